using Engine.Core;

/// <summary>
/// The figures of one play: seconds of game time since START, the level reached, the enemies cut down and how the
/// play ended. The clock stops when the play is decided, so the result screens and the balance runs read the same time.
/// </summary>
public sealed class RunStats : Behaviour
{
    public enum Outcome { Playing = 0, Clear = 1, Loss = 2 }

    [Designer] internal GameManager? _gameManager;
    private bool _started;

    public void Setup(GameManager gameManager) => _gameManager = gameManager;

    /// <summary>Seconds of play since START; stops when the play is decided.</summary>
    public float Seconds { get; private set; }
    public bool Started => _started;
    public Outcome Result { get; private set; }
    public int Level => _gameManager?.Player?.Level ?? Player.DEFAULT_LEVEL;
    public int Kills => EnemyManager.Instance?.FallenCount ?? 0;
    /// <summary>Seconds of play before the first enemy came into view; negative until one has.</summary>
    public float FirstSightSeconds { get; private set; } = -1f;
    /// <summary>Seconds the boss was in view, alive.</summary>
    public float BossSightSeconds { get; private set; }

    protected override void OnUpdate()
    {
        var gm = _gameManager;
        if (gm is null || Result != Outcome.Playing) return;
        if (gm.ClearState != 0)
        {
            Result = gm.ClearState > 0 ? Outcome.Clear : Outcome.Loss;
            return;
        }
        if (gm.CurrentGameState == GameManager.GameState.GameWait) _started = true;
        if (!_started) return;
        Seconds += Runtime.Time.DeltaTime;
        WatchTheView();
    }

    private void WatchTheView()
    {
        var camera = Runtime.Rendering.MainCamera;
        var enemies = EnemyManager.Instance?.EnemyList;
        if (camera is null || enemies is null) return;
        bool anyInView = false, bossInView = false;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.SceneObject.ActiveInHierarchy || e.CurrentGameState == Enemy.ActionState.Lose) continue;
            if (!CameraExtension.CheckReflected(camera, e.Node.Position)) continue;
            anyInView = true;
            if (e.Type == EnemyType.Type.Boss) bossInView = true;
        }
        if (anyInView && FirstSightSeconds < 0f) FirstSightSeconds = Seconds;
        if (bossInView) BossSightSeconds += Runtime.Time.DeltaTime;
    }
}
