using System.Text.RegularExpressions;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Enemies;

/// <summary>The kinds the designers list must make stages that can end: each kind once, the boss among them.</summary>
public class EnemyKindsTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "params", "enemies.json"));

    public static TheoryData<string, string?> Kinds => new()
    {
        // the "Kinds" entry of the boss changed to, what the start error names (null: the game starts)
        { "-1", null },
        { "1", "'Kinds[5].Type' is 1, a kind already listed" },
        { "500", "'Kinds[5].Type' is 500, a kind already listed" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kinds_list_without_the_boss_or_with_a_kind_twice_stops_the_scene_naming_the_field(string bossType, string? error)
    {
        string text = Regex.Replace(Shipped, """\{ "Type": -1, "MoveSpeed""", $$"""{ "Type": {{bossType}}, "MoveSpeed""");
        Assert.NotEqual(bossType == "-1", text != Shipped);
        using var run = new GameRun(setUp: r => r.Resources.SetText(EnemyDesign.ResourcePath, text));
        var t = run.T;
        t.StepUntil(() => t.Runtime.Scenes.ActiveScene?.Name == "GameMain", maxFrames: 10);
        t.Step(5);

        if (error is null) { Assert.Null(t.Runtime.Scenes.StartError); return; }
        Assert.Contains(error, t.Runtime.Scenes.StartError);
        Assert.Contains("params/enemies", t.Runtime.Scenes.StartError);
    }

    [Fact]
    public void A_list_of_kinds_with_no_boss_is_named_as_such()
    {
        var kinds = new[] { new EnemyDesign.KindData { Type = 1 }, new EnemyDesign.KindData { Type = 50 } };
        Assert.Contains("no entry of the boss", EnemyDesign.KindsProblem(kinds));
        Assert.Null(EnemyDesign.KindsProblem([new() { Type = 1 }, null, new() { Type = -1 }]));
    }
}
