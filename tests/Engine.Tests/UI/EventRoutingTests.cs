/*
 * Checks which objects receive pointer events, in what order, and what happens when a handler
 * throws. Most tests place boxes on a UiFixture's canvas, queue pointer actions and step frames;
 * Recorder writes each call down as text, so one list comparison covers both order and data.
 * Actions queued without a Wait between them share a frame. The last test needs no canvas and
 * invokes a UIEvent directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add($"down {e.Position}");
        public void OnPointerUp(PointerEventData e) => Calls.Add($"up {e.Position}");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        /// <summary>
        /// Notes where the press happened, not where the pointer is now, because a drag begins only
        /// after the pointer has moved away.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => Calls.Add($"begin {e.PressPosition}");
        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.Delta}");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_front_element_or_its_handling_ancestor()
    {
        Recorder rec = null!;
        using var f = new UiFixture((fx, _) =>
        {
            var parent = UiFixture.Box(fx.Canvas, "parent", new(200, 200));
            rec = parent.SceneObject.AddComponent<Recorder>();
            // Lies in front of the parent at the tap point but has no handler of its own, so the
            // events must climb to the parent's Recorder.
            UiFixture.Element(parent, "child", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        });
        f.Input.Tap(new Vector2(200, 200));
        f.Step(2);
        Assert.Equal(new[] { "down <200, 200>", "up <200, 200>", "click" }, rec.Calls);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_and_a_move_past_the_threshold_drags()
    {
        Recorder rec = null!;
        using var f = new UiFixture((fx, _) => rec = UiFixture.Box(fx.Canvas, "box", new(200, 200)).SceneObject.AddComponent<Recorder>());
        // The first move of 5 px stays under the drag threshold; the second, 30 px from the press,
        // passes it.
        f.Input.PointerDown(new(200, 200)).Wait().PointerMove(new(205, 200)).Wait().PointerMove(new(230, 200)).Wait().PointerUp(new(400, 400));
        f.Step(4);
        // The delta counts from the previous position (230 - 205), not from the press. The release
        // goes to the pressed element although the pointer is elsewhere by then, and the jump to
        // 400 adds no drag call.
        Assert.Equal(new[] { "down <200, 200>", "begin <200, 200>", "drag <25, 0>", "up <400, 400>", "end" }, rec.Calls);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_and_a_press_and_release_in_one_frame_still_clicks()
    {
        Button button = null!;
        using var f = new UiFixture((fx, _) => button = UiFixture.Box(fx.Canvas, "b", new(200, 200)).SceneObject.AddComponent<Button>());
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Input.PointerDown(new(200, 200)).PointerUp(new(200, 200));
        // One frame handles both the press and the release, so the click cannot depend on seeing
        // the pointer held between frames.
        f.Step();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        f.Input.Tap(new(200, 200));
        f.Step(2);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        // Switched back on so that the group alone can block the next tap.
        button.Interactable = true;
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Input.Tap(new(200, 200));
        f.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_is_drawn_tinted_until_release()
    {
        Button button = null!;
        using var f = new UiFixture((fx, _) => button = UiFixture.Box(fx.Canvas, "b", new(200, 200)).SceneObject.AddComponent<Button>());
        var image = button.GetComponent<Image>()!;
        f.Input.PointerDown(new(200, 200));
        f.Step();
        // The tint is complete after a single frame, with no fade to wait for.
        Assert.Equal(button.PressedColor, image.DrawColor);
        f.Input.PointerUp(new(200, 200));
        f.Step();
        Assert.Equal(Color.White, image.DrawColor);
    }

    /// <summary>
    /// Throws on press and release alike, which shows whether a failed press still lets the release
    /// through.
    /// </summary>
    private sealed class BrokenPress : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken press");
        public void OnPointerUp(PointerEventData e) => throw new InvalidOperationException("broken release");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_under_its_object_and_the_next_tap_still_works()
    {
        Recorder rec = null!;
        using var f = new UiFixture((fx, _) =>
        {
            UiFixture.Box(fx.Canvas, "broken", new(100, 100)).SceneObject.AddComponent<BrokenPress>();
            rec = UiFixture.Box(fx.Canvas, "fine", new(300, 300)).SceneObject.AddComponent<Recorder>();
        });
        // The broken box is tapped first, so an exception that left the pointer's state half
        // updated would spoil the tap on the fine box.
        f.Input.Tap(new Vector2(100, 100)).Wait().Tap(new Vector2(300, 300));
        f.Step(4);
        var errors = f.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // One error for each handler call that threw: the release is still delivered after the
        // press has failed.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("'broken' (BrokenPress).OnPointerDown threw InvalidOperationException: broken press", errors[0]);
        Assert.StartsWith("'broken' (BrokenPress).OnPointerUp threw", errors[1]);
        Assert.Equal(new[] { "down <300, 300>", "up <300, 300>", "click" }, rec.Calls);
    }

    [Fact]
    public void Listeners_that_throw_are_logged_and_the_others_still_run()
    {
        // The event is given no reference to the runtime, yet its error is expected in this
        // runtime's log, so the runtime must exist before Invoke.
        using var t = new TestRuntime();
        var e = new UIEvent<int>();
        int seen = 0;
        // Added ahead of the working listener, so that the second one shows whether Invoke goes on
        // past an exception.
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(v => seen = v);
        e.Invoke(7);
        Assert.Equal(7, seen);
        Assert.Contains(t.Runtime.Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }
}
