using System.Numerics;
using Analytics;
using Common.Singleton;
using Engine.Core;
using Engine.Rendering;
using Games.Audios;
using Games.Saves;
using Games.Scenes.MainGame.UIs;

/// <summary>
/// Runs one play of the main scene: waits for the save data and tables, prepares the stage, fades in, shows the
/// title, starts play, shows the result when an enemy decides the run, records progress and reloads the scene.
/// Also the place where the rest of the game reads the stage's data.
/// </summary>
[UpdateOrder(FrameOrder.Flow)]
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    public enum GameState
    {
        None = 0, Init = 1, LoadWait = 2, FadeIn = 3, FadeWait = 4, Title = 5, TitleWait = 6, Game = 7,
        GameWait = 8, Success = 9, Failed = 10, SuccessWait = 11, FailedWait = 12, Reset = 13,
    }

    [Designer] internal Player? _player;
    [Designer] internal CustomOnScreenStick? _joystick;
    [Designer] internal UITitle? _uiTitle;
    [Designer] internal UIGame? _uiGame;
    [Designer] internal UIGameClear? _uiGameClear;
    [Designer] internal UIGameOver? _uiGameOver;
    [Designer] internal CameraRig? _virtualCamera;
    private CameraRigDolly? _trackedDolly;
    private float _virtualCameraIndex;
    private int _maxLevel;
    private PlayerTable.LevelData[] _playerLevelDataList = Array.Empty<PlayerTable.LevelData>();
    private Dictionary<EnemyType.Type, int> _enemyLevelData = new();
    private EnemyTable.ReformatData? _enemyData;
    private EnemyTable.ReformatData? _remainingEnemyData;
    private StateFuncManager<GameState>? _gameStateManager;

    /// <summary>Id of the stage being played: 1, as START plays it, unless the title's stage list picked another.</summary>
    public int CurrentStageId { get; private set; } = 1;
    /// <summary>Outcome of this play: 0 undecided, 1 cleared, -1 failed. Decided once.</summary>
    public int ClearState { get; private set; }

    public Player? Player => _player;
    public CustomOnScreenStick? Joystick => _joystick;
    public int MaxLevel => _maxLevel;
    /// <summary>Scale and magnification per character level: entry i belongs to level i + 1.</summary>
    public PlayerTable.LevelData[] PlayerLevelDataList => _playerLevelDataList;
    /// <summary>The level of each enemy kind in this stage; the boss entry is the maximum level.</summary>
    public Dictionary<EnemyType.Type, int> EnemyLevelData => _enemyLevelData;
    public EnemyTable.ReformatData? EnemyData => _enemyData;
    /// <summary>The counts still to be spawned; the spawner counts them down.</summary>
    public EnemyTable.ReformatData? RemainingEnemyData => _remainingEnemyData;
    public GameState CurrentGameState => _gameStateManager?.CurrentState ?? GameState.None;

    /// <summary>Position on the camera's path, 0 at the character's first size and 1 at its largest.
    /// Writing it moves the camera at once; without a path it is ignored.</summary>
    public float VirtualCameraIndex
    {
        get => _virtualCameraIndex;
        set
        {
            if (_trackedDolly is null) return;
            _virtualCameraIndex = value;
            _trackedDolly.PathPosition = value;
        }
    }

    /// <summary>A stage-clearing kill; ignored once the play is decided.</summary>
    public void OnSuccess()
    {
        if (ClearState != 0) return;
        ClearState = 1;
        _gameStateManager?.ChangeState(GameState.Success);
    }

    /// <summary>A stronger enemy caught the character; ignored once the play is decided.</summary>
    public void OnFailed()
    {
        if (ClearState != 0) return;
        ClearState = -1;
        _gameStateManager?.ChangeState(GameState.Failed);
    }

    /// <summary>The enemy that caught the character and so decided the play; null while undecided, after a clear or a time-up.</summary>
    public Enemy? Catcher { get; private set; }

    /// <summary><see cref="OnFailed"/> by <paramref name="enemy"/>'s touch: the same rule, with the enemy kept so that the screens can name it.</summary>
    public void OnCaughtBy(Enemy enemy)
    {
        if (ClearState != 0) return;
        Catcher = enemy;
        OnFailed();
    }

    /// <summary>Moves the following camera with a character that jumped, keeping its lag: the view does not change.
    /// The path holds offsets from the character, so it needs no move of its own.</summary>
    public void ShiftCamera(Vector3 offset) => _virtualCamera?.Shift(offset);

    // Deliberately not the single-instance registration: the scene's one GameManager is always found by search,
    // so a reloaded scene never meets a stale registration.
    protected override void OnCreate()
    {
        ClearState = 0;
        CurrentStageId = StageChoice.TakeStage();
        _trackedDolly = _virtualCamera?.GetComponent<CameraRigDolly>() ?? _virtualCamera?.GetComponentInChildren<CameraRigDolly>();
        SetJoystickMode(CustomOnScreenStick.StickOperationMode.None);
        BuildFlow();
        Runtime.AddStateHashSource(this);
    }

    protected override void OnStart() => UIFade.Instance?.SetFade(UIFade.FadeState.In);

    protected override void OnUpdate() => _gameStateManager?.StateUpdate();

    private void SetJoystickMode(CustomOnScreenStick.StickOperationMode mode)
    {
        if (_joystick is not null) _joystick.CurrentStickOperationMode = mode;
    }
}
