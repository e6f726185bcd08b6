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

    /// <summary>The table the effect manager plays from: Attack1 to Attack3 and LevelUp.</summary>
    public static EffectParam BuildTable(Runtime runtime)
    {
        var table = new EffectParam { m_Effects = new EffectParam.EffectData?[5] };
        table.m_Effects[(int)EffectParam.EffectType.Attack1] = new() { m_Template = Slash(runtime) };
        table.m_Effects[(int)EffectParam.EffectType.Attack2] = new() { m_Template = CrossCut(runtime) };
        table.m_Effects[(int)EffectParam.EffectType.Attack3] = new() { m_Template = HeavyCleave(runtime) };
        table.m_Effects[(int)EffectParam.EffectType.LevelUp] = new() { m_Template = LevelUp(runtime) };
        return table;
    }

    /// <summary>A quick white-blue slash: streaks flung forward in a fan, with a few sparks.</summary>
    public static SceneObject Slash(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var root = new SceneObject("Effect Slash");
        var main = Burst(root, design.Slash);
        Sparks(root, design.SlashSparks);
        return Tuned(runtime, design, root, main, "Attack1");
    }

    /// <summary>A wide orange arc that sweeps around the body.</summary>
    public static SceneObject CrossCut(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var root = new SceneObject("Effect CrossCut");
        var main = Burst(root, design.CrossCut);
        Sparks(root, design.CrossCutSparks);
        return Tuned(runtime, design, root, main, "Attack2");
    }

    /// <summary>A heavy red-violet cleave: a dense burst that falls back with gravity and a shock ring on the ground.</summary>
    public static SceneObject HeavyCleave(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var root = new SceneObject("Effect HeavyCleave");
        var main = Burst(root, design.HeavyCleave);
        Burst(root.CreateChild("Ring"), design.HeavyCleaveRing);
        return Tuned(runtime, design, root, main, "Attack3");
    }

    /// <summary>The wide sweep's trail: a long, flat half-ring of pale streaks.</summary>
    public static SceneObject WideSweep(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var root = new SceneObject("Effect WideSweep");
        var main = Burst(root, design.WideSweep);
        Sparks(root, design.WideSweepSparks);
        return Tuned(runtime, design, root, main, "Attack4");
    }

    /// <summary>A golden column of sparks rising around the character, with a ring at its feet.</summary>
    public static SceneObject LevelUp(Runtime runtime)
    {
        var design = EffectTemplateDesign.Load(runtime);
        var root = new SceneObject("Effect LevelUp");
        var main = Burst(root, design.LevelUp);
        Burst(root.CreateChild("Ring"), design.LevelUpRing);
        return Tuned(runtime, design, root, main, "LevelUp");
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
        if (runtime.Resources.LoadText(ParamsFolder + name) is not null)
        {
            DesignerData.Load(runtime, main, ParamsFolder + name, complete: false);
        }
        root.Node.LocalPosition = new Vector3(0f, design.OriginHeight, 0f);
        return root;
    }
}
