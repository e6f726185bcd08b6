/*
 * Drives the on-screen stick with scripted pointer and key input and checks the value it sends,
 * the places of its base and knob, its input state and its fading. Each test builds a
 * StickFixture, queues input on it and then steps frames. Wait moves the input after it to the
 * next frame, so one chain can hold a press and a later drag or release. A press passes through
 * Down, In and Up, while the fade runs through its own states beside it, so many checks depend on
 * the exact number of steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using static CustomOnScreenStick;

namespace Game.Tests.Ui;

public class CustomOnScreenStickTests
{
    private static readonly Vector2 Press = new(300f, 500f);

    /// <summary>
    /// The value is the drag divided by the range, with its length held to 1. A drag of (30, 40) is
    /// 50 long, so a range of 50 gives (0.6, 0.8) and a range of 100 gives (0.3, 0.4); (100, 0)
    /// over 50 would be 2 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 50f, 0.6f, 0.8f)]
    [InlineData(30f, 40f, 100f, 0.3f, 0.4f)]
    [InlineData(100f, 0f, 50f, 1f, 0f)] // twice the range to the right: clamped
    public void A_drag_reads_as_the_clamped_offset_over_the_range(float dx, float dy, float range, float x, float y)
    {
        using var f = new StickFixture(StickOperationMode.Dynamic, range);
        f.Input.PointerDown(Press).Wait().PointerMove(Press + new Vector2(dx, dy));
        f.Step();
        Assert.Equal(InputState.Down, f.Stick.CurrentInputState);
        Assert.Equal(Press, f.BasePosition);
        Assert.Equal(Vector2.Zero, f.Value); // nothing is sent on the frame of the press

        f.Step();
        Assert.Equal(InputState.In, f.Stick.CurrentInputState);
        Assert.Equal(x, f.Value.X, 4);
        Assert.Equal(y, f.Value.Y, 4);
        var knob = f.Knob.AnchoredPosition;
        // The knob follows the clamped value and not the finger: the drag of 100 with a range of
        // 50 leaves it at 50.
        Assert.Equal(x * range, knob.X, 3);
        Assert.Equal(y * range, knob.Y, 3);

        f.Input.PointerUp();
        f.Step();
        Assert.Equal(InputState.Up, f.Stick.CurrentInputState);
        Assert.Equal(Vector2.Zero, f.Value);
        Assert.Equal(Vector2.Zero, f.Knob.AnchoredPosition);
    }

    [Fact]
    public void With_no_tags_a_press_on_a_button_is_refused_but_its_release_still_fades_out_and_sends_zero()
    {
        using var f = new StickFixture(StickOperationMode.Dynamic);
        f.Input.PointerDown(StickFixture.ButtonPoint).Wait().PointerMove(StickFixture.ButtonPoint + new Vector2(40f, 0f));
        f.Step(2);
        Assert.Equal(StickFixture.StickRest, f.BasePosition);
        Assert.Equal(InputState.None, f.Stick.CurrentInputState); // a refused press that is held
        Assert.Equal(FadeState.None, f.Stick.CurrentFadeState);

        // A non-zero value is planted so that the zero read below must have been written by the
        // release, not left over from before.
        Engine.Input.Gamepad.Current.LeftStick.WriteValue(new Vector2(0.5f, 0.5f));
        f.Input.PointerUp();
        f.Step();
        Assert.Equal(InputState.Up, f.Stick.CurrentInputState);
        Assert.Equal(FadeState.FadeOut, f.Stick.CurrentFadeState);
        Assert.Equal(Vector2.Zero, f.Value);
    }

    public static TheoryData<string?, bool> TaggedAreas => new()
    {
        { null, false },        // nothing under the finger: a tag list needs a tagged area
        { "StickArea", true },  // the tagged area is the front-most element
        { "Other", false },     // an untagged element in front
    };

    [Theory]
    [MemberData(nameof(TaggedAreas))]
    public void With_tags_only_a_tagged_area_in_front_permits_the_stick(string? areaTag, bool permitted)
    {
        using var f = new StickFixture(StickOperationMode.Dynamic, tags: ["StickArea"], extra: scene =>
        {
            // Adds no canvas for the null case, so the press lands on nothing that could carry a
            // tag.
            if (areaTag is null) return;
            var canvas = scene.CreateObject("Areas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>().SortingOrder = 3;
            var area = canvas.CreateChild("Area").AddComponent<UIRect>();
            area.Stretch();
            area.SceneObject.Tag = areaTag;
            // The image is fully transparent yet still takes the press, as the permitted case
            // shows.
            area.SceneObject.AddComponent<Image>().Color = Color.Clear;
        });
        f.Input.PointerDown(Press);
        f.Step();
        // In dynamic mode an accepted press brings the base to the finger, so the base's place
        // tells whether the stick took it.
        Assert.Equal(permitted, f.BasePosition == Press);
        Assert.Equal(permitted ? FadeState.FadeIn : FadeState.None, f.Stick.CurrentFadeState);
    }

    [Fact]
    public void An_untagged_element_behind_a_tagged_one_is_ignored()
    {
        static void Area(Scene scene, string name, int order, string tag)
        {
            var canvas = scene.CreateObject(name);
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>().SortingOrder = order;
            var area = canvas.CreateChild(name + " Area").AddComponent<UIRect>();
            area.Stretch();
            area.SceneObject.Tag = tag;
            area.SceneObject.AddComponent<Image>();
        }
        // Both areas are stretched and lie under the press; only the sorting order, 5 against 1,
        // decides which tag counts.
        using var behind = new StickFixture(StickOperationMode.Dynamic, tags: ["StickArea"], extra: s => { Area(s, "Back", 1, "Untagged"); Area(s, "Front", 5, "StickArea"); });
        behind.Input.PointerDown(Press);
        behind.Step();
        Assert.Equal(FadeState.FadeIn, behind.Stick.CurrentFadeState);
    }

    [Fact]
    public void The_stick_fades_in_after_a_press_and_out_after_its_release_delay()
    {
        // With steps of 0.1 second, a fade of 0.2 moves alpha by 0.5 a step and the delay of 0.3
        // takes a countable number of steps. Changing these times changes the step counts below.
        using var f = new StickFixture(StickOperationMode.Dynamic, displayTime: 0.2f, releaseDisappearTime: 0.3f, disappearTime: 0.2f);
        f.Step();
        Assert.Equal(0f, f.Alpha);
        f.Input.PointerDown(Press);
        f.Step();
        Assert.Equal(FadeState.FadeIn, f.Stick.CurrentFadeState);
        // FadeIn lasts a single step. After it the state is FadeInWait while the fader raises the
        // alpha.
        f.Step();
        Assert.Equal(FadeState.FadeInWait, f.Stick.CurrentFadeState);
        f.Step(4); // the fader's updates: 0, 0.5, 1, then the interpolation ends
        Assert.Equal(1f, f.Alpha, 4);
        Assert.False(f.Fader.IsFading);

        f.Input.PointerUp();
        f.Step();
        Assert.Equal(FadeState.FadeOut, f.Stick.CurrentFadeState);
        // The delay counts 0, 0.1, 0.2 up to 0.3 in FadeOut steps, then the fade-out starts.
        var states = new List<FadeState>();
        for (int i = 0; i < 5; i++) { f.Step(); states.Add(f.Stick.CurrentFadeState); }
        Assert.Equal([FadeState.FadeOut, FadeState.FadeOut, FadeState.FadeOut, FadeState.FadeOutWait, FadeState.FadeOutWait], states);
        // The stick works in the input step, before the fader's update, so the fade-out it started has had two of the
        // fader's updates by now: 1, then 0.5.
        Assert.Equal(0.5f, f.Alpha, 4);
        f.Step(4);
        Assert.Equal(0f, f.Alpha);
    }

    [Fact]
    public void A_release_while_already_fading_out_does_not_restart_the_delay()
    {
        using var f = new StickFixture(StickOperationMode.Dynamic, releaseDisappearTime: 0.3f);
        f.Input.PointerDown(Press).Wait().PointerUp();
        f.Step(3); // press, release, one delay step
        // A refused press and its release while the delay runs.
        f.Input.PointerDown(StickFixture.ButtonPoint).Wait().PointerUp();
        // The second release falls on the fifth step, while the delay from the first, on the
        // second step, is still running. The wait therefore begins on the sixth step, four after
        // the first release, as in an undisturbed fade-out. A restarted delay would still show
        // FadeOut there.
        f.Step(2);
        Assert.Equal(FadeState.FadeOut, f.Stick.CurrentFadeState);
        f.Step();
        Assert.Equal(FadeState.FadeOutWait, f.Stick.CurrentFadeState);
    }

    [Fact]
    public void With_no_release_delay_the_fade_out_starts_on_the_first_step()
    {
        using var f = new StickFixture(StickOperationMode.Dynamic, releaseDisappearTime: 0f);
        f.Input.PointerDown(Press).Wait().PointerUp();
        // The delay is first counted on the step after the release, so FadeOut is seen for one
        // frame even when the delay is zero.
        f.Step(2);
        Assert.Equal(FadeState.FadeOut, f.Stick.CurrentFadeState);
        f.Step();
        Assert.Equal(FadeState.FadeOutWait, f.Stick.CurrentFadeState);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_end_as_a_release()
    {
        using var f = new StickFixture(StickOperationMode.Dynamic);
        // Without Wait both events reach the same frame, so Down is never seen from outside, and
        // the fade-out must still begin.
        f.Input.PointerDown(Press).PointerUp(Press);
        f.Step();
        Assert.Equal(InputState.Up, f.Stick.CurrentInputState);
        Assert.Equal(FadeState.FadeOut, f.Stick.CurrentFadeState);
    }

    [Fact]
    public void Static_mode_engages_only_on_the_knob()
    {
        using var f = new StickFixture(StickOperationMode.Static);
        f.Input.PointerDown(Press).Wait().PointerMove(Press + new Vector2(40f, 0f));
        f.Step(2);
        // Static mode shows the stick without an accepted press, so full alpha here does not mean
        // that the stick was engaged.
        Assert.Equal(1f, f.Alpha);
        Assert.Equal(Vector2.Zero, f.Value);
        Assert.Equal(StickFixture.StickRest, f.BasePosition);
        // The press off the knob was ignored, but its release must still overwrite this planted
        // value with zero.
        Engine.Input.Gamepad.Current.LeftStick.WriteValue(Vector2.One);
        f.Input.PointerUp();
        f.Step();
        Assert.Equal(Vector2.Zero, f.Value);

        // A press at the rest position does hit the knob. The drag of -25 reads as -0.5 because
        // the fixture's default range is 50.
        f.Input.PointerDown(StickFixture.StickRest).Wait().PointerMove(StickFixture.StickRest + new Vector2(0f, -25f));
        f.Step(2);
        Assert.Equal(InputState.In, f.Stick.CurrentInputState);
        Assert.Equal(new Vector2(0f, -0.5f), f.Value);
    }

    [Fact]
    public void None_mode_hides_the_stick_and_sends_zero_every_frame()
    {
        using var f = new StickFixture(StickOperationMode.Dynamic);
        f.Input.PointerDown(Press).Wait().PointerMove(Press + new Vector2(50f, 0f));
        f.Step(2);
        Assert.Equal(1f, f.Value.X, 4);

        // The pointer is still held when the mode changes, so the stick has to drop a live drag
        // and not just refuse new ones.
        f.Stick.CurrentStickOperationMode = StickOperationMode.None;
        for (int i = 0; i < 3; i++)
        {
            // Planted anew on each pass, so a zero sent only once, at the change of mode, would
            // fail on the second frame.
            Engine.Input.Gamepad.Current.LeftStick.WriteValue(Vector2.One);
            f.Step();
            Assert.Equal(Vector2.Zero, f.Value);
            Assert.Equal(Vector2.Zero, f.Knob.AnchoredPosition);
            Assert.Equal(0f, f.Alpha);
            Assert.Equal(InputState.None, f.Stick.CurrentInputState);
        }
    }

    [Theory]
    [InlineData(StickOperationMode.Dynamic)]
    [InlineData(StickOperationMode.Static)]
    public void The_keys_steer_through_the_stick_while_no_pointer_is_pressed_and_never_while_it_is_off(StickOperationMode mode)
    {
        using var f = new StickFixture(mode);
        f.Input.KeyDown(Engine.Input.Key.RightArrow);
        // A key counts on the very frame it goes down, unlike a pointer press, which sends nothing
        // until the next frame.
        f.Step();
        Assert.Equal(new Vector2(1f, 0f), f.Value);

        // Pressing at the rest position hits the knob, which static mode demands, so one script
        // serves both modes.
        f.Input.PointerDown(StickFixture.StickRest).Wait().PointerMove(StickFixture.StickRest + new Vector2(0f, 25f));
        f.Step(2);
        Assert.Equal(new Vector2(0f, 0.5f), f.Value); // a held pointer wins over the keys

        // The pointer is let go first and the key a frame later; only the state after both is
        // checked.
        f.Input.PointerUp(StickFixture.StickRest).Wait().KeyUp(Engine.Input.Key.RightArrow);
        f.Step(2);
        Assert.Equal(Vector2.Zero, f.Value); // letting go of the keys stops the stick

        f.Stick.CurrentStickOperationMode = StickOperationMode.None;
        f.Input.KeyDown(Engine.Input.Key.D).KeyDown(Engine.Input.Key.W);
        for (int i = 0; i < 3; i++)
        {
            f.Step();
            Assert.Equal(Vector2.Zero, f.Value);
        }
        // D and W are still down from before, so the stick takes them up at once without a new key
        // press. Together they give a diagonal of length 1, about (0.707, 0.707), and not (1, 1).
        f.Stick.CurrentStickOperationMode = mode;
        f.Step();
        Assert.Equal(Vector2.Normalize(Vector2.One), f.Value);
    }
}
