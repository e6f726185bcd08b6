using System.Numerics;

namespace Engine.Input;

/// <summary>One touch of a touch screen: contact, position in pixels (origin bottom-left, y up), touch id.</summary>
public sealed class TouchControl
{
    /// <summary>The finger's contact: pressed this frame, released this frame, held.</summary>
    public ButtonControl Press { get; } = new();
    /// <summary>Current position (the last one while no finger is down).</summary>
    public Vector2 Position { get; private set; }
    /// <summary>Where the current (or last) touch began.</summary>
    public Vector2 StartPosition { get; private set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; private set; }
    /// <summary>Number of the current (or last) touch; each new touch gets a new number, starting at 1.</summary>
    public int TouchId { get; private set; }

    internal void BeginFrame(Vector2 _)
    {
        Press.BeginFrame();
        Delta = Vector2.Zero;
    }

    internal void Feed(bool down, Vector2 position, int touchId)
    {
        if (down && !Press.IsPressed) { StartPosition = position; TouchId = touchId; }
        Delta += position - Position;
        Position = position;
        Press.Feed(down);
    }
}
