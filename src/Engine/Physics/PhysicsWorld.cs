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
    private int _ownBodyCount;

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
}
