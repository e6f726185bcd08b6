/*
 * Pins down when routines advance: StartRoutine runs the body to its first yield straight away, a
 * null yield waits one frame, a yielded request or WaitForSeconds holds the body until it is done,
 * and switching off the owner stops it. Starter launches one counting routine from different
 * points of the frame, and the FrameCount values it records show whether a launch point gains or
 * loses a step.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_one_step_per_frame_and_stops_with_its_owner()
    {
        using var t = new TestRuntime();
        Host host = null!;
        t.LoadScene("S", s => host = s.CreateObject("h").AddComponent<Host>());
        var steps = new List<int>();
        IEnumerator Body() { for (int i = 0; ; i++) { steps.Add(i); yield return null; } }
        host.StartRoutine(Body());
        Assert.Equal(new[] { 0 }, steps);
        t.Step(2);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        host.SceneObject.SetActive(false);
        t.Step(2);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Waits_for_scaled_seconds_and_for_conditions()
    {
        using var t = new TestRuntime(loadImmediately: false);
        Host host = null!;
        t.LoadScene("S", s => host = s.CreateObject("h").AddComponent<Host>());
        t.Runtime.Resources.SetText("Data/x", "hello");
        string? loaded = null;
        bool waited = false;
        IEnumerator Body()
        {
            var req = t.Runtime.Resources.LoadTextAsync("Data/x");
            yield return req;
            loaded = req.Text;
            yield return new WaitForSeconds(0.1f);
            waited = true;
        }
        host.StartRoutine(Body());
        // The load may need real time to finish, so each step is paired with a short sleep, and
        // the limit of 100 steps turns a load that never completes into a failed assert instead of
        // a hang.
        for (int i = 0; i < 100 && loaded is null; i++) { Thread.Sleep(1); t.Step(); }
        Assert.Equal("hello", loaded);
        Assert.False(waited);
        // These four steps must add up to at least 0.1 seconds of game time, so the check depends
        // on the step length of TestRuntime.
        t.Step(4);
        Assert.True(waited);
    }

    /// <summary>Starts one counting routine from the named place, the first time it gets there.</summary>
    private sealed class Starter : Behaviour
    {
        [Designer] public string Where = "";
        public readonly List<int> Frames = new();
        private bool _started;

        /// <summary>
        /// Only the call whose name equals Where gets through. "a routine" has no handler of its
        /// own, so OnStart launches Outer for it.
        /// </summary>
        protected internal override void OnStart() { StartFrom("OnStart"); StartFrom("a routine"); }
        protected internal override void OnPhysicsStep() => StartFrom("OnPhysicsStep");
        protected internal override void OnUpdate() => StartFrom("OnUpdate");
        protected internal override void OnAfterUpdate() => StartFrom("OnAfterUpdate");

        public void StartFrom(string where)
        {
            // The handlers come round each frame, so without the flag a new counter would start
            // every time and Frames would hold duplicates.
            if (_started || where != Where) return;
            _started = true;
            if (where == "a routine") StartRoutine(Outer());
            else StartRoutine(Count());
        }

        /// <summary>
        /// The yield comes first so that Count is started while the engine is resuming Outer, and
        /// not from within OnStart.
        /// </summary>
        private IEnumerator Outer() { yield return null; StartRoutine(Count()); }

        private IEnumerator Count()
        {
            while (true) { Frames.Add(Runtime.Time.FrameCount); yield return null; }
        }
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("OnStart")]
    [InlineData("OnPhysicsStep")]
    [InlineData("OnUpdate")]
    [InlineData("OnAfterUpdate")]
    [InlineData("a routine")]
    public void Each_null_yield_waits_one_whole_frame_wherever_the_routine_was_started(string where)
    {
        using var t = new TestRuntime();
        Starter starter = null!;
        t.LoadScene("S", s => { starter = s.CreateObject("starter").AddComponent<Starter>(); starter.Where = where; });
        // Does nothing unless Where is "between frames"; the other cases start during the steps
        // that follow.
        starter.StartFrom("between frames");
        t.Step(6);
        var frames = starter.Frames;
        // Guards the loop below, which would pass without comparing anything if the routine had
        // run only once.
        Assert.True(frames.Count >= 3, $"the routine started from {where} ran only {frames.Count} steps");
        // A routine first seen in frame 3 must go on with 4, 5, 6; a doubled step (3, 3) or a
        // skipped frame (3, 5) fails.
        for (int i = 1; i < frames.Count; i++)
            Assert.True(frames[i] == frames[0] + i, $"started from {where}, steps ran in frames {string.Join(", ", frames)}: one per frame from the start");
    }
}
