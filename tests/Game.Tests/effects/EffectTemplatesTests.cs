/*
 * Checks that the numbers in an effect's designer file reach the particle systems built from it.
 * The value tests put a look with unusual numbers into the runtime's resources, build the effect
 * and compare its particle systems with that look. The With helper must run before the build,
 * since the builders take their numbers from the resource text. One test leaves the shipped files
 * in place, to see that an emitter given as null is not built.
 */
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Particles;
using Games.Effects;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Effects;

/// <summary>Each effect takes every number of each of its emitters from its own designer file.</summary>
public partial class EffectTemplatesTests
{
    /// <summary>The game reads the looks field by field; the test writes them whole, with code made for that.</summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(EffectTemplateDesign.EffectLook))]
    [JsonSerializable(typeof(EffectTemplateDesign.ConfettiLook))]
    internal sealed partial class LookJsonContext : JsonSerializerContext;

    /// <summary>Every effect of the table and the showcase, by the file that fills it.</summary>
    public static TheoryData<string> Files => new(new EffectTemplateDesign().EffectFiles().Select(e => e.File));

    /// <summary>
    /// The effect a file fills, as built: the table's effect of the same name, or the wide sweep's trail, which the
    /// player carries itself.
    /// </summary>
    private static SceneObject Build(Runtime runtime, string file)
    {
        // The wide sweep has its own builder; other names must match an EffectType, whose number
        // is also the index into the table.
        if (file == "Attack4") return EffectTemplates.WideSweep(runtime);
        Assert.True(Enum.TryParse<EffectParam.EffectType>(file, out var type), $"{file} names no effect of the table");
        return EffectTemplates.BuildTable(runtime).m_Effects[(int)type]!.m_Template!;
    }

    /// <summary>A burst in which every value differs from every shipped one, so a value not taken shows.</summary>
    private static EffectTemplateDesign.BurstLook UnusualBurst(float offset) => new()
    {
        Count = 7,
        ColorA = new[] { 0.1f, 0.2f, offset },
        ColorB = new[] { 0.4f, 0.5f, 0.6f },
        Blend = ParticleBlend.Additive,
        Shape = EmitterShape.Sphere,
        ConeAngle = 33f + offset,
        ShapeRadius = 2.5f,
        StartSpeed = new(1.5f, 2.5f + offset),
        StartLifetime = new(0.9f, 1.9f),
        StartSize = new(0.7f, 0.8f),
        VelocityStretch = 0.5f,
        Drag = 6f,
        GravityModifier = -2f,
        Duration = 1.25f,
        EmissionRate = 9f + offset,
    };

    /// <summary>
    /// The look goes in as JSON text under the path the game reads, in place of what was there. The
    /// generated metadata is registered before ToJson is called, so that the look can be written; a
    /// new look type needs its own JsonSerializable line on LookJsonContext. The caller disposes
    /// the runtime.
    /// </summary>
    private static TestRuntime With<T>(string path, T look)
    {
        var t = new TestRuntime();
        Json.AddGeneratedMetadata(LookJsonContext.Default);
        t.Runtime.Resources.SetText(path, Json.ToJson(look));
        return t;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_value_of_every_emitter_comes_from_the_effects_own_file(string file)
    {
        // Each effect is given sparks and a ring, even one that ships without, so every emitter's reading shows.
        var look = new EffectTemplateDesign.EffectLook
        {
            Main = UnusualBurst(0f),
            Ring = UnusualBurst(0.25f),
            Sparks = new()
            {
                Count = 3,
                Color = new[] { 0.2f, 0.4f, 0.6f },
                Life = 2f,
                ShortestLife = 0.25f,
                ShapeRadius = 1.1f,
                StartSpeed = new(0.1f, 0.2f),
                StartSize = new(0.3f, 0.4f),
                GravityModifier = 3f,
            },
        };
        using var t = With(EffectTemplateDesign.Folder + file, look);
        // The origin height comes from the shared design file, not the effect's own, so it is
        // given a separate text.
        t.Runtime.Resources.SetText(EffectTemplateDesign.ResourcePath, """{ "OriginHeight": 1.7 }""");
        var effect = Build(t.Runtime, file);
        Assert.Empty(t.Lines(LogLevel.Error));

        Assert.Equal(1.7f, effect.Node.LocalPosition.Y);
        // The main system sits on the effect's root, the ring and the sparks on children found by
        // name.
        AssertBurst(look.Main, effect.GetComponent<ParticleSystem>()!, file + " main");
        // The ring's offset of 0.25 sets it apart from the main burst, for instance a cone angle
        // of 33.25 against 33, so a mix-up of the two would fail.
        AssertBurst(look.Ring, effect.Node.Find("Ring")!.SceneObject.GetComponent<ParticleSystem>()!, file + " ring");
        var sparks = effect.Node.Find("Sparks")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(new MinMaxFloat(3f), sparks.Bursts[0].Count);
        // Sparks have a single colour, so both ends of the range are the same.
        Assert.Equal(new MinMaxColor(new Color(0.2f, 0.4f, 0.6f), new Color(0.2f, 0.4f, 0.6f)), sparks.StartColor);
        // ShortestLife is a share of Life: 2 * 0.25 = 0.5, which gives the range 0.5 to 2.
        Assert.Equal(new MinMaxFloat(0.5f, 2f), sparks.StartLifetime);
        Assert.Equal((1.1f, 0.1f, 0.2f, 0.3f, 0.4f, 3f),
            (sparks.ShapeRadius, sparks.StartSpeed.Min, sparks.StartSpeed.Max, sparks.StartSize.Min, sparks.StartSize.Max, sparks.GravityModifier));
    }

    [Theory]
    [InlineData("Attack1", "Ring")]
    [InlineData("Attack3", "Sparks")]
    public void An_emitter_the_file_leaves_null_is_not_built(string file, string absent)
    {
        // No text is replaced here, so the missing emitter follows from the shipped files of these
        // two effects.
        using var t = new TestRuntime();
        var effect = Build(t.Runtime, file);
        Assert.Empty(t.Lines(LogLevel.Error));
        Assert.Null(effect.Node.Find(absent));
    }

    private static void AssertBurst(EffectTemplateDesign.BurstLook? look, ParticleSystem built, string what)
    {
        Assert.NotNull(look);
        Assert.Equal(new MinMaxFloat(look.Count), built.Bursts[0].Count);
        Assert.Equal(new MinMaxColor(FieldDesign.ToColor(look.ColorA, Color.White), FieldDesign.ToColor(look.ColorB, Color.White)), built.StartColor);
        // Every other field of the look has a particle-system field of the same name that must now hold its value.
        foreach (var field in typeof(EffectTemplateDesign.BurstLook).GetFields())
        {
            // Count becomes the size of the first burst and the two colours become one StartColor
            // range, so these three are compared above instead.
            if (field.Name is nameof(look.Count) or nameof(look.ColorA) or nameof(look.ColorB)) continue;
            // A new look field without a namesake in ParticleSystem gives null here and makes the
            // next line throw, so it cannot go untested unnoticed.
            var target = typeof(ParticleSystem).GetField(field.Name)!;
            // The values are compared boxed, so the two fields must also have the same type.
            Assert.True(Equals(field.GetValue(look), target.GetValue(built)), $"the {what}'s {field.Name} is {target.GetValue(built)}, not the file's {field.GetValue(look)}");
        }
    }

    /// <summary>A confetti look unlike the shipped one in every value a cannon takes.</summary>
    private static EffectTemplateDesign.ConfettiLook UnusualConfetti() => new()
    {
        Colors = new[]
        {
            new EffectTemplateDesign.ConfettiLook.ColorPair { A = new[] { 0f, 0f, 1f }, B = new[] { 0f, 1f, 0f } },
            new EffectTemplateDesign.ConfettiLook.ColorPair { A = new[] { 1f, 0f, 0f }, B = new[] { 0f, 0f, 0f } },
        },
        Spacing = 5f,
        Lean = 0f,
        Tilt = 0f,
        ConeAngle = 11f,
        ShapeRadius = 1.5f,
        StartSpeed = new(1f, 1.5f),
        StartLifetime = new(4f, 5f),
        StartSize = new(0.5f, 0.6f),
        StartRotation = new(10f, 20f),
        AngularVelocity = new(-10f, 10f),
        GravityModifier = 0.9f,
        Drag = 0.1f,
        EmissionRate = 99f,
        MaxParticles = 77,
    };

    [Fact]
    public void The_clear_screens_confetti_and_the_showcases_take_every_cannons_numbers_from_the_confetti_file()
    {
        var look = UnusualConfetti();
        using var t = With(EffectTemplateDesign.Folder + "Confetti", look);
        Screens screens = null!;
        // The build needs the scene being loaded, so its result is carried out of the callback in
        // a local.
        t.Load(s => screens = ScreensBuilder.Build(s, new ScreenLook()));
        Assert.Empty(t.Lines(LogLevel.Error));
        var clearScreen = screens.Confetti.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        var showcase = EffectTemplates.Confetti(t.Runtime).GetComponentsInChildren<ParticleSystem>(includeInactive: true);

        foreach (var (systems, where) in new[] { (clearScreen, "clear screen"), (showcase, "showcase") })
        {
            // There is one cannon per colour pair, and the look has two.
            Assert.Equal(2, systems.Length);
            for (int i = 0; i < systems.Length; i++)
            {
                var p = systems[i];
                string what = $"the {where}'s cannon {i}";
                Assert.Equal(new MinMaxColor(FieldDesign.ToColor(look.Colors[i].A, Color.White), FieldDesign.ToColor(look.Colors[i].B, Color.White)), p.StartColor);
                // The cannons stand evenly about the middle: (0 - 0.5) * 5 = -2.5 and (1 - 0.5) *
                // 5 = 2.5.
                Assert.Equal((i - 0.5f) * 5f, p.SceneObject.Node.LocalPosition.X);
                // The message names only the cannon, so after a failure the fields of the tuple
                // have to be looked through one by one.
                Assert.True((p.ConeAngle, p.ShapeRadius, p.StartSpeed, p.StartLifetime, p.StartSize).Equals((11f, 1.5f, look.StartSpeed, look.StartLifetime, look.StartSize)), what);
                Assert.True((p.StartRotation, p.AngularVelocity, p.GravityModifier, p.Drag, p.EmissionRate, p.MaxParticles).Equals(
                            (look.StartRotation, look.AngularVelocity, 0.9f, 0.1f, 99f, 77)), what);
            }
        }
    }
}
