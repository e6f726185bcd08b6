using Engine.Core;
using Engine.Rendering;

/// <summary>The character the user steers: its level, action states, attack decisions and motions.</summary>
public sealed class Player : Behaviour
{
    public enum ActionState { None = 0, Init, IdleInit, Idle, MoveInit, Move, AttackInit, Attack, WinInit, Win, LoseInit, Lose }
    public enum BaseAnimationState { None = 0, Idle, Run, Win, Lose, Attack3, Attack4 }
    public enum TopAnimationState { None = 0, Idle, Attack1, Attack2 }
    public enum SpecialAnimationState { None = 0, Idle, LevelUp, FellDown }

    public static readonly int DEFAULT_LEVEL = 1;

    [Designer] internal Jump? _jump;
    [Designer] internal Node? _levelUiPos;
    [Designer] internal Camera? _camera;
    [Designer] internal PlayerParam _playerParam = new();
    [Designer] internal PlayerMover? _mover;
    [Designer] internal LevelScaler? _levelScaler;
    [Designer] internal Sword[] _swordList = Array.Empty<Sword>();
    private int _level;

    public event Action<int>? OnChangedLevelAction;
    public event Action? OnDeadAction;

    public int Level => _level;
    public Node? LevelUIPos => _levelUiPos;

    public void Init() { }
    public void LevelUp(int newLevel) { _level = newLevel; OnChangedLevelAction?.Invoke(_level); }
    public void OnWin() { }
    public void OnLose() { OnDeadAction?.Invoke(); }
}
