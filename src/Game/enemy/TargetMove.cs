using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>Runs its body toward a target node every physics step while following is on.</summary>
public sealed class TargetMove : Behaviour
{
    [Designer] private Node? _target;
    [Designer] private Rigidbody? _rigid;
    [Designer] private float _moveSpeed;
    private Quaternion _rot = Quaternion.Identity;

    /// <summary>Whether to run toward the target. Off by default.</summary>
    public bool IsFollowing;

    public Node? Target => _target;

    /// <summary>Running speed in world units per second.</summary>
    public float MoveSpeed { get => _moveSpeed; set => _moveSpeed = value; }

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
        var direction = VectorMath.SafeNormalize(endPos - Node.Position);
        var desired = direction * _moveSpeed;
        // An impulse of the velocity gap sets a unit-mass body's velocity at once; heavier ones catch up gradually.
        _rigid.AddForce(desired - _rigid.Velocity, ForceMode.Impulse);
    }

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
