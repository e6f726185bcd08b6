/*
 * Drives a one-bone rig through an AnimationGraph and reads the blend back from the bone's yaw. A
 * test loads the rig, wires clips into a mixer and the mixer into an output for the animator, sets
 * weights, then calls Play and steps the runtime. The clips hold a fixed angle, so the yaw depends
 * on the mixer weights and not on clip time.
 */
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimationGraphTests
{
    private static AnimationClip Hold(string bone, float degrees)
    {
        // A single key makes the pose the same at any time.
        var c = new AnimationClip("hold" + degrees, 1f, true);
        c.Bone(bone).Rotation(0, 0, degrees, 0);
        return c;
    }

    private static (Animator, Node) Rig(TestRuntime t)
    {
        Animator animator = null!;
        Node bone = null!;
        t.LoadScene("G", s =>
        {
            var root = s.CreateObject("Root");
            bone = root.CreateChild("Bone").Node;
            animator = root.AddComponent<Animator>();
        });
        return (animator, bone);
    }

    [Fact]
    public void A_playing_mixer_advances_each_input_by_its_speed_blends_normalised_weights_and_freezes_on_stop()
    {
        using var t = new TestRuntime();
        var (animator, bone) = Rig(t);
        var graph = new AnimationGraph();
        var mixer = graph.CreateMixer(2, normalizeWeights: true);
        var a = graph.CreateClip(Hold("Bone", 0));
        var b = graph.CreateClip(Hold("Bone", 90));
        graph.Connect(a, 0, mixer, 0);
        graph.Connect(b, 0, mixer, 1);
        graph.CreateOutput("output", animator).Source = mixer;
        // Weights 3 and 1 normalise to 0.75 and 0.25, so the bone should stand at 0.25 × 90 = 22.5
        // degrees.
        mixer.SetInputWeight(0, 3f);
        mixer.SetInputWeight(1, 1f);
        b.Speed = 2f;

        t.Step(3);
        Assert.Equal(0f, a.Time); // nothing happens before Play
        graph.Play();
        // Three frames of 1/30 s are 0.1 s; b runs at speed 2 and reaches 0.2 s.
        t.Step(3);
        Assert.Equal(0.1f, a.Time, 4);
        Assert.Equal(0.2f, b.Time, 4);
        Assert.Equal(0.25f, mixer.GetEffectiveWeight(1), 4);
        Assert.Equal(22.5f, MathUtil.ToEuler(bone.LocalRotation).Y, 1);

        graph.Stop();
        t.Step(3);
        Assert.Equal(0.1f, a.Time, 4);
        Assert.False(graph.IsPlaying);

        graph.Play();
        graph.Destroy();
        Assert.Empty(t.Runtime.Animation.PlayingGraphs);
        t.Step(); // the animator no longer follows the destroyed graph
    }

    [Fact]
    public void Without_normalisation_the_missing_weight_stays_with_the_rest_pose()
    {
        using var t = new TestRuntime();
        var (animator, bone) = Rig(t);
        var graph = new AnimationGraph();
        var mixer = graph.CreateMixer(1);
        graph.Connect(graph.CreateClip(Hold("Bone", 80)), 0, mixer, 0);
        graph.CreateOutput("output", animator).Source = mixer;
        // A quarter of 80 gives 20 degrees; the other 0.75 stays with the bone's unrotated rest
        // pose.
        mixer.SetInputWeight(0, 0.25f);
        graph.Play();
        t.Step();
        Assert.Equal(20f, MathUtil.ToEuler(bone.LocalRotation).Y, 1);
    }
}
