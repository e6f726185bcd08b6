/*
 * Turns the tool's arguments into one settled set of options in a single pass from left to right.
 * Parse is the way in: it starts from the defaults on the properties, overwrites them as options
 * appear, and stops at the first problem with a message and no object. TakeValue and TakeCount
 * read an option's value and move the loop's own index past it. Program prints the error or the
 * usage text, or else hands the result to BalanceCommand, which relies on the ranges checked here.
 */
using System.Globalization;
using Debugs;
using Swordfield.Desktop;

namespace Swordfield.Balance;

/// <summary>The balance tool's command line: seeds per player, runs at once, the report folder, the players, recordings.</summary>
public sealed class BalanceOptions
{
    /// <summary>
    /// The defaults quoted here are plain text, separate from the property initialisers and
    /// AllPlayers below, so a change to either has to be made in both.
    /// </summary>
    public const string Usage = """
        Usage: swordfield-balance N [--jobs J] [--out DIR] [--players LIST] [--stage S|all] [--keep-recordings]

        Plays seeds 1 to N headless with each built-in player, each run a child process of the game
        (swordfield --headless --one-run), and writes DIR/runs.csv and DIR/report.png.

          --jobs J             runs played at once (default: one per core)
          --out DIR            where the report goes (default: balance)
          --players LIST       the players, comma-separated (default: auto,still,careless,person,novice)
          --stage S|all        play stage S (as picked from the title's stage list), or every stage
                               the shipped tables hold, one report panel per stage (default:
                               START's stage 1)
          --keep-recordings    keep each run's recording in DIR/recordings, to replay with
                               swordfield --replay FILE (in the window, or with --headless)
        """;

    /// <summary>Every built-in player, in the report's order.</summary>
    public static readonly PlayStyle[] AllPlayers = { PlayStyle.Auto, PlayStyle.Still, PlayStyle.Careless, PlayStyle.Person, PlayStyle.Novice };

    /// <summary>
    /// At least 1 after a successful parse, except when Help is set, where it may still be 0.
    /// </summary>
    public int Runs { get; private set; }
    /// <summary>
    /// Must stay at least 1: it becomes MaxDegreeOfParallelism, which throws on 0.
    /// </summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public string OutDir { get; private set; } = "balance";
    public IReadOnlyList<PlayStyle> Players { get; private set; } = AllPlayers;
    public bool KeepRecordings { get; private set; }
    /// <summary>The stage option: null for START's stage 1, else the stages to play (empty for every stage).</summary>
    public IReadOnlyList<int>? Stages { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new BalanceOptions();
        error = null;
        bool runsGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                // Returns before the check for a seed count, so help needs no number. Arguments
                // after it go unread, but a bad one before it still fails.
                case "--help" or "-h": o.Help = true; return o;
                case "--keep-recordings": o.KeepRecordings = true; break;
                case "--jobs": if (!TakeCount(args, ref i, a, out int jobs, out error)) return null; o.Jobs = jobs; break;
                case "--out":
                    if (!TakeValue(args, ref i, a, out var dir, out error)) return null;
                    // TakeValue lets an empty argument through, so it is caught here.
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--out needs a folder name, not an empty one."; return null; }
                    o.OutDir = dir;
                    break;
                case "--stage":
                    if (!TakeValue(args, ref i, a, out var stage, out error)) return null;
                    // The empty list means every stage and differs from null; BalanceCommand looks
                    // the ids up in the tables later.
                    if (stage == "all") { o.Stages = Array.Empty<int>(); break; }
                    // NumberStyles.None takes digits only, so "+3", "-3" and " 3" fail, as does a
                    // number too big for an int.
                    if (!int.TryParse(stage, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < 1)
                    {
                        error = $"--stage needs a stage id (a whole number of at least 1) or 'all', not '{stage}'.";
                        return null;
                    }
                    o.Stages = new[] { id };
                    break;
                case "--players":
                    if (!TakeValue(args, ref i, a, out var list, out error)) return null;
                    var players = new List<PlayStyle>();
                    foreach (var name in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!CommandLine.TryStyle(name, out var style))
                        {
                            error = $"--players names '{name}'; the players are {string.Join(", ", AllPlayers.Select(CommandLine.StyleName))}.";
                            return null;
                        }
                        // A player listed twice would play the same seeds twice, with both runs of
                        // a seed sharing one scratch folder name. "auto, still,,auto" gives auto
                        // and still.
                        if (!players.Contains(style)) players.Add(style);
                    }
                    if (players.Count == 0) { error = "--players needs at least one player."; return null; }
                    o.Players = players;
                    break;
                default:
                    // A second number fails on runsGiven and gets the "given once" message; "-5"
                    // is reported as an unknown option.
                    if (!runsGiven && !a.StartsWith('-') && int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs >= 1)
                    {
                        o.Runs = runs;
                        runsGiven = true;
                        break;
                    }
                    error = a.StartsWith('-') ? $"Unknown option '{a}'. Run 'swordfield-balance --help' for the list of options."
                        : $"the number of seeds must be a whole number of at least 1, given once, not '{a}'.";
                    return null;
            }
        }
        // Tested after the loop because the count may stand anywhere among the options.
        if (!runsGiven) { error = "say how many seeds to play, e.g. 'swordfield-balance 30'."; return null; }
        return o;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        value = "";
        error = null;
        // Only a leading "--" marks a missing value: "--out --jobs 4" fails here, while "--jobs
        // -2" passes and is turned down by TakeCount.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { error = $"{name} needs a value."; return false; }
        // Leaves the index on the value, so the loop's own increment goes on to the next argument.
        value = args[++i];
        return true;
    }

    private static bool TakeCount(IReadOnlyList<string> args, ref int i, string name, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out var text, out error)) return false;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1) return true;
        error = $"{name} needs a whole number of at least 1, not '{text}'.";
        return false;
    }
}
