/*
 * Plays a seed to its decision twice, once with ReduceMotion off and once with it on, then
 * compares what was shown and the state both runs ended in. Play samples the camera offset, the
 * flash and the particles after each step, because a look at the last frame alone could miss them,
 * and returns them in a Seen with the final state hash. The tests expect the effects in the first
 * run, a still picture in the second, and the same hash from both.
 */
using Debugs;
using Engine.Audio;
using Engine.Core;
using Games.Effects;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// Whole seeded runs of the real game, headless, through the moments that decide them: the catch and the boss's
/// entrance and fall show on screen, and none of it reaches the rules, so a run is the same with "Reduce motion" on.
/// </summary>
public sealed class RunMomentsTests
{
    /// <summary>
    /// Stats is read after Play has disposed its run, while the other values are taken out before
    /// that.
    /// </summary>
    private sealed record Seen(ulong Hash, RunStats Stats, float LargestOffset, bool Flashed, int BossEntrances, int BossDowns, bool BurstPlayed);

    /// <summary>Plays one run to its decision and a second and a half beyond, watching the picture as it goes.</summary>
    private static Seen Play(PlayStyle style, int seed, bool reduceMotion)
    {
        using var run = new GameRun(seed, new GameLaunch { Autoplay = true, Style = style });
        var runtime = run.Runtime;
        RunStats? stats = null;
        ScreenEffects? effects = null;
        float largest = 0f;
        bool flashed = false, burst = false;
        int after = -1;
        // The counter is -1 while undecided, jumps to 45 at the result and ends the loop at 0, so
        // 45 more steps follow the decision; 12000 steps cap a run that never ends.
        for (int i = 0; i < 30 * 400 && after != 0; i++)
        {
            run.Step();
            // The component may not exist in the first frames and can be replaced by a scene load,
            // so it is looked up until a living one is found, and each new one gets the setting
            // again.
            if (effects is not { IsAlive: true })
            {
                effects = runtime.FindObjectOfType<ScreenEffects>();
                if (effects is not null) effects.ReduceMotion = reduceMotion;
            }
            if (stats is not { IsAlive: true }) stats = runtime.FindObjectOfType<RunStats>();
            if (effects is not null)
            {
                largest = MathF.Max(largest, runtime.Rendering.MainCamera!.DrawOffset.Length());
                flashed |= effects.IsFlashing;
            }
            foreach (var s in runtime.Particles.Systems) burst |= s.ParticleCount > 0 && s.SceneObject.Name == "Effect BossDown";
            if (after > 0) after--;
            else if (after < 0 && stats is { Result: not RunStats.Outcome.Playing }) after = 45;
        }
        Assert.True(stats is { Result: not RunStats.Outcome.Playing }, $"{style} seed {seed}: the run was decided");
        var output = (NullAudioOutput)runtime.Audio.Output;
        return new Seen(runtime.StateHash(), stats!, largest, flashed, output.CountOf("Boss Entrance"), output.CountOf("Boss Down"), burst);
    }

    [Fact]
    public void A_catch_flashes_shakes_and_closes_in_names_the_enemy_and_changes_nothing_the_rules_see()
    {
        var shown = Play(PlayStyle.Careless, 12, reduceMotion: false);
        var calm = Play(PlayStyle.Careless, 12, reduceMotion: true);

        Assert.Equal(RunStats.Outcome.Loss, shown.Stats.Result);
        Assert.True(shown.Flashed, "the catch flashes");
        Assert.True(shown.LargestOffset > 0.1f, $"the picture shook and closed in (by {shown.LargestOffset} units)");
        Assert.True(shown.Stats.CaughtByLevel > 1, "the enemy that caught the hero is known");
        // The line break closes the prefix, so the whole number must match: "level 1" would
        // otherwise also accept "level 12".
        Assert.StartsWith($"Caught by a level {shown.Stats.CaughtByLevel}\n", RunInfoText.ResultText(shown.Stats));

        Assert.False(calm.Flashed);
        Assert.Equal(0f, calm.LargestOffset);
        // Both hashes are taken 45 steps after the decision, so a setting that shifted the
        // decision or touched hashed state would part them.
        Assert.Equal(shown.Hash, calm.Hash);
    }

    [Fact]
    public void The_boss_comes_in_with_a_stomp_and_falls_with_a_burst_of_its_own_and_changes_nothing_the_rules_see()
    {
        var shown = Play(PlayStyle.Auto, 3, reduceMotion: false);
        var calm = Play(PlayStyle.Auto, 3, reduceMotion: true);

        Assert.Equal(RunStats.Outcome.Clear, shown.Stats.Result);
        Assert.Equal(1, shown.BossEntrances);
        Assert.Equal(1, shown.BossDowns);
        Assert.True(shown.BurstPlayed, "the boss's fall has its burst");
        Assert.True(shown.LargestOffset > 0.1f, $"the picture shook and closed in (by {shown.LargestOffset} units)");

        Assert.Equal(0f, calm.LargestOffset);
        Assert.Equal(shown.Hash, calm.Hash);
    }
}
