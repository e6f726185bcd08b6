using Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// Plays the engine's voices through Raylib's audio device. Each clip is uploaded once as a base sound; every voice
/// sounds on its own alias of it (an alias shares the samples but is a separate voice), so copies of one clip
/// overlap. Aliases are kept per clip and reused once silent. Raylib's pan runs from 1 (left) to 0 (right).
/// Use <see cref="TryOpen"/>: without a working device it gives null and the host keeps the null output.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _voices = new();

    private RaylibAudioOutput() { }

    public string Description => "Raylib audio device";

    /// <summary>Opens the default device; null (with the device closed again) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // Without a sound card the device layers print a screenful; the host logs one line of its own instead.
        bool ready = QuietNative.Run(() =>
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return true;
            CloseAudioDevice();
            return false;
        });
        return ready ? new RaylibAudioOutput() : null;
    }

    public void Start(in AudioPlayback playback)
    {
        var sound = Voice(playback.Clip);
        if (!IsSoundValid(sound)) return;
        _voices[playback.Voice] = sound;
        Apply(sound, in playback);
        PlaySound(sound);
    }

    public void Change(in AudioPlayback playback)
    {
        if (_voices.TryGetValue(playback.Voice, out var sound)) Apply(sound, in playback);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var sound)) return;
        if (IsSoundPlaying(sound)) StopSound(sound);
    }

    private static void Apply(Sound sound, in AudioPlayback p)
    {
        SetSoundVolume(sound, p.Volume);
        SetSoundPitch(sound, p.Pitch);
        SetSoundPan(sound, 0.5f - Math.Clamp(p.Pan, -1f, 1f) * 0.5f);
    }

    /// <summary>A silent alias of the clip's sound, made when every existing one is sounding.</summary>
    private Sound Voice(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(Upload(clip));
            _clips[clip] = sounds;
        }
        if (!IsSoundValid(sounds.Base)) return sounds.Base;
        foreach (var alias in sounds.Aliases)
            if (!IsSoundPlaying(alias) && !IsHeld(alias)) return alias;
        var fresh = LoadSoundAlias(sounds.Base);
        sounds.Aliases.Add(fresh);
        return fresh;
    }

    private bool IsHeld(Sound s)
    {
        foreach (var v in _voices.Values) if (v.Stream.Buffer == s.Stream.Buffer) return true;
        return false;
    }

    private static Sound Upload(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* p = pcm)
        {
            // LoadSoundFromWave copies the samples, so the pinned buffer may go afterwards.
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            return LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var s in _clips.Values)
        {
            foreach (var a in s.Aliases) UnloadSoundAlias(a);
            if (IsSoundValid(s.Base)) UnloadSound(s.Base);
        }
        _clips.Clear();
        _voices.Clear();
        CloseAudioDevice();
    }

    private sealed class ClipSounds(Sound baseSound)
    {
        public Sound Base { get; } = baseSound;
        public List<Sound> Aliases { get; } = new();
    }
}
