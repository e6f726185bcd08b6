using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input devices of a runtime, sampled at the start of each frame (before scene loads and any update):
/// every device's pressed and released flags are cleared, then the <see cref="Backend"/> feeds this frame's state.
/// Positions are screen pixels with the origin at the bottom-left corner and y growing upwards.
/// Which devices exist is the backend's choice (<see cref="SetDevices"/>); by default there is a mouse and no touch screen.
/// Main thread only: backends feed it from the frame, not from platform callbacks on other threads.
/// </summary>
public sealed class InputSystem
{
    private readonly Runtime _runtime;
    private readonly Touchscreen _touchscreen = new();
    private readonly Mouse _mouse = new();
    private bool _hasTouchscreen;
    private bool _hasMouse = true;
    private int _nextTouchId = 1;
    private Vector2 _padStick;

    internal InputSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Feeds the devices each frame; null leaves every device idle.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>Told of every feed that changes a device, for recorded runs; null records nothing.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>The touch screen, or null when the device has none (the usual desktop case).</summary>
    public Touchscreen? Touchscreen => _hasTouchscreen ? _touchscreen : null;
    /// <summary>The mouse, or null when the device has none.</summary>
    public Mouse? Mouse => _hasMouse ? _mouse : null;
    /// <summary>The keyboard; always present (its keys read released while nothing feeds them).</summary>
    public Keyboard Keyboard { get; } = new();
    /// <summary>The virtual gamepad that on-screen controls write into.</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>The pointer that drives the user interface: the touch screen when one exists, otherwise the mouse.</summary>
    public Pointer? PrimaryPointer => _hasTouchscreen ? _touchscreen : _hasMouse ? _mouse : null;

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

    /// <summary>Says which pointer devices exist; takes effect at once.</summary>
    public void SetDevices(bool touchscreen, bool mouse)
    {
        if (touchscreen == _hasTouchscreen && mouse == _hasMouse) return;
        Recorder?.Record(new InputEvent(InputEventKind.Devices, touchscreen, mouse ? 1 : 0, default));
        _hasTouchscreen = touchscreen;
        _hasMouse = mouse;
    }

    // ---- Feeding (backends call these from Sample) -----------------------------------------------

    /// <summary>Feeds the primary touch: whether a finger is down and where. A new contact gets a new touch id.</summary>
    public void FeedTouch(bool down, Vector2 position)
    {
        var touch = _touchscreen.PrimaryTouch;
        if (down == touch.Press.IsPressed && position == touch.Position) return;
        Recorder?.Record(new InputEvent(InputEventKind.Touch, down, 0, position));
        bool starting = down && !touch.Press.IsPressed;
        touch.Feed(down, position, starting ? _nextTouchId++ : touch.TouchId);
    }

    /// <summary>Feeds the mouse pointer's place in screen pixels (origin bottom-left, y up); a feed that changes nothing is not recorded.</summary>
    public void FeedMousePosition(Vector2 position)
    {
        if (position == _mouse.Position) return;
        Recorder?.Record(new InputEvent(InputEventKind.MousePosition, false, 0, position));
        _mouse.FeedPosition(position);
    }

    /// <summary>Feeds a mouse button's state; a change shows in the button's pressed or released flag for this frame.</summary>
    public void FeedMouseButton(MouseButton button, bool down)
    {
        var control = button switch { MouseButton.Right => _mouse.RightButton, MouseButton.Middle => _mouse.MiddleButton, _ => _mouse.LeftButton };
        if (down == control.IsPressed) return;
        Recorder?.Record(new InputEvent(InputEventKind.MouseButton, down, (int)button, default));
        control.Feed(down);
    }

    /// <summary>Feeds this frame's wheel movement in notches (positive y away from the user).</summary>
    public void FeedMouseScroll(Vector2 notches)
    {
        if (notches == Vector2.Zero) return;
        Recorder?.Record(new InputEvent(InputEventKind.MouseScroll, false, 0, notches));
        _mouse.FeedScroll(notches);
    }

    /// <summary>
    /// Says whether a physical pad is plugged in (feed it every frame, so a pad plugged in mid-run is taken up at
    /// once). Unplugging releases its buttons and centres its stick.
    /// </summary>
    public void FeedGamepadConnected(bool connected, string? name = null)
    {
        if (connected == Gamepad.IsConnected) return;
        Recorder?.Record(new InputEvent(InputEventKind.GamepadConnected, connected, 0, default));
        Gamepad.IsConnected = connected;
        Gamepad.PadName = connected ? name : null;
        if (connected) _runtime.Log.Info($"Gamepad connected: {name ?? "unnamed pad"}.");
        else
        {
            Gamepad.ReleaseAllButtons();
            _padStick = Vector2.Zero;
            _runtime.Log.Info("Gamepad disconnected.");
        }
    }

    /// <summary>The physical pad's left stick, each axis -1..1, right and up positive, before the dead zone.</summary>
    public void FeedGamepadStick(Vector2 value)
    {
        if (!Gamepad.IsConnected || value == _padStick) return;
        Recorder?.Record(new InputEvent(InputEventKind.GamepadStick, false, 0, value));
        _padStick = value;
    }

    /// <summary>Feeds a physical pad button's state; ignored while no pad is connected.</summary>
    public void FeedGamepadButton(GamepadButton button, bool down)
    {
        if (!Gamepad.IsConnected || Gamepad[button].IsPressed == down) return;
        Recorder?.Record(new InputEvent(InputEventKind.GamepadButton, down, (int)button, default));
        Gamepad.FeedButton(button, down);
    }

    /// <summary>Whether the window has the keyboard focus; a change shows in <see cref="FocusLostThisFrame"/> for one frame.</summary>
    public void FeedFocus(bool focused)
    {
        if (focused == HasFocus) return;
        Recorder?.Record(new InputEvent(InputEventKind.Focus, focused, 0, default));
        if (HasFocus && !focused) FocusLostThisFrame = true;
        HasFocus = focused;
    }

    /// <summary>The window has the focus (true unless a backend says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>The focus went away during this frame.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>Feeds a key's state; a change shows in the key's pressed or released flag for this frame.</summary>
    public void FeedKey(Key key, bool down)
    {
        if (key == Key.None || down == Keyboard.IsDown(key)) return;
        Recorder?.Record(new InputEvent(InputEventKind.Key, down, (int)key, default));
        Keyboard.FeedKey(key, down);
    }

    /// <summary>Feeds a typed character, for the text field that has the keyboard.</summary>
    public void FeedCharacter(char c)
    {
        Recorder?.Record(new InputEvent(InputEventKind.Character, false, c, default));
        Keyboard.FeedCharacter(c);
    }

    internal void BeginFrame()
    {
        _touchscreen.PrimaryTouch.BeginFrame(default);
        _mouse.BeginFrame();
        Keyboard.BeginFrame();
        Gamepad.BeginFrame();
        FocusLostThisFrame = false;
        try { Backend?.Sample(this); }
        catch (Exception e) { _runtime.ReportFailure(Backend, nameof(IInputBackend.Sample), e); }
        UpdateDeviceStick();
    }

    /// <summary>A stick value with the dead zone cut off and the rest stretched back to 0..1, so steering starts gently.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float length = raw.Length();
        deadZone = Math.Clamp(deadZone, 0f, 0.95f);
        if (length <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    // Up, down, left, right: each direction's keys, any of which pushes the stick that way.
    private readonly Key[][] _stickKeys = [[Key.UpArrow, Key.W], [Key.DownArrow, Key.S], [Key.LeftArrow, Key.A], [Key.RightArrow, Key.D]];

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

    /// <summary>Set by the user interface while a text field has the keyboard, so typing WASD does not steer.</summary>
    public bool TextEntryActive { get; set; }
}
