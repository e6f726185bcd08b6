/*
 * Checks how pad and focus events become per-frame input state. A test queues events on the
 * scripted backend, and a step of the runtime feeds them in, after which the test reads the merged
 * DeviceStick, the pad's buttons or the focus flags. Queued events do nothing until a step, and
 * Wait puts what follows it into a later frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>A physical pad and the window focus, fed through the scripted backend as the desktop backend feeds them.</summary>
public class GamepadAndFocusTests
{
    private static (TestRuntime T, ScriptedInputBackend Input) Runtime()
    {
        var t = new TestRuntime();
        var input = new ScriptedInputBackend(touchscreen: false);
        t.Runtime.Input.Backend = input;
        return (t, input);
    }

    /// <summary>
    /// Travel is rescaled from the dead zone's edge at 0.2 to full travel at 1, so 0.6 gives (0.6 -
    /// 0.2) / 0.8 = 0.5. The pair (0.9, 0.9) has length 1.27 and is cut back to length 1, which is
    /// 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]        // inside the dead zone: centred
    [InlineData(0.2f, 0f, 0f, 0f)]        // on its edge: still centred
    [InlineData(0.6f, 0f, 0.5f, 0f)]      // halfway through the live travel
    [InlineData(0f, -1f, 0f, -1f)]        // full travel
    [InlineData(0.9f, 0.9f, 0.7071f, 0.7071f)] // corners of square pads are clamped to length 1
    public void The_pad_stick_steers_past_the_dead_zone(float x, float y, float ex, float ey)
    {
        var (t, input) = Runtime();
        using var _ = t;
        input.GamepadConnect().GamepadStick(new(x, y));
        t.Step();
        var v = t.Runtime.Input.DeviceStick;
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    [Fact]
    public void A_pad_plugged_in_mid_run_is_read_and_pulling_it_out_centres_and_releases_it()
    {
        var (t, input) = Runtime();
        using var _ = t;
        var pad = t.Runtime.Input.Gamepad;
        input.GamepadStick(new(1f, 0f)).GamepadButtonDown(GamepadButton.South);
        t.Step();
        Assert.False(pad.IsConnected);
        Assert.Equal(Vector2.Zero, t.Runtime.Input.DeviceStick);
        Assert.False(pad[GamepadButton.South].IsPressed, "a pad that is not there presses nothing");

        // Stick and button are sent again because the events from before the connection left no
        // state behind.
        input.GamepadConnect().GamepadStick(new(1f, 0f)).GamepadButtonDown(GamepadButton.South);
        t.Step();
        Assert.True(pad.IsConnected);
        Assert.True(pad.WasPressedThisFrame(GamepadButton.South));
        Assert.Equal(1f, t.Runtime.Input.DeviceStick.X, 3);
        Assert.True(t.Runtime.Log.Contains("Gamepad connected: Scripted pad."));

        // No button-up is queued: unplugging alone must produce the release edge, or game code
        // would see South held for ever.
        input.GamepadConnect(false);
        t.Step();
        Assert.Equal(Vector2.Zero, t.Runtime.Input.DeviceStick);
        Assert.False(pad[GamepadButton.South].IsPressed);
        Assert.True(pad[GamepadButton.South].WasReleasedThisFrame);
    }

    [Fact]
    public void The_pad_stick_wins_over_the_keys_while_it_is_pushed()
    {
        var (t, input) = Runtime();
        using var _ = t;
        input.GamepadConnect().GamepadStick(new(0f, 1f)).KeyDown(Key.RightArrow);
        t.Step();
        Assert.Equal(new Vector2(0f, 1f), t.Runtime.Input.DeviceStick);
        // A push of 0.05 lies inside the dead zone, so the pad counts as centred and the right
        // arrow, still held from the first step, takes over.
        input.GamepadStick(new(0.05f, 0f));
        t.Step();
        Assert.Equal(new Vector2(1f, 0f), t.Runtime.Input.DeviceStick);
    }

    [Fact]
    public void Losing_the_focus_shows_for_one_frame()
    {
        var (t, input) = Runtime();
        using var _ = t;
        Assert.True(t.Runtime.Input.HasFocus, "a window has the focus unless told otherwise");
        // Three frames are queued. The repeated Focus(false) in the second must not raise
        // FocusLostThisFrame again, since that marks the change and not the state.
        input.Focus(false).Wait().Focus(false).Wait().Focus(true);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            t.Step();
            seen.Add($"{t.Runtime.Input.HasFocus}/{t.Runtime.Input.FocusLostThisFrame}");
        }
        Assert.Equal(new[] { "False/True", "False/False", "True/False" }, seen);
    }
}
