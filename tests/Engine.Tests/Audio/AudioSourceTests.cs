/*
 * Checks voices and positioned sounds against a NullAudioOutput, which records what was started
 * with its volume and pan. A test loads a scene with one speaker, plays clips of known length and
 * steps frames of 1/30 s until they should have ended. Counts of playing voices show which sounds
 * overlap, restart or stop.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are silent, as only the length matters: at 1000 samples a second, 0.5 s takes
    /// 500.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource BuildSource(TestRuntime t, Action<SceneObject>? more = null)
    {
        AudioSource src = null!;
        t.LoadScene("A", s =>
        {
            var o = s.CreateObject("Speaker");
            src = o.AddComponent<AudioSource>();
            // Extra objects are added inside the builder, so they exist before the scene's first
            // frame.
            more?.Invoke(o);
        });
        return src;
    }

    [Fact]
    public void One_shots_overlap_and_end_by_real_time_even_when_game_time_is_paused()
    {
        using var t = new TestRuntime();
        var src = BuildSource(t);
        var output = (NullAudioOutput)t.Runtime.Audio.Output;
        var clip = Tone("swish", 0.5f);
        // With game time stopped, the voices can end only if they are timed by the unscaled clock.
        t.Runtime.Time.TimeScale = 0f;
        src.PlayOneShot(clip, 0.5f);
        src.PlayOneShot(clip);
        Assert.Equal(2, output.StartCount);
        Assert.Equal(0.5f, output.Recent[0].Volume, 4);
        Assert.Equal(2, t.Runtime.Audio.PlayingVoiceCount);
        Assert.True(src.IsPlaying);
        t.Step(14); // 0.47 s
        Assert.True(src.IsPlaying);
        t.Step(1);  // 0.5 s
        Assert.False(src.IsPlaying);
        Assert.Equal(0, t.Runtime.Audio.PlayingVoiceCount);
        Assert.Equal(0, output.SoundingCount);
    }

    [Fact]
    public void Pitch_shortens_a_clip_and_play_restarts_only_the_main_voice()
    {
        using var t = new TestRuntime();
        var src = BuildSource(t);
        src.Clip = Tone("loop", 1f);
        src.Pitch = 2f;
        src.Play();
        src.PlayOneShot(Tone("extra", 2f));
        // The second Play replaces the first main voice and leaves the one-shot alone, hence two
        // voices and not three.
        src.Play();
        Assert.Equal(2, t.Runtime.Audio.PlayingVoiceCount);
        t.Step(16); // 0.53 s: the main clip at double speed is over, the one-shot (1 s at pitch 2) is not
        Assert.Equal(1, t.Runtime.Audio.PlayingVoiceCount);
        // Stop also ends the one-shot, the only voice still playing.
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Clip_at_point_pans_toward_the_listener_s_right_and_reuses_its_temporary_source()
    {
        using var t = new TestRuntime();
        BuildSource(t, o => o.Scene!.CreateObject("Ears").AddComponent<AudioListener>());
        var output = (NullAudioOutput)t.Runtime.Audio.Output;
        var clip = Tone("fall", 0.2f);

        var first = AudioSource.PlayClipAtPoint(clip, new Vector3(10, 0, 0));
        Assert.NotNull(first);
        Assert.True(output.Recent[^1].Pan > 0.5f, "a sound to the right pans right");
        AudioSource.PlayClipAtPoint(clip, new Vector3(-10, 0, 0));
        Assert.True(output.Recent[^1].Pan < -0.5f, "a sound to the left pans left");
        // Too far away to be heard, the sound still starts with volume 0 and takes a third source.
        AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, 600));
        Assert.Equal(0f, output.Recent[^1].Volume);

        // 7 frames are 0.23 s, longer than the 0.2 s clip, so the three sources are switched off
        // and free for reuse.
        t.Step(7);
        Assert.False(first!.SceneObject.ActiveSelf);
        var again = AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
        Assert.Equal(3, t.Runtime.Scenes.Persistent.RootObjects.Count); // three made, none added for the reuse
        Assert.True(again!.SceneObject.ActiveSelf);

        // Once the pool holds enough sources, a positioned one-shot allocates nothing.
        t.Step(7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        AudioSource.PlayClipAtPoint(clip, Vector3.One);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(300f, 0f)]
    public void Attenuation_is_full_near_and_falls_with_distance(float distance, float expected)
    {
        // Beyond 30 the gain is 30 divided by the distance, so 0.5 at 60; at 300 that would still
        // be 0.1, but the far limit cuts it to 0.
        Assert.Equal(expected, AudioSystem.Attenuation(distance, 30f, 300f), 3);
    }
}
