using Engine.Audio;
using static Engine.Audio.Synth;

/// <summary>
/// The game's sound effects, made in code at start-up so that no recording has to ship: three sword swishes of
/// rising weight, a fall, a clear fanfare, a game-over sting, the boss's stomping entrance and its crashing fall. Made once per process and shared.
/// </summary>
public static class SoundBank
{
    private static AudioClip? s_swishLight, s_swishWide, s_swishHeavy, s_fall, s_clear, s_over, s_bossEntrance, s_bossDown;
    private static Task<AudioClip[]>? s_making;

    /// <summary>A quick, bright cut (the light attack).</summary>
    public static AudioClip SwishLight => s_swishLight ??= Made(0) ?? MakeSwishLight();
    /// <summary>A longer, airy sweep (the wide attack).</summary>
    public static AudioClip SwishWide => s_swishWide ??= Made(1) ?? MakeSwishWide();
    /// <summary>A low, heavy cleave with a thump under it (the strong attack).</summary>
    public static AudioClip SwishHeavy => s_swishHeavy ??= Made(2) ?? MakeSwishHeavy();
    /// <summary>A body falling over: a sliding groan that lands with a thud.</summary>
    public static AudioClip Fall => s_fall ??= Made(3) ?? MakeFallClip();
    /// <summary>A bright rising fanfare for a cleared stage.</summary>
    public static AudioClip Clear => s_clear ??= Made(4) ?? MakeClearClip();
    /// <summary>A short falling minor sting for a lost run.</summary>
    public static AudioClip Over => s_over ??= Made(5) ?? MakeOverClip();
    /// <summary>Two heavy stomps under a low growl: the boss has come.</summary>
    public static AudioClip BossEntrance => s_bossEntrance ??= Made(6) ?? MakeBossEntranceClip();
    /// <summary>A deep boom with a crash over it and a bright ring dying away: the boss is down.</summary>
    public static AudioClip BossDown => s_bossDown ??= Made(7) ?? MakeBossDownClip();

    /// <summary>
    /// Starts making every clip on a worker thread, so that the first scene does not wait for the synthesis. The
    /// synthesis reads nothing but its constants, so the samples are the same whichever thread makes them; a clip
    /// asked for first waits for them. Once per process; later calls do nothing. Game thread.
    /// </summary>
    public static void MakeInBackground() => s_making ??= Task.Run(MakeAll);

    /// <summary>Every clip, made afresh, in the order of the properties above. Any thread.</summary>
    internal static AudioClip[] MakeAll() =>
    [
        MakeSwishLight(), MakeSwishWide(), MakeSwishHeavy(),
        MakeFallClip(), MakeClearClip(), MakeOverClip(),
        MakeBossEntranceClip(), MakeBossDownClip(),
    ];

    private static AudioClip? Made(int index) => s_making?.Result[index];

    private static AudioClip MakeSwishLight() => ToClip("Swish Light", Swish(0.18f, 5200f, 1400f, 3.5f, 11u, 0f));
    private static AudioClip MakeSwishWide() => ToClip("Swish Wide", Swish(0.32f, 900f, 4200f, 2.2f, 23u, 0f));
    private static AudioClip MakeSwishHeavy() => ToClip("Swish Heavy", Swish(0.30f, 2600f, 380f, 4f, 37u, 0.8f));
    private static AudioClip MakeFallClip() => ToClip("Fall", MakeFall());
    private static AudioClip MakeClearClip() => ToClip("Clear Fanfare", MakeFanfare());
    private static AudioClip MakeOverClip() => ToClip("Game Over", MakeSting());
    private static AudioClip MakeBossEntranceClip() => ToClip("Boss Entrance", MakeStompAndGrowl());
    private static AudioClip MakeBossDownClip() => ToClip("Boss Down", MakeBoom());

    private static float[] Swish(float seconds, float fromHz, float toHz, float q, uint seed, float thump)
    {
        var b = BandPassSweep(Noise(seconds, seed), fromHz, toHz, q);
        // The swell in the middle is the blade passing closest.
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)b.Length;
            b[i] *= MathF.Sin(MathF.PI * MathF.Pow(t, 0.6f));
        }
        if (thump > 0f) MixInto(b, Envelope(Tone(Wave.Sine, 150f, 55f, seconds * 0.6f), 0.005f, 5f), seconds * 0.25f, thump);
        return Normalize(Envelope(b, 0.01f, 1.5f), 0.85f);
    }

    private static float[] MakeFall()
    {
        var b = Silence(0.75f);
        MixInto(b, Envelope(Tone(Wave.Triangle, 520f, 110f, 0.5f, 0.6f), 0.01f, 1.2f));
        MixInto(b, Envelope(BandPassSweep(Noise(0.5f, 5u), 1800f, 300f, 1.5f), 0.02f, 2f), 0f, 0.4f);
        MixInto(b, Envelope(Tone(Wave.Sine, 120f, 45f, 0.25f), 0.003f, 6f), 0.48f, 1f);
        MixInto(b, Envelope(BandPassSweep(Noise(0.2f, 9u), 400f, 150f, 1f), 0.002f, 5f), 0.48f, 0.7f);
        return Normalize(b, 0.85f);
    }

    private static float[] MakeFanfare()
    {
        // C5 E5 G5, then a held C6 with a fifth under it.
        float[] notes = { 523.25f, 659.25f, 783.99f };
        var b = Silence(1.5f);
        for (int i = 0; i < notes.Length; i++)
            MixInto(b, Brass(notes[i], 0.2f), i * 0.13f, 0.8f);
        MixInto(b, Brass(1046.5f, 1.05f), 0.42f, 0.9f);
        MixInto(b, Brass(783.99f, 1.05f), 0.42f, 0.5f);
        return Normalize(b, 0.8f);
    }

    private static float[] MakeSting()
    {
        // G4, E-flat 4, then a low, long C4 a little out of tune.
        var b = Silence(1.2f);
        MixInto(b, Brass(392f, 0.22f, Wave.Saw), 0f, 0.7f);
        MixInto(b, Brass(311.13f, 0.22f, Wave.Saw), 0.2f, 0.7f);
        MixInto(b, Envelope(Tone(Wave.Saw, 261.63f, 246.94f, 0.8f, 0.7f), 0.02f, 2.5f), 0.4f, 0.8f);
        MixInto(b, Envelope(Tone(Wave.Sine, 130.81f, 123.47f, 0.8f), 0.02f, 2.5f), 0.4f, 0.6f);
        return Normalize(b, 0.8f);
    }

    private static float[] MakeStompAndGrowl()
    {
        var b = Silence(1.3f);
        // Two stomps, the second heavier, each a sinking thump with a short crunch of ground.
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.32f, gain = 0.75f + 0.25f * i;
            MixInto(b, Envelope(Tone(Wave.Sine, 95f, 38f, 0.35f), 0.003f, 5f), at, gain);
            MixInto(b, Envelope(BandPassSweep(Noise(0.18f, 41u + (uint)i), 700f, 160f, 1.2f), 0.002f, 6f), at, 0.5f * gain);
        }
        // The growl: a low saw that wavers, filtered so it rumbles rather than buzzes.
        var growl = Tone(Wave.Saw, 68f, 52f, 0.9f, 0.8f);
        for (int i = 0; i < growl.Length; i++) growl[i] *= 0.7f + 0.3f * MathF.Sin(i * (MathF.Tau * 11f / SampleRate));
        MixInto(b, Envelope(BandPassSweep(growl, 260f, 180f, 1.5f), 0.12f, 2.2f), 0.36f, 0.9f);
        return Normalize(b, 0.85f);
    }

    private static float[] MakeBoom()
    {
        var b = Silence(1.6f);
        MixInto(b, Envelope(Tone(Wave.Sine, 110f, 28f, 1.1f), 0.004f, 3.5f), 0f, 1f);
        MixInto(b, Envelope(BandPassSweep(Noise(0.7f, 77u), 3200f, 220f, 0.9f), 0.003f, 3f), 0f, 0.7f);
        // A bright ring over it, an octave pair fading out: the fall is a win.
        MixInto(b, Envelope(Tone(Wave.Sine, 1318.5f, 1318.5f, 1.2f, 0.5f), 0.01f, 3f), 0.08f, 0.35f);
        MixInto(b, Envelope(Tone(Wave.Sine, 1975.5f, 1975.5f, 1.0f, 0.5f), 0.01f, 3.5f), 0.12f, 0.25f);
        return Normalize(b, 0.9f);
    }

    private static float[] Brass(float hz, float seconds, Wave wave = Wave.Square)
    {
        var b = Tone(wave, hz, hz, seconds, 0.6f);
        MixInto(b, Tone(Wave.Sine, hz * 2f, hz * 2f, seconds, 0.25f));
        return Envelope(b, 0.015f, 2f);
    }
}
