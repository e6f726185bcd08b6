using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The virtual gamepad: a device with no hardware behind it, whose sticks on-screen controls write through their
/// control paths ("&lt;Gamepad&gt;/leftStick", "&lt;Gamepad&gt;/rightStick") and game code reads like a physical pad.
/// </summary>
public sealed class Gamepad
{
    public const string LeftStickPath = "<Gamepad>/leftStick";
    public const string RightStickPath = "<Gamepad>/rightStick";

    /// <summary>The virtual gamepad of the current runtime (always present).</summary>
    public static Gamepad Current => Runtime.Current.Input.Gamepad;

    public StickControl LeftStick { get; } = new(LeftStickPath);
    public StickControl RightStick { get; } = new(RightStickPath);

    /// <summary>The control a path names, or null. Paths compare without regard to case ("&lt;gamepad&gt;/LeftStick" works).</summary>
    public StickControl? FindControl(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Trim();
        if (string.Equals(p, LeftStickPath, StringComparison.OrdinalIgnoreCase)) return LeftStick;
        if (string.Equals(p, RightStickPath, StringComparison.OrdinalIgnoreCase)) return RightStick;
        return null;
    }
}
