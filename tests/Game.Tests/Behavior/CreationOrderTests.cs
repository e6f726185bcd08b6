using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Swordfield.Scenes;
using Swordfield.Testing;

namespace Game.Tests.Behavior;

/// <summary>
/// No scene builder line's place decides what a component sees: the game plays the same with the components of each
/// declared update order run in the reverse of their creation order, on screen as well as in its state.
/// </summary>
public sealed class CreationOrderTests
{
    // As long as the runs whose state hashes are kept: the title, then the stage's play with its growth and fights.
    private const int Frames = 4000;
    private const int Every = 50;

    private static List<(ulong State, ulong Screen)> Play(int seed, bool reversed)
    {
        using var run = new GameRun(seed, new GameLaunch { Autoplay = true }, reverseCreationOrder: reversed);
        var seen = new List<(ulong, ulong)>();
        for (int i = 1; i <= Frames; i++)
        {
            run.Step();
            if (i % Every == 0) seen.Add((run.Runtime.StateHash(), ScreenPrint(run.Runtime)));
        }
        return seen;
    }

    /// <summary>
    /// What the state hash leaves out but a player sees: every object's activity and world pose (the hero's bones
    /// among them), the cameras' shake, and on the screens each rectangle, text, colour and fade.
    /// </summary>
    private static ulong ScreenPrint(Runtime runtime)
    {
        var h = new StateHasher();
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Scenes.Persistent })
            if (scene is not null)
                foreach (var root in scene.RootObjects) Add(ref h, root);
        return h.Value;
    }

    private static void Add(ref StateHasher h, SceneObject o)
    {
        h.Add(o.ActiveInHierarchy);
        h.Add(o.Node.Position);
        h.Add(o.Node.Rotation);
        h.Add(o.Node.LossyScale);
        foreach (var c in o.Components)
        {
            if (c is Text text) AddText(ref h, text.Value);
            if (c is CanvasGroup group) h.Add(group.Alpha);
            if (c is Graphic graphic) { h.Add(graphic.Enabled); h.Add(graphic.Color.R); h.Add(graphic.Color.G); h.Add(graphic.Color.B); h.Add(graphic.Color.A); }
            if (c is Camera camera) h.Add(camera.DrawOffset);
            if (c is UIRect rect) { var r = rect.Rect; h.Add(r.X); h.Add(r.Y); h.Add(r.Width); h.Add(r.Height); }
        }
        foreach (var child in o.Node.Children) Add(ref h, child.SceneObject);
    }

    private static void AddText(ref StateHasher h, string? text)
    {
        h.Add(text?.Length ?? -1);
        foreach (char ch in text ?? "") h.Add(ch);
    }

    [Theory]
    [InlineData(53)]
    [InlineData(2)]
    public void A_run_with_ties_in_reverse_creation_order_matches_the_run_in_creation_order_on_every_fiftieth_frame(int seed)
    {
        var usual = Play(seed, reversed: false);
        var reversed = Play(seed, reversed: true);
        for (int i = 0; i < usual.Count; i++)
        {
            Assert.True(usual[i].State == reversed[i].State, $"seed {seed}: the state differs by frame {(i + 1) * Every} when ties run in reverse creation order");
            Assert.True(usual[i].Screen == reversed[i].Screen, $"seed {seed}: the picture differs by frame {(i + 1) * Every} when ties run in reverse creation order");
        }
    }
}
