using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics. The colliders on its object and below it (up to the next body) make up its shape.
/// The body is in the world while its object is active; each physics step its node is read into the body when code
/// moved it, and the simulated pose is written back after the step. Units: metres, seconds, kilograms, radians.
/// </summary>
public sealed class Rigidbody : Component
{
    [Designer] private float _mass = 1f;
    [Designer] private float _drag;
    [Designer] private float _angularDrag = 0.05f;
    [Designer] private bool _useGravity = true;
    [Designer] private bool _isKinematic;
    [Designer] private RigidbodyConstraints _constraints;

    // Velocity kept while the body is outside the world, and the value a kinematic body reports.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingVelocityChange;
    private Vector3? _pendingPosition;
    private Quaternion? _pendingRotation;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private bool _massDirty = true;

    internal readonly List<Collider> Colliders = new();
    internal JBody? Body;
    internal PhysicsWorld? World;
    /// <summary>Set by a kinematic MovePosition: the step's sweep velocity is removed again after the step.</summary>
    internal bool SweepActive;

    /// <summary>Total mass in kilograms, above 0. Default 1. Takes effect at the next physics step.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be above 0.");
            _mass = value;
            _massDirty = true;
        }
    }

    /// <summary>Linear drag per second, 0 or more: each step the velocity is divided by (1 + drag × step). Default 0.</summary>
    public float Drag { get => _drag; set => _drag = Math.Max(0f, value); }
    /// <summary>Angular drag per second, 0 or more, applied like <see cref="Drag"/>. Default 0.05.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = Math.Max(0f, value); }

    /// <summary>Whether the world's gravity pulls this body. Default true. Takes effect at the next step.</summary>
    public bool UseGravity { get => _useGravity; set { _useGravity = value; ApplyMotionSettings(); } }

    /// <summary>
    /// A kinematic body is not moved by physics: no gravity, forces or velocity writes move it; only code (node, position,
    /// <see cref="MovePosition"/>, <see cref="MoveRotation"/>) does. It still pushes dynamic bodies and reports contacts
    /// and triggers. Switching takes effect at once; pending forces are dropped.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _pendingVelocityChange = Vector3.Zero;
            if (Body is null) return;
            if (value) { _velocity = Body.Velocity; _angularVelocity = Body.AngularVelocity; }
            ApplyMotionSettings();
            if (!value) { Body.Velocity = _velocity; Body.AngularVelocity = _angularVelocity; }
        }
    }

    /// <summary>World-axis locks. Default none. Takes effect at once.</summary>
    public RigidbodyConstraints Constraints { get => _constraints; set { _constraints = value; ApplyMotionSettings(); } }

    /// <summary>Locks rotation about all three axes (the rotation part of <see cref="Constraints"/>).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>
    /// Linear velocity in m/s. Setting it takes effect at once on a dynamic body (locked axes stay 0). A kinematic body
    /// keeps the value but is not moved by it.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is not null && !_isKinematic ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes; like <see cref="Velocity"/> for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && !_isKinematic ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) Body.AngularVelocity = value;
        }
    }

    /// <summary>World position of the body. Setting it teleports body and node at once.</summary>
    public Vector3 Position
    {
        get => Body is not null ? Body.Position : Node.Position;
        set
        {
            Node.Position = value;
            if (Body is not null) { Body.Position = value; _syncedPosition = Node.Position; }
        }
    }

    /// <summary>World rotation of the body. Setting it turns body and node at once.</summary>
    public Quaternion Rotation
    {
        get => Body is not null ? Body.Orientation : Node.Rotation;
        set
        {
            Node.Rotation = value;
            if (Body is not null) { Body.Orientation = value; _syncedRotation = Node.Rotation; }
        }
    }

    /// <summary>True while the body takes part in the physics world.</summary>
    public bool InWorld => Body is not null;

    /// <summary>
    /// Adds a force, acceleration, impulse or velocity change (see <see cref="ForceMode"/>). Every mode is applied in the
    /// coming physics step and then forgotten, so a continuous force is added again each step; <see cref="Velocity"/> does
    /// not show it before then. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float step = Runtime.Time.FixedDeltaTime;
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * step,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>Moves the body to <paramref name="position"/> in the coming step: a kinematic body sweeps there (pushing what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position) => _pendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> in the coming step (world rotation).</summary>
    public void MoveRotation(Quaternion rotation) => _pendingRotation = Quaternion.Normalize(rotation);

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => World?.RemoveBody(this);

    // ---- world side ----------------------------------------------------------------------------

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

    internal Vector3 SweepTarget;

    // A pose written through the body's properties makes the world re-check the body's overlaps at once: every pair of
    // it is dropped and found again, which in a crowd costs more than the step itself. The world places moving bodies in
    // its tree during the step anyway, so a turn or a short move goes straight into the body's data, dropping only the
    // saved contacts as the properties do; the results are the same to the bit. Long moves (spawns, wraps) still go
    // through the property, so that the tree sees them at once.
    private const float ShortMove = 0.25f;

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
