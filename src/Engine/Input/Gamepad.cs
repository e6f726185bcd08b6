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
    /// <summary>Control path of <see cref="LeftStick"/>, as on-screen controls name it.</summary>
    public const string LeftStickPath = "<Gamepad>/leftStick";
    /// <summary>Control path of <see cref="RightStick"/>, as on-screen controls name it.</summary>
    public const string RightStickPath = "<Gamepad>/rightStick";
    /// <summary>The default part of the physical stick's travel that counts as centred (worn sticks rest off centre).</summary>
    public const float DefaultDeadZone = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly ButtonControl[] _buttons;

    /// <summary>A gamepad with both sticks centred, every button released and no pad connected.</summary>
    public Gamepad()
    {
        _buttons = new ButtonControl[ButtonCount];
        for (int i = 0; i < _buttons.Length; i++) _buttons[i] = new ButtonControl();
    }

    /// <summary>The virtual gamepad of the current runtime (always present).</summary>
    public static Gamepad Current => Runtime.Current.Input.Gamepad;

    /// <summary>The left stick; on-screen sticks and a physical pad write it, game code reads it.</summary>
    public StickControl LeftStick { get; } = new(LeftStickPath);
    /// <summary>The right stick; written only by on-screen controls that name it.</summary>
    public StickControl RightStick { get; } = new(RightStickPath);

    /// <summary>A physical pad is plugged in and feeding this device.</summary>
    public bool IsConnected { get; internal set; }
    /// <summary>The connected pad's name as the platform gives it, or null.</summary>
    public string? PadName { get; internal set; }

    /// <summary>Physical stick travel (0..1) read as centred; beyond it the value is rescaled to start from 0.</summary>
    public float DeadZone { get; set; } = DefaultDeadZone;

    /// <summary>The control of a physical button (released while no pad is connected). Updated at the start of each frame.</summary>
    public ButtonControl this[GamepadButton button] => _buttons[(int)button];
    /// <summary>The button went down during this frame's input sample.</summary>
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
