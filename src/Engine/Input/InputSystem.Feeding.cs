using System.Numerics;

namespace Engine.Input;

// What backends call from Sample: every feed that changes a device is told to the recorder before it takes effect.
public sealed partial class InputSystem
{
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
}
