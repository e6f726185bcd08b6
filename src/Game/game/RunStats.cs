using Engine.Core;
using Games.Saves;

/// <summary>
/// The figures of one play: seconds of game time since START, the level reached, the enemies cut down and how the
/// play ended. The clock stops when the play is decided, so the result screens and the balance runs read the same
/// time. With a designer's time limit (off as shipped) a play still undecided at the limit is lost ("time up").
/// Each decided play is added to the player's records.
/// </summary>
[UpdateOrder(FrameOrder.FlowFollowers)]
public sealed class RunStats : Behaviour
{
    public enum Outcome { Playing = 0, Clear = 1, Loss = 2, TimeUp = 3 }

    [Designer] internal GameManager? _gameManager;
    /// <summary>Seconds of play after which an undecided play is lost; 0 or less (as shipped) for no limit.</summary>
    [Designer] internal float _timeLimit;
    private bool _started;
    private bool _timeUp;

    public void Setup(GameManager gameManager, float timeLimit)
    {
        _gameManager = gameManager;
        _timeLimit = timeLimit;
    }

    /// <summary>Seconds of play since START; stops when the play is decided.</summary>
    public float Seconds { get; private set; }
    public float TimeLimit => _timeLimit;
    /// <summary>The play these figures are of; null until the main scene sets it up, and until then the figures stay at their starts.</summary>
    public GameManager? Game => _gameManager;
    public bool Started => _started;
    /// <summary>The designer's time limit (off as shipped) ended this play.</summary>
    public bool TimedOut => _timeUp;
    public Outcome Result { get; private set; }
    public int Level => _gameManager?.Player?.Level ?? Player.DEFAULT_LEVEL;
    public int Kills => EnemyManager.Instance?.FallenCount ?? 0;
    /// <summary>Seconds of play before the first enemy came into view; negative until one has.</summary>
    public float FirstSightSeconds { get; private set; } = -1f;
    /// <summary>Seconds the boss was in view, alive.</summary>
    public float BossSightSeconds { get; private set; }
    /// <summary>
    /// The longest stretch of play, in seconds, with neither a kill nor a threat (a stronger enemy on the run) in
    /// view: how long a player was left with nothing to do.
    /// </summary>
    public float LongestDeadStretch { get; private set; }
    private float _deadStretch;
    private int _killsSeen;
    /// <summary>This stage's records as they stand, this play included once it is decided.</summary>
    public RunRecords Records { get; private set; } = new();
    /// <summary>Every stage's records as they stand.</summary>
    public RecordsBook Book { get; private set; } = new();
    /// <summary>The level over this play, for the result screens' graph.</summary>
    public LevelTrace Trace { get; } = new();
    /// <summary>Id of the stage this play is of; 1 (the first stage) while there is no game manager.</summary>
    public int StageId => _gameManager?.CurrentStageId ?? 1;
    /// <summary>The stage's best clear (its time and level line) as it stood before this play was added; nulls for none.</summary>
    public (float? Seconds, int[]? Levels) BestBefore { get; private set; }
    /// <summary>This play's clear beat the stage's best time (a first clear always does); set when the play is decided.</summary>
    public bool NewBest { get; private set; }
    /// <summary>The stage level of the enemy that caught the character; 0 when none did.</summary>
    public int CaughtByLevel { get; private set; }
    /// <summary>The enemy that caught the character was the boss.</summary>
    public bool CaughtByBoss { get; private set; }

    protected override void OnStart() => TakeRecords(RunRecordsFile.Load(Runtime.DataFolder, Runtime.Log));

    private void TakeRecords(RecordsBook book)
    {
        Book = book;
        Records = book.Of(StageId);
    }

    protected override void OnUpdate()
    {
        var gm = _gameManager;
        if (gm is null || Result != Outcome.Playing) return;
        if (gm.ClearState != 0)
        {
            Decide(gm.ClearState > 0 ? Outcome.Clear : _timeUp ? Outcome.TimeUp : Outcome.Loss);
            return;
        }
        if (gm.CurrentGameState == GameManager.GameState.GameWait) _started = true;
        if (!_started) return;
        Seconds += Runtime.Time.DeltaTime;
        Trace.Sample(Seconds, Level);
        WatchTheView();
        if (_timeLimit > 0f && Seconds >= _timeLimit)
        {
            _timeUp = true;
            gm.OnFailed();
        }
    }

    private void Decide(Outcome result)
    {
        Result = result;
        if (result == Outcome.Loss && _gameManager?.Catcher is { } catcher)
        {
            CaughtByBoss = catcher.Type == EnemyType.Type.Boss;
            CaughtByLevel = _gameManager.EnemyLevelData.TryGetValue(catcher.Type, out int caughtBy) ? caughtBy : 0;
        }
        bool newBest = false, cleared = result == Outcome.Clear;
        int stage = StageId, level = Level;
        var line = cleared ? Trace.Resample(RunRecords.BestLinePoints, Seconds, level) : null;
        void Add(RecordsBook book)
        {
            var records = book.For(stage);
            BestBefore = (records.bestClearSeconds, records.bestClearLevels);
            newBest = records.Record(cleared, Seconds, level, line);
        }
        if (Runtime.DataFolderProblem is not null) Add(Book);
        // Read again under the lock: another instance on the same data folder may have added its own plays since.
        else Book = RunRecordsFile.Update(Runtime.DataFolder, Add, Runtime.Log);
        TakeRecords(Book);
        NewBest = newBest;
    }

    private void WatchTheView()
    {
        var camera = Runtime.Rendering.MainCamera;
        var enemies = EnemyManager.Instance?.EnemyList;
        if (camera is null || enemies is null) return;
        var levels = _gameManager!.EnemyLevelData;
        int level = Level;
        bool anyInView = false, bossInView = false, threatInView = false;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.SceneObject.ActiveInHierarchy || e.CurrentGameState == Enemy.ActionState.Lose) continue;
            if (!CameraExtension.CheckReflected(camera, e.Node.Position)) continue;
            anyInView = true;
            if (e.Type == EnemyType.Type.Boss) bossInView = true;
            if (e.CurrentGameState == Enemy.ActionState.Move && levels.TryGetValue(e.Type, out int enemyLevel) && enemyLevel > level) threatInView = true;
        }
        if (anyInView && FirstSightSeconds < 0f) FirstSightSeconds = Seconds;
        if (bossInView) BossSightSeconds += Runtime.Time.DeltaTime;
        int kills = Kills;
        _deadStretch = kills != _killsSeen || threatInView ? 0f : _deadStretch + Runtime.Time.DeltaTime;
        _killsSeen = kills;
        LongestDeadStretch = MathF.Max(LongestDeadStretch, _deadStretch);
    }
}
