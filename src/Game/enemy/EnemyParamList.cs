/// <summary>The per-kind enemy parameters. The first entry for a kind wins.</summary>
public sealed class EnemyParamList
{
    private EnemyParam[] _enemyParamList;
    private readonly Dictionary<EnemyType.Type, EnemyParam> _enemyParamData = new();

    /// <summary>Builds the list and its lookup at once, as loading the asset does.</summary>
    public EnemyParamList(EnemyParam[] enemyParamList)
    {
        _enemyParamList = enemyParamList ?? Array.Empty<EnemyParam>();
        OnEnable();
    }

    public IReadOnlyList<EnemyParam> Params => _enemyParamList;

    /// <summary>The parameters for <paramref name="type"/>, or null when the list has none.</summary>
    public EnemyParam? GetTypeParam(EnemyType.Type type) => _enemyParamData.TryGetValue(type, out var p) ? p : null;

    private void OnEnable()
    {
        _enemyParamData.Clear();
        foreach (var param in _enemyParamList)
        {
            if (param is null) continue;
            _enemyParamData.TryAdd(param.Type, param);
        }
    }
}
