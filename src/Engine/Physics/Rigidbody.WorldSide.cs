using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// The world side: the Jitter2 body while the rigidbody is in the world, read from the node before each step and
// written back to it after.
public sealed partial class Rigidbody
{
    internal readonly List<Collider> Colliders = new();
    internal JBody? Body;
    internal PhysicsWorld? World;
    /// <summary>Set by a kinematic MovePosition: the step's sweep velocity is removed again after the step.</summary>
    internal bool SweepActive;
    /// <summary>Where a kinematic MovePosition ends: the body is put there when its sweep ends after the step.</summary>
    internal Vector3 SweepTarget;

    // A pose written through the body's properties makes the world re-check the body's overlaps at once: every pair of
    // it is dropped and found again, which in a crowd costs more than the step itself. The world places moving bodies in
    // its tree during the step anyway, so a turn or a short move goes straight into the body's data, dropping only the
    // saved contacts as the properties do; the results are the same to the bit. Long moves (spawns, wraps) still go
    // through the property, so that the tree sees them at once.
    private const float ShortMove = 0.25f;

    internal void Attach(JBody body, PhysicsWorld world)
    {
        Body = body;
        World = world;
        body.Tag = this;
        body.Position = Node.Position;
        body.Orientation = Node.Rotation;
        _syncedPosition = Node.Position;
        _syncedRotation = Node.Rotation;
        _massDirty = true;
        ApplyMotionSettings();
        if (!_isKinematic) { body.Velocity = _velocity; body.AngularVelocity = _angularVelocity; }
    }

    internal void Detach()
    {
        if (Body is not null && !_isKinematic) { _velocity = Body.Velocity; _angularVelocity = Body.AngularVelocity; }
        Body = null;
        World = null;
        _pendingVelocityChange = Vector3.Zero;
        _pendingPosition = null;
        _pendingRotation = null;
        SweepActive = false;
    }

    internal void MarkMassDirty() => _massDirty = true;

    private void ApplyMotionSettings()
    {
        if (Body is null) return;
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = _useGravity && !_isKinematic;
        Body.AllowedMotion = AllowedMotion(_constraints);
        if (_isKinematic) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Before the world steps: read a node moved by code, apply queued moves, forces and drag.</summary>
    internal void BeforeStep(float step)
    {
        var body = Body!;
        var nodePos = Node.Position;
        var nodeRot = Node.Rotation;
        // Position and rotation go in together, as they always did: the node's rotation, read back through the
        // hierarchy, need not match the body's to the bit, and the body must carry the node's.
        if (nodePos != _syncedPosition || nodeRot != _syncedRotation)
        {
            MoveBody(body, nodePos);
            // A queued rotation overwrites this one just below.
            if (_pendingRotation is null) TurnBody(body, nodeRot);
            _syncedPosition = nodePos;
            _syncedRotation = nodeRot;
        }
        if (_massDirty) ApplyMass();
        if (_pendingRotation is Quaternion r)
        {
            TurnBody(body, r);
            _pendingRotation = null;
        }
        if (_pendingPosition is Vector3 p)
        {
            if (_isKinematic) { body.Velocity = (p - nodePos) / step; SweepActive = true; SweepTarget = p; }
            else body.Position = p;
            _pendingPosition = null;
        }
        if (!_isKinematic)
        {
            if (_pendingVelocityChange != Vector3.Zero) { body.Velocity += _pendingVelocityChange; _pendingVelocityChange = Vector3.Zero; }
            body.Damping = (DampingFactor(_drag, step), DampingFactor(_angularDrag, step));
        }
    }

    private static void TurnBody(JBody body, Quaternion rotation)
    {
        body.Data.Orientation = rotation;
        body.ClearContactCache();
    }

    private static void MoveBody(JBody body, Vector3 position)
    {
        ref var data = ref body.Data;
        if (Vector3.DistanceSquared(data.Position, position) > ShortMove * ShortMove) { body.Position = position; return; }
        data.Position = position;
        body.ClearContactCache();
    }

    /// <summary>After the world stepped: end a kinematic sweep and write the pose to the node, unless code moved the node meanwhile.</summary>
    internal void WriteBack()
    {
        var body = Body!;
        if (SweepActive)
        {
            body.Velocity = JVector.Zero;
            body.Position = SweepTarget;
            SweepActive = false;
        }
        if (Node.Position != _syncedPosition || Node.Rotation != _syncedRotation) return;
        Node.Position = body.Position;
        Node.Rotation = body.Orientation;
        _syncedPosition = Node.Position;
        _syncedRotation = Node.Rotation;
    }

    private void ApplyMass()
    {
        var body = Body!;
        if (body.Shapes.Count > 0) body.SetMassInertia(_mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, 1f / _mass, setAsInverse: true);
        _massDirty = false;
    }

    // Velocity is multiplied by (1 - factor) per step; this gives v / (1 + drag × step).
    private static float DampingFactor(float drag, float step) => drag <= 0f ? 0f : 1f - 1f / (1f + drag * step);
}
