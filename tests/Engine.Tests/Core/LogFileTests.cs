/*
 * Checks where a runtime writes its log file when the usual name is already in use or is a
 * symbolic link. Both tests launch real runtimes on a temporary data folder and read the files
 * back from disk. The runtimes have to be disposed before the files are read.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-log-").FullName;

    public void Dispose()
    {
        // An IOException here only leaves a temporary folder behind; other exceptions still
        // surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private Runtime Launch() => new(new RuntimeOptions { Clock = new ManualClock(), DataFolder = _dir, LogFile = true, LogToConsole = false });

    [Fact]
    public void A_second_instance_on_the_same_data_folder_logs_to_its_own_file_and_says_so()
    {
        using var first = Launch();
        using var second = Launch();
        for (int i = 0; i < 200; i++)
        {
            first.Log.Info($"first {i} " + new string('a', 3000));
            second.Log.Info($"second {i} " + new string('b', 3000));
        }
        Assert.Equal(Path.Combine(_dir, "log.txt"), first.Log.FilePath);
        Assert.Equal(Path.Combine(_dir, "log-2.txt"), second.Log.FilePath);
        Assert.Contains(second.Log.Captured, e => e.Message.Contains("Another instance is writing") && e.Message.Contains("log-2.txt"));
        // Closes the logs before they are read. The using declarations dispose both runtimes again
        // at the end, so a repeated Dispose must be harmless.
        first.Dispose();
        second.Dispose();
        foreach (var (file, who, other) in new[] { ("log.txt", "first", 'b'), ("log-2.txt", "second", 'a') })
        {
            // Keeps just the numbered lines, since a log also holds the runtime's own messages,
            // such as the notice about another instance.
            var lines = File.ReadAllLines(Path.Combine(_dir, file)).Where(l => l.Contains(" " + who + " ")).ToArray();
            Assert.Equal(200, lines.Length);
            // The last word of a line is its run of 3000 letters, so one letter of the other kind
            // would mean the two logs had mixed.
            Assert.All(lines, l => Assert.DoesNotContain(other, l.Split(' ')[^1]));
        }
    }

    [Fact]
    public void A_link_planted_at_the_log_is_replaced_by_a_file_of_the_logs_own()
    {
        if (OperatingSystem.IsWindows()) return;
        string victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(_dir, "log.txt"), victim);
        using (var runtime = Launch()) runtime.Log.Info("a line of the game's");

        // Writing through the link would have changed this text.
        Assert.Equal("keep me", File.ReadAllText(victim));
        string log = File.ReadAllText(Path.Combine(_dir, "log.txt"));
        Assert.Contains("a line of the game's", log);
        Assert.Contains("was a link; it was removed, not followed", log);
    }
}
