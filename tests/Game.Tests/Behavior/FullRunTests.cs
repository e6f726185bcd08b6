using Debugs;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// Whole runs of the real scenes, headless, played by the built-in player through simulated touches:
/// boot, fade, title, play, the result screen and the reload.
/// </summary>
public sealed class FullRunTests : IDisposable
{
    // Generous bounds: the seeded runs below end well inside them.
    private const int MaxFramesToClear = 30 * 300;
    private const int MaxFramesToLose = 30 * 180;

    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not see each other's saves, while two
    /// launches inside one test do.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("sf-fullrun-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A launch on this test's device, played by the built-in player (steering or not) unless <paramref name="input"/> replaces it.</summary>
    private GameRun Launch(int seed, bool steers, Engine.Input.ScriptedInputBackend? input = null, PlayStyle style = PlayStyle.Auto, TestStage? stage = null)
    {
        var run = new GameRun(seed, new GameLaunch { Autoplay = input is null, Style = style, Seed = seed }, input, stage, dataFolder: _dataFolder);
        if (input is null) run.AutoPlayer.Steers = steers;
        return run;
    }

    /// <summary>
    /// Counts lines, not occurrences, over the .jsonl files in the data folder. The quotes around
    /// the name keep it from matching inside a longer event name.
    /// </summary>
    private int CountEvents(string name)
    {
        int n = 0;
        foreach (var file in Directory.GetFiles(_dataFolder, "*.jsonl"))
            foreach (var line in File.ReadLines(file))
                if (line.Contains($"\"{name}\"", StringComparison.Ordinal)) n++;
        return n;
    }

    private string EventLine(string name) =>
        Directory.GetFiles(_dataFolder, "*.jsonl").SelectMany(File.ReadLines).Single(l => l.Contains($"\"{name}\"", StringComparison.Ordinal));

    private List<string> _launchLog = new();

    private void PlayToClear(int seed)
    {
        using var launch = Launch(seed, steers: true);
        launch.StepUntil(() => launch.Runtime.Scenes.ActiveScene?.Name == GameMainScene.Name, 10, "the boot scene handing over");
        launch.StepUntil(GameManager.GameState.TitleWait, 120, "the fade-in ending on the title");
        launch.StepUntil(GameManager.GameState.GameWait, 120, "the title button starting play");
        launch.StepUntil(GameManager.GameState.SuccessWait, MaxFramesToClear, "the clear");
        Assert.Equal(1, launch.Manager!.ClearState);
        Assert.True(launch.Manager.Player!.Level >= launch.Manager.MaxLevel, "the boss was cut down, so the level reached the maximum");
        int loads = launch.Runtime.Scenes.LoadCount;
        launch.StepUntil(() => launch.Runtime.Scenes.LoadCount > loads, 300, "the next button reloading the scene");
        Assert.Equal(GameMainScene.Name, launch.Runtime.Scenes.ActiveScene!.Name);
        _launchLog = launch.LogLines;
    }

    [Fact]
    public void A_played_run_clears_the_stage_saves_and_reports_the_first_clear_once_per_device()
    {
        PlayToClear(seed: 2);

        // START plays stage 1, and the save and the event are those of the first clear, byte for byte and field by field.
        Assert.Contains(_launchLog, l => l.StartsWith("Run started: stage 1,", StringComparison.Ordinal));
        string save = File.ReadAllText(Path.Combine(_dataFolder, "savedata.json"));
        Assert.Equal("{\"stage_id\":0,\"once\":true,\"stage_clear_count\":0,\"stage_data\":[]}", save);
        Assert.Equal(1, CountEvents("fb_mobile_level_achieved"));
        Assert.Equal(1, CountEvents("af_level_achieved"));
        Assert.Contains("\"name\":\"fb_mobile_level_achieved\",\"valueToSum\":null,\"params\":{\"fb_level\":\"0\"}}", EventLine("fb_mobile_level_achieved"));
        Assert.Contains("\"name\":\"af_level_achieved\",\"params\":{\"af_level\":\"0\",\"af_score\":\"0\"}}", EventLine("af_level_achieved"));

        // The next launch on the same device clears again and sends nothing more.
        PlayToClear(seed: 3);
        Assert.Equal(1, CountEvents("fb_mobile_level_achieved"));
        Assert.Equal(1, CountEvents("af_level_achieved"));
    }

    [Fact]
    public void The_built_in_player_goes_on_playing_after_the_window_is_resized_under_its_thumb()
    {
        using var launch = Launch(seed: 4, steers: true, stage: TestStage.Small);
        launch.Runtime.Screen.Resize(360, 360);
        launch.StepUntil(GameManager.GameState.GameWait, 300, "play starting");
        launch.Step(150);
        launch.Runtime.Screen.Resize(540, 960); // mid-drag
        // A thumb left on the old layout either steered the hero in one line forever or let it stand (a hero left
        // standing on this stage stops at level 19); playing on, it passes 30 well inside the minute.
        launch.StepUntil(() => launch.Manager!.Player!.Level >= 30, 30 * 60, "the level reaching 30 within a minute of the resize");
    }

    [Fact]
    public void Holding_an_arrow_key_on_the_title_screen_leaves_the_character_where_it_stands()
    {
        var keys = new Engine.Input.ScriptedInputBackend();
        using var launch = Launch(seed: 1, steers: false, keys, stage: TestStage.Small);
        keys.KeyDown(Engine.Input.Key.RightArrow);
        launch.StepUntil(GameManager.GameState.TitleWait, 300, "the title");
        var character = launch.Manager!.Player!.Node;
        var before = character.Position;
        launch.Step(60);
        Assert.Equal(GameManager.GameState.TitleWait, launch.State);
        Assert.True(System.Numerics.Vector3.Distance(before, character.Position) < 1e-3f,
            $"the character moved from {before} to {character.Position} before START");
    }

    [Fact]
    public void A_careless_character_is_run_down_and_the_retry_starts_over_at_level_1()
    {
        using var launch = Launch(seed: 42, steers: true, style: PlayStyle.Careless);
        launch.StepUntil(GameManager.GameState.GameWait, 300, "play starting");
        launch.StepUntil(GameManager.GameState.FailedWait, MaxFramesToLose, "the loss");
        var manager = launch.Manager!;
        Assert.Equal(-1, manager.ClearState);
        var over = launch.Find<Games.Scenes.MainGame.UIs.UIGameOver>()!;
        Assert.Equal(1f, over.CanvasGroupAlphaChanger!.CanvasGroup!.Alpha);
        Assert.False(File.Exists(Path.Combine(_dataFolder, "savedata.json")) &&
                     File.ReadAllText(Path.Combine(_dataFolder, "savedata.json")).Contains("\"once\":true"), "a loss saves no clear");

        int loads = launch.Runtime.Scenes.LoadCount;
        launch.StepUntil(() => launch.Runtime.Scenes.LoadCount > loads, 300, "the retry button reloading the scene");
        launch.StepUntil(GameManager.GameState.TitleWait, 120, "the new run reaching its title");
        Assert.NotSame(manager, launch.Manager);
        Assert.Equal(1, launch.Manager!.Player!.Level);
        Assert.Equal(0, launch.Manager.ClearState);
    }
    [Fact]
    public void Play_after_the_first_wave_allocates_nothing_while_the_character_levels_up()
    {
        // The same run played once before, unmeasured: the runtime's own one-time work (compiling, loading types)
        // the first time a path runs in the process lands on the thread's count too, and is not the game's.
        using (var warm = Launch(seed: 2, steers: true))
        {
            warm.StepUntil(GameManager.GameState.GameWait, 300, "play starting");
            for (int i = 0; i < 150 + 900 && warm.State == GameManager.GameState.GameWait; i++) warm.Step();
        }
        using var launch = Launch(seed: 2, steers: true);
        launch.StepUntil(GameManager.GameState.GameWait, 300, "play starting");
        // The warm-up: the first contacts, effect copies and sounds at once, the first strong enemies in sight, and the
        // log's one line for the first enemy of each kind cut down, which comes in no fixed order of kinds.
        string[] firsts = ["First Level50 cut down", "First Level100 cut down", "First Level200 cut down", "First Level500 cut down"];
        launch.StepUntil(() => firsts.All(f => launch.Runtime.Log.Captured.Any(e => e.Message.StartsWith(f, StringComparison.Ordinal))),
            MaxFramesToClear, "an enemy of every kind but the boss cut down");
        int levelBefore = launch.Manager!.Player!.Level;

        long before = GC.GetAllocatedBytesForCurrentThread();
        int played = 0;
        for (; played < 300 && launch.State == GameManager.GameState.GameWait; played++) launch.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(launch.Manager.Player.Level > levelBefore, "the measured frames include level-ups, whose texts change");
        Assert.Equal(300, played);
        Assert.Equal(0, allocated);
    }
}
