namespace Games.Saves;

/// <summary>
/// The progress kept on the device. The field names and their order are the keys of the save file, so they must not
/// be renamed or reordered.
/// </summary>
public sealed class SaveData
{
    /// <summary>One stage's clear count and best score.</summary>
    public sealed class StageData
    {
        public int stageId;
        public int clear_count;
        public int high_score;
    }

    public int stage_id;
    /// <summary>Whether the first stage clear has been reported to the analytics services.</summary>
    public bool once;
    public int stage_clear_count;
    /// <summary>At most one record per stage, in creation order; null and empty mean the same.</summary>
    public List<StageData>? stage_data;

    /// <summary>Records one clear of a stage in memory. Counters stop at <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public void WriteStageClear(int stageId, int score)
    {
        if (stage_clear_count < int.MaxValue) stage_clear_count++;
        stage_data ??= new List<StageData>();
        var record = GetStageDataFromStageId(stageId);
        if (record is null)
        {
            record = new StageData { stageId = stageId };
            stage_data.Add(record);
        }
        if (record.clear_count < int.MaxValue) record.clear_count++;
        if (record.high_score < score) record.high_score = score;
    }

    public int GetClearCount(int stageId) => GetStageDataFromStageId(stageId)?.clear_count ?? 0;

    public int GetHighScore(int stageId) => GetStageDataFromStageId(stageId)?.high_score ?? 0;

    private StageData? GetStageDataFromStageId(int stageId)
    {
        if (stage_data is null) return null;
        foreach (var record in stage_data)
            if (record.stageId == stageId) return record;
        return null;
    }
}
