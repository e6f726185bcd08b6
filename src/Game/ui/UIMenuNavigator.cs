using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Lets the keyboard and a gamepad work one screen's buttons. While the screen is shown (its group fully opaque and
/// taking touches), Enter, Space and the pad's South button press the focused button; the arrows, Tab (Shift+Tab
/// back) and the pad's d-pad move the focus, which a frame drawn round the focused button shows. Enter is left alone
/// while Alt is held, even for part of the frame, as Alt+Enter belongs to the window. It stands still while the
/// keyboard is taken (a text field, a key being chosen). <see cref="OnBack"/> hears Escape and the pad's East button.
/// </summary>
public class UIMenuNavigator : Behaviour
{
    [Designer] private Button[] _buttons = Array.Empty<Button>();
    [Designer] private Graphic?[] _focusFrames = Array.Empty<Graphic?>();
    private int _focus;
    private bool _shownLastFrame;

    /// <summary>Raised when Escape (or the pad's East button) is pressed while the screen is shown.</summary>
    public event Action? OnBack;

    public int FocusIndex => _focus;
    public Button? FocusedButton => _buttons.Length > 0 ? _buttons[_focus] : null;

    /// <summary>Shown: fully opaque and taking touches through every enclosing group, as a pointer needs to press its buttons.</summary>
    public bool IsShown
    {
        get
        {
            var state = CanvasGroup.Evaluate(SceneObject);
            return state.Alpha >= 0.99f && state.BlocksRaycasts;
        }
    }

    public void Setup(Button[] buttons, Graphic?[] focusFrames)
    {
        _buttons = buttons;
        _focusFrames = focusFrames;
        _focus = 0;
    }

    /// <summary>Moves the focus to a button (clamped to the list).</summary>
    public void Focus(int index)
    {
        if (_buttons.Length == 0) return;
        _focus = Math.Clamp(index, 0, _buttons.Length - 1);
    }

    protected override void OnUpdate()
    {
        bool shown = IsShown && IsActiveAndEnabled;
        ShowFrames(shown);
        // The key that brought this screen up (e.g. Enter on another panel's button) must not press it as well.
        bool fresh = shown && !_shownLastFrame;
        _shownLastFrame = shown;
        if (!shown || fresh || Runtime.Input.TextEntryActive) return;
        var keys = Runtime.Input.Keyboard;
        var pad = Runtime.Input.Gamepad;
        // A modifier counts if it was down at any time in this frame, however briefly (a chord tapped between frames).
        bool alt = keys.AltHeld;
        bool shift = keys.ShiftHeld;
        if (keys.WasPressedThisFrame(Key.Escape) || pad.WasPressedThisFrame(GamepadButton.East)) { OnBack?.Invoke(); return; }
        int step = 0;
        if (keys.WasPressedThisFrame(Key.DownArrow) || keys.WasPressedThisFrame(Key.RightArrow) || pad.WasPressedThisFrame(GamepadButton.DpadDown) || pad.WasPressedThisFrame(GamepadButton.DpadRight)) step = 1;
        if (keys.WasPressedThisFrame(Key.UpArrow) || keys.WasPressedThisFrame(Key.LeftArrow) || pad.WasPressedThisFrame(GamepadButton.DpadUp) || pad.WasPressedThisFrame(GamepadButton.DpadLeft)) step = -1;
        if (keys.WasPressedThisFrame(Key.Tab)) step = shift ? -1 : 1;
        if (step != 0 && _buttons.Length > 0)
        {
            _focus = (_focus + step + _buttons.Length) % _buttons.Length;
            ShowFrames(true);
        }
        bool press = keys.WasPressedThisFrame(Key.Space) || pad.WasPressedThisFrame(GamepadButton.South) ||
                     (!alt && (keys.WasPressedThisFrame(Key.Enter) || keys.WasPressedThisFrame(Key.NumpadEnter)));
        if (press) FocusedButton?.Press();
    }

    private void ShowFrames(bool shown)
    {
        for (int i = 0; i < _focusFrames.Length; i++)
            if (_focusFrames[i] is { } frame) frame.Enabled = shown && i == _focus;
    }
}
