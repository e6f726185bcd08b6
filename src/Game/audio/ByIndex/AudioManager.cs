using Common.Singleton;
using Engine.Audio;
using Engine.Core;

/// <summary>The older sound player: plays clips of a list by index on one source, without counting or limits.</summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    [Designer] internal AudioSource? _seSource;
    [Designer] internal AudioClip?[] _seClipList = Array.Empty<AudioClip?>();

    public void PlaySE(AudioClip? clip) => _seSource?.PlayOneShot(clip);

    public void PlaySE(int index)
    {
        if (index >= 0 && index < _seClipList.Length) PlaySE(_seClipList[index]);
    }
}
