using Engine.Core;

namespace Games.Effects;

/// <summary>The effect table: one object template per kind, indexed by the kind's value.</summary>
public sealed class EffectParam
{
    public enum EffectType
    {
        None = 0,
        Attack1 = 1,
        Attack2 = 2,
        Attack3 = 3,
        LevelUp = 4,
        /// <summary>The boss cut down.</summary>
        BossDown = 5,
    }

    public sealed class EffectData
    {
        [Designer] public SceneObject? m_Template;
        public SceneObject? Template => m_Template;
    }

    [Designer] public EffectData?[] m_Effects = Array.Empty<EffectData?>();

    /// <summary>The kind's entry (which may be empty), or null with an error line when the kind lies outside the table.</summary>
    public EffectData? GetData(EffectType key)
    {
        int index = (int)key;
        if (index >= 0 && index < m_Effects.Length) return m_Effects[index];
        Runtime.Current.Log.Error($"無効な番号です。EffectType[{key}]");
        return null;
    }
}
