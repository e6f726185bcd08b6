using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Turns the on-screen stick into the character's velocity and facing. Only the stick's direction counts, not
/// how far it is pushed; the speed is driven by a force toward the target speed and capped. The stick is read at each
/// physics step, after the frame's input step wrote it, so a push moves the character in the frame it arrives.
/// </summary>
[UpdateOrder(FrameOrder.HeroParts)]
public sealed class PlayerMover : Behaviour
{
    [Designer] internal PlayerParam _playerParam = new();
    [Designer] internal Rigidbody? _rigid;
    private Vector3 _moveDirection;

    /// <summary>The stick is deflected.</summary>
    public bool IsMove { get; private set; }
    public Rigidbody? Rigid => _rigid;

    // Read again in the update, for a frame without a physics step (a paused run), so that IsMove is this frame's.
    protected override void OnUpdate() => ReadStick();

    protected override void OnPhysicsStep()
    {
        ReadStick();
        if (_rigid is null) return;
        if (!IsMove) { _rigid.Velocity = Vector3.Zero; return; }

        var p = _playerParam;
        var n = new Vector2(_moveDirection.X, _moveDirection.Y);
        if (n.LengthSquared() > 0f) n = Vector2.Normalize(n);
        float s0 = p.MoveSpeed;
        float m = p.MoveForceMultiplier;
        float k = MathUtil.Clamp01(_moveDirection.Length() / p.InputRangeMax);

        Vector3 u = _rigid.Velocity;
        _rigid.AddForce(new Vector3(m * (s0 * n.X * k - u.X), 0f, m * (s0 * n.Y * k - u.Z)), ForceMode.Force);

        // The force acts in the coming step, so the speed read here is still the old one: keep it, turn it to the stick.
        float speed = _rigid.Velocity.Length();
        Vector2 w = speed * n;
        if (speed > p.MaxMoveSpeed) w = Vector2.Normalize(w) * p.MaxMoveSpeed;
        _rigid.Velocity = new Vector3(w.X, 0f, w.Y);

        Quaternion target = MathUtil.LookRotation(_rigid.Velocity, Vector3.UnitY);
        _rigid.MoveRotation(Quaternion.Lerp(_rigid.Rotation, target, MathUtil.Clamp01(p.RotSpeed)));
    }

    private void ReadStick()
    {
        Vector2 v = Runtime.Input.Gamepad.LeftStick.ReadValue();
        Vector2 n = v.LengthSquared() > 1e-10f ? Vector2.Normalize(v) : Vector2.Zero;
        _moveDirection = new Vector3(n.X, n.Y, 0f);
        IsMove = _moveDirection.LengthSquared() > 0f;
    }
}
