using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Games.Audios;
using Games.Effects;

/// <summary>
/// The character the user steers. Holds its level, runs its action states, decides what happens to every enemy
/// its search area finds, plays the attack and spin motions over three animation layers, and takes the win and
/// lose poses when the run ends.
/// </summary>
[UpdateOrder(FrameOrder.Hero)]
public sealed partial class Player : Behaviour
{
    /// <summary>
    /// CheckMovement, OnWin and OnLose request the Init member of a pair, not the steady member
    /// that follows it.
    /// </summary>
    public enum ActionState { None = 0, Init = 1, IdleInit = 2, Idle = 3, MoveInit = 4, Move = 5, AttackInit = 6, Attack = 7, WinInit = 8, Win = 9, LoseInit = 10, Lose = 11 }
    public enum BaseAnimationState { None = 0, Idle = 1, Run = 2, Win = 3, Lose = 4, Attack3 = 5, Attack4 = 6 }
    public enum TopAnimationState { None = 0, Idle = 1, Attack1 = 2, Attack2 = 3 }
    public enum SpecialAnimationState { None = 0, Idle = 1, LevelUp = 2, FellDown = 3 }

    public static readonly int DEFAULT_LEVEL = 1;

    private const int BaseLayer = 0;
    private const int TopLayer = 1;
    private const int SpecialLayer = 2;
    private static readonly Vector3 WorldUp = Vector3.UnitY;

    [Designer] internal Jump? _jump;
    [Designer] internal Node? _levelUiPos;
    [Designer] internal Camera? _camera;
    [Designer] internal Animator? _animator;
    [Designer] internal Node? _effectTrans;
    /// <summary>Local offset of each attack effect at scale 1, indexed by <see cref="EffectParam.EffectType"/>.</summary>
    [Designer] internal Vector3[] _effectOffsetList = Array.Empty<Vector3>();
    [Designer] internal PlayerParam _playerParam = new();
    [Designer] internal PlayerMover? _mover;
    [Designer] internal LevelScaler? _levelScaler;
    [Designer] internal SearchArea? _searchArea;
    [Designer] internal RectCollisionDetection? _rectCollisionDetection;
    [Designer] internal Sword[] _swordList = Array.Empty<Sword>();
    [Designer] internal EnemyAttackSettings _enemyAttackSettings = new();
    [Designer] internal AttackMotionSettings _attackMotionSettings = new();
    [Designer] internal FanAttack? _fanAttack;

    private int _level;
    private StateFuncManager<ActionState>? _actionStateManager;
    private AnimController<BaseAnimationState>? _baseAnimController;
    private AnimController<TopAnimationState>? _topAnimController;
    private AnimController<SpecialAnimationState>? _specialAnimController;
    /// <summary>
    /// The moving flag last turned into a state request. It can differ from IsMoving while an
    /// attack or a spin holds movement back.
    /// </summary>
    private bool _beforeMoverIsMove;

    // Bound once so that the hooks can be removed by identity and no delegate is made per call.
    private readonly Action<SceneObject> _onSearchAreaIn;
    private readonly Action<SceneObject> _onFanAttackAreaIn;
    private readonly Action _onFanAttackEnd;
    private readonly Action _teleportOpposite;
    private readonly Action _topAttackEnd;
    private readonly Action _baseAttackEnd;
    private readonly Action _fanAttackMotionEnd;
    private readonly Action _levelUpMotionEnd;
    private readonly Action _fellDownMotionEnd;

    public Player()
    {
        _onSearchAreaIn = OnSearchAreaIn;
        _onFanAttackAreaIn = OnFanAttackAreaIn;
        _onFanAttackEnd = OnFanAttackEnd;
        _teleportOpposite = TeleportOpposite;
        _topAttackEnd = OnTopAttackEnd;
        _baseAttackEnd = OnBaseAttackEnd;
        _fanAttackMotionEnd = OnFanAttackMotionEnd;
        _levelUpMotionEnd = OnLevelUpMotionEnd;
        _fellDownMotionEnd = OnFellDownMotionEnd;
    }

    /// <summary>The last enemy in reach that the character could cut down (its level at most the character's); kept after it falls, null before the first.</summary>
    public Enemy? AttackEnemy { get; private set; }
    /// <summary>Raised with the new level at the end of every <see cref="LevelUp"/>, also when the level did not change.</summary>
    public event Action<int>? OnChangedLevelAction;
    /// <summary>Raised when the character loses, after its state has changed.</summary>
    public event Action? OnDeadAction;

    public bool PlayingAttackAnim { get; private set; }
    public bool PlayingLevelUpAnim { get; private set; }
    public bool PlayingFellDownAnim { get; private set; }
    public AttackMotionSettings.AttackType CurrentAttackType { get; private set; }
    /// <summary>The rules of the attack motion in progress; null when none is in progress.</summary>
    public AttackMotionSettings.Settings? CurrentAttackSettings { get; private set; }

    public int Level => _level;
    public Node? LevelUIPos => _levelUiPos;
    public ActionState CurrentActionState => _actionStateManager?.CurrentState ?? ActionState.None;
    public ActionState BeforeFrameActionState => _actionStateManager?.BeforeFrameState ?? ActionState.None;

    private bool IsMoving => _mover is not null && _mover.IsMove;

    /// <summary>Prepares a run: back to the first level (the data tables must be loaded).</summary>
    public void Init()
    {
        if (_levelScaler is not null) _levelScaler.DefaultLevel = DEFAULT_LEVEL;
        LevelUp(DEFAULT_LEVEL);
    }

    /// <summary>
    /// Takes the level to reach, not an amount to add. With a scaler, the level kept is the one the
    /// scaler reports after SetLevel; without one, newLevel is stored as it is.
    /// </summary>
    public void LevelUp(int newLevel)
    {
        if (_levelScaler is not null)
        {
            _levelScaler.SetLevel(newLevel);
            _level = _levelScaler.CurrentLevel;
        }
        else _level = newLevel;

        bool spinPlayed = false;
        // This spin comes with an effect and goes before the periodic one below; spinPlayed keeps
        // a level that meets both conditions from starting the motion twice. A spin already
        // running is left to finish.
        if (_playerParam.PlayDataLevelUpMotion && _levelScaler is not null && _levelScaler.OverrideScale && !IsSpinning)
        {
            EffectManager.Instance?.PlayEffect(EffectParam.EffectType.LevelUp, Node.Position, Node, 0f);
            PlayLevelUpMotion();
            spinPlayed = true;
        }
        int timing = _playerParam.LevelUpMotionTiming;
        // The test for timing >= 1 must stay ahead of the remainder, or a timing of 0 would divide
        // by zero. With a timing of 100, level 200 leaves 0 and spins, while level 250 leaves 50
        // and does not.
        if (!spinPlayed && _playerParam.PlayLevelUpMotion && timing >= 1 && _level % timing <= 0 && !IsSpinning)
            PlayLevelUpMotion();

        foreach (var sword in _swordList) sword?.LevelUp(newLevel);
        OnChangedLevelAction?.Invoke(_level);
    }

    /// <summary>
    /// Does nothing while there is no state machine, and raises no event, unlike OnLose.
    /// </summary>
    public void OnWin() => _actionStateManager?.ChangeState(ActionState.WinInit);

    public void OnLose()
    {
        _actionStateManager?.ChangeState(ActionState.LoseInit);
        OnDeadAction?.Invoke();
    }

    protected override void OnStart()
    {
        BuildActionStateMachine();
        BuildAnimControllers();
        // Takes the mover's present flag as the baseline, so the first update requests a state
        // only if the flag has changed since.
        _beforeMoverIsMove = IsMoving;
        _searchArea?.OnDetection.AddListener(_onSearchAreaIn);
        if (_rectCollisionDetection is not null) _rectCollisionDetection.HasOut += _teleportOpposite;
        // Sets the field directly rather than through LevelUp, so no spin plays and no listener is
        // told.
        _level = DEFAULT_LEVEL;
        if (_fanAttack is not null)
        {
            _fanAttack.Init(this);
            _fanAttack.OnDetection.AddListener(_onFanAttackAreaIn);
            _fanAttack.OnEnd += _onFanAttackEnd;
        }
        // With null settings BlockingAttackPlays is false, so no attack holds movement back at the
        // start.
        CurrentAttackSettings = null;
        PlayingAttackAnim = false;
        CurrentAttackType = AttackMotionSettings.AttackType.Attack1;
    }

    protected override void OnUpdate()
    {
        _actionStateManager?.StateUpdate();
        _baseAnimController?.Update();
        _topAnimController?.Update();
        _specialAnimController?.Update();
        // Runs last, so it judges by the state and the motion flags that this update's steps have
        // left behind.
        CheckMovement();
    }

    /// <summary>
    /// Mirrors OnStart, hook for hook. A hook added there needs its removal here, or the event's
    /// owner would go on calling a destroyed character.
    /// </summary>
    protected override void OnDestroyed()
    {
        _searchArea?.OnDetection.RemoveListener(_onSearchAreaIn);
        if (_rectCollisionDetection is not null) _rectCollisionDetection.HasOut -= _teleportOpposite;
        if (_fanAttack is not null)
        {
            _fanAttack.OnDetection.RemoveListener(_onFanAttackAreaIn);
            _fanAttack.OnEnd -= _onFanAttackEnd;
        }
    }

    private bool IsSpinning => PlayingLevelUpAnim || PlayingFellDownAnim;

    /// <summary>
    /// The Init states count as finished too, so a stick change cannot pull the character out of a
    /// pose that is only starting.
    /// </summary>
    private bool IsFinished => CurrentActionState is ActionState.WinInit or ActionState.Win or ActionState.LoseInit or ActionState.Lose;

    private bool BlockingAttackPlays => CurrentAttackSettings is { DoNotPlayOtherMotions: true } && PlayingAttackAnim;

    private void CheckMovement()
    {
        if (_actionStateManager is null || IsFinished) return;
        // Returns without storing the flag, so a change made during the hold is caught up
        // afterwards. If the stick is released mid-spin, the stored flag stays true; the first
        // check after the spin sees false against true and requests IdleInit. If it is pushed
        // again before the spin ends, the flags match and nothing is requested.
        if (BlockingAttackPlays || IsSpinning) return;
        bool moving = IsMoving;
        // Acts on changes only; without this the Init state would be requested again on every
        // update.
        if (moving == _beforeMoverIsMove) return;
        _actionStateManager.ChangeState(moving ? ActionState.MoveInit : ActionState.IdleInit);
        _beforeMoverIsMove = moving;
    }
}
