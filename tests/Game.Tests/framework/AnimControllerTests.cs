/*
 * Tests `AnimController` against a real `Animator` with three clips, on a manual clock. The
 * constructor builds the runtime, a one-layer animator controller and a scene, and wraps the
 * animator in the controller under test. Each test requests motions with `SetAnimation` and
 * advances with `Frames`, which updates the controller before the engine moves the animation. The
 * controller therefore sees the time reached at the end of the previous frame, and the frame
 * counts in the tests depend on that order.
 */
using Engine.Animation;
using Engine.Core;

namespace Game.Tests.Framework;

public class AnimControllerTests : IDisposable
{
    /// <summary>
    /// `None` is the controller's resting value and `Unnamed` is a motion that the name map leaves
    /// out; neither has a state in the animator.
    /// </summary>
    private enum Motion { None, Idle, Walk, Hit, Unnamed }

    private const float Frame = 1f / 30f;
    private readonly ManualClock _clock = new();
    private readonly Runtime _rt;
    private readonly Animator _animator;
    private readonly AnimController<Motion> _controller;

    public AnimControllerTests()
    {
        _rt = new Runtime(new RuntimeOptions
        {
            Clock = _clock,
            Seed = 1,
            LogToConsole = false,
            DataFolder = Directory.CreateTempSubdirectory("sf-anim-").FullName
        });
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("idle", 1f, isLooping: true));
        // Half a second is 15 frames, so each frame adds 1/15, about 0.067, to the normalized time
        // of Walk and Hit.
        layer.AddState("Walk", new AnimationClip("walk", 0.5f, isLooping: true));
        layer.AddState("Hit", new AnimationClip("hit", 0.5f, isLooping: false));
        // The scene's build callback fills this local, so it is copied to the field only after the
        // load and one frame have run.
        Animator animator = null!;
        _rt.Scenes.Register("S", s => { animator = s.CreateObject("Char").AddComponent<Animator>(); animator.Controller = c; });
        _rt.Scenes.LoadScene("S");
        _clock.Advance(Frame);
        _rt.RunFrame();
        _animator = animator;
        _controller = new AnimController<Motion>(_animator, Motion.None,
            new Dictionary<Motion, string> { [Motion.Idle] = "Idle", [Motion.Walk] = "Walk", [Motion.Hit] = "Hit" }, 0);
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own runtime and
    /// releases it here.
    /// </summary>
    public void Dispose() => _rt.Dispose();

    /// <summary>One frame as the owner sees it: its update (controller first), then the engine's animation step.</summary>
    private void Frames(int n) { for (int i = 0; i < n; i++) { _controller.Update(); _clock.Advance(Frame); _rt.RunFrame(); } }

    [Fact]
    public void A_looping_state_reports_its_end_at_normalized_times_1_2_and_3_and_stays_current()
    {
        var ends = new List<float>();
        _controller.SetAnimation(Motion.Walk, () => ends.Add(_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime));
        // A request alone does not change `CurrentState`; the controller's next update does, once
        // it finds the animator in the requested state.
        Assert.Equal(Motion.None, _controller.CurrentState);
        Frames(1);
        Assert.Equal(Motion.Walk, _controller.CurrentState); // arrived
        // With the frame above this makes 48 updates, and the last one sees 47/15 = 3.13 passes.
        // An end is noticed at most one frame late, which keeps each recorded time within 0.1 of
        // its whole number.
        Frames(15 * 3 + 2); // a little over three 0.5 s passes
        Assert.Equal(3, ends.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(ends[i], i + 1f, i + 1.1f);
        Assert.Equal(Motion.Walk, _controller.CurrentState);
    }

    [Fact]
    public void A_state_that_does_not_loop_reports_once_then_the_controller_goes_back_to_none()
    {
        int ends = 0;
        _controller.SetAnimation(Motion.Hit, () => ends++);
        // The sixteenth update is the first to see 15 elapsed frames, a normalized time of 1.
        Frames(16);
        Assert.Equal(1, ends);
        Assert.Equal(Motion.None, _controller.CurrentState);
        Frames(30);
        Assert.Equal(1, ends);

        // Asking again restarts the state from its beginning.
        _controller.SetAnimation(Motion.Hit, () => ends++);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.01f);
        Frames(16);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_repeated_request_replaces_the_callback_and_cross_fades_again_only_when_forced()
    {
        int first = 0, second = 0;
        _controller.SetAnimation(Motion.Walk, () => first++);
        // Ten frames bring Walk to 10/15 = 0.67. The repeated request must leave that time alone,
        // so six more frames reach the end and only the second callback hears of it.
        Frames(10);
        _controller.SetAnimation(Motion.Walk, () => second++, rootMotion: true);
        Assert.True(_animator.ApplyRootMotion);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.5f, "no restart without isForce");
        Frames(6);
        Assert.Equal((0, 1), (first, second));

        // Root motion is set by each request, so leaving the argument out turns it off again.
        _controller.SetAnimation(Motion.Walk, null, isForce: true);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.01f, "forced: asked again from the start");
        Assert.False(_animator.ApplyRootMotion);
    }

    [Fact]
    public void A_state_without_a_name_never_arrives_and_a_request_on_an_inactive_object_is_dropped()
    {
        _controller.SetAnimation(Motion.Unnamed);
        Frames(5);
        Assert.Equal(Motion.None, _controller.CurrentState);
        Assert.DoesNotContain(_rt.Log.Captured, e => e.Level != LogLevel.Info);

        int ends = 0;
        _controller.SetAnimation(Motion.Walk, () => ends++);
        Frames(16); // one end reported at 1: the next is due at 2
        Assert.Equal(1, ends);
        // No engine frame runs from here on, so the animator stays in Walk at 16/15 = 1.07 and
        // only the controller's threshold decides what is reported.
        _animator.SceneObject.SetActive(false);
        _controller.SetAnimation(Motion.Idle, () => ends++); // another state: the threshold goes back to 1, the request is dropped
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"), "nothing was cross-faded");
        _controller.SetAnimation(Motion.Walk, () => ends++); // the layer's own state: the threshold stays
        _controller.Update();
        Assert.Equal(2, ends); // normalized time is just past 1, so the end is reported again
    }

    [Fact]
    public void Controllers_over_one_enumeration_share_the_name_map_and_hashes()
    {
        Assert.Equal(Animator.StringToHash("Hit"), AnimController<Motion>.STATE_HASH_NAME_LIST[Motion.Hit]);
        var map = new Dictionary<Motion, string> { [Motion.Idle] = "Idle" };
        // The map is static per enumeration type, so constructing a second controller replaces the
        // one the fixture's controller was given. The hash of Hit is checked first, while the
        // fixture's map is still in place.
        var second = new AnimController<Motion>(_animator, Motion.None, map, 0);
        Assert.Same(map, AnimController<Motion>.STATE_NAME_LIST);
        Assert.Equal(0, second.Layer);
    }
}
