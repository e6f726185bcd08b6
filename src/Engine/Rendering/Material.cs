using Engine.Core;

namespace Engine.Rendering;

/// <summary>A shared surface description: a colour and an optional texture name. Renderers reference materials; swapping one is cheap.</summary>
public sealed class Material
{
    /// <summary>A lit material named for logs, in <paramref name="color"/>.</summary>
    public Material(string name, Color color) { Name = name; Color = color; }

    /// <summary>Name for logs.</summary>
    public string Name { get; }
    /// <summary>Surface colour; shared, so a change shows on every renderer using the material in the next drawn frame.</summary>
    public Color Color { get; set; }
    /// <summary>Unlit materials ignore the light (effects, sprites).</summary>
    public bool Unlit { get; set; }
    /// <inheritdoc/>
    public override string ToString() => Name;
}
