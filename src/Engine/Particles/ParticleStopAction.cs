namespace Engine.Particles;

/// <summary>What a system does once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing happens; the system stays as it is.</summary>
    None,
    /// <summary>Deactivates the system's scene object.</summary>
    Disable,
    /// <summary>Destroys the system's scene object (at the end of the frame).</summary>
    Destroy,
    /// <summary>Calls <c>OnParticleSystemStopped</c> on every component of the system's scene object.</summary>
    Callback,
}
