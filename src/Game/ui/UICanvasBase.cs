using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>A full-screen screen: shown and hidden at once; only its buttons fade it.</summary>
public class UICanvasBase : Behaviour
{
    [Designer] private UICanvasGroupAlphaChanger? _canvasGroupAlphaChanger;

    public UICanvasGroupAlphaChanger? CanvasGroupAlphaChanger => _canvasGroupAlphaChanger;

    /// <summary>True while the screen's own fade runs.</summary>
    public bool IsWaiting => _canvasGroupAlphaChanger is { IsFading: true };

    public void SetCanvasGroupAlphaChanger(UICanvasGroupAlphaChanger changer) => _canvasGroupAlphaChanger = changer;

    [Designer] private Engine.UI.UIRect? _sceneWindow;

    /// <summary>The part of the screen this screen's layout leaves clear, so that the scene behind shows there; null for none.</summary>
    public Engine.UI.UIRect? SceneWindow { get => _sceneWindow; set => _sceneWindow = value; }

    /// <summary>Fully visible and catching touches at once.</summary>
    public void Show()
    {
        if (_canvasGroupAlphaChanger is not null)
        {
            _canvasGroupAlphaChanger.SetAlpha(1f);
            if (_canvasGroupAlphaChanger.CanvasGroup is { } g) g.BlocksRaycasts = true;
        }
        DoShow();
    }

    /// <summary>Invisible and letting touches through at once.</summary>
    public void Hide()
    {
        if (_canvasGroupAlphaChanger is not null)
        {
            _canvasGroupAlphaChanger.SetAlpha(0f);
            if (_canvasGroupAlphaChanger.CanvasGroup is { } g) g.BlocksRaycasts = false;
        }
        DoHide();
    }

    /// <summary>
    /// Makes the screen's button pressable again after a press. The game never needs it (a press leads to a scene
    /// reload); a viewer that shows the same screen again without reloading does.
    /// </summary>
    public virtual void Rearm() { }

    protected virtual void DoShow() { }
    protected virtual void DoHide() { }

    /// <summary>Fades the screen out over <paramref name="seconds"/>, for the button handlers.</summary>
    protected void FadeOut(float seconds) => _canvasGroupAlphaChanger?.StartFade(0f, seconds);
}
