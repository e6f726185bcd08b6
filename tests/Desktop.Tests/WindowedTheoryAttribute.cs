namespace Desktop.Tests;

/// <summary>A theory that opens the game's window: skipped with a reason outside CI when no display can be had.</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    public WindowedTheoryAttribute() { if (DisplayPolicy.SkipHere is { } reason) Skip = reason; }
}
