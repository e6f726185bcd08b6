using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider is in the physics world while it is active and enabled.
/// <list type="bullet">
/// <item>With a <see cref="Rigidbody"/> on its object or an ancestor (the nearest one), its shape is part of that body.</item>
/// <item>Without one it is static: it does not move under physics, but follows its node when code moves it.</item>
/// <item>A trigger (<see cref="IsTrigger"/>) never pushes anything. It reports <c>OnTriggerEnter</c> on the first step of an
/// overlap, <c>OnTriggerStay</c> on every step of it (the first included) and <c>OnTriggerExit</c> on the step after it ends,
/// also when the other side left the world (disabled or destroyed). Calls go to the components of both colliders' objects
/// and of their bodies' objects. Colliders of the same body never report each other.</item>
/// </list>
/// Sizes are in world units before the node's scale, which multiplies them (its largest axis for radii). Size, centre
/// and scale changes take effect at the next physics step; switching <see cref="IsTrigger"/> takes effect at once.
/// </summary>
public abstract class Collider : Behaviour
{
    [Designer] private bool _isTrigger;
    [Designer] private Vector3 _center;

    private Vector3 _appliedScale = new(float.NaN);
    private Vector3 _appliedOffset = new(float.NaN);
    private Quaternion _appliedRotation;

    /// <summary>A trigger reports overlaps and never pushes. A change takes effect at once if the collider is in the world.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (InWorld) { var world = World!; world.RemoveCollider(this); world.AddCollider(this); }
        }
    }

    /// <summary>Centre of the shape in the collider node's local space (before scale). Default (0, 0, 0).</summary>
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    /// <summary>The body this collider's shape belongs to, or null for a static collider or one outside the world.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool InWorld => Shape is not null;

    // ---- world side ----------------------------------------------------------------------------

    internal PhysicsWorld? World;
    /// <summary>The body that carries the shape: the attached rigidbody's, or one of the collider's own (static and trigger colliders).</summary>
    internal JBody? Host;
    internal bool OwnsHost;
    /// <summary>What is registered with the world: the base shape itself on an own body, or a transformed wrapper on a rigidbody.</summary>
    internal RigidBodyShape? Shape;
    /// <summary>The collider's own shape. Kept when the collider leaves the world, so that switching it back on makes no new shape.</summary>
    internal RigidBodyShape? BaseShape;
    /// <summary>The wrapper that places the base shape on a rigidbody; kept and reused like the base shape.</summary>
    internal ColliderShape? Wrapper;
    internal bool ShapeDirty = true;

    /// <summary>For derived shapes: the shape is rebuilt at the next physics step.</summary>
    protected void MarkShapeDirty() => ShapeDirty = true;

    /// <summary>Creates the base shape for a world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);
    /// <summary>Writes the current sizes into an existing base shape.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);
    /// <summary>Extra local rotation of the base shape (capsules along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <inheritdoc/>
    protected internal override void OnCreate() => Runtime.Physics.NoteColliderMade();

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>The live rigidbody nearest up the hierarchy, or null.</summary>
    internal Rigidbody? FindHostRigidbody()
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            var rb = n.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.InWorld ? rb : null;
        }
        return null;
    }

    internal static Vector3 AbsScale(Node node)
    {
        var s = node.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }

    /// <summary>World centre and rotation of the shape.</summary>
    internal void WorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Node.TransformPoint(_center);
        rotation = Node.Rotation * ShapeRotation;
    }

    /// <summary>Brings the shape in line with the node (size, scale, offset on its body). Returns true if the body's mass must be redone.</summary>
    internal bool SyncShape()
    {
        // A shape on a body whose last sync changed nothing, with both nodes unchanged since (each sync reads them
        // clean), would compute the same values and again change nothing: most enemies between two steps.
        if (!OwnsHost && _lastSyncQuiet && !ShapeDirty && Node.Version == _syncedNodeVersion
            && AttachedRigidbody!.Node.Version == _syncedBodyNodeVersion) return false;
        var scale = AbsScale(Node);
        if (!OwnsHost && _lastSyncQuiet && !ShapeDirty && RidesBodyNode(scale)) return false;
        bool resized = ShapeDirty || !Near(scale, _appliedScale);
        if (resized)
        {
            ResizeShape(BaseShape!, scale);
            _appliedScale = scale;
            ShapeDirty = false;
        }
        WorldPose(out var pos, out var rot);
        if (OwnsHost)
        {
            bool movedHost = !Near(pos, (Vector3)Host!.Position), turnedHost = !Near(rot, (Quaternion)Host.Orientation);
            if (IsTrigger && (movedHost || turnedHost)) World!.PlaceTrigger(this, pos, rot);
            else
            {
                // Each write re-checks the body's overlaps in the world, so only what changed is written.
                if (movedHost) Host.Position = pos;
                if (turnedHost) Host.Orientation = rot;
            }
            return false;
        }
        // On a rigidbody: keep the offset relative to the body's node, which was synced first.
        var bodyNode = AttachedRigidbody!.Node;
        var inv = Quaternion.Inverse(bodyNode.Rotation);
        var offset = Vector3.Transform(pos - bodyNode.Position, inv);
        var localRot = Quaternion.Normalize(inv * rot);
        bool moved = !NearOffset(offset, _appliedOffset) || !Near(localRot, _appliedRotation);
        if (moved)
        {
            var ts = (TransformedShape)Shape!;
            ts.Translation = offset;
            ts.Transformation = JMatrix.CreateFromQuaternion(localRot);
            _appliedOffset = offset;
            _appliedRotation = localRot;
        }
        _lastSyncQuiet = !moved && !resized;
        _quietScale = scale;
        _syncedNodeVersion = Node.Version;
        _syncedBodyNodeVersion = bodyNode.Version;
        return moved || resized;
    }

    /// <summary>
    /// A collider on its body's own node, at the scale of its last quiet sync, keeps its offset on the body however the
    /// node moves and turns: worked out again, the offset would differ from the one applied only by the rounding of
    /// the node's place, far inside the tolerance while the node is near the field (a running crowd: most syncs).
    /// </summary>
    private bool RidesBodyNode(Vector3 scale)
    {
        if (!ReferenceEquals(Node, AttachedRigidbody!.Node) || !MathUtil.SameBits(scale, _quietScale)) return false;
        var p = Node.Position;
        return MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) < NearField;
    }

    // Below this distance from the origin a place is known to within 3e-5, so a recomputed offset could not stray by
    // the offset tolerance.
    private const float NearField = 256f;
    private Vector3 _quietScale = new(float.NaN);

    private bool _lastSyncQuiet;
    private int _syncedNodeVersion, _syncedBodyNodeVersion;

    internal void ForgetAppliedPose()
    {
        _appliedScale = new Vector3(float.NaN);
        _appliedOffset = new Vector3(float.NaN);
        ShapeDirty = true;
        _lastSyncQuiet = false;
        _quietScale = new Vector3(float.NaN);
    }

    private const float Epsilon = 1e-6f;
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= Epsilon * Epsilon;

    // The offset on the body is worked out from world positions, whose round-off (about 1e-6 of the distance from the
    // origin) would otherwise count as a move on most steps, and every move redoes the body's mass and inertia.
    // A tenth of a millimetre at metre scale is far below anything a player could see.
    private const float OffsetTolerance = 1e-4f;
    private static bool NearOffset(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= OffsetTolerance * OffsetTolerance;
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - Epsilon;
}
