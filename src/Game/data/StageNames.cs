using Engine.Core;

/// <summary>
/// The stage ladder's names by stage id, read from "params/stages"; a stage without one is "Stage N", and a name longer
/// than the list's row has room for is cut at <see cref="NameLengthLimit"/> characters.
/// </summary>
public sealed class StageNames
{
    public const string ResourcePath = "params/stages";
    public const int NameLengthLimit = 40;

    public sealed class Entry
    {
        [DesignerRange(1, 1_000_000)] public int Id = 1;
        public string Name = "";
    }

    [Designer, DesignerLength(0, 256)] public Entry[] Names = DefaultNames();

    // The shipped names, as the file holds them: a missing file names the stages as shipped.
    private static Entry[] DefaultNames()
    {
        string[] names = ["Green Meadow", "Foothills", "Riverbank", "Old Orchard", "Stone Steps", "Windy Ridge", "Summit"];
        return Array.ConvertAll(names, n => new Entry { Id = Array.IndexOf(names, n) + 1, Name = n });
    }

    /// <summary>The names from the data file; a missing or broken file is logged and every stage keeps its "Stage N".</summary>
    public static StageNames Load(Runtime runtime)
    {
        var names = new StageNames();
        DesignerData.Load(runtime, names, ResourcePath);
        return names;
    }

    /// <summary>The stage's name: the first entry for its id, else "Stage N".</summary>
    public string NameOf(int id)
    {
        foreach (var e in Names)
            if (e.Id == id && !string.IsNullOrWhiteSpace(e.Name)) return e.Name.Length <= NameLengthLimit ? e.Name : e.Name[..NameLengthLimit];
        return Fallback(id);
    }

    public static string Fallback(int id) => $"Stage {id}";
}
