/*
 * Checks the time-based interpolators for floats and vectors, and a counter that announces its
 * changes. An interpolator is started with StartLerp and then advanced by one UpdateLerp after
 * each frame of the test runtime. A step computes the value from the time consumed so far and only
 * then adds the frame's time, so the first step always gives the start value. The run ends on the
 * first step that finds more time consumed than the duration.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.Framework;

public class InterpolatorTests
{
    /// <summary>Runs one frame of <paramref name="dt"/> seconds, then one interpolation step, as an owner would.</summary>
    private static (float Value, bool Running) StepOnce(TestRuntime t, FloatLerp lerp, float dt)
    {
        t.Step(1, dt);
        lerp.UpdateLerp();
        return (lerp.Value, lerp.IsLerp);
    }

    /// <summary>
    /// With steps of 0.2 s over 0.5 s, the consumed times are 0, 0.2, 0.4 and 0.6, giving 0, 0.4,
    /// 0.8 and then the end. With 0.25 s the third step reads exactly 0.5, reaches 1 and is still
    /// running.
    /// </summary>
    [Theory]
    // Consumed time equal to the duration still interpolates; the step after it finishes on the end value.
    [InlineData(0.2f, new[] { 0f, 0.4f, 0.8f, 1f }, new[] { true, true, true, false })]
    [InlineData(0.25f, new[] { 0f, 0.5f, 1f, 1f }, new[] { true, true, true, false })]
    public void Linear_steps_frame_by_frame(float dt, float[] values, bool[] running)
    {
        using var t = new TestRuntime();
        var lerp = new FloatLerp();
        // The arguments are end value, duration, start value and curve, with the end first.
        lerp.StartLerp(1f, 0.5f, 0f, null);
        Assert.Equal(0f, lerp.Value);
        for (int i = 0; i < values.Length; i++)
        {
            var (v, r) = StepOnce(t, lerp, dt);
            Assert.Equal(values[i], v, 5);
            Assert.Equal(running[i], r);
        }
        Assert.Equal(1f, lerp.Value); // exactly the end value
        Assert.Equal((1f, false), StepOnce(t, lerp, dt)); // idle: nothing changes
    }

    /// <summary>
    /// StartLerp does not write the start value into Value, so a reader that comes before the first
    /// step sees the 0 of a new instance instead of 4.
    /// </summary>
    [Fact]
    public void The_value_reads_zero_until_the_first_step_then_the_start_value()
    {
        using var t = new TestRuntime();
        var lerp = new FloatLerp();
        lerp.StartLerp(10f, 1f, 4f, null);
        Assert.Equal(0f, lerp.Value);
        Assert.Equal(4f, StepOnce(t, lerp, 0.1f).Value);
    }

    /// <summary>
    /// This path ignores the curve, unlike a normal finish, which scales the end value by it.
    /// Applying the constant 5 would give 15.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_non_positive_duration_lands_on_the_end_value_without_the_curve(float duration)
    {
        using var t = new TestRuntime();
        var lerp = new FloatLerp();
        lerp.StartLerp(3f, duration, 1f, Curve.Constant(5f));
        Assert.Equal((3f, false), StepOnce(t, lerp, 0.1f));
    }

    [Fact]
    public void The_curve_multiplies_the_linear_value_and_its_value_past_one_scales_the_end()
    {
        using var t = new TestRuntime();
        // Factor 1 up to t = 1, rising to 2 at t = 2: the finishing step reads the curve beyond 1.
        var curve = new Curve(new[] { new CurveKey(0f, 1f), new CurveKey(1f, 1f), new CurveKey(2f, 2f) });
        var lerp = new FloatLerp();
        lerp.StartLerp(10f, 1f, 0f, curve);
        Assert.Same(curve, lerp.Curve);
        float[] expected = { 0f, 2.5f, 5f, 7.5f, 10f };
        foreach (float e in expected) Assert.Equal(e, StepOnce(t, lerp, 0.25f).Value, 4);
        var (last, running) = StepOnce(t, lerp, 0.25f); // consumed 1.25 s of 1 s: factor read at 1.25
        Assert.False(running);
        // The expected factor is read from the curve itself, so the test does not assume how it
        // runs between its keys.
        Assert.Equal(10f * curve.Evaluate(1.25f), last, 4);
        Assert.True(last > 10f, "a curve above 1 past the end overshoots");
    }

    [Fact]
    public void A_paused_game_holds_a_running_interpolation()
    {
        using var t = new TestRuntime();
        var lerp = new FloatLerp();
        lerp.StartLerp(1f, 0.5f, 0f, null);
        StepOnce(t, lerp, 0.1f);
        StepOnce(t, lerp, 0.1f);
        t.Runtime.Time.TimeScale = 0f;
        var held = StepOnce(t, lerp, 0.1f); // still uses the time consumed before the pause
        // The first two steps read 0 and 0.1 s, and this one reads the 0.2 s gathered by then: 0.2
        // / 0.5 = 0.4. With the time scale at 0 nothing more is added, so later steps repeat it.
        Assert.Equal(0.4f, held.Value, 5);
        for (int i = 0; i < 20; i++) Assert.Equal(held, StepOnce(t, lerp, 0.1f));
    }

    [Fact]
    public void SetValue_stops_a_run_and_later_steps_change_nothing()
    {
        using var t = new TestRuntime();
        var lerp = new FloatLerp();
        lerp.StartLerp(1f, 0.5f, 0f, null);
        StepOnce(t, lerp, 0.1f);
        lerp.SetValue(7f);
        Assert.Equal((7f, false), (lerp.Value, lerp.IsLerp));
        // SetValue ends the run but leaves the target of the last StartLerp in EndValue.
        Assert.Equal(1f, lerp.EndValue);
        Assert.Equal((7f, false), StepOnce(t, lerp, 0.1f));
    }

    [Fact]
    public void The_three_axes_move_alike_and_stop_on_the_same_step()
    {
        using var t = new TestRuntime();
        var lerp = new Vector3Lerp();
        lerp.StartLerp(new Vector3(2f), 1f, new Vector3(1f), null);
        int steps = 0;
        // The limit of 100 makes a run that never stops fail on the step count below instead of
        // hanging.
        do
        {
            t.Step(1, 0.25f);
            lerp.UpdateLerp();
            steps++;
            var v = lerp.Value;
            // Exact comparison works because the three axes have equal start and end values and go
            // through the same arithmetic.
            Assert.True(v.X == v.Y && v.Y == v.Z, $"axes differ at step {steps}: {v}");
        } while (lerp.IsLerp && steps < 100);
        Assert.Equal(6, steps); // 0, .25, .5, .75, 1 consumed, then the finishing step
        Assert.Equal(new Vector3(2f), lerp.Value);
        Assert.Equal(new Vector3(2f), lerp.EndValue);

        lerp.SetValue(new Vector3(5f, 6f, 7f));
        Assert.Equal(new Vector3(5f, 6f, 7f), lerp.Value);
        Assert.Equal(new Vector3(2f), lerp.EndValue);
    }

    [Fact]
    public void IntValueCount_notifies_every_change_with_the_new_value()
    {
        var count = new IntValueCount();
        count.InitValue(9); // no subscriber: only the value changes
        var seen = new List<int>();
        count.ChangeValue += seen.Add;
        // Setting an initial value notifies just as adding does, so the list holds 3, then 3 + 5 =
        // 8, then 8 - 4 = 4.
        count.InitValue(3);
        count.AddValue(5);
        count.AddValue(-4);
        Assert.Equal(new[] { 3, 8, 4 }, seen);
        // This creates a new delegate, but delegates with the same target and method are equal, so
        // the earlier subscription is removed.
        count.ChangeValue -= seen.Add;
        count.AddValue(1);
        Assert.Equal(5, count.Value);
        Assert.Equal(3, seen.Count);
    }
}
