using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Bodies and colliders entering and leaving the world: a collider on a rigidbody becomes a shape of that body,
// any other one gets a static body of its own.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _scratchColliders = new();
    // Own bodies of colliders that left the world, emptied and parked: a collider switched back on takes one of these
    // instead of a new body, so that spawning and killing pooled objects allocates nothing. An empty static body is inert.
    private readonly Stack<JBody> _spareHosts = new();

    internal void AddBody(Rigidbody rb)
    {
        if (rb.InWorld) return;
        var world = EnsureWorld();
        rb.Attach(world.CreateRigidBody(), this);
        _bodies.Add(rb);
        // Colliders that came alive before their body were static so far; they join the body now.
        _scratchColliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].AttachedRigidbody is null && _colliders[i].FindHostRigidbody() == rb) _scratchColliders.Add(_colliders[i]);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.IsTrigger) c.AttachedRigidbody = rb;
            else { RemoveCollider(c); AddCollider(c); }
        }
        _scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        // Solid colliders leave with the body; those still live stay in the world as static ones.
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        for (int i = 0; i < _scratchColliders.Count; i++) RemoveCollider(_scratchColliders[i]);
        for (int i = 0; i < _triggers.Count; i++) if (_triggers[i].AttachedRigidbody == rb) _triggers[i].AttachedRigidbody = null;
        var body = rb.Body!;
        rb.Detach(); // reads the velocity, which a removed body no longer gives
        _world!.Remove(body);
        _bodies.Remove(rb);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.IsActiveAndEnabled) AddCollider(c);
        }
        _scratchColliders.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.InWorld) return;
        var world = EnsureWorld();
        c.World = this;
        var rb = c.FindHostRigidbody();
        c.AttachedRigidbody = rb;
        c.ForgetAppliedPose();
        var scale = Collider.AbsScale(c.Node);
        if (c.BaseShape is null) c.BaseShape = c.CreateShape(scale);
        else c.ResizeShape(c.BaseShape, scale);
        if (rb is not null && !c.IsTrigger)
        {
            var shape = c.Wrapper ??= new ColliderShape(c.BaseShape, c);
            shape.Registered = true;
            shape.Layer = c.SceneObject.Layer & 31;
            shape.Translation = JVector.Zero;
            shape.Transformation = JMatrix.Identity;
            c.Shape = shape;
            c.Host = rb.Body;
            c.OwnsHost = false;
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Update);
            rb.Colliders.Add(c);
            rb.MarkMassDirty();
        }
        else
        {
            var body = _spareHosts.Count > 0 ? _spareHosts.Pop() : world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            c.WorldPose(out var pos, out var rot);
            body.Position = pos;
            body.Orientation = rot;
            body.AddShape(c.BaseShape, MassInertiaUpdateMode.Update);
            c.Shape = c.BaseShape;
            c.Host = body;
            c.OwnsHost = true;
            _ownBodyCount++;
            if (c.IsTrigger) _triggers.Add(c);
        }
        _shapeOwners[c.Shape.ShapeId] = c;
        _colliders.Add(c);
        c.SyncShape();
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        var rb = c.AttachedRigidbody;
        if (c.OwnsHost)
        {
            var host = c.Host!;
            host.RemoveShape(c.Shape!, MassInertiaUpdateMode.Update);
            host.Tag = null;
            _spareHosts.Push(host);
            _ownBodyCount--;
            if (c.IsTrigger) _triggers.Remove(c);
        }
        else
        {
            rb!.Body!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Update);
            rb.MarkMassDirty();
            rb.Colliders.Remove(c);
        }
        _shapeOwners.Remove(c.Shape!.ShapeId);
        if (c.Wrapper is { } wrapper) wrapper.Registered = false;
        _colliders.Remove(c);
        c.Shape = null;
        c.Host = null;
        c.AttachedRigidbody = null;
        c.World = null;
    }
}
