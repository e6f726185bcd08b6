namespace Engine.Rendering;

/// <summary>
/// A mesh the renderer can draw: one of the primitive shapes, unit-sized and centred at the origin
/// (a plane lies in x-z with its normal up; a capsule and a cylinder stand along y, height 2 and 2 for diameter 1).
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveShape shape) => Shape = shape;

    /// <summary>Which primitive this is; the renderer draws the mesh by it.</summary>
    public PrimitiveShape Shape { get; }

    /// <summary>A cube with edges of 1.</summary>
    public static readonly Mesh Cube = new(PrimitiveShape.Cube);
    /// <summary>A sphere of diameter 1.</summary>
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere);
    /// <summary>A capsule of diameter 1 and height 2, standing along y.</summary>
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule);
    /// <summary>A cylinder of diameter 1 and height 2, standing along y.</summary>
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder);
    /// <summary>A 1 by 1 square in x-z, facing up.</summary>
    public static readonly Mesh Plane = new(PrimitiveShape.Plane);
    /// <summary>A 1 by 1 square.</summary>
    public static readonly Mesh Quad = new(PrimitiveShape.Quad);

    /// <inheritdoc/>
    public override string ToString() => Shape.ToString();
}
