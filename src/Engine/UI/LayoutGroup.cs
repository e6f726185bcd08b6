using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Arranges the active children of its object in the layout pass (end of frame, before drawing, before UI ray casts).
/// Arranged children get anchors and pivot at their upper-left corner: their anchored position and size delta are the
/// group's to set. Children with a <see cref="LayoutElement"/> that ignores layout are left alone.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space kept free inside the group's edges, in canvas units. Default none.</summary>
    [Designer] public Padding Padding;
    /// <summary>Where the children sit when they take less room than the group has. Default upper left.</summary>
    [Designer] public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private readonly List<UIRect> _children = new();

    /// <summary>The group's rectangle (added when missing).</summary>
    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.UI.AddLayoutController(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.UI.RemoveLayoutController(this);

    /// <summary>The size the group needs for its children along an axis (0 width, 1 height), padding included.</summary>
    public abstract float GetPreferredSize(int axis);

    /// <summary>Places the children now.</summary>
    public abstract void ApplyLayout();

    /// <summary>The children that take part, in order (a list reused between calls).</summary>
    protected List<UIRect> Children()
    {
        _children.Clear();
        var nodes = Node.Children;
        for (int i = 0; i < nodes.Count; i++)
        {
            var r = nodes[i].SceneObject.GetComponent<UIRect>();
            if (r is not null && LayoutUtility.TakesPart(r)) _children.Add(r);
        }
        return _children;
    }

    /// <summary>Horizontal (0) or vertical (1) fraction of spare room that goes before the children for the alignment.</summary>
    protected float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at (x, y) from the group's upper-left inner corner (y downwards) with the given size.</summary>
    protected void Place(UIRect child, float x, float y, float width, float height)
    {
        var top = new Vector2(0f, 1f);
        child.Set(top, top, top, new Vector2(x, -y), new Vector2(width, height));
    }
}
