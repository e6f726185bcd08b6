using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Swordfield.Scenes;

namespace Game.Tests.Enemies;

/// <summary>
/// The stage with enemies: a camera at the origin looking along +z, the player at (0, 0, 5), spawn points and the
/// spawner with the game's enemy template. The stage's counts and levels come from the enemy table text.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    /// <summary>A hundred level-1 enemies, level-50 enemies listed without any to spawn, and the boss: maximum level 100.</summary>
    public const string DefaultStage = """
        {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":100},{"Type":50,"Num":0},{"Type":-1,"Num":1}]}]}
        """;

    public EnemyWorld(int poolSize = 4, Vector3[]? spawnPoints = null, EnemyManager.GenerationRule[]? rules = null,
        string stage = DefaultStage, uint perPoint = 1, uint interval = 0, Action<StageWorld, Scene>? more = null)
    {
        rules ??= new[] { new EnemyManager.GenerationRule(EnemyType.Type.Level1, 0f), new EnemyManager.GenerationRule(EnemyType.Type.Level50, 0f) };
        spawnPoints ??= new[] { new Vector3(100f, 0f, 0f) };
        World = new StageWorld((w, scene) =>
        {
            Build(w, scene, poolSize, spawnPoints, rules, perPoint, interval);
            more?.Invoke(w, scene);
        }, enemyTable: stage);
        World.StepUntil(GameManager.GameState.TitleWait); // the stage's data is in place from here on
    }

    public StageWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public GameManager Game => World.Game;
    public Player Player => World.Player;
    public Camera Camera { get; private set; } = null!;
    public EnemyManager Manager { get; private set; } = null!;
    public EnemyInstancePointManager Points { get; private set; } = null!;
    public EnemyTable.ReformatData Remaining => Game.RemainingEnemyData!;

    /// <summary>A point the camera shows and one it does not.</summary>
    public static readonly Vector3 InView = new(0f, 0f, 10f), OutOfView = new(100f, 0f, 1f);

    private void Build(StageWorld w, Scene scene, int poolSize, Vector3[] spawnPoints, EnemyManager.GenerationRule[] rules,
        uint perPoint, uint interval)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 60f;
        w.Player.Node.Position = new Vector3(0f, 0f, 5f);

        var pointRoot = scene.CreateObject("Points");
        var points = new List<EnemyInstancePoint>();
        foreach (var p in spawnPoints) points.Add(pointRoot.CreateChild("P", p).AddComponent<EnemyInstancePoint>());
        Points = pointRoot.AddComponent<EnemyInstancePointManager>();
        Points.Setup(Camera, points.ToArray());

        Manager = scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        Manager.Setup(EnemyBuilder.BuildTemplate(StageWorld.EnemyParams, new EnemyDesign()), (uint)poolSize, Points, perPoint, interval, rules);
    }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Presses the title's button and runs frames until the flow is in play, checking that no wave came before.</summary>
    public void StartPlay()
    {
        int before = Remaining.GetEnemyNum(EnemyType.Type.Level1);
        World.StartButton.Press();
        for (int i = 0; i < 60 && Game.CurrentGameState != GameManager.GameState.GameWait; i++)
        {
            Assert.Equal(before, Remaining.GetEnemyNum(EnemyType.Type.Level1));
            Step();
        }
        Assert.Equal(GameManager.GameState.GameWait, Game.CurrentGameState);
    }

    /// <summary>Spawns one enemy of <paramref name="type"/> at <paramref name="position"/>.</summary>
    public global::Enemy Spawn(EnemyType.Type type, Vector3 position)
    {
        Assert.Equal(1, Manager.Actived(type, 1, position, null));
        global::Enemy? last = null;
        foreach (var e in Manager.EnemyList!)
            if (e.CurrentGameState is not (global::Enemy.ActionState.Reset or global::Enemy.ActionState.Inactive)) last = e;
        return last!;
    }

    public void Dispose() => World.Dispose();
}
