using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// One enemy character. Every enemy is a pooled copy of one template; its kind is given at each spawn.
/// It runs at the player through <see cref="TargetMove"/>, ends the run when it catches a weaker player,
/// and when cut down slides away until the camera no longer shows it, then hands itself back to the spawner.
/// </summary>
public sealed class Enemy : Behaviour, IUpdater, ISearchTarget
{
    public enum ActionState
    {
        None = 0,
        Init = 1,
        Move = 2,
        Attack = 3,
        Lose = 4,
        Win = 5,
        Reset = 6,
        Inactive = 7,
    }

    /// <summary>Height at which living enemies are kept, so that pushes slide them along the ground.</summary>
    private const float GroundHeight = 0.25f;
    /// <summary>Where hidden enemies are parked, far below the field.</summary>
    private static readonly Vector3 HidePosition = new(0f, -1000f, 0f);
    private const float DeathForce = 100f;
    private const float AttackClipSpeed = 0.5f;

    [Designer] private Node? _levelUiPos;
    [Designer] private Collider? _col1;
    [Designer] private Collider? _col2;
    [Designer] private SimpleAnim? _simpleAnim;
    [Designer] private TargetMove? _targetMove;
    [Designer] private Rigidbody? _rigid;
    [Designer] private BodyRenderer? _skinMesh;
    [Designer] private EnemyParamList? _enemyParamList;
    private EnemyParam? _enemyParam;
    private Vector3 _deathDirection;
    private StateFuncManager<ActionState>? _actionStateManager;
    private Player? _player;
    private bool _hideFlag;
    private Vector3 _tmpPos;

    public Action<int>? OnChangedLevelAction { get; set; }
    public Action? OnDeadAction { get; set; }
    public Action? OnInactiveAction { get; set; }
    public Action? OnActiveAction { get; set; }

    /// <summary>Set by the search area while it sees this enemy; cleared when a fallen enemy hides.</summary>
    public bool BeingDetected { get; set; }

    public Node? LevelUIPos => _levelUiPos;

    /// <summary>Running speed in world units per second.</summary>
    public float MoveSpeed => _targetMove?.MoveSpeed ?? 0f;

    /// <summary>Degrees this enemy's run is turned from the straight line to the player (see <see cref="TargetMove.SteerAngle"/>).</summary>
    public float SteerAngle
    {
        get => _targetMove?.SteerAngle ?? 0f;
        set { if (_targetMove is not null) _targetMove.SteerAngle = value; }
    }

    /// <summary>
    /// Whether the enemy runs at the player. Following is its only drive and its body has no drag, so a living enemy
    /// switched off also stands still at once instead of gliding on at its running speed; a fallen one keeps sliding
    /// under its death push.
    /// </summary>
    public bool IsTargetFollowing
    {
        get => _targetMove is not null && _targetMove.IsFollowing;
        set
        {
            if (_targetMove is not null) _targetMove.IsFollowing = value;
            if (!value && CurrentGameState is not (ActionState.Lose or ActionState.Reset or ActionState.Inactive)) StandStill();
        }
    }

    private void StandStill()
    {
        if (_rigid is null || _rigid.IsKinematic) return;
        _rigid.Velocity = Vector3.Zero;
        _rigid.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The current kind; <see cref="EnemyType.Type.Level1"/> until a kind with parameters was set.</summary>
    public EnemyType.Type Type => _enemyParam?.Type ?? EnemyType.Type.Level1;

    public ActionState CurrentGameState => _actionStateManager?.CurrentState ?? ActionState.None;

    /// <summary>Wires the designer references; used by the enemy template builder.</summary>
    public void Setup(Node? levelUiPos, Collider? col1, Collider? col2, SimpleAnim? simpleAnim, TargetMove? targetMove,
        Rigidbody? rigid, BodyRenderer? skinMesh, EnemyParamList? enemyParamList)
    {
        _levelUiPos = levelUiPos;
        _col1 = col1;
        _col2 = col2;
        _simpleAnim = simpleAnim;
        _targetMove = targetMove;
        _rigid = rigid;
        _skinMesh = skinMesh;
        _enemyParamList = enemyParamList;
    }

    public void Init()
    {
        var funcs = new Dictionary<ActionState, StateFuncManager<ActionState>.STATE_FUNC>
        {
            [ActionState.None] = NoneState,
            [ActionState.Init] = InitState,
            [ActionState.Move] = MoveState,
            [ActionState.Attack] = AttackState,
            [ActionState.Lose] = LoseState,
            [ActionState.Win] = WinState,
            [ActionState.Reset] = ResetState,
            [ActionState.Inactive] = InactiveState,
        };
        _actionStateManager = new StateFuncManager<ActionState>(ActionState.None, funcs);

        _player = GameManager.Instance?.Player;
        _targetMove?.SetTarget(_player?.Node);
        IsTargetFollowing = true;
    }

    public void UpdaterUpdate()
    {
        _actionStateManager?.StateUpdate();
        var state = CurrentGameState;
        if (state == ActionState.Inactive || state == ActionState.Reset) return;
        var p = Node.Position;
        Node.Position = new Vector3(p.X, GroundHeight, p.Z);
    }

    /// <summary>Parks the enemy below the field, frozen and without collisions, until the next <see cref="SetType"/>.</summary>
    public void Hide()
    {
        if (_hideFlag) return;
        _hideFlag = true;
        IsTargetFollowing = false;
        _simpleAnim?.Stop();
        _tmpPos = Node.Position;
        Node.Position = HidePosition;
        if (_rigid is not null)
        {
            _rigid.IsKinematic = true;
            _rigid.Velocity = Vector3.Zero;
        }
        SetCollidersEnabled(false);
        _actionStateManager?.ChangeState(ActionState.Reset);
    }

    /// <summary>Brings a parked enemy back with the parameters of <paramref name="type"/>; the spawner places it afterwards.</summary>
    public void SetType(EnemyType.Type type)
    {
        _hideFlag = false;
        Node.Position = _tmpPos;
        if (_rigid is not null) _rigid.IsKinematic = false;
        SetCollidersEnabled(true);
        var param = _enemyParamList?.GetTypeParam(type);
        if (param is not null) SetParam(param);
        _actionStateManager?.ChangeState(ActionState.None);
    }

    /// <summary>Cut down by the player standing at <paramref name="attackerPos"/>.</summary>
    public void OnDeath(Vector3 attackerPos)
    {
        if (CurrentGameState != ActionState.Lose) EnemyManager.Instance?.CountFall();
        if (_skinMesh is not null && _enemyParam?.DeathBodyMaterial is { } death) _skinMesh.Material = death;
        _deathDirection = VectorMath.SafeNormalize(Node.Position - attackerPos);
        _actionStateManager?.ChangeState(ActionState.Lose);
        SetCollidersEnabled(false);
        var gm = GameManager.Instance;
        if (gm is not null && gm.EnemyLevelData.TryGetValue(Type, out int level) && level == gm.MaxLevel && gm.ClearState == 0)
            gm.OnSuccess();
        if (gm is not null && gm.IsAlive) gm.GetComponent<RunLog>()?.EnemyCutDown(Type);
        OnDeadAction?.Invoke();
    }

    private void SetParam(EnemyParam param)
    {
        _enemyParam = param;
        Node.LocalScale = new Vector3(param.Scale);
        if (_targetMove is not null)
        {
            _targetMove.MoveSpeed = param.MoveSpeed;
            _targetMove.IsFollowing = true;
        }
        if (_rigid is not null) _rigid.Velocity = Vector3.Zero;
        if (_skinMesh is not null && param.BodyMaterial is not null) _skinMesh.Material = param.BodyMaterial;
        SetCollidersEnabled(true);
        var gm = GameManager.Instance;
        if (gm is not null && gm.EnemyLevelData.TryGetValue(param.Type, out int level)) OnChangedLevelAction?.Invoke(level);
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (CurrentGameState != ActionState.Move || Type == EnemyType.Type.Level1) return;
        var gm = GameManager.Instance;
        var player = gm?.Player;
        if (gm is null || player is null) return;
        if (contact.SceneObject.Tag != player.SceneObject.Tag) return;
        if (!gm.EnemyLevelData.TryGetValue(Type, out int level)) return;
        if (player.Level < level && gm.ClearState == 0)
        {
            _actionStateManager?.ChangeState(ActionState.Attack);
            gm.OnCaughtBy(this);
            if (_rigid is not null) _rigid.IsKinematic = true;
        }
    }

    private void SetCollidersEnabled(bool enabled)
    {
        if (_col1 is not null) _col1.Enabled = enabled;
        if (_col2 is not null) _col2.Enabled = enabled;
    }

    private ActionState NoneState() => ActionState.Init;

    private ActionState InitState()
    {
        OnActiveAction?.Invoke();
        if (_simpleAnim is not null)
        {
            _simpleAnim.Play(0);
            _simpleAnim.SetAnimationRandSpeed();
        }
        return ActionState.Move;
    }

    private ActionState MoveState() => ActionState.Move;

    private ActionState AttackState()
    {
        IsTargetFollowing = false;
        if (_simpleAnim is not null)
        {
            _simpleAnim.Play(1);
            _simpleAnim.SetSpeed(AttackClipSpeed);
        }
        return ActionState.Win;
    }

    private ActionState LoseState()
    {
        IsTargetFollowing = false;
        // The fall clip starts once, on entering the state; restarting it every frame would freeze it on its first pose.
        if (_simpleAnim is not null && _actionStateManager!.BeforeFrameState != ActionState.Lose)
        {
            _simpleAnim.Play(2);
            _simpleAnim.SetSpeed(1f);
        }
        _rigid?.AddForce(_deathDirection * DeathForce, ForceMode.Force);
        var camera = Camera.Main;
        if (camera is not null && CameraExtension.CheckReflected(camera, Node.Position)) return ActionState.Lose;
        Hide();
        BeingDetected = false;
        return ActionState.Reset;
    }

    private ActionState WinState() => ActionState.Move;

    private ActionState ResetState()
    {
        EnemyManager.Instance?.Release(this);
        OnInactiveAction?.Invoke();
        return ActionState.Inactive;
    }

    private ActionState InactiveState() => ActionState.Inactive;
}
