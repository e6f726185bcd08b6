using System.Collections.ObjectModel;
using Engine.Core;

/// <summary>
/// The older pool design: unbounded, and a copy is free while its object's own active flag is off.
/// Hand-out switches the object on and parents it; the user switches it off to give it back.
/// </summary>
public class GameObjectPool<T> where T : Component
{
    /// <summary>One record per copy created, kept by the copy's identifier.</summary>
    public class TestData
    {
        public SceneObject SceneObject;
        public T GenericObject;

        public TestData(SceneObject sceneObject, T genericObject)
        {
            SceneObject = sceneObject;
            GenericObject = genericObject;
        }
    }

    private readonly T _template;
    private uint _instanceCount;
    private readonly List<T> _instanceList = new();
    private readonly List<SceneObject> _notUsingInstanceList = new();
    private readonly List<T> _notUsingGenericInstanceList = new();
    private readonly List<SceneObject> _usingInstanceList = new();
    private readonly List<T> _usingGenericInstanceList = new();
    private readonly Dictionary<int, TestData> _instanceTes = new();

    private readonly ReadOnlyCollection<T> _instanceView;
    private readonly ReadOnlyCollection<SceneObject> _notUsingView;
    private readonly ReadOnlyCollection<T> _notUsingGenericView;
    private readonly ReadOnlyCollection<SceneObject> _usingView;
    private readonly ReadOnlyCollection<T> _usingGenericView;

    public GameObjectPool(T template)
    {
        _template = template;
        _instanceView = _instanceList.AsReadOnly();
        _notUsingView = _notUsingInstanceList.AsReadOnly();
        _notUsingGenericView = _notUsingGenericInstanceList.AsReadOnly();
        _usingView = _usingInstanceList.AsReadOnly();
        _usingGenericView = _usingGenericInstanceList.AsReadOnly();
    }

    public T Template => _template;
    public uint InstanceCount => _instanceCount;
    public IReadOnlyList<T> InstanceList => _instanceView;

    /// <summary>The first free copy switched on and moved under <paramref name="parent"/>, or a new copy there.</summary>
    public T GetGenericInstance(Node? parent)
    {
        PruneDestroyed();
        for (int i = 0; i < _instanceList.Count; i++)
        {
            var candidate = _instanceList[i];
            if (candidate.SceneObject.ActiveSelf) continue;
            candidate.SceneObject.SetActive(true);
            candidate.Node.SetParent(parent, keepWorld: true);
            return candidate;
        }
        var copy = Runtime.Current.Instantiate(_template);
        copy.Node.SetParent(parent, keepWorld: true);
        _instanceList.Add(copy);
        _instanceTes[copy.InstanceId] = new TestData(copy.SceneObject, copy);
        _instanceCount++;
        return copy;
    }

    public SceneObject? GetInstance(Node? parent) => GetGenericInstance(parent)?.SceneObject;

    public T[] GetGenericInstances(uint num, Node? parent)
    {
        var result = new T[num];
        for (uint i = 0; i < num; i++) result[i] = GetGenericInstance(parent);
        return result;
    }

    public SceneObject?[] GetInstances(uint num, Node? parent)
    {
        var result = new SceneObject?[num];
        for (uint i = 0; i < num; i++) result[i] = GetInstance(parent);
        return result;
    }

    /// <summary>Frees every copy at once by switching its object off.</summary>
    public void DoNotUseAll()
    {
        foreach (var instance in _instanceList)
            if (instance.IsAlive) instance.SceneObject.SetActive(false);
    }

    /// <summary>Forgets the copy with this identifier (and any destroyed ones). Destroys nothing.</summary>
    public void DestroyInstance(int instanceId)
    {
        _instanceList.RemoveAll(x => x.InstanceId == instanceId);
        PruneDestroyed();
    }

    /// <summary>Forgets the copy that sits on this object (and any destroyed ones). Destroys nothing.</summary>
    public void DestroyInstance(SceneObject sceneObject)
    {
        _instanceList.RemoveAll(x => ReferenceEquals(x.SceneObject, sceneObject));
        PruneDestroyed();
    }

    public IReadOnlyList<SceneObject> GetUsingInstanceList()
    {
        _usingInstanceList.Clear();
        foreach (var instance in _instanceList)
            if (instance.IsAlive && instance.SceneObject.ActiveSelf) _usingInstanceList.Add(instance.SceneObject);
        return _usingView;
    }

    public IReadOnlyList<T> GetUsingGenericInstanceList()
    {
        _usingGenericInstanceList.Clear();
        foreach (var instance in _instanceList)
            if (instance.IsAlive && instance.SceneObject.ActiveSelf) _usingGenericInstanceList.Add(instance);
        return _usingGenericView;
    }

    public IReadOnlyList<SceneObject> GetNotUsingInstanceList()
    {
        _notUsingInstanceList.Clear();
        foreach (var instance in _instanceList)
            if (instance.IsAlive && !instance.SceneObject.ActiveSelf) _notUsingInstanceList.Add(instance.SceneObject);
        return _notUsingView;
    }

    /// <summary>Walks every record ever made, so copies forgotten by <see cref="DestroyInstance(int)"/> still show here.</summary>
    public IReadOnlyList<T> GetNotUsingGenericInstanceList()
    {
        _notUsingGenericInstanceList.Clear();
        foreach (var record in _instanceTes.Values)
            if (record.SceneObject.IsAlive && !record.SceneObject.ActiveSelf) _notUsingGenericInstanceList.Add(record.GenericObject);
        return _notUsingGenericView;
    }

    private void PruneDestroyed() => _instanceList.RemoveAll(static x => !x.IsAlive);
}
