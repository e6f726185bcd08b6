using System.Numerics;
using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Bench;

/// <summary>
/// The real game, headless, driven frame by frame at 1/30 s by a manual clock, with the built-in player steering.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly ManualClock _clock = new();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("swordfield-bench-").FullName;

    /// <param name="liveLimit">Spawned enemies at most, below the scenario's pool (the rest stay parked); null for no cap.</param>
    public PlaySession(Scenario scenario, int seed, int? liveLimit = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Clock = _clock, Seed = seed, DataFolder = _dataFolder, LogToConsole = false });
        Runtime.Resources.LoadImmediately = true;
        scenario.SetUp(Runtime.Resources);
        GameSetup.Configure(Runtime, new GameLaunch { Autoplay = true });
        uint? poolPastBound = scenario.Held > EnemyManager.MaxGenerationLimit ? (uint)scenario.Held : null;
        if (poolPastBound is not null || liveLimit is not null) Runtime.Scenes.Register(GameMainScene.Name, scene => BuildMain(scene, poolPastBound, liveLimit));
    }

    /// <summary>
    /// The game's main scene with what the designer data cannot say: a pool past the game's bound, a cap on the live
    /// crowd. Both are set on the spawner as the scene is built, before its first frame fills the pool.
    /// </summary>
    private static void BuildMain(Scene scene, uint? poolPastBound, int? liveLimit)
    {
        GameMainScene.Build(scene);
        var spawner = scene.Runtime.FindObjectOfType<EnemyManager>()
            ?? throw new InvalidOperationException("The main scene was built without an enemy spawner.");
        if (poolPastBound is uint size) spawner.LiftPoolBound(size);
        spawner.LiveLimit = liveLimit;
    }

    public Runtime Runtime { get; }
    public int FrameCount { get; private set; }


    private GameManager? _gameManager;
    private EnemyManager? _enemyManager;
    // Kept while alive: the bench asks every frame, and a search walks the whole scene.
    private GameManager? Game => _gameManager is { SceneObject.IsAlive: true } ? _gameManager : _gameManager = Runtime.FindObjectOfType<GameManager>();
    private EnemyManager? Enemies => _enemyManager is { SceneObject.IsAlive: true } ? _enemyManager : _enemyManager = Runtime.FindObjectOfType<EnemyManager>();

    public GameManager.GameState State => Game?.CurrentGameState ?? GameManager.GameState.None;

    /// <summary>Enemies out on the field now (0 before the pool exists).</summary>
    public int SpawnedEnemies => Enemies?.EnemyList is { } all ? CountSpawned(all) : 0;

    /// <summary>Enemies in the pool, spawned or parked.</summary>
    public int PooledEnemies => Enemies?.EnemyList?.Count ?? 0;

    public void Step()
    {
        _clock.Advance(Frame);
        Runtime.RunFrame();
        FrameCount++;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The enemies out on the field now.</summary>
    public List<Enemy> LiveEnemies()
    {
        var live = new List<Enemy>();
        if (Enemies?.EnemyList is not { } all) return live;
        for (int i = 0; i < all.Count; i++)
            if (IsSpawned(all[i])) live.Add(all[i]);
        return live;
    }

    private static bool IsSpawned(Enemy e) => e.CurrentGameState is not (Enemy.ActionState.Reset or Enemy.ActionState.Inactive);

    private static int CountSpawned(IReadOnlyList<Enemy> all)
    {
        int n = 0;
        // Parked enemies rest in Reset (never updated) or Inactive (taken back).
        for (int i = 0; i < all.Count; i++) if (IsSpawned(all[i])) n++;
        return n;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }
}
