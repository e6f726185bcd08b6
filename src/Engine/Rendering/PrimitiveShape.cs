namespace Engine.Rendering;

/// <summary>The built-in meshes; see <see cref="Mesh"/> for their sizes and orientation.</summary>
public enum PrimitiveShape { Cube, Sphere, Capsule, Cylinder, Plane, Quad }
