/*
 * Loads the main scene and steps frames until the enemy, player and size tables report loaded,
 * then requires that nothing logged an error.
 */
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Data;

public class DataTableLoadTests
{
    [Fact]
    public void The_shipped_tables_load_in_the_main_scene()
    {
        using var t = new TestRuntime();
        t.LoadScene(GameMainScene.Name, GameMainScene.Build);
        t.StepUntil(() => EnemyTable.Instance!.IsLoadComplate && PlayerTable.Instance!.IsLoadComplate && PlayerLevelSizeTable.Instance!.IsLoadComplate);
        Assert.Empty(t.Lines(LogLevel.Error));
    }
}
