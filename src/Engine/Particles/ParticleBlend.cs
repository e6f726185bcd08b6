namespace Engine.Particles;

/// <summary>How particles are blended over what is behind them.</summary>
public enum ParticleBlend { Alpha, Additive }
