/*
 * Plays one whole round of the showcase launch and records, frame by frame, what was really
 * running: motion titles, animator states, enemy clips and effects with live particles. The
 * findings go into sets, which are compared with the expected lists after the loop, so order and
 * repeats do not matter. Sounds are counted at the end from the null audio output. FindDirector
 * supplies the step list that sets the length of the run, and RootName turns a particle system's
 * node into the name of its effect.
 */
using Engine.Audio;
using Engine.Core;
using Games.Audios;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;

namespace Game.Tests.Scenes;

public class ShowcaseSceneTests
{
    [Fact]
    public void One_round_plays_every_motion_effect_sound_and_enemy_clip_and_names_each()
    {
        using var run = new GameRun(launch: new GameLaunch { Showcase = true });
        var t = run.T;
        var rt = t.Runtime;
        t.Step();
        var director = FindDirector(rt);
        Assert.Equal(6, director.Enemies.Count);
        var animator = director.PlayerAnimator!;

        var titles = new HashSet<string>();
        var motions = new HashSet<(int, string)>();
        var clips = new HashSet<string>();
        var emitting = new HashSet<string>();
        float total = 0f;
        foreach (var step in director.Steps) total += step.Duration;
        // Allows 30 steps for each second of the summed durations, cut to a whole number, plus
        // five to spare: 10 seconds would give 305 steps.
        for (int i = 0; i < (int)(total * 30f) + 5; i++)
        {
            t.Step();
            titles.Add(director.Motion!.Value);
            var step = director.Steps[director.StepIndex];
            // The step's layer carries the whole weight of its side of the body, and really is in its state.
            if (animator.GetLayerWeight(step.Layer) == 1f && animator.GetCurrentAnimatorStateInfo(step.Layer).IsName(step.State))
                motions.Add((step.Layer, step.State));
            foreach (var enemy in director.Enemies) if (enemy.CurrentClip is { } c) clips.Add(c.Name);
            foreach (var s in rt.Particles.Systems) if (s.ParticleCount > 0) emitting.Add(RootName(s.Node));
        }

        // Titles are kept in a set, so two states sharing one title would leave this count short.
        Assert.Equal(PlayerRig.StateNames.Length, titles.Count);
        Assert.Equal(PlayerRig.StateNames.ToHashSet(), motions);
        Assert.Equal(3, clips.Count);
        foreach (var effect in new[] { "Slash", "CrossCut", "HeavyCleave", "LevelUp", "BossDown", "WideSweep", "Confetti" })
            Assert.Contains("Effect " + effect, emitting);
        var output = (NullAudioOutput)rt.Audio.Output;
        var table = Games.Audios.AudioManager.Instance!.m_SEParam!;
        // A kind with no table entry or no clip ends in a null reference here, not in the assert's
        // message.
        foreach (var kind in Enum.GetValues<SEParam.SEType>())
            if (kind != SEParam.SEType.None) Assert.True(output.CountOf(table.GetData(kind)!.Clip!.Name) > 0, $"sound {kind} played");
        Assert.DoesNotContain(rt.Log.Captured, e => e.Level == LogLevel.Error);
    }

    private static ShowcaseDirector FindDirector(Runtime rt)
    {
        foreach (var root in rt.Scenes.ActiveScene!.RootObjects)
            if (root.GetComponent<ShowcaseDirector>() is { } d) return d;
        throw new InvalidOperationException("no director");
    }

    /// <summary>The effect a particle system belongs to: the nearest object up the tree named "Effect ...".</summary>
    private static string RootName(Node node)
    {
        // The search starts at the node itself. With no match up to the root, its own name comes
        // back, which cannot equal an expected "Effect ..." entry.
        for (Node? n = node; n is not null; n = n.Parent)
            if (n.SceneObject.Name.StartsWith("Effect ", StringComparison.Ordinal)) return n.SceneObject.Name;
        return node.SceneObject.Name;
    }
}
