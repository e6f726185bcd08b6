using System.Globalization;
using Engine.Core;

namespace Swordfield.Desktop;

/// <summary>
/// Plays one headless run and prints its figures: a "trace" line with the level once a second of play, and a final
/// "run" line with the result (clear, loss or timeout), the seconds of play, the level reached, the enemies cut down,
/// the seconds until an enemy first came into view (-1 for never) and the seconds the boss was in view.
/// A run that the game ends at its time limit, or one still undecided here after <see cref="PlayTimeLimit"/> seconds
/// of play (a limit switched off in the data), is a timeout.
/// </summary>
public sealed class OneRunHost(Runtime runtime)
{
    public const float PlayTimeLimit = 300f;
    /// <summary>Seconds of game time allowed before play starts (boot, fade, title).</summary>
    private const float StartTimeLimit = 60f;
    public const string RunPrefix = "run";
    public const string TracePrefix = "trace";

    public int Run(int? frames)
    {
        var clock = runtime.Clock as ManualClock ?? throw new InvalidOperationException("A headless run needs a manual clock.");
        runtime.Resources.LoadImmediately = true;
        RunStats? stats = null;
        int nextTrace = 0;
        float elapsed = 0f;
        int limit = frames ?? int.MaxValue;
        for (int i = 0; i < limit && !runtime.QuitRequested && !QuitSignals.Asked; i++)
        {
            clock.Advance(HeadlessHost.FrameTime);
            runtime.RunFrame();
            elapsed += HeadlessHost.FrameTime;
            if (stats is not { IsAlive: true }) stats = runtime.FindObjectOfType<RunStats>();
            if (stats is null) continue;
            if (!stats.Started && elapsed > StartTimeLimit) return Report("timeout", stats);
            while (stats.Started && stats.Seconds >= nextTrace)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{TracePrefix} {nextTrace} {stats.Level}"));
                nextTrace++;
            }
            if (stats.Result == RunStats.Outcome.Clear) return Report("clear", stats);
            if (stats.Result == RunStats.Outcome.Loss) return Report("loss", stats);
            if (stats.Result == RunStats.Outcome.TimeUp) return Report("timeout", stats);
            if (stats.Seconds >= PlayTimeLimit) return Report("timeout", stats);
        }
        return Report("timeout", stats);
    }

    private static int Report(string result, RunStats? stats)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{RunPrefix} {result} {stats?.Seconds ?? 0f:0.00} {stats?.Level ?? 0} {stats?.Kills ?? 0} {stats?.FirstSightSeconds ?? -1f:0.00} {stats?.BossSightSeconds ?? 0f:0.00}"));
        return 0;
    }
}
