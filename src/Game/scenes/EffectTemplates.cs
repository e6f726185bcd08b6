using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Games.Effects;

namespace Swordfield.Scenes;

/// <summary>
/// The particle effect templates, built in code. Each root system's look can be tuned in "params/effects/&lt;Name&gt;"
/// (its designer fields by name). Effects emit along the template's forward axis; the player turns its attack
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
        var root = new SceneObject("Effect Slash");
        var main = Burst(root, 34, new Color(0.95f, 0.98f, 1f), new Color(0.45f, 0.75f, 1f));
        main.Blend = ParticleBlend.Alpha;
        main.Shape = EmitterShape.Cone; main.ConeAngle = 55f; main.ShapeRadius = 0.2f;
        main.StartSpeed = new MinMaxFloat(7f, 12f); main.StartLifetime = new MinMaxFloat(0.18f, 0.3f);
        main.StartSize = new MinMaxFloat(0.22f, 0.36f); main.VelocityStretch = 0.06f; main.Drag = 3f;
        Sparks(root, 10, new Color(1f, 1f, 1f), 0.35f);
        return Tuned(runtime, root, main, "Attack1");
    }

    /// <summary>A wide orange arc that sweeps around the body.</summary>
    public static SceneObject CrossCut(Runtime runtime)
    {
        var root = new SceneObject("Effect CrossCut");
        var main = Burst(root, 40, new Color(1f, 0.75f, 0.3f), new Color(1f, 0.45f, 0.15f));
        main.Shape = EmitterShape.Circle; main.ShapeRadius = 0.9f;
        main.StartSpeed = new MinMaxFloat(3f, 6f); main.StartLifetime = new MinMaxFloat(0.2f, 0.35f);
        main.StartSize = new MinMaxFloat(0.22f, 0.38f); main.VelocityStretch = 0.06f; main.Drag = 2f;
        main.Blend = ParticleBlend.Alpha;
        Sparks(root, 14, new Color(1f, 0.9f, 0.5f), 0.4f);
        return Tuned(runtime, root, main, "Attack2");
    }

    /// <summary>A heavy red-violet cleave: a dense burst that falls back with gravity and a shock ring on the ground.</summary>
    public static SceneObject HeavyCleave(Runtime runtime)
    {
        var root = new SceneObject("Effect HeavyCleave");
        var main = Burst(root, 36, new Color(1f, 0.35f, 0.45f), new Color(0.7f, 0.3f, 1f));
        main.Shape = EmitterShape.Cone; main.ConeAngle = 40f; main.ShapeRadius = 0.3f;
        main.StartSpeed = new MinMaxFloat(6f, 11f); main.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        main.StartSize = new MinMaxFloat(0.26f, 0.44f); main.GravityModifier = 1.2f; main.Blend = ParticleBlend.Alpha; main.VelocityStretch = 0.04f;
        var ring = Burst(root.CreateChild("Ring"), 30, new Color(1f, 0.6f, 0.7f), new Color(1f, 0.4f, 0.9f));
        ring.Shape = EmitterShape.Circle; ring.ShapeRadius = 0.4f; ring.StartSpeed = new MinMaxFloat(5f, 7f);
        ring.StartLifetime = new MinMaxFloat(0.25f, 0.35f); ring.StartSize = 0.2f; ring.Drag = 4f;
        return Tuned(runtime, root, main, "Attack3");
    }

    /// <summary>The wide sweep's trail: a long, flat half-ring of pale streaks.</summary>
    public static SceneObject WideSweep(Runtime runtime)
    {
        var root = new SceneObject("Effect WideSweep");
        var main = Burst(root, 60, new Color(0.85f, 1f, 0.9f), new Color(0.4f, 1f, 0.8f));
        main.Shape = EmitterShape.Cone; main.ConeAngle = 85f; main.ShapeRadius = 0.5f;
        main.StartSpeed = new MinMaxFloat(8f, 14f); main.StartLifetime = new MinMaxFloat(0.25f, 0.4f);
        main.StartSize = new MinMaxFloat(0.22f, 0.4f); main.VelocityStretch = 0.07f; main.Drag = 2.5f;
        main.Blend = ParticleBlend.Alpha;
        Sparks(root, 16, new Color(1f, 1f, 1f), 0.45f);
        return Tuned(runtime, root, main, "Attack4");
    }

    /// <summary>A golden column of sparks rising around the character, with a ring at its feet.</summary>
    public static SceneObject LevelUp(Runtime runtime)
    {
        var root = new SceneObject("Effect LevelUp");
        var main = Burst(root, 50, new Color(1f, 0.9f, 0.35f), new Color(1f, 1f, 0.75f));
        main.Shape = EmitterShape.Circle; main.ShapeRadius = 0.8f;
        main.StartSpeed = new MinMaxFloat(0.3f, 1.2f); main.StartLifetime = new MinMaxFloat(0.7f, 1.1f);
        main.StartSize = new MinMaxFloat(0.12f, 0.25f); main.GravityModifier = -0.35f; main.Duration = 0.6f;
        main.EmissionRate = 40f;
        // Blended, not added: added over the bright lawn the gold burns out to white.
        main.Blend = ParticleBlend.Alpha;
        var ring = Burst(root.CreateChild("Ring"), 36, new Color(1f, 0.85f, 0.3f), new Color(1f, 0.7f, 0.2f));
        ring.Shape = EmitterShape.Circle; ring.ShapeRadius = 0.3f; ring.StartSpeed = 4f;
        ring.StartLifetime = 0.4f; ring.StartSize = 0.22f; ring.Drag = 3f;
        ring.Blend = ParticleBlend.Alpha;
        return Tuned(runtime, root, main, "LevelUp");
    }

    /// <summary>Confetti for the clear screen: paper bits in four colour pairs drifting down over a wide area.</summary>
    public static SceneObject Confetti(Runtime runtime)
    {
        var root = new SceneObject("Effect Confetti");
        var pairs = new (Color, Color)[]
        {
            (new(1f, 0.3f, 0.35f), new(1f, 0.55f, 0.2f)), (new(0.3f, 0.7f, 1f), new(0.45f, 0.4f, 1f)),
            (new(0.4f, 1f, 0.5f), new(0.9f, 1f, 0.3f)), (new(1f, 0.85f, 0.3f), new(1f, 0.5f, 0.9f)),
        };
        ParticleSystem? first = null;
        for (int i = 0; i < pairs.Length; i++)
        {
            var host = i == 0 ? root : root.CreateChild("Colours " + i);
            var p = host.AddComponent<ParticleSystem>();
            p.Blend = ParticleBlend.Alpha; p.Looping = false; p.Duration = 2.5f; p.EmissionRate = 25f;
            p.Shape = EmitterShape.Sphere; p.ShapeRadius = 4f; p.StartSpeed = new MinMaxFloat(0.5f, 2f);
            p.StartLifetime = new MinMaxFloat(2f, 3f); p.StartSize = new MinMaxFloat(0.15f, 0.3f);
            p.StartColor = new MinMaxColor(pairs[i].Item1, pairs[i].Item2); p.GravityModifier = 0.15f; p.Drag = 0.6f;
            p.AngularVelocity = new MinMaxFloat(-360f, 360f); p.SimulationSpace = ParticleSimulationSpace.World;
            p.UseColorOverLifetime = true; p.ColorOverLifetimeEnd = new Color(1, 1, 1, 0);
            p.UseUnscaledTime = true; p.MaxParticles = 120;
            first ??= p;
        }
        return Tuned(runtime, root, first!, "Confetti");
    }

    private static ParticleSystem Burst(SceneObject host, int count, Color a, Color b)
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

    private static void Sparks(SceneObject root, int count, Color color, float life)
    {
        var s = Burst(root.CreateChild("Sparks"), count, color, color);
        s.Shape = EmitterShape.Sphere; s.ShapeRadius = 0.2f;
        s.StartSpeed = new MinMaxFloat(2f, 5f); s.StartLifetime = new MinMaxFloat(life * 0.6f, life);
        s.StartSize = new MinMaxFloat(0.05f, 0.1f); s.GravityModifier = 0.8f;
    }

    private static SceneObject Tuned(Runtime runtime, SceneObject root, ParticleSystem main, string name)
    {
        // The file tunes a few values of an effect built in code, so it need not name every field.
        if (runtime.Resources.LoadText(ParamsFolder + name) is not null) DesignerData.Load(runtime, main, ParamsFolder + name, complete: false);
        root.Node.LocalPosition = new Vector3(0f, 0.8f, 0f);
        return root;
    }
}
