/*
 * Runs the showcase for sixteen simulated seconds on a hand-driven clock and judges it by what can
 * be observed from outside: particles alive, labels shown, sounds started and errors logged. The
 * runtime is built directly, with a fixed seed and a new temporary data folder, and configured
 * before its first frame. The labels and the particle peak exist only while frames run, so the
 * loop gathers them and the assertions follow.
 */
using Engine.Audio;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_fires_effects_and_sounds_in_turn_and_names_them()
    {
        var clock = new ManualClock();
        using var rt = new Runtime(new RuntimeOptions { Clock = clock, Seed = 1, LogToConsole = false,
            DataFolder = Directory.CreateTempSubdirectory("sf-game-").FullName });
        GameSetup.Configure(rt, new GameLaunch { Showcase = true });
        int maxParticles = 0;
        var labels = new HashSet<string>();
        for (int i = 0; i < 30 * 16; i++)
        {
            // The clock moves by the same step that the frame is given, so the two agree on the
            // elapsed time.
            clock.Advance(1f / 30f);
            rt.RunFrame(1f / 30f);
            int n = 0;
            foreach (var s in rt.Particles.Systems) n += s.ParticleCount;
            maxParticles = Math.Max(maxParticles, n);
            if (ShowcaseDirector.Label is { } l) labels.Add(l);
        }
        Assert.Equal(ShowcaseScene.Name, rt.Scenes.ActiveScene?.Name);
        Assert.True(maxParticles > 20, $"effects emitted particles (at most {maxParticles} at once)");
        Assert.Equal(12, labels.Count);
        var output = (NullAudioOutput)rt.Audio.Output;
        Assert.True(output.StartCount >= 10, $"sounds were played ({output.StartCount})");
        Assert.DoesNotContain(rt.Log.Captured, e => e.Level == LogLevel.Error);
    }
}
