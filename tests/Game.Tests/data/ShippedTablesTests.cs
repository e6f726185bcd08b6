/*
 * Reads the shipped stage 1 tables through TableFixture and tests their balance. One test plays a
 * simulated run, cutting enemies and adding their levels until nothing more can be cut; the other
 * compares the growth curve with the fixed sizes. Both take the boss's level as the top of the
 * range.
 */
using Engine.Core;

namespace Game.Tests.Data;

/// <summary>Checks that stage 1 as shipped can be played through and grows the character sensibly.</summary>
public class ShippedTablesTests
{
    private const int Stage = 1;

    [Fact]
    public void Stage_one_holds_every_kind_and_can_be_cleared_by_cutting_the_strongest_reachable_kind()
    {
        using var t = new TestRuntime();
        var (enemy, _, _) = TableFixture.Load(t);
        Assert.Empty(t.Lines(LogLevel.Error));
        // The loop below counts enemies down, so it works on a copy and leaves the table's own
        // numbers alone.
        var counts = enemy.GetReformatData(Stage)!.Copy();
        var levels = enemy.GetLevelData(Stage);
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST) Assert.True(counts.GetEnemyNum(kind) > 0, $"{kind} is missing from stage 1");
        Assert.Equal(1, counts.GetEnemyNum(EnemyType.Type.Boss));
        int maxLevel = levels[EnemyType.Type.Boss];

        // Cut whatever the level allows, strongest first; every kind must become cuttable in turn.
        int level = 1, kills = 0;
        while (true)
        {
            EnemyType.Type? pick = null;
            // A later match replaces an earlier one, so the pick is the strongest only while the
            // list runs from weak to strong.
            foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
                if (kind != EnemyType.Type.Boss && counts.GetEnemyNum(kind) > 0 && levels[kind] <= level) pick = kind;
            // Each pass takes one from a positive count, so the loop must end, either with no
            // enemies left or with those left too strong.
            if (pick is not EnemyType.Type k) break;
            counts.EnemyNumData[k]--;
            level += levels[k];
            kills++;
        }
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
            if (kind != EnemyType.Type.Boss) Assert.Equal(0, counts.GetEnemyNum(kind));
        Assert.True(level >= maxLevel, $"level {level} cannot cut the boss at {maxLevel}");
        // A crowd to mow through: hundreds of cuts, a few a second over about two minutes of play.
        Assert.InRange(kills, 200, 1000);
    }

    [Fact]
    public void The_size_curve_runs_from_one_to_a_moderate_maximum_and_the_fixed_sizes_only_grow()
    {
        using var t = new TestRuntime();
        var (enemy, player, size) = TableFixture.Load(t);
        int maxLevel = enemy.GetLevelData(Stage)[EnemyType.Type.Boss];
        var curve = player.GetEqualizationData(Stage, (uint)maxLevel + 1)!;
        Assert.Equal(1f, curve[0].Scale);
        float max = player.GetData(Stage)!.MaxSize;
        Assert.Equal(max, curve[^1].Scale);
        Assert.InRange(max, 2f, 5f);

        var fixedSizes = size.GetDataList()!.Where(d => d.Id == Stage).OrderBy(d => d.Level).ToList();
        Assert.True(fixedSizes.Count >= 3);
        float previous = 1f;
        foreach (var entry in fixedSizes)
        {
            Assert.InRange(entry.Level, 2, maxLevel);
            Assert.True(entry.Size > previous && entry.Size < max, $"size {entry.Size} at level {entry.Level}");
            // The curve starts at level 1, so level L is at index L - 1.
            Assert.True(entry.Size >= curve[entry.Level - 1].Scale, $"a fixed size below the curve at level {entry.Level} shrinks the character");
            previous = entry.Size;
        }
    }
}
