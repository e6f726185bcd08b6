using System.Numerics;

namespace Swordfield.Desktop;

/// <summary>
/// The matrix that takes a mesh's normals to the lit space, as three columns: the inverse transpose of the model's
/// linear part, up to a positive factor (the shader normalises). Built from cofactors, so a part squashed flat on one
/// axis still gets the normals of its remaining surface instead of a failed inverse.
/// </summary>
internal readonly record struct NormalMatrix(Vector3 Column0, Vector3 Column1, Vector3 Column2)
{
    /// <summary>
    /// For a model given as the engine's matrix (row vectors) and drawn mirrored in z, as the scene is; the light
    /// direction goes in mirrored too.
    /// </summary>
    public static NormalMatrix OfMirrored(in Matrix4x4 m)
    {
        // Columns of the mirrored model's linear part, in column-vector form.
        var a0 = new Vector3(m.M11, m.M12, -m.M13);
        var a1 = new Vector3(m.M21, m.M22, -m.M23);
        var a2 = new Vector3(m.M31, m.M32, -m.M33);
        var c0 = Vector3.Cross(a1, a2);
        var c1 = Vector3.Cross(a2, a0);
        var c2 = Vector3.Cross(a0, a1);
        // The cofactors equal the inverse transpose times the determinant: a mirrored part would point them inward.
        float sign = Vector3.Dot(a0, c0) < 0f ? -1f : 1f;
        return new NormalMatrix(c0 * sign, c1 * sign, c2 * sign);
    }

    /// <summary>Takes a normal of the mesh to the lit space (not normalised).</summary>
    public Vector3 Apply(Vector3 n) => Column0 * n.X + Column1 * n.Y + Column2 * n.Z;
}
