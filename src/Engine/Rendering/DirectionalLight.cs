using Engine.Core;

namespace Engine.Rendering;

/// <summary>A light shining along its node's forward axis, with a constant ambient term.</summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>Colour of the light (default white).</summary>
    [Designer] public Color Color = Color.White;
    /// <summary>Brightness multiplier of <see cref="Color"/> (default 1); read every drawn frame.</summary>
    [Designer] public float Intensity = 1f;
    /// <summary>Light that reaches every surface, so that shapes facing away still read.</summary>
    [Designer] public Color Ambient = new(0.35f, 0.35f, 0.4f);

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
