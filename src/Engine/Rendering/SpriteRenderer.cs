using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A flat coloured picture in the world, unlit, drawn at its node's place in the node's x-y plane (facing -z, so it
/// faces a camera that looks along +z), or turned to face the camera with <see cref="Billboard"/>.
/// <see cref="Color"/> may change every frame (colour sequences drive it); the change shows in the next drawn frame.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Tint and opacity (default white).</summary>
    [Designer] public Color Color = Color.White;
    /// <summary>Width and height in world units before the node's scale (default 1 by 1).</summary>
    [Designer] public Vector2 Size = Vector2.One;
    /// <summary>The outline filled (default a square); read every drawn frame.</summary>
    [Designer] public WorldSpriteShape Shape = WorldSpriteShape.Square;
    /// <summary>Turn to face the camera instead of lying in the node's x-y plane. Default false.</summary>
    [Designer] public bool Billboard;
    /// <summary>Add the colour to what is behind instead of covering it (glows). Default false.</summary>
    [Designer] public bool Additive;
    /// <summary>Higher orders draw later, over lower ones, among sprites (default 0).</summary>
    [Designer] public int SortingOrder;
}
