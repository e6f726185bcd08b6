namespace Engine.Input;

/// <summary>
/// Buttons of a physical gamepad, named by place so that every maker's layout maps onto them. The values are stored
/// in recordings: add new buttons at the end only.
/// </summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads, Cross on others).</summary>
    South,
    /// <summary>The right face button (B, Circle).</summary>
    East,
    /// <summary>The left face button (X, Square).</summary>
    West,
    /// <summary>The top face button (Y, Triangle).</summary>
    North,
    /// <summary>The right one of the two small centre buttons (Start, Menu, Options).</summary>
    Start,
    /// <summary>The left one of the two small centre buttons (Select, Back, View, Share).</summary>
    Select,
    /// <summary>The d-pad pushed up.</summary>
    DpadUp,
    /// <summary>The d-pad pushed down.</summary>
    DpadDown,
    /// <summary>The d-pad pushed left.</summary>
    DpadLeft,
    /// <summary>The d-pad pushed right.</summary>
    DpadRight,
    /// <summary>The left bumper above the trigger.</summary>
    LeftShoulder,
    /// <summary>The right bumper above the trigger.</summary>
    RightShoulder,
}
