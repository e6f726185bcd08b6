using Engine.Core;

/// <summary>Runs one play of the main scene: loading, title, play, result and the reload for the next play.</summary>
public sealed class GameManager : Behaviour
{
    public enum GameState { None = 0, Init, LoadWait, FadeIn, FadeWait, Title, TitleWait, Game, GameWait, Success, Failed, SuccessWait, FailedWait, Reset }

    [Designer] internal Player? _player;
    private float _virtualCameraIndex;
    internal int _maxLevel;

    public int CurrentStageId { get; private set; } = 1;
    public int ClearState { get; private set; }
    public Player? Player => _player;
    public int MaxLevel => _maxLevel;
    public GameState CurrentGameState => GameState.None;
    public float VirtualCameraIndex { get => _virtualCameraIndex; set => _virtualCameraIndex = value; }

    public static GameManager? Instance => Runtime.Current.FindObjectOfType<GameManager>();

    public void OnSuccess() { if (ClearState != 0) return; ClearState = 1; }
    public void OnFailed() { if (ClearState != 0) return; ClearState = -1; }
}
