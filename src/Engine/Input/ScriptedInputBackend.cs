using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input from a script, for headless runs and tests. Events are queued into frames: everything queued goes into
/// the frame that is sampled next, and <see cref="Wait"/> moves later events that many frames further on.
/// Pointer events drive the primary touch (<paramref name="touchscreen"/> true, the default) or the left mouse
/// button. Positions are screen pixels, origin bottom-left, y up. The pointer stays where it was last put.
/// A scripted gamepad is plugged in with <see cref="GamepadConnect"/>; its stick and buttons keep their last state.
/// </summary>
public sealed class ScriptedInputBackend(bool touchscreen = true) : IInputBackend
{
    private enum Kind { Down, Move, Up, KeyDown, KeyUp, Character, PadConnect, PadStick, PadButton, Focus }

    private readonly record struct Event(Kind Kind, Vector2 Position, Key Key, char Character, GamepadButton Button = default, bool Flag = false);

    private readonly List<List<Event>> _frames = new();
    private readonly Stack<List<Event>> _spare = new();
    private int _cursor;
    private Vector2 _queuedPosition;

    /// <summary>Pointer events drive the primary touch (true) or the left mouse button (false).</summary>
    public bool UsesTouchscreen { get; } = touchscreen;

    /// <summary>Frames that still have queued events.</summary>
    public int PendingFrames => _frames.Count;

    /// <summary>Where the pointer will be once everything queued has been sampled.</summary>
    public Vector2 QueuedPointerPosition => _queuedPosition;

    /// <summary>Presses the pointer at <paramref name="position"/> in the current frame.</summary>
    public ScriptedInputBackend PointerDown(Vector2 position) => Add(new(Kind.Down, position, Key.None, '\0'));
    /// <summary>Moves the pointer (held or not) to <paramref name="position"/> in the current frame.</summary>
    public ScriptedInputBackend PointerMove(Vector2 position) => Add(new(Kind.Move, position, Key.None, '\0'));
    /// <summary>Releases the pointer where it is, in the current frame.</summary>
    public ScriptedInputBackend PointerUp() => Add(new(Kind.Up, _queuedPosition, Key.None, '\0'));
    /// <summary>Moves the pointer to <paramref name="position"/> and releases it there, in the current frame.</summary>
    public ScriptedInputBackend PointerUp(Vector2 position) => Add(new(Kind.Up, position, Key.None, '\0'));
    /// <summary>Holds <paramref name="key"/> down from the current frame on.</summary>
    public ScriptedInputBackend KeyDown(Key key) => Add(new(Kind.KeyDown, _queuedPosition, key, '\0'));
    /// <summary>Releases <paramref name="key"/> in the current frame.</summary>
    public ScriptedInputBackend KeyUp(Key key) => Add(new(Kind.KeyUp, _queuedPosition, key, '\0'));

    /// <summary>Plugs a pad in (or pulls it out) in the current frame.</summary>
    public ScriptedInputBackend GamepadConnect(bool connected = true) => Add(new(Kind.PadConnect, _queuedPosition, Key.None, '\0', Flag: connected));
    /// <summary>Moves the pad's left stick (raw, before the dead zone); it stays there until moved again.</summary>
    public ScriptedInputBackend GamepadStick(Vector2 value) => Add(new(Kind.PadStick, value, Key.None, '\0'));
    /// <summary>Holds a pad button down from the current frame on (ignored while no pad is plugged in).</summary>
    public ScriptedInputBackend GamepadButtonDown(GamepadButton button) => Add(new(Kind.PadButton, _queuedPosition, Key.None, '\0', button, true));
    /// <summary>Releases a pad button in the current frame.</summary>
    public ScriptedInputBackend GamepadButtonUp(GamepadButton button) => Add(new(Kind.PadButton, _queuedPosition, Key.None, '\0', button, false));

    /// <summary>Button down now, up <paramref name="heldFrames"/> frames later (at least 1).</summary>
    public ScriptedInputBackend GamepadButtonTap(GamepadButton button, int heldFrames = 1)
    {
        GamepadButtonDown(button);
        Wait(Math.Max(1, heldFrames));
        return GamepadButtonUp(button);
    }

    /// <summary>The window gains or loses the focus in the current frame.</summary>
    public ScriptedInputBackend Focus(bool focused) => Add(new(Kind.Focus, _queuedPosition, Key.None, '\0', Flag: focused));

    /// <summary>Queues typed characters (what a text field receives), all in the current frame.</summary>
    public ScriptedInputBackend Type(string text)
    {
        foreach (char c in text) Add(new(Kind.Character, _queuedPosition, Key.None, c));
        return this;
    }

    /// <summary>Press now, release <paramref name="heldFrames"/> frames later (at least 1).</summary>
    public ScriptedInputBackend Tap(Vector2 position, int heldFrames = 1)
    {
        PointerDown(position);
        Wait(Math.Max(1, heldFrames));
        return PointerUp(position);
    }

    /// <summary>Key down now, up <paramref name="heldFrames"/> frames later (at least 1).</summary>
    public ScriptedInputBackend KeyTap(Key key, int heldFrames = 1)
    {
        KeyDown(key);
        Wait(Math.Max(1, heldFrames));
        return KeyUp(key);
    }

    /// <summary>Events queued after this go <paramref name="frames"/> frames later.</summary>
    public ScriptedInputBackend Wait(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _cursor += frames;
        return this;
    }

    /// <summary>Drops every queued event.</summary>
    public void Clear()
    {
        foreach (var f in _frames) { f.Clear(); _spare.Push(f); }
        _frames.Clear();
        _cursor = 0;
    }

    /// <inheritdoc/>
    public void Sample(InputSystem input)
    {
        input.SetDevices(touchscreen: UsesTouchscreen, mouse: !UsesTouchscreen);
        if (_frames.Count == 0) { _cursor = 0; return; }
        var frame = _frames[0];
        _frames.RemoveAt(0);
        if (_cursor > 0) _cursor--;
        foreach (var e in frame) Apply(input, e);
        frame.Clear();
        _spare.Push(frame);
    }

    private void Apply(InputSystem input, Event e)
    {
        switch (e.Kind)
        {
            case Kind.Down: FeedPointer(input, true, e.Position); break;
            case Kind.Move: FeedPointer(input, CurrentlyDown(input), e.Position); break;
            case Kind.Up: FeedPointer(input, false, e.Position); break;
            case Kind.KeyDown: input.FeedKey(e.Key, true); break;
            case Kind.KeyUp: input.FeedKey(e.Key, false); break;
            case Kind.Character: input.FeedCharacter(e.Character); break;
            case Kind.PadConnect: input.FeedGamepadConnected(e.Flag, "Scripted pad"); break;
            case Kind.PadStick: input.FeedGamepadStick(e.Position); break;
            case Kind.PadButton: input.FeedGamepadButton(e.Button, e.Flag); break;
            case Kind.Focus: input.FeedFocus(e.Flag); break;
        }
    }

    private bool CurrentlyDown(InputSystem input) => input.PrimaryPointer?.Press.IsPressed ?? false;

    private void FeedPointer(InputSystem input, bool down, Vector2 position)
    {
        if (UsesTouchscreen) input.FeedTouch(down, position);
        else { input.FeedMousePosition(position); input.FeedMouseButton(MouseButton.Left, down); }
    }

    private ScriptedInputBackend Add(Event e)
    {
        while (_frames.Count <= _cursor) _frames.Add(_spare.Count > 0 ? _spare.Pop() : new List<Event>());
        _frames[_cursor].Add(e);
        if (e.Kind is Kind.Down or Kind.Move or Kind.Up) _queuedPosition = e.Position;
        return this;
    }
}
