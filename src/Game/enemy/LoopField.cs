using System.Numerics;

/// <summary>The arithmetic of the wrap-around field, centred on the world origin.</summary>
public static class LoopField
{
    /// <summary>
    /// The position on the opposite edge for each axis on which |<paramref name="position"/>| has reached the
    /// half-extent (<paramref name="halfX"/> along x, <paramref name="halfZ"/> along z); other axes and the height are kept.
    /// </summary>
    public static Vector3 WrapOpposite(Vector3 position, float halfX, float halfZ) =>
        new(WrapAxis(position.X, halfX), position.Y, WrapAxis(position.Z, halfZ));

    private static float WrapAxis(float value, float half) =>
        half <= MathF.Abs(value) ? (value < 0f ? half : -half) : value;
}
