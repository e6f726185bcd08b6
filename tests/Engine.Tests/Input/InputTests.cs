/*
 * Covers pointers, touches, on-screen controls and the keyboard, driven by a scripted backend
 * instead of real devices. Tests queue events, step the runtime and read the devices, either
 * through the runtime's Input or through the static Current properties. Pressed and released flags
 * and typed text belong to a single frame, so the number of steps before an assertion matters.
 * On-screen controls take another way: they write straight to the gamepad, with no queued event or
 * step between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Exposes the protected SendValueToControl, so that a test can play the part of the finger on
    /// the control.
    /// </summary>
    private sealed class Stick : OnScreenControl
    {
        [Designer] public string Path = Gamepad.LeftStickPath;
        protected override string controlPathInternal { get => Path; set => Path = value; }
        public void Send(Vector2 v) => SendValueToControl(v);
    }

    private static (TestRuntime T, ScriptedInputBackend Input) Runtime(bool touchscreen = true)
    {
        var t = new TestRuntime();
        var input = new ScriptedInputBackend(touchscreen);
        t.Runtime.Input.Backend = input;
        return (t, input);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scripted_pointer_input_gives_pressed_held_and_released_frames(bool touchscreen)
    {
        var (t, input) = Runtime(touchscreen);
        using var _ = t;
        // Wait splits this into four frames, and the fifth step has nothing queued. Press and
        // release in the fourth frame must both show although the pointer is not held at its end,
        // hence "P-R"; otherwise a quick tap would be lost.
        input.PointerDown(new(10, 20)).Wait().PointerMove(new(15, 20)).Wait().PointerUp().Wait().PointerDown(new(1, 1)).PointerUp();
        var frames = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            t.Step();
            var p = t.Runtime.Input.PrimaryPointer!;
            frames.Add($"{(p.Press.WasPressedThisFrame ? "P" : "-")}{(p.Press.IsPressed ? "H" : "-")}{(p.Press.WasReleasedThisFrame ? "R" : "-")} {p.Position}");
        }
        Assert.Equal(new[] { "PH- <10, 20>", "-H- <15, 20>", "--R <15, 20>", "P-R <1, 1>", "--- <1, 1>" }, frames);
        Assert.Equal(touchscreen, t.Runtime.Input.Touchscreen is not null);
        Assert.Equal(!touchscreen, t.Runtime.Input.Mouse is not null);
    }

    [Fact]
    public void Every_new_touch_gets_a_new_id()
    {
        var (t, input) = Runtime();
        using var _ = t;
        input.Tap(new(1, 1)).Wait().Tap(new(2, 2));
        t.Step();
        // The id is kept as a plain number because PrimaryTouch describes the second tap once the
        // later steps have run.
        int first = Touchscreen.Current!.PrimaryTouch.TouchId;
        t.Step(2);
        Assert.NotEqual(first, Touchscreen.Current!.PrimaryTouch.TouchId);
        Assert.Equal(new Vector2(2, 2), Touchscreen.Current.PrimaryTouch.StartPosition);
    }

    [Fact]
    public void An_on_screen_control_writes_the_gamepad_stick_its_path_names_and_zeroes_it_when_disabled()
    {
        var (t, _) = Runtime();
        using var __ = t;
        Stick stick = null!;
        t.LoadScene("S", s => stick = s.CreateObject("stick").AddComponent<Stick>());
        // (0.6, 0.8) has length 1, so limiting the stick to unit length would not change the
        // expected value.
        stick.Send(new Vector2(0.6f, 0.8f));
        Assert.Equal(new Vector2(0.6f, 0.8f), Gamepad.Current.LeftStick.ReadValue());

        stick.controlPath = "<Gamepad>/rightStick";
        stick.Send(new Vector2(1, 0));
        Assert.Equal(new Vector2(1, 0), Gamepad.Current.RightStick.ReadValue());
        // Disabling must zero the control that the path names now, the right stick; a value left
        // there would keep steering with nobody touching it.
        stick.Enabled = false;
        Assert.Equal(Vector2.Zero, Gamepad.Current.RightStick.ReadValue());

        // An unknown path must not throw, and two sends must leave a single warning, so that a
        // control sending every frame does not flood the log.
        stick.controlPath = "<Gamepad>/nothing";
        stick.Send(Vector2.One);
        stick.Send(Vector2.One);
        Assert.Single(t.Runtime.Log.Captured, l => l.Level == LogLevel.Warning && l.Message.Contains("<Gamepad>/nothing"));
    }

    [Fact]
    public void Arrow_keys_and_wasd_read_as_a_stick_that_reaches_the_gamepad_only_through_an_on_screen_control()
    {
        var (t, input) = Runtime();
        using var _ = t;
        var stick = t.Runtime.Input.Gamepad.LeftStick;
        input.KeyDown(Key.D).KeyDown(Key.UpArrow);
        t.Step();
        // D gives (1, 0) and the up arrow (0, 1); their sum is normalized to about (0.707, 0.707),
        // so diagonals are no faster than straight moves.
        Assert.Equal(Vector2.Normalize(Vector2.One), t.Runtime.Input.KeyboardStick);
        Assert.Equal(Vector2.Zero, stick.ReadValue()); // no hidden second writer behind the controls

        // Both keys stay down here. Text entry masks the stick without any key being released.
        t.Runtime.Input.TextEntryActive = true;
        t.Step();
        Assert.Equal(Vector2.Zero, t.Runtime.Input.KeyboardStick); // typing WASD does not steer

        t.Runtime.Input.TextEntryActive = false;
        input.KeyUp(Key.D).KeyUp(Key.UpArrow).KeyDown(Key.A);
        t.Step();
        Assert.Equal(new Vector2(-1, 0), t.Runtime.Input.KeyboardStick);
    }

    [Fact]
    public void Keys_and_typed_characters_last_one_frame()
    {
        var (t, input) = Runtime();
        using var _ = t;
        // Space goes down and the text arrives in the first frame; the release falls in the
        // second, where the typed text must be gone.
        input.KeyDown(Key.Space).Type("ab").Wait().KeyUp(Key.Space);
        t.Step();
        var k = Keyboard.Current;
        Assert.True(k.WasPressedThisFrame(Key.Space));
        Assert.Equal("ab", k.TypedCharacters.ToString());
        t.Step();
        Assert.True(k.WasReleasedThisFrame(Key.Space));
        Assert.False(k.IsDown(Key.Space));
        Assert.Equal("", k.TypedCharacters.ToString());
    }
}
