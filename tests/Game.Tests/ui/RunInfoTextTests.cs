using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Labels;

public class RunInfoTextTests
{
    private static readonly int[] Shipped = { 1, 50, 100, 200, 500 };

    [Theory]
    [InlineData(1, 3755, "Level 1  ·  49 to beat the level 50s")]
    [InlineData(39, 3755, "Level 39  ·  11 to beat the level 50s")]
    // Reaching a kind's level beats it: the next kind up is the goal.
    [InlineData(50, 3755, "Level 50  ·  50 to beat the level 100s")]
    [InlineData(199, 3755, "Level 199  ·  1 to beat the level 200s")]
    [InlineData(420, 3755, "Level 420  ·  80 to beat the level 500s")]
    [InlineData(500, 3755, "Level 500  ·  3255 to face the boss")]
    [InlineData(3755, 3755, "Cut down the boss!")]
    [InlineData(3756, 3755, "Cut down the boss!")]
    // Without a boss level (before the stage is known) only the goals and the level are shown.
    [InlineData(5, 0, "Level 5  ·  45 to beat the level 50s")]
    [InlineData(600, 0, "Level 600")]
    public void The_progress_line_names_the_next_goal_from_the_stage_levels(int level, int boss, string expected) =>
        Assert.Equal(expected, RunInfoText.ProgressText(level, Shipped, boss));

    [Theory]
    // A goal at or past the boss's level is no goal on the way to it.
    [InlineData(new[] { 10, 40, 80 }, 20, 60, "Level 20  ·  20 to beat the level 40s")]
    [InlineData(new[] { 10, 40, 80 }, 45, 60, "Level 45  ·  15 to face the boss")]
    [InlineData(new int[0], 12, 40, "Level 12  ·  28 to face the boss")]
    [InlineData(new[] { 1 }, 1, int.MaxValue, "Level 1  ·  2147483646 to face the boss")]
    public void Goals_come_from_whatever_levels_the_stage_has(int[] goals, int level, int boss, string expected) =>
        Assert.Equal(expected, RunInfoText.ProgressText(level, goals, boss));
}

public class ProgressGoalsTests
{
    [Theory]
    [InlineData("""{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":10},{"Type":50,"Num":2},{"Type":-1,"Num":1}]}]}""", new[] { 1, 50 })]
    // A kind the stage never sends is no goal; the listed order does not matter.
    [InlineData("""{"Elements":[{"Id":1,"EnemyDataList":[{"Type":200,"Num":1},{"Type":1,"Num":10},{"Type":50,"Num":0},{"Type":-1,"Num":1}]}]}""", new[] { 1, 200 })]
    public void The_goals_are_the_levels_of_the_kinds_the_stage_sends_lowest_first(string stage, int[] goals)
    {
        using var world = new Game.Tests.StageWorld(enemyTable: stage);
        world.StepUntil(GameManager.GameState.TitleWait);
        Assert.Equal(goals, RunInfoText.Goals(world.Game));
    }
}
