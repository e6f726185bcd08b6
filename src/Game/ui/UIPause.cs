using Engine.Core;
using Engine.UI;
using Games.Saves;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The pause screen: Resume, Settings and Quit, and a settings panel with the master volume and a row for each other
/// setting (sound on or off, antialiasing, the drawing rate), each stepping through its values when pressed. The
/// panels are canvas groups swapped in place; each has its own keyboard and gamepad navigator.
/// </summary>
public class UIPause : UICanvasBase
{
    /// <summary>The pause screen's buttons, panels and figures, as the scene builder made them.</summary>
    public sealed record Parts(
        Button Resume, Button Settings, Button Quit, CanvasGroup MainPanel,
        Button VolumeDown, Button VolumeUp, SettingRow[] Rows, Button Back, CanvasGroup SettingsPanel, Text VolumeText);

    private Parts? _parts;
    private SettingsStore? _settings;
    private Action[] _rowClicks = Array.Empty<Action>();

    public event Action? ResumeRequested;
    public event Action? QuitRequested;

    public bool IsSettingsOpen { get; private set; }
    public Parts? Controls => _parts;

    public void Setup(Parts parts, SettingsStore? settings)
    {
        _parts = parts;
        _settings = settings;
    }

    protected override void OnCreate()
    {
        if (_parts is not { } p) return;
        p.Resume.OnClick.AddListener(OnClickResume);
        p.Settings.OnClick.AddListener(OpenSettings);
        p.Quit.OnClick.AddListener(OnClickQuit);
        p.VolumeDown.OnClick.AddListener(OnClickVolumeDown);
        p.VolumeUp.OnClick.AddListener(OnClickVolumeUp);
        _rowClicks = new Action[p.Rows.Length];
        for (int i = 0; i < p.Rows.Length; i++)
        {
            var row = p.Rows[i];
            _rowClicks[i] = () => Step(row);
            row.Button.OnClick.AddListener(_rowClicks[i]);
        }
        p.Back.OnClick.AddListener(CloseSettings);
        if (_settings is not null) _settings.Changed += RefreshFigures;
        // Hidden until a pause: a shown screen would take the touches meant for the screens under it.
        Hide();
    }

    protected override void OnDestroyed()
    {
        if (_parts is { } p)
        {
            p.Resume.OnClick.RemoveListener(OnClickResume);
            p.Settings.OnClick.RemoveListener(OpenSettings);
            p.Quit.OnClick.RemoveListener(OnClickQuit);
            p.VolumeDown.OnClick.RemoveListener(OnClickVolumeDown);
            p.VolumeUp.OnClick.RemoveListener(OnClickVolumeUp);
            for (int i = 0; i < _rowClicks.Length; i++) p.Rows[i].Button.OnClick.RemoveListener(_rowClicks[i]);
            p.Back.OnClick.RemoveListener(CloseSettings);
        }
        if (_settings is not null) _settings.Changed -= RefreshFigures;
    }

    protected override void DoShow() => ShowPanels(settings: false);

    public void OpenSettings() => ShowPanels(settings: true);
    public void CloseSettings() => ShowPanels(settings: false);

    private void OnClickResume() => ResumeRequested?.Invoke();
    private void OnClickQuit() => QuitRequested?.Invoke();
    private void OnClickVolumeDown() => _settings?.SetVolume(_settings.Current.volume - SettingsStore.VOLUME_STEP);
    private void OnClickVolumeUp() => _settings?.SetVolume(_settings.Current.volume + SettingsStore.VOLUME_STEP);
    private void Step(SettingRow row)
    {
        if (_settings is not null) row.Next(_settings);
    }

    private void ShowPanels(bool settings)
    {
        IsSettingsOpen = settings;
        if (_parts is not { } p) return;
        SetPanel(p.MainPanel, !settings);
        SetPanel(p.SettingsPanel, settings);
        RefreshFigures();
    }

    private static void SetPanel(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
    }

    private void RefreshFigures()
    {
        if (_parts is not { } p || _settings is null) return;
        var s = _settings.Current;
        p.VolumeText.Value = $"Volume {MathF.Round(s.volume * 100f)}%";
        foreach (var row in p.Rows) row.Text.Value = row.Describe(s);
    }
}
