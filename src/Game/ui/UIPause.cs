using Engine.Core;
using Engine.UI;
using Games.Saves;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The pause screen: Resume, Settings and Quit; a settings page with the master volume, a row for each other
/// setting (sound, antialiasing, the drawing rate, danger marks, reduce motion, text size), each stepping through its
/// values when pressed, and the way to the controls page, where the player picks keys. The pages are canvas groups
/// swapped in place; each has its own keyboard and gamepad navigator. Back (Escape, the pad's East button) goes one
/// page up.
/// </summary>
public class UIPause : UICanvasBase
{
    /// <summary>The pause screen's buttons, panels and figures, as the scene builder made them.</summary>
    public sealed record Parts(
        Button Resume, Button Settings, Button Quit, CanvasGroup MainPanel,
        Button VolumeDown, Button VolumeUp, SettingRow[] Rows, Button Back, CanvasGroup SettingsPanel, Text VolumeText,
        Button OpenControls, CanvasGroup ControlsPanel, UIControls ControlsPage, Button ControlsBack,
        UIMenuNavigator[] BackNavigators);

    /// <summary>The pause menu's pages: each show opens on <c>Main</c>; <c>Controls</c> is reached from, and goes back to, <c>Settings</c>.</summary>
    public enum Page { Main, Settings, Controls }

    private Parts? _parts;
    private SettingsStore? _settings;
    private Action[] _rowClicks = Array.Empty<Action>();

    public event Action? ResumeRequested;
    public event Action? QuitRequested;

    public Page Shown { get; private set; }
    /// <summary>The settings page or the controls page under it shows.</summary>
    public bool IsSettingsOpen => Shown != Page.Main;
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
        p.OpenControls.OnClick.AddListener(OpenControls);
        p.ControlsBack.OnClick.AddListener(OpenSettings);
        foreach (var n in p.BackNavigators) n.OnBack += OnNavigatorBack;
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
            p.OpenControls.OnClick.RemoveListener(OpenControls);
            p.ControlsBack.OnClick.RemoveListener(OpenSettings);
            foreach (var n in p.BackNavigators) n.OnBack -= OnNavigatorBack;
        }
        if (_settings is not null) _settings.Changed -= RefreshFigures;
    }

    protected override void DoShow() => ShowPage(Page.Main);

    public void OpenSettings() => ShowPage(Page.Settings);
    public void CloseSettings() => ShowPage(Page.Main);
    public void OpenControls() => ShowPage(Page.Controls);

    /// <summary>One page up: controls to settings, settings to the pause menu.</summary>
    public void Back() => ShowPage(Shown == Page.Controls ? Page.Settings : Page.Main);

    // Escape is the pause controller's (it decides between back and resume); the pad's East button comes here.
    private void OnNavigatorBack()
    {
        if (!Runtime.Input.Keyboard.WasPressedThisFrame(Engine.Input.Key.Escape)) Back();
    }

    private void OnClickResume() => ResumeRequested?.Invoke();
    private void OnClickQuit() => QuitRequested?.Invoke();
    private void OnClickVolumeDown() => _settings?.SetVolume(_settings.Current.volume - SettingsStore.VolumeStep);
    private void OnClickVolumeUp() => _settings?.SetVolume(_settings.Current.volume + SettingsStore.VolumeStep);
    private void Step(SettingRow row)
    {
        if (_settings is not null) row.Next(_settings);
    }

    private void ShowPage(Page page)
    {
        Shown = page;
        if (_parts is not { } p) return;
        if (page != Page.Controls) p.ControlsPage.Cancel();
        SetPanel(p.MainPanel, page == Page.Main);
        SetPanel(p.SettingsPanel, page == Page.Settings);
        SetPanel(p.ControlsPanel, page == Page.Controls);
        RefreshFigures();
    }

    private static void SetPanel(CanvasGroup group, bool shown)
    {
        // Transparency alone would leave the hidden panel catching touches over the other one, so
        // all three values switch together.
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
