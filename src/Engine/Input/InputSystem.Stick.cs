using System.Numerics;

namespace Engine.Input;

// The stick that the keys and a physical pad make, worked out after each frame's sample.
public sealed partial class InputSystem
{
    // The physical pad's left stick as fed, before the dead zone.
    private Vector2 _padStick;
    // Up, down, left, right: each direction's keys, any of which pushes the stick that way.
    private readonly Key[][] _stickKeys = [[Key.UpArrow, Key.W], [Key.DownArrow, Key.S], [Key.LeftArrow, Key.A], [Key.RightArrow, Key.D]];

    /// <summary>Whether the stick keys (<see cref="SetStickKeys"/>) and a pad's stick count as a stick (<see cref="DeviceStick"/>). Default on.</summary>
    public bool KeyboardDrivesStick { get; set; } = true;

    /// <summary>
    /// The arrow keys and WASD read as a stick, length at most 1 (right and up positive); zero while
    /// <see cref="KeyboardDrivesStick"/> is off or a text field has the keyboard. Nothing writes it into a control by
    /// itself: the on-screen stick passes it on while no pointer is pressed, and not at all while it is switched off.
    /// </summary>
    public Vector2 KeyboardStick { get; private set; }

    /// <summary>A plugged-in pad's left stick with its dead zone cut off (zero without a pad).</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>
    /// What the devices other than the pointer steer with: the pad's stick while it is pushed past its dead zone,
    /// else <see cref="KeyboardStick"/>. Like that one it is only passed on by the on-screen stick.
    /// </summary>
    public Vector2 DeviceStick { get; private set; }

    /// <summary>A stick value with the dead zone cut off and the rest stretched back to 0..1, so steering starts gently.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float length = raw.Length();
        deadZone = Math.Clamp(deadZone, 0f, 0.95f);
        if (length <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>
    /// The keys that push <see cref="KeyboardStick"/> up, down, left and right (by default the arrows and W, S, A, D);
    /// <see cref="Key.None"/> entries are skipped. Takes effect at the next frame's sample.
    /// </summary>
    public void SetStickKeys(ReadOnlySpan<Key> up, ReadOnlySpan<Key> down, ReadOnlySpan<Key> left, ReadOnlySpan<Key> right)
    {
        _stickKeys[0] = up.ToArray();
        _stickKeys[1] = down.ToArray();
        _stickKeys[2] = left.ToArray();
        _stickKeys[3] = right.ToArray();
    }

    private bool AnyDown(int direction)
    {
        foreach (var key in _stickKeys[direction]) if (key != Key.None && Keyboard.IsDown(key)) return true;
        return false;
    }

    private void UpdateDeviceStick()
    {
        float x = (AnyDown(3) ? 1f : 0f) - (AnyDown(2) ? 1f : 0f);
        float y = (AnyDown(0) ? 1f : 0f) - (AnyDown(1) ? 1f : 0f);
        var v = KeyboardDrivesStick && !TextEntryActive ? new Vector2(x, y) : Vector2.Zero;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        KeyboardStick = v;
        GamepadStick = ApplyDeadZone(_padStick, Gamepad.DeadZone);
        DeviceStick = KeyboardDrivesStick && GamepadStick != Vector2.Zero ? GamepadStick : KeyboardStick;
    }
}
