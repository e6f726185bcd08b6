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
