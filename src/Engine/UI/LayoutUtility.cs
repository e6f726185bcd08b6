using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Preferred and flexible sizes of elements, as layout groups and size fitters read them.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred size along an axis (0 width, 1 height): a layout element's setting, else a layout group's or text's content, else the current size.</summary>
    public static float GetPreferredSize(UIRect rect, int axis)
    {
        var le = rect.GetComponent<LayoutElement>();
        if (le is { IsActiveAndEnabled: true })
        {
            float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0f) return v;
        }
        var group = rect.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true }) return group.GetPreferredSize(axis);
        var text = rect.GetComponent<Text>();
        if (text is { IsActiveAndEnabled: true }) { var p = text.PreferredSize; return axis == 0 ? p.Width : p.Height; }
        var size = rect.Size;
        return axis == 0 ? size.X : size.Y;
    }

    /// <summary>Preferred width and height together.</summary>
    public static Vector2 GetPreferredSize(UIRect rect) => new(GetPreferredSize(rect, 0), GetPreferredSize(rect, 1));

    /// <summary>Flexible weight along an axis; 0 unless a layout element sets it.</summary>
    public static float GetFlexibleSize(UIRect rect, int axis)
    {
        var le = rect.GetComponent<LayoutElement>();
        if (le is not { IsActiveAndEnabled: true }) return 0f;
        return Math.Max(0f, axis == 0 ? le.FlexibleWidth : le.FlexibleHeight);
    }

    /// <summary>Whether a child takes part in its parent's layout: active, with a rectangle, not ignoring layout.</summary>
    public static bool TakesPart(UIRect child)
    {
        if (!child.SceneObject.ActiveSelf) return false;
        var le = child.GetComponent<LayoutElement>();
        return le is not { IsActiveAndEnabled: true, IgnoreLayout: true };
    }
}
