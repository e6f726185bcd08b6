using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Particles;
using Swordfield.Scenes;

namespace Game.Tests.Effects;

/// <summary>The effect templates take every number of their look from the designer file.</summary>
public partial class EffectTemplatesTests
{
    /// <summary>The game reads the design field by field; the test writes it whole, with code made for that.</summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(EffectTemplateDesign))]
    internal sealed partial class DesignJsonContext : JsonSerializerContext;

    /// <summary>A look in which every value differs from the shipped one, so a value not taken shows.</summary>
    private static EffectTemplateDesign Unusual()
    {
        var design = new EffectTemplateDesign { OriginHeight = 1.7f };
        design.Slash = new()
        {
            Count = 7,
            ColorA = new[] { 0.1f, 0.2f, 0.3f },
            ColorB = new[] { 0.4f, 0.5f, 0.6f },
            Blend = ParticleBlend.Additive,
            Shape = EmitterShape.Sphere,
            ConeAngle = 33f,
            ShapeRadius = 2.5f,
            StartSpeed = new(1.5f, 2.5f),
            StartLifetime = new(0.9f, 1.9f),
            StartSize = new(0.7f, 0.8f),
            VelocityStretch = 0.5f,
            Drag = 6f,
            GravityModifier = -2f,
            Duration = 1.25f,
            EmissionRate = 9f,
        };
        design.SlashSparks = new()
        {
            Count = 3,
            Color = new[] { 0.2f, 0.4f, 0.6f },
            Life = 2f,
            ShortestLife = 0.25f,
            ShapeRadius = 1.1f,
            StartSpeed = new(0.1f, 0.2f),
            StartSize = new(0.3f, 0.4f),
            GravityModifier = 3f,
        };
        design.Confetti.Colors = new[] { new EffectTemplateDesign.ConfettiLook.ColorPair { A = new[] { 0f, 0f, 1f }, B = new[] { 0f, 1f, 0f } } };
        design.Confetti.MaxParticles = 77;
        design.Confetti.AngularVelocity = new(-10f, 10f);
        return design;
    }

    private static TestRuntime WithDesign(EffectTemplateDesign design)
    {
        var t = new TestRuntime();
        Json.AddGeneratedMetadata(DesignJsonContext.Default);
        t.Runtime.Resources.SetText(EffectTemplateDesign.RESOURCE_PATH, Json.ToJson(design));
        // No per-effect tuning on top, so what is built is the design alone.
        t.Runtime.Resources.SetText(EffectTemplates.ParamsFolder + "Attack1", "{}");
        t.Runtime.Resources.SetText(EffectTemplates.ParamsFolder + "Confetti", "{}");
        return t;
    }

    [Fact]
    public void Every_value_of_a_burst_and_its_sparks_comes_from_the_file()
    {
        var design = Unusual();
        using var t = WithDesign(design);
        var slash = EffectTemplates.Slash(t.Runtime);
        Assert.Empty(t.Lines(LogLevel.Error));

        Assert.Equal(1.7f, slash.Node.LocalPosition.Y);
        var main = slash.GetComponent<ParticleSystem>()!;
        var look = design.Slash;
        Assert.Equal(new MinMaxFloat(look.Count), main.Bursts[0].Count);
        Assert.Equal(new MinMaxColor(new Color(0.1f, 0.2f, 0.3f), new Color(0.4f, 0.5f, 0.6f)), main.StartColor);
        // Every other field of the look has a particle-system field of the same name that must now hold its value.
        foreach (var field in typeof(EffectTemplateDesign.BurstLook).GetFields())
        {
            if (field.Name is nameof(look.Count) or nameof(look.ColorA) or nameof(look.ColorB)) continue;
            var target = typeof(ParticleSystem).GetField(field.Name)!;
            Assert.True(Equals(field.GetValue(look), target.GetValue(main)), $"the slash's {field.Name} is {target.GetValue(main)}, not the file's {field.GetValue(look)}");
        }

        var sparks = slash.Node.Find("Sparks")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(new MinMaxFloat(3f), sparks.Bursts[0].Count);
        Assert.Equal(new MinMaxColor(new Color(0.2f, 0.4f, 0.6f), new Color(0.2f, 0.4f, 0.6f)), sparks.StartColor);
        Assert.Equal(new MinMaxFloat(0.5f, 2f), sparks.StartLifetime);
        Assert.Equal((1.1f, 0.1f, 0.2f, 0.3f, 0.4f, 3f),
            (sparks.ShapeRadius, sparks.StartSpeed.Min, sparks.StartSpeed.Max, sparks.StartSize.Min, sparks.StartSize.Max, sparks.GravityModifier));
    }

    [Fact]
    public void Confetti_makes_one_emitter_per_colour_pair_of_the_file()
    {
        using var t = WithDesign(Unusual());
        var confetti = EffectTemplates.Confetti(t.Runtime);
        var systems = confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        var only = Assert.Single(systems);
        Assert.Equal(new MinMaxColor(new Color(0f, 0f, 1f), new Color(0f, 1f, 0f)), only.StartColor);
        Assert.Equal(77, only.MaxParticles);
        Assert.Equal(new MinMaxFloat(-10f, 10f), only.AngularVelocity);
    }
}
