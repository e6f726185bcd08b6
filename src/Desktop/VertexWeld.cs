using System.Numerics;

namespace Swordfield.Desktop;

/// <summary>
/// Turns a list of loose triangles into shared corners and indices: corners with the same place and the same normal
/// become one vertex, and the triangles keep their order and winding. The vertex stage then runs once per corner
/// instead of once per triangle corner.
/// </summary>
internal static class VertexWeld
{
    /// <summary>
    /// Indices into the welded vertices, one per corner of <paramref name="positions"/>; <paramref name="sources"/>
    /// receives, for each welded vertex in order, the first corner it stands for.
    /// </summary>
    /// <exception cref="ArgumentException">The lists differ in length, or more vertices remain than 16-bit indices reach.</exception>
    public static ushort[] Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, List<int> sources)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("one normal per position is needed", nameof(normals));
        sources.Clear();
        var seen = new Dictionary<(Vector3, Vector3), ushort>(positions.Length);
        var indices = new ushort[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var key = (positions[i], normals[i]);
            if (!seen.TryGetValue(key, out ushort index))
            {
                if (sources.Count > ushort.MaxValue) throw new ArgumentException("more vertices than 16-bit indices reach", nameof(positions));
                index = (ushort)sources.Count;
                seen.Add(key, index);
                sources.Add(i);
            }
            indices[i] = index;
        }
        return indices;
    }

    /// <summary>The triangles of <paramref name="indices"/> whose three corners are distinct vertices, in order.</summary>
    public static ushort[] WithoutDegenerate(ushort[] indices)
    {
        var kept = new List<ushort>(indices.Length);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            ushort a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (a == b || b == c || a == c) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        return kept.ToArray();
    }
}
