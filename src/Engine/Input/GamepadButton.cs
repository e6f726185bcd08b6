namespace Engine.Input;

/// <summary>Buttons of a physical gamepad, named by place so that every maker's layout maps onto them (South is A on most pads).</summary>
public enum GamepadButton
{
    South, East, West, North,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}
