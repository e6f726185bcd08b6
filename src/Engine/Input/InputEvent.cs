using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One feed call that changed a device, as a recorder sees it. <see cref="Down"/> is the touch, button or key state
/// (for <see cref="InputEventKind.Devices"/>: whether there is a touch screen; for a pad: plugged in; for the focus:
/// held); <see cref="Code"/> the button, key or character (for devices: 1 when there is a mouse); <see cref="Value"/>
/// the position, scroll or pad stick.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, bool Down, int Code, Vector2 Value)
{
    /// <summary>Feeds this event into <paramref name="input"/> again, exactly as it was fed the first time.</summary>
    public void ApplyTo(InputSystem input)
    {
        switch (Kind)
        {
            case InputEventKind.Devices: input.SetDevices(Down, Code != 0); break;
            case InputEventKind.Touch: input.FeedTouch(Down, Value); break;
            case InputEventKind.MousePosition: input.FeedMousePosition(Value); break;
            case InputEventKind.MouseButton: input.FeedMouseButton((MouseButton)Code, Down); break;
            case InputEventKind.MouseScroll: input.FeedMouseScroll(Value); break;
            case InputEventKind.Key: input.FeedKey((Key)Code, Down); break;
            case InputEventKind.Character: input.FeedCharacter((char)Code); break;
            case InputEventKind.GamepadConnected: input.FeedGamepadConnected(Down); break;
            case InputEventKind.GamepadStick: input.FeedGamepadStick(Value); break;
            case InputEventKind.GamepadButton: input.FeedGamepadButton((GamepadButton)Code, Down); break;
            case InputEventKind.Focus: input.FeedFocus(Down); break;
        }
    }
}
