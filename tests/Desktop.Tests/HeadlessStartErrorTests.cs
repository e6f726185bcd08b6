/*
 * Swaps one data table for a broken one, runs the game headless in this process and checks how it
 * gives up: exit code 1, an error naming both the table and the fault, and a log entry.
 */
using Engine.Core;
using Swordfield.Desktop;
using Swordfield.Scenes;

namespace Desktop.Tests;

public class HeadlessStartErrorTests
{
    [Theory]
    [InlineData("DataTable/EnemyTable", """{"Elements":[{"Id":2,"EnemyDataList":[{"Type":1,"Num":3}]}]}""", "has no stage 1")]
    [InlineData("DataTable/PlayerTable", """{"Elements":[{"Id":1,"MinSize":-1,"MaxSize":3,"MinMagnification":1,"MaxMagnification":2}]}""", "'Elements[0].MinSize' is -1")]
    public void A_game_that_cannot_start_ends_a_headless_run_with_its_message_and_exit_code_1(string path, string text, string why)
    {
        var dir = Directory.CreateTempSubdirectory("sf-start-error-").FullName;
        using var runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(), DataFolder = dir, LogToConsole = false, LogFile = true });
        // Set before Configure and Run, so whichever of them reads the table meets the broken
        // text.
        runtime.Resources.SetText(path, text);
        GameSetup.Configure(runtime);

        int code = new HeadlessHost(runtime).Run(300);

        Assert.Equal(1, code);
        Assert.Contains(why, runtime.Scenes.StartError);
        Assert.Contains(path, runtime.Scenes.StartError);
        // 300 frames were allowed, so a count under 30 shows an early end.
        Assert.True(runtime.Time.FrameCount < 30, "the run ends as soon as the scene is known not to start");
        Assert.Contains(runtime.Log.Captured, e => e.Message.Contains("cannot start"));
    }
}
