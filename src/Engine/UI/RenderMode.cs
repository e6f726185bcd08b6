using Engine.Core;
namespace Engine.UI;

/// <summary>How a canvas is placed. Both modes draw over the scene in screen pixels; a camera canvas keeps its camera for point conversions.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, placed by the screen alone.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Drawn over the scene, with a camera for converting points.</summary>
    ScreenSpaceCamera = 1,
}
