using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// Steps every enabled particle system of a runtime once per frame (after the after-update calls), then runs the
/// stop actions of systems that have ended. It draws its own random numbers, so effects never disturb the game's
/// shared random sequence; the sequence is the same in every run.
/// Main thread only.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _stepping = new();
    private uint _state = 0x9E3779B9u;

    internal ParticleSimulation(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The enabled systems, in the order they were enabled; the renderer draws these.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>
    /// Makes room for <paramref name="count"/> more systems than are running now, so that starting up to that many
    /// later allocates nothing (effect copies made ahead of play call this). Game thread only.
    /// </summary>
    public void Reserve(int count)
    {
        if (count <= 0) return;
        _systems.EnsureCapacity(_systems.Count + count);
        _stepping.EnsureCapacity(_systems.Capacity);
    }

    /// <summary>Restarts the random sequence (tests and repeatable captures).</summary>
    public void Seed(uint seed) => _state = seed == 0 ? 1u : seed;

    internal void Register(ParticleSystem system) { if (!_systems.Contains(system)) _systems.Add(system); }
    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    /// <inheritdoc/>
    public void OnFrame(Runtime runtime)
    {
        // Stop actions may deactivate or destroy systems; walk a copy (kept between frames, so nothing is allocated).
        _stepping.Clear();
        _stepping.AddRange(_systems);
        float scaled = runtime.Time.DeltaTime, unscaled = runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _stepping.Count; i++)
        {
            var s = _stepping[i];
            if (s.IsActiveAndEnabled) s.Step(s.UseUnscaledTime ? unscaled : scaled);
        }
        for (int i = 0; i < _stepping.Count; i++)
        {
            var s = _stepping[i];
            if (s.IsActiveAndEnabled) s.CheckStopped();
        }
        _stepping.Clear();
    }

    /// <summary>A float in [0, 1).</summary>
    internal float NextFloat()
    {
        // xorshift32: tiny, fast and good enough for sparks.
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal Vector3 UnitVector()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
