namespace Desktop.Tests;

/// <summary>A theory that starts Xvfb servers of its own screen sizes: skipped with a reason outside CI when Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() { if (DisplayPolicy.Skip(DisplayPolicy.InCi, VirtualDisplay.XvfbInstalled) is not null) Skip = "Xvfb is not installed (CI fails here instead of skipping)"; }
}
