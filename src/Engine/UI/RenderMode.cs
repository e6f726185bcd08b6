using Engine.Core;
namespace Engine.UI;

/// <summary>How a canvas is placed. Both modes draw over the scene in screen pixels; a camera canvas keeps its camera for point conversions.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
