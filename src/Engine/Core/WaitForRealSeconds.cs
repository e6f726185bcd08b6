namespace Engine.Core;

/// <summary>A yield instruction that resumes the routine once real (unscaled) seconds have passed.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    /// <summary>Seconds of real time (<see cref="Time.RealTimeSinceStartup"/>) to wait.</summary>
    public float Seconds { get; } = seconds;
}
