using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Games.Audios;

/// <summary>
/// The sweep of the fourth attack: a trigger volume that slides forward along the character's facing for a fixed
/// time and reports every tagged object it enters. While idle it follows the character's position, facing and size.
/// The volume may hang under the character's own (scaled, moving) node: its placement is worked out in world space,
/// so a sweep keeps the start, facing and size it began with whatever the character does, and at rest the
/// character's scale counts once.
/// </summary>
[UpdateOrder(FrameOrder.HeroParts)]
public sealed class FanAttack : AttackBase
{
    /// <summary>Listeners that take the scene object the sweep hit, called in the order they were added.</summary>
    public sealed class SearchAreaEvent : SceneObjectEvent { }

    /// <summary>The effect shows its first moments, then stands still for the rest of the sweep.</summary>
    private const float EffectPauseTime = 0.1f;

    [Designer] private float _attackTime;
    [Designer] private float _attackSpeed;
    [Designer] private ParticleSystem? _effect;
    [Designer] private Collider? _collider;
    [Designer] private string[] _tagList = Array.Empty<string>();
    private Vector3 _defaultPos;
    /// <summary>The volume's size relative to the character's.</summary>
    private Vector3 _defaultScale = Vector3.One;
    private Vector3 _attackStartForward;
    private Vector3 _sweepStart;
    private Quaternion _sweepRotation = Quaternion.Identity;
    private Vector3 _sweepScale = Vector3.One;
    private float _travel;
    private float _count;

    public SearchAreaEvent OnDetection { get; } = new();
    /// <summary>Raised when a sweep ends.</summary>
    public Action? OnEnd { get; set; }
    public bool IsAttack { get; private set; }

    /// <summary>Wires the designer values; used by the character builder.</summary>
    public void Setup(float attackTime, float attackSpeed, ParticleSystem? effect, Collider collider, string[] tagList)
    {
        _attackTime = attackTime;
        _attackSpeed = attackSpeed;
        _effect = effect;
        _collider = collider;
        _tagList = tagList ?? Array.Empty<string>();
    }

    public override void Init(Player player)
    {
        base.Init(player);
        _defaultPos = Node.LocalPosition;
        _defaultScale = Divide(Node.LossyScale, player.Node.LossyScale);
        _count = 0f;
        IsAttack = false;
        if (_collider is not null) _collider.Enabled = false;
        // The trail's particles get their room now, not at the first sweep in the middle of play.
        if (_effect is not null)
            foreach (var system in _effect.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.PrepareBuffer();
    }

    public override void AttackStart()
    {
        Games.Audios.AudioManager.Instance?.PlaySE(SEParam.SEType.Attack2, Node.Position);
        _effect?.Play(true);
        if (Player is not null)
        {
            Node.Rotation = Player.Node.Rotation;
            _attackStartForward = Player.Node.Forward;
        }
        _sweepStart = Node.Position;
        _sweepRotation = Node.Rotation;
        _sweepScale = Node.LossyScale;
        _travel = 0f;
        _count = 0f;
        IsAttack = true;
        if (_collider is not null) _collider.Enabled = true;
    }

    /// <summary>Moves the idle volume to world height <paramref name="posY"/>.</summary>
    public void SetPosY(float posY)
    {
        _defaultPos.Y = posY;
        var p = Node.Position;
        Node.Position = new Vector3(p.X, posY, p.Z);
    }

    protected override void OnUpdate()
    {
        if (!IsAttack) return;
        if (_count >= EffectPauseTime) _effect?.Pause(true);
        if (_count < _attackTime)
        {
            float dt = Runtime.Time.DeltaTime;
            _count += dt;
            _travel += _attackSpeed * dt;
            PlaceSweep();
            return;
        }
        _effect?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Node.LocalPosition = _defaultPos;
        _count = 0f;
        IsAttack = false;
        if (_collider is not null) _collider.Enabled = false;
        OnEnd?.Invoke();
    }

    // The character's body moves in the physics step and drags a child volume along; pin it back before each step.
    protected override void OnPhysicsStep()
    {
        if (IsAttack) PlaceSweep();
    }

    protected override void OnAfterUpdate()
    {
        if (IsAttack || Player is null) return;
        var character = Player.Node;
        var p = character.Position;
        Node.Position = new Vector3(p.X, Node.Position.Y, p.Z);
        Node.Rotation = character.Rotation;
        SetWorldScale(character.LossyScale * _defaultScale);
    }

    private void PlaceSweep()
    {
        Node.Position = _sweepStart + new Vector3(_attackStartForward.X, 0f, _attackStartForward.Z) * _travel;
        Node.Rotation = _sweepRotation;
        SetWorldScale(_sweepScale);
    }

    private void SetWorldScale(Vector3 world)
    {
        var parent = Node.Parent;
        Node.LocalScale = parent is null ? world : Divide(world, parent.LossyScale);
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? a.X : a.X / b.X, b.Y == 0f ? a.Y : a.Y / b.Y, b.Z == 0f ? a.Z : a.Z / b.Z);

    protected override void OnTriggerEnter(Collider other)
    {
        if (TagManagement.CheckTagIncludes(other.SceneObject, _tagList)) OnDetection.Invoke(other.SceneObject);
    }
}
