using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Declared update orders decide the order within every step of a frame; creation order only breaks ties.</summary>
public class UpdateOrderTests
{
    /// <summary>Notes its label in each of the four per-frame steps and in the camera pass.</summary>
    private abstract class Stepper : Behaviour, ICameraPlacer
    {
        public string Label = "";
        public List<string>? Calls;
        protected internal override void OnEnable() => Runtime.AddCameraPlacer(this);
        protected internal override void OnDisable() => Runtime.RemoveCameraPlacer(this);
        void ICameraPlacer.PlaceCamera() => Calls?.Add($"place {Label}");
        protected internal override void OnInput() => Calls?.Add($"input {Label}");
        protected internal override void OnPhysicsStep() => Calls?.Add($"physics {Label}");
        protected internal override void OnUpdate() => Calls?.Add($"update {Label}");
        protected internal override void OnAfterUpdate() => Calls?.Add($"after {Label}");
    }

    private sealed class Plain : Stepper;

    [UpdateOrder(-5)]
    private sealed class Early : Stepper;

    [UpdateOrder(5)]
    private class Late : Stepper;

    // Inherits its base's order.
    private sealed class LateToo : Late;

    private static readonly string[] Steps = ["input", "physics", "update", "after", "place"];

    private static T Add<T>(Scene s, string label, List<string> calls) where T : Stepper, new()
    {
        var c = s.CreateObject(label).AddComponent<T>();
        c.Label = label;
        c.Calls = calls;
        return c;
    }

    /// <summary>One frame's calls of each step, in the order they ran, from a scene built late-first.</summary>
    private static Dictionary<string, string> OneFrame(bool reverseCreationOrder)
    {
        using var t = new TestRuntime(reverseCreationOrder: reverseCreationOrder);
        var calls = new List<string>();
        t.Runtime.Scenes.Register("S", s =>
        {
            // The builder's lines run against the declared order: the latest first.
            Add<LateToo>(s, "lateToo", calls);
            Add<Late>(s, "late", calls);
            Add<Plain>(s, "plain1", calls);
            Add<Plain>(s, "plain2", calls);
            Add<Early>(s, "early", calls);
        });
        t.Runtime.Scenes.LoadScene("S");
        t.Step(2);
        // Made between frames: it joins the frame lists at its own order, before the later ones, not at the end.
        Add<Plain>(t.Runtime.Scenes.ActiveScene!, "plain3", calls);
        calls.Clear();
        t.Step();
        return Steps.ToDictionary(step => step, step => string.Join(" ", calls.Where(c => c.StartsWith(step + " ", StringComparison.Ordinal)).Select(c => c[(step.Length + 1)..]).Distinct()));
    }

    [Theory]
    [InlineData(false, "early plain1 plain2 plain3 lateToo late")]
    [InlineData(true, "early plain3 plain2 plain1 late lateToo")]
    public void Every_step_runs_by_declared_order_and_only_ties_by_creation_order(bool reversed, string expected)
    {
        var seen = OneFrame(reversed);
        foreach (var step in Steps)
            Assert.True(seen[step] == expected, $"{step}: expected '{expected}' (declared order first, ties in {(reversed ? "reverse " : "")}creation order), got '{seen[step]}'");
    }

    /// <summary>Takes itself out of the camera pass while it runs, as a placer whose camera went away does.</summary>
    private sealed class Quitter : Behaviour, ICameraPlacer
    {
        protected internal override void OnEnable() => Runtime.AddCameraPlacer(this);
        void ICameraPlacer.PlaceCamera() => Runtime.RemoveCameraPlacer(this);
    }

    [Fact]
    public void A_placer_that_leaves_the_camera_pass_while_it_runs_does_not_make_the_next_one_miss_its_turn()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        t.LoadScene("S", s =>
        {
            s.CreateObject("quitter").AddComponent<Quitter>();
            Add<Plain>(s, "next", calls);
        });
        calls.Clear();
        t.Step();
        Assert.True(calls.Contains("place next"), "the placer after one that removed itself still places its camera in that frame");
    }
}
