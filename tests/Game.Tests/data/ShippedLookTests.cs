using Engine.Core;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;

namespace Game.Tests.Data;

/// <summary>The shipped colours read apart where the player has to tell things apart at a glance.</summary>
public class ShippedLookTests
{
    // Straight-line distance in RGB from 0 to 1 per channel; below this two colours pass for one on a busy field.
    private const float ClearlyApart = 0.3f;

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Every_enemy_body_differs_clearly_from_the_hero_and_from_both_plate_colours()
    {
        using var t = new TestRuntime();
        var enemies = EnemyArt.Load(t.Runtime);
        var hero = Color.FromHex(PlayerArt.Load(t.Runtime).TunicColor);
        var labels = new LevelUIManager();
        DesignerData.Load(t.Runtime, labels, LevelLabelBuilder.MANAGER_PATH);
        Color beatable = labels._color1, beats = labels._color2;
        Assert.Empty(t.Lines(LogLevel.Error));

        foreach (var kind in enemies.Kinds)
        {
            var body = Color.FromHex(kind.Color);
            foreach (var (name, other) in new[] { ("the hero's tunic", hero), ("the beatable plate", beatable), ("the danger plate", beats) })
                Assert.True(Distance(body, other) >= ClearlyApart, $"{kind.Name}'s body {kind.Color} is too close to {name} ({Distance(body, other):0.00})");
        }
    }
}
