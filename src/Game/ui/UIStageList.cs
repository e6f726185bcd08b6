using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The title's stage list, opened by its STAGES button: one row per stage of the ladder with its name, best clear time
/// and clears, locked stages shown locked and not pressable, and BACK. Picking a stage fades the screen out and
/// reloads the scene, whose game manager then takes that stage; its title starts play at once, showing the stage's
/// name. After a play picked here, the result screens' buttons bring the title back with the list open. START and the
/// game flow are not touched: a play through START is stage 1, as always.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class UIStageList : Behaviour
{
    /// <summary>One row of the list: its button and its two texts.</summary>
    public sealed class Row
    {
        public Button? Button;
        public Text? Name;
        public Text? Figures;
        public Graphic? Frame;
    }

    [Designer] private GameManager? _gameManager;
    [Designer] private UITitle? _title;
    [Designer] private RunStats? _stats;
    [Designer] private Button? _stagesButton;
    [Designer] private Button? _backButton;
    [Designer] private Graphic? _backFrame;
    [Designer] private SceneObject? _panel;
    [Designer] private UIMenuNavigator? _titleNavigator;
    [Designer] private UIMenuNavigator? _listNavigator;
    [Designer] private Text? _card;
    [Designer] private SceneObject[] _titleButtons = Array.Empty<SceneObject>();
    private Row[] _rows = Array.Empty<Row>();
    private StageNames _names = new();
    private StageLadder? _ladder;
    private bool _titleSeen;
    private bool _picked;
    // The list shows from the frame after it was asked for, so the key press that asked cannot also press a row.
    private int _showFrame = -1;

    public bool IsOpen => _panel is { ActiveSelf: true } || _showFrame >= 0;
    public bool Picked => _picked;
    /// <summary>The row (or BACK) the keyboard's focus is on while the list shows; null while it is closed.</summary>
    public Button? FocusedButton => _panel is { ActiveSelf: true } ? _listNavigator?.FocusedButton : null;

    public void Setup(GameManager gameManager, UITitle title, RunStats stats, StageNames names, Button stagesButton, SceneObject panel,
        Row[] rows, Button backButton, Graphic backFrame, UIMenuNavigator titleNavigator, UIMenuNavigator listNavigator, Text card, SceneObject[] titleButtons)
    {
        _gameManager = gameManager; _title = title; _stats = stats; _names = names; _stagesButton = stagesButton; _panel = panel;
        _rows = rows; _backButton = backButton; _backFrame = backFrame; _titleNavigator = titleNavigator; _listNavigator = listNavigator;
        _card = card; _titleButtons = titleButtons;
    }

    /// <summary>The ladder of this scene's tables, built once they have loaded; empty before.</summary>
    public StageLadder Ladder
    {
        get
        {
            if (_ladder is { Stages.Count: > 0 }) return _ladder;
            var built = StageLadder.Build(_names, Runtime.Log);
            if (built.Stages.Count > 0) _ladder = built;
            return built;
        }
    }

    protected override void OnCreate()
    {
        _stagesButton?.OnClick.AddListener(Open);
        _backButton?.OnClick.AddListener(Close);
        for (int i = 0; i < _rows.Length; i++)
        {
            int index = i;
            _rows[i].Button?.OnClick.AddListener(() => Pick(index));
        }
        if (_listNavigator is not null) _listNavigator.OnBack += Close;
        _panel?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var gm = _gameManager;
        if (gm is null) return;
        if (_showFrame >= 0 && Runtime.Time.FrameCount >= _showFrame)
        {
            _showFrame = -1;
            _panel?.SetActive(true);
        }
        if (_picked)
        {
            // The pick's fade-out ends behind a dark screen; the new scene's game manager takes the picked stage.
            if (UIFade.Instance is not { } fade || fade.State == UIFade.FadeState.None) Runtime.Scenes.ReloadActiveScene();
            return;
        }
        if (gm.CurrentGameState != GameManager.GameState.TitleWait || _titleSeen) return;
        _titleSeen = true;
        if (StageChoice.PlayFromList) StartPickedStage(gm.CurrentStageId);
        else if (StageChoice.ReopenList)
        {
            StageChoice.ListReopened();
            Open();
        }
    }

    /// <summary>The title of a play picked from the list: it names the stage and starts play as START would.</summary>
    private void StartPickedStage(int stage)
    {
        foreach (var b in _titleButtons) b.SetActive(false);
        if (_card is not null) _card.Value = string.Format(CultureInfo.InvariantCulture, "STAGE {0}\n{1}", stage, _names.NameOf(stage));
        _title?.OnClickStart();
    }

    public void Open()
    {
        if (_panel is null || _picked || _title is { IsStart: true }) return;
        var ladder = Ladder;
        var records = _stats?.Book ?? new Games.Saves.RecordsBook();
        var buttons = new List<Button>();
        var frames = new List<Graphic?>();
        int focus = 0;
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            bool shown = i < ladder.Stages.Count;
            row.Button?.SceneObject.SetActive(shown);
            if (!shown || row.Button is null) continue;
            var stage = ladder.Stages[i];
            bool open = ladder.IsOpen(i, records);
            row.Button.Interactable = open;
            if (row.Name is not null) row.Name.Value = string.Format(CultureInfo.InvariantCulture, "{0}  {1}", stage.Id, stage.Name);
            if (row.Figures is not null) row.Figures.Value = open ? Figures(records.Of(stage.Id)) : "Locked";
            if (stage.Id == StageChoice.Selected) focus = buttons.Count;
            buttons.Add(row.Button);
            frames.Add(row.Frame);
        }
        if (_backButton is not null) { buttons.Add(_backButton); frames.Add(_backFrame); }
        _listNavigator?.Setup(buttons.ToArray(), frames.ToArray());
        _listNavigator?.Focus(focus);
        if (_titleNavigator is not null) _titleNavigator.Enabled = false;
        _showFrame = Runtime.Time.FrameCount + 1;
    }

    public void Close()
    {
        if (_panel is null || _picked) return;
        _showFrame = -1;
        _panel.SetActive(false);
        if (_titleNavigator is not null) _titleNavigator.Enabled = true;
    }

    private void Pick(int index)
    {
        var ladder = Ladder;
        if (_picked || _panel is not { ActiveSelf: true } || index >= ladder.Stages.Count || !ladder.IsOpen(index, _stats?.Book ?? new Games.Saves.RecordsBook())) return;
        _picked = true;
        StageChoice.Pick(ladder.Stages[index].Id);
        foreach (var row in _rows) if (row.Button is not null) row.Button.Interactable = false;
        if (_backButton is not null) _backButton.Interactable = false;
        foreach (var b in _titleButtons) if (b.GetComponent<Button>() is { } button) button.Interactable = false;
        UIFade.Instance?.SetFade(UIFade.FadeState.Out);
        UIFade.Instance?.StartFade();
    }

    /// <summary>A row's figures: the best clear time and the clears, or that the stage has not been cleared.</summary>
    public static string Figures(Games.Saves.RunRecords records) => records.bestClearSeconds is float best
        ? string.Format(CultureInfo.InvariantCulture, "{0}  ·  {1} {2}", RunInfoText.Clock(best), records.clears, records.clears == 1 ? "clear" : "clears")
        : records.plays > 0 ? "not cleared yet" : "not played yet";
}
