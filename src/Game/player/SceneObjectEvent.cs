using Engine.Core;

/// <summary>
/// A list of listeners that each take a scene object. Listeners are added and removed by identity and called
/// in the order they were added; raising with no listener does nothing. A listener added or removed while the
/// event is being raised takes effect from the next raise.
/// </summary>
public abstract class SceneObjectEvent
{
    private readonly List<Action<SceneObject>> _listeners = new();
    private Action<SceneObject>[] _snapshot = Array.Empty<Action<SceneObject>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<SceneObject> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<SceneObject> listener)
    {
        int index = _listeners.IndexOf(listener);
        if (index < 0) return;
        _listeners.RemoveAt(index);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(SceneObject target)
    {
        if (_dirty)
        {
            // Raised every physics step: rebuild the snapshot only when the listeners changed.
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var snapshot = _snapshot;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](target);
    }
}
