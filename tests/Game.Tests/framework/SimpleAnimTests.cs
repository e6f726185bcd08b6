/*
 * Tests `SimpleAnim`, which plays clips from a list through the inputs of an animation mixer.
 * `Make` builds an object with a `Body` child, configures the component inside the scene callback
 * and runs one frame before handing it back. The tests then call `Play`, `SetSpeed` and `Stop` and
 * read the weight, speed and time of the mixer's inputs. Clips last one second and turn `Body`
 * evenly, so expected times and angles follow from the number of frames.
 */
using Engine.Animation;
using Engine.Core;

namespace Game.Tests.Framework;

public class SimpleAnimTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly Runtime _rt = new(new RuntimeOptions
    {
        Clock = new ManualClock(),
        Seed = 3,
        LogToConsole = false,
        DataFolder = Directory.CreateTempSubdirectory("sf-simple-").FullName
    });

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The clock moves before the frame runs, so the frame sees the new time.
    /// </summary>
    private void RunFrame(float dt) { ((ManualClock)_rt.Clock).Advance(dt); _rt.RunFrame(); }

    /// <summary>
    /// The keys go from 0 to `degrees` around y within one second, so the angle at time t is
    /// `degrees` times t. The bone name must match the child that `Make` creates.
    /// </summary>
    private static AnimationClip Clip(string name, float degrees)
    {
        var c = new AnimationClip(name, 1f, isLooping: true);
        c.Bone("Body").Rotation(0, 0, 0, 0).Rotation(1f, 0, degrees, 0);
        return c;
    }

    private SimpleAnim Make(List<AnimationClip> clips, uint defaultIndex, bool playOnAwake, bool withAnimator = true)
    {
        SimpleAnim anim = null!;
        _rt.Scenes.Register("S", s =>
        {
            var root = s.CreateObject("Enemy");
            root.CreateChild("Body");
            if (withAnimator) root.AddComponent<Animator>();
            anim = root.AddComponent<SimpleAnim>();
            anim.Configure(clips, defaultIndex, playOnAwake);
        });
        _rt.Scenes.LoadScene("S");
        RunFrame(Frame);
        return anim;
    }

    private static AnimationMixer Mixer(SimpleAnim anim) => anim.Mixer!;

    /// <summary>
    /// The list has three clips, so 3 is the first index past its end and already falls back to
    /// clip 0.
    /// </summary>
    [Theory]
    [InlineData(1u, 1)]
    [InlineData(3u, 0)]
    [InlineData(9u, 0)]
    public void Play_on_awake_plays_the_default_clip_or_clip_0_when_the_index_is_past_the_list(uint defaultIndex, int expected)
    {
        var clips = new List<AnimationClip> { Clip("a", 90), Clip("b", 90), Clip("c", 90) };
        var anim = Make(clips, defaultIndex, playOnAwake: true);
        Assert.Same(clips[expected], anim.CurrentClip);
        Assert.Equal(1f, Mixer(anim).GetInputWeight(expected));
    }

    [Fact]
    public void Play_restarts_the_chosen_input_with_full_weight_and_leaves_the_others_time_with_weight_0_and_speed_1()
    {
        var clips = new List<AnimationClip> { Clip("move", 90), Clip("attack", 45) };
        var anim = Make(clips, 0, playOnAwake: false);
        var mixer = Mixer(anim);
        anim.Play(0);
        anim.SetSpeed(2f);
        for (int i = 0; i < 6; i++) RunFrame(Frame);
        // Six frames of 1/30 s at double speed give 0.4 s.
        Assert.Equal(0.4f, mixer.GetInput(0)!.Time, 3);

        anim.Play(1);
        // Switching clips freezes input 0 where it was instead of rewinding it, while its doubled
        // speed is set back to 1.
        Assert.Equal(0.4f, mixer.GetInput(0)!.Time, 3);
        Assert.Equal((0f, 1f), (mixer.GetInputWeight(0), mixer.GetInputWeight(1)));
        Assert.Equal((1f, 1f), (mixer.GetInput(0)!.Speed, mixer.GetInput(1)!.Speed));
        Assert.Equal(0f, mixer.GetInput(1)!.Time);
        Assert.Same(clips[1], anim.CurrentClip);

        anim.Play(5); // past the list: the same clip again, from its start
        Assert.Same(clips[1], anim.CurrentClip);
        for (int i = 0; i < 3; i++) RunFrame(Frame);
        var body = anim.SceneObject.FindChild("Body")!.Node;
        // Three frames are 0.1 s, and the attack clip turns 45 degrees a second, which gives 4.5.
        // The move clip with its 90 degrees has weight 0 and adds nothing.
        Assert.Equal(4.5f, MathUtil.ToEuler(body.LocalRotation).Y, 1);

        // After `Stop` three further frames pass, but the input's time stays at the 0.1 s it had
        // reached.
        anim.Stop();
        for (int i = 0; i < 3; i++) RunFrame(Frame);
        Assert.Equal(0.1f, mixer.GetInput(1)!.Time, 3);
    }

    [Fact]
    public void The_random_speed_lies_between_0_95_and_1_05()
    {
        var anim = Make([Clip("a", 10)], 0, playOnAwake: true);
        var input = Mixer(anim).GetInput(0)!;
        for (int i = 0; i < 50; i++)
        {
            // The new speed is on the input as soon as the call returns, so no frame is needed
            // between draws.
            anim.SetAnimationRandSpeed();
            Assert.InRange(input.Speed, SimpleAnim.ANIM_SPEED_RAND_RANGE_MIN, SimpleAnim.ANIM_SPEED_RAND_RANGE_MAX);
        }
    }

    [Fact]
    public void An_empty_clip_list_or_a_missing_animator_never_crashes()
    {
        // This combines both cases: no clip to play and no animator to play it on. The calls must
        // do nothing, and the log must name the missing animator at a level below an error.
        var anim = Make([], 0, playOnAwake: true, withAnimator: false);
        anim.Play(0);
        anim.SetSpeed(3f);
        anim.SetAnimationRandSpeed();
        anim.Stop();
        RunFrame(Frame);
        Assert.Null(anim.CurrentClip);
        Assert.DoesNotContain(_rt.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains(_rt.Log.Captured, e => e.Message.Contains("has no Animator"));
    }
}
