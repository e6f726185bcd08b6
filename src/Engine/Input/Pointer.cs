using System.Numerics;

namespace Engine.Input;

/// <summary>A device that points at the screen (touch screen or mouse): a press and a position in pixels (origin bottom-left, y up).</summary>
public abstract class Pointer
{
    /// <summary>The main press: the primary touch's contact or the left mouse button.</summary>
    public abstract ButtonControl Press { get; }
    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public abstract Vector2 Position { get; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public abstract Vector2 Delta { get; }
    /// <summary>Identifies the current press; a new number for every press (touch id for touches, 0 for the mouse).</summary>
    public abstract int PointerId { get; }
}
