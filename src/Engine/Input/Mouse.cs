using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>A mouse: position in pixels (origin bottom-left, y up), three buttons, the scroll wheel.</summary>
public sealed class Mouse : Pointer
{
    /// <summary>The mouse of the current runtime, or null when the device has none.</summary>
    public static Mouse? Current => Runtime.Current.Input.Mouse;

    private Vector2 _position;
    private Vector2 _delta;

    /// <summary>The left button; it is the mouse's press for the user interface.</summary>
    public ButtonControl LeftButton { get; } = new();
    /// <summary>The right button.</summary>
    public ButtonControl RightButton { get; } = new();
    /// <summary>The middle button (the wheel pressed).</summary>
    public ButtonControl MiddleButton { get; } = new();
    /// <summary>Wheel movement this frame, in notches (positive y away from the user).</summary>
    public Vector2 Scroll { get; private set; }

    /// <inheritdoc/>
    public override ButtonControl Press => LeftButton;
    /// <inheritdoc/>
    public override Vector2 Position => _position;
    /// <inheritdoc/>
    public override Vector2 Delta => _delta;
    /// <inheritdoc/>
    public override int PointerId => 0;

    internal void BeginFrame()
    {
        LeftButton.BeginFrame(); RightButton.BeginFrame(); MiddleButton.BeginFrame();
        _delta = Vector2.Zero;
        Scroll = Vector2.Zero;
    }

    internal void FeedPosition(Vector2 position) { _delta += position - _position; _position = position; }
    internal void FeedScroll(Vector2 notches) => Scroll += notches;
}
