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

        var book = RunRecordsFile.Load(t.DataFolder, t.Log);

        Assert.Empty(book.stages);
        Assert.Contains(t.Lines(LogLevel.Warning), l => l.Contains("Records file") && l.Contains(reason));
        book.For(1).Record(cleared: true, 80f);
        Assert.True(RunRecordsFile.Save(t.DataFolder, book, t.Log));
        var again = RunRecordsFile.Load(t.DataFolder, t.Log).Of(1);
        Assert.Equal((80f, 1, 1), (again.bestClearSeconds, again.clears, again.plays));
        Assert.False(File.Exists(PathOf(t) + ".tmp"), "no temporary file is left behind");
    }

    [Fact]
    public void No_file_gives_fresh_records_quietly_and_plays_add_up_with_the_fastest_clear_kept()
    {
        using var t = new TestRuntime();
        var book = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Empty(t.Lines(LogLevel.Warning));
        var records = book.For(1);

        Assert.False(records.Record(cleared: false, 20f), "a loss is no best");
        Assert.True(records.Record(cleared: true, 120f), "the first clear is the best");
        Assert.False(records.Record(cleared: true, 130f), "a slower clear keeps the best");
        Assert.True(records.Record(cleared: true, 95.5f), "a faster clear becomes the best");
        RunRecordsFile.Save(t.DataFolder, book, t.Log);

        var loaded = RunRecordsFile.Load(t.DataFolder, t.Log).Of(1);
        Assert.Equal((95.5f, 3, 4), (loaded.bestClearSeconds, loaded.clears, loaded.plays));
        Assert.Empty(t.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_records_file_that_cannot_be_read_or_written_is_logged_and_the_records_stay_in_memory()
    {
        using var t = new TestRuntime();
        // A folder where the file should be: it is refused unread, and replacing it fails.
        Directory.CreateDirectory(PathOf(t));
        var book = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Empty(book.stages);
        Assert.Contains(t.Lines(LogLevel.Warning), l => l.Contains("Records file") && l.Contains("folder"));

        book.For(1).Record(cleared: true, 60f);
        Assert.False(RunRecordsFile.Save(t.DataFolder, book, t.Log));
        Assert.Contains(t.Lines(LogLevel.Error), l => l.Contains("could not be written"));
        Assert.Equal(60f, book.Of(1).bestClearSeconds);
    }

    [Fact]
    public async Task Plays_added_at_once_by_two_instances_on_one_data_folder_are_all_counted()
    {
        using var t = new TestRuntime();
        var logA = t.Log;
        // Two players finishing plays at the same moments, each holding the records it loaded at its start.
        var first = Task.Run(() => { for (int i = 0; i < 50; i++) RunRecordsFile.Update(t.DataFolder, r => r.For(1).Record(cleared: i % 2 == 0, 100f + i), logA); });
        var second = Task.Run(() => { for (int i = 0; i < 50; i++) RunRecordsFile.Update(t.DataFolder, r => r.For(2).Record(cleared: false, 10f), logA); });
        await Task.WhenAll(first, second);

        var book = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Equal((50, 25, 100f), (book.Of(1).plays, book.Of(1).clears, book.Of(1).bestClearSeconds));
        Assert.Equal((50, 0), (book.Of(2).plays, book.Of(2).clears));
    }

    [Fact]
    public void The_single_stage_form_is_moved_into_stage_1_once_with_a_log_line_and_written_back_per_stage()
    {
        using var t = new TestRuntime();
        File.WriteAllText(PathOf(t), "{\"bestClearSeconds\":95.5,\"clears\":3,\"plays\":7}");

        var book = RunRecordsFile.Load(t.DataFolder, t.Log);

        Assert.Equal((95.5f, 3, 7), (book.Of(1).bestClearSeconds, book.Of(1).clears, book.Of(1).plays));
        Assert.Single(t.Lines(LogLevel.Info), l => l.Contains("single-stage form") && l.Contains("stage 1"));
        string written = File.ReadAllText(PathOf(t));
        Assert.Equal("{\"stages\":[{\"stage\":1,\"bestClearSeconds\":95.5,\"clears\":3,\"plays\":7,\"bestLevel\":0,\"bestClearLevels\":null}]}", written);

        // Read again: already per stage, so nothing is moved a second time.
        var again = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.Equal(7, again.Of(1).plays);
        Assert.Single(t.Lines(LogLevel.Info), l => l.Contains("single-stage form"));
    }

    [Theory]
    [InlineData("{\"stages\":[{\"stage\":2,\"clears\":1,\"plays\":1}]}", "a clear without a best time")]
    [InlineData("{\"stages\":[{\"stage\":1,\"plays\":1},{\"stage\":1,\"plays\":2}]}", "a stage listed twice")]
    [InlineData("{\"stages\":[{\"stage\":0,\"plays\":1}]}", "stage 0")]
    [InlineData("{\"stages\":null}", "no list")]
    [InlineData("{\"stages\":[{\"stage\":1,\"plays\":1,\"bestLevel\":-3}]}", "a negative level")]
    public void Impossible_per_stage_records_are_replaced(string text, string what)
    {
        using var t = new TestRuntime();
        File.WriteAllText(PathOf(t), text);
        var book = RunRecordsFile.Load(t.DataFolder, t.Log);
        Assert.True(book.stages.Count == 0, $"{what} gives fresh records");
        Assert.Contains(t.Lines(LogLevel.Warning), l => l.Contains("impossible values"));
    }

    [Fact]
    public void A_clear_keeps_the_fastest_line_and_every_play_the_highest_level()
    {
        var r = new RunRecords { stage = 3 };
        Assert.False(r.Record(false, 40f, 120, null));
        Assert.True(r.Record(true, 150f, 900, [1, 50, 900]));
        Assert.False(r.Record(true, 170f, 901, [1, 2, 901]), "a slower clear keeps the best line");
        Assert.Equal((150f, 3, 2, 901), (r.bestClearSeconds, r.plays, r.clears, r.bestLevel));
        Assert.Equal([1, 50, 900], r.bestClearLevels!);
    }
}
