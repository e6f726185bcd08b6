using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// A line of the run's figures on a screen: the title's first-play hint (until the first clear), the in-game
/// next goal on the way to the boss, or the result figures with the best clear time. The text changes only when its figures
/// do, so a steady frame writes nothing.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class RunInfoText : Behaviour
{
    public enum Kind { TitleHint = 0, Progress = 1, Result = 2 }

    public const string Hint = "Drag anywhere to move.\nBlue labels: you can cut them down.\nRed labels: they beat you.";

    [Designer] private Text? _text;
    [Designer] private RunStats? _stats;
    [Designer] private Kind _kind;
    private int _shownLevel = -1;
    // The progress lines of every level on the way to the boss, built when the stage's levels become known so that a
    // level-up in play allocates nothing. Very long stages write the lines past the cap into the text as they come.
    private const int ProgressLinesCap = 1024;
    private string[] _progressLines = [];
    private int _progressBoss = -1;
    private int[] _goals = [];
    private RunStats.Outcome _shownResult = RunStats.Outcome.Playing;
    private float _shownBest = -1f;

    public void Setup(Text text, RunStats stats, Kind kind)
    {
        _text = text;
        _stats = stats;
        _kind = kind;
        if (kind == Kind.Progress) text.ReserveChars(ProgressLineRoom);
    }

    protected override void OnUpdate()
    {
        if (_text is null || _stats is null) return;
        switch (_kind)
        {
            case Kind.TitleHint:
                // Records load at the scene's first frame; the hint stays until the player has cleared stage 1 once,
                // and then stage 1's best time takes its place.
                if (_stats.Book.Find(1)?.bestClearSeconds is not float best) { if (!ReferenceEquals(_text.Value, Hint)) _text.Value = Hint; break; }
                if (best == _shownBest) break;
                _shownBest = best;
                _text.Value = TitleBestText(best);
                break;
            case Kind.Progress:
                // The stage's levels come with the run's preparation, after the first frames: a change of either shows.
                var gm = _stats.Game;
                if (_stats.Level == _shownLevel && (gm?.MaxLevel ?? 0) == _progressBoss) return;
                _shownLevel = _stats.Level;
                ShowProgress(_text, _stats.Level, gm);
                break;
            case Kind.Result:
                if (_stats.Result == _shownResult) return;
                _shownResult = _stats.Result;
                _text.Value = ResultText(_stats);
                break;
        }
    }

    private void ShowProgress(Text text, int level, GameManager? gm)
    {
        int bossLevel = gm?.MaxLevel ?? 0;
        if (bossLevel != _progressBoss)
        {
            _progressBoss = bossLevel;
            _goals = Goals(gm);
            _progressLines = new string[Math.Clamp(bossLevel + 1, 1, ProgressLinesCap)];
            for (int l = 0; l < _progressLines.Length; l++) _progressLines[l] = ProgressText(l, _goals, bossLevel);
        }
        if ((uint)level < (uint)_progressLines.Length) { text.Value = _progressLines[level]; return; }
        // Past the built lines the characters go to the text, which makes the string only when it is read.
        Span<char> line = stackalloc char[ProgressLineRoom];
        if (TryWriteProgress(line, level, _goals, bossLevel, out int length)) text.SetChars(line[..length]);
        else text.Value = ProgressText(level, _goals, bossLevel);
    }

    /// <summary>The levels of the stage's kinds below the boss that the stage sends at all, lowest first: the goals on the way to the boss.</summary>
    public static int[] Goals(GameManager? gm)
    {
        if (gm is null) return [];
        var goals = new List<int>();
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
        {
            if (kind == EnemyType.Type.Boss || (gm.EnemyData?.GetEnemyNum(kind) ?? 0) < 1) continue;
            if (gm.EnemyLevelData.TryGetValue(kind, out int level) && !goals.Contains(level)) goals.Add(level);
        }
        goals.Sort();
        return goals.ToArray();
    }

    /// <summary>
    /// The next goal the player can act on: the levels still needed to beat the next kind up (the lowest of
    /// <paramref name="goals"/> above <paramref name="level"/>), then those to face the boss, then the boss itself.
    /// </summary>
    public static string ProgressText(int level, ReadOnlySpan<int> goals, int bossLevel)
    {
        if (bossLevel > 0 && bossLevel - level <= 0) return BossLine;
        Span<char> line = stackalloc char[ProgressLineRoom];
        return TryWriteProgress(line, level, goals, bossLevel, out int length) ? new string(line[..length]) : BossLine;
    }

    private const string BossLine = "Cut down the boss!";
    private const int ProgressLineRoom = 96;

    // Whole numbers and the words fit well inside 96 characters. Written piece by piece: an interpolated write
    // boxes its numbers until the code is fully compiled.
    private static bool TryWriteProgress(Span<char> line, int level, ReadOnlySpan<int> goals, int bossLevel, out int length)
    {
        length = 0;
        if (bossLevel > 0 && bossLevel - level <= 0) return Append(line, ref length, BossLine);
        bool ok = Append(line, ref length, "Level ") && Append(line, ref length, level);
        int next = NextGoal(level, goals, bossLevel);
        if (next > 0)
            return ok && Append(line, ref length, "  ·  ") && Append(line, ref length, next - level) &&
                   Append(line, ref length, " to beat the level ") && Append(line, ref length, next) && Append(line, ref length, "s");
        if (bossLevel <= 0) return ok;
        return ok && Append(line, ref length, "  ·  ") && Append(line, ref length, bossLevel - level) && Append(line, ref length, " to face the boss");
    }

    /// <summary>The lowest goal above <paramref name="level"/> and below the boss, or 0 when none is left.</summary>
    private static int NextGoal(int level, ReadOnlySpan<int> goals, int bossLevel)
    {
        for (int i = 0; i < goals.Length; i++)
            if (goals[i] > level && (bossLevel <= 0 || goals[i] < bossLevel)) return goals[i];
        return 0;
    }

    private static bool Append(Span<char> line, ref int at, ReadOnlySpan<char> part)
    {
        if (!part.TryCopyTo(line[at..])) return false;
        at += part.Length;
        return true;
    }

    private static bool Append(Span<char> line, ref int at, int n)
    {
        if (!n.TryFormat(line[at..], out int written, provider: CultureInfo.InvariantCulture)) return false;
        at += written;
        return true;
    }

    /// <summary>The result screen's figures: what ended a lost run, then level, time, enemies cut down, and beside them the stage's best.</summary>
    public static string ResultText(RunStats stats)
    {
        var ic = CultureInfo.InvariantCulture;
        string head = stats.Result switch
        {
            RunStats.Outcome.TimeUp => "Time up!\n",
            RunStats.Outcome.Loss when stats.CaughtByBoss => "Caught by the boss\n",
            RunStats.Outcome.Loss when stats.CaughtByLevel > 0 => string.Format(ic, "Caught by a level {0}\n", stats.CaughtByLevel),
            _ => "",
        };
        string figures = string.Format(ic, "Level {0}  ·  {1}  ·  {2} cut down", stats.Level, Clock(stats.Seconds), stats.Kills);
        var r = stats.Records;
        string best = r.bestClearSeconds is float b
            ? string.Format(ic, "\nStage {0} best {1}{2}  ·  level {3}", stats.StageId, Clock(b), stats.NewBest ? " (new!)" : "", r.bestLevel)
            : string.Format(ic, "\nStage {0}: no clear yet  ·  best level {1}", stats.StageId, r.bestLevel);
        return head + figures + best;
    }

    /// <summary>The title's line once stage 1 has been cleared: its best clear time.</summary>
    public static string TitleBestText(float bestSeconds) => "Best clear " + Clock(bestSeconds);

    /// <summary>Minutes, seconds and tenths: 95.24 s reads "1:35.2".</summary>
    public static string Clock(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
    }
}
