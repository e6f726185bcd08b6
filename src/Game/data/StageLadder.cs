using Engine.Core;
using Games.Saves;

/// <summary>
/// The stages a player can climb, in order of id: every stage that all three tables hold, with its name. Stage 1 is
/// always open; each further stage opens once the one before it on the ladder has been cleared. A stage that one
/// table lacks is left out with one warning naming that table, and the others stay playable.
/// </summary>
public sealed class StageLadder
{
    public readonly record struct Stage(int Id, string Name);

    private readonly List<Stage> _stages = new();

    public IReadOnlyList<Stage> Stages => _stages;

    /// <summary>The ladder of the loaded tables; empty while any of them is not loaded.</summary>
    public static StageLadder Build(StageNames names, Log log)
    {
        var ladder = new StageLadder();
        if (EnemyTable.Instance is not { IsLoadComplate: true } enemies || PlayerTable.Instance is not { IsLoadComplate: true } players ||
            PlayerLevelSizeTable.Instance is not { IsLoadComplate: true } sizes)
            return ladder;
        var ids = new SortedSet<int>();
        foreach (var r in enemies.GetDataList()!) ids.Add(r.Id);
        foreach (var r in players.GetDataList()!) ids.Add(r.Id);
        foreach (var r in sizes.GetDataList()!) ids.Add(r.Id);
        foreach (int id in ids)
        {
            DataTableImport.Table? missing = enemies.GetReformatData(id) is null ? DataTableImport.Table.Enemy
                : players.GetData(id) is null ? DataTableImport.Table.Player
                : sizes.GetData(id) is null ? DataTableImport.Table.PlayerLevelSize : null;
            if (missing is { } table)
            {
                log.Warning($"Stage {id} is left out of the stage list: the table \"{DataTableImport.GetTablePath(table)}\" has no stage {id}.");
                continue;
            }
            ladder._stages.Add(new Stage(id, names.NameOf(id)));
        }
        return ladder;
    }

    /// <summary>Whether a stage on the ladder may be played: stage 1 always, others once the stage before has a clear.</summary>
    public bool IsOpen(int index, RecordsBook records)
    {
        if (index < 0 || index >= _stages.Count) return false;
        if (index == 0 || _stages[index].Id == 1) return true;
        return records.Of(_stages[index - 1].Id).clears > 0;
    }

    /// <summary>The place of a stage on the ladder, or -1.</summary>
    public int IndexOf(int id) => _stages.FindIndex(s => s.Id == id);

    /// <summary>The stage after <paramref name="id"/> on the ladder, or <paramref name="id"/> itself at the top (or off the ladder).</summary>
    public int NextAfter(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && i + 1 < _stages.Count ? _stages[i + 1].Id : id;
    }
}
