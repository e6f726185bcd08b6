/*
 * Exercises the Animator by stepping a test runtime and reading back bone rotations, positions and
 * state info. Most tests build a controller from small clips, let Rig load a scene with a
 * four-node chain, start cross-fades or change weights, then step and compare the yaw with a value
 * worked out by hand. The clips use plain angles about y so that blends can be checked by simple
 * arithmetic. State info read straight after a cross-fade shows the effect of the call itself,
 * while bones are read after a step, since stepping is what poses them. The last two tests build
 * their own objects, for template copies and for culling.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = TestRuntime.Frame;

    /// <summary>A clip that turns one bone about y from 0 to <paramref name="degrees"/> over <paramref name="length"/> seconds.</summary>
    private static AnimationClip Turn(string name, string bone, float degrees, float length = 1f, bool loop = false)
    {
        // The last key lies exactly at the clip's end, so the angle is degrees times the fraction
        // of the pass: halfway through a 90° turn it is 45°.
        var c = new AnimationClip(name, length, loop);
        c.Bone(bone).Rotation(0, 0, 0, 0).Rotation(length, 0, degrees, 0);
        return c;
    }

    private static AnimationClip Hold(string name, string bone, float degrees, bool loop = true)
    {
        // Equal keys at both ends give the same angle at any clip time, so a measured blend
        // depends on the fade or layer weight alone.
        var c = new AnimationClip(name, 1f, loop);
        c.Bone(bone).Rotation(0, 0, degrees, 0).Rotation(1f, 0, degrees, 0);
        return c;
    }

    private static float Yaw(Node n)
    {
        // Brings angles above 180 into the negative range, so a small turn the other way reads as
        // -10 and not 350.
        var y = MathUtil.ToEuler(n.LocalRotation).Y;
        return y > 180 ? y - 360 : y;
    }

    /// <summary>A rig: Root (animator) / Lower / Upper / Hand.</summary>
    private static (Animator Animator, Node Lower, Node Upper, Node Hand) Rig(TestRuntime t, AnimatorController controller)
    {
        Animator animator = null!;
        Node lower = null!, upper = null!, hand = null!;
        // The variables are filled inside the callback, so Rig relies on LoadScene having run it
        // before returning. Bones are matched by node name, so these names must agree with those
        // the clips use.
        t.LoadScene("Anim", s =>
        {
            var root = s.CreateObject("Root");
            var l = root.CreateChild("Lower");
            var u = l.CreateChild("Upper");
            var h = u.CreateChild("Hand");
            lower = l.Node; upper = u.Node; hand = h.Node;
            animator = root.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (animator, lower, upper, hand);
    }

    [Fact]
    public void Normalized_time_counts_completed_passes_and_keeps_growing_for_a_state_that_does_not_loop()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Loop", Turn("loop", "Lower", 90, length: 0.5f, loop: true));
        layer.AddState("Once", Turn("once", "Lower", 90, length: 0.5f));
        var (animator, lower, _, _) = Rig(t, c);

        // Layer Base starts in its first state, Loop, so Once has to be asked for.
        animator.CrossFadeInFixedTime(Animator.StringToHash("Once"), 0f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Once"), "a cross-fade of 0 s switches at once");
        Assert.Equal(0f, info.NormalizedTime);
        Assert.False(info.Loop);

        t.Step(30); // 1 s = two passes of a 0.5 s clip
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2f, info.NormalizedTime, 3);
        Assert.Equal(90f, Yaw(lower), 1); // held at its last key

        animator.CrossFadeInFixedTime(Animator.StringToHash("Loop"), 0f);
        // 19 frames of 1/30 s are 0.633 s, or 1.267 passes of the 0.5 s clip: one whole pass, then
        // a fraction of 0.267, which puts the bone at 24°.
        t.Step(15 + 4); // 1.5 passes and a bit
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.Loop);
        Assert.Equal(1, (int)info.NormalizedTime);
        float fraction = info.NormalizedTime - 1f;
        Assert.Equal(90f * fraction, Yaw(lower), 1); // wrapped into the second pass
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_state_to_the_new_over_its_duration_in_seconds()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("A", Hold("a", "Lower", 0));
        layer.AddState("B", Hold("b", "Lower", 80));
        var (animator, lower, _, _) = Rig(t, c);

        // The offset is in seconds of the new state's clip. B's clip lasts 1 s, so 0.25 s also
        // reads as a normalized time of 0.25.
        animator.CrossFadeInFixedTime("B", 0.3f, fixedTimeOffset: 0.25f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"), "the old state stays current during the fade");
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(0.25f, animator.GetNextAnimatorStateInfo(0).NormalizedTime, 3);

        t.Step(3); // 0.1 s of 0.3 s
        Assert.Equal(80f / 3f, Yaw(lower), 1);
        t.Step(6); // 0.3 s: done
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(80f, Yaw(lower), 1);

        // Starting half-way through the fade.
        animator.CrossFadeInFixedTime("A", 0.2f, normalizedTransitionTime: 0.5f);
        // The fade begins at 0.5 and 0.05 s of its 0.2 s adds 0.25, so A has three quarters of the
        // weight. A quarter of B's 80° is left: 20°.
        t.Step(1, 0.05f);
        Assert.Equal(80f * 0.25f, Yaw(lower), 1);
    }

    [Fact]
    public void Without_a_layer_the_first_layer_that_has_the_state_is_taken_and_unknown_states_are_logged()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", Hold("i", "Lower", 0));
        var top = c.AddLayer("Top");
        // A state may have no clip. Being first, this one is also where layer Top starts, and it
        // shares its name with Base's state to make the lookup below ambiguous.
        top.AddState("Idle", null);
        top.AddState("Swing", Hold("s", "Upper", 40));
        var (animator, _, _, _) = Rig(t, c);

        animator.CrossFadeInFixedTime("Swing", 0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Swing"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Both layers have an Idle. If the search took Top's, layer 1 would leave Swing, so Swing
        // still being current there shows that Base was chosen.
        animator.CrossFadeInFixedTime("Idle", 0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Swing"), "a namesake on a lower layer wins");

        // An unknown name is reported in the log instead of throwing, and asking for a layer that
        // does not exist gives an info whose hash is 0.
        animator.CrossFadeInFixedTime("Nowhere", 0f);
        Assert.Contains(t.Runtime.Log.Captured, e => e.Message.Contains("no state with hash"));
        Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(7).ShortNameHash);
    }

    [Fact]
    public void Layers_override_in_order_by_weight_within_their_mask_and_the_first_layer_always_counts_in_full()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController();
        // A single key holds its angle for the whole clip, so the time of the step does not affect
        // the results.
        var baseClip = new AnimationClip("base", 1f, true);
        baseClip.Bone("Lower").Rotation(0, 0, 20, 0);
        baseClip.Bone("Upper").Rotation(0, 0, 20, 0);
        c.AddLayer("Base", weight: 0f).AddState("Base", baseClip);
        var topClip = new AnimationClip("top", 1f, true);
        topClip.Bone("Lower").Rotation(0, 0, 60, 0);
        topClip.Bone("Upper").Rotation(0, 0, 60, 0);
        // The clip turns Lower as well, but the mask admits only Upper and what hangs below it.
        // Lower therefore shows whether the mask is obeyed.
        c.AddLayer("Top", weight: 0.5f, mask: new BoneMask("Upper")).AddState("Top", topClip);
        var over = new AnimationClip("over", 1f, true);
        over.Bone("Hand").Rotation(0, 0, 30, 0);
        c.AddLayer("Over", weight: 0f).AddState("Over", over);
        var (animator, lower, upper, hand) = Rig(t, c);

        t.Step();
        Assert.Equal(20f, Yaw(lower), 1); // outside the mask: base only, at full weight although its weight is 0
        Assert.Equal(40f, Yaw(upper), 1); // halfway from 20 to 60
        Assert.Equal(0f, Yaw(hand), 1); // weight 0: nothing

        // Layers are numbered in the order they were added: 2 is Over, 1 is Top. At full weight
        // Top replaces the base angle on Upper instead of adding to it, giving 60° and not 80°.
        animator.SetLayerWeight(2, 1f);
        animator.SetLayerWeight(1, 1f);
        t.Step();
        Assert.Equal(60f, Yaw(upper), 1);
        Assert.Equal(30f, Yaw(hand), 1); // inside the mask by its parent; driven only by the unmasked top layer
        Assert.Equal(20f, Yaw(lower), 1); // bones a layer's clip does not drive keep the layers below
        Assert.Equal(1f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void Bones_are_found_by_name_below_the_animator_of_a_template_copy_and_root_motion_is_a_switch()
    {
        using var t = new TestRuntime();
        var clip = new AnimationClip("move", 1f, false);
        clip.Bone("Arm").Position(0, Vector3.Zero).Position(1, new Vector3(0, 2, 0));
        clip.Bone(Animator.RootBone).Position(0, Vector3.Zero).Position(1, new Vector3(0, 0, 4));
        // No node has this name. The test goes on to check the other bones, so a track without a
        // target must not stop the rest of the clip.
        clip.Bone("Missing").Position(0, Vector3.One);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Move", clip);

        // The template is never put in the scene, only its copy is. Its arm staying at 0 shows
        // that the copy's animator drives the copy's own nodes.
        var template = new SceneObject("Char");
        template.CreateChild("Body").CreateChild("Arm");
        template.AddComponent<Animator>().Controller = c;

        SceneObject copy = null!;
        t.LoadScene("S", _ => copy = t.Runtime.Instantiate(template));
        var arm = copy.FindChild("Body/Arm")!.Node;
        t.Step(14); // 0.5 s after the first animation step
        Assert.Equal(1f, arm.LocalPosition.Y, 1);
        Assert.Equal(Vector3.Zero, copy.Node.LocalPosition);
        Assert.Equal(0f, template.FindChild("Body/Arm")!.Node.LocalPosition.Y);

        // Until now the root track was ignored. One step then takes the object past 1.9, though
        // the clip moves only 4/30 = 0.13 a frame, so the root is given the clip's position and
        // not just that frame's movement.
        copy.GetComponent<Animator>()!.ApplyRootMotion = true;
        t.Step();
        Assert.True(copy.Node.LocalPosition.Z > 1.9f, "root motion moves the animator's own object");
    }

    [Fact]
    public void A_rig_out_of_view_keeps_its_bones_and_back_in_view_shows_the_pose_it_would_have_had()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Turn", Turn("turn", "Lower", 90, length: 2f, loop: true));
        Animator culled = null!, plain = null!;
        Node culledBone = null!, plainBone = null!;
        t.LoadScene("Anim", s =>
        {
            var camera = s.CreateObject("Camera");
            camera.Tag = Engine.Rendering.Camera.MainCameraTag;
            camera.AddComponent<Engine.Rendering.Camera>();
            // Two rigs alike except for the culling switch: the plain one is the control, showing
            // the pose the culled one would have had.
            foreach (var cull in new[] { true, false })
            {
                var root = s.CreateObject(cull ? "Culled" : "Plain");
                root.Node.Position = new Vector3(0, 0, -50); // behind the camera, which looks along +z
                var bone = root.CreateChild("Lower").Node;
                var a = root.AddComponent<Animator>();
                a.Controller = c;
                a.CullWhenOutOfView = cull;
                if (cull) { culled = a; culledBone = bone; } else { plain = a; plainBone = bone; }
            }
        });
        t.Step(15);
        Assert.True(culled.IsCulled, "behind the camera the rig is not posed");
        Assert.False(plain.IsCulled);
        Assert.Equal(0f, Yaw(culledBone), 3);
        Assert.NotEqual(0f, Yaw(plainBone), 3);

        culled.Node.Position = plain.Node.Position = new Vector3(0, 0, 10);
        t.Step();
        Assert.False(culled.IsCulled, "in front of the camera it is posed again");
        // Compared without a tolerance: the culled rig's time must have kept running while its
        // bones stood still. Had it paused, it would lag the control by the frames spent out of
        // view.
        Assert.Equal(plainBone.LocalRotation, culledBone.LocalRotation);
    }
}
