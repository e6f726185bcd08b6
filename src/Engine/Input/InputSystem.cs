using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input devices of a runtime, sampled at the start of each frame (before scene loads and any update):
/// every device's pressed and released flags are cleared, then the <see cref="Backend"/> feeds this frame's state.
/// Positions are screen pixels with the origin at the bottom-left corner and y growing upwards.
/// Which devices exist is the backend's choice (<see cref="SetDevices"/>); by default there is a mouse and no touch screen.
/// Main thread only: backends feed it from the frame, not from platform callbacks on other threads.
/// </summary>
public sealed partial class InputSystem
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
    /// <summary>The keyboard; always present (its keys read released while nothing feeds them).</summary>
    public Keyboard Keyboard { get; } = new();
    /// <summary>The virtual gamepad that on-screen controls write into.</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>The pointer that drives the user interface: the touch screen when one exists, otherwise the mouse.</summary>
    public Pointer? PrimaryPointer => _hasTouchscreen ? _touchscreen : _hasMouse ? _mouse : null;

    /// <summary>Whether the window has the keyboard focus: true until a backend feeds otherwise (<see cref="FeedFocus"/>).</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>True during the frame whose sample lost the focus; cleared at the start of the next frame.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>Set by the user interface while a text field has the keyboard, so typing WASD does not steer.</summary>
    public bool TextEntryActive { get; set; }

    /// <summary>Says which pointer devices exist; takes effect at once.</summary>
    public void SetDevices(bool touchscreen, bool mouse)
    {
        if (touchscreen == _hasTouchscreen && mouse == _hasMouse) return;
        Recorder?.Record(new InputEvent(InputEventKind.Devices, touchscreen, mouse ? 1 : 0, default));
        _hasTouchscreen = touchscreen;
        _hasMouse = mouse;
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
}
