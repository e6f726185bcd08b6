namespace Engine.Audio;

/// <summary>
/// A sound held in memory as PCM samples in -1..1, interleaved by channel. Immutable once made; clips are shared
/// assets, so copying an object keeps the same clip.
/// Any thread may read a clip.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="name">Shown in logs and in what the null output records.</param>
    /// <param name="samples">Interleaved samples in -1..1; the clip keeps its own copy.</param>
    /// <param name="sampleRate">Frames per second, e.g. 44100.</param>
    /// <param name="channels">1 (mono, default) or 2 (stereo).</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples.ToArray();
    }

    /// <summary>A clip from signed 16-bit samples (full scale ±32767 maps to ±1).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32767f;
        return new AudioClip(name, f, sampleRate, channels);
    }

    /// <summary>Shown in logs and in what the null output records.</summary>
    public string Name { get; }
    /// <summary>Frames per second, e.g. 22050 for clips made by <see cref="Synth"/>.</summary>
    public int SampleRate { get; }
    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => _samples.Length / Channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;
    /// <summary>The interleaved samples in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples as signed 16-bit values, clipped to full scale (what most outputs take).</summary>
    public short[] ToPcm16()
    {
        var s = new short[_samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(Math.Clamp(_samples[i], -1f, 1f) * 32767f);
        return s;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
