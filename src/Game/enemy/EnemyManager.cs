using System.Numerics;
using Common.Singleton;
using Engine.Core;

/// <summary>
/// Owns every enemy: creates them all at the first frame and parks them in a pool, spawns waves while the game is
/// being played, drives the spawned enemies' updates, takes fallen enemies back and shifts them when the field wraps.
/// </summary>
[UpdateOrder(FrameOrder.Enemies)]
public sealed partial class EnemyManager : SingletonComponent<EnemyManager>
{
    /// <summary>Most enemies the pool holds at once; a larger designer <c>MaxGenerationNum</c> is cut to it.</summary>
    public const int MaxGenerationLimit = 1000;
    /// <summary>Upper bound of <c>_maxInstancePointGenerationNum</c>.</summary>
    public const int MaxInstancePointGenerationLimit = 100;

    [Designer] private Enemy? _enemyTemplate;
    [Designer] private uint _maxGenerationNum;
    [Designer] private EnemyInstancePointManager? _instancePointManager;
    [Designer] private uint _maxInstancePointGenerationNum;
    [Designer] private uint _generationIntervalTime;
    [Designer] private bool _isGeneration;
    [Designer] private GenerationRule[] _generationRuleList = Array.Empty<GenerationRule>();
    private readonly Dictionary<EnemyType.Type, GenerationRule> _generationRuleData = new();
    // Room for every kind from the start: a kind that joins the lottery in play must not grow the map.
    private readonly Dictionary<int, float> _probabilityData = new(EnemyType.ENEMY_TYPE_LIST.Length);
    private readonly List<EnemyInstancePoint> _slots = new();
    private NewGameObjectPool<Enemy>? _pool;
    private float _generationIntervalCount;
    private bool _isFirstGeneration;
    private bool _isTargetFollowing;
    private bool _openingDone;
    private readonly Dictionary<EnemyType.Type, float> _generationTimeData = new();
    private float _playSeconds;
    private float _steerAngleMin;
    private float _steerAngleMax;
    private uint? _poolPastBound;

    public bool IsGeneration { get => _isGeneration; set => _isGeneration = value; }

    /// <summary>
    /// Spawned enemies at most, below the pool's size, so that the rest stay parked; null (the game's) for no cap.
    /// Only the window benchmark sets it, to show what parked enemies cost the view.
    /// </summary>
    internal int? LiveLimit { get; set; }

    /// <summary>
    /// Makes the pool <paramref name="size"/> enemies, past the designers' bound, and each wave as large: only the
    /// frame benchmark does, to measure larger crowds. Called after <see cref="Setup"/>, before the first frame fills the pool.
    /// </summary>
    internal void LiftPoolBound(uint size)
    {
        _poolPastBound = size;
        _maxGenerationNum = size;
    }

    /// <summary>
    /// A designer switch: the opening wave takes the hidden spawn points nearest the player first. Off (as shipped),
    /// every wave, the opening one included, takes them farthest first.
    /// </summary>
    public bool OpeningNearestFirst { get; set; }

    /// <summary>
    /// A designer switch: the boss is placed just beyond the top of the view instead of at its spawn slot. Off (as
    /// shipped), it spawns at the slot's world position like every other kind.
    /// </summary>
    public bool BossBeyondView { get; set; }

    /// <summary>
    /// A designer switch: each spawned enemy runs turned by an angle drawn between these (degrees, to a random side),
    /// so that a crowd spreads out; 0 and 0 (as shipped) keep every run straight at the player. Used by the enemy builder.
    /// </summary>
    public void SetSteerSpread(float minDegrees, float maxDegrees)
    {
        _steerAngleMin = Math.Clamp(Math.Min(minDegrees, maxDegrees), 0f, 80f);
        _steerAngleMax = Math.Clamp(Math.Max(minDegrees, maxDegrees), 0f, 80f);
    }

    /// <summary>
    /// A designer switch beside the progress rule: seconds of play after which a kind may appear whatever the
    /// player's level. Used by the enemy builder; a negative time (as shipped) never applies.
    /// </summary>
    public void SetGenerationTime(EnemyType.Type type, float seconds)
    {
        if (seconds >= 0f) _generationTimeData[type] = seconds;
        else _generationTimeData.Remove(type);
    }

    /// <summary>Enemies cut down in this scene so far.</summary>
    public int FallenCount { get; private set; }

    /// <summary>Counts one enemy cut down; enemies call it once as they fall.</summary>
    public void CountFall() => FallenCount++;

    /// <summary>Whether spawned enemies run at the player; changed through <see cref="SetTargetFollowing"/>.</summary>
    public bool IsTargetFollowing => _isTargetFollowing;

    /// <summary>Every enemy ever created, in creation order, spawned or parked; null before the first frame.</summary>
    public IReadOnlyList<Enemy>? EnemyList => _pool?.List;

    /// <summary>Wires the designer values; used by the enemy builder before the scene goes live.</summary>
    public void Setup(Enemy enemyTemplate, uint maxGenerationNum, EnemyInstancePointManager instancePointManager,
        uint maxInstancePointGenerationNum, uint generationIntervalTime, GenerationRule[] generationRuleList)
    {
        _enemyTemplate = enemyTemplate;
        _maxGenerationNum = _poolPastBound ?? Math.Min(maxGenerationNum, MaxGenerationLimit);
        _instancePointManager = instancePointManager;
        _maxInstancePointGenerationNum = Math.Min(maxInstancePointGenerationNum, MaxInstancePointGenerationLimit);
        _generationIntervalTime = generationIntervalTime;
        _generationRuleList = generationRuleList ?? Array.Empty<GenerationRule>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var rule in _generationRuleList)
        {
            if (rule is null) continue;
            _generationRuleData.TryAdd(rule.Type, rule);
        }
        Runtime.AddStateHashSource(this);
    }

    // Spare effect copies per kind: one for every third pooled enemy, within bounds (measured: a held crowd of 1000
    // keeps up to about 300 cut effects of one kind busy at once, now that steering reaches the character in its frame).
    private const int EffectSpareShare = 3, MinEffectSpares = 4, MaxEffectSpares = 400;

    protected override void OnStart()
    {
        int count = (int)(_poolPastBound ?? Math.Min(_maxGenerationNum, MaxGenerationLimit));
        if (_enemyTemplate is null)
        {
            if (count > 0) Runtime.Log.Error("EnemyManager has no enemy template; no enemies are created.");
            count = 0;
        }
        _pool = new NewGameObjectPool<Enemy>(_enemyTemplate!, count, count);
        // Cuts make effects; a crowd cut down in a sweep needs many copies at once, so they are made now, not in play.
        Games.Effects.EffectManager.Instance?.Reserve(Math.Clamp(count / EffectSpareShare, MinEffectSpares, MaxEffectSpares));
        for (int i = 0; i < count; i++)
        {
            var enemy = _pool.GetInstance();
            if (enemy is null) break;
            enemy.Node.SetParent(Node, keepWorld: true);
            enemy.Init();
        }
        while (_pool.ActiveList.Count > 0)
        {
            var enemy = _pool.ActiveList[0];
            enemy.Hide();
            _pool.Release(enemy);
        }
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.Instance;
        if (gm is not null && gm.CurrentGameState == GameManager.GameState.GameWait)
        {
            _playSeconds += Runtime.Time.DeltaTime;
            if (!_isFirstGeneration)
            {
                _isFirstGeneration = true;
                Generation((int)_maxGenerationNum, true);
            }
            else if (_generationIntervalCount >= _generationIntervalTime)
            {
                Generation((int)_maxGenerationNum, false);
                _generationIntervalCount = 0f;
            }
            else
            {
                _generationIntervalCount += Runtime.Time.DeltaTime;
            }
        }

        if (_pool is null) return;
        // The live list: an enemy that goes back to the pool during its update leaves it at once.
        var active = _pool.ActiveList;
        for (int i = 0; i < active.Count; i++) active[i].UpdaterUpdate();
    }

    /// <summary>One wave of up to <paramref name="num"/> spawns; <paramref name="isLoop"/> cycles the spawn points until every slot is used.</summary>
    public void Generation(int num, bool isLoop)
    {
        var gm = GameManager.Instance;
        var player = gm?.Player;
        var remaining = gm?.RemainingEnemyData;
        _probabilityData.Clear();
        if (gm is null || player is null || remaining is null || _instancePointManager is null) return;

        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
        {
            if (!gm.EnemyLevelData.TryGetValue(kind, out int stageLevel)) continue;
            if (!_generationRuleData.TryGetValue(kind, out var rule)) continue;
            float progress = (float)player.Level / (float)stageLevel;
            int left = remaining.GetEnemyNum(kind);
            bool due = _generationTimeData.TryGetValue(kind, out float time) && _playSeconds >= time;
            if ((progress >= rule.GenerationRange || due) && left >= 1) _probabilityData[(int)kind] = left;
        }
        if (_probabilityData.Count == 0) return;

        var slots = _slots;
        bool opening = _isFirstGeneration && !_openingDone;
        _openingDone |= _isFirstGeneration;
        _instancePointManager.GetPoints(player.Node, (int)_maxInstancePointGenerationNum, num, isLoop, slots, nearestFirst: opening && OpeningNearestFirst);
        for (int i = 0; i < slots.Count; i++)
        {
            if (_probabilityData.Count == 0) return;
            if (LiveLimit is int cap && _pool is not null && _pool.ActiveList.Count >= cap) return;
            try
            {
                int key = Probability.Lottery(_probabilityData);
                var kind = (EnemyType.Type)key;
                int spawned = Actived(kind, 1, SpawnPosition(kind, slots[i]), null);
                _probabilityData[key] -= spawned;
                int left = remaining.GetEnemyNum(kind) - spawned;
                if (remaining.EnemyNumData.ContainsKey(kind)) remaining.EnemyNumData[kind] = left;
                if (_probabilityData[key] <= 0f || left <= 0) _probabilityData.Remove(key);
            }
            catch (Exception)
            {
                Runtime.Log.Error("想定外の抽選");
            }
        }
    }

    /// <summary>Spawns up to <paramref name="targetNum"/> parked enemies of <paramref name="type"/> at <paramref name="pos"/> (local to this node); returns how many.</summary>
    internal int Actived(EnemyType.Type type, int targetNum, Vector3 pos, List<Enemy>? list)
    {
        if (_pool is null) return 0;
        targetNum = Math.Min(targetNum, _pool.InactiveList.Count);
        int count = 0;
        for (int i = 0; i < targetNum; i++)
        {
            var enemy = _pool.GetInstance();
            if (enemy is null) continue;
            enemy.IsTargetFollowing = _isTargetFollowing;
            enemy.SetType(type);
            enemy.SteerAngle = PickSteerAngle();
            enemy.Node.LocalPosition = pos;
            count++;
        }
        return count;
    }

    // With the switch on, the boss makes an entrance: it comes in over the top of the screen and crosses the whole
    // view toward the character. Off, it stands at its slot like any other spawn.
    private Vector3 SpawnPosition(EnemyType.Type kind, EnemyInstancePoint slot)
    {
        if (BossBeyondView && kind == EnemyType.Type.Boss && _instancePointManager is not null && _instancePointManager.TryPointBeyondView(out var ahead))
            return ahead - Node.Position;
        return slot.Node.Position;
    }

    private float PickSteerAngle()
    {
        if (_steerAngleMax <= 0f) return 0f;
        var random = Runtime.Random;
        float angle = random.Range(_steerAngleMin, _steerAngleMax);
        return random.Value < 0.5f ? -angle : angle;
    }

    /// <summary>Takes a fallen enemy back: the player's level rises by the enemy kind's stage level first.</summary>
    public void Release(Enemy enemy)
    {
        var gm = GameManager.Instance;
        var player = gm?.Player;
        if (player is not null && gm!.EnemyLevelData.TryGetValue(enemy.Type, out int level))
            player.LevelUp(player.Level + level);
        _pool?.Release(enemy);
    }

    /// <summary>Turns following on or off for new spawns and for every spawned enemy.</summary>
    public void SetTargetFollowing(bool isTargetFollowing)
    {
        _isTargetFollowing = isTargetFollowing;
        if (_pool is null) return;
        var active = _pool.ActiveList;
        for (int i = 0; i < active.Count; i++) active[i].IsTargetFollowing = isTargetFollowing;
    }

    /// <summary>Shifts every spawned enemy by the player's jump from <paramref name="targetBeforePos"/> to <paramref name="targetAfterPos"/> (world positions).</summary>
    public void TeleportOpposite(Vector3 targetBeforePos, Vector3 targetAfterPos)
    {
        if (_pool is null) return;
        var active = _pool.ActiveList;
        for (int i = 0; i < active.Count; i++)
        {
            var node = active[i].Node;
            node.Position = targetAfterPos + (node.Position - targetBeforePos);
        }
    }
}
