using System.Text.Json.Serialization;

namespace Games.Saves;

/// <summary>
/// What the records file holds: one <see cref="RunRecords"/> per stage played, in the order first played. Earlier
/// versions kept one stage's figures at the top level of the file; those keys are read (see
/// <see cref="IsSingleStageForm"/>) and never written.
/// </summary>
public sealed class RecordsBook
{
    public List<RunRecords> stages = new();

    // The single-stage form of earlier versions: read once and moved into stage 1.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public float? bestClearSeconds;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? clears;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? plays;

    /// <summary>The file was written by a version that kept one stage only.</summary>
    [JsonIgnore] public bool IsSingleStageForm => clears is not null || plays is not null || bestClearSeconds is not null;

    /// <summary>Moves the single-stage figures into stage 1 (which an earlier version's plays all were); true when there were any.</summary>
    public bool MoveSingleStageForm()
    {
        if (!IsSingleStageForm) return false;
        var one = For(1);
        one.bestClearSeconds = bestClearSeconds;
        one.clears = clears ?? 0;
        one.plays = plays ?? 0;
        bestClearSeconds = null;
        clears = null;
        plays = null;
        return true;
    }

    /// <summary>Every stage's figures possible, each stage listed once; the old keys too when still there.</summary>
    public bool IsValid()
    {
        if (stages is null) return false;
        var seen = new HashSet<int>();
        foreach (var s in stages)
            if (s is null || !s.IsValid() || !seen.Add(s.stage)) return false;
        if (!IsSingleStageForm) return true;
        var old = new RunRecords { bestClearSeconds = bestClearSeconds, clears = clears ?? 0, plays = plays ?? 0 };
        return old.IsValid();
    }

    /// <summary>A stage's records, or null before its first play.</summary>
    public RunRecords? Find(int stage)
    {
        foreach (var s in stages)
            if (s.stage == stage) return s;
        return null;
    }

    /// <summary>A stage's records, added empty before its first play.</summary>
    public RunRecords For(int stage)
    {
        if (Find(stage) is { } found) return found;
        var added = new RunRecords { stage = stage };
        stages.Add(added);
        return added;
    }

    /// <summary>A stage's records to show: its own, or empty ones (not added) before its first play.</summary>
    public RunRecords Of(int stage) => Find(stage) ?? new RunRecords { stage = stage };
}
