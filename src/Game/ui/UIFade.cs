using Common.Singleton;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The full-screen colour panel that fades the scene in and out. <see cref="SetFade"/> picks a sequence and shows
/// its first colour; <see cref="StartFade"/> plays it; <see cref="State"/> is back to <see cref="FadeState.None"/>
/// once the sequence has ended. The sequences must not repeat, or the state never returns to None.
/// </summary>
public class UIFade : SingletonComponent<UIFade>
{
    public enum FadeState { None = 0, In = 1, Out = 2 }

    [Designer] private UIColorChanger? _uiColorChanger;
    [Designer] private ColorChangerSettingAsset? _fadeInColorInfo;
    [Designer] private ColorChangerSettingAsset? _fadeOutColorInfo;
    [Designer] private Graphic? _maskableGraphic;

    /// <summary>Raised when a fade ends, with the state that ended.</summary>
    public event Action<FadeState>? EndEvent;

    private FadeState _state;

    public FadeState State => _state;

    public void Setup(UIColorChanger colorChanger, ColorChangerSettingAsset fadeIn, ColorChangerSettingAsset fadeOut, Graphic panel)
    {
        _uiColorChanger = colorChanger; _fadeInColorInfo = fadeIn; _fadeOutColorInfo = fadeOut; _maskableGraphic = panel;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    private void Init()
    {
        // The panel covers the whole screen but must never swallow a touch.
        if (_maskableGraphic is not null) _maskableGraphic.RaycastTarget = false;
        if (_uiColorChanger is null) return;
        _uiColorChanger.StartEvent += ChangePanelColor;
        _uiColorChanger.UpdateEvent += ChangePanelColor;
        _uiColorChanger.EndEvent += ChangeEnd;
    }

    protected override void OnDestroyed()
    {
        if (_uiColorChanger is null) return;
        _uiColorChanger.StartEvent -= ChangePanelColor;
        _uiColorChanger.UpdateEvent -= ChangePanelColor;
        _uiColorChanger.EndEvent -= ChangeEnd;
    }

    /// <summary>Chooses the fade-in or fade-out sequence without starting it; the panel takes its first colour at once. None changes nothing else.</summary>
    public void SetFade(FadeState fadeState)
    {
        _state = fadeState;
        if (fadeState == FadeState.Out) _uiColorChanger?.SetColorInfo(_fadeOutColorInfo);
        else if (fadeState == FadeState.In) _uiColorChanger?.SetColorInfo(_fadeInColorInfo);
    }

    /// <summary>Plays the chosen sequence from the panel's current colour. Does nothing while the state is None.</summary>
    public void StartFade()
    {
        if (_state == FadeState.None || _uiColorChanger is null) return;
        _uiColorChanger.ChangeStop();
        _uiColorChanger.ChangeStart();
    }

    private void ChangePanelColor(Color32 color)
    {
        if (_maskableGraphic is not null) _maskableGraphic.Color = color;
    }

    private void ChangeEnd(Color32 color)
    {
        EndEvent?.Invoke(_state);
        _state = FadeState.None;
    }
}
