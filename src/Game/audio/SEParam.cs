using Engine.Audio;
using Engine.Core;

namespace Games.Audios;

/// <summary>The sound-effect table: one entry per kind, indexed by the kind's value.</summary>
public sealed class SEParam
{
    public enum SEType
    {
        None = 0,
        Attack1 = 1,
        Attack2 = 2,
        Attack3 = 3,
        Fall = 4,
        Clear = 5,
        Over = 6,
        /// <summary>The boss steps into view.</summary>
        BossEntrance = 7,
        /// <summary>The boss is cut down.</summary>
        BossDown = 8,
    }

    /// <summary>One kind's sound: the clip, its volume and how many copies may sound at once.</summary>
    public sealed class SEData
    {
        [Designer] public AudioClip? m_Clip;
        [Designer, DesignerRange(0, 1)] public float m_Volume = 1f;
        /// <summary>Copies of this kind that may sound at once; 0 (or less) refuses every request.</summary>
        [Designer, DesignerRange(int.MinValue, 32)] public int m_MaxPlayingCount = 1;

        public AudioClip? Clip => m_Clip;
        public float Volume => m_Volume;
        public int MaxPlayingCount => m_MaxPlayingCount;
    }

    [Designer] public SEData?[] m_SoundEffects = Array.Empty<SEData?>();

    /// <summary>The kind's entry (which may be empty), or null with an error line when the kind lies outside the table.</summary>
    public SEData? GetData(SEType seType)
    {
        int index = (int)seType;
        if (index >= 0 && index < m_SoundEffects.Length) return m_SoundEffects[index];
        Runtime.Current.Log.Error($"無効な番号です。SEType[{seType}]");
        return null;
    }
}
