namespace Engine.Core;

/// <summary>A yield instruction that resumes the routine once the given seconds of scaled time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds of scaled game time to wait; 0 or less resumes at the next routine pass.</summary>
    public float Seconds { get; } = seconds;
}
