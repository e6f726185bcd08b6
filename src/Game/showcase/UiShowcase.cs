using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// Drives the screens of the showcase scene from its buttons, the way the game flow would: one screen at a time, the
/// stick in Dynamic mode only with the in-game screen, fades on demand. A screen's own button leads on as in the game
/// (START to the in-game screen, NEXT and RETRY through the full fade back to the title) and is pressable again
/// afterwards. Level labels over a few sample characters show on the in-game screen; "Level +" raises the player's.
/// </summary>
public sealed class UiShowcase : Behaviour
{
    public enum Page { Title, Game, Clear, Over }

    /// <summary>The player levels "Level +" steps through, chosen to pass the sample enemies' levels one by one.</summary>
    public static readonly int[] PlayerLevels = [10, 60, 150, 600];

    [Designer] private Screens? _screens;
    [Designer] private LevelUIManager? _labels;
    [Designer] private List<Node> _labelTargets = new();
    [Designer] private List<int> _labelLevels = new();
    [Designer] private List<SimpleAnim> _walkers = new();
    [Designer] private Text? _caption;
    [Designer] private Text? _stickLabel;

    private readonly List<LevelUI> _shownLabels = new();
    private bool _dark;
    private SceneObject? _menuItems;
    private bool _menuFilled;

    public Screens? Screens => _screens;
    public Page Current { get; private set; }
    /// <summary>The level the player's label shows now.</summary>
    public int PlayerLevel { get; private set; } = PlayerLevels[0];
    public bool LabelsVisible { get; private set; } = true;
    public IReadOnlyList<LevelUI> Labels => _shownLabels;

    public void Setup(Screens screens) => _screens = screens;

    /// <summary>The label manager and the characters that get a label; the first target is the player.</summary>
    public void SetLabels(LevelUIManager labels, List<Node> targets, List<int> enemyLevels)
    {
        _labels = labels;
        _labelTargets = targets;
        _labelLevels = enemyLevels;
    }

    public void SetWalkers(List<SimpleAnim> walkers) => _walkers = walkers;

    public void SetTexts(Text caption, Text stickLabel) { _caption = caption; _stickLabel = stickLabel; }

    protected override void OnStart()
    {
        foreach (var walker in _walkers) walker.Play(Art.EnemyRig.MoveClip);
        CreateLabels();
        if (_screens is null) return;
        Show(Page.Title);
        Fade(UIFade.FadeState.In);
    }

    protected override void OnUpdate()
    {
        if (_screens is not { } s) return;
        // The menu builds its own items at its start; ours go in after them.
        if (!_menuFilled) { _menuFilled = true; _menuItems = UiShowcaseMenu.Fill(Runtime, s.DebugMenu, this); }
        // Like the menu's own items, ours show only while it is open.
        if (_menuItems is not null && _menuItems.ActiveSelf != s.DebugMenu.IsOpen)
        {
            _menuItems.SetActive(s.DebugMenu.IsOpen);
            // The buttons on the bar change the same values, so the items catch up whenever the menu opens.
            if (s.DebugMenu.IsOpen)
                foreach (var item in _menuItems.GetComponentsInChildren<Debugs.IDebugValueUpdatable>()) item.UpdateValue(false);
        }
        switch (Current)
        {
            case Page.Title when s.Title.IsStart && !s.Title.IsWaiting:
                s.Title.Rearm();
                Show(Page.Game);
                break;
            case Page.Clear when s.Clear.IsStart:
            case Page.Over when s.Over.IsStart:
                // The button started the full fade; once it is dark, the title comes back as after a reload.
                _dark = true;
                if (s.Fade.State != UIFade.FadeState.None) break;
                s.Clear.Rearm();
                s.Over.Rearm();
                Show(Page.Title);
                break;
        }
    }

    /// <summary>Hides every screen, then shows <paramref name="page"/>; from a dark screen it fades back in.</summary>
    public void Show(Page page)
    {
        if (_screens is not { } s) return;
        Current = page;
        s.Title.Hide(); s.Game.Hide(); s.Clear.Hide(); s.Over.Hide();
        s.Title.Rearm(); s.Clear.Rearm(); s.Over.Rearm();
        s.Confetti.Stop();
        s.Stick.CurrentStickOperationMode = page == Page.Game ? CustomOnScreenStick.StickOperationMode.Dynamic : CustomOnScreenStick.StickOperationMode.None;
        switch (page)
        {
            case Page.Title: s.Title.Show(); break;
            case Page.Game: s.Game.Show(); break;
            case Page.Clear: s.Clear.Show(); break;
            case Page.Over: s.Over.Show(); break;
        }
        if (_dark) Fade(UIFade.FadeState.In);
        Refresh();
    }

    public void Fade(UIFade.FadeState state)
    {
        if (_screens is not { } s) return;
        _dark = state == UIFade.FadeState.Out;
        s.Fade.SetFade(state);
        s.Fade.StartFade();
        Refresh();
    }

    /// <summary>None, then Static, then Dynamic, then None again.</summary>
    public CustomOnScreenStick.StickOperationMode CycleStickMode()
    {
        if (_screens is not { } s) return CustomOnScreenStick.StickOperationMode.None;
        var next = s.Stick.CurrentStickOperationMode switch
        {
            CustomOnScreenStick.StickOperationMode.None => CustomOnScreenStick.StickOperationMode.Static,
            CustomOnScreenStick.StickOperationMode.Static => CustomOnScreenStick.StickOperationMode.Dynamic,
            _ => CustomOnScreenStick.StickOperationMode.None,
        };
        s.Stick.CurrentStickOperationMode = next;
        Refresh();
        return next;
    }

    /// <summary>Raises the player's label to the next of <see cref="PlayerLevels"/> (wrapping round), so it pops and the enemies' plates recolour.</summary>
    public void NextPlayerLevel()
    {
        int next = PlayerLevels[0];
        foreach (int level in PlayerLevels) if (level > PlayerLevel) { next = level; break; }
        SetPlayerLevel(next);
    }

    /// <summary>Shows <paramref name="level"/> (at least 1) on the player's label.</summary>
    public void SetPlayerLevel(int level)
    {
        PlayerLevel = Math.Max(1, level);
        if (_shownLabels.Count > 0) _shownLabels[0].ChangeLevel(PlayerLevel);
    }

    /// <summary>Shows or hides every sample label.</summary>
    public void SetLabelsVisible(bool visible)
    {
        LabelsVisible = visible;
        foreach (var label in _shownLabels) label.SetVisible(visible);
    }

    private void CreateLabels()
    {
        if (_labels is null || _labelTargets.Count == 0) return;
        Func<int, Color32> colour = PlateColour;
        Func<int, bool> danger = level => _labels.DangerMarks && PlayerLevel < level;
        for (int i = 0; i < _labelTargets.Count; i++)
        {
            int level = i == 0 ? PlayerLevel : i - 1 < _labelLevels.Count ? _labelLevels[i - 1] : 1;
            if (_labels.CreateLevelUI(_labelTargets[i], level, colour) is not { } label) continue;
            // The player's own plate is never a danger, whatever its level.
            if (i > 0) label.SetDangerRule(danger);
            _shownLabels.Add(label);
        }
    }

    // White where the player wins, red where it would lose, as in the game.
    private Color32 PlateColour(int level) => _labels is null ? new Color32(255, 255, 255, 255)
        : PlayerLevel < level ? _labels._color2 : _labels._color1;

    private void Refresh()
    {
        if (_screens is not { } s) return;
        if (_stickLabel is not null) _stickLabel.Value = $"Stick\n{s.Stick.CurrentStickOperationMode}";
        if (_caption is null) return;
        _caption.Value = _dark ? "Faded out: pick a screen or press Fade in" : Current switch
        {
            Page.Title => "Title screen: press START",
            Page.Game => "In-game screen: press and drag on the field to steer",
            Page.Clear => "Stage clear screen: press NEXT",
            _ => "Game over screen: press RETRY",
        };
    }
}
