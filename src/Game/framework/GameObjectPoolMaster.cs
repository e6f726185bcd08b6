using Engine.Core;

/// <summary>One <see cref="GameObjectPool{T}"/> per template, for the rest of the process.</summary>
public static class GameObjectPoolMaster<T> where T : Component
{
    private static readonly List<GameObjectPool<T>> _poolList = new();

    public static GameObjectPool<T> GetPool(T template)
    {
        foreach (var pool in _poolList)
            if (ReferenceEquals(pool.Template, template)) return pool;
        var created = new GameObjectPool<T>(template);
        _poolList.Add(created);
        return created;
    }
}
