using Engine.Core;
namespace Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content's preferred size (a layout group's children, or a text) in the layout pass,
/// before the object's layout group places the children.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>Whether the width follows the content (default unconstrained).</summary>
    [Designer] public FitMode HorizontalFit;
    /// <summary>Whether the height follows the content (default unconstrained).</summary>
    [Designer] public FitMode VerticalFit;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.UI.AddLayoutController(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.UI.RemoveLayoutController(this);

    internal void Fit()
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        var s = rect.SizeDelta;
        var parentSize = rect.Parent?.Size ?? System.Numerics.Vector2.Zero;
        var span = parentSize * (rect.AnchorMax - rect.AnchorMin);
        if (HorizontalFit == FitMode.PreferredSize) s.X = LayoutUtility.GetPreferredSize(rect, 0) - span.X;
        if (VerticalFit == FitMode.PreferredSize) s.Y = LayoutUtility.GetPreferredSize(rect, 1) - span.Y;
        if (s != rect.SizeDelta) rect.SizeDelta = s;
    }
}
