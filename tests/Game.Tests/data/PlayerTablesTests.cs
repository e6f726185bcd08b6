namespace Game.Tests.Data;

public class PlayerTablesTests
{
    private const string Player = """{"Elements":[{"Id":1,"MinSize":1,"MaxSize":3,"MinMagnification":2,"MaxMagnification":4},{"Id":1,"MinSize":9,"MaxSize":9,"MinMagnification":1,"MaxMagnification":1}]}""";
    private const string Sizes = """{"Elements":[{"Id":1,"Level":50,"Size":1.5},{"Id":1,"Level":100,"Size":2},{"Id":2,"Level":50,"Size":7},{"Id":1,"Level":50,"Size":9}]}""";

    /// <summary>
    /// With n entries the step is (max - min) / (n - 1), so 5 entries from 1 to 3 rise by 0.5. One
    /// entry has no step and gives the minimum, and zero entries give an empty curve; null is kept
    /// for an unknown stage.
    /// </summary>
    [Theory]
    [InlineData(0u, new float[0])]
    [InlineData(1u, new[] { 1f })] // a stage whose maximum level is 0: the starting size
    [InlineData(2u, new[] { 1f, 3f })]
    [InlineData(5u, new[] { 1f, 1.5f, 2f, 2.5f, 3f })]
    public void The_size_curve_rises_in_equal_steps_from_the_minimum_to_the_maximum(uint count, float[] scales)
    {
        using var t = new TestRuntime();
        var table = TableFixture.Load(t, player: Player).Player;
        var curve = table.GetEqualizationData(1, count)!;
        Assert.Equal(scales, curve.Select(e => e.Scale));
        Assert.Equal(scales.Select(s => 2f + (s - 1f)), curve.Select(e => e.Magnification)); // 2 to 4 alongside
        Assert.Null(table.GetEqualizationData(3, count));
        Assert.Equal(3f, table.GetData(1)!.MaxSize); // the first record of a repeated id wins
    }

    [Fact]
    public void Fixed_sizes_are_found_by_stage_and_level()
    {
        using var t = new TestRuntime();
        var table = TableFixture.Load(t, size: Sizes).Size;
        Assert.Equal(1.5f, table.GetData(1, 50)!.Size);
        Assert.Equal(2f, table.GetData(1, 100)!.Size);
        Assert.Equal(7f, table.GetData(2, 50)!.Size);
        // The level must match exactly; 51 does not fall back to the entry for 50.
        Assert.Null(table.GetData(1, 51));
        Assert.Equal(50, table.GetData(1)!.Level);
        Assert.Null(table.GetData(3));
    }

    [Fact]
    public void A_missing_key_leaves_its_field_at_the_default_and_every_listed_record_is_kept()
    {
        using var t = new TestRuntime();
        // No magnifications (no rule of play reads them), and a fixed size at level 0, which the character never passes.
        var (_, player, size) = TableFixture.Load(t,
            player: """{"Elements":[{"Id":1,"MinSize":1,"MaxSize":3}]}""",
            size: """{"Elements":[{"Id":1,"Level":0,"Size":1.2},{"Id":1,"Level":-5,"Size":1.3},{"Id":1,"Level":50,"Size":1.5}]}""");

        Assert.True(player.IsLoadComplate, player.LoadError);
        Assert.True(size.IsLoadComplate, size.LoadError);
        Assert.Equal(0f, player.GetData(1)!.MinMagnification);
        Assert.Equal(new[] { 0f, 0f }, player.GetEqualizationData(1, 2)!.Select(e => e.Magnification));
        Assert.Equal(1.2f, size.GetData(1, 0)!.Size);
        Assert.Equal(1.3f, size.GetData(1, -5)!.Size);
        Assert.Equal(3, size.GetDataList()!.Count);
        Assert.Empty(t.Lines(Engine.Core.LogLevel.Error));
    }
}
