using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Fades a part of a screen in over a short time each time its screen appears, instead of with the screen's own
/// instant show: a dark backdrop then settles over the field rather than snapping in.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class FadeInWithScreen : Behaviour
{
    [Designer] private CanvasGroup? _screen;
    [Designer] private UICanvasGroupAlphaChanger? _part;
    [Designer] private float _seconds = 0.6f;
    private bool _wasShown;

    public void Setup(CanvasGroup screen, UICanvasGroupAlphaChanger part, float seconds)
    {
        _screen = screen;
        _part = part;
        _seconds = seconds;
    }

    protected override void OnUpdate()
    {
        if (_screen is null || _part is null) return;
        bool shown = _screen.Alpha > 0f;
        if (shown && !_wasShown)
        {
            _part.SetAlpha(0f);
            _part.StartFade(1f, _seconds);
        }
        _wasShown = shown;
    }
}
