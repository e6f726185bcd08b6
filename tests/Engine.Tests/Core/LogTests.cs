/*
 * Exercises the log file on disk: repeated errors shrink to a few counted entries, and a file that
 * reaches its size limit rolls over into log.1.txt. The tests dispose the runtime before reading,
 * because the final total of a repeated error is expected only once the log is closed.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-log-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private Runtime NewRuntime() => new(new RuntimeOptions { Clock = new ManualClock(), DataFolder = _dir, LogToConsole = false, LogFile = true });

    private string LogPath => Path.Combine(_dir, "log.txt");

    [Fact]
    public void An_error_repeated_every_frame_is_filed_once_with_counts_and_a_final_total()
    {
        using (var r = NewRuntime())
        {
            // An info line stands between the errors, so repeats must be recognised by their text
            // and not by being adjacent. The 1234 errors leave five entries: the first, the marks
            // at 10, 100 and 1000, and the total.
            for (int i = 0; i < 1234; i++) { r.Log.Error("Boom\nat Frame()"); r.Log.Info("tick"); }
            r.Log.Warning("other");
            Assert.Equal(1234, r.Log.Count("Boom\nat Frame()"));
        }
        var lines = File.ReadAllLines(LogPath);
        Assert.Single(lines, l => l.EndsWith("[error] Boom", StringComparison.Ordinal));
        foreach (int n in new[] { 10, 100, 1000 })
            Assert.Single(lines, l => l.EndsWith($"[error] (repeated {n} times so far) Boom", StringComparison.Ordinal));
        Assert.Single(lines, l => l.EndsWith("[error] (repeated 1234 times in all) Boom", StringComparison.Ordinal));
        Assert.Equal(1234, lines.Count(l => l.EndsWith("[info] tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_cut_line_gets_its_newline_and_a_full_log_rotates_to_one_older_file()
    {
        // Has no newline at its end, like a write that was interrupted. Without a newline added on
        // opening, the next entry would be glued to this text.
        File.WriteAllText(LogPath, "a line cut sho");
        using (var r = NewRuntime()) r.Log.Info("first");
        var start = File.ReadAllLines(LogPath);
        Assert.Equal("a line cut sho", start[0]);
        Assert.EndsWith("[info] first", start[1]);

        using (var r = NewRuntime())
        {
            r.Log.MaxFileBytes = 10_000;
            // Even counted as just "[info] line N", these lines exceed 30,000 bytes, more than two
            // capped files can hold, so the log rotates repeatedly and older text has to be
            // dropped.
            for (int i = 0; i < 2000; i++) r.Log.Info($"line {i}");
        }
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray());
        foreach (var f in Directory.GetFiles(_dir)) Assert.True(new FileInfo(f).Length < 10_100, $"{f} stays under the cap");
        Assert.EndsWith("line 1999", File.ReadAllLines(LogPath)[^1]);
    }
}
