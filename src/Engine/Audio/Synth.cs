namespace Engine.Audio;

/// <summary>
/// A few building blocks for making sounds in code: oscillators, noise, a resonant band-pass, envelopes and mixing,
/// all on mono float buffers in -1..1 at <see cref="SampleRate"/>. Deterministic: the same calls give the same samples.
/// Meant for start-up, not per frame (every call allocates its buffer).
/// Keeps no shared state, so any thread may call it.
/// </summary>
public static class Synth
{
    /// <summary>Samples per second of every buffer made here.</summary>
    public const int SampleRate = 22050;

    /// <summary>Oscillator shapes for <see cref="Tone"/>; the square swings between ±0.7 times the amplitude, the others between ±1 times it.</summary>
    public enum Wave
    {
        /// <summary>A pure tone.</summary>
        Sine,
        /// <summary>Half the cycle high, half low: hollow and buzzy.</summary>
        Square,
        /// <summary>A ramp up, then a drop: bright and brassy.</summary>
        Saw,
        /// <summary>Straight up and down: softer than a square, brighter than a sine.</summary>
        Triangle,
    }

    /// <summary>A buffer of silence <paramref name="seconds"/> long.</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>A tone whose frequency slides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] Tone(Wave wave, float fromHz, float toHz, float seconds, float amplitude = 1f)
    {
        var b = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)b.Length;
            double hz = fromHz * Math.Pow(toHz / (double)fromHz, t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            b[i] = amplitude * Shape(wave, (float)phase);
        }
        return b;
    }

    private static float Shape(Wave wave, float p) => wave switch
    {
        Wave.Square => p < 0.5f ? 0.7f : -0.7f,
        Wave.Saw => 2f * p - 1f,
        Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        _ => MathF.Sin(p * MathF.Tau),
    };

    /// <summary>White noise from a fixed seed.</summary>
    public static float[] Noise(float seconds, uint seed = 1, float amplitude = 1f)
    {
        var b = Silence(seconds);
        uint x = seed == 0 ? 1u : seed;
        for (int i = 0; i < b.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            b[i] = amplitude * ((x >> 8) * (2f / 16777216f) - 1f);
        }
        return b;
    }

    /// <summary>
    /// A resonant band-pass (state-variable filter) whose centre slides exponentially from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>; <paramref name="q"/> above 1 rings more. Filters in place and returns the buffer.
    /// </summary>
    public static float[] BandPassSweep(float[] b, float fromHz, float toHz, float q = 2f)
    {
        float low = 0f, band = 0f, damp = 1f / MathF.Max(0.5f, q);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)b.Length;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, SampleRate / 6f) / SampleRate);
            low += f * band;
            float high = b[i] - low - damp * band;
            band += f * high;
            b[i] = band;
        }
        return b;
    }

    /// <summary>
    /// Shapes the loudness: rises linearly over <paramref name="attack"/> seconds, then falls exponentially so that it is
    /// near silent at the end of the buffer (<paramref name="curve"/> above 1 falls faster). In place; returns the buffer.
    /// </summary>
    public static float[] Envelope(float[] b, float attack, float curve = 3f)
    {
        int a = Math.Max(1, (int)(attack * SampleRate));
        for (int i = 0; i < b.Length; i++)
        {
            float gain = i < a ? i / (float)a : MathF.Exp(-curve * (i - a) / (float)Math.Max(1, b.Length - a));
            // The last few milliseconds go to zero so the sound never ends on a click.
            int left = b.Length - i;
            if (left < 64) gain *= left / 64f;
            b[i] *= gain;
        }
        return b;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="atSeconds"/> on (what does not fit is cut).</summary>
    public static float[] MixInto(float[] target, float[] source, float atSeconds = 0f, float gain = 1f)
    {
        int start = (int)(atSeconds * SampleRate);
        for (int i = 0; i < source.Length && start + i < target.Length; i++)
            if (start + i >= 0) target[start + i] += source[i] * gain;
        return target;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>. In place; returns the buffer.</summary>
    public static float[] Normalize(float[] b, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < b.Length; i++) max = MathF.Max(max, MathF.Abs(b[i]));
        if (max <= 1e-6f) return b;
        float k = peak / max;
        for (int i = 0; i < b.Length; i++) b[i] *= k;
        return b;
    }

    /// <summary>The buffer as a clip at <see cref="SampleRate"/>.</summary>
    public static AudioClip ToClip(string name, float[] b) => new(name, b, SampleRate);
}
