using Engine.Core;
using Engine.Input;
using Engine.UI;
using Games.Saves;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The mute keys (M unless the player chose others) mute and unmute on every screen, paused or not. Whenever the volume or mute changes, a short line saying the
/// new sound setting shows for <see cref="ShowSeconds"/> and fades. It counts unscaled time, so it also shows and
/// goes while the game is paused. Other short notes (the debug menu's) can show in the same place.
/// </summary>
public class UISoundToast : Behaviour
{
    public const float ShowSeconds = 1.5f;
    private const float FadeSeconds = 0.3f;

    [Designer] private Text? _text;
    [Designer] private CanvasGroup? _group;
    private SettingsStore? _settings;
    private float _left;
    private float _shownVolume = -1f;
    private bool _shownMuted;

    public bool IsShowing => _left > 0f;
    public string Message => _text?.Value ?? "";

    public void Setup(Text text, CanvasGroup group, SettingsStore? settings)
    {
        _text = text;
        _group = group;
        _settings = settings;
    }

    protected override void OnCreate()
    {
        if (_group is not null) _group.Alpha = 0f;
        if (_settings is null) return;
        _shownVolume = _settings.Current.volume;
        _shownMuted = _settings.Current.muted;
        _settings.Changed += OnSettingsChanged;
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= OnSettingsChanged;
    }

    protected override void OnUpdate()
    {
        if (_settings is not null && GameKeys.Pressed(Runtime.Input, _settings.Current.keys, GameAction.Mute)) _settings.ToggleMute();
        if (_left <= 0f) return;
        _left -= Runtime.Time.UnscaledDeltaTime;
        if (_group is not null) _group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
    }

    private void OnSettingsChanged()
    {
        var s = _settings!.Current;
        // Other settings (the window's place, fullscreen) change quietly.
        if (s.volume == _shownVolume && s.muted == _shownMuted) return;
        _shownVolume = s.volume;
        _shownMuted = s.muted;
        // Names the key that brings the sound back, whichever the player gave it.
        var key = s.keys.Get(GameAction.Mute, 0);
        Show(s.muted ? key == Key.None ? "Sound off" : $"Sound off ({KeyNames.Of(key)})" : $"Sound on, volume {MathF.Round(s.volume * 100f)}%");
    }

    /// <summary>Shows a one-line message for <see cref="ShowSeconds"/>, replacing whatever is showing.</summary>
    public void Show(string message)
    {
        if (_text is not null) _text.Value = message;
        _left = ShowSeconds;
        if (_group is not null) _group.Alpha = 1f;
    }
}
