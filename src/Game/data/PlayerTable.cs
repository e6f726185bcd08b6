using System.Text.Json.Serialization;
using Engine.Core;

/// <summary>The player table: for each stage, the character's smallest and largest size and magnification.</summary>
public sealed class PlayerTable : DataTableComponent<PlayerTable, PlayerTable.Table, PlayerTable.Data>
{
    public sealed class Table
    {
        [JsonRequired] public Data[] Elements = Array.Empty<Data>();
    }

    public sealed class Data
    {
        public int Id;
        /// <summary>The scale at the starting level.</summary>
        [DesignerRange(0.01, 100)] public float MinSize;
        /// <summary>The scale at the highest level.</summary>
        [DesignerRange(0.01, 100)] public float MaxSize;
        // No rule of the game reads the magnifications beyond the curve that carries them, so any finite number
        // stands, and a record without them keeps 0.
        public float MinMagnification;
        public float MaxMagnification;
    }

    /// <summary>One entry of the per-level curve.</summary>
    public sealed class LevelData
    {
        public float Scale;
        public float Magnification;
    }

    protected override DataTableImport.Table TableKind => DataTableImport.Table.Player;

    protected override Data[]? ElementsOf(Table table) => table.Elements;

    protected override int IdOf(Data data) => data.Id;

    /// <summary>The first record of a stage, or null.</summary>
    public Data? GetData(int id) => FirstWithId(id);

    /// <summary>
    /// <paramref name="maxLevel"/> entries rising in equal steps from the stage's minimum (entry 0) to its maximum (last
    /// entry). A single entry is the minimum. Null for an unknown stage or before loading.
    /// </summary>
    public LevelData[]? GetEqualizationData(int id, uint maxLevel)
    {
        var data = GetData(id);
        if (data is null) return null;
        var result = new LevelData[maxLevel];
        float d = unchecked(maxLevel - 1u);
        for (uint i = 0; i < maxLevel; i++)
        {
            float t = d == 0f ? 0f : Math.Clamp(i / d, 0f, 1f);
            result[i] = new LevelData
            {
                Scale = Lerp(data.MinSize, data.MaxSize, t),
                Magnification = Lerp(data.MinMagnification, data.MaxMagnification, t),
            };
        }
        return result;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
