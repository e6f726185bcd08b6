using Engine.Core;
namespace Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. With child control on an axis the group
/// sets the children's sizes from their preferred sizes (spare room shared by flexible weight, or evenly with force
/// expand); without it each child keeps its size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Space between neighbours, in canvas units. Default 0.</summary>
    [Designer] public float Spacing;
    /// <summary>The group sets its children's widths. Default true.</summary>
    [Designer] public bool ChildControlWidth = true;
    /// <summary>The group sets its children's heights. Default true.</summary>
    [Designer] public bool ChildControlHeight = true;
    /// <summary>Spare width is shared evenly among children that have no flexible weight. Default false.</summary>
    [Designer] public bool ChildForceExpandWidth;
    /// <summary>Spare height is shared evenly among children that have no flexible weight. Default false.</summary>
    [Designer] public bool ChildForceExpandHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private float ChildSize(UIRect c, int axis) => Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : (axis == 0 ? c.Size.X : c.Size.Y);

    /// <inheritdoc/>
    public override float GetPreferredSize(int axis)
    {
        var children = Children();
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float s = ChildSize(children[i], axis);
            total = axis == MainAxis ? total + s : Math.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + PaddingAlong(axis);
    }

    /// <inheritdoc/>
    public override void ApplyLayout()
    {
        int main = MainAxis, cross = 1 - main;
        var size = Rect.Size;
        float innerMain = (main == 0 ? size.X : size.Y) - PaddingAlong(main);
        float innerCross = (cross == 0 ? size.X : size.Y) - PaddingAlong(cross);
        var children = Children();
        int n = children.Count;
        if (n == 0) return;

        Span<float> mainSizes = n <= 64 ? stackalloc float[n] : new float[n];
        float used = Spacing * (n - 1), flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            mainSizes[i] = ChildSize(children[i], main);
            used += mainSizes[i];
            flexTotal += Weight(children[i], main);
        }
        float spare = innerMain - used;
        if (spare > 0f && Controls(main) && flexTotal > 0f)
        {
            for (int i = 0; i < n; i++) mainSizes[i] += spare * Weight(children[i], main) / flexTotal;
            spare = 0f;
        }
        float pos = (main == 0 ? Padding.Left : Padding.Top) + Math.Max(0f, spare) * AlignmentFraction(main);
        for (int i = 0; i < n; i++)
        {
            var c = children[i];
            float crossSize = Controls(cross)
                ? (Expands(cross) || LayoutUtility.GetFlexibleSize(c, cross) > 0f ? innerCross : Math.Min(innerCross, LayoutUtility.GetPreferredSize(c, cross)))
                : (cross == 0 ? c.Size.X : c.Size.Y);
            float crossPos = (cross == 0 ? Padding.Left : Padding.Top) + (innerCross - crossSize) * AlignmentFraction(cross);
            if (main == 0) Place(c, pos, crossPos, mainSizes[i], crossSize);
            else Place(c, crossPos, pos, crossSize, mainSizes[i]);
            pos += mainSizes[i] + Spacing;
        }
    }

    private float Weight(UIRect c, int axis)
    {
        float f = LayoutUtility.GetFlexibleSize(c, axis);
        return Expands(axis) ? Math.Max(1f, f) : f;
    }
}
