using System.Numerics;
using Common.Singleton;
using Engine.Audio;
using Engine.Core;

namespace Games.Audios;

/// <summary>
/// Plays sound effects by kind. Each kind may sound at most its table's number of times at once; a request over that
/// is refused silently. Counting goes by real time, so pausing the game neither lengthens nor shortens it.
/// </summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    /// <summary>One started sound: its kind and the real time at which it ends. Records are reused, never removed.</summary>
    public sealed class PlayData
    {
        public bool IsPlaying;
        public SEParam.SEType SEType;
        public float EndTime;
    }

    [Designer] public SEParam? m_SEParam;
    [Designer] public AudioSource? m_AudioSource;
    [Designer] public AudioSource?[] m_PitchAudioSource = Array.Empty<AudioSource?>();
    public readonly List<PlayData> m_PlayDataList = new();
    // Records made before play, handed out when the list must grow: the most that can sound at once is known from
    // the table, so a new peak of sounds in the middle of play allocates nothing (nor do its temporary sources).
    private readonly Stack<PlayData> _spareRecords = new();

    /// <summary>
    /// Plays the kind's clip once: at <paramref name="position"/> through a temporary positioned source when given,
    /// otherwise on the plain source (or a free pitch source when <paramref name="pitch"/> is given).
    /// </summary>
    public void PlaySE(SEParam.SEType seType, Vector3? position = null, float? pitch = null)
    {
        if (m_SEParam is null) return;
        var data = m_SEParam.GetData(seType);
        if (data?.Clip is not { } clip) return;
        if (GetPlayingCount(seType) >= data.MaxPlayingCount) return;

        AudioSource? source = m_AudioSource;
        if (pitch is float p)
        {
            source = SearchEmptyPitchAudioSource();
            if (source is null) return;
            source.Pitch = p;
        }

        if (position is Vector3 at)
        {
            var temporary = AudioSource.PlayClipAtPoint(clip, at, data.Volume);
            // A pitched request at a point keeps its pitch on the temporary source too.
            if (pitch is float tp && temporary is not null) temporary.Pitch = tp;
        }
        else
        {
            source?.PlayOneShot(clip, data.Volume);
        }

        var record = SearchEmptyData();
        if (record is null)
        {
            record = _spareRecords.Count > 0 ? _spareRecords.Pop() : new PlayData();
            m_PlayDataList.Add(record);
        }
        record.IsPlaying = true;
        record.SEType = seType;
        record.EndTime = Runtime.Time.RealTimeSinceStartup + clip.Length;
    }

    protected override void OnStart()
    {
        if (m_SEParam is null) return;
        int most = 0;
        foreach (var data in m_SEParam.m_SoundEffects)
            if (data?.Clip is not null) most += Math.Max(0, data.MaxPlayingCount);
        m_PlayDataList.EnsureCapacity(most);
        while (_spareRecords.Count + m_PlayDataList.Count < most) _spareRecords.Push(new PlayData());
        // Every sound of the game is positioned; that many temporary sources may be needed at once.
        Runtime.Audio.ReserveOneShots(most);
    }

    protected override void OnUpdate()
    {
        float now = Runtime.Time.RealTimeSinceStartup;
        for (int i = m_PlayDataList.Count - 1; i >= 0; i--)
        {
            var d = m_PlayDataList[i];
            if (d.IsPlaying && d.EndTime <= now) d.IsPlaying = false;
        }
    }

    internal int GetPlayingCount(SEParam.SEType seType)
    {
        int n = 0;
        for (int i = 0; i < m_PlayDataList.Count; i++)
            if (m_PlayDataList[i].SEType == seType && m_PlayDataList[i].IsPlaying) n++;
        return n;
    }

    internal PlayData? SearchEmptyData()
    {
        for (int i = 0; i < m_PlayDataList.Count; i++) if (!m_PlayDataList[i].IsPlaying) return m_PlayDataList[i];
        return null;
    }

    internal AudioSource? SearchEmptyPitchAudioSource()
    {
        for (int i = 0; i < m_PitchAudioSource.Length; i++)
        {
            var s = m_PitchAudioSource[i];
            if (s is not null && !s.IsPlaying) return s;
        }
        return null;
    }
}
