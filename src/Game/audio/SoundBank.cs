using Engine.Audio;
using static Engine.Audio.Synth;

/// <summary>
/// The game's sound effects, made in code at start-up so that no recording has to ship: three sword swishes of
/// rising weight, a fall, a clear fanfare and a game-over sting. Made once per process and shared.
/// </summary>
public static class SoundBank
{
    private static AudioClip? s_swishLight, s_swishWide, s_swishHeavy, s_fall, s_clear, s_over;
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
    ];

    private static AudioClip? Made(int index) => s_making?.Result[index];

    private static AudioClip MakeSwishLight() => ToClip("Swish Light", Swish(0.18f, 5200f, 1400f, 3.5f, 11u, 0f));
    private static AudioClip MakeSwishWide() => ToClip("Swish Wide", Swish(0.32f, 900f, 4200f, 2.2f, 23u, 0f));
    private static AudioClip MakeSwishHeavy() => ToClip("Swish Heavy", Swish(0.30f, 2600f, 380f, 4f, 37u, 0.8f));
    private static AudioClip MakeFallClip() => ToClip("Fall", MakeFall());
    private static AudioClip MakeClearClip() => ToClip("Clear Fanfare", MakeFanfare());
    private static AudioClip MakeOverClip() => ToClip("Game Over", MakeSting());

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

    private static float[] Brass(float hz, float seconds, Wave wave = Wave.Square)
    {
        var b = Tone(wave, hz, hz, seconds, 0.6f);
        MixInto(b, Tone(Wave.Sine, hz * 2f, hz * 2f, seconds, 0.25f));
        return Envelope(b, 0.015f, 2f);
    }
}
