/*
 * Runs HeadlessHost and OneRunHost directly over a Runtime whose tables were replaced with
 * SetText, which lets a test read the scene error, the captured log and the game objects after the
 * run. The order is the same throughout: create the runtime with a manual clock, set the table,
 * call GameSetup.Configure, then run a host. PlayInProcess does this for the one-run harness and
 * hands the live runtime back with the exit code and the printed text.
 */
using Engine.Core;
using Swordfield.Desktop;
using Swordfield.Scenes;

namespace Desktop.Tests;

/// <summary>
/// The hosts driven in this process over a runtime whose data a test changes: a game that cannot start, and the
/// one-run harness's cap. One class, so that its runtimes never meet (the engine keeps one per process).
/// </summary>
public sealed class InProcessHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-inprocess-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("DataTable/EnemyTable", """{"Elements":[{"Id":2,"EnemyDataList":[{"Type":1,"Num":3}]}]}""", "has no stage 1")]
    [InlineData("DataTable/PlayerTable", """{"Elements":[{"Id":1,"MinSize":-1,"MaxSize":3,"MinMagnification":1,"MaxMagnification":2}]}""", "'Elements[0].MinSize' is -1")]
    public void A_game_that_cannot_start_ends_a_headless_run_with_its_message_and_exit_code_1(string path, string text, string why)
    {
        var dir = Directory.CreateTempSubdirectory("sf-start-error-").FullName;
        using var runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(), DataFolder = dir, LogToConsole = false, LogFile = true });
        // Has to come before Configure and Run, so that whichever reads the table finds this text.
        runtime.Resources.SetText(path, text);
        GameSetup.Configure(runtime);

        int code = new HeadlessHost(runtime).Run(300);

        Assert.Equal(1, code);
        Assert.Contains(why, runtime.Scenes.StartError);
        Assert.Contains(path, runtime.Scenes.StartError);
        Assert.True(runtime.Time.FrameCount < 30, "the run ends as soon as the scene is known not to start");
        Assert.Contains(runtime.Log.Captured, e => e.Message.Contains("cannot start"));
    }

    /// <summary>
    /// The caller owns the returned runtime and must dispose it, but only after its last look at
    /// the scenes, log or objects.
    /// </summary>
    private static (int Code, string Output, Runtime Runtime) PlayInProcess(string dataDir, string enemyTable)
    {
        var runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(), Seed = 3, DataFolder = dataDir, LogToConsole = false, LogFile = true });
        runtime.Resources.SetText("DataTable/EnemyTable", enemyTable);
        // The seed is given to the launch as well as to the runtime, the same number in both.
        GameSetup.Configure(runtime, new GameLaunch { Autoplay = true, Style = Debugs.PlayStyle.Still, Seed = 3 });
        var output = new StringWriter();
        int code = new OneRunHost(runtime, output).Run(null);
        return (code, output.ToString(), runtime);
    }

    [Fact]
    public void A_game_that_cannot_start_ends_one_run_with_exit_code_1_and_no_result()
    {
        var (code, output, runtime) = PlayInProcess(_dir, """{"Elements":null}""");
        // Disposed at the end of the test, after the assertions that read from it.
        using var _ = runtime;
        Assert.Equal(1, code);
        Assert.Contains("Elements", runtime.Scenes.StartError);
        // A result line starts with "run ", so its absence means that no outcome was reported for
        // a game that never began.
        Assert.DoesNotContain("run ", output);
    }

    [Fact]
    public void A_run_still_undecided_at_the_harness_cap_is_a_timeout_and_the_log_says_time_up()
    {
        // Five level-1 enemies and no boss: nothing can end this run, and the game itself sets no time limit.
        var (code, output, runtime) = PlayInProcess(_dir, """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":5}]}]}""");
        using var _ = runtime;
        Assert.Equal(0, code);
        // The result is the last line printed; trimming first keeps a final line break from
        // leaving an empty last piece.
        var line = RunLine.Parse(output.Trim().Split('\n')[^1].Trim())!;
        Assert.Equal(RunOutcome.Timeout, line.Result);
        // The run may pass the limit slightly, by up to 0.1 s, but may not stop short of it.
        Assert.InRange(line.Seconds, OneRunHost.PlayTimeLimit, OneRunHost.PlayTimeLimit + 0.1f);
        // The cap belongs to the harness, so the game's own state stays 0 and its log holds no
        // "Game over".
        Assert.Equal(0, runtime.FindObjectOfType<GameManager>()!.ClearState);
        var log = runtime.Log.Captured.Select(e => e.Message).ToList();
        Assert.Contains(log, m => m.StartsWith("Time up at level", StringComparison.Ordinal) && m.Contains("harness"));
        Assert.DoesNotContain(log, m => m.StartsWith("Game over", StringComparison.Ordinal));
        Assert.Equal(301, output.Split('\n').Count(l => RunLine.ParseTrace(l.Trim()) is not null));
    }
}
