namespace Engine.Core;

// Finding objects and components in the loaded scenes. Each search walks the trees, so callers keep what they found
// rather than search every frame.
public sealed partial class Runtime
{
    /// <summary>The first active component of type T in the loaded scenes (active scene first), or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        if (Scenes.ActiveScene is { } a) { var f = FindIn<T>(a); if (f is not null) return f; }
        return FindIn<T>(Scenes.Persistent);
    }

    /// <summary>Adds every active component of type T in the loaded scenes to <paramref name="results"/>, active scene first.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        if (Scenes.ActiveScene is { } a) foreach (var r in a.RootList) CollectIn(r, results);
        foreach (var r in Scenes.Persistent.RootList) CollectIn(r, results);
    }

    /// <summary>A live root object of the loaded scenes by name, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var s in Scenes.LoadedScenes())
            foreach (var r in s.RootObjects) if (r.Name == name && r.IsAlive) return r;
        return null;
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) { var f = FindIn<T>(roots[i]); if (f is not null) return f; }
        return null;
    }

    private static T? FindIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy || o.DestroyRequested) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T t && comps[i].IsAlive) return t;
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) { var f = FindIn<T>(children[i].SceneObject); if (f is not null) return f; }
        return null;
    }

    private static void CollectIn<T>(SceneObject o, List<T> results) where T : class
    {
        if (!o.ActiveInHierarchy || o.DestroyRequested) return;
        foreach (var c in o.ComponentList) if (c is T t && c.IsAlive) results.Add(t);
        foreach (var child in o.Node.ChildList) CollectIn(child.SceneObject, results);
    }
}
