namespace Engine.Audio;

/// <summary>
/// An output that plays nothing and records what was started: the headless host's, and the windowed host's when no
/// sound device can be opened. Keeps the most recent <see cref="Capacity"/> starts, so long runs do not grow it.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>How many of the latest starts <see cref="Recent"/> keeps; <see cref="StartCount"/> counts them all.</summary>
    public const int Capacity = 256;

    private readonly List<AudioPlayback> _recent = new(Capacity);

    /// <inheritdoc/>
    public string Description => "null (records what played)";

    /// <summary>Every start since creation.</summary>
    public int StartCount { get; private set; }
    /// <summary>The most recent starts, oldest first.</summary>
    public IReadOnlyList<AudioPlayback> Recent => _recent;
    /// <summary>Voices started and not yet stopped.</summary>
    public int SoundingCount { get; private set; }

    /// <inheritdoc/>
    public void Start(in AudioPlayback playback)
    {
        if (_recent.Count == Capacity) _recent.RemoveAt(0);
        _recent.Add(playback);
        StartCount++;
        SoundingCount++;
    }

    /// <inheritdoc/>
    public void Change(in AudioPlayback playback) { }

    /// <inheritdoc/>
    public void Stop(int voice) { if (SoundingCount > 0) SoundingCount--; }

    /// <summary>How many recorded starts played <paramref name="clipName"/>.</summary>
    public int CountOf(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _recent.Count; i++) if (_recent[i].Clip.Name == clipName) n++;
        return n;
    }

    /// <inheritdoc/>
    public void Dispose() { }
}
