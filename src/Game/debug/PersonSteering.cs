using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Debugs;

/// <summary>
/// How a person steers, for the person-like built-in players: it knows only what the screen shows. Every frame it
/// notes where the hero and the enemies on screen stand, in pixels as the camera projects them, and whether each
/// one's plate says it can be beaten (a level-1 enemy carries none and always can), and where the screen's edge
/// plates point; nothing out of view, nothing the screen does not show. It acts on what it saw a reaction time ago,
/// and only every <see cref="AimSeconds"/> seconds it re-aims the stick, off by a random error: away from a threat
/// within a few body lengths, else toward the nearest prey in view, else toward an edge plate it may follow, else on
/// a wandering heading. A novice reacts later, aims worse and now and then lets go of the stick for a second. Its
/// dice are its own, drawn from the run's seed, so it never moves the game's random generator.
/// </summary>
public sealed class PersonSteering
{
    /// <summary>Seconds between two re-aims of the stick.</summary>
    public const float AimSeconds = 0.4f;
    /// <summary>A visible threat closer than this many of the hero's on-screen heights is fled.</summary>
    public const float FleeBodyLengths = 3f;
    /// <summary>Seconds a novice keeps its thumb off the stick when it lets go.</summary>
    public const float LetGoSeconds = 1f;
    /// <summary>The chance at each re-aim that a novice lets go: about once every seven seconds.</summary>
    private const float LetGoChance = 0.06f;
    /// <summary>The most degrees the wandering heading turns at one re-aim.</summary>
    private const float WanderTurnDegrees = 30f;
    /// <summary>Snapshots kept: more than the longest reaction time at the game's 30 frames a second.</summary>
    private const int Remembered = 32;

    private readonly Runtime _runtime;
    private Games.Scenes.MainGame.UIs.EdgeMarkers? _plates;
    private readonly GameRandom _dice;
    private readonly Sighting[] _seen = new Sighting[Remembered];
    private int _newest = -1;
    private float _nextAim = float.NegativeInfinity;
    private float _heldUntil = float.NegativeInfinity;
    private Vector2 _aim;
    private float _wander;

    public PersonSteering(Runtime runtime, int seed, bool novice)
    {
        _runtime = runtime;
        _dice = new GameRandom(unchecked(seed * 31 + (novice ? 7919 : 104729)));
        Novice = novice;
        ReactionSeconds = novice ? 0.4f : 0.25f;
        AimErrorDegrees = novice ? 35f : 20f;
        _wander = _dice.Range(0f, MathF.Tau);
        for (int i = 0; i < Remembered; i++) _seen[i] = new Sighting();
    }

    public bool Novice { get; }
    /// <summary>How old, in seconds, the sight is that each decision acts on.</summary>
    public float ReactionSeconds { get; }
    /// <summary>The largest error, either way, of each re-aim.</summary>
    public float AimErrorDegrees { get; }

    /// <summary>
    /// Notes this frame's sight and gives the stick direction on screen (x right, y up), or false while the thumb
    /// is off the stick.
    /// </summary>
    public bool Steer(GameManager gm, Player player, out Vector2 direction)
    {
        float now = _runtime.Time.TimeSinceStart;
        Look(gm, player, now);
        direction = _aim;
        if (now < _heldUntil) return false;
        if (now < _nextAim) return true;
        _nextAim = now + AimSeconds;
        if (Novice && _dice.Value < LetGoChance)
        {
            _heldUntil = now + LetGoSeconds;
            return false;
        }
        if (Recall(now) is not { } sight) return true;
        Vector2 want = Decide(sight);
        float error = _dice.Range(-AimErrorDegrees, AimErrorDegrees) * MathUtil.Deg2Rad;
        _aim = Rotate(want, error);
        direction = _aim;
        return true;
    }

    /// <summary>What the screen shows now: the hero's place and height, and each enemy on the run in view.</summary>
    private void Look(GameManager gm, Player player, float now)
    {
        var camera = _runtime.Rendering.MainCamera;
        var enemies = EnemyManager.Instance?.EnemyList;
        _newest = (_newest + 1) % Remembered;
        var sight = _seen[_newest];
        sight.Time = now;
        sight.Count = 0;
        sight.Valid = false;
        if (camera is null || !camera.IsAlive) return;
        var feet = camera.WorldToScreenPoint(player.Node.Position);
        if (feet.Z <= 0f) return;
        Vector3 headWorld = player.LevelUIPos?.Position ?? player.Node.Position + Vector3.UnitY * player.Node.LocalScale.Y;
        var head = camera.WorldToScreenPoint(headWorld);
        sight.Hero = new Vector2(feet.X, feet.Y);
        sight.BodyPixels = MathF.Max(1f, Vector2.Distance(sight.Hero, new Vector2(head.X, head.Y)));
        sight.Valid = true;
        sight.HasPlate = ReadPlates(gm, player, out sight.Plate);
        if (enemies is null) return;
        sight.Reserve(enemies.Count);
        var levels = gm.EnemyLevelData;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.SceneObject.ActiveInHierarchy || e.CurrentGameState != Enemy.ActionState.Move) continue;
            if (!OnScreen(camera, e.Node.Position, out var at)) continue;
            // The plate's colour: blue while the hero's level is at least the enemy's.
            bool beatable = e.Type == EnemyType.Type.Level1 || (levels.TryGetValue(e.Type, out int level) && level <= player.Level);
            sight.Add(at, beatable);
        }
    }

    /// <summary>
    /// The edge plate worth following: the first one pointing to an enemy that can be cut down, or the boss's once the
    /// bar at the top says the boss is within reach.
    /// </summary>
    private bool ReadPlates(GameManager gm, Player player, out Vector2 plate)
    {
        plate = default;
        if (_plates is not { IsAlive: true }) _plates = _runtime.FindObjectOfType<Games.Scenes.MainGame.UIs.EdgeMarkers>();
        if (_plates is null) return false;
        bool bossInReach = player.Level >= gm.MaxLevel;
        for (int i = 0; _plates.TryGetShown(i, out var at, out bool boss); i++)
        {
            if (boss && !bossInReach) continue;
            plate = at;
            return true;
        }
        return false;
    }

    private static bool OnScreen(Camera camera, Vector3 world, out Vector2 at)
    {
        var p = camera.WorldToScreenPoint(world);
        at = new Vector2(p.X, p.Y);
        return p.Z > 0f && p.X >= 0f && p.X < camera.PixelWidth && p.Y >= 0f && p.Y < camera.PixelHeight;
    }

    /// <summary>The newest sight at least a reaction time old, or null before one exists.</summary>
    private Sighting? Recall(float now)
    {
        for (int k = 0; k < Remembered; k++)
        {
            var sight = _seen[(_newest - k + Remembered) % Remembered];
            if (sight.Valid && sight.Time <= now - ReactionSeconds + 1e-4f) return sight;
        }
        return null;
    }

    private Vector2 Decide(Sighting sight)
    {
        Vector2 away = Vector2.Zero;
        float fleeRadius = FleeBodyLengths * sight.BodyPixels;
        Vector2 nearestPrey = Vector2.Zero;
        float preyDistance = float.MaxValue;
        for (int i = 0; i < sight.Count; i++)
        {
            Vector2 d = sight.Positions[i] - sight.Hero;
            float distance = d.Length();
            if (distance < 1e-3f) continue;
            if (!sight.Beatable[i])
            {
                // Nearer threats push harder.
                if (distance < fleeRadius) away -= d / (distance * distance);
            }
            else if (distance < preyDistance)
            {
                preyDistance = distance;
                nearestPrey = d / distance;
            }
        }
        if (away.LengthSquared() > 0f) return Vector2.Normalize(away);
        if (preyDistance < float.MaxValue) return nearestPrey;
        if (sight.HasPlate && Vector2.Distance(sight.Plate, sight.Hero) > 1f)
        {
            Vector2 toPlate = Vector2.Normalize(sight.Plate - sight.Hero);
            _wander = MathF.Atan2(toPlate.Y, toPlate.X);
            return toPlate;
        }
        _wander += _dice.Range(-WanderTurnDegrees, WanderTurnDegrees) * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(_wander), MathF.Sin(_wander));
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>One frame's sight: the hero's screen point and height, and every enemy on the run on screen.</summary>
    private sealed class Sighting
    {
        public float Time;
        public bool Valid;
        public Vector2 Hero;
        public float BodyPixels;
        public bool HasPlate;
        public Vector2 Plate;
        public int Count;
        public Vector2[] Positions = Array.Empty<Vector2>();
        public bool[] Beatable = Array.Empty<bool>();

        /// <summary>Room for the whole pool, made once, so that a frame with more enemies in view allocates nothing.</summary>
        public void Reserve(int capacity)
        {
            if (Positions.Length >= capacity) return;
            Positions = new Vector2[capacity];
            Beatable = new bool[capacity];
        }

        public void Add(Vector2 at, bool beatable)
        {
            Positions[Count] = at;
            Beatable[Count] = beatable;
            Count++;
        }
    }
}
