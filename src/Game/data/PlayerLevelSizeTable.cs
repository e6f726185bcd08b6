using System.Text.Json.Serialization;
using Engine.Core;

/// <summary>The player level size table: fixed character sizes at chosen levels of each stage.</summary>
public sealed class PlayerLevelSizeTable : DataTableComponent<PlayerLevelSizeTable, PlayerLevelSizeTable.Table, PlayerLevelSizeTable.Data>
{
    public sealed class Table
    {
        [JsonRequired] public Data[] Elements = Array.Empty<Data>();
    }

    public sealed class Data
    {
        public int Id;
        /// <summary>Any level: an entry at a level the character never passes (0 or less, or past the stage's top) is kept and never used.</summary>
        public int Level;
        /// <summary>The character's uniform scale once it reaches <see cref="Level"/>.</summary>
        [DesignerRange(0.01, 100)] public float Size;
    }

    protected override DataTableImport.Table TableKind => DataTableImport.Table.PlayerLevelSize;

    protected override Data[]? ElementsOf(Table table) => table.Elements;

    protected override int IdOf(Data data) => data.Id;

    /// <summary>The first entry of a stage, or null.</summary>
    public Data? GetData(int id) => FirstWithId(id);

    /// <summary>The first entry of a stage at a level, or null.</summary>
    public Data? GetData(int id, int level)
    {
        if (!IsLoadComplate) return null;
        foreach (var data in Elements)
            if (data.Id == id && data.Level == level) return data;
        return null;
    }
}
