namespace Engine.Core;

/// <summary>The size of the screen (the window's client area) in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 540;
    public int Height { get; internal set; } = 960;

    /// <summary>Sets the size; hosts call it on start and whenever the window is resized.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width; Height = height;
    }
}
