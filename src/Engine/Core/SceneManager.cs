namespace Engine.Core;

/// <summary>
/// Scenes registered by name with a builder. <see cref="LoadScene"/> takes effect at the start of the next frame:
/// the active scene's objects are destroyed (the persistent scene survives), the builder runs, then the
/// creation handlers of everything it made.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly Runtime _runtime;
    private string? _pending;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, Scene.DontDestroyOnLoadName);
    }

    /// <summary>The scene currently shown; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }
    /// <summary>The scene of objects kept across scene loads, "DontDestroyOnLoad".</summary>
    public Scene Persistent { get; }
    /// <summary>How many scene loads have taken effect.</summary>
    public int LoadCount { get; private set; }
    /// <summary>The scene asked for, which loads at the start of the next frame, or null.</summary>
    public string? PendingLoad => _pending;

    /// <summary>
    /// Why the active scene cannot start (what is wrong, in which file and field, what to do), or null. The hosts
    /// show it: the window draws it instead of the scene, a headless run ends with exit code 1. A new load clears it.
    /// </summary>
    public string? StartError { get; private set; }

    /// <summary>
    /// Records that the active scene cannot start. The first report stands as <see cref="StartError"/>; every report
    /// is logged, and the log itself folds a report repeated each frame into counts.
    /// </summary>
    public void ReportStartError(string message)
    {
        StartError ??= message;
        _runtime.Log.Error($"Scene '{ActiveScene?.Name}' cannot start: {message}");
    }

    /// <summary>Registers (or replaces) the builder of a scene; it runs each time that scene loads. Takes effect at the next load.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene by name; it loads at the start of the next frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) { _runtime.Log.Error($"Scene '{name}' is not registered."); return; }
        _pending = name;
    }

    /// <summary>Asks for the active scene to be loaded again.</summary>
    public void ReloadActiveScene() { if (ActiveScene is not null) LoadScene(ActiveScene.Name); }

    internal bool ApplyPendingLoad()
    {
        if (_pending is null) return false;
        string name = _pending;
        _pending = null;
        StartError = null;
        if (ActiveScene is not null) _runtime.UnloadScene(ActiveScene);
        var scene = new Scene(_runtime, name);
        ActiveScene = scene;
        LoadCount++;
        _runtime.BuildScene(scene, _builders[name]);
        return true;
    }

    /// <summary>The loaded scenes: the active one first, then the persistent one.</summary>
    internal IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null) yield return ActiveScene;
        yield return Persistent;
    }
}
