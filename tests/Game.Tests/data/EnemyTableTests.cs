namespace Game.Tests.Data;

public class EnemyTableTests
{
    /// <summary>
    /// Id 1 appears twice with different counts, 10 and 99, so that a lookup shows which record
    /// wins. Type 7 is not in ENEMY_TYPE_LIST, and Id 5 leaves its list out, which loads, whereas
    /// an explicit null list is a load error.
    /// </summary>
    private const string Stages = """
        {"Elements":[
          {"Id":1,"EnemyDataList":[{"Type":1,"Num":10},{"Type":50,"Num":2},{"Type":-1,"Num":1}]},
          {"Id":2,"EnemyDataList":[]},
          {"Id":3,"EnemyDataList":[{"Type":-1,"Num":1}]},
          {"Id":4,"EnemyDataList":[{"Type":7,"Num":3},{"Type":100,"Num":1}],"Unknown":true},
          {"Id":1,"EnemyDataList":[{"Type":1,"Num":99}]},
          {"Id":5}
        ]}
        """;

    private static Dictionary<EnemyType.Type, int> Levels(params (int Type, int Level)[] pairs) =>
        pairs.ToDictionary(p => (EnemyType.Type)p.Type, p => p.Level);

    [Fact]
    public void The_level_data_gives_each_kind_its_nominal_level_and_the_boss_the_sum()
    {
        using var t = new TestRuntime();
        var table = TableFixture.Load(t, enemy: Stages).Enemy;
        Assert.True(table.IsLoadComplate);
        // The boss level is the sum of level times count over the other kinds: 1 x 10 + 50 x 2 =
        // 110. The boss's own Num adds nothing.
        Assert.Equal(Levels((1, 1), (50, 50), (-1, 110)), table.GetLevelData(1));
        Assert.Equal(Levels((-1, 0)), table.GetLevelData(2));           // no enemies: boss level 0
        Assert.Equal(Levels((-1, 0)), table.GetLevelData(3));           // boss only: level 0
        Assert.Equal(Levels((7, 7), (100, 100), (-1, 100)), table.GetLevelData(4)); // unknown kind kept, not counted
        Assert.Equal(Levels((-1, 0)), table.GetLevelData(5));           // missing list: no enemies
        Assert.Empty(table.GetLevelData(42));
    }

    [Fact]
    public void Counts_are_looked_up_by_stage_and_a_copy_counts_down_on_its_own()
    {
        using var t = new TestRuntime();
        var table = TableFixture.Load(t, enemy: Stages).Enemy;
        var stage = table.GetReformatData(1)!;
        Assert.Equal(10, stage.GetEnemyNum(EnemyType.Type.Level1)); // the first record of a repeated id wins
        Assert.Equal(0, stage.GetEnemyNum(EnemyType.Type.Level500));
        Assert.Equal(0, table.GetReformatData(2)!.GetEnemyNum(EnemyType.Type.Level1));
        Assert.Null(table.GetReformatData(42));
        Assert.Equal(6, table.GetReformatDataList()!.Count);
        Assert.Equal(new[] { 1, 2, 3, 4, 1, 5 }, table.GetDataList()!.Select(d => d.Id));

        // The copy must own its dictionary; if it shared one, counting down would drain the loaded
        // table and the check for 10 below would fail.
        var remaining = stage.Copy();
        remaining.EnemyNumData[EnemyType.Type.Level1] = 0;
        Assert.Equal(0, remaining.GetEnemyNum(EnemyType.Type.Level1));
        Assert.Equal(10, table.GetReformatData(1)!.GetEnemyNum(EnemyType.Type.Level1));
        Assert.Equal(110, table.GetLevelData(1)[EnemyType.Type.Boss]);
    }

    [Theory]
    [InlineData(new[] { 1, 55, 50, 10, 100, 6, 200, 4, 500, 2 }, 1, null)]           // the shipped stage
    [InlineData(new[] { 1, 10, 50, 2 }, 1, "reaches only level 11, so the Level50 enemies")]
    [InlineData(new[] { 50, 3 }, 1, "reaches only level 1, so the Level50 enemies")]
    [InlineData(new[] { 1, 49, 50, 1, 100, 1 }, 1, null)]                           // 50 just in reach, then 100
    [InlineData(new int[0], 1, null)]                                                 // the boss alone
    [InlineData(new[] { 1, 1 }, 0, null)]                                             // no boss: the one enemy is at the maximum
    [InlineData(new[] { 1, 3 }, 0, "has no boss and no enemy at its maximum level 3")]
    [InlineData(new int[0], 0, "has no boss and no enemy at its maximum level 0")]
    public void A_stage_is_clearable_only_when_every_kind_comes_within_reach_in_turn(int[] typeAndCount, int bosses, string? why)
    {
        var stage = new EnemyTable.ReformatData { Id = 1 };
        for (int i = 0; i < typeAndCount.Length; i += 2) stage.EnemyNumData[(EnemyType.Type)typeAndCount[i]] = typeAndCount[i + 1];
        stage.EnemyNumData[EnemyType.Type.Boss] = bosses;
        var answer = EnemyTable.WhyNotClearable(stage, startLevel: 1);
        if (why is null) Assert.Null(answer);
        else Assert.Contains(why, answer);
    }

    [Fact]
    public void Kinds_are_indexed_in_declaration_order()
    {
        for (int i = 0; i < EnemyType.ENEMY_TYPE_LIST.Length; i++) Assert.Equal(i, EnemyType.GetIndex(EnemyType.ENEMY_TYPE_LIST[i]));
        Assert.Equal(0, EnemyType.GetIndex((EnemyType.Type)7));
    }
}
