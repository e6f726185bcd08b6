using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Swordfield.Bench;

/// <summary>
/// What the physics library alone costs for the game's crowd: a plain Jitter2 world with one body per pooled enemy (an
/// upright capsule and a head sphere, rotation and height locked, no gravity, enemy pairs kept out of the tree) and the
/// character as a kinematic capsule, stepped at the game's fixed step. Each frame it follows the game: the character
/// takes the game character's place, every enemy runs at it at the game enemy's speed, an enemy the game spawned or
/// moved (a wrap of the field) is put where the game has it, and one the game took off the field is parked.
/// </summary>
public sealed class BareWorld : IDisposable
{
    private const float FollowTolerance = 0.5f;

    private readonly World _world;
    private readonly RigidBody _player;
    private readonly IReadOnlyList<Enemy> _game;
    private readonly Node _playerNode;
    private readonly RigidBody[] _enemies;
    private readonly bool[] _parked;
    // The game's state of this frame, read before the timed part.
    private readonly Vector3[] _gamePositions;
    private readonly float[] _speeds;
    private readonly bool[] _live;
    private readonly float _step;
    private float _accumulator;

    public BareWorld(PlaySession session)
    {
        _step = session.Runtime.Time.FixedDeltaTime;
        // The game's own settings: never sleeping, and the deterministic solve that seeded runs rely on.
        _world = new World { Gravity = JVector.Zero, AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && !(IsEnemy(a) && IsEnemy(b));

        var gm = session.Runtime.FindObjectOfType<GameManager>()!;
        _playerNode = gm.Player!.Node;
        var playerCapsule = gm.Player.SceneObject.GetComponent<CapsuleCollider>()!;
        _player = _world.CreateRigidBody();
        _player.AddShape(Capsule(playerCapsule, _playerNode.LossyScale.X), MassInertiaUpdateMode.Update);
        _player.MotionType = MotionType.Kinematic;
        _player.Position = _playerNode.Position;

        _game = session.Runtime.FindObjectOfType<EnemyManager>()!.EnemyList!;
        int n = _game.Count;
        _enemies = new RigidBody[n];
        _parked = new bool[n];
        _gamePositions = new Vector3[n];
        _speeds = new float[n];
        _live = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var enemy = _game[i];
            float scale = enemy.Node.LossyScale.X;
            var capsule = enemy.SceneObject.GetComponent<CapsuleCollider>()!;
            var head = enemy.SceneObject.GetComponent<SphereCollider>()!;
            var body = _world.CreateRigidBody();
            body.Tag = this; // marks an enemy for the filter
            body.AddShape(Capsule(capsule, scale), MassInertiaUpdateMode.Update);
            body.AddShape(new TransformedShape(new SphereShape(head.Radius * scale), head.Center * scale), MassInertiaUpdateMode.Update);
            body.SetMassInertia(1f);
            body.AffectedByGravity = false;
            body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
            body.Position = enemy.Node.Position;
            _enemies[i] = body;
        }
    }

    public int BodyCount => _enemies.Length + 1;

    private static RigidBodyShape Capsule(CapsuleCollider c, float scale)
    {
        float r = c.Radius * scale, length = Math.Max(0f, c.Height * scale - 2f * r);
        return new TransformedShape(new CapsuleShape(r, length), c.Center * scale);
    }

    private bool IsEnemy(IDynamicTreeProxy p) => p is RigidBodyShape s && s.RigidBody.Tag == this;

    /// <summary>One frame of <paramref name="frameSeconds"/>; returns the Stopwatch ticks of its physics work.</summary>
    public long Frame(float frameSeconds)
    {
        for (int i = 0; i < _game.Count; i++)
        {
            var e = _game[i];
            _live[i] = e.CurrentGameState is Enemy.ActionState.Init or Enemy.ActionState.Move or Enemy.ActionState.None
                or Enemy.ActionState.Attack or Enemy.ActionState.Win;
            _gamePositions[i] = e.Node.Position;
            _speeds[i] = e.IsTargetFollowing ? e.SceneObject.GetComponent<TargetMove>()!.MoveSpeed : 0f;
        }
        Vector3 playerPosition = _playerNode.Position;

        long t0 = Stopwatch.GetTimestamp();
        _player.Position = playerPosition;
        for (int i = 0; i < _enemies.Length; i++)
        {
            var body = _enemies[i];
            if (!_live[i])
            {
                if (_parked[i]) continue;
                // Far below the field, each in its own place, at rest.
                body.Position = new Vector3(i * 4f, -1000f, 0f);
                body.Velocity = JVector.Zero;
                _parked[i] = true;
                continue;
            }
            if (_parked[i] || Vector3.DistanceSquared(body.Position, _gamePositions[i]) > FollowTolerance * FollowTolerance)
            {
                body.Position = _gamePositions[i];
                _parked[i] = false;
            }
        }
        _accumulator += frameSeconds;
        while (_accumulator >= _step)
        {
            _accumulator -= _step;
            for (int i = 0; i < _enemies.Length; i++)
            {
                if (_parked[i]) continue;
                var body = _enemies[i];
                Vector3 pos = body.Position;
                var to = new Vector3(playerPosition.X - pos.X, 0f, playerPosition.Z - pos.Z);
                float d = to.Length();
                body.Velocity = d > 1e-6f ? to / d * _speeds[i] : Vector3.Zero;
            }
            _world.Step(_step, multiThread: false);
        }
        return Stopwatch.GetTimestamp() - t0;
    }

    public void Dispose() => _world.Dispose();
}
