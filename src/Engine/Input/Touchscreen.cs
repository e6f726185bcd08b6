using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>A touch screen. Only the primary touch (the first finger down) is tracked.</summary>
public sealed class Touchscreen : Pointer
{
    /// <summary>The touch screen of the current runtime, or null when the device has none.</summary>
    public static Touchscreen? Current => Runtime.Current.Input.Touchscreen;

    /// <summary>The one touch the game follows; a new contact gets a new touch id.</summary>
    public TouchControl PrimaryTouch { get; } = new();
    /// <inheritdoc/>
    public override ButtonControl Press => PrimaryTouch.Press;
    /// <inheritdoc/>
    public override Vector2 Position => PrimaryTouch.Position;
    /// <inheritdoc/>
    public override Vector2 Delta => PrimaryTouch.Delta;
    /// <inheritdoc/>
    public override int PointerId => PrimaryTouch.TouchId;
}
