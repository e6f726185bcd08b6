namespace Engine.Audio;

/// <summary>What an output should sound for one voice: final volume and pan after the listener, and pitch.</summary>
public readonly record struct AudioPlayback(int Voice, AudioClip Clip, float Volume, float Pan, float Pitch, bool Loop)
{
    // Volume: 0..1 after source volume, one-shot scale, distance and master volume.
    // Pan: -1 fully left, 0 centre, +1 fully right.
    // Pitch: playback-speed factor, 1 = as recorded (2 = an octave up and half as long).
}
