/*
 * Turns one click on the next button into a start flag and a fade out. The flag, read through
 * IsStart, stays true until Rearm lowers it and enables the button again. Setup has to come before
 * OnCreate, which attaches the click listener to the button held at that moment.
 */
using Engine.Core;
using Engine.UI;


namespace Games.Scenes.MainGame.UIs;

/// <summary>The stage-clear screen: animated title, celebration particles, and the button that leads to the next run.</summary>
public class UIGameClear : UICanvasBase
{
    [Designer] private UIResultTitle? _uiClearTitle;
    [Designer] private Button? _nextButton;
    [Designer] private ParticlePlayer[] _particleList = Array.Empty<ParticlePlayer>();
    private bool _isStart;

    public bool IsStart => _isStart;

    public void Setup(UIResultTitle title, Button nextButton, ParticlePlayer[] particles)
    {
        _uiClearTitle = title; _nextButton = nextButton; _particleList = particles ?? Array.Empty<ParticlePlayer>();
    }

    protected override void OnCreate()
    {
        if (_nextButton is not null) _nextButton.OnClick.AddListener(OnClickNext);
    }

    public override void Rearm()
    {
        _isStart = false;
        if (_nextButton is not null) _nextButton.Interactable = true;
    }

    protected override void OnDestroyed()
    {
        if (_nextButton is not null) _nextButton.OnClick.RemoveListener(OnClickNext);
    }

    protected override void DoShow()
    {
        _uiClearTitle?.Show();
        // The array may hold empty slots, which are skipped here and when the particles are
        // stopped.
        for (int i = 0; i < _particleList.Length; i++) _particleList[i]?.Play();
    }

    public void OnClickNext()
    {
        for (int i = 0; i < _particleList.Length; i++) _particleList[i]?.Stop();
        _isStart = true;
        // Disabled until Rearm, so that further clicks do not start the fades again.
        if (_nextButton is not null) _nextButton.Interactable = false;
        FadeOut(1f);
        UIFade.Instance?.SetFade(UIFade.FadeState.Out);
        UIFade.Instance?.StartFade();
    }
}
