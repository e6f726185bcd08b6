namespace Engine.Rendering;

/// <summary>
/// A mesh the renderer can draw: one of the primitive shapes, unit-sized and centred at the origin
/// (a plane lies in x-z with its normal up; a capsule and a cylinder stand along y, height 2 and 2 for diameter 1).
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveShape shape) => Shape = shape;

    public PrimitiveShape Shape { get; }

    public static readonly Mesh Cube = new(PrimitiveShape.Cube);
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere);
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule);
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder);
    public static readonly Mesh Plane = new(PrimitiveShape.Plane);
    public static readonly Mesh Quad = new(PrimitiveShape.Quad);

    public override string ToString() => Shape.ToString();
}
