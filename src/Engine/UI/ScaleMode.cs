using Engine.Core;
namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed factor (<see cref="CanvasScaler.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize = 0,
    /// <summary>Scale so that the reference resolution fits the screen, weighing width against height.</summary>
    ScaleWithScreenSize = 1,
}
