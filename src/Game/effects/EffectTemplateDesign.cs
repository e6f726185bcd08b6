using Engine.Core;
using Engine.Particles;

namespace Swordfield.Scenes;

/// <summary>
/// The designers' look of the particle effect templates: what they share from "params/effect-templates", and each
/// effect's emitters from its own file under "params/effects/". Colours are r, g, b from 0 to 1; times are seconds,
/// speeds metres a second, sizes metres, angles degrees. The values written here are the shipped ones, which a
/// value the file gets wrong falls back to.
/// </summary>
public sealed class EffectTemplateDesign
{
    public const string ResourcePath = "params/effect-templates";

    /// <summary>The folder of the effects' own files, each named after the effect it fills (see <see cref="Load"/>).</summary>
    public const string Folder = "params/effects/";

    /// <summary>One burst of particles fired at the effect's start, fading out and shrinking over its life.</summary>
    public sealed class BurstLook
    {
        [DesignerRange(1, 10_000)] public int Count = 10;
        [DesignerRange(0, 1), DesignerLength(3, 3)] public float[] ColorA = { 1f, 1f, 1f };
        [DesignerRange(0, 1), DesignerLength(3, 3)] public float[] ColorB = { 1f, 1f, 1f };
        public ParticleBlend Blend = ParticleBlend.Additive;
        public EmitterShape Shape = EmitterShape.Cone;
        [DesignerRange(0, 180)] public float ConeAngle = 25f;
        [DesignerRange(0, 1000)] public float ShapeRadius = 1f;
        public MinMaxFloat StartSpeed = 5f;
        [DesignerRange(0, 600)] public MinMaxFloat StartLifetime = 5f;
        [DesignerRange(0, 1000)] public MinMaxFloat StartSize = 1f;
        [DesignerRange(0, 10)] public float VelocityStretch;
        [DesignerRange(0, 100)] public float Drag;
        [DesignerRange(-100, 100)] public float GravityModifier;
        [DesignerRange(0.01, 3600)] public float Duration = 0.3f;
        /// <summary>Particles a second after the burst; 0 for the burst alone.</summary>
        [DesignerRange(0, 100_000)] public float EmissionRate;
    }

    /// <summary>A few small sparks of one colour thrown out in every direction, falling back.</summary>
    public sealed class SparksLook
    {
        [DesignerRange(1, 10_000)] public int Count = 10;
        [DesignerRange(0, 1), DesignerLength(3, 3)] public float[] Color = { 1f, 1f, 1f };
        /// <summary>The longest a spark lives; the shortest is <see cref="ShortestLife"/> of it.</summary>
        [DesignerRange(0.01, 600)] public float Life = 0.35f;
        [DesignerRange(0, 1)] public float ShortestLife = 0.6f;
        [DesignerRange(0, 1000)] public float ShapeRadius = 0.2f;
        public MinMaxFloat StartSpeed = new(2f, 5f);
        [DesignerRange(0, 1000)] public MinMaxFloat StartSize = new(0.05f, 0.1f);
        [DesignerRange(-100, 100)] public float GravityModifier = 0.8f;
    }

    /// <summary>
    /// One effect's emitters, read from its own file: the main burst, and the sparks and the ground ring beside it
    /// where the effect has them (null where it has none).
    /// </summary>
    public sealed class EffectLook
    {
        [Designer] public BurstLook Main = new();
        [Designer] public SparksLook? Sparks;
        [Designer] public BurstLook? Ring;
    }

    /// <summary>
    /// The clear screen's confetti: a row of looping cannons, one per colour pair, aimed up with the outer ones
    /// leaning in so the pieces cross over the middle. Every other number is each cannon's.
    /// </summary>
    public sealed class ConfettiLook
    {
        public sealed class ColorPair
        {
            [DesignerRange(0, 1), DesignerLength(3, 3)] public float[] A = { 1f, 1f, 1f };
            [DesignerRange(0, 1), DesignerLength(3, 3)] public float[] B = { 1f, 1f, 1f };
        }

        [Designer, DesignerLength(1, 16)]
        public ColorPair[] Colors =
        {
            new() { A = new[] { 1f, 0.83f, 0.29f }, B = new[] { 1f, 0.55f, 0.24f } },
            new() { A = new[] { 0.35f, 0.8f, 1f }, B = new[] { 0.55f, 1f, 0.55f } },
            new() { A = new[] { 1f, 0.42f, 0.6f }, B = new[] { 0.8f, 0.5f, 1f } },
        };
        /// <summary>Metres between neighbouring cannons.</summary>
        [Designer, DesignerRange(0, 100)] public float Spacing = 2.4f;
        /// <summary>Degrees each step out from the middle leans a cannon in, and turns it about the view axis.</summary>
        [Designer, DesignerRange(-90, 90)] public float Lean = 8f, Tilt = 18f;
        [Designer, DesignerRange(0, 180)] public float ConeAngle = 28f;
        [Designer, DesignerRange(0, 1000)] public float ShapeRadius = 0.2f;
        [Designer] public MinMaxFloat StartSpeed = new(4.5f, 7f);
        [Designer, DesignerRange(0, 600)] public MinMaxFloat StartLifetime = new(2f, 3f);
        [Designer, DesignerRange(0, 1000)] public MinMaxFloat StartSize = new(0.08f, 0.16f);
        [Designer] public MinMaxFloat StartRotation = new(0f, 360f);
        [Designer] public MinMaxFloat AngularVelocity = new(-270f, 270f);
        [Designer, DesignerRange(-100, 100)] public float GravityModifier = 0.35f;
        [Designer, DesignerRange(0, 100)] public float Drag = 0.6f;
        [Designer, DesignerRange(0, 100_000)] public float EmissionRate = 22f;
        [Designer, DesignerRange(1, 100_000)] public int MaxParticles = 120;

        /// <summary>The values from "params/effects/Confetti"; a missing or broken file is logged and the built-in values stay.</summary>
        public static ConfettiLook Load(Runtime runtime)
        {
            var look = new ConfettiLook();
            DesignerData.Load(runtime, look, Folder + "Confetti");
            return look;
        }
    }

    /// <summary>Height of every effect's origin above the point it is played at.</summary>
    [Designer, DesignerRange(-50, 50)] public float OriginHeight = 0.8f;

    /// <summary>A quick white-blue slash: streaks flung forward in a fan, with a few sparks. From "params/effects/Attack1".</summary>
    public EffectLook Slash = new()
    {
        Main = new()
        {
            Count = 34,
            ColorA = new[] { 0.95f, 0.98f, 1f },
            ColorB = new[] { 0.45f, 0.75f, 1f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Cone,
            ConeAngle = 55f,
            ShapeRadius = 0.2f,
            StartSpeed = new(7f, 12f),
            StartLifetime = new(0.18f, 0.3f),
            StartSize = new(0.22f, 0.36f),
            VelocityStretch = 0.06f,
            Drag = 3f,
        },
        Sparks = new() { Count = 10, Color = new[] { 1f, 1f, 1f }, Life = 0.35f },
    };

    /// <summary>A wide orange arc that sweeps around the body, with sparks. From "params/effects/Attack2".</summary>
    public EffectLook CrossCut = new()
    {
        Main = new()
        {
            Count = 40,
            ColorA = new[] { 1f, 0.75f, 0.3f },
            ColorB = new[] { 1f, 0.45f, 0.15f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.9f,
            StartSpeed = new(3f, 6f),
            StartLifetime = new(0.2f, 0.35f),
            StartSize = new(0.22f, 0.38f),
            VelocityStretch = 0.06f,
            Drag = 2f,
        },
        Sparks = new() { Count = 14, Color = new[] { 1f, 0.9f, 0.5f }, Life = 0.4f },
    };

    /// <summary>A heavy red-violet cleave: a dense burst that falls back with gravity, and a shock ring on the ground. From "params/effects/Attack3".</summary>
    public EffectLook HeavyCleave = new()
    {
        Main = new()
        {
            Count = 36,
            ColorA = new[] { 1f, 0.35f, 0.45f },
            ColorB = new[] { 0.7f, 0.3f, 1f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Cone,
            ConeAngle = 40f,
            ShapeRadius = 0.3f,
            StartSpeed = new(6f, 11f),
            StartLifetime = new(0.3f, 0.5f),
            StartSize = new(0.26f, 0.44f),
            GravityModifier = 1.2f,
            VelocityStretch = 0.04f,
        },
        Ring = new()
        {
            Count = 30,
            ColorA = new[] { 1f, 0.6f, 0.7f },
            ColorB = new[] { 1f, 0.4f, 0.9f },
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.4f,
            StartSpeed = new(5f, 7f),
            StartLifetime = new(0.25f, 0.35f),
            StartSize = 0.2f,
            Drag = 4f,
        },
    };

    /// <summary>The wide sweep's trail: a long, flat half-ring of pale streaks, with sparks. From "params/effects/Attack4".</summary>
    public EffectLook WideSweep = new()
    {
        Main = new()
        {
            Count = 60,
            ColorA = new[] { 0.85f, 1f, 0.9f },
            ColorB = new[] { 0.4f, 1f, 0.8f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Cone,
            ConeAngle = 85f,
            ShapeRadius = 0.5f,
            StartSpeed = new(8f, 14f),
            StartLifetime = new(0.25f, 0.4f),
            StartSize = new(0.22f, 0.4f),
            VelocityStretch = 0.07f,
            Drag = 2.5f,
        },
        Sparks = new() { Count = 16, Color = new[] { 1f, 1f, 1f }, Life = 0.45f },
    };

    /// <summary>A golden column of sparks rising around the character, and a ring at its feet. Blended, not added: added over the bright lawn the gold burns out to white. From "params/effects/LevelUp".</summary>
    public EffectLook LevelUp = new()
    {
        Main = new()
        {
            Count = 50,
            ColorA = new[] { 1f, 0.9f, 0.35f },
            ColorB = new[] { 1f, 1f, 0.75f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.8f,
            StartSpeed = new(0.3f, 1.2f),
            StartLifetime = new(0.7f, 1.1f),
            StartSize = new(0.12f, 0.25f),
            GravityModifier = -0.35f,
            Duration = 0.6f,
            EmissionRate = 40f,
        },
        Ring = new()
        {
            Count = 36,
            ColorA = new[] { 1f, 0.85f, 0.3f },
            ColorB = new[] { 1f, 0.7f, 0.2f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.3f,
            StartSpeed = 4f,
            StartLifetime = 0.4f,
            StartSize = 0.22f,
            Drag = 3f,
        },
    };

    /// <summary>The boss cut down: a wide gold-white blast, a shock ring along the ground and sparks raining back. From "params/effects/BossDown".</summary>
    public EffectLook BossDown = new()
    {
        Main = new()
        {
            Count = 140,
            ColorA = new[] { 1f, 0.95f, 0.7f },
            ColorB = new[] { 1f, 0.6f, 0.2f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 1.5f,
            StartSpeed = new(6f, 15f),
            StartLifetime = new(0.5f, 0.9f),
            StartSize = new(0.5f, 1.1f),
            VelocityStretch = 0.03f,
            Drag = 2f,
            Duration = 0.5f,
        },
        Sparks = new() { Count = 48, Color = new[] { 1f, 0.9f, 0.5f }, Life = 1.1f, ShapeRadius = 1f, StartSpeed = new(6f, 14f), StartSize = new(0.12f, 0.26f), GravityModifier = 1.2f },
        Ring = new()
        {
            Count = 72,
            ColorA = new[] { 1f, 1f, 0.85f },
            ColorB = new[] { 1f, 0.8f, 0.4f },
            Blend = ParticleBlend.Alpha,
            Shape = EmitterShape.Circle,
            ShapeRadius = 1.2f,
            StartSpeed = new(12f, 16f),
            StartLifetime = new(0.45f, 0.6f),
            StartSize = new(0.6f, 0.8f),
            Drag = 3f,
            Duration = 0.5f,
        },
    };

    /// <summary>Every effect with the file under <see cref="Folder"/> that fills it, in the order they are read.</summary>
    public (string File, EffectLook Look)[] EffectFiles() =>
        [("Attack1", Slash), ("Attack2", CrossCut), ("Attack3", HeavyCleave), ("Attack4", WideSweep), ("LevelUp", LevelUp), ("BossDown", BossDown)];

    /// <summary>
    /// The values from the shared file and from each effect's own; a missing or broken file is logged and the
    /// built-in values stay.
    /// </summary>
    public static EffectTemplateDesign Load(Runtime runtime)
    {
        var design = new EffectTemplateDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        foreach (var (file, look) in design.EffectFiles()) DesignerData.Load(runtime, look, Folder + file);
        return design;
    }
}
