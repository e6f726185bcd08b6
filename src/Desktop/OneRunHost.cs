using Engine.Core;

namespace Swordfield.Desktop;

/// <summary>
/// "--one-run": plays one headless run exactly as a plain headless run plays it (the same host, frames and loads, so a
/// seed is the same run in every mode, and <c>--record</c> keeps it) and stops when it is decided. It prints a trace
/// line with the level once a second of play and a final run line (<see cref="RunLine"/>).
/// The harness caps a run at <see cref="PlayTimeLimit"/> seconds of play: the game itself has no time limit, and a
/// run the cap stops is a timeout, logged as "Time up". A game that cannot start exits 1 with its message, as a
/// plain headless run does, and prints no run line.
/// </summary>
public sealed class OneRunHost(Runtime runtime, TextWriter? output = null)
{
    private readonly TextWriter _output = output ?? Console.Out;

    /// <summary>The harness's cap on a run's length, in seconds of play; not a rule of the game.</summary>
    public const float PlayTimeLimit = 300f;
    /// <summary>Seconds of game time allowed before play starts (boot, fade, title).</summary>
    private const float StartTimeLimit = 60f;

    private RunStats? _stats;
    private int _nextTrace;
    private RunOutcome? _result;

    public int Run(int? frames)
    {
        int code = new HeadlessHost(runtime).Run(frames, Decided);
        if (code != 0) return code;
        // The frames given ran out first: that too is the harness stopping an undecided run.
        var result = _result ?? Stop();
        var s = _stats;
        _output.WriteLine(new RunLine(result, s?.Seconds ?? 0f, s?.Level ?? 0, s?.Kills ?? 0, s?.FirstSightSeconds ?? -1f,
            s?.BossSightSeconds ?? 0f, s?.LongestDeadStretch ?? 0f).Format());
        return 0;
    }

    private bool Decided()
    {
        if (_stats is not { IsAlive: true }) _stats = runtime.FindObjectOfType<RunStats>();
        var stats = _stats;
        if (stats is null) return false;
        while (stats.Started && stats.Seconds >= _nextTrace) _output.WriteLine(RunLine.FormatTrace(_nextTrace++, stats.Level));
        _result = stats.Result switch
        {
            RunStats.Outcome.Clear => RunOutcome.Clear,
            RunStats.Outcome.Loss => RunOutcome.Loss,
            RunStats.Outcome.TimeUp => RunOutcome.Timeout,
            _ => (!stats.Started && runtime.Time.UnscaledTimeSinceStart > StartTimeLimit) || stats.Seconds >= PlayTimeLimit ? Stop() : null,
        };
        return _result is not null;
    }

    private RunOutcome Stop()
    {
        runtime.FindObjectOfType<RunLog>()?.TimeUp($"the harness's cap of {PlayTimeLimit:0} s on a run");
        return RunOutcome.Timeout;
    }
}
