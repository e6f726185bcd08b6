using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its node's world placement and scale.</summary>
public sealed class MeshRenderer : Renderer
{
    [Designer] public Mesh Mesh = Mesh.Cube;
}
