using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Enemies;

/// <summary>
/// A small main scene for enemy tests: a game manager holding the stage's data, the player, a camera at the
/// origin looking along +z, spawn points and the spawner with a plain enemy template.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public const string PLAYER_TAG = "Player";

    public EnemyWorld(int poolSize = 4, Vector3[]? spawnPoints = null, EnemyManager.GenerationRule[]? rules = null,
        Dictionary<EnemyType.Type, int>? levels = null, Dictionary<EnemyType.Type, int>? counts = null,
        uint perPoint = 1, uint interval = 0)
    {
        Scene = new FieldScene(scene => Build(scene, poolSize, spawnPoints ?? new[] { new Vector3(100f, 0f, 0f) },
            rules ?? new[] { new EnemyManager.GenerationRule(EnemyType.Type.Level1, 0f), new EnemyManager.GenerationRule(EnemyType.Type.Level50, 0f) },
            levels ?? new() { [EnemyType.Type.Level1] = 1, [EnemyType.Type.Level50] = 50, [EnemyType.Type.Boss] = 150 },
            counts ?? new() { [EnemyType.Type.Level1] = 100 }, perPoint, interval));
    }

    public FieldScene Scene { get; }
    public Runtime Runtime => Scene.Runtime;
    public GameManager Game { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public EnemyManager Manager { get; private set; } = null!;
    public EnemyInstancePointManager Points { get; private set; } = null!;
    public EnemyTable.ReformatData Remaining { get; private set; } = null!;

    public static readonly EnemyParamList Params = new(new[]
    {
        new EnemyParam(EnemyType.Type.Level1, 1f, 2f, new Material("L1", Color.White), new Material("Fallen", Color.White)),
        new EnemyParam(EnemyType.Type.Level50, 1.5f, 2f, new Material("L50", Color.White), new Material("Fallen", Color.White)),
        new EnemyParam(EnemyType.Type.Boss, 3f, 2f, new Material("Boss", Color.White), new Material("Fallen", Color.White)),
    });

    /// <summary>A point the camera shows and one it does not.</summary>
    public static readonly Vector3 InView = new(0f, 0f, 10f), OutOfView = new(100f, 0f, 1f);

    private void Build(Scene scene, int poolSize, Vector3[] spawnPoints, EnemyManager.GenerationRule[] rules,
        Dictionary<EnemyType.Type, int> levels, Dictionary<EnemyType.Type, int> counts, uint perPoint, uint interval)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 60f;

        var playerObject = scene.CreateObject("Player");
        playerObject.Tag = PLAYER_TAG;
        playerObject.Node.Position = new Vector3(0f, 0f, 5f);
        Player = playerObject.AddComponent<Player>();

        Remaining = new EnemyTable.ReformatData();
        foreach (var (k, v) in counts) Remaining.EnemyNumData[k] = v;
        Game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        StageAccess.Set(Game, Player, levels, Remaining);

        var pointRoot = scene.CreateObject("Points");
        var points = new List<EnemyInstancePoint>();
        foreach (var p in spawnPoints) points.Add(pointRoot.CreateChild("P", p).AddComponent<EnemyInstancePoint>());
        Points = pointRoot.AddComponent<EnemyInstancePointManager>();
        Points.Setup(Camera, points.ToArray());

        Manager = scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        Manager.Setup(BuildTemplate(), (uint)poolSize, Points, perPoint, interval, rules);
    }

    /// <summary>An enemy without art: a body, two colliders and the mover.</summary>
    public static global::Enemy BuildTemplate()
    {
        var root = new SceneObject("Enemy") { Tag = "Enemy" };
        var rigid = root.AddComponent<Rigidbody>();
        var col1 = root.AddComponent<SphereCollider>();
        var col2 = root.AddComponent<SphereCollider>();
        var mover = root.AddComponent<TargetMove>();
        mover.SetRigidbody(rigid);
        var anchor = root.CreateChild("LevelUIPos");
        var enemy = root.AddComponent<global::Enemy>();
        enemy.Setup(anchor.Node, col1, col2, null, mover, rigid, null, Params);
        return enemy;
    }

    public void Step(int frames = 1) => Scene.Step(frames);

    public void StartPlay() => StageAccess.SetState(Game, GameManager.GameState.GameWait);

    /// <summary>Spawns one enemy of <paramref name="type"/> at <paramref name="position"/> and runs one frame.</summary>
    public global::Enemy Spawn(EnemyType.Type type, Vector3 position)
    {
        Assert.Equal(1, Manager.Actived(type, 1, position, null));
        var enemy = LastSpawned();
        return enemy;
    }

    public global::Enemy LastSpawned()
    {
        global::Enemy? last = null;
        foreach (var e in Manager.EnemyList!) if (e.CurrentGameState != global::Enemy.ActionState.Reset && e.CurrentGameState != global::Enemy.ActionState.Inactive) last = e;
        return last!;
    }

    public void Dispose() => Scene.Dispose();
}
