/*
 * Checks that a frame system which throws on every frame is contained: components still get their
 * updates, and the log file holds one full entry with counts instead of 25 copies. The runtime is
 * closed before the file is read, so that the final total is in it.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SystemGuardTests
{
    private sealed class Failing : IFrameSystem
    {
        public void OnFrame(Runtime runtime) => throw new InvalidOperationException("the system is broken");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_system_that_throws_every_frame_is_logged_once_with_counts_and_the_frames_go_on()
    {
        var dir = Directory.CreateTempSubdirectory("sf-guard-").FullName;
        // Declared outside the using block because its count is read after the runtime has been
        // disposed.
        Counter counter;
        var clock = new ManualClock();
        using (var r = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = dir, LogToConsole = false, LogFile = true }))
        {
            r.AddFrameSystem(new Failing());
            counter = r.CreateObject("Counter").AddComponent<Counter>();
            // Twenty-five failures give three entries: the first, the mark at 10 and the closing
            // total, as the next mark at 100 is not reached.
            for (int i = 0; i < 25; i++) { clock.Advance(1f / 30f); r.RunFrame(); }
        }
        Assert.Equal(25, counter.Updates);
        var lines = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        Assert.Single(lines, l => l.Contains("[error] Engine: Failing failed: InvalidOperationException: the system is broken"));
        Assert.Single(lines, l => l.Contains("(repeated 10 times so far) Engine: Failing failed"));
        Assert.Single(lines, l => l.Contains("(repeated 25 times in all) Engine: Failing failed"));
        Directory.Delete(dir, recursive: true);
    }
}
