using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The sound of a runtime: voices started by <see cref="AudioSource"/>s, mixed by the <see cref="AudioListener"/>'s
/// place and sent to the host's <see cref="IAudioOutput"/> (a <see cref="NullAudioOutput"/> until the host sets one).
/// Voices run on real time, so a paused game (time scale 0) neither stops nor stretches them. Once per frame, after
/// the after-update calls, ended voices are released, moving sources and listeners update volume and pan, and
/// finished temporary one-shot sources are put away for reuse.
/// Main thread only, like the rest of the runtime; only the host's output may hand voices to an audio thread.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    /// <summary>Distance in world units up to which a positioned one-shot plays at full volume (default 30; the game's camera sits about 20 away).</summary>
    public const float OneShotMinDistance = 30f;
    /// <summary>Distance in world units beyond which a positioned one-shot is silent (default 300).</summary>
    public const float OneShotMaxDistance = 300f;
    /// <summary>Name of the temporary objects that carry positioned one-shots.</summary>
    public const string OneShotObjectName = "One shot audio";

    private readonly Runtime _runtime;
    private readonly List<Voice> _voices = new();
    private readonly List<AudioSource> _oneShotsInUse = new();
    private readonly Stack<AudioSource> _oneShotsFree = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioOutput _output = new NullAudioOutput();

    internal AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Where voices are sent. Defaults to a <see cref="NullAudioOutput"/>.</summary>
    public IAudioOutput Output => _output;

    /// <summary>Multiplies every voice's volume, 0..1 (default 1); takes effect within the frame.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The first enabled listener, or null (then positioned sounds play at full volume, centred).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Voices sounding now.</summary>
    public int PlayingVoiceCount
    {
        get { int n = 0; for (int i = 0; i < _voices.Count; i++) if (_voices[i].Active) n++; return n; }
    }

    /// <summary>Replaces the output; the old one is disposed and sounding voices are started again on the new one.</summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (output == _output) return;
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Active) _output.Stop(i);
        _output.Dispose();
        _output = output;
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Active) _output.Start(Playback(i));
        _runtime.Log.Info($"Audio output: {output.Description}.");
    }

    /// <summary>Silences every voice at once (a paused game); sources may start new ones afterwards.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Active) Release(i);
    }

    internal void AddListener(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    private float Now => _runtime.Time.RealTimeSinceStartup;

    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool main, bool loop)
    {
        int id = FreeVoice();
        var v = _voices[id];
        v.Active = true;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.Pitch = EffectivePitch(source.Pitch);
        v.Main = main;
        v.Loop = loop;
        v.End = Now + clip.Length / v.Pitch;
        Mix(v, out v.Volume, out v.Pan);
        _output.Start(Playback(id));
        return id;
    }

    internal void StopVoices(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Active && v.Source == source && (!mainOnly || v.Main)) Release(i);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        float now = Now;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Active && v.Source == source && (v.Loop || now < v.End)) return true;
        }
        return false;
    }

    /// <summary>
    /// Makes temporary one-shot sources (kept, switched off, with the persistent objects) and voices ahead, so that up
    /// to <paramref name="count"/> positioned one-shots sounding at once make nothing new: a game that knows the most
    /// sounds it plays at once calls this before play. Sources already made count. Game thread only.
    /// </summary>
    public void ReserveOneShots(int count)
    {
        for (int have = _oneShotsFree.Count + _oneShotsInUse.Count; have < count; have++)
        {
            var obj = _runtime.Scenes.Persistent.CreateObject(OneShotObjectName);
            var source = obj.AddComponent<AudioSource>();
            obj.SetActive(false);
            _oneShotsFree.Push(source);
        }
        _oneShotsInUse.EnsureCapacity(count);
        int active = PlayingVoiceCount;
        while (_voices.Count < active + count) _voices.Add(new Voice());
    }

    /// <summary>A positioned one-shot on a pooled temporary source, put away once the clip has ended.</summary>
    internal AudioSource PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        AudioSource source;
        if (_oneShotsFree.Count > 0)
        {
            source = _oneShotsFree.Pop();
            source.Node.Position = position;
            source.SceneObject.SetActive(true);
        }
        else
        {
            var obj = _runtime.Scenes.Persistent.CreateObject(OneShotObjectName);
            obj.Node.Position = position;
            source = obj.AddComponent<AudioSource>();
        }
        source.SpatialBlend = 1f;
        source.MinDistance = OneShotMinDistance;
        source.MaxDistance = OneShotMaxDistance;
        source.Pitch = 1f;
        source.Volume = 1f;
        source.Clip = clip;
        _oneShotsInUse.Add(source);
        source.PlayOneShot(clip, volume);
        return source;
    }

    /// <inheritdoc/>
    public void OnFrame(Runtime runtime)
    {
        float now = Now;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Active) continue;
            var src = v.Source!;
            float pitch = EffectivePitch(src.Pitch);
            if (pitch != v.Pitch)
            {
                // What is left of the clip plays at the new speed.
                v.End = now + MathF.Max(0f, v.End - now) * v.Pitch / pitch;
                v.Pitch = pitch;
                _output.Change(Playback(i));
            }
            if (now >= v.End)
            {
                if (!v.Loop) { Release(i); continue; }
                v.End = now + v.Clip!.Length / v.Pitch;
                _output.Stop(i);
                _output.Start(Playback(i));
            }
            Mix(v, out float vol, out float pan);
            if (MathF.Abs(vol - v.Volume) > 0.005f || MathF.Abs(pan - v.Pan) > 0.005f)
            {
                v.Volume = vol; v.Pan = pan;
                _output.Change(Playback(i));
            }
        }
        for (int i = _oneShotsInUse.Count - 1; i >= 0; i--)
        {
            var s = _oneShotsInUse[i];
            if (!s.IsAlive) { _oneShotsInUse.RemoveAt(i); continue; }
            if (IsPlaying(s)) continue;
            _oneShotsInUse.RemoveAt(i);
            s.SceneObject.SetActive(false);
            _oneShotsFree.Push(s);
        }
    }

    private static float EffectivePitch(float pitch) => MathF.Max(0.01f, MathF.Abs(pitch));

    private void Mix(Voice v, out float volume, out float pan)
    {
        var src = v.Source!;
        volume = src.Mute ? 0f : MathUtil.Clamp01(src.Volume * v.VolumeScale * MasterVolume);
        pan = 0f;
        var listener = Listener;
        float blend = MathUtil.Clamp01(src.SpatialBlend);
        if (blend <= 0f || listener is null || !src.IsAlive) return;
        var offset = src.Node.Position - listener.Node.Position;
        float dist = offset.Length();
        volume *= MathUtil.Lerp(1f, Attenuation(dist, src.MinDistance, src.MaxDistance), blend);
        if (dist > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / dist, listener.Node.Right), -1f, 1f) * 0.8f * blend;
    }

    /// <summary>Full volume up to <paramref name="min"/>, then falling as min / distance, faded out over the last fifth before <paramref name="max"/>.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        min = MathF.Max(0.01f, min);
        max = MathF.Max(min, max);
        if (distance >= max) return 0f;
        float a = distance <= min ? 1f : min / distance;
        float fadeStart = max * 0.8f;
        if (distance > fadeStart && max > fadeStart) a *= 1f - (distance - fadeStart) / (max - fadeStart);
        return a;
    }

    private int FreeVoice()
    {
        for (int i = 0; i < _voices.Count; i++) if (!_voices[i].Active) return i;
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    private void Release(int id)
    {
        var v = _voices[id];
        v.Active = false;
        v.Source = null;
        v.Clip = null;
        _output.Stop(id);
    }

    private AudioPlayback Playback(int id)
    {
        var v = _voices[id];
        return new AudioPlayback(id, v.Clip!, v.Volume, v.Pan, v.Pitch, v.Loop);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Active) Release(i);
        _output.Dispose();
    }

    private sealed class Voice
    {
        public bool Active;
        public AudioSource? Source;
        public AudioClip? Clip;
        public float VolumeScale;
        public float Pitch;
        public bool Main;
        public bool Loop;
        /// <summary>Real time at which the clip ends at the current pitch.</summary>
        public float End;
        public float Volume;
        public float Pan;
    }
}
