using Engine.Core;
using Swordfield.Scenes;

/// <summary>
/// Writes a run's milestones to the log: its start (stage, seed, version), the first enemy of each kind cut down,
/// and the clear, the game over or the time up with the level reached and the time played. Times are game time since
/// the run started, so a pause does not count.
/// </summary>
[UpdateOrder(FrameOrder.FlowFollowers)]
public class RunLog : Behaviour
{
    [Designer] private GameManager? _gameManager;
    private GameManager.GameState _lastState;
    private float _startTime;
    private bool _running;
    private readonly HashSet<EnemyType.Type> _seen = new();

    public void Setup(GameManager gameManager) => _gameManager = gameManager;

    private float PlayTime => Runtime.Time.TimeSinceStart - _startTime;
    private int Level => _gameManager?.Player?.Level ?? 0;

    protected override void OnUpdate()
    {
        if (_gameManager is null) return;
        var state = _gameManager.CurrentGameState;
        if (state == _lastState) return;
        _lastState = state;
        switch (state)
        {
            case GameManager.GameState.GameWait:
                _running = true;
                _startTime = Runtime.Time.TimeSinceStart;
                _seen.Clear();
                string seed = Runtime.Services.TryGet<GameLaunch>()?.Seed is int s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "not given";
                Runtime.Log.Info($"Run started: stage {_gameManager.CurrentStageId}, seed {seed}, version {GameVersion.Text}.");
                break;
            case GameManager.GameState.SuccessWait when _running:
                _running = false;
                Runtime.Log.Info($"Stage clear at level {Level} after {PlayTime:F1} s of play.");
                break;
            case GameManager.GameState.FailedWait when _running:
                // A designer's time limit ends the play through the same loss, but nothing caught the character.
                if (GetComponent<RunStats>() is { TimedOut: true }) { TimeUp("the play time limit"); break; }
                _running = false;
                Runtime.Log.Info($"Game over at level {Level} after {PlayTime:F1} s of play.");
                break;
        }
    }

    /// <summary>
    /// Ends the run's log as "Time up": <paramref name="by"/> stopped it undecided (the designer's time limit, or a
    /// harness's cap on a run's length). Logged once per run.
    /// </summary>
    public void TimeUp(string by)
    {
        if (!_running) return;
        _running = false;
        Runtime.Log.Info($"Time up at level {Level} after {PlayTime:F1} s of play ({by}).");
    }

    /// <summary>Called by an enemy as it is cut down; the first of each kind in a run is logged.</summary>
    public void EnemyCutDown(EnemyType.Type kind)
    {
        if (!_running || !_seen.Add(kind)) return;
        Runtime.Log.Info($"First {kind} cut down at level {Level}, {PlayTime:F1} s into the run.");
    }
}
