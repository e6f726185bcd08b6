using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>A touch screen. Only the primary touch (the first finger down) is tracked.</summary>
public sealed class Touchscreen : Pointer
{
    /// <summary>The touch screen of the current runtime, or null when the device has none.</summary>
    public static Touchscreen? Current => Runtime.Current.Input.Touchscreen;

    public TouchControl PrimaryTouch { get; } = new();
    public override ButtonControl Press => PrimaryTouch.Press;
    public override Vector2 Position => PrimaryTouch.Position;
    public override Vector2 Delta => PrimaryTouch.Delta;
    public override int PointerId => PrimaryTouch.TouchId;
}
