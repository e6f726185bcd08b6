namespace Engine.Particles;

/// <summary>How particles are blended over what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers what is behind by the particle's opacity.</summary>
    Alpha,
    /// <summary>Adds the particle's colour to what is behind (glows, sparks).</summary>
    Additive,
}
