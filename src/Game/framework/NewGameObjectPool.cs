using System.Collections.ObjectModel;
using Engine.Core;

/// <summary>
/// A bounded pool of copies of one template. Copies are made on demand, up to <c>maxSize</c>, and never destroyed by
/// hand-out or release; reuse always picks the free copy that was created earliest. The pool never shows, hides,
/// moves or re-parents its copies: the caller does.
/// </summary>
public class NewGameObjectPool<T> : IDisposable where T : Component
{
    /// <summary>The pool's bookkeeping for one copy.</summary>
    public sealed class Data
    {
        public T Element;
        public bool IsActive;

        public Data(T element) => Element = element;
    }

    private readonly T _template;
    private readonly int _maxSize;
    private int _countAll;
    private int _countActive;
    private int _countInactive;
    private readonly List<Data> _dataList;
    private readonly List<T> _list;
    private readonly List<T> _activeList;
    private readonly List<T> _inactiveList;
    private readonly ReadOnlyCollection<T> _activeView;
    private readonly ReadOnlyCollection<T> _inactiveView;

    public NewGameObjectPool(T template, int maxSize, int defaultCapacity)
    {
        _template = template;
        _maxSize = maxSize;
        int capacity = Math.Max(0, defaultCapacity);
        _dataList = new List<Data>(capacity);
        _list = new List<T>(capacity);
        _activeList = new List<T>(capacity);
        _inactiveList = new List<T>(capacity);
        _activeView = _activeList.AsReadOnly();
        _inactiveView = _inactiveList.AsReadOnly();
    }

    public T Template => _template;
    /// <summary>Copies ever created.</summary>
    public int CountAll => _countAll;
    /// <summary>Copies handed out now.</summary>
    public int CountActive => _countActive;
    /// <summary>Copies taken back and not handed out again.</summary>
    public int CountInactive => _countInactive;
    /// <summary>Every copy ever created, in creation order (the live list).</summary>
    public List<T> List => _list;
    /// <summary>Copies handed out, in hand-out order.</summary>
    public IReadOnlyList<T> ActiveList => _activeView;
    /// <summary>Copies taken back, in the order they came back.</summary>
    public IReadOnlyList<T> InactiveList => _inactiveView;

    /// <summary>Hands out the earliest-created free copy, or a new one while fewer than the bound exist; null when all are out.</summary>
    public T? GetInstance()
    {
        Data? entry = null;
        for (int i = 0; i < _dataList.Count; i++)
        {
            if (!_dataList[i].IsActive) { entry = _dataList[i]; break; }
        }
        if (entry is null)
        {
            if (_dataList.Count >= _maxSize) return null;
            entry = new Data(Runtime.Current.Instantiate(_template));
            _dataList.Add(entry);
            _list.Add(entry.Element);
        }
        _inactiveList.Remove(entry.Element);
        _activeList.Add(entry.Element);
        entry.IsActive = true;
        UpdateCounts();
        return entry.Element;
    }

    /// <summary>Takes a copy back. A copy the pool did not make changes nothing; callers release each hand-out once.</summary>
    public void Release(T element)
    {
        for (int i = 0; i < _dataList.Count; i++)
        {
            if (!ReferenceEquals(_dataList[i].Element, element)) continue;
            _dataList[i].IsActive = false;
            _inactiveList.Add(element);
            break;
        }
        _activeList.Remove(element);
        UpdateCounts();
    }

    /// <summary>Destroys every copy and forgets it, so the pool starts over empty.</summary>
    public void ClearInstances()
    {
        if (Runtime.HasCurrent)
            for (int i = 0; i < _list.Count; i++)
                if (_list[i].IsAlive) Runtime.Current.Destroy(_list[i].SceneObject);
        _dataList.Clear();
        _list.Clear();
        _activeList.Clear();
        _inactiveList.Clear();
        UpdateCounts();
    }

    public void Dispose() => ClearInstances();

    private void UpdateCounts()
    {
        _countAll = _list.Count;
        _countActive = _activeList.Count;
        _countInactive = _inactiveList.Count;
    }
}
