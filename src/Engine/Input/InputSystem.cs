using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input devices of a runtime, sampled at the start of each frame (before scene loads and any update):
/// every device's pressed and released flags are cleared, then the <see cref="Backend"/> feeds this frame's state.
/// Positions are screen pixels with the origin at the bottom-left corner and y growing upwards.
/// Which devices exist is the backend's choice (<see cref="SetDevices"/>); by default there is a mouse and no touch screen.
/// </summary>
public sealed class InputSystem
{
    private readonly Runtime _runtime;
    private readonly Touchscreen _touchscreen = new();
    private readonly Mouse _mouse = new();
    private bool _hasTouchscreen;
    private bool _hasMouse = true;
    private int _nextTouchId = 1;

    internal InputSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Feeds the devices each frame; null leaves every device idle.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>Told of every feed that changes a device, for recorded runs; null records nothing.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>The touch screen, or null when the device has none (the usual desktop case).</summary>
    public Touchscreen? Touchscreen => _hasTouchscreen ? _touchscreen : null;
    /// <summary>The mouse, or null when the device has none.</summary>
    public Mouse? Mouse => _hasMouse ? _mouse : null;
    public Keyboard Keyboard { get; } = new();
    /// <summary>The virtual gamepad that on-screen controls write into.</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>The pointer that drives the user interface: the touch screen when one exists, otherwise the mouse.</summary>
    public Pointer? PrimaryPointer => _hasTouchscreen ? _touchscreen : _hasMouse ? _mouse : null;

    /// <summary>Drive the virtual left stick with the arrow keys and WASD while no pointer is pressed. Default on.</summary>
    public bool KeyboardDrivesStick { get; set; } = true;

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

    public void FeedMousePosition(Vector2 position)
    {
        if (position == _mouse.Position) return;
        Recorder?.Record(new InputEvent(InputEventKind.MousePosition, false, 0, position));
        _mouse.FeedPosition(position);
    }

    public void FeedMouseButton(MouseButton button, bool down)
    {
        var control = button switch { MouseButton.Right => _mouse.RightButton, MouseButton.Middle => _mouse.MiddleButton, _ => _mouse.LeftButton };
        if (down == control.IsPressed) return;
        Recorder?.Record(new InputEvent(InputEventKind.MouseButton, down, (int)button, default));
        control.Feed(down);
    }

    public void FeedMouseScroll(Vector2 notches)
    {
        if (notches == Vector2.Zero) return;
        Recorder?.Record(new InputEvent(InputEventKind.MouseScroll, false, 0, notches));
        _mouse.FeedScroll(notches);
    }

    public void FeedKey(Key key, bool down)
    {
        if (key == Key.None || down == Keyboard.IsDown(key)) return;
        Recorder?.Record(new InputEvent(InputEventKind.Key, down, (int)key, default));
        Keyboard.FeedKey(key, down);
    }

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
        try { Backend?.Sample(this); }
        catch (Exception e) { _runtime.Log.Error($"Input could not be read: {e.Message}"); }
        UpdateKeyboardStick();
    }

    private void UpdateKeyboardStick()
    {
        var k = Keyboard;
        float x = (k.IsDown(Key.RightArrow) || k.IsDown(Key.D) ? 1f : 0f) - (k.IsDown(Key.LeftArrow) || k.IsDown(Key.A) ? 1f : 0f);
        float y = (k.IsDown(Key.UpArrow) || k.IsDown(Key.W) ? 1f : 0f) - (k.IsDown(Key.DownArrow) || k.IsDown(Key.S) ? 1f : 0f);
        bool pointerHeld = PrimaryPointer?.Press.IsPressed ?? false;
        bool active = KeyboardDrivesStick && !pointerHeld && (x != 0f || y != 0f) && !TextEntryActive;
        var v = new Vector2(x, y);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Gamepad.LeftStick.SetKeyboardValue(active, v);
    }

    /// <summary>Set by the user interface while a text field has the keyboard, so typing WASD does not steer.</summary>
    public bool TextEntryActive { get; set; }
}
