namespace Engine.Rendering;

/// <summary>The built-in meshes; see <see cref="Mesh"/> for their sizes and orientation.</summary>
public enum PrimitiveShape
{
    /// <summary>See <see cref="Mesh.Cube"/>.</summary>
    Cube,
    /// <summary>See <see cref="Mesh.Sphere"/>.</summary>
    Sphere,
    /// <summary>See <see cref="Mesh.Capsule"/>.</summary>
    Capsule,
    /// <summary>See <see cref="Mesh.Cylinder"/>.</summary>
    Cylinder,
    /// <summary>See <see cref="Mesh.Plane"/>.</summary>
    Plane,
    /// <summary>See <see cref="Mesh.Quad"/>.</summary>
    Quad,
}
