using Engine.Core;

namespace Engine.Rendering;

/// <summary>A shared surface description: a colour and an optional texture name. Renderers reference materials; swapping one is cheap.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Unlit materials ignore the light (effects, sprites).</summary>
    public bool Unlit { get; set; }
    public override string ToString() => Name;
}
