namespace Engine.Input;

/// <summary>What an <see cref="InputEvent"/> feeds: one of the <see cref="InputSystem"/> feed calls.</summary>
public enum InputEventKind : byte
{
    /// <summary>A call of <see cref="InputSystem.SetDevices"/>.</summary>
    Devices = 1,
    /// <summary>A call of <see cref="InputSystem.FeedTouch"/>.</summary>
    Touch = 2,
    /// <summary>A call of <see cref="InputSystem.FeedMousePosition"/>.</summary>
    MousePosition = 3,
    /// <summary>A call of <see cref="InputSystem.FeedMouseButton"/>.</summary>
    MouseButton = 4,
    /// <summary>A call of <see cref="InputSystem.FeedMouseScroll"/>.</summary>
    MouseScroll = 5,
    /// <summary>A call of <see cref="InputSystem.FeedKey"/>.</summary>
    Key = 6,
    /// <summary>A call of <see cref="InputSystem.FeedCharacter"/>.</summary>
    Character = 7,
    /// <summary>A call of <see cref="InputSystem.FeedGamepadConnected"/>.</summary>
    GamepadConnected = 8,
    /// <summary>A call of <see cref="InputSystem.FeedGamepadStick"/>.</summary>
    GamepadStick = 9,
    /// <summary>A call of <see cref="InputSystem.FeedGamepadButton"/>.</summary>
    GamepadButton = 10,
    /// <summary>A call of <see cref="InputSystem.FeedFocus"/>.</summary>
    Focus = 11,
}
