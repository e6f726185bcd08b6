using System.Globalization;

namespace Swordfield.Desktop;

/// <summary>
/// The figures of one run as <c>--one-run</c> prints them and the balance tool reads them back: one line
/// "run RESULT SECONDS LEVEL KILLS FIRST_SIGHT BOSS_SIGHT DEAD_STRETCH". Writing and reading sit here side by side, so
/// the two sides cannot drift apart. The level once a second of play goes out on "trace SECOND LEVEL" lines.
/// </summary>
/// <param name="Result">How the run ended.</param>
/// <param name="Seconds">Seconds of play from START.</param>
/// <param name="Level">The character's level at the end.</param>
/// <param name="Kills">Enemies cut down.</param>
/// <param name="FirstSight">Seconds of play before an enemy first came into view; negative for never.</param>
/// <param name="BossSight">Seconds the boss was in view, alive.</param>
/// <param name="DeadStretch">The longest stretch in seconds with neither a kill nor a threat in view.</param>
public sealed record RunLine(RunOutcome Result, float Seconds, int Level, int Kills, float FirstSight, float BossSight, float DeadStretch)
{
    public const string RunPrefix = "run";
    public const string TracePrefix = "trace";
    private const int Fields = 8;

    /// <summary>The word for a result, in the run line and in runs.csv.</summary>
    public static string Name(RunOutcome result) => result switch
    {
        RunOutcome.Clear => "clear",
        RunOutcome.Loss => "loss",
        RunOutcome.Timeout => "timeout",
        _ => "error",
    };

    /// <summary>The result a word names, or null for none.</summary>
    public static RunOutcome? ParseResult(string word)
    {
        foreach (var result in Enum.GetValues<RunOutcome>())
            if (Name(result) == word) return result;
        return null;
    }

    /// <summary>A run that gave no result: the game could not start, or stopped without a run line.</summary>
    public static RunLine Failed { get; } = new(RunOutcome.Error, 0f, 0, 0, -1f, 0f, 0f);

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{RunPrefix} {Name(Result)} {Seconds:0.00} {Level} {Kills} {FirstSight:0.00} {BossSight:0.00} {DeadStretch:0.00}");

    /// <summary>The run line's figures, or null when <paramref name="line"/> is not a run line.</summary>
    public static RunLine? Parse(string line)
    {
        var f = line.Split(' ');
        if (f.Length != Fields || f[0] != RunPrefix || ParseResult(f[1]) is not { } result) return null;
        if (!TryFloat(f[2], out float seconds) || !TryInt(f[3], out int level) || !TryInt(f[4], out int kills)
            || !TryFloat(f[5], out float firstSight) || !TryFloat(f[6], out float bossSight) || !TryFloat(f[7], out float dead))
            return null;
        return new RunLine(result, seconds, level, kills, firstSight, bossSight, dead);
    }

    public static string FormatTrace(int second, int level) => string.Create(CultureInfo.InvariantCulture, $"{TracePrefix} {second} {level}");

    /// <summary>The level of a trace line, or null when <paramref name="line"/> is not one.</summary>
    public static int? ParseTrace(string line)
    {
        var f = line.Split(' ');
        return f.Length == 3 && f[0] == TracePrefix && TryInt(f[1], out _) && TryInt(f[2], out int level) ? level : null;
    }

    private static bool TryFloat(string s, out float value) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static bool TryInt(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
