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
    private readonly bool[] _queuedPress = new bool[512];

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
        FeedButton(input, MouseButton.Left, RMouse.Left);
        FeedButton(input, MouseButton.Right, RMouse.Right);
        FeedButton(input, MouseButton.Middle, RMouse.Middle);
        input.FeedMouseScroll(GetMouseWheelMoveV());

        if (_touchSeen)
        {
            bool down = GetTouchPointCount() > 0;
            var t = down ? GetTouchPosition(0) : mouse;
            input.FeedTouch(down, new Vector2(t.X, height - t.Y));
        }

        // A tap that goes down and up between two frames leaves the key's state untouched; only the queue of
        // pressed keys remembers it.
        Array.Clear(_queuedPress);
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (k > 0 && k < _queuedPress.Length) _queuedPress[k] = true;
        foreach (var (key, raylib) in KeyMap)
        {
            bool isDown = IsKeyDown(raylib);
            bool pressed = IsKeyPressed(raylib) || _queuedPress[(int)raylib];
            // A tap shorter than a frame still counts as a press and a release.
            if (pressed && !isDown) { input.FeedKey(key, true); input.FeedKey(key, false); }
            else input.FeedKey(key, isDown);
        }
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c <= char.MaxValue) input.FeedCharacter((char)c);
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

    private static void FeedButton(InputSystem input, MouseButton button, RMouse raylib)
    {
        bool isDown = IsMouseButtonDown(raylib);
        if (IsMouseButtonPressed(raylib) && !isDown) { input.FeedMouseButton(button, true); input.FeedMouseButton(button, false); }
        else input.FeedMouseButton(button, isDown);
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
        ]);
        return map.ToArray();
    }
}
