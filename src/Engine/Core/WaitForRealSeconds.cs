using System.Collections;

namespace Engine.Core;

/// <summary>A yield instruction that resumes the routine once real (unscaled) seconds have passed.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
