using System.Text.RegularExpressions;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>A seeded run played by the built-in player repeats bit for bit: every frame's state, the save, the outboxes and the log.</summary>
public sealed partial class RepeatedRunTests
{
    // Past the first clear of seed 2 and into the next play.
    private const int Frames = 4800;

    private sealed record Outcome(List<ulong> Hashes, Dictionary<string, string> Files, int ClearState);

    private static Outcome Play(int seed)
    {
        string folder = Directory.CreateTempSubdirectory("sf-repeat-").FullName;
        try
        {
            var hashes = new List<ulong>();
            int cleared = 0;
            // Loads a frame late and a log file, as the executable has them.
            using (var run = new GameRun(seed, new GameLaunch { Autoplay = true }, dataFolder: folder, loadImmediately: false, logFile: true))
            {
                for (int i = 1; i <= Frames; i++)
                {
                    run.Step();
                    if (i % 100 == 0) hashes.Add(run.Runtime.StateHash());
                    if (run.Manager is { ClearState: not 0 } gm) cleared = gm.ClearState;
                }
            }
            var files = new Dictionary<string, string>();
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                files[Path.GetFileName(file)] = WithoutTimes(File.ReadAllText(file));
            return new Outcome(hashes, files, cleared);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // The outboxes stamp each event, the log each line, with the wall clock: the only parts allowed to differ.
    private static string WithoutTimes(string text) => LogStamp().Replace(EventTime().Replace(text, "\"time\":\"\""), "");

    /// <summary>
    /// Matches the field up to its closing quote; the replacement keeps the field and empties its
    /// value.
    /// </summary>
    [GeneratedRegex("\"time\":\"[^\"]*\"")]
    private static partial Regex EventTime();

    /// <summary>
    /// The (?m) lets ^ match at each line start, so the stamp and the space after it go from every
    /// log line.
    /// </summary>
    [GeneratedRegex(@"(?m)^\d{4}-\d\d-\d\dT[^ ]+ ")]
    private static partial Regex LogStamp();

    [Fact]
    public void Three_runs_of_one_seed_agree_on_every_hundredth_frame_and_on_every_file()
    {
        var first = Play(2);
        Assert.Equal(1, first.ClearState);
        Assert.Contains("savedata.json", first.Files.Keys);
        for (int run = 2; run <= 3; run++)
        {
            var again = Play(2);
            for (int i = 0; i < first.Hashes.Count; i++)
                Assert.True(first.Hashes[i] == again.Hashes[i], $"run {run} parts from the first by frame {(i + 1) * 100}");
            Assert.Equal(first.Files.Keys, again.Files.Keys);
            foreach (var (name, text) in first.Files) Assert.True(text == again.Files[name], $"run {run} wrote another {name}");
        }
        Assert.NotEqual(first.Hashes[^1], Play(3).Hashes[^1]);
    }
}
