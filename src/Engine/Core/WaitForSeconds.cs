using System.Collections;

namespace Engine.Core;

/// <summary>A yield instruction that resumes the routine once the given seconds of scaled time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
