using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// Seeded headless runs in separate processes end in the same state. Processes matter: the physics library seeds its
/// hashing afresh in each one, which runs inside a single test process never see. Seed 2 used to part within its
/// first 2000 frames in about half of all processes.
/// </summary>
public sealed partial class RepeatedProcessTests
{
    [GeneratedRegex("State hash after frame \\d+: [0-9a-f]{16}")]
    private static partial Regex HashLine();

    [GeneratedRegex("(?m)^[^ ]+ |\"time\":\"[^\"]*\"")]
    private static partial Regex Stamps();

    // The data folder's files with the wall-clock stamps of log lines and events taken out, and the folder's own
    // name, which the log's first line gives with the options.
    private static string Files(string dir) => string.Join("\n", Directory.GetFiles(dir).Order(StringComparer.Ordinal)
        .Select(f => Path.GetFileName(f) + ":" + Stamps().Replace(File.ReadAllText(f), "").Replace(dir, "DIR", StringComparison.Ordinal)));

    [Fact]
    public async Task Parallel_processes_with_one_seed_end_in_one_state_with_the_same_files()
    {
        var dirs = Enumerable.Range(0, 4).Select(_ => Directory.CreateTempSubdirectory("sf-repeat-").FullName).ToArray();
        var results = await Task.WhenAll(dirs.Select(d => Task.Run(() =>
            Executable.Run(new[] { "--headless", "--autoplay", "--seed", "2", "--frames", "2000", "--data-dir", d }))));

        var hashes = results.Select(r => { Assert.True(r.ExitCode == 0, r.Error); return HashLine().Match(r.Output).Value; }).ToArray();
        Assert.NotEqual("", hashes[0]);
        Assert.All(hashes, h => Assert.Equal(hashes[0], h));
        string files = Files(dirs[0]);
        Assert.Contains("log.txt:", files);
        Assert.All(dirs, d => Assert.Equal(files, Files(d)));
        foreach (var d in dirs) Directory.Delete(d, recursive: true);
    }
}
