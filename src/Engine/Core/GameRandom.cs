namespace Engine.Core;

/// <summary>
/// The shared uniform random generator. Seed it for repeatable runs. It is our own SplitMix64 rather than
/// <see cref="System.Random"/>, so that its whole state is one number that a state hash and a recording can read,
/// and so that a seed gives the same sequence on every runtime version.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    /// <summary>Seeds with <paramref name="seed"/>, or with an arbitrary number when none is given.</summary>
    public GameRandom(int? seed = null) => Seed(seed ?? System.Random.Shared.Next());

    /// <summary>The seed given last.</summary>
    public int InitialSeed { get; private set; }

    /// <summary>The generator's whole state; two generators with equal states draw the same numbers from here on.</summary>
    public ulong State => _state;

    /// <summary>Restarts the sequence from <paramref name="seed"/>, at once; the next draw is the seed's first number.</summary>
    public void Seed(int seed)
    {
        InitialSeed = seed;
        _state = (ulong)(long)seed;
    }

    /// <summary>A float in the closed interval [0, 1]: both ends can occur.</summary>
    public float Value => (float)(Below((1u << 24) + 1) / (double)(1 << 24));

    /// <summary>A float in the closed interval [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the upper end is excluded. Returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)Below((uint)((long)max - min)));

    private ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // An unbiased draw in [0, n) by multiply and reject (n ≥ 1).
    private uint Below(uint n)
    {
        ulong m = (Next() >> 32) * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (0u - n) % n;
            while (low < threshold)
            {
                m = (Next() >> 32) * n;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}
