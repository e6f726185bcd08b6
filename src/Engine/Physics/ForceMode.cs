namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector. Every mode takes effect in the coming physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (mass-dependent): the velocity changes by F / mass × step.</summary>
    Force,
    /// <summary>A continuous acceleration in m/s² (mass-independent): the velocity changes by a × step.</summary>
    Acceleration,
    /// <summary>An instant impulse in N·s (mass-dependent): the velocity changes by J / mass.</summary>
    Impulse,
    /// <summary>An instant velocity change in m/s (mass-independent).</summary>
    VelocityChange,
}
