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
public abstract partial class Collider : Behaviour
{
    [Designer] private bool _isTrigger;
    [Designer] private Vector3 _center;

    // The world side, kept by the physics world while the collider is in it.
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
}
