using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The physics world of a runtime, stepped by the frame loop at the fixed step. Each step: nodes moved by code are read
/// into their bodies and queued moves, forces and drag applied; the world steps; bodies are written back to their nodes;
/// then trigger calls (exits, then enters and stays) and contact calls run. Bodies never sleep, the world runs on one
/// thread, the solver takes contacts in a fixed order and reports go out sorted, so the same inputs give the same
/// results bit for bit.
/// Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Smallest size a shape is given, so that zero-sized colliders stay valid.</summary>
    internal const float MinSize = 1e-4f;

    private readonly Runtime _runtime;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly uint[] _layerCollides = new uint[32];
    private readonly LayerFilter _filter;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treeFilter;
    private readonly List<Collider> _scratchColliders = new();
    // Own bodies of colliders that left the world, emptied and parked: a collider switched back on takes one of these
    // instead of a new body, so that spawning and killing pooled objects allocates nothing. An empty static body is inert.
    private readonly Stack<JBody> _spareHosts = new();

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerCollides, uint.MaxValue);
        _filter = new LayerFilter(this);
        // Both tests only read; the layer test goes first, as it turns away the crowd's own pairs at once.
        _treeFilter = (a, b) => _filter.Filter(a, b) && World.DefaultDynamicTreeFilter(a, b);
        _rayPre = RayPre;
    }

    /// <summary>The runtime this world steps with.</summary>
    public Runtime Runtime => _runtime;

    /// <summary>Acceleration of gravity in m/s². Default (0, -9.81, 0). Takes effect at the next step.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world is not null) _world.Gravity = value; }
    }

    /// <summary>Number of bodies (rigidbodies plus static and trigger colliders) in the world.</summary>
    public int BodyCount => _bodies.Count + _ownBodyCount;
    private int _ownBodyCount;

    /// <summary>Stops (or restores) collisions and trigger reports between two layers (0 to 31). Takes effect at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        bool was = (_layerCollides[layerA] & (1u << layerB)) == 0;
        if (ignore) { _layerCollides[layerA] &= ~(1u << layerB); _layerCollides[layerB] &= ~(1u << layerA); }
        else { _layerCollides[layerA] |= 1u << layerB; _layerCollides[layerB] |= 1u << layerA; }
        // The tree keeps only pairs that may collide; a changed matrix rebuilds its pairs, with the layers as they are now.
        if (was == ignore || _world is null) return;
        NoteLayers();
        _world.DynamicTree.Filter = _treeFilter;
    }

    /// <summary>Whether collisions and trigger reports between two layers (0 to 31) are off; takes effect as set by <see cref="IgnoreLayerCollision"/>.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerCollides[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    internal bool LayersCollide(Collider a, Collider b) => LayersCollide(a.SceneObject.Layer & 31, b.SceneObject.Layer & 31);

    private bool LayersCollide(int layerA, int layerB) => (_layerCollides[layerA] & (1u << layerB)) != 0;

    /// <summary>Copies each collider's layer onto its wrapper, for the pair filter (see <see cref="ColliderShape"/>).</summary>
    private void NoteLayers()
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Wrapper is { Registered: true } w) w.Layer = _colliders[i].SceneObject.Layer & 31;
    }

    internal static bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider)
    {
        // A collider's shape is either its own body's only shape (the body's tag is the collider) or a wrapper that
        // names it; a shape whose collider has left the world counts as no collider's.
        Collider? c = proxy switch
        {
            ColliderShape wrapper => wrapper.Owner,
            RigidBodyShape s => s.RigidBody?.Tag as Collider,
            _ => null,
        };
        if (c is not null && ReferenceEquals(c.Shape, proxy)) { collider = c; return true; }
        collider = null!;
        return false;
    }

    private World EnsureWorld()
    {
        if (_world is not null) return _world;
        _world = new World
        {
            Gravity = _gravity,
            // Sleeping bodies would drop out of trigger and contact reports; the game keeps few bodies.
            AllowDeactivation = false,
            BroadPhaseFilter = _filter,
            // Jitter keeps its candidate pairs in a hash set whose hash is seeded afresh in every process, so contacts
            // reach the solver in an order that changes from run to run, and so do the rounding errors of the result.
            // The deterministic mode sorts them first; it costs little with the few bodies the game keeps.
            SolveMode = SolveMode.Deterministic,
        };
        // Pairs the game filters out are never stored: without this the tree keeps (and re-makes on every move) every
        // overlap in a crowd of enemies that pass through one another. The broad-phase filter stays for shapes whose
        // owner was registered after their pair was made.
        _world.DynamicTree.Filter = _treeFilter;
        return _world;
    }

    // ---- bodies and colliders --------------------------------------------------------------------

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

    // ---- stepping ------------------------------------------------------------------------------

    /// <summary>Advances the world by <paramref name="dt"/> seconds, writes bodies back to nodes, then reports triggers and contacts.</summary>
    internal void Step(float dt)
    {
        if (_world is null || dt <= 0f) return;
        var profile = _runtime.Profile;
        long t = profile.Begin();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        NoteLayers();
        SyncColliders();
        profile.End(FrameProfile.Section.PoseSync, t);
        t = profile.Begin();
        _world.Step(dt, multiThread: false);
        profile.End(FrameProfile.Section.WorldStep, t);
        t = profile.Begin();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteBack();
        // Triggers and attached shapes are placed from the nodes just written, so reports see this step's poses.
        SyncColliders();
        profile.End(FrameProfile.Section.PoseSync, t);
        t = profile.Begin();
        FindTriggerPairs();
        FindContacts();
        ReportTriggers();
        ReportContacts();
        profile.End(FrameProfile.Section.Contacts, t);
    }

    // Trigger bodies placed since their places in the tree were last brought up to date.
    private bool _triggerProxiesStale;

    /// <summary>
    /// Places a trigger's own body without telling the tree: a trigger never collides, its overlaps are found by asking
    /// the tree with its own shape's box (kept current here), and every tree update of a trigger moving through a crowd
    /// would re-check its overlap with each body around it. Ray casts that may hit triggers bring the tree up to date first.
    /// </summary>
    internal void PlaceTrigger(Collider trigger, Vector3 position, Quaternion rotation)
    {
        var host = trigger.Host!;
        ref var data = ref host.Data;
        data.Position = position;
        data.Orientation = rotation;
        ((IUpdatableBoundingBox)trigger.Shape!).UpdateWorldBoundingBox(0f);
        _triggerProxiesStale = true;
    }

    private void RefreshTriggerProxies()
    {
        if (!_triggerProxiesStale || _world is null) return;
        for (int i = 0; i < _triggers.Count; i++) _world.DynamicTree.Update(_triggers[i].Shape!);
        _triggerProxiesStale = false;
    }

    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.SyncShape()) c.AttachedRigidbody?.MarkMassDirty();
        }
    }

    /// <summary>Adds every rigidbody's pose and velocities, in the order the bodies entered the world.</summary>
    internal void AddTo(ref StateHasher h)
    {
        h.Add(_bodies.Count);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            h.Add(b.Position);
            h.Add(b.Rotation);
            h.Add(b.Velocity);
            h.Add(b.AngularVelocity);
            h.Add(b.IsKinematic);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }

    /// <summary>Keeps trigger shapes out of the solver and applies the layer matrix. May run on worker threads: reads only.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Two shapes on rigidbodies, in the world: never triggers (those have bodies of their own), so the layers decide.
            if (proxyA is ColliderShape { Registered: true } wa && proxyB is ColliderShape { Registered: true } wb)
                return owner.LayersCollide(wa.Layer, wb.Layer);
            if (!TryGetCollider(proxyA, out var a) || !TryGetCollider(proxyB, out var b)) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return owner.LayersCollide(a, b);
        }
    }
}
