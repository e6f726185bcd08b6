using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The result screens' graph: this play's level over its time as a line, and beside it the line of the stage's best
/// clear as it stood before this play, when there is one. Time runs left to right from START to the longer of the
/// two; levels go up on a log scale (the climb from 1 to the first goals is as long as the one to the boss), up to the
/// stage's maximum. Drawn once, when the play is decided; the samples come from the play's <see cref="LevelTrace"/>.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class RunGraph : Behaviour
{
    [Designer] private RunStats? _stats;
    [Designer] private LineStrip? _run;
    [Designer] private LineStrip? _best;
    [Designer] private Text? _topLabel;
    [Designer] private Text? _timeLabel;
    [Designer] private Text? _bestLegend;
    private bool _drawn;

    public void Setup(RunStats stats, LineStrip run, LineStrip best, Text topLabel, Text timeLabel, Text bestLegend)
    {
        _stats = stats; _run = run; _best = best; _topLabel = topLabel; _timeLabel = timeLabel; _bestLegend = bestLegend;
        run.SetCapacity(LevelTrace.Capacity + 1);
        best.SetCapacity(Games.Saves.RunRecords.BestLinePoints);
    }

    protected override void OnUpdate()
    {
        if (_drawn || _stats is null || _stats.Result == RunStats.Outcome.Playing) return;
        _drawn = true;
        Draw(_stats);
    }

    private void Draw(RunStats stats)
    {
        var trace = stats.Trace;
        var (bestSeconds, bestLevels) = stats.BestBefore;
        bool hasBest = bestSeconds is float bs && bs > 0f && bestLevels is { Length: >= 2 };
        float span = MathF.Max(1f, MathF.Max(stats.Seconds, hasBest ? bestSeconds!.Value : 0f));
        int top = Math.Max(2, Math.Max(stats.Level, trace.Highest));
        if (stats.Game is { MaxLevel: > 0 } gm) top = Math.Max(top, gm.MaxLevel + 1);
        if (hasBest) foreach (int l in bestLevels!) top = Math.Max(top, l);
        float logTop = MathF.Log10(top);

        _run?.Clear();
        for (int i = 0; i < trace.Count && i * trace.StepSeconds <= stats.Seconds; i++)
            _run?.Add(Point(i * trace.StepSeconds, trace[i], span, logTop));
        _run?.Add(Point(stats.Seconds, stats.Level, span, logTop));

        _best?.Clear();
        if (hasBest)
            for (int i = 0; i < bestLevels!.Length; i++)
                _best?.Add(Point(bestSeconds!.Value * i / (bestLevels.Length - 1), bestLevels[i], span, logTop));
        if (_best is not null) _best.Enabled = hasBest;
        if (_bestLegend is not null) _bestLegend.Value = hasBest ? "best clear" : "";
        if (_topLabel is not null) _topLabel.Value = top.ToString("N0", CultureInfo.InvariantCulture);
        if (_timeLabel is not null) _timeLabel.Value = RunInfoText.Clock(span);
    }

    /// <summary>A moment of play as a point of the graph: time across, the level's logarithm up.</summary>
    public static Vector2 Point(float seconds, int level, float span, float logTop) =>
        new(seconds / span, logTop <= 0f ? 0f : MathF.Log10(Math.Max(1, level)) / logTop);
}
