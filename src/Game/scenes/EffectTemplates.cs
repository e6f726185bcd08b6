using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Games.Effects;

namespace Swordfield.Scenes;

/// <summary>
/// The particle effect templates, built in code from the look in "params/effect-templates". Each root system can
/// be tuned further in "params/effects/&lt;Name&gt;" (its designer fields by name). Effects emit along the template's forward axis; the player turns its attack
/// effects to face its own forward.
/// </summary>
public static class EffectTemplates
{
    public const string ParamsFolder = "params/effects/";

    /// <summary>The table the effect manager plays from: Attack1 to Attack3, LevelUp and BossDown.</summary>
    public static EffectParam BuildTable(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var table = new EffectParam { m_Effects = new EffectParam.EffectData?[6] };
        table.m_Effects[(int)EffectParam.EffectType.Attack1] = new() { m_Template = Slash(runtime, design) };
        table.m_Effects[(int)EffectParam.EffectType.Attack2] = new() { m_Template = CrossCut(runtime, design) };
        table.m_Effects[(int)EffectParam.EffectType.Attack3] = new() { m_Template = HeavyCleave(runtime, design) };
        table.m_Effects[(int)EffectParam.EffectType.LevelUp] = new() { m_Template = LevelUp(runtime, design) };
        table.m_Effects[(int)EffectParam.EffectType.BossDown] = new() { m_Template = BossDown(runtime, design) };
        return table;
    }

    /// <summary>A quick white-blue slash: streaks flung forward in a fan, with a few sparks.</summary>
    public static SceneObject Slash(Runtime runtime) => Slash(runtime, EffectTemplateDesign.Load(runtime));

    private static SceneObject Slash(Runtime runtime, EffectTemplateDesign design) =>
        BurstEffect(runtime, design, "Effect Slash", design.Slash, design.SlashSparks, null, "Attack1");

    /// <summary>A wide orange arc that sweeps around the body.</summary>
    public static SceneObject CrossCut(Runtime runtime) => CrossCut(runtime, EffectTemplateDesign.Load(runtime));

    private static SceneObject CrossCut(Runtime runtime, EffectTemplateDesign design) =>
        BurstEffect(runtime, design, "Effect CrossCut", design.CrossCut, design.CrossCutSparks, null, "Attack2");

    /// <summary>A heavy red-violet cleave: a dense burst that falls back with gravity and a shock ring on the ground.</summary>
    public static SceneObject HeavyCleave(Runtime runtime) => HeavyCleave(runtime, EffectTemplateDesign.Load(runtime));

    private static SceneObject HeavyCleave(Runtime runtime, EffectTemplateDesign design) =>
        BurstEffect(runtime, design, "Effect HeavyCleave", design.HeavyCleave, null, design.HeavyCleaveRing, "Attack3");

    /// <summary>The wide sweep's trail: a long, flat half-ring of pale streaks.</summary>
    public static SceneObject WideSweep(Runtime runtime) => WideSweep(runtime, EffectTemplateDesign.Load(runtime));

    private static SceneObject WideSweep(Runtime runtime, EffectTemplateDesign design) =>
        BurstEffect(runtime, design, "Effect WideSweep", design.WideSweep, design.WideSweepSparks, null, "Attack4");

    /// <summary>A golden column of sparks rising around the character, with a ring at its feet.</summary>
    public static SceneObject LevelUp(Runtime runtime) => LevelUp(runtime, EffectTemplateDesign.Load(runtime));

    private static SceneObject LevelUp(Runtime runtime, EffectTemplateDesign design) =>
        BurstEffect(runtime, design, "Effect LevelUp", design.LevelUp, null, design.LevelUpRing, "LevelUp");

    /// <summary>The boss cut down: a wide blast with a shock ring on the ground and sparks raining back.</summary>
    public static SceneObject BossDown(Runtime runtime) => BossDown(runtime, EffectTemplateDesign.Load(runtime));

    private static SceneObject BossDown(Runtime runtime, EffectTemplateDesign design) =>
        BurstEffect(runtime, design, "Effect BossDown", design.BossDown, design.BossDownSparks, design.BossDownRing, "BossDown");

    /// <summary>A root burst named <paramref name="name"/> with sparks, a ring or both beside it, tuned by "params/effects/<paramref name="tuning"/>".</summary>
    private static SceneObject BurstEffect(Runtime runtime, EffectTemplateDesign design, string name, EffectTemplateDesign.BurstLook main,
        EffectTemplateDesign.SparksLook? sparks, EffectTemplateDesign.BurstLook? ring, string tuning)
    {
        var root = new SceneObject(name);
        var system = Burst(root, main);
        if (sparks is not null) Sparks(root, sparks);
        if (ring is not null) Burst(root.CreateChild("Ring"), ring);
        return Tuned(runtime, design, root, system, tuning);
    }

    /// <summary>Confetti for the clear screen: paper bits in pairs of colours drifting down over a wide area.</summary>
    public static SceneObject Confetti(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var look = design.Confetti;
        var root = new SceneObject("Effect Confetti");
        ParticleSystem? first = null;
        for (int i = 0; i < look.Colors.Length; i++)
        {
            var host = i == 0 ? root : root.CreateChild("Colours " + i);
            var p = host.AddComponent<ParticleSystem>();
            p.Blend = ParticleBlend.Alpha;
            p.Looping = false;
            p.Duration = look.Duration;
            p.EmissionRate = look.EmissionRate;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = look.ShapeRadius;
            p.StartSpeed = look.StartSpeed;
            p.StartLifetime = look.StartLifetime;
            p.StartSize = look.StartSize;
            p.StartColor = new MinMaxColor(ToColor(look.Colors[i].A), ToColor(look.Colors[i].B));
            p.GravityModifier = look.GravityModifier;
            p.Drag = look.Drag;
            p.AngularVelocity = look.AngularVelocity;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.UseColorOverLifetime = true;
            p.ColorOverLifetimeEnd = new Color(1, 1, 1, 0);
            p.UseUnscaledTime = true;
            p.MaxParticles = look.MaxParticles;
            first ??= p;
        }
        return Tuned(runtime, design, root, first!, "Confetti");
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

    private static SceneObject Tuned(Runtime runtime, EffectTemplateDesign design, SceneObject root, ParticleSystem main, string name)
    {
        // The file tunes a few values of an effect built in code, so it need not name every field.
        if (runtime.Resources.Has(ParamsFolder + name))
        {
            DesignerData.Load(runtime, main, ParamsFolder + name, complete: false);
        }
        root.Node.LocalPosition = new Vector3(0f, design.OriginHeight, 0f);
        return root;
    }
}
