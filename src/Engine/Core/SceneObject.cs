using System.Numerics;

namespace Engine.Core;

/// <summary>
/// An object of a scene: a name, tag and layer, an active flag, a <see cref="Node"/> and components.
/// An object outside every scene is a template: it is never live, so none of its components is
/// called until a copy of it is placed in a scene (see <see cref="Runtime.Instantiate"/>). Game thread only.
/// </summary>
public sealed class SceneObject
{
    private static int s_nextId;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Makes a template object outside every scene (see <see cref="Scene.CreateObject"/> for a live one).</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Node = new Node(this);
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>The object's name; searches by name see a change at once.</summary>
    public string Name { get; set; }
    /// <summary>A free-form tag (default "Untagged"), compared with <see cref="CompareTag"/>.</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and ray-cast layer, 0 to 31. Set it before the object's colliders enter the world.</summary>
    public int Layer { get; set; }
    /// <summary>A number unique to this object in the process, fixed at construction.</summary>
    public int InstanceId { get; }
    /// <summary>The object's placement in the hierarchy.</summary>
    public Node Node { get; }
    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }
    /// <summary>False once destruction has taken effect.</summary>
    public bool IsAlive { get; private set; } = true;
    internal bool DestroyRequested { get; set; }
    /// <summary>The object's own active flag, whatever its ancestors' flags.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Own flag and every ancestor's flag set, and the object in a scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    /// <summary>The attached components in the order they were added; live, so it changes as they are added or destroyed.</summary>
    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;
    /// <summary>True outside every scene: never live, its components never called.</summary>
    public bool IsTemplate => Scene is null;

    internal Runtime? Runtime => Scene?.Runtime;

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    /// <summary>Sets the object's own active flag; enable and disable calls run at once for the subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>True when the tag is exactly <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Makes and attaches a component; on a live object its creation handlers run at once (or when the enclosing <see cref="Runtime.Batch"/> returns), <c>OnStart</c> in the next start pass.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (_activeInHierarchy) Runtime!.ComponentBecameLive(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) return t;
        return null;
    }

    /// <summary>The first live component of type T on this object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every live component of type T on this object to <paramref name="results"/>; allocates nothing of its own.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) results.Add(t);
    }

    /// <summary>Every live component of type T on this object, in a new array (allocates).</summary>
    public T[] GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l.ToArray(); }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Node.ChildList)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and below it (active ones only unless <paramref name="includeInactive"/>), depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Node.ChildList) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>As the list form, in a new array (allocates).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    { var l = new List<T>(); GetComponentsInChildren(l, includeInactive); return l.ToArray(); }

    /// <summary>The first live component of type T on this object or its ancestors, nearest first, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            var c = n.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names, e.g. "Body/Arm".</summary>
    public SceneObject? FindChild(string path)
    {
        var node = Node;
        foreach (var part in path.Split('/'))
        {
            node = node.Find(part);
            if (node is null) return null;
        }
        return node.SceneObject;
    }

    /// <summary>Creates a child object under this one (in the same scene, or as part of the same template).</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(Node, keepWorld: false);
        child.Node.LocalPosition = localPosition;
        return child;
    }

    internal void OnParentChanged(bool wasActive)
    {
        var newScene = Node.Parent?.SceneObject.Scene;
        if (Node.Parent is not null && newScene != Scene) MoveToScene(newScene);
        else if (Node.Parent is null && Scene is not null) Scene.AddRoot(this);
        if (Node.Parent is not null) Scene?.RemoveRoot(this);
        for (int i = 0; i < _components.Count; i++)
            if (_components[i].IsAlive) _components[i].OnParentChanged();
        RefreshActive();
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Node.Parent is null) { Scene?.RemoveRoot(this); scene?.AddRoot(this); }
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Node.ChildList) c.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Brings the subtree's active state in line with the flags, calling enable and disable handlers. Those handlers
    /// may re-parent, switch or destroy anything, so every walk goes over a copy, skips what has left since, and
    /// stops when a handler already turned this object back: the nested refresh has then done the rest.
    /// </summary>
    internal void RefreshActive()
    {
        bool parentActive = Node.Parent is null ? Scene is not null && Scene.IsLive : Node.Parent.SceneObject._activeInHierarchy;
        bool now = _activeSelf && parentActive && IsAlive && !DestroyRequested;
        if (now == _activeInHierarchy)
        {
            // Children may still need a refresh when only the scene changed.
            RefreshChildren();
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            CallComponents(now);
            if (_activeInHierarchy == now) RefreshChildren();
        }
        else
        {
            RefreshChildren();
            if (_activeInHierarchy == now) CallComponents(now);
        }
    }

    private void RefreshChildren()
    {
        var children = Snapshot<Node>.Take(Node.ChildList);
        try
        {
            // A child that moved elsewhere was refreshed by its own re-parenting.
            foreach (var child in children)
                if (child.Parent == Node) child.SceneObject.RefreshActive();
        }
        finally { Snapshot<Node>.Return(children); }
    }

    private void CallComponents(bool live)
    {
        var rt = Scene?.Runtime;
        var components = Snapshot<Component>.Take(_components);
        try
        {
            foreach (var c in components)
            {
                if (_activeInHierarchy != live) break;
                if (live) rt?.ComponentBecameLive(c);
                else c.HandleDeactivated();
            }
        }
        finally { Snapshot<Component>.Return(components); }
    }

    internal void MarkDead()
    {
        IsAlive = false;
        foreach (var c in _components) c.MarkDead();
    }

    internal void SetActiveFlagSilently(bool active) => _activeSelf = active;
}
