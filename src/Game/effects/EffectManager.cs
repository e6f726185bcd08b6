using System.Numerics;
using Common.Singleton;
using Engine.Core;

namespace Games.Effects;

/// <summary>
/// Plays particle effects by kind, keeping one pool of copies per kind: a finished (inactive) copy is reused, and a
/// new copy of the kind's template is made only when every copy is in use. Copies are never destroyed by playing.
/// </summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    [Designer] public EffectParam? m_EffectParam;
    private readonly Dictionary<EffectParam.EffectType, List<Effect>> m_PoolEffect = new();

    /// <summary>Plays the kind at world position <paramref name="pos"/> under <paramref name="parent"/>; null when the kind has no template.</summary>
    public Effect? PlayEffect(EffectParam.EffectType type, Vector3 pos, Node? parent, float lifeTime)
    {
        var pool = SafeGetPool(type);
        var effect = SearchUnusedEffect(pool);
        if (effect is not null)
        {
            effect.Node.SetParent(parent, keepWorld: true);
        }
        else
        {
            var template = SearchEffect(type);
            if (template is null) return null;
            var copy = Runtime.Instantiate(template, parent);
            effect = copy.AddComponent<Effect>();
            pool.Add(effect);
        }
        effect.Init(type, this, pos, lifeTime);
        return effect;
    }

    public void RemoveEffectFromPool(EffectParam.EffectType type, Effect effect)
    {
        if (m_PoolEffect.TryGetValue(type, out var pool)) pool.Remove(effect);
    }

    /// <summary>Destroys every pooled copy (at the end of the frame) and forgets the pools.</summary>
    public void Clear()
    {
        foreach (var pool in m_PoolEffect.Values)
        {
            for (int i = 0; i < pool.Count; i++)
                if (pool[i].IsAlive) Runtime.Destroy(pool[i].SceneObject);
            pool.Clear();
        }
        m_PoolEffect.Clear();
    }

    internal List<Effect> SafeGetPool(EffectParam.EffectType type)
    {
        if (!m_PoolEffect.TryGetValue(type, out var pool))
        {
            pool = new List<Effect>();
            m_PoolEffect.Add(type, pool);
        }
        return pool;
    }

    internal static Effect? SearchUnusedEffect(List<Effect> pool)
    {
        for (int i = 0; i < pool.Count; i++) if (!pool[i].SceneObject.ActiveSelf) return pool[i];
        return null;
    }

    internal SceneObject? SearchEffect(EffectParam.EffectType type)
    {
        var data = m_EffectParam?.GetData(type);
        if (data is not null) return data.Template;
        Runtime.Log.Error($"エフェクト[{type}]が登録されていません。");
        return null;
    }
}
