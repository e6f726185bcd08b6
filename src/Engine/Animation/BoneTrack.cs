using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotation, position and scale, each optional. Keys are kept sorted by
/// time; values between keys are interpolated (rotations by spherical interpolation, the rest linearly) and
/// held flat before the first and after the last key. A channel with no key leaves the bone's rest value.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<Keyframe<Quaternion>> _rotations = new();
    private readonly List<Keyframe<Vector3>> _positions = new();
    private readonly List<Keyframe<Vector3>> _scales = new();

    internal BoneTrack(string bone)
    {
        Bone = bone;
        IsRoot = bone == Animator.RootBone;
    }

    /// <summary>Whether the track moves the animator's own object (root motion).</summary>
    internal bool IsRoot { get; }

    /// <summary>Name of the bone (a descendant of the animator's object) that this track moves.</summary>
    public string Bone { get; }
    /// <summary>Rotation keys in time order (seconds from the clip's start); empty when the track leaves rotation alone.</summary>
    public IReadOnlyList<Keyframe<Quaternion>> Rotations => _rotations;
    /// <summary>Local position keys in time order (world units); empty when the track leaves position alone.</summary>
    public IReadOnlyList<Keyframe<Vector3>> Positions => _positions;
    /// <summary>Local scale keys in time order; empty when the track leaves scale alone.</summary>
    public IReadOnlyList<Keyframe<Vector3>> Scales => _scales;
    /// <summary>The track drives the bone's rotation.</summary>
    public bool HasRotation => _rotations.Count > 0;
    /// <summary>The track drives the bone's local position.</summary>
    public bool HasPosition => _positions.Count > 0;
    /// <summary>The track drives the bone's local scale.</summary>
    public bool HasScale => _scales.Count > 0;

    /// <summary>Adds a local rotation key at <paramref name="time"/> seconds.</summary>
    public BoneTrack Rotation(float time, Quaternion rotation) { Insert(_rotations, new(time, Quaternion.Normalize(rotation))); return this; }
    /// <summary>Adds a local rotation key given as Euler angles in degrees (applied z, x, then y, as on nodes).</summary>
    public BoneTrack Rotation(float time, float x, float y, float z) => Rotation(time, MathUtil.Euler(x, y, z));
    /// <summary>Adds a local position key, in the parent's units.</summary>
    public BoneTrack Position(float time, Vector3 position) { Insert(_positions, new(time, position)); return this; }
    /// <summary>Adds a local scale key.</summary>
    public BoneTrack Scale(float time, Vector3 scale) { Insert(_scales, new(time, scale)); return this; }

    internal Quaternion SampleRotation(float time)
    {
        var keys = CollectionsMarshal.AsSpan(_rotations);
        int i = Find(keys, time, out float t);
        if (t <= 0f) return keys[i].Value;
        var a = keys[i].Value;
        var b = keys[i + 1].Value;
        return Quaternion.Slerp(a, b, t);
    }

    internal Vector3 SamplePosition(float time) => SampleVector(_positions, time);
    internal Vector3 SampleScale(float time) => SampleVector(_scales, time);

    private static Vector3 SampleVector(List<Keyframe<Vector3>> list, float time)
    {
        var keys = CollectionsMarshal.AsSpan(list);
        int i = Find(keys, time, out float t);
        return t <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    // Over the list's own storage: sampling runs for every bone of every animator each frame.
    /// <summary>Index of the key at or before <paramref name="time"/> and the fraction towards the next one (0 when clamped).</summary>
    private static int Find<T>(ReadOnlySpan<Keyframe<T>> keys, float time, out float t) where T : struct
    {
        t = 0f;
        int last = keys.Length - 1;
        if (last <= 0 || time <= keys[0].Time) return 0;
        if (time >= keys[last].Time) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        t = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key) where T : struct
    {
        if (float.IsNaN(key.Time) || key.Time < 0f) throw new ArgumentOutOfRangeException(nameof(key), "Key times are seconds from 0 up.");
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time) keys[i - 1] = key;
        else keys.Insert(i, key);
    }
}
