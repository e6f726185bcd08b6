using System.Text.Json;
using Engine.Core;
using Engine.Particles;
using Games.Audios;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;

namespace Game.Tests.Scenes;

/// <summary>
/// The shipped designer files are the one source of the designer values: each sets every data field of what it
/// fills and names none that does not exist, and the built-in defaults (the fallback for a bad value) are the
/// same values, so a value refused at load falls back to what shipped.
/// </summary>
public class ShippedDesignerFilesTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Files that tune only a few values of something built in code (its defaults differ per use).</summary>
    private static readonly string[] Overlays = { "params/sounds/" };

    /// <summary>Files of one type that each fill a different value, whose built-in defaults are therefore the value's own.</summary>
    private static readonly Dictionary<string, Func<object>> Defaults =
        new EffectTemplateDesign().EffectFiles().ToDictionary(e => EffectTemplateDesign.Folder + e.File, e => (Func<object>)(() =>
            new EffectTemplateDesign().EffectFiles().Single(x => x.File == e.File).Look));

    /// <summary>Every designer file but the effects' own, and what it fills.</summary>
    private static readonly Dictionary<string, Type> Listed = new()
    {
        [CharacterDesign.ResourcePath] = typeof(CharacterDesign),
        [EnemyDesign.ResourcePath] = typeof(EnemyDesign),
        [FieldDesign.ResourcePath] = typeof(FieldDesign),
        [CameraDesign.ResourcePath] = typeof(CameraDesign),
        [RunDesign.ResourcePath] = typeof(RunDesign),
        [StageNames.ResourcePath] = typeof(StageNames),
        [Games.Effects.ScreenEffectsDesign.ResourcePath] = typeof(Games.Effects.ScreenEffectsDesign),
        [ScreenLook.ResourcePath] = typeof(ScreenLook),
        [PlayerArt.ResourcePath] = typeof(PlayerArt),
        [EnemyArt.ResourcePath] = typeof(EnemyArt),
        [CharacterBuilder.PlayerParamPath] = typeof(PlayerParam),
        [CharacterBuilder.AttackMotionPath] = typeof(AttackMotionSettings),
        [CharacterBuilder.EnemyAttackPath] = typeof(EnemyAttackSettings),
        [CharacterBuilder.LevelScalerPath] = typeof(LevelScaler),
        [LevelLabelBuilder.LabelPath] = typeof(LevelUI),
        [LevelLabelBuilder.ManagerPath] = typeof(LevelUIManager),
        [EffectTemplateDesign.ResourcePath] = typeof(EffectTemplateDesign),
        [EffectTemplateDesign.Folder + "Confetti"] = typeof(EffectTemplateDesign.ConfettiLook),
        ["params/sounds/Attack1"] = typeof(SEParam.SEData),
        ["params/sounds/Attack2"] = typeof(SEParam.SEData),
        ["params/sounds/Attack3"] = typeof(SEParam.SEData),
        ["params/sounds/Clear"] = typeof(SEParam.SEData),
        ["params/sounds/Fall"] = typeof(SEParam.SEData),
        ["params/sounds/Over"] = typeof(SEParam.SEData),
        ["params/sounds/BossEntrance"] = typeof(SEParam.SEData),
        ["params/sounds/BossDown"] = typeof(SEParam.SEData),
    };

    /// <summary>Every designer file: those above and each effect's own (<see cref="EffectTemplateDesign.EffectFiles"/>).</summary>
    public static readonly Dictionary<string, Type> Files = Listed
        .Concat(Defaults.Keys.Select(path => KeyValuePair.Create(path, typeof(EffectTemplateDesign.EffectLook))))
        .ToDictionary();

    public static TheoryData<string> Paths => new(Files.Keys);

    [Fact]
    public void Every_file_under_params_is_listed_here()
    {
        var shipped = Directory.GetFiles(Path.Combine(Assets, "params"), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f)[..^".json".Length].Replace('\\', '/')).Order();
        Assert.Equal(shipped, Files.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_shipped_file_sets_every_data_field_names_no_other_and_matches_the_built_in_defaults(string path)
    {
        using var t = new TestRuntime();
        var type = Files[path];
        bool overlay = Overlays.Any(path.StartsWith);
        object loaded = Activator.CreateInstance(type, nonPublic: true)!;
        object defaults = Defaults.TryGetValue(path, out var shipped) ? shipped() : Activator.CreateInstance(type, nonPublic: true)!;

        var problems = DesignerData.Apply(loaded, File.ReadAllText(Path.Combine(Assets, path + ".json")), complete: !overlay);

        Assert.True(problems.Count == 0, $"{path}: {string.Join("; ", problems)}");
        if (overlay) return;
        foreach (var field in DesignerData.DataFields(type))
            Assert.True(Same(field.GetValue(defaults), field.GetValue(loaded)),
                $"{path}: the built-in default of '{field.Name}' is {Show(field.GetValue(defaults))} but the file says {Show(field.GetValue(loaded))}");
    }

    private static bool Same(object? a, object? b) => Show(a) == Show(b);

    private static string Show(object? v) => v is null ? "null" : JsonSerializer.Serialize(v, v.GetType(), new JsonSerializerOptions(Json.Options) { IncludeFields = true }) + Private(v);

    /// <summary>Records that keep their values in private fields (colour sequences) compare by those too.</summary>
    private static string Private(object v)
    {
        if (v is System.Collections.IEnumerable list and not string) return string.Concat(list.Cast<object?>().Select(x => x is null ? "null" : Private(x)));
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string) return "";
        return string.Concat(t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
            .Select(f => $"|{f.Name}={JsonSerializer.Serialize(f.GetValue(v), f.FieldType, Json.Options)}"));
    }
}
