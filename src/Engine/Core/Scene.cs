namespace Engine.Core;

/// <summary>A loaded scene: its name and its root objects in creation order.</summary>
public sealed class Scene
{
    /// <summary>The name of the scene that holds objects kept across scene loads.</summary>
    public const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name) { Runtime = runtime; Name = name; }

    /// <summary>The name it was registered and loaded under.</summary>
    public string Name { get; }
    /// <summary>The runtime that loaded it.</summary>
    public Runtime Runtime { get; }
    /// <summary>The root objects in creation order; live, so it changes as objects are made or destroyed.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;
    internal List<SceneObject> RootList => _roots;
    /// <summary>True while the scene is loaded; objects of an unloaded scene are inactive.</summary>
    public bool IsLive { get; internal set; } = true;

    /// <summary>Creates a root object in this scene; its components come alive as they are added.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(name);
        obj.MoveToScene(this);
        obj.RefreshActive();
        return obj;
    }

    internal void AddRoot(SceneObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Every object of the scene, depth first, in hierarchy order.</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        foreach (var r in _roots) Collect(r, into);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Node.ChildList) Collect(c.SceneObject, into);
    }

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}
