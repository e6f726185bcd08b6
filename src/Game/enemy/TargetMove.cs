using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>Runs its body toward a target node every physics step while following is on.</summary>
public sealed class TargetMove : Behaviour
{
    [Designer] private Node? _target;
    [Designer] private Rigidbody? _rigid;
    [Designer] private float _moveSpeed;
    [Designer] private float _steerAngle;
    private Quaternion _rot = Quaternion.Identity;

    /// <summary>Whether to run toward the target. Off by default.</summary>
    public bool IsFollowing;

    public Node? Target => _target;

    /// <summary>Running speed in world units per second.</summary>
    public float MoveSpeed { get => _moveSpeed; set => _moveSpeed = value; }

    /// <summary>
    /// Degrees the run is turned from the straight line to the target, about the vertical (positive turns left). A
    /// turned run closes in on a spiral and, at the target, slides around it instead of pressing on one spot: a crowd
    /// with different angles comes from different sides and does not merge. Default 0, the straight run.
    /// </summary>
    public float SteerAngle { get => _steerAngle; set => _steerAngle = float.IsFinite(value) ? value : 0f; }

    public void SetTarget(Node? target) => _target = target;

    /// <summary>The body this mover pushes; the builder wires it.</summary>
    public void SetRigidbody(Rigidbody rigid) => _rigid = rigid;

    protected override void OnPhysicsStep()
    {
        if (_target is null || !_target.SceneObject.IsAlive || !IsFollowing) return;
        Move();
        Rot();
    }

    private void Move() => ForceMove(_target!.Position);

    private void ForceMove(Vector3 endPos)
    {
        if (_rigid is null) return;
        var gap = endPos - Node.Position;
        var direction = VectorMath.SafeNormalize(gap);
        if (_steerAngle != 0f) direction = Turn(direction, TurnNear(gap.Length()));
        var desired = direction * _moveSpeed;
        // An impulse of the velocity gap sets a unit-mass body's velocity at once; heavier ones catch up gradually.
        _rigid.AddForce(desired - _rigid.Velocity, ForceMode.Impulse);
    }

    // Within this many target sizes a turned run bends further, toward circling the target, so that it slides around
    // it rather than standing pressed against one side.
    private const float CircleDistance = 2.5f;

    private float TurnNear(float distance)
    {
        float near = CircleDistance * MathF.Max(1f, _target!.LossyScale.X);
        float closeness = Math.Clamp(1f - distance / near, 0f, 1f);
        return _steerAngle + (MathF.CopySign(80f, _steerAngle) - _steerAngle) * closeness;
    }

    private static Vector3 Turn(Vector3 direction, float degrees) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));

    private void Rot()
    {
        // The enemy rig is modelled facing -z, so the body looks away from what it chases.
        var away = Node.Position - _target!.Position;
        _rot = MathUtil.LookRotation(away, Vector3.UnitY);
        ForceRot();
    }

    private void ForceRot()
    {
        if (_rigid is null) return;
        _rigid.MoveRotation(_rot);
    }
}
