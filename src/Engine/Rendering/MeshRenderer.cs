using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its node's world placement and scale.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn (default a unit cube); read every drawn frame.</summary>
    [Designer] public Mesh Mesh = Mesh.Cube;
}
