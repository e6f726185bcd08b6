using System.Collections;
using Engine.Core;

/// <summary>Loads the raw text of the data tables from the resources, in the background, polled once per frame.</summary>
public static class DataTableImport
{
    public enum Table
    {
        Player = 0,
        PlayerLevelSize = 1,
        Enemy = 2,
        Max = 3,
    }

    public const string DATA_TABLE_PATH = "DataTable";

    public static readonly string[] JSON_CLASS_NAMES = { "PlayerTable", "PlayerLevelSizeTable", "EnemyTable" };

    /// <summary>The text of each table as last loaded; null until loaded, and after a load that found nothing.</summary>
    public static readonly string?[] m_LoadJsonData = new string?[(int)Table.Max];

    /// <summary>Why the last load of each table found no text ("not found", or why the file was refused), or null.</summary>
    private static readonly string?[] s_loadErrors = new string?[(int)Table.Max];

    /// <summary>The resource path of a table, e.g. "DataTable/EnemyTable".</summary>
    public static string GetTablePath(Table table) => DATA_TABLE_PATH + "/" + JSON_CLASS_NAMES[(int)table];

    /// <summary>
    /// A routine that loads the table's text into <see cref="m_LoadJsonData"/>. A resource that cannot be read is
    /// logged as an error with its path and leaves the slot null, so no earlier text is mistaken for it.
    /// </summary>
    public static IEnumerator LoadTableData(Table table)
    {
        if (table < 0 || table >= Table.Max)
        {
            Runtime.Current.Log.Error($"DataTableImport: {table} is not a table.");
            yield break;
        }
        string path = GetTablePath(table);
        var request = Runtime.Current.Resources.LoadTextAsync(path);
        if (!request.IsDone) yield return request;
        m_LoadJsonData[(int)table] = request.Text;
        s_loadErrors[(int)table] = request.Text is null ? request.Error : null;
        if (request.Text is null) Runtime.Current.Log.Error($"Table resource \"{path}\" could not be loaded: {request.Error}.");
    }

    /// <summary>Why the last load of a table found no text, or null.</summary>
    public static string? GetLoadError(Table table) => table >= 0 && table < Table.Max ? s_loadErrors[(int)table] : null;

    /// <summary>The loaded text of a table, or null when it is not loaded.</summary>
    public static string? GetTableData(Table _table) =>
        _table >= 0 && _table < Table.Max ? m_LoadJsonData[(int)_table] : null;
}
