/*
 * Turns one click on the retry button into a flag that IsStart reports until Rearm lowers it.
 * Setup has to run before OnCreate, or no listener is attached and the button does nothing.
 */
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>The game-over screen: animated title and the retry button.</summary>
public class UIGameOver : UICanvasBase
{
    [Designer] private UIResultTitle? _uiOverTitle;
    [Designer] private Button? _retryButton;
    private bool _isStart;

    public bool IsStart => _isStart;

    public void Setup(UIResultTitle title, Button retryButton) { _uiOverTitle = title; _retryButton = retryButton; }

    protected override void OnCreate()
    {
        if (_retryButton is not null) _retryButton.OnClick.AddListener(OnClickRetry);
    }

    public override void Rearm()
    {
        _isStart = false;
        if (_retryButton is not null) _retryButton.Interactable = true;
    }

    protected override void OnDestroyed()
    {
        if (_retryButton is not null) _retryButton.OnClick.RemoveListener(OnClickRetry);
    }

    protected override void DoShow() => _uiOverTitle?.Show();

    public void OnClickRetry()
    {
        _isStart = true;
        // Disabled so that a second click does not restart the fades; Rearm must enable it again
        // before the screen is reused.
        if (_retryButton is not null) _retryButton.Interactable = false;
        FadeOut(1f);
        UIFade.Instance?.SetFade(UIFade.FadeState.Out);
        UIFade.Instance?.StartFade();
    }
}
