namespace Engine.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's centre, in a random direction.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, outward from the centre.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> across the emitter's forward axis, flying forward and spread by <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From the rim of a circle of <see cref="ParticleSystem.ShapeRadius"/> in the emitter's x-z plane, flying outward within the plane.</summary>
    Circle,
}

/// <summary>Whether live particles follow the emitter (local) or stay where they were born (world).</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>How particles are blended over what is behind them.</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>What a system does once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the system's scene object.</summary>
    Disable,
    /// <summary>Destroys the system's scene object (at the end of the frame).</summary>
    Destroy,
    /// <summary>Calls <c>OnParticleSystemStopped</c> on every component of the system's scene object.</summary>
    Callback,
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does with particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones run out their lifetime.</summary>
    StopEmitting,
    /// <summary>No new particles and the live ones are removed at once.</summary>
    StopEmittingAndClear,
}
