using System.Collections;
using Common.Singleton;
using Engine.Core;

/// <summary>
/// What the three table components share: before the first frame they load their resource, parse it and check it;
/// <see cref="IsLoadComplate"/> turns true only when all of that succeeded. A resource that is missing, not JSON or of
/// the wrong shape is logged as an error with its path, and the table stays unloaded, so every look-up answers none.
/// </summary>
public abstract class DataTableComponent<T, TTable, TData> : SingletonComponent<T>
    where T : Component
    where TTable : class, new()
    where TData : class
{
    protected TTable _table = new();

    /// <summary>True once the table has loaded and passed its checks; written only by the component.</summary>
    public bool IsLoadComplate { get; private set; }

    /// <summary>Why the table could not be loaded (file, record and field, and what to do), or null while it loads or once it has.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Which resource this component loads.</summary>
    protected abstract DataTableImport.Table TableKind { get; }

    /// <summary>The records of a parsed document; null when the document has none.</summary>
    protected abstract TData[]? ElementsOf(TTable table);

    /// <summary>The stage id of a record.</summary>
    protected abstract int IdOf(TData data);

    /// <summary>Checks the parsed records and builds derived data. Returns what is wrong, or null when all is well.</summary>
    protected virtual string? Build(TData[] elements) => null;

    protected TData[] Elements => ElementsOf(_table) ?? Array.Empty<TData>();

    protected override void OnStart() => StartRoutine(Load());

    /// <summary>A new list of the records in file order, or null while not loaded.</summary>
    public List<TData>? GetDataList() => IsLoadComplate ? new List<TData>(Elements) : null;

    /// <summary>The first record of a stage in file order, or null (also while not loaded).</summary>
    protected TData? FirstWithId(int id)
    {
        if (!IsLoadComplate) return null;
        foreach (var data in Elements)
            if (IdOf(data) == id) return data;
        return null;
    }

    private IEnumerator Load()
    {
        IsLoadComplate = false;
        LoadError = null;
        yield return DataTableImport.LoadTableData(TableKind);
        string path = DataTableImport.GetTablePath(TableKind);
        string? text = DataTableImport.GetTableData(TableKind);
        if (text is null)
        {
            // The import has logged why.
            string? why = DataTableImport.GetLoadError(TableKind);
            LoadError = $"the table \"{path}\" {(why is null or "not found" ? "is missing" : $"cannot be read: {why}")}. Restore the shipped assets/{path}.json.";
            yield break;
        }
        string? error = Parse(text, out var table);
        if (error is not null)
        {
            Runtime.Log.Error($"Table resource \"{path}\" cannot be used: {error}");
            LoadError = $"the table \"{path}\" cannot be used: {error} Fix that record or restore the shipped file.";
            yield break;
        }
        _table = table!;
        IsLoadComplate = true;
        Runtime.Log.Info($"{DataTableImport.JSON_CLASS_NAMES[(int)TableKind]} loaded from \"{path}\": {Elements.Length} records.");
    }

    private string? Parse(string text, out TTable? table)
    {
        table = Json.TryFromJson<TTable>(text, out var jsonError);
        if (table is null) return $"not a valid table document ({jsonError}).";
        var elements = ElementsOf(table);
        if (elements is null) return "\"Elements\" is null; it must be an array of records.";
        if (elements.Length == 0) return "\"Elements\" is empty; it must hold at least one record.";
        if (DesignerData.Validate(elements, "Elements") is { } bad) return bad + ".";
        return Build(elements);
    }
}
