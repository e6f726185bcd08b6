using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object's place. <see cref="Play"/> sounds the source's own <see cref="Clip"/> (restarting it);
/// <see cref="PlayOneShot"/> adds an overlapping voice that leaves earlier ones alone. Voices run on real time and
/// stop when the object is deactivated or destroyed. Volume, pitch and placement changes reach sounding voices
/// within the frame.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> sounds (default none).</summary>
    [Designer] public AudioClip? Clip;
    /// <summary>0..1 (default 1); multiplies every voice of the source.</summary>
    [Designer] public float Volume = 1f;
    /// <summary>Playback speed, 1 (default) as recorded; 2 plays an octave up in half the time.</summary>
    [Designer] public float Pitch = 1f;
    /// <summary>Whether <see cref="Play"/> repeats the clip until <see cref="Stop"/>. Default false.</summary>
    [Designer] public bool Loop;
    /// <summary>Start <see cref="Clip"/> whenever the source becomes active and enabled. Default false.</summary>
    [Designer] public bool PlayOnAwake;
    /// <summary>Silences the source without stopping it; takes effect within the frame. Default false.</summary>
    [Designer] public bool Mute;
    /// <summary>0 (default): heard the same everywhere. 1: volume and pan follow the place relative to the listener.</summary>
    [Designer] public float SpatialBlend;
    /// <summary>World units within which a positioned source plays at full volume (default 1).</summary>
    [Designer] public float MinDistance = 1f;
    /// <summary>World units beyond which a positioned source is silent (default 500).</summary>
    [Designer] public float MaxDistance = 500f;

    private AudioSystem Audio => Runtime.Audio;

    /// <summary>Any voice of this source is still sounding (by real time).</summary>
    public bool IsPlaying => IsAlive && Audio.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the one <see cref="Play"/> started before; one-shots go on.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Audio.StopVoices(this, mainOnly: true);
        Audio.StartVoice(this, Clip, 1f, main: true, loop: Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already sounds, at <paramref name="volumeScale"/> times the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Audio.StartVoice(this, clip, MathF.Max(0f, volumeScale), main: false, loop: false);
    }

    /// <summary>Stops every voice of this source, one-shots included.</summary>
    public void Stop() { if (IsAlive) Audio.StopVoices(this, mainOnly: false); }

    /// <summary>
    /// Plays <paramref name="clip"/> once at a world position through a temporary positioned source that is put away
    /// when the clip ends (the engine keeps such sources for reuse, so repeated calls allocate nothing).
    /// Returns that source; do not keep it past the clip's end. Null when there is no clip.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        return Engine.Core.Runtime.Current.Audio.PlayAtPoint(clip, position, volume);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() { if (PlayOnAwake) Play(); }
    /// <inheritdoc/>
    protected internal override void OnDisable() => Audio.StopVoices(this, mainOnly: false);
}
