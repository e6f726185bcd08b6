namespace Games.Saves;

/// <summary>A window's top-left corner on the desktop and its client size, in pixels.</summary>
public sealed record WindowPlacement(int x, int y, int width, int height);
