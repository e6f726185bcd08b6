using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in world space for a world-space system,
/// otherwise in the emitter's local space (see <see cref="ParticleSystem.ToWorld(System.Numerics.Vector3)"/>).
/// </summary>
public struct Particle
{
    /// <summary>Place in world units (world or emitter-local space, see the type).</summary>
    public Vector3 Position;
    /// <summary>
    /// <see cref="Position"/> at the end of the previous frame (at birth where it was born), for drawing between frames.
    /// </summary>
    public Vector3 PreviousPosition;
    /// <summary>World units per second, in the same space as <see cref="Position"/>.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives in total.</summary>
    public float Lifetime;
    /// <summary>Edge length in world units at birth; the drawn size is this times the size-over-lifetime curve.</summary>
    public float StartSize;
    /// <summary>Colour at birth; the drawn colour is this times the colour-over-lifetime tint.</summary>
    public Color StartColor;
    /// <summary>Degrees about the view axis, and degrees per second.</summary>
    public float Rotation;
    /// <summary>Degrees per second about the view axis.</summary>
    public float AngularVelocity;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
