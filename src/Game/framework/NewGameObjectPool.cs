using Engine.Core;

/// <summary>
/// A bounded pool of copies of one template. Instances are made on demand and never destroyed by the pool;
/// a hand-out reuses the earliest-made instance that was taken back. The pool never shows, hides or moves instances.
/// </summary>
public class NewGameObjectPool<T> : IDisposable where T : Component
{
    public sealed class Data
    {
        public T Element;
        public bool IsActive;

        public Data(T element) { Element = element; IsActive = false; }
    }

    private readonly T _template;
    private readonly int _maxSize;
    private readonly List<Data> _dataList;
    private readonly List<T> _list;
    private readonly List<T> _activeList;
    private readonly List<T> _inactiveList;

    public NewGameObjectPool(T template, int maxSize, int defaultCapacity)
    {
        _template = template;
        _maxSize = maxSize;
        int capacity = Math.Max(0, defaultCapacity);
        _dataList = new List<Data>(capacity);
        _list = new List<T>(capacity);
        _activeList = new List<T>(capacity);
        _inactiveList = new List<T>(capacity);
    }

    public T Template => _template;
    /// <summary>Every instance ever made, in creation order (the live list).</summary>
    public List<T> List => _list;
    public IReadOnlyList<T> ActiveList => _activeList;
    public IReadOnlyList<T> InactiveList => _inactiveList;
    // Kept as the sizes of the lists they describe, so that they can be read with meaning.
    public int CountAll => _list.Count;
    public int CountActive => _activeList.Count;
    public int CountInactive => _inactiveList.Count;

    /// <summary>Hands out an instance, making one if all are out and the bound allows; null when all <c>maxSize</c> are out.</summary>
    public T? GetInstance()
    {
        Data? entry = null;
        for (int i = 0; i < _dataList.Count; i++)
            if (!_dataList[i].IsActive) { entry = _dataList[i]; break; }
        if (entry is null)
        {
            if (_dataList.Count >= _maxSize) return null;
            var copy = Runtime.Current.Instantiate(_template);
            entry = new Data(copy);
            _dataList.Add(entry);
            _list.Add(copy);
        }
        _inactiveList.Remove(entry.Element);
        _activeList.Add(entry.Element);
        entry.IsActive = true;
        return entry.Element;
    }

    /// <summary>Takes an instance back. An instance the pool never made changes nothing.</summary>
    public void Release(T element)
    {
        for (int i = 0; i < _dataList.Count; i++)
        {
            if (_dataList[i].Element != element) continue;
            _dataList[i].IsActive = false;
            _inactiveList.Add(element);
            break;
        }
        _activeList.Remove(element);
    }

    /// <summary>Forgets the bookkeeping; the instances stay in the scene and in the instance lists.</summary>
    public void ClearInstances() => _dataList.Clear();

    public void Dispose() => ClearInstances();
}
