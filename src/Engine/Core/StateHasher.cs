using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Folds a frame's state into 64 bits (FNV-1a over 32-bit words). Floats go in by their bits, so a difference in the
/// last place changes the hash; that is the point: two runs that should repeat must agree bit for bit. A value that
/// allocates nothing; any thread, one hasher per caller.
/// </summary>
public struct StateHasher
{
    private const ulong Offset = 0xCBF29CE484222325UL;
    private const ulong Prime = 0x100000001B3UL;

    private ulong _hash;
    private bool _started;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => _started ? _hash : Offset;

    /// <summary>Folds in one 32-bit word.</summary>
    public void Add(uint word)
    {
        if (!_started) { _hash = Offset; _started = true; }
        for (int i = 0; i < 4; i++)
        {
            _hash ^= (word >> (8 * i)) & 0xFF;
            _hash *= Prime;
        }
    }

    /// <summary>Folds in an integer.</summary>
    public void Add(int value) => Add((uint)value);
    /// <summary>Folds in a flag as 0 or 1.</summary>
    public void Add(bool value) => Add(value ? 1u : 0u);
    /// <summary>Folds in 64 bits, low word first.</summary>
    public void Add(ulong value) { Add((uint)value); Add((uint)(value >> 32)); }
    /// <summary>Folds in a float by its bits (so 0 and -0 differ).</summary>
    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));
    /// <summary>Folds in x, y, z.</summary>
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    /// <summary>Folds in x, y, z, w.</summary>
    public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

    /// <summary>The hash as it is written in logs and recordings: 16 hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
