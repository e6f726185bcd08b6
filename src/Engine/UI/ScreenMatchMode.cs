namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> in <see cref="ScaleMode.ScaleWithScreenSize"/> weighs width against height.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the two ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The smaller ratio: the whole reference layout fits inside any screen, with room to spare on one axis.</summary>
    Expand = 1,
    /// <summary>The larger ratio: the reference layout covers the screen, cut off on one axis.</summary>
    Shrink = 2,
}
