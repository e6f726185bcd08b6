/*
 * Starts the main scene on a small ladder or the shipped one, moves through it by key taps and
 * checks the list, the stage in play, the log and the records file. A test first prepares what the
 * start reads, records on disk or changed tables, then calls Start, and ToTitle steps until the
 * menu takes keys. Key, Step and StepUntil all advance the one GameRun held in _run, which Dispose
 * ends before deleting its data folder. Picking a stage and retrying both reload the scene, so the
 * tests wait for the load count to rise before they look at the new state.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Games.Saves;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// The stage ladder in the real main scene, driven by a scripted keyboard: the STAGES button after START, the list
/// with open and locked stages, a pick that plays its stage through the same flow, and the title it comes back to.
/// </summary>
public sealed class StageLadderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no records carry over from
    /// one case to another.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("sf-stages-").FullName;
    private readonly ScriptedInputBackend _input = new(touchscreen: false);
    private GameRun? _run;

    public void Dispose()
    {
        // The run is disposed first, so that files it holds open do not block the delete; a folder
        // that still cannot be removed does not fail the test. The run is null in a test that
        // never calls Start.
        _run?.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A ladder of the tests' own, four small stages, so that what the keys do on the list does not follow the
    /// shipped ladder's length, names or balance.
    /// </summary>
    private static readonly TestStage Ladder = new()
    {
        EnemyTable = """
            {"Elements":[
              {"Id":1,"EnemyDataList":[{"Type":1,"Num":40},{"Type":-1,"Num":1}]},
              {"Id":2,"EnemyDataList":[{"Type":1,"Num":50},{"Type":-1,"Num":1}]},
              {"Id":3,"EnemyDataList":[{"Type":1,"Num":60},{"Type":-1,"Num":1}]},
              {"Id":4,"EnemyDataList":[{"Type":1,"Num":70},{"Type":-1,"Num":1}]}
            ]}
            """,
        PlayerTable = """
            {"Elements":[
              {"Id":1,"MinSize":1,"MaxSize":2,"MinMagnification":1,"MaxMagnification":2},
              {"Id":2,"MinSize":1,"MaxSize":2,"MinMagnification":1,"MaxMagnification":2},
              {"Id":3,"MinSize":1,"MaxSize":2,"MinMagnification":1,"MaxMagnification":2},
              {"Id":4,"MinSize":1,"MaxSize":2,"MinMagnification":1,"MaxMagnification":2}
            ]}
            """,
        PlayerLevelSizeTable = """
            {"Elements":[
              {"Id":1,"Level":10,"Size":1.2},{"Id":2,"Level":10,"Size":1.2},{"Id":3,"Level":10,"Size":1.2},{"Id":4,"Level":10,"Size":1.2}
            ]}
            """,
        Names = """{ "Names": [ { "Id": 1, "Name": "Near Field" }, { "Id": 2, "Name": "Far Field" }, { "Id": 3, "Name": "Hill" }, { "Id": 4, "Name": "Top" } ] }""",
    };

    /// <summary>Launches on the tests' ladder, or on the shipped one; <paramref name="tables"/> may change either first.</summary>
    private void Start(Action<Runtime>? tables = null, bool shipped = false) =>
        _run = new GameRun(seed: 4, input: _input, stage: shipped ? null : Ladder, setUp: tables, dataFolder: _dataFolder);

    /// <summary>
    /// These look the objects up at each use, because a scene reload replaces them and a reference
    /// kept from before it would go stale.
    /// </summary>
    private GameManager Manager => _run!.Manager!;
    private GameManager.GameState State => _run!.State;
    private UIStageList List => _run!.Find<UIStageList>()!;

    private void Step(int frames = 1) => _run!.Step(frames);

    private void StepUntil(Func<bool> condition, int maxFrames, string what) => _run!.StepUntil(condition, maxFrames, what);

    /// <summary>
    /// Two frames follow the tap so that it has taken effect before the next check or tap. Within
    /// this class the bare name Key means this method in an expression, which is why callers spell
    /// the enum out as Engine.Input.Key.
    /// </summary>
    private void Key(Key key) { _input.KeyTap(key); Step(2); }

    private void ToTitle()
    {
        StepUntil(() => State == GameManager.GameState.TitleWait, 200, "the title showing");
        Step(2);
    }

    /// <summary>The rows shown: each stage's name, its figures and whether it can be picked.</summary>
    private List<(string Name, string Figures, bool Open)> Rows()
    {
        var rows = new List<(string, string, bool)>();
        var panel = _run!.Find<UIStageList>()!.SceneObject.FindChild("Safe Area/Stage List")!;
        foreach (var child in panel.Node.Children)
        {
            // Other children of the panel and rows switched off are passed over, so the count is
            // that of the stages shown and the index follows the order of the children.
            if (!child.SceneObject.Name.StartsWith("Stage Row", StringComparison.Ordinal) || !child.SceneObject.ActiveSelf) continue;
            var button = child.SceneObject.GetComponent<Button>()!;
            rows.Add((child.SceneObject.FindChild("Name")!.GetComponent<Text>()!.Value, child.SceneObject.FindChild("Figures")!.GetComponent<Text>()!.Value, button.Interactable));
        }
        return rows;
    }

    /// <summary>
    /// Writes the records into the data folder the run will use, so it has to be called before
    /// Start. It replaces a records file already there.
    /// </summary>
    private void WriteRecords(params RunRecords[] stages)
    {
        var book = new RecordsBook();
        book.stages.AddRange(stages);
        File.WriteAllText(RunRecordsFile.PathIn(_dataFolder), Json.ToJson(book));
    }

    [Fact]
    public void Stages_open_one_by_one_and_a_pick_plays_its_stage_then_the_retry_brings_the_list_back_focused_on_it()
    {
        // One clear of stage 1 opens stage 2 and no more, so stages 3 and 4 stay locked; the best
        // time of 100 seconds is shown as 1:40.0.
        WriteRecords(new RunRecords { stage = 1, bestClearSeconds = 100f, clears = 1, plays = 2, bestLevel = 3756 });
        Start();
        ToTitle();
        Assert.Equal(1, Manager.CurrentStageId);

        Key(Engine.Input.Key.Tab);
        Key(Engine.Input.Key.Enter);
        Step(2);
        Assert.True(List.IsOpen, "Enter on STAGES (after START in the focus order) opens the list");
        var rows = Rows();
        Assert.Equal(4, rows.Count);
        Assert.Equal(("1  Near Field", "1:40.0  ·  1 clear", true), rows[0]);
        Assert.Equal(("2  Far Field", "not played yet", true), rows[1]);
        Assert.All(rows.Skip(2), r => Assert.Equal(("Locked", false), (r.Figures, r.Open)));

        // A locked stage cannot be picked: Enter on it leaves the list as it is.
        Key(Engine.Input.Key.DownArrow);
        // The focus starts on row 1, so two presses reach locked row 3, and the single Up further
        // on goes back to row 2, the stage that is then picked.
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);
        Assert.False(List.Picked, "a locked stage is not picked");
        Key(Engine.Input.Key.UpArrow);
        // The count is read before the key press, so that a load starting within the frames Key
        // itself steps is not missed.
        int loads = _run!.Runtime.Scenes.LoadCount;
        Key(Engine.Input.Key.Enter);
        Assert.True(List.Picked, "an open stage is picked");
        StepUntil(() => _run!.Runtime.Scenes.LoadCount > loads, 120, "the pick's fade-out reloading the scene");
        StepUntil(() => State == GameManager.GameState.GameWait, 300, "the picked stage's play starting without START");
        Assert.Equal(2, Manager.CurrentStageId);
        // The level cap has to come from stage 2's own table row, which shows that the pick
        // reached the tables and not just the stage number.
        Assert.Equal(_run!.Find<EnemyTable>()!.GetLevelData(2)[EnemyType.Type.Boss], Manager.MaxLevel);
        Assert.Contains(_run!.Runtime.Log.Captured, e => e.Message.StartsWith("Run started: stage 2,", StringComparison.Ordinal));

        // Lose at once, then RETRY: the title comes back with the list open on the same stage.
        Manager.OnFailed();
        StepUntil(() => State == GameManager.GameState.FailedWait, 10, "the loss");
        Step(40);
        loads = _run!.Runtime.Scenes.LoadCount;
        Key(Engine.Input.Key.Enter);
        StepUntil(() => _run!.Runtime.Scenes.LoadCount > loads, 200, "the retry reloading the scene");
        ToTitle();
        Step(2);
        // The title stands on stage 1 again even though the list is focused on stage 2: the pick
        // holds for one play and does not change what START plays.
        Assert.Equal(1, Manager.CurrentStageId);
        Assert.True(List.IsOpen, "a play picked from the list comes back to the list");
        // The text was "not played yet" before the pick; the loss counts as a play, and the load
        // from disk below shows that it was saved too.
        Assert.Equal(("2  Far Field", "not cleared yet", true), Rows()[1]);
        var focused = _run!.Find<UIStageList>()!.SceneObject.FindChild("Safe Area/Stage List")!.GetComponent<UIMenuNavigator>()!.FocusedButton!;
        Assert.Equal("Stage Row 2", focused.SceneObject.Name);
        Assert.Equal(1, RunRecordsFile.Load(_dataFolder, _run!.Runtime.Log).Of(2).plays);

        // BACK (Escape) closes the list, and START plays stage 1 as ever.
        Key(Engine.Input.Key.Escape);
        Assert.False(List.IsOpen);
        // No Tab comes before this Enter, so closing the list has to leave START as the button
        // that Enter presses.
        Key(Engine.Input.Key.Enter);
        StepUntil(() => State == GameManager.GameState.GameWait, 120, "START starting play");
        Assert.Equal(1, Manager.CurrentStageId);
    }

    [Theory]
    [InlineData(DataTableImport.Table.Player)]
    [InlineData(DataTableImport.Table.PlayerLevelSize)]
    [InlineData(DataTableImport.Table.Enemy)]
    public void A_stage_one_table_lacks_is_left_out_with_one_warning_naming_the_table_and_the_rest_stay(DataTableImport.Table table)
    {
        // The stage is dropped in the set-up callback, so the scene reads the shortened table from
        // the start.
        Start(r => DropStage(r, table, 3));
        ToTitle();
        Key(Engine.Input.Key.Tab);
        Key(Engine.Input.Key.Enter);
        Step(2);
        // The list is closed and opened a second time so that a warning repeated at each opening
        // would be counted twice below.
        Key(Engine.Input.Key.Escape);
        Key(Engine.Input.Key.Tab);
        Key(Engine.Input.Key.Enter);

        // The remaining stages keep their ids, so the gap at 3 is not closed by renumbering stage
        // 4.
        Assert.Equal([1, 2, 4], List.Ladder.Stages.Select(s => s.Id));
        string path = DataTableImport.GetTablePath(table);
        Assert.Equal(1, _run!.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"Stage 3 is left out") && e.Message.Contains(path)));
        // The count above matches the expected wording; this one rules out a second warning of any
        // other wording.
        Assert.Single(_run!.Runtime.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Every_shipped_stage_passes_the_tables_checks_can_be_cleared_and_has_a_name_and_growth_of_its_own()
    {
        Start(shipped: true);
        ToTitle();
        var ladder = List.Ladder;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], ladder.Stages.Select(s => s.Id));
        Assert.DoesNotContain(_run!.Runtime.Log.Captured, e => e.Level >= LogLevel.Warning);
        var mixes = new HashSet<string>();
        foreach (var stage in ladder.Stages)
        {
            var counts = EnemyTable.Instance!.GetReformatData(stage.Id)!;
            // Null means that no reason was found against clearing the stage from the character's
            // starting level.
            Assert.Null(EnemyTable.WhyNotClearable(counts, Player.DEFAULT_LEVEL));
            int max = EnemyTable.Instance.GetLevelData(stage.Id)[EnemyType.Type.Boss];
            // The table must yield one entry more than the boss's level: a boss at level 50 asks
            // for 51 entries.
            Assert.Equal(max + 1, PlayerTable.Instance!.GetEqualizationData(stage.Id, (uint)(max + 1))!.Length);
            Assert.NotNull(PlayerLevelSizeTable.Instance!.GetData(stage.Id));
            Assert.NotEqual(StageNames.Fallback(stage.Id), stage.Name);
            // The counts are joined in the fixed order of the type list, so equal mixes give equal
            // strings, and Add returns false for a string an earlier stage already gave.
            Assert.True(mixes.Add(string.Join(",", EnemyType.ENEMY_TYPE_LIST.Select(counts.GetEnemyNum))), $"stage {stage.Id} has a mix of its own");
        }
    }

    [Fact]
    public void A_stage_without_a_name_is_listed_by_its_number()
    {
        // The three ids cover a name that is set, one that is only a space and one with no entry;
        // the last two fall back to the number.
        var names = new StageNames { Names = [new StageNames.Entry { Id = 2, Name = "Foothills" }, new StageNames.Entry { Id = 3, Name = " " }] };
        Assert.Equal(("Foothills", "Stage 3", "Stage 9"), (names.NameOf(2), names.NameOf(3), names.NameOf(9)));
    }

    /// <summary>Serves the table without one stage's records.</summary>
    private static void DropStage(Runtime runtime, DataTableImport.Table table, int id)
    {
        string path = DataTableImport.GetTablePath(table);
        string text = runtime.Resources.LoadText(path)!;
        var doc = System.Text.Json.Nodes.JsonNode.Parse(text)!;
        var elements = doc["Elements"]!.AsArray();
        // The loop runs from the end because RemoveAt moves later elements down; going forward, it
        // would skip the element after each one removed.
        for (int i = elements.Count - 1; i >= 0; i--)
            if ((int)elements[i]!["Id"]! == id) elements.RemoveAt(i);
        // The changed text is set on this runtime's resources and the table's file is left alone,
        // so other tests still read the full table.
        runtime.Resources.SetText(path, doc.ToJsonString());
    }
}
