using Engine.Core;

namespace Engine.Rendering;

/// <summary>A light shining along its node's forward axis, with a constant ambient term.</summary>
public sealed class DirectionalLight : Behaviour
{
    [Designer] public Color Color = Color.White;
    [Designer] public float Intensity = 1f;
    /// <summary>Light that reaches every surface, so that shapes facing away still read.</summary>
    [Designer] public Color Ambient = new(0.35f, 0.35f, 0.4f);

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
