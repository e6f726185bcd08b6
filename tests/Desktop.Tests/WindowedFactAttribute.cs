namespace Desktop.Tests;

/// <summary>A test that opens the game's window: skipped with a reason outside CI when no display can be had.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute() { if (DisplayPolicy.SkipHere is { } reason) Skip = reason; }
}
