namespace Engine.Input;

/// <summary>What an <see cref="InputEvent"/> feeds: one of the <see cref="InputSystem"/> feed calls.</summary>
public enum InputEventKind : byte
{
    Devices = 1,
    Touch = 2,
    MousePosition = 3,
    MouseButton = 4,
    MouseScroll = 5,
    Key = 6,
    Character = 7,
    GamepadConnected = 8,
    GamepadStick = 9,
    GamepadButton = 10,
    Focus = 11,
}
