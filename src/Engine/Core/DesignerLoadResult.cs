namespace Engine.Core;

/// <summary>
/// What <see cref="DesignerData.Load"/> did with one designer file: whether it was there, whether it could be read
/// as an object at all, and the problems logged for it. Made once per load and not changed afterwards.
/// </summary>
public sealed class DesignerLoadResult
{
    private static readonly IReadOnlyList<string> s_none = Array.Empty<string>();

    internal DesignerLoadResult(string path, bool found, bool readable, IReadOnlyList<string> problems)
    {
        Path = path;
        Found = found;
        Readable = readable;
        Problems = problems;
    }

    internal static DesignerLoadResult Missing(string path) => new(path, found: false, readable: false, s_none);

    /// <summary>The resource path that was loaded.</summary>
    public string Path { get; }
    /// <summary>False when the resource does not exist; every field kept its shipped default.</summary>
    public bool Found { get; }
    /// <summary>False when the file is not JSON, or not an object; every field kept its shipped default.</summary>
    public bool Readable { get; }
    /// <summary>The problems found and logged (unknown keys, unusable or missing values), in file order; empty when all applied.</summary>
    public IReadOnlyList<string> Problems { get; }
    /// <summary>True when the file was read and its usable values taken, problems or not.</summary>
    public bool Applied => Found && Readable;
    /// <summary>True when every field came from the file without a problem.</summary>
    public bool Clean => Applied && Problems.Count == 0;
}
