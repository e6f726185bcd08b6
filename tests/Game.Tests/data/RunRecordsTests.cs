using Engine.Core;
using Games.Saves;

namespace Game.Tests.Data;

public class RunRecordsTests
{
    private static string PathOf(TestRuntime t) => RunRecordsFile.PathIn(t.DataFolder);

    [Theory]
    [InlineData("", "not a valid records file")]
    [InlineData("{\"clears\":", "not a valid records file")]
    [InlineData("[1,2,3]", "not a valid records file")]
    [InlineData("{\"clears\":\"many\"}", "not a valid records file")]
    [InlineData("{\"bestClearSeconds\":-4,\"clears\":1,\"plays\":1}", "impossible values")]
    [InlineData("{\"bestClearSeconds\":\"NaN\",\"clears\":1,\"plays\":1}", "replaced")]
    [InlineData("{\"bestClearSeconds\":50,\"clears\":0,\"plays\":3}", "impossible values")]
    [InlineData("{\"clears\":5,\"plays\":2}", "impossible values")]
    [InlineData("{\"plays\":-1}", "impossible values")]
    public void A_bad_records_file_is_reported_and_replaced_by_fresh_records_at_the_next_write(string text, string reason)
    {
        using var t = new TestRuntime();
        File.WriteAllText(PathOf(t), text);

        var records = RunRecordsFile.Load(t.DataFolder, t.Log);

        Assert.Equal((null, 0, 0), (records.bestClearSeconds, records.clears, records.plays));
        Assert.Contains(t.Lines(LogLevel.Warning), l => l.Contains("Records file") && l.Contains(reason));
        records.Record(cleared: true, 80f);
        Assert.True(RunRecordsFile.Save(t.DataFolder, records, t.Log));
        var again = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Equal((80f, 1, 1), (again.bestClearSeconds, again.clears, again.plays));
        Assert.False(File.Exists(PathOf(t) + ".tmp"), "no temporary file is left behind");
    }

    [Fact]
    public void No_file_gives_fresh_records_quietly_and_plays_add_up_with_the_fastest_clear_kept()
    {
        using var t = new TestRuntime();
        var records = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Empty(t.Lines(LogLevel.Warning));

        Assert.False(records.Record(cleared: false, 20f), "a loss is no best");
        Assert.True(records.Record(cleared: true, 120f), "the first clear is the best");
        Assert.False(records.Record(cleared: true, 130f), "a slower clear keeps the best");
        Assert.True(records.Record(cleared: true, 95.5f), "a faster clear becomes the best");
        RunRecordsFile.Save(t.DataFolder, records, t.Log);

        var loaded = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Equal((95.5f, 3, 4), (loaded.bestClearSeconds, loaded.clears, loaded.plays));
        Assert.Empty(t.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_records_file_that_cannot_be_read_or_written_is_logged_and_the_records_stay_in_memory()
    {
        using var t = new TestRuntime();
        // A folder where the file should be: it is refused unread, and replacing it fails.
        Directory.CreateDirectory(PathOf(t));
        var records = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Equal(0, records.plays);
        Assert.Contains(t.Lines(LogLevel.Warning), l => l.Contains("Records file") && l.Contains("folder"));

        records.Record(cleared: true, 60f);
        Assert.False(RunRecordsFile.Save(t.DataFolder, records, t.Log));
        Assert.Contains(t.Lines(LogLevel.Error), l => l.Contains("could not be written"));
        Assert.Equal(60f, records.bestClearSeconds);
    }

    [Fact]
    public async Task Plays_added_at_once_by_two_instances_on_one_data_folder_are_all_counted()
    {
        using var t = new TestRuntime();
        var logA = t.Log;
        // Two players finishing plays at the same moments, each holding the records it loaded at its start.
        var first = Task.Run(() => { for (int i = 0; i < 50; i++) RunRecordsFile.Update(t.DataFolder, r => r.Record(cleared: i % 2 == 0, 100f + i), logA); });
        var second = Task.Run(() => { for (int i = 0; i < 50; i++) RunRecordsFile.Update(t.DataFolder, r => r.Record(cleared: false, 10f), logA); });
        await Task.WhenAll(first, second);

        var records = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Equal((100, 25, 100f), (records.plays, records.clears, records.bestClearSeconds));
    }
}
