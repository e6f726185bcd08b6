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
    // Copies made ahead of need, never played yet. They wait under a switched-off holder with the template's own
    // local pose, so that taking one and moving it under the parent places it exactly as a copy made there and then.
    private readonly Dictionary<EffectParam.EffectType, List<Effect>> m_Spares = new();
    private SceneObject? m_SpareHolder;

    /// <summary>Plays the kind at world position <paramref name="pos"/> under <paramref name="parent"/>; null when the kind has no template.</summary>
    public Effect? PlayEffect(EffectParam.EffectType type, Vector3 pos, Node? parent, float lifeTime)
    {
        var pool = SafeGetPool(type);
        var effect = SearchUnusedEffect(pool);
        if (effect is not null)
        {
            effect.Node.SetParent(parent, keepWorld: true);
        }
        else if (TakeSpare(type) is { } spare)
        {
            // Room for every spare at once, so that the parent's list grows once rather than at each new peak.
            parent?.ReserveChildren(SpareCount() + 1);
            spare.Node.SetParent(parent, keepWorld: false);
            effect = spare;
            pool.Add(effect);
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

    /// <summary>
    /// Makes copies of every kind ahead of play, up to <paramref name="perKind"/> unplayed ones each, so that a burst
    /// of effects in play makes no new copies until that many are busy at once.
    /// </summary>
    public void Reserve(int perKind)
    {
        if (m_EffectParam is null || perKind <= 0) return;
        if (m_SpareHolder is null)
        {
            m_SpareHolder = SceneObject.CreateChild("Spare effects");
            m_SpareHolder.SetActive(false);
        }
        var buffers = new List<Engine.Particles.ParticleSystem>();
        int systems = 0;
        for (int kind = 0; kind < m_EffectParam.m_Effects.Length; kind++)
        {
            if (m_EffectParam.m_Effects[kind]?.Template is not { } template) continue;
            var type = (EffectParam.EffectType)kind;
            if (!m_Spares.TryGetValue(type, out var spares)) m_Spares.Add(type, spares = new List<Effect>(perKind));
            spares.EnsureCapacity(perKind);
            var pool = SafeGetPool(type);
            pool.EnsureCapacity(pool.Count + perKind);
            while (spares.Count < perKind)
            {
                var copy = Runtime.Instantiate(template, m_SpareHolder.Node);
                buffers.Clear();
                copy.GetComponentsInChildren(buffers, includeInactive: true);
                foreach (var b in buffers) b.PrepareBuffer();
                systems += buffers.Count;
                spares.Add(copy.AddComponent<Effect>());
            }
        }
        // Spares start their particle systems when first played; the simulation's lists get room for all of them now.
        Runtime.Particles.Reserve(systems);
    }

    private int SpareCount()
    {
        int count = 0;
        foreach (var spares in m_Spares.Values) count += spares.Count;
        return count;
    }

    private Effect? TakeSpare(EffectParam.EffectType type)
    {
        if (!m_Spares.TryGetValue(type, out var spares)) return null;
        while (spares.Count > 0)
        {
            var spare = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (spare.IsAlive) return spare;
        }
        return null;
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
        foreach (var spares in m_Spares.Values)
        {
            for (int i = 0; i < spares.Count; i++)
                if (spares[i].IsAlive) Runtime.Destroy(spares[i].SceneObject);
            spares.Clear();
        }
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
