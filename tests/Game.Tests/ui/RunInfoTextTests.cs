/*
 * Pins the progress text a player sees on the way to a boss, including that large counts are
 * written without digit grouping.
 */
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Labels;

public class RunInfoTextTests
{
    /// <summary>
    /// A boss level of 0 means no countdown; otherwise the remainder is boss minus level, 40 - 12 =
    /// 28, until the level reaches or passes the boss.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "Level 5")]
    [InlineData(12, 40, "Level 12  ·  28 more to face the boss")]
    [InlineData(40, 40, "Cut down the boss!")]
    [InlineData(41, 40, "Cut down the boss!")]
    [InlineData(123456, 99000000, "Level 123456  ·  98876544 more to face the boss")]
    [InlineData(1, int.MaxValue, "Level 1  ·  2147483646 more to face the boss")]
    public void The_progress_line_counts_the_levels_to_the_boss(int level, int boss, string expected) =>
        Assert.Equal(expected, RunInfoText.ProgressText(level, boss));
}
