namespace Desktop.Tests;

/// <summary>
/// What a windowed test does without a display. Under CI it must fail, so that a broken machine never reports the
/// window as tested; elsewhere it is skipped with the reason shown in the test report.
/// </summary>
public static class DisplayPolicy
{
    public const string SkipReason = "no display: DISPLAY is not set and Xvfb is not installed (CI fails here instead of skipping)";

    /// <summary>The usual CI convention: CI set to anything but empty, "false" or "0".</summary>
    public static bool IsCi(string? ciVariable) =>
        !string.IsNullOrWhiteSpace(ciVariable) && !ciVariable.Trim().Equals("false", StringComparison.OrdinalIgnoreCase) && ciVariable.Trim() != "0";

    public static bool InCi => IsCi(Environment.GetEnvironmentVariable("CI"));

    /// <summary>The reason to skip a windowed test, or null to run it (and let it fail when no display starts).</summary>
    public static string? Skip(bool inCi, bool displayPossible) => inCi || displayPossible ? null : SkipReason;

    /// <summary>The reason to skip on this machine, or null.</summary>
    public static string? SkipHere => Skip(InCi, VirtualDisplay.CanProvide);
}
