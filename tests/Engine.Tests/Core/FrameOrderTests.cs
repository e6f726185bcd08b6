/*
 * Checks the order in which a frame calls component handlers, and when creation, destruction,
 * scene loads and time changes take effect. Small behaviours append to a shared list of calls,
 * which each test compares with the exact sequence it expects. TestRuntime.LoadScene runs one
 * frame after the builder, so tests usually clear the list before the step they examine. Step then
 * advances the clock by 1/30 s per frame, and WithoutPhysics drops the entries whose number
 * depends on accumulated time.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Logs each lifecycle call as label.step. Calls stays null until the test assigns it, so
    /// handlers that run before then leave no entry.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        [Designer] public string Label = "";
        public List<string>? Calls;
        protected internal override void OnCreate() => Calls?.Add($"{Label}.create");
        protected internal override void OnEnable() => Calls?.Add($"{Label}.enable");
        protected internal override void OnStart() => Calls?.Add($"{Label}.start");
        protected internal override void OnPhysicsStep() => Calls?.Add($"{Label}.physics");
        protected internal override void OnUpdate() => Calls?.Add($"{Label}.update");
        protected internal override void OnAfterUpdate() => Calls?.Add($"{Label}.after");
        protected internal override void OnDisable() => Calls?.Add($"{Label}.disable");
        protected internal override void OnDestroyed() => Calls?.Add($"{Label}.destroyed");
    }

    [Fact]
    public void A_frame_runs_creation_start_physics_update_and_after_update_in_that_order()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        t.LoadScene("S", s =>
        {
            var r = s.CreateObject("a").AddComponent<Recorder>();
            r.Label = "a"; r.Calls = calls;
            // Comes first in the expected list, which shows that inside a builder AddComponent
            // defers OnCreate until the builder is done, after Label and Calls are set.
            calls.Add("built");
        });
        // 1/30 s holds one 0.02 s physics step.
        Assert.Equal(new[] { "built", "a.create", "a.enable", "a.start", "a.physics", "a.update", "a.after" }, calls);
    }

    /// <summary>Writes the frame's number in the input step, as an on-screen control writes its value.</summary>
    private sealed class Control : Behaviour
    {
        public int Value;
        public List<string>? Calls;
        protected internal override void OnInput() { Value = Runtime.Time.FrameCount; Calls?.Add("control.input"); }
    }

    /// <summary>Notes the control's value where a mover reads it: at each physics step and in the update.</summary>
    private sealed class Reader : Behaviour
    {
        public Control? Control;
        public readonly List<string> Seen = new();
        protected internal override void OnPhysicsStep() => Seen.Add($"physics {Control!.Value} in {Runtime.Time.FrameCount}");
        protected internal override void OnUpdate() => Seen.Add($"update {Control!.Value} in {Runtime.Time.FrameCount}");
    }

    [Fact]
    public void The_input_step_runs_before_physics_and_updates_so_a_reader_made_first_sees_this_frames_value()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        Reader reader = null!;
        t.LoadScene("S", s =>
        {
            // Made first, so it comes first in every step's creation order.
            reader = s.CreateObject("reader").AddComponent<Reader>();
            var control = s.CreateObject("control").AddComponent<Control>();
            control.Calls = calls;
            // Set before the builder returns, so the reader's handlers, which dereference Control
            // unchecked, find it in place.
            reader.Control = control;
        });
        // Drops the entries of the frame LoadScene ran, which carry an earlier frame number.
        reader.Seen.Clear();
        t.Step();
        int frame = t.Runtime.Time.FrameCount;
        // Distinct folds repeated physics entries: the first frame leaves about 0.0133 s over, and
        // with another 0.0333 s the second has room for two 0.02 s steps.
        Assert.Equal(new[] { $"physics {frame} in {frame}", $"update {frame} in {frame}" }, reader.Seen.Distinct());
        Assert.Equal(2, calls.Count); // once in each of the two frames run: the input step does not repeat per physics step
    }

    [Fact]
    public void Components_made_between_frames_start_next_frame_and_destruction_between_frames_is_at_once()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        Scene scene = t.LoadScene("S", _ => { });
        // With no builder running, OnCreate and OnEnable happen inside this call, before Label and
        // Calls are assigned.
        var r = scene.CreateObject("late").AddComponent<Recorder>();
        r.Label = "late"; r.Calls = calls;
        Assert.Empty(calls); // fields were set after AddComponent, so creation logged nothing
        t.Step();
        // Only OnStart was left for the next frame; create and enable are absent because they have
        // already run.
        Assert.Equal(new[] { "late.start", "late.update", "late.after" }, WithoutPhysics(calls));
        calls.Clear();
        t.Runtime.Destroy(r.SceneObject);
        Assert.False(r.IsAlive, "outside a frame, destruction takes effect at once");
        Assert.Equal(new[] { "late.disable", "late.destroyed" }, calls);
        t.Step();
        Assert.Equal(2, calls.Count); // nothing more after destruction
    }

    [Fact]
    public void Deactivating_stops_updates_and_reactivating_does_not_start_again()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        Recorder r = null!;
        t.LoadScene("S", s => { r = s.CreateObject("a").AddComponent<Recorder>(); r.Label = "a"; r.Calls = calls; });
        // Removes the first frame's entries, a.start among them, so a second start would stand out
        // later.
        calls.Clear();
        r.SceneObject.SetActive(false);
        t.Step();
        // Compared without the physics filter, so a physics step on the inactive object would fail
        // the test too.
        Assert.Equal(new[] { "a.disable" }, calls);
        calls.Clear();
        r.SceneObject.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "a.enable", "a.update", "a.after" }, WithoutPhysics(calls));
    }

    [Fact]
    public void A_scene_load_destroys_the_old_scene_but_keeps_the_persistent_one()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        t.Runtime.Scenes.Register("B", _ => calls.Add("B built"));
        Recorder kept = null!, dropped = null!;
        t.LoadScene("A", s =>
        {
            kept = s.CreateObject("kept").AddComponent<Recorder>(); kept.Label = "kept"; kept.Calls = calls;
            dropped = s.CreateObject("dropped").AddComponent<Recorder>(); dropped.Label = "dropped"; dropped.Calls = calls;
        });
        // Moves the object out of scene A, so the load of B does not take it along with dropped.
        t.Runtime.DontDestroyOnLoad(kept.SceneObject);
        Assert.True(GameObjectIsPersistent(kept.SceneObject));
        calls.Clear();
        // Only requests the load; the swap happens in the Step below.
        t.Runtime.Scenes.LoadScene("B");
        Assert.True(dropped.IsAlive, "a load waits for the next frame");
        t.Step();
        Assert.False(dropped.IsAlive);
        Assert.True(kept.IsAlive);
        // The old scene's handlers finish before B's builder runs. The kept recorder just updates,
        // with no second create, enable or start.
        Assert.Equal(new[] { "dropped.disable", "dropped.destroyed", "B built", "kept.update", "kept.after" }, WithoutPhysics(calls));
        Assert.Same(kept, t.Runtime.FindObjectOfType<Recorder>());
    }

    /// <summary>Destroys <see cref="Target"/> from its update in the frame it is told to, and notes what it sees then.</summary>
    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Target;
        public List<string>? Calls;
        /// <summary>
        /// Stays false through the frame LoadScene runs, so the request falls in the step under
        /// test. OnUpdate resets it, so it asks only once.
        /// </summary>
        public bool Armed;
        protected internal override void OnUpdate()
        {
            if (!Armed || Target is null) return;
            Armed = false;
            Runtime.Destroy(Target);
            // Read after the Destroy call, to record that the target is still alive and active at
            // that moment.
            Calls?.Add($"asked: alive {Target.IsAlive}, active {Target.ActiveInHierarchy}");
        }
    }

    [Fact]
    public void Destruction_asked_for_inside_a_frame_waits_for_the_frame_end()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        Destroyer destroyer = null!;
        Recorder victim = null!;
        t.LoadScene("S", s =>
        {
            // Made before the victim, so its update comes first and the victim's own update falls
            // after the request.
            destroyer = s.CreateObject("destroyer").AddComponent<Destroyer>();
            destroyer.Calls = calls;
            victim = s.CreateObject("victim").AddComponent<Recorder>();
            victim.Label = "victim"; victim.Calls = calls;
            destroyer.Target = victim.SceneObject;
        });
        calls.Clear();
        destroyer.Armed = true;
        t.Step();
        // The victim still gets the rest of the frame; its handlers run after every after-update.
        Assert.Equal(new[] { "asked: alive True, active True", "victim.update", "victim.after", "victim.disable", "victim.destroyed" },
            WithoutPhysics(calls));
        Assert.False(victim.IsAlive);
    }

    /// <summary>
    /// Adds up the delta time that code reads inside physics steps, for comparison with how far a
    /// body moves.
    /// </summary>
    private sealed class StepTimer : Behaviour
    {
        public float Seen;
        protected internal override void OnPhysicsStep() => Seen += Runtime.Time.DeltaTime;
    }

    [Fact]
    public void At_half_speed_physics_step_code_sees_the_step_the_world_takes()
    {
        using var t = new TestRuntime();
        StepTimer timer = null!;
        Engine.Physics.Rigidbody body = null!;
        t.LoadScene("S", s =>
        {
            timer = s.CreateObject("timer").AddComponent<StepTimer>();
            body = s.CreateObject("body").AddComponent<Engine.Physics.Rigidbody>();
            // Leaves the velocity set below as the body's only source of motion.
            body.UseGravity = false;
            s.CreateObject("nothing");
        });
        t.Runtime.Time.TimeScale = 0.5f;
        body.Velocity = new System.Numerics.Vector3(1f, 0f, 0f);
        // The frame LoadScene ran was at full speed, so its time is discarded here and the body's
        // position is taken afresh as the start.
        timer.Seen = 0f;
        float start = body.Node.Position.X;
        t.Step(60); // 2 s of real time, 1 s of game time
        float travelled = body.Node.Position.X - start;
        // Rounded to one decimal, which allows for a physics step falling just outside the 60
        // frames: 0.98 still passes as 1.0.
        Assert.Equal(1f, travelled, 1);
        // At 1 unit/s, seconds seen and units travelled are the same number, so this check can be
        // much tighter than the one above. Code that saw steps twice as long would total about 2
        // against 1.
        Assert.True(MathF.Abs(timer.Seen - travelled) < 1e-3f, $"step code saw {timer.Seen} s while the world moved the body {travelled} units at 1 unit/s");
    }

    [Fact]
    public void A_frame_lasts_as_long_as_the_clock_moved_since_the_frame_before()
    {
        using var t = new TestRuntime();
        // (clock advance, frame time seen): a still clock gives an empty frame, a stall is cut to the maximum.
        (double advance, float seen)[] frames = [(1.0 / 30, 1f / 30f), (0.0, 0f), (0.25, 0.25f), (5.0, t.Runtime.Time.MaximumDeltaTime), (0.02, 0.02f)];
        foreach (var (advance, seen) in frames)
        {
            // The clock is moved by hand and RunFrame called directly, because Step would add its
            // own 1/30 s.
            t.Clock.Advance(advance);
            t.Runtime.RunFrame();
            // Even the unscaled time is cut after the 5 s stall, and the 0.02 s row that follows
            // shows the excess is not carried into the next frame.
            Assert.True(t.Runtime.Time.UnscaledDeltaTime == seen, $"after the clock moved {advance} s the frame lasts {seen} s, not {t.Runtime.Time.UnscaledDeltaTime}");
        }
        // The empty frame counts as well, and no scene was loaded to add another.
        Assert.Equal(frames.Length, t.Runtime.Time.FrameCount);
    }

    // Frames of 1/30 s hold one or two 0.02 s physics steps, depending on what has accumulated.
    private static string[] WithoutPhysics(List<string> calls) => calls.Where(c => !c.EndsWith(".physics")).ToArray();

    /// <summary>
    /// Persistent objects are recognised by the name of the scene that holds them; an object with
    /// no scene gives false.
    /// </summary>
    private static bool GameObjectIsPersistent(SceneObject o) => o.Scene?.Name == Scene.DontDestroyOnLoadName;

    [Fact]
    public void The_before_first_scene_hooks_run_once_before_the_first_builder()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        t.Runtime.AddBeforeFirstSceneHook(() => calls.Add("hook"));
        t.LoadScene("A", _ => calls.Add("A"));
        // Loads the same scene again, so its builder repeats in the next step while the hook must
        // not.
        t.Runtime.Scenes.LoadScene("A");
        t.Step();
        Assert.Equal(new[] { "hook", "A", "A" }, calls);
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        t.LoadScene("S", s =>
        {
            // Made first, so it throws before the good recorder's turn to update.
            s.CreateObject("bad").AddComponent<Thrower>();
            var r = s.CreateObject("good").AddComponent<Recorder>(); r.Label = "good"; r.Calls = calls;
        });
        Assert.Contains("good.update", calls);
        Assert.Contains(t.Runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
