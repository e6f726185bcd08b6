using System.Numerics;

namespace Engine.Animation;

/// <summary>Local placements of every bound bone of a rig, indexed like <see cref="RigBinding"/>. Grown at bind time only.</summary>
internal sealed class Pose
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Quaternion[] Rotations = Array.Empty<Quaternion>();
    public Vector3[] Scales = Array.Empty<Vector3>();

    public int Count => Positions.Length;

    public void Resize(int count)
    {
        if (count == Positions.Length) return;
        Array.Resize(ref Positions, count);
        Array.Resize(ref Rotations, count);
        Array.Resize(ref Scales, count);
    }

    public void CopyFrom(Pose other)
    {
        // Spans copy a few bones faster than Array.Copy's general path; same elements, same order.
        other.Positions.AsSpan(0, Count).CopyTo(Positions);
        other.Rotations.AsSpan(0, Count).CopyTo(Rotations);
        other.Scales.AsSpan(0, Count).CopyTo(Scales);
    }

    /// <summary>Moves bone <paramref name="i"/> towards <paramref name="other"/>'s value by <paramref name="t"/> (0 keeps, 1 takes).</summary>
    public void BlendBone(int i, Pose other, float t)
    {
        if (t >= 1f)
        {
            Positions[i] = other.Positions[i]; Rotations[i] = other.Rotations[i]; Scales[i] = other.Scales[i];
            return;
        }
        Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], t);
        Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], t);
        Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], t);
    }
}
