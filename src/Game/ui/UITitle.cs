/*
 * Raises a flag and fades the screen out when the start button is clicked. IsStart reports the
 * flag until Rearm lowers it, and SetStartButton must run before OnCreate for the click to be
 * heard.
 */
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>The title screen; <see cref="IsStart"/> turns true for good when its button is pressed.</summary>
public class UITitle : UICanvasBase
{
    [Designer] private Button? _startButton;
    private bool _isStart;

    public bool IsStart => _isStart;

    public void SetStartButton(Button button) => _startButton = button;

    protected override void OnCreate()
    {
        if (_startButton is not null) _startButton.OnClick.AddListener(OnClickStart);
    }

    public override void Rearm()
    {
        _isStart = false;
        if (_startButton is not null) _startButton.Interactable = true;
    }

    protected override void OnDestroyed()
    {
        if (_startButton is not null) _startButton.OnClick.RemoveListener(OnClickStart);
    }

    public void OnClickStart()
    {
        _isStart = true;
        // Keeps another click from starting the fade again; Rearm undoes it.
        if (_startButton is not null) _startButton.Interactable = false;
        FadeOut(1f);
    }
}
