using Engine.Files;

namespace Engine.Core;

/// <summary>
/// Resources by path without extension, e.g. "DataTable/EnemyTable": text files under the assets folder
/// (a ".json" or ".txt" file of that name), text registered in memory, and object templates registered by path.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, string> _texts = new();
    private readonly Dictionary<string, Func<SceneObject>> _templateBuilders = new();
    private readonly Dictionary<string, SceneObject> _templates = new();
    private readonly Func<int> _frame;

    /// <param name="frame">The current frame number; background loads are done from the frame after they start.</param>
    public Resources(Func<int>? frame = null) => _frame = frame ?? (static () => 0);

    /// <summary>The assets folder, by default "assets" beside the executable.</summary>
    public string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Text that overrides (or stands in for) a file; tests use it for malformed tables.</summary>
    public void SetText(string path, string text) { lock (_texts) _texts[path] = text; }
    /// <summary>Removes text set with <see cref="SetText"/>; the file (if any) shows again from the next load. Any thread.</summary>
    public void RemoveText(string path) { lock (_texts) _texts.Remove(path); }

    /// <summary>The largest text resource read: far above any table or designer file.</summary>
    public const long MaxTextBytes = 4L << 20;

    /// <summary>
    /// Reads a text resource now. Null when it does not exist. A file that may not be read (a FIFO, a device, a link to
    /// one, one larger than <see cref="MaxTextBytes"/>) is refused unread with an <see cref="IOException"/> naming it.
    /// </summary>
    public string? LoadText(string path)
    {
        lock (_texts) if (_texts.TryGetValue(path, out var t)) return t;
        var file = FindFile(path);
        if (file is null) return null;
        if (SafeFile.TryReadText(file, out var text, out var problem, MaxTextBytes)) return text;
        // Gone since it was found: as missing as if it had never been there.
        if (problem is null) return null;
        throw new IOException($"the asset '{System.IO.Path.GetRelativePath(Root, file)}' {problem}");
    }

    /// <summary>True when a text resource of that path exists (set in memory or as a file), without reading it.</summary>
    public bool Has(string path)
    {
        lock (_texts) if (_texts.ContainsKey(path)) return true;
        return FindFile(path) is not null;
    }

    /// <summary>
    /// When true, <see cref="LoadTextAsync"/> reads at once and hands back a request that is already done. Tests use it
    /// to have tables in the frame that asks for them. Default false: the read runs in the background and is done from
    /// the next frame on (see <see cref="ResourceRequest"/>), in the window and headless alike, so that a run recorded
    /// in one replays in the other. Affects loads started after the change.
    /// </summary>
    public bool LoadImmediately { get; set; }

    /// <summary>Starts loading a text resource in the background (or at once, see <see cref="LoadImmediately"/>).</summary>
    public ResourceRequest LoadTextAsync(string path) =>
        LoadImmediately ? new(path, LoadNow(path)) : new(path, Task.Run(() => LoadText(path)), _frame, _frame() + 1);

    private Task<string?> LoadNow(string path)
    {
        try { return Task.FromResult(LoadText(path)); }
        catch (Exception e) { return Task.FromException<string?>(e); }
    }

    /// <summary>The file behind a resource path, or null. Paths may not climb out of the assets folder.</summary>
    public string? FindFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        string root = System.IO.Path.GetFullPath(Root);
        foreach (var ext in new[] { "", ".json", ".txt" })
        {
            string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path + ext));
            if (!full.StartsWith(root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            // Any file there, a FIFO or device too: reading it decides whether it may be used.
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Registers the builder of an object template stored under a path; it is built on first load.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> builder) { _templateBuilders[path] = builder; _templates.Remove(path); }

    /// <summary>The template stored under a path (built once), or null when there is none.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        if (!_templateBuilders.TryGetValue(path, out var build)) return null;
        t = build();
        if (t.Scene is not null) throw new InvalidOperationException($"Template '{path}' must not be placed in a scene.");
        _templates[path] = t;
        return t;
    }
}
