using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Sits on the in-game screen and knows the bar along its top (the progress line, with the testers' button above
/// it). While the bar shows, the screen's level labels and edge markers stay below its lower edge, so that neither
/// covers the other. Labels and markers find it as an enclosing component.
/// </summary>
public sealed class TopBarClearance : Behaviour
{
    [Designer] private UIRect? _bar;

    public void Setup(UIRect bar) => _bar = bar;

    /// <summary>
    /// The highest screen height, in pixels from the bottom, that labels and markers may reach: the bar's lower edge
    /// while the bar shows, else <paramref name="screenHeight"/>.
    /// </summary>
    public float TopLimit(float screenHeight)
    {
        if (_bar is null || !_bar.IsAlive || !_bar.SceneObject.ActiveInHierarchy) return screenHeight;
        if (CanvasGroup.Evaluate(_bar.SceneObject).Alpha <= 0f) return screenHeight;
        return Math.Clamp(_bar.ScreenRect.YMin, 0f, screenHeight);
    }
}
