using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Games.Effects;

namespace Swordfield.Scenes;

/// <summary>
/// The particle effect templates, built in code from the looks in <see cref="EffectTemplateDesign"/>: each effect's
/// emitters come from its own file under "params/effects/". Effects emit along the template's forward axis; the
/// player turns its attack effects to face its own forward.
/// </summary>
public static class EffectTemplates
{
    /// <summary>The table the effect manager plays from: Attack1 to Attack3, LevelUp and BossDown.</summary>
    public static EffectParam BuildTable(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var table = new EffectParam { m_Effects = new EffectParam.EffectData?[6] };
        table.m_Effects[(int)EffectParam.EffectType.Attack1] = new() { m_Template = Slash(design) };
        table.m_Effects[(int)EffectParam.EffectType.Attack2] = new() { m_Template = CrossCut(design) };
        table.m_Effects[(int)EffectParam.EffectType.Attack3] = new() { m_Template = HeavyCleave(design) };
        table.m_Effects[(int)EffectParam.EffectType.LevelUp] = new() { m_Template = LevelUp(design) };
        table.m_Effects[(int)EffectParam.EffectType.BossDown] = new() { m_Template = BossDown(design) };
        return table;
    }

    /// <summary>A quick white-blue slash: streaks flung forward in a fan, with a few sparks.</summary>
    public static SceneObject Slash(Runtime runtime) => Slash(EffectTemplateDesign.Load(runtime));

    private static SceneObject Slash(EffectTemplateDesign design) =>
        BurstEffect(design, "Effect Slash", design.Slash);

    /// <summary>A wide orange arc that sweeps around the body.</summary>
    public static SceneObject CrossCut(Runtime runtime) => CrossCut(EffectTemplateDesign.Load(runtime));

    private static SceneObject CrossCut(EffectTemplateDesign design) =>
        BurstEffect(design, "Effect CrossCut", design.CrossCut);

    /// <summary>A heavy red-violet cleave: a dense burst that falls back with gravity and a shock ring on the ground.</summary>
    public static SceneObject HeavyCleave(Runtime runtime) => HeavyCleave(EffectTemplateDesign.Load(runtime));

    private static SceneObject HeavyCleave(EffectTemplateDesign design) =>
        BurstEffect(design, "Effect HeavyCleave", design.HeavyCleave);

    /// <summary>The wide sweep's trail: a long, flat half-ring of pale streaks.</summary>
    public static SceneObject WideSweep(Runtime runtime) => WideSweep(EffectTemplateDesign.Load(runtime));

    private static SceneObject WideSweep(EffectTemplateDesign design) =>
        BurstEffect(design, "Effect WideSweep", design.WideSweep);

    /// <summary>A golden column of sparks rising around the character, with a ring at its feet.</summary>
    public static SceneObject LevelUp(Runtime runtime) => LevelUp(EffectTemplateDesign.Load(runtime));

    private static SceneObject LevelUp(EffectTemplateDesign design) =>
        BurstEffect(design, "Effect LevelUp", design.LevelUp);

    /// <summary>The boss cut down: a wide blast with a shock ring on the ground and sparks raining back.</summary>
    public static SceneObject BossDown(Runtime runtime) => BossDown(EffectTemplateDesign.Load(runtime));

    private static SceneObject BossDown(EffectTemplateDesign design) =>
        BurstEffect(design, "Effect BossDown", design.BossDown);

    /// <summary>A root burst named <paramref name="name"/> with the sparks, the ring or both of its look beside it.</summary>
    private static SceneObject BurstEffect(EffectTemplateDesign design, string name, EffectTemplateDesign.EffectLook look)
    {
        var root = new SceneObject(name);
        Burst(root, look.Main);
        if (look.Sparks is not null) Sparks(root, look.Sparks);
        if (look.Ring is not null) Burst(root.CreateChild("Ring"), look.Ring);
        root.Node.LocalPosition = new Vector3(0f, design.OriginHeight, 0f);
        return root;
    }

    /// <summary>The clear screen's confetti as a template (the art showcase plays it): its cannons and their player.</summary>
    public static SceneObject Confetti(Runtime runtime)
    {
        var root = new SceneObject("Effect Confetti");
        Confetti(root, EffectTemplateDesign.ConfettiLook.Load(runtime));
        return root;
    }

    /// <summary>
    /// Fills <paramref name="root"/> with the confetti's cannons, one looping emitter per colour pair, each aimed up
    /// with the outer ones leaning in so the pieces cross over the middle of the view, and a player that starts them.
    /// </summary>
    public static ParticlePlayer Confetti(SceneObject root, EffectTemplateDesign.ConfettiLook look)
    {
        var systems = new ParticleSystem?[look.Colors.Length];
        float middle = (look.Colors.Length - 1) / 2f;
        for (int i = 0; i < systems.Length; i++)
        {
            float side = i - middle;
            var cannon = root.CreateChild($"Cannon {i}", new Vector3(side * look.Spacing, 0f, 0f));
            cannon.Node.LocalRotation = MathUtil.Euler(-90f + Math.Abs(side) * look.Lean, 0f, -side * look.Tilt);
            var ps = cannon.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Looping = true;
            ps.Shape = EmitterShape.Cone;
            ps.ConeAngle = look.ConeAngle;
            ps.ShapeRadius = look.ShapeRadius;
            ps.StartSpeed = look.StartSpeed;
            ps.StartLifetime = look.StartLifetime;
            ps.StartSize = look.StartSize;
            ps.StartColor = new MinMaxColor(ToColor(look.Colors[i].A), ToColor(look.Colors[i].B));
            ps.StartRotation = look.StartRotation;
            ps.AngularVelocity = look.AngularVelocity;
            ps.GravityModifier = look.GravityModifier;
            ps.Drag = look.Drag;
            ps.EmissionRate = look.EmissionRate;
            ps.MaxParticles = look.MaxParticles;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            systems[i] = ps;
        }
        var player = root.AddComponent<ParticlePlayer>();
        player._particleList = systems;
        return player;
    }

    /// <summary>A burst fired once at the start, fading to transparent and shrinking to 0.3 of its size as it dies.</summary>
    private static ParticleSystem Burst(SceneObject host, EffectTemplateDesign.BurstLook look)
    {
        var p = BurstOf(host, look.Count, ToColor(look.ColorA), ToColor(look.ColorB));
        p.Blend = look.Blend;
        p.Shape = look.Shape;
        p.ConeAngle = look.ConeAngle;
        p.ShapeRadius = look.ShapeRadius;
        p.StartSpeed = look.StartSpeed;
        p.StartLifetime = look.StartLifetime;
        p.StartSize = look.StartSize;
        p.VelocityStretch = look.VelocityStretch;
        p.Drag = look.Drag;
        p.GravityModifier = look.GravityModifier;
        p.Duration = look.Duration;
        p.EmissionRate = look.EmissionRate;
        return p;
    }

    private static void Sparks(SceneObject root, EffectTemplateDesign.SparksLook look)
    {
        var color = ToColor(look.Color);
        var s = BurstOf(root.CreateChild("Sparks"), look.Count, color, color);
        s.Shape = EmitterShape.Sphere;
        s.ShapeRadius = look.ShapeRadius;
        s.StartSpeed = look.StartSpeed;
        s.StartLifetime = new MinMaxFloat(look.Life * look.ShortestLife, look.Life);
        s.StartSize = look.StartSize;
        s.GravityModifier = look.GravityModifier;
    }

    private static ParticleSystem BurstOf(SceneObject host, int count, Color a, Color b)
    {
        var p = host.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = 0.3f;
        p.EmissionRate = 0f;
        p.Bursts = new[] { new ParticleBurst(0f, count) };
        p.StartColor = new MinMaxColor(a, b);
        p.Blend = ParticleBlend.Additive;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.UseColorOverLifetime = true;
        p.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.3f);
        p.MaxParticles = Math.Max(count * 2, 32);
        return p;
    }

    private static Color ToColor(float[] rgb) => FieldDesign.ToColor(rgb, Color.White);
}
