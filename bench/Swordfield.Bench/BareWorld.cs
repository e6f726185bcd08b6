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
/// What the physics library alone costs for the game's crowd: a lean Jitter2 world of the same bodies (per enemy an
/// upright capsule and a head sphere, rotation and height locked, no gravity; the character as a kinematic capsule),
/// with enemy pairs kept out of the tree as the game keeps them, the deterministic solve the game uses, and the game's
/// 0.02 s steps. Every <see cref="Stretch"/> frames it takes the game's state afresh (places, turns, velocities, the
/// character's place), outside the timing; within a stretch nothing is put anywhere: each step every enemy is pushed
/// straight at the character at its kind's speed, as the pursuit rule does, and the character follows the game's.
/// The crowd piles up around the character within a stretch as the game's does, so the library's own cost is not linear in it.
/// </summary>
public sealed class BareWorld : IDisposable
{
    /// <summary>Frames between two takings of the game's state.</summary>
    public const int Stretch = 90;

    private readonly World _world;
    private readonly RigidBody _player;
    private readonly IReadOnlyList<Enemy> _game;
    private readonly Node _playerNode;
    private readonly CapsuleCollider _playerCapsule;
    private RigidBodyShape? _playerShape;
    private float _playerScale = float.NaN;
    private readonly RigidBody[] _enemies;
    private readonly float[] _speeds;
    private readonly bool[] _live;
    private readonly float _step;
    private float _accumulator;
    private int _framesInStretch = Stretch;

    public BareWorld(PlaySession session)
    {
        _step = session.Runtime.Time.FixedDeltaTime;
        // The game's own settings: never sleeping, and the deterministic solve that seeded runs rely on.
        _world = new World { Gravity = JVector.Zero, AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
        // As cheap as the game's filter, which answers from the shapes themselves: the crowd's shapes are known by type.
        _world.DynamicTree.Filter = (a, b) => !(a is CrowdShape && b is CrowdShape) && World.DefaultDynamicTreeFilter(a, b);

        var gm = session.Runtime.FindObjectOfType<GameManager>()!;
        _playerNode = gm.Player!.Node;
        _playerCapsule = gm.Player.SceneObject.GetComponent<CapsuleCollider>()!;
        _player = _world.CreateRigidBody();
        FitPlayer();
        _player.MotionType = MotionType.Kinematic;

        _game = session.Runtime.FindObjectOfType<EnemyManager>()!.EnemyList!;
        int n = _game.Count;
        _enemies = new RigidBody[n];
        _speeds = new float[n];
        _live = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var enemy = _game[i];
            float scale = enemy.Node.LossyScale.X;
            var capsule = enemy.SceneObject.GetComponent<CapsuleCollider>()!;
            var head = enemy.SceneObject.GetComponent<SphereCollider>()!;
            var body = _world.CreateRigidBody();
            body.AddShape(new CrowdShape(CapsuleOf(capsule, scale), capsule.Center * scale), MassInertiaUpdateMode.Update);
            body.AddShape(new CrowdShape(new SphereShape(head.Radius * scale), head.Center * scale), MassInertiaUpdateMode.Update);
            body.SetMassInertia(1f);
            body.AffectedByGravity = false;
            body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
            _enemies[i] = body;
        }
    }

    public int BodyCount => _enemies.Length + 1;

    /// <summary>Starts a stretch at the next frame, so that the measured frames begin with the game's state of then.</summary>
    public void BeginMeasuring() => _framesInStretch = Stretch;

    /// <summary>The character's capsule at the size the game's has now: the character grows as it levels up.</summary>
    private void FitPlayer()
    {
        float scale = _playerCapsule.Node.LossyScale.X;
        if (scale == _playerScale) return;
        if (_playerShape is not null) _player.RemoveShape(_playerShape, MassInertiaUpdateMode.Preserve);
        _playerShape = new TransformedShape(CapsuleOf(_playerCapsule, scale), _playerCapsule.Center * scale);
        _player.AddShape(_playerShape, MassInertiaUpdateMode.Preserve);
        _playerScale = scale;
    }

    private static CapsuleShape CapsuleOf(CapsuleCollider c, float scale)
    {
        float r = c.Radius * scale, length = Math.Max(0f, c.Height * scale - 2f * r);
        return new CapsuleShape(r, length);
    }

    /// <summary>A shape of an enemy: the type alone tells the filter that two of them never collide.</summary>
    private sealed class CrowdShape(RigidBodyShape shape, JVector offset) : TransformedShape(shape, offset);

    /// <summary>One frame of <paramref name="frameSeconds"/>; returns the Stopwatch ticks of its physics work.</summary>
    public long Frame(float frameSeconds)
    {
        if (_framesInStretch == Stretch) TakeGameState();
        _framesInStretch++;
        Vector3 playerPosition = _playerNode.Position;

        long t0 = Stopwatch.GetTimestamp();
        _player.Position = playerPosition;
        _accumulator += frameSeconds;
        while (_accumulator >= _step)
        {
            _accumulator -= _step;
            for (int i = 0; i < _enemies.Length; i++)
            {
                if (!_live[i]) continue;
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

    /// <summary>Every body where the game has its own, moving as the game's moves, the character at its present size; enemies off the field parked apart, far below.</summary>
    private void TakeGameState()
    {
        _framesInStretch = 0;
        FitPlayer();
        _player.Position = _playerNode.Position;
        for (int i = 0; i < _game.Count; i++)
        {
            var e = _game[i];
            var body = _enemies[i];
            _live[i] = e.CurrentGameState is Enemy.ActionState.Init or Enemy.ActionState.Move or Enemy.ActionState.None
                or Enemy.ActionState.Attack or Enemy.ActionState.Win;
            _speeds[i] = e.IsTargetFollowing ? e.SceneObject.GetComponent<TargetMove>()!.MoveSpeed : 0f;
            var rigid = e.SceneObject.GetComponent<Rigidbody>()!;
            body.Position = _live[i] ? e.Node.Position : new Vector3(i * 4f, -1000f, 0f);
            body.Orientation = e.Node.Rotation;
            body.Velocity = _live[i] ? new Vector3(rigid.Velocity.X, 0f, rigid.Velocity.Z) : Vector3.Zero;
        }
    }

    public void Dispose() => _world.Dispose();
}
