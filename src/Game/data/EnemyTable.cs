using System.Text.Json.Serialization;
using Engine.Core;

/// <summary>
/// The enemy table: for each stage, how many enemies of each kind it holds. Also derives the stage's counts by kind
/// (<see cref="ReformatData"/>) and its level data, whose boss entry is the stage's maximum level.
/// </summary>
public sealed class EnemyTable : DataTableComponent<EnemyTable, EnemyTable.Table, EnemyTable.Data>
{
    /// <summary>
    /// The highest maximum level a stage may have. The game keeps one size entry per level, so an absurd count
    /// must be refused here rather than exhaust memory when the run starts.
    /// </summary>
    public const int MaxStageLevel = 100_000;

    public sealed class Table
    {
        [JsonRequired] public Data[] Elements = Array.Empty<Data>();
    }

    public sealed class Data
    {
        public int Id;
        public EnemyData[] EnemyDataList = Array.Empty<EnemyData>();
    }

    public sealed class EnemyData
    {
        /// <summary>The enemy kind, as the number of its <see cref="EnemyType.Type"/> (the level the kind is named after, -1 for the boss).</summary>
        public int Type;
        [DesignerRange(0, MaxStageLevel)] public int Num;
    }

    /// <summary>A stage's counts by kind. The game keeps a <see cref="Copy"/> to count spawns down.</summary>
    public sealed class ReformatData
    {
        public int Id;
        public Dictionary<EnemyType.Type, int> EnemyNumData = new();

        /// <summary>The count of a kind; 0 when the kind is not listed.</summary>
        public int GetEnemyNum(EnemyType.Type enemyType) => EnemyNumData.TryGetValue(enemyType, out int n) ? n : 0;

        /// <summary>A new record with its own count map, so counting down the copy leaves the table's record intact.</summary>
        public ReformatData Copy()
        {
            var copy = new ReformatData { Id = Id };
            foreach (var pair in EnemyNumData) copy.EnemyNumData.Add(pair.Key, pair.Value);
            return copy;
        }
    }

    public sealed class ReformatTable
    {
        public ReformatData[] Elements = Array.Empty<ReformatData>();
    }

    private ReformatTable _reformatTable = new();

    protected override DataTableImport.Table TableKind => DataTableImport.Table.Enemy;

    protected override Data[]? ElementsOf(Table table) => table.Elements;

    protected override int IdOf(Data data) => data.Id;

    protected override string? Build(Data[] elements)
    {
        var reformat = new ReformatData[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            var data = elements[i];
            data.EnemyDataList ??= Array.Empty<EnemyData>();
            var record = new ReformatData { Id = data.Id };
            long levelSum = 0;
            foreach (var entry in data.EnemyDataList)
            {
                if (!record.EnemyNumData.TryAdd((EnemyType.Type)entry.Type, entry.Num))
                    return $"stage {data.Id} lists enemy type {entry.Type} twice.";
                if (Enum.IsDefined((LevelExistsEnemyType)entry.Type)) levelSum += (long)entry.Type * entry.Num;
            }
            // The game asks for one size entry per level up to the maximum level plus one.
            if (levelSum > MaxStageLevel) return $"stage {data.Id} has a maximum level of {levelSum}; at most {MaxStageLevel} can be played.";
            reformat[i] = record;
        }
        _reformatTable = new ReformatTable { Elements = reformat };
        return null;
    }

    /// <summary>
    /// Why a stage cannot be cleared by play, or null. The stage clears when an enemy at its maximum level falls: the
    /// boss, or in a stage without one the only enemy there is. Cutting an enemy adds its level, only enemies at or
    /// below the character's level can be cut, and the maximum is the sum of all but the boss, so every other enemy
    /// must come within reach in turn, starting from <paramref name="startLevel"/>.
    /// </summary>
    public static string? WhyNotClearable(ReformatData stage, int startLevel)
    {
        if (stage.GetEnemyNum(EnemyType.Type.Boss) < 1 && NoEnemyAtTheMaximum(stage, out long max))
            return $"has no boss and no enemy at its maximum level {max}, so no enemy that falls can clear it.";
        long level = startLevel;
        var left = new List<EnemyType.Type>();
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
            if (kind != EnemyType.Type.Boss && stage.GetEnemyNum(kind) > 0) left.Add(kind);
        for (bool cut = true; cut && left.Count > 0;)
        {
            cut = false;
            for (int i = left.Count - 1; i >= 0; i--)
            {
                if ((int)left[i] > level) continue;
                level += (long)(int)left[i] * stage.GetEnemyNum(left[i]);
                left.RemoveAt(i);
                cut = true;
            }
        }
        return left.Count == 0 ? null
            : $"cannot be cleared by play: from level {startLevel} the character reaches only level {level}, so the {left[0]} enemies (level {(int)left[0]}) never come within reach.";
    }

    // Without a boss the maximum is the sum over the others, which one enemy reaches only when it is the stage's only one.
    private static bool NoEnemyAtTheMaximum(ReformatData stage, out long max)
    {
        max = 0;
        int enemies = 0;
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
        {
            if (kind == EnemyType.Type.Boss || stage.GetEnemyNum(kind) <= 0) continue;
            max += (long)(int)kind * stage.GetEnemyNum(kind);
            enemies += stage.GetEnemyNum(kind);
        }
        return enemies != 1;
    }

    /// <summary>A new list of every stage's counts in file order, or null while not loaded.</summary>
    public List<ReformatData>? GetReformatDataList() => IsLoadComplate ? new List<ReformatData>(_reformatTable.Elements) : null;

    /// <summary>The table's own counts for a stage (the first in file order), or null.</summary>
    public ReformatData? GetReformatData(int id)
    {
        if (!IsLoadComplate) return null;
        foreach (var record in _reformatTable.Elements)
            if (record.Id == id) return record;
        return null;
    }

    /// <summary>
    /// A new map from kind to level for a stage: every listed kind at its nominal level, and the boss (-1) at the sum
    /// of level × count over the other kinds. Empty (no boss entry) for an unknown stage or before loading.
    /// </summary>
    public Dictionary<EnemyType.Type, int> GetLevelData(int id)
    {
        var levels = new Dictionary<EnemyType.Type, int>();
        var record = GetReformatData(id);
        if (record is null) return levels;
        int sum = 0;
        foreach (var pair in record.EnemyNumData)
        {
            if (Enum.IsDefined((LevelExistsEnemyType)pair.Key)) sum += (int)pair.Key * pair.Value;
            levels[pair.Key] = (int)pair.Key;
        }
        levels[EnemyType.Type.Boss] = sum;
        return levels;
    }
}
