namespace Engine.Particles;

/// <summary>Whether live particles follow the emitter (local) or stay where they were born (world).</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's node; positions are in its local space.</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves; positions are in world space.</summary>
    World,
}
