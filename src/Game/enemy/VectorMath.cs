using System.Numerics;

/// <summary>Small vector helpers the field code shares.</summary>
internal static class VectorMath
{
    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to normalise.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : v / MathF.Sqrt(lengthSquared);
    }
}
