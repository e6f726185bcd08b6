/*
 * PlaySE either starts a sound or refuses it, and these tests pin down which: by the limit of
 * copies per kind, by the table entry, and by whether a pitch source is free. Build makes a scene
 * holding one manager with a small sound table, and the test disposes the runtime it returns. Two
 * numbers tell the outcome: the sounds started on the null output, and the records in
 * m_PlayDataList, which are reused once their end time has passed.
 */
using System.Numerics;
using Engine.Audio;
using Games.Audios;

namespace Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// At 1000 samples per second, Clip(0.5f) holds 500 samples and lasts half a second.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip", new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Of the table's entries only index 1 can play: index 2 has no clip, index 4 allows zero
    /// copies and the rest are null. The size checks keep the setup within a shorter table.
    /// </summary>
    private static (TestRuntime Rt, Games.Audios.AudioManager Manager) Build(int entries = 7, int maxAttack1 = 2, int pitchSources = 1)
    {
        Games.Audios.AudioManager manager = null!;
        var rt = TestRuntime.WithScene(scene =>
        {
            var o = scene.CreateObject("AudioManager");
            manager = o.AddComponent<Games.Audios.AudioManager>();
            var table = new SEParam { m_SoundEffects = new SEParam.SEData?[entries] };
            if (entries > 1) table.m_SoundEffects[1] = new SEParam.SEData { m_Clip = Clip(0.5f), m_Volume = 0.7f, m_MaxPlayingCount = maxAttack1 };
            if (entries > 2) table.m_SoundEffects[2] = new SEParam.SEData { m_Clip = null, m_MaxPlayingCount = 5 };
            if (entries > 4) table.m_SoundEffects[4] = new SEParam.SEData { m_Clip = Clip(0.5f), m_MaxPlayingCount = 0 };
            manager.m_SEParam = table;
            manager.m_AudioSource = o.AddComponent<AudioSource>();
            manager.m_PitchAudioSource = new AudioSource?[pitchSources];
            for (int i = 0; i < pitchSources; i++) manager.m_PitchAudioSource[i] = o.CreateChild("P" + i).AddComponent<AudioSource>();
        });
        return (rt, manager);
    }

    /// <summary>
    /// Counts starts since the runtime was made, not sounds still playing, so it never drops when a
    /// sound ends.
    /// </summary>
    private static int Started(TestRuntime rt) => ((NullAudioOutput)rt.Runtime.Audio.Output).StartCount;

    [Fact]
    public void Copies_are_counted_by_real_time_and_records_are_reused_in_order()
    {
        var (rt, m) = Build();
        using var _ = rt;
        rt.Runtime.Time.TimeScale = 0f; // a paused game counts sounds just the same
        float t0 = rt.Runtime.Time.RealTimeSinceStartup;
        // Three requests against a limit of two: the third is refused and adds no record.
        for (int i = 0; i < 3; i++) m.PlaySE(SEParam.SEType.Attack1, Vector3.Zero);
        Assert.Equal(2, Started(rt));
        Assert.Equal(2, m.m_PlayDataList.Count);

        // After 0.6 s both half-second sounds are over, so the next two requests start and the
        // list stays at two records.
        rt.StepUntilRealTime(t0 + 0.6f);
        m.PlaySE(SEParam.SEType.Attack1, Vector3.Zero);
        m.PlaySE(SEParam.SEType.Attack1);
        Assert.Equal(4, Started(rt));
        Assert.Equal(2, m.m_PlayDataList.Count);
        float end = m.m_PlayDataList[0].EndTime;

        m.PlaySE(SEParam.SEType.Attack1, Vector3.Zero);
        Assert.Equal(4, Started(rt));
        // A request on each frame before the end time must be refused. The time is checked again
        // after the step because that step may be the one that reaches the end; the 1e-5 absorbs
        // float rounding.
        while (rt.Runtime.Time.RealTimeSinceStartup < end - 1e-5f)
        {
            rt.Step();
            if (rt.Runtime.Time.RealTimeSinceStartup < end - 1e-5f)
            {
                m.PlaySE(SEParam.SEType.Attack1, Vector3.Zero);
                Assert.Equal(4, Started(rt));
            }
        }
        // The slot is free as soon as the end time is reached, giving the fifth start.
        m.PlaySE(SEParam.SEType.Attack1, Vector3.Zero);
        Assert.Equal(5, Started(rt));
    }

    /// <summary>
    /// Index 9 in a table of 9 is the first one past the end, and -1 lies below the start. With 6
    /// entries a named kind falls outside too, and the message then shows its name, Over, instead
    /// of a number.
    /// </summary>
    [Theory]
    [InlineData(9, 9, "無効な番号です。SEType[9]")]
    [InlineData(6, 6, "無効な番号です。SEType[Over]")]
    [InlineData(7, -1, "無効な番号です。SEType[-1]")]
    public void A_kind_outside_the_table_is_logged_and_plays_nothing(int entries, int kind, string line)
    {
        var (rt, m) = Build(entries);
        using var _ = rt;
        m.PlaySE((SEParam.SEType)kind, Vector3.Zero);
        Assert.Equal(new[] { line }, rt.Lines(Engine.Core.LogLevel.Error));
        Assert.Equal(0, Started(rt));
    }

    [Fact]
    public void Empty_entries_a_missing_clip_and_a_maximum_of_zero_refuse_silently()
    {
        var (rt, m) = Build();
        using var _ = rt;
        m.PlaySE(SEParam.SEType.None);
        m.PlaySE(SEParam.SEType.Attack2);
        m.PlaySE(SEParam.SEType.Fall);
        Assert.Empty(rt.Lines(Engine.Core.LogLevel.Error));
        Assert.Equal(0, Started(rt));
        // A refused request must not take up a record either.
        Assert.Empty(m.m_PlayDataList);
    }

    [Fact]
    public void A_pitched_request_takes_a_free_pitch_source_and_is_refused_when_all_are_busy()
    {
        // The limit of five copies rules out the copy count as the reason for the second refusal,
        // leaving only the single busy pitch source.
        var (rt, m) = Build(maxAttack1: 5, pitchSources: 1);
        using var _ = rt;
        m.PlaySE(SEParam.SEType.Attack1, null, 1.5f);
        Assert.Equal(1.5f, m.m_PitchAudioSource[0]!.Pitch);
        Assert.True(m.m_PitchAudioSource[0]!.IsPlaying);
        m.PlaySE(SEParam.SEType.Attack1, null, 0.8f);
        Assert.Equal(1, Started(rt));
        Assert.Single(m.m_PlayDataList);
    }

    [Fact]
    public void A_request_allocates_nothing_once_records_and_temporary_sources_exist()
    {
        var (rt, m) = Build(maxAttack1: 3);
        using var _ = rt;
        // Warm-up: three overlapping sounds create the records and temporary sources, and twenty
        // frames, about 0.67 s, let them all finish so that they can be reused.
        for (int i = 0; i < 3; i++) m.PlaySE(SEParam.SEType.Attack1, new Vector3(i, 0, 0));
        rt.Step(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.PlaySE(SEParam.SEType.Attack1, Vector3.One);
        m.PlaySE(SEParam.SEType.Attack1);
        // The counter covers the current thread only and is read before the assertion, whose own
        // allocations would otherwise be counted.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
