using System.Numerics;
using Engine.Core;
using Engine.Particles;

namespace Games.Effects;

/// <summary>
/// One pooled copy of an effect. It ends itself, by deactivating its object, when its particle system reports that it
/// has stopped or when its lifetime runs out; an inactive copy is free for the manager to reuse.
/// </summary>
public sealed class Effect : Behaviour
{
    private EffectParam.EffectType m_EffectType;
    private EffectManager? m_EffectManager;
    private ParticleSystem? m_ParticleSystem;
    private float m_ElapsedTime;
    private float m_LifeTime;

    public EffectParam.EffectType EffectType => m_EffectType;

    /// <summary>Starts the copy at <paramref name="pos"/>; a <paramref name="lifeTime"/> of 0 or less lets the particles decide.</summary>
    public void Init(EffectParam.EffectType type, EffectManager manager, Vector3 pos, float lifeTime)
    {
        m_EffectType = type;
        m_EffectManager = manager;
        Node.Position = pos;
        SceneObject.SetActive(true);
        m_LifeTime = lifeTime;
        m_ElapsedTime = 0f;
    }

    /// <summary>Stops the particles and their children; with <paramref name="isClear"/> they vanish at once, otherwise they run out.</summary>
    public void Stop(bool isClear)
    {
        m_ParticleSystem?.Stop(true, isClear ? ParticleStopBehavior.StopEmittingAndClear : ParticleStopBehavior.StopEmitting);
    }

    protected override void OnStart()
    {
        m_ParticleSystem = GetComponent<ParticleSystem>();
        if (m_ParticleSystem is not null) m_ParticleSystem.StopAction = ParticleStopAction.Callback;
    }

    protected override void OnUpdate()
    {
        if (m_LifeTime <= 0f) return;
        m_ElapsedTime += Runtime.Time.DeltaTime;
        if (m_LifeTime <= m_ElapsedTime) Dead();
    }

    protected override void OnParticleSystemStopped() => Dead();

    protected override void OnDestroyed() => m_EffectManager?.RemoveEffectFromPool(m_EffectType, this);

    private void Dead() => SceneObject.SetActive(false);
}
