namespace Engine.Particles;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system's duration.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds after the start of a cycle.</summary>
    public float Time;
    /// <summary>How many particles; a range draws the count at random.</summary>
    public MinMaxFloat Count;

    /// <summary>A burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public ParticleBurst(float time, MinMaxFloat count) { Time = time; Count = count; }
}
