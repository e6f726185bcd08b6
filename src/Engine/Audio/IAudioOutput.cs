namespace Engine.Audio;

/// <summary>
/// Where the engine's voices become sound; the host supplies it. The engine decides by real time when each voice
/// ends, so an output only renders: it never reports back, and a silent or missing device changes nothing in the game.
/// Calls come from the main thread, once per change, inside a frame.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A short description for the log, e.g. "null (records what played)".</summary>
    string Description { get; }

    /// <summary>Starts a voice from the beginning of its clip. A voice id is reused only after <see cref="Stop"/>.</summary>
    void Start(in AudioPlayback playback);

    /// <summary>Volume, pan or pitch of a sounding voice changed (the listener or the source moved, or a setter ran).</summary>
    void Change(in AudioPlayback playback);

    /// <summary>The voice ended or was stopped; the output may reuse what carried it.</summary>
    void Stop(int voice);
}
