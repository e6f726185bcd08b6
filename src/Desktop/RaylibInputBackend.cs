using System.Numerics;
using Engine.Core;
using Engine.Input;
using static Raylib_cs.Raylib;
using RAxis = Raylib_cs.GamepadAxis;
using RKey = Raylib_cs.KeyboardKey;
using RMouse = Raylib_cs.MouseButton;
using RPad = Raylib_cs.GamepadButton;

namespace Swordfield.Desktop;

/// <summary>
/// Feeds the window's focus, mouse, keyboard, the first plugged-in gamepad (looked for every frame, so a pad plugged
/// in mid-run is picked up) and (once one has been seen) touches into the engine each frame. Raylib counts
/// pixels from the top-left corner; the engine's screen space starts at the bottom-left, so y is flipped here, once.
/// <para>
/// The window reads its devices once per picture, and it may draw several pictures per game frame. What only lasts
/// one reading (a key or button that went down, typed characters, the wheel, the first touch) is gathered after every
/// picture (<see cref="Gather"/>) and handed to the next game frame, so nothing pressed between two frames is lost.
/// </para>
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (Key Key, RKey Raylib)[] KeyMap = BuildKeyMap();
    private const int PadSlots = 4;
    private static readonly (GamepadButton Button, RPad Raylib)[] PadMap =
    [
        (GamepadButton.South, RPad.RightFaceDown), (GamepadButton.East, RPad.RightFaceRight),
        (GamepadButton.West, RPad.RightFaceLeft), (GamepadButton.North, RPad.RightFaceUp),
        (GamepadButton.Start, RPad.MiddleRight), (GamepadButton.Select, RPad.MiddleLeft),
        (GamepadButton.DpadUp, RPad.LeftFaceUp), (GamepadButton.DpadDown, RPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RPad.LeftFaceLeft), (GamepadButton.DpadRight, RPad.LeftFaceRight),
        (GamepadButton.LeftShoulder, RPad.LeftTrigger1), (GamepadButton.RightShoulder, RPad.RightTrigger1),
    ];
    private bool _touchSeen;
    private int _padSlot = -1;
    // Gathered since the last game frame.
    private readonly bool[] _queuedPress = new bool[512];
    private readonly bool[] _buttonPressed = new bool[3];
    private readonly List<int> _typed = new(32);
    private Vector2 _wheel;

    /// <summary>
    /// After each picture (each time the window read its devices): keeps what went down and what was typed since
    /// the last reading, for the next game frame.
    /// </summary>
    public void Gather()
    {
        if (GetTouchPointCount() > 0) _touchSeen = true;
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (k > 0 && k < _queuedPress.Length) _queuedPress[k] = true;
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed()) _typed.Add(c);
        if (IsMouseButtonPressed(RMouse.Left)) _buttonPressed[0] = true;
        if (IsMouseButtonPressed(RMouse.Right)) _buttonPressed[1] = true;
        if (IsMouseButtonPressed(RMouse.Middle)) _buttonPressed[2] = true;
        _wheel += GetMouseWheelMoveV();
    }

    public void Sample(InputSystem input)
    {
        input.FeedFocus(IsWindowFocused());
        SamplePad(input);
        int height = GetScreenHeight();
        // Desktop mice also show up as touch position 0, so only a real touch count switches to the touch screen.
        if (GetTouchPointCount() > 0) _touchSeen = true;
        input.SetDevices(touchscreen: _touchSeen, mouse: true);

        var mouse = GetMousePosition();
        input.FeedMousePosition(new Vector2(mouse.X, height - mouse.Y));
        FeedButton(input, MouseButton.Left, RMouse.Left, ref _buttonPressed[0]);
        FeedButton(input, MouseButton.Right, RMouse.Right, ref _buttonPressed[1]);
        FeedButton(input, MouseButton.Middle, RMouse.Middle, ref _buttonPressed[2]);
        input.FeedMouseScroll(_wheel);
        _wheel = Vector2.Zero;

        if (_touchSeen)
        {
            bool down = GetTouchPointCount() > 0;
            var t = down ? GetTouchPosition(0) : mouse;
            input.FeedTouch(down, new Vector2(t.X, height - t.Y));
        }

        // A tap that goes down and up between two frames leaves the key's state untouched; only the gathered
        // queue of pressed keys remembers it.
        foreach (var (key, raylib) in KeyMap)
        {
            bool isDown = IsKeyDown(raylib);
            bool pressed = _queuedPress[(int)raylib];
            // A tap shorter than a frame still counts as a press and a release.
            if (pressed && !isDown) { input.FeedKey(key, true); input.FeedKey(key, false); }
            else input.FeedKey(key, isDown);
        }
        Array.Clear(_queuedPress);
        foreach (int c in _typed)
            if (c <= char.MaxValue) input.FeedCharacter((char)c);
        _typed.Clear();
    }

    private void SamplePad(InputSystem input)
    {
        if (_padSlot < 0 || !IsGamepadAvailable(_padSlot))
        {
            _padSlot = -1;
            for (int i = 0; i < PadSlots && _padSlot < 0; i++) if (IsGamepadAvailable(i)) _padSlot = i;
        }
        // The name is asked for only when a pad appears: it comes back as a fresh string.
        bool appears = _padSlot >= 0 && !input.Gamepad.IsConnected;
        input.FeedGamepadConnected(_padSlot >= 0, appears ? GetGamepadName_(_padSlot) : null);
        if (_padSlot < 0) return;
        // Pads count the stick's y downwards.
        input.FeedGamepadStick(new Vector2(GetGamepadAxisMovement(_padSlot, RAxis.LeftX), -GetGamepadAxisMovement(_padSlot, RAxis.LeftY)));
        foreach (var (button, raylib) in PadMap) input.FeedGamepadButton(button, IsGamepadButtonDown(_padSlot, raylib));
    }

    private static void FeedButton(InputSystem input, MouseButton button, RMouse raylib, ref bool pressed)
    {
        bool isDown = IsMouseButtonDown(raylib);
        if (pressed && !isDown) { input.FeedMouseButton(button, true); input.FeedMouseButton(button, false); }
        else input.FeedMouseButton(button, isDown);
        pressed = false;
    }

    private static (Key, RKey)[] BuildKeyMap()
    {
        var map = new List<(Key, RKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, RKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, RKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, RKey.F1 + i));
        map.AddRange([
            (Key.Space, RKey.Space), (Key.Enter, RKey.Enter), (Key.Escape, RKey.Escape), (Key.Backspace, RKey.Backspace),
            (Key.Delete, RKey.Delete), (Key.Tab, RKey.Tab), (Key.LeftArrow, RKey.Left), (Key.RightArrow, RKey.Right),
            (Key.UpArrow, RKey.Up), (Key.DownArrow, RKey.Down), (Key.Home, RKey.Home), (Key.End, RKey.End),
            (Key.LeftShift, RKey.LeftShift), (Key.RightShift, RKey.RightShift), (Key.LeftCtrl, RKey.LeftControl),
            (Key.RightCtrl, RKey.RightControl), (Key.LeftAlt, RKey.LeftAlt), (Key.RightAlt, RKey.RightAlt),
            (Key.NumpadEnter, RKey.KpEnter),
            (Key.Minus, RKey.Minus), (Key.Equal, RKey.Equal), (Key.LeftBracket, RKey.LeftBracket), (Key.RightBracket, RKey.RightBracket),
            (Key.Semicolon, RKey.Semicolon), (Key.Apostrophe, RKey.Apostrophe), (Key.Comma, RKey.Comma), (Key.Period, RKey.Period),
            (Key.Slash, RKey.Slash), (Key.Backslash, RKey.Backslash), (Key.Grave, RKey.Grave), (Key.Insert, RKey.Insert),
            (Key.PageUp, RKey.PageUp), (Key.PageDown, RKey.PageDown),
        ]);
        for (int i = 0; i < 10; i++) map.Add((Key.Numpad0 + i, RKey.Kp0 + i));
        return map.ToArray();
    }
}
