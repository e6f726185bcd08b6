using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The virtual gamepad: its sticks are written by on-screen controls through their control paths
/// ("&lt;Gamepad&gt;/leftStick", "&lt;Gamepad&gt;/rightStick") and, while one is plugged in, by a physical pad, so game
/// code reads one device whatever drives it. The buttons are the physical pad's; they read released while none is
/// connected.
/// </summary>
public sealed class Gamepad
{
    public const string LeftStickPath = "<Gamepad>/leftStick";
    public const string RightStickPath = "<Gamepad>/rightStick";
    /// <summary>The default part of the physical stick's travel that counts as centred (worn sticks rest off centre).</summary>
    public const float DefaultDeadZone = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly ButtonControl[] _buttons;

    public Gamepad()
    {
        _buttons = new ButtonControl[ButtonCount];
        for (int i = 0; i < _buttons.Length; i++) _buttons[i] = new ButtonControl();
    }

    /// <summary>The virtual gamepad of the current runtime (always present).</summary>
    public static Gamepad Current => Runtime.Current.Input.Gamepad;

    public StickControl LeftStick { get; } = new(LeftStickPath);
    public StickControl RightStick { get; } = new(RightStickPath);

    /// <summary>A physical pad is plugged in and feeding this device.</summary>
    public bool IsConnected { get; internal set; }
    /// <summary>The connected pad's name as the platform gives it, or null.</summary>
    public string? PadName { get; internal set; }

    /// <summary>Physical stick travel (0..1) read as centred; beyond it the value is rescaled to start from 0.</summary>
    public float DeadZone { get; set; } = DefaultDeadZone;

    public ButtonControl this[GamepadButton button] => _buttons[(int)button];
    public bool WasPressedThisFrame(GamepadButton button) => _buttons[(int)button].WasPressedThisFrame;

    /// <summary>The control a path names, or null. Paths compare without regard to case ("&lt;gamepad&gt;/LeftStick" works).</summary>
    public StickControl? FindControl(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Trim();
        if (string.Equals(p, LeftStickPath, StringComparison.OrdinalIgnoreCase)) return LeftStick;
        if (string.Equals(p, RightStickPath, StringComparison.OrdinalIgnoreCase)) return RightStick;
        return null;
    }

    internal void BeginFrame()
    {
        for (int i = 0; i < _buttons.Length; i++) _buttons[i].BeginFrame();
    }

    internal void FeedButton(GamepadButton button, bool down) => _buttons[(int)button].Feed(down);

    internal void ReleaseAllButtons()
    {
        for (int i = 0; i < _buttons.Length; i++) _buttons[i].Feed(false);
    }
}
