using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// A CPU particle emitter. Particles live in an array of <see cref="MaxParticles"/> made when the system first comes
/// alive, so emitting and simulating allocate nothing. The runtime steps every enabled system once per frame, after
/// the after-update calls, by the scaled frame time (or the unscaled one with <see cref="UseUnscaledTime"/>).
/// <para>
/// A system is a cycle of <see cref="Duration"/> seconds that repeats while <see cref="Looping"/>. Within a cycle it
/// emits <see cref="EmissionRate"/> particles per second plus its <see cref="Bursts"/>. Play, Stop, Pause and Clear
/// act on the system and, by default, on every particle system in the object's subtree (its child systems).
/// Once a system has stopped (by <see cref="Stop"/> or because a non-looping cycle ended) and its last particle and
/// those of its child systems have died, its <see cref="StopAction"/> runs once.
/// </para>
/// Designer values take effect for particles born after the change; <see cref="MaxParticles"/> is read once, when
/// the system first comes alive.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Downward acceleration in world units per second² that <see cref="GravityModifier"/> 1 applies.</summary>
    public const float Gravity = 9.81f;

    /// <summary>Seconds of one cycle (default 5). Bursts are timed within it; a non-looping system stops emitting at its end.</summary>
    [Designer, DesignerRange(0.01, 3600)] public float Duration = 5f;
    /// <summary>Whether a new cycle starts when one ends (default true).</summary>
    [Designer] public bool Looping = true;
    /// <summary>Start playing, from empty, whenever the object becomes active (default true).</summary>
    [Designer] public bool PlayOnAwake = true;
    /// <summary>Seconds between <see cref="Play"/> and the first emission (default 0).</summary>
    [Designer, DesignerRange(0, 3600)] public float StartDelay;
    /// <summary>Seconds a particle lives (default 5).</summary>
    [Designer, DesignerRange(0, 600)] public MinMaxFloat StartLifetime = 5f;
    /// <summary>World units per second at birth, along the shape's direction (default 5).</summary>
    [Designer] public MinMaxFloat StartSpeed = 5f;
    /// <summary>Quad edge length in world units at birth (default 1).</summary>
    [Designer, DesignerRange(0, 1000)] public MinMaxFloat StartSize = 1f;
    /// <summary>Colour at birth (default white).</summary>
    [Designer] public MinMaxColor StartColor = Color.White;
    /// <summary>Degrees about the view axis at birth (default 0).</summary>
    [Designer] public MinMaxFloat StartRotation = 0f;
    /// <summary>Degrees per second about the view axis (default 0).</summary>
    [Designer] public MinMaxFloat AngularVelocity = 0f;
    /// <summary>Multiplies <see cref="Gravity"/>; 0 (default) floats, 1 falls like a stone, negative rises.</summary>
    [Designer] public float GravityModifier;
    /// <summary>Fraction of its speed a particle loses per second, 0 (default) to 1 and beyond.</summary>
    [Designer] public float Drag;
    /// <summary>Most particles alive at once (default 200); read when the system first comes alive.</summary>
    [Designer, DesignerRange(0, 100_000)] public int MaxParticles = 200;
    /// <summary>Particles per second while emitting (default 10).</summary>
    [Designer, DesignerRange(0, 100_000)] public float EmissionRate = 10f;
    /// <summary>Particles emitted at once at set times of each cycle (default none).</summary>
    [Designer] public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    /// <summary>Where particles start and which way they fly (default <see cref="EmitterShape.Cone"/> along the node's forward axis).</summary>
    [Designer] public EmitterShape Shape = EmitterShape.Cone;
    /// <summary>Radius of the shape in world units (default 1).</summary>
    [Designer, DesignerRange(0, 1000)] public float ShapeRadius = 1f;
    /// <summary>Half-angle of the cone's spread in degrees (default 25).</summary>
    [Designer, DesignerRange(0, 180)] public float ConeAngle = 25f;
    /// <summary>Local (default): particles move with the emitter. World: they stay where they were born.</summary>
    [Designer] public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Multiplies the start colour from <see cref="ColorOverLifetimeStart"/> at birth to <see cref="ColorOverLifetimeEnd"/> at death when set.</summary>
    [Designer] public bool UseColorOverLifetime;
    /// <summary>Tint at birth, multiplied with each particle's start colour. Default white.</summary>
    [Designer] public Color ColorOverLifetimeStart = Color.White;
    /// <summary>Tint at death; the tint runs straight from the start tint over each particle's life. Default white.</summary>
    [Designer] public Color ColorOverLifetimeEnd = Color.White;
    /// <summary>Multiplies the start size by its value at the particle's normalized age (0 to 1); none keeps the size.</summary>
    [Designer] public Curve? SizeOverLifetime;
    /// <summary>Stretches each quad along its velocity by this many seconds of travel (0, the default, draws squares).</summary>
    [Designer] public float VelocityStretch;
    /// <summary>How the renderer blends the particles (default alpha).</summary>
    [Designer] public ParticleBlend Blend = ParticleBlend.Alpha;
    /// <summary>What happens once the system has stopped and all particles have died (default none).</summary>
    [Designer] public ParticleStopAction StopAction = ParticleStopAction.None;
    /// <summary>Step by real frame time, so that a paused game (time scale 0) still shows the effect. Default false.</summary>
    [Designer] public bool UseUnscaledTime;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private bool _stopPending;
    private float _delayLeft;
    private float _time;
    private float _emitCarry;
    private bool _registered;

    /// <summary>Played and not yet stopped: emitting, waiting for its start delay, or a finished cycle whose particles still live.</summary>
    public bool IsPlaying => _playing && !_paused;
    /// <summary>Paused: live particles are frozen in place until played again.</summary>
    public bool IsPaused => _paused;
    /// <summary>Not playing, not paused.</summary>
    public bool IsStopped => !_playing && !_paused;
    /// <summary>New particles are still being made (or will be, once the start delay has passed).</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;
    /// <summary>The live particles, oldest first only until the first death (the order is not kept).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Still emitting or holding particles; with <paramref name="withChildren"/>, the same for any child system.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (SelfAlive) return true;
        return withChildren && AnyChildAlive(Node);
    }

    private bool SelfAlive => _emitting || _count > 0;

    /// <summary>Starts (from the beginning of a cycle) or resumes a paused system. A playing system goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Node, static p => p.PlaySelf());
    }

    /// <summary>
    /// Stops emitting. With <see cref="ParticleStopBehavior.StopEmittingAndClear"/> the live particles vanish at once;
    /// otherwise they run out their lifetime. The stop action runs once the last particle has died (for a clear,
    /// in the next step).
    /// </summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ForChildren(Node, static p => p.StopSelf(ParticleStopBehavior.StopEmittingAndClear));
            else ForChildren(Node, static p => p.StopSelf(ParticleStopBehavior.StopEmitting));
        }
    }

    /// <summary>Freezes the system (and its child systems): nothing moves, ages or emits until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren) ForChildren(Node, static p => p.PauseSelf());
    }

    /// <summary>Removes every live particle; playing and emitting carry on.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Node, static p => p._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var world = Node.LocalToWorld;
        var rotation = Node.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(in world, rotation);
    }

    /// <summary>A particle's world position.</summary>
    public Vector3 ToWorld(in Particle p) => ToWorld(p.Position);
    /// <summary>A place in the system's simulation space (world or emitter-local), in the world.</summary>
    public Vector3 ToWorld(Vector3 place) => SimulationSpace == ParticleSimulationSpace.World ? place : Node.TransformPoint(place);

    /// <summary>A particle's world velocity.</summary>
    public Vector3 VelocityToWorld(in Particle p) => SimulationSpace == ParticleSimulationSpace.World ? p.Velocity : Node.TransformDirection(p.Velocity);

    /// <summary>A particle's current edge length in world units.</summary>
    public float SizeOf(in Particle p) => SizeOverLifetime is { } c ? p.StartSize * c.Evaluate(p.NormalizedAge) : p.StartSize;

    /// <summary>A particle's current colour.</summary>
    public Color ColorOf(in Particle p) =>
        UseColorOverLifetime ? p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, p.NormalizedAge) : p.StartColor;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        EnsureBuffer();
        Runtime.Particles.Register(this);
        _registered = true;
        if (PlayOnAwake) { _count = 0; _playing = false; _paused = false; PlaySelf(); }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // Leaving the scene ends the system silently: a deactivated effect must not report itself as stopped.
        if (_registered) Runtime.Particles.Unregister(this);
        _registered = false;
        _count = 0;
        _playing = _paused = _emitting = _stopPending = false;
    }

    private void PlaySelf()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        EnsureBuffer();
        _playing = true;
        _emitting = true;
        _stopPending = true;
        _time = 0f;
        _emitCarry = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _emitting = false;
        _playing = false;
        _paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    private void PauseSelf() { if (_playing || _count > 0) _paused = true; }

    /// <summary>Makes the particle buffer now, so that the system's first play allocates nothing.</summary>
    public void PrepareBuffer() => EnsureBuffer();

    private void EnsureBuffer()
    {
        int size = Math.Max(1, MaxParticles);
        if (_particles.Length == 0) _particles = new Particle[size];
    }

    /// <summary>The frame in which the particles last moved: only then are they drawn between two frames' places.</summary>
    internal int SimulatedFrame { get; private set; }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: existing particles first, then the new ones of this step.</summary>
    internal void Step(float dt)
    {
        if (_paused || dt <= 0f) return;
        SimulatedFrame = Runtime.Time.FrameCount;
        Simulate(dt);
        if (_emitting) Advance(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.PreviousPosition = p.Position;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    private void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 0.001f);
        var world = Node.LocalToWorld;
        var rotation = Node.Rotation;
        float t0 = _time, t1 = _time + dt;
        // A very long step wraps a few cycles at most; the rest would only add particles nobody sees.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            float end = MathF.Min(t1, duration);
            EmitBursts(t0, end, cycle == 0 && t0 == 0f, in world, rotation);
            _emitCarry += MathF.Max(0f, EmissionRate) * (end - t0);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(in world, rotation);
            if (t1 < duration) { _time = t1; return; }
            if (!Looping) { _time = duration; _emitting = false; return; }
            t1 -= duration;
            t0 = 0f;
        }
        _time = MathF.Min(t1, duration);
    }

    private void EmitBursts(float from, float to, bool includeStart, in Matrix4x4 world, Quaternion rotation)
    {
        var bursts = Bursts;
        if (bursts is null) return;
        for (int b = 0; b < bursts.Length; b++)
        {
            float at = bursts[b].Time;
            bool hit = (at > from || (at == from && (includeStart || from == 0f))) && at <= to && !(at == to && to < Duration && at != from);
            if (!hit) continue;
            int n = (int)MathF.Round(bursts[b].Count.Evaluate(Runtime.Particles.NextFloat()));
            for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(in world, rotation);
        }
    }

    private void Spawn(in Matrix4x4 world, Quaternion rotation)
    {
        var rng = Runtime.Particles;
        ShapePoint(rng, out var pos, out var dir);
        ref var p = ref _particles[_count++];
        float speed = StartSpeed.Evaluate(rng.NextFloat());
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Vector3.Transform(pos, world);
            p.Velocity = Vector3.Transform(dir, rotation) * speed;
        }
        else
        {
            p.Position = pos;
            p.Velocity = dir * speed;
        }
        p.PreviousPosition = p.Position;
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.001f, StartLifetime.Evaluate(rng.NextFloat()));
        p.StartSize = StartSize.Evaluate(rng.NextFloat());
        p.StartColor = StartColor.Evaluate(rng.NextFloat());
        p.Rotation = StartRotation.Evaluate(rng.NextFloat());
        p.AngularVelocity = AngularVelocity.Evaluate(rng.NextFloat());
    }

    private void ShapePoint(ParticleSimulation rng, out Vector3 pos, out Vector3 dir)
    {
        float r = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case EmitterShape.Sphere:
                dir = rng.UnitVector();
                pos = dir * (r * MathF.Cbrt(rng.NextFloat()));
                break;
            case EmitterShape.Cone:
            {
                float angle = rng.NextFloat() * MathF.Tau;
                float frac = MathF.Sqrt(rng.NextFloat());
                var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                pos = radial * (r * frac);
                float tilt = ConeAngle * MathUtil.Deg2Rad * frac;
                dir = Vector3.UnitZ * MathF.Cos(tilt) + radial * MathF.Sin(tilt);
                break;
            }
            case EmitterShape.Circle:
            {
                float angle = rng.NextFloat() * MathF.Tau;
                dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                pos = dir * r;
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = rng.UnitVector();
                break;
        }
    }

    /// <summary>Runs the stop action once the system has been played, has stopped and nothing of it or its children lives.</summary>
    internal void CheckStopped()
    {
        if (!_stopPending || _paused || IsRunning(withChildren: true)) return;
        _stopPending = false;
        _playing = false;
        switch (StopAction)
        {
            case ParticleStopAction.Callback:
                var comps = SceneObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i].IsAlive) Runtime.SafeCall(comps[i], static c => c.OnParticleSystemStopped(), nameof(OnParticleSystemStopped));
                break;
            case ParticleStopAction.Disable: SceneObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Runtime.Destroy(SceneObject); break;
        }
    }

    private static bool AnyChildAlive(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var comps = obj.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is ParticleSystem p && p.IsAlive && p.SelfAlive) return true;
            if (AnyChildAlive(children[i])) return true;
        }
        return false;
    }

    /// <summary>Calls <paramref name="action"/> on every particle system below <paramref name="node"/>, depth first. The actions are static lambdas, so this allocates nothing.</summary>
    private static void ForChildren(Node node, Action<ParticleSystem> action)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var comps = children[i].SceneObject.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is ParticleSystem p && p.IsAlive) action(p);
            ForChildren(children[i], action);
        }
    }
}
