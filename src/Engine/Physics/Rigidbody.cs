using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics. The colliders on its object and below it (up to the next body) make up its shape.
/// The body is in the world while its object is active; each physics step its node is read into the body when code
/// moved it, and the simulated pose is written back after the step. Units: metres, seconds, kilograms, radians.
/// </summary>
public sealed partial class Rigidbody : Component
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
}
