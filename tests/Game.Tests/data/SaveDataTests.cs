using Engine.Core;
using Games.Saves;

namespace Game.Tests.Data;

public class SaveDataTests
{
    /// <summary>
    /// The manager is assigned inside the scene builder, so LoadScene has to run the builder before
    /// it returns. Nothing is loaded yet; the caller decides when, which lets a test prepare the
    /// file first or save too early.
    /// </summary>
    private static SaveDataManager Manager(TestRuntime t)
    {
        SaveDataManager m = null!;
        t.LoadScene("S", s => m = s.CreateObject("Save").AddComponent<SaveDataManager>());
        return m;
    }

    private static string SavePath(TestRuntime t) => Path.Combine(t.DataFolder, "savedata.json");

    [Fact]
    public void A_first_launch_loads_a_fresh_record_and_creates_no_file()
    {
        using var t = new TestRuntime();
        var m = Manager(t);
        Assert.True(m.IsSaveFileLocked(), "no file counts as locked");
        m.LoadSaveData();
        Assert.Equal((true, false), (m.IsLoaded, m.IsLoading));
        Assert.Equal((0, false, 0), (m.SaveData!.stage_id, m.SaveData.once, m.SaveData.stage_clear_count));
        Assert.False(File.Exists(SavePath(t)));
        Assert.Empty(t.Lines(LogLevel.Warning));
        Assert.Equal(SavePath(t), SaveDataManager.GetSavePath());
    }

    [Fact]
    public void The_file_is_compact_json_in_field_order_byte_for_byte()
    {
        using var t = new TestRuntime();
        var m = Manager(t);
        m.LoadSaveData();
        m.SaveData!.once = true;
        m.SaveCurrentProgress();
        // Comparing bytes rather than text also catches a byte order mark, which ReadAllText would
        // silently strip.
        Assert.Equal("""{"stage_id":0,"once":true,"stage_clear_count":0,"stage_data":[]}"""u8.ToArray(), File.ReadAllBytes(SavePath(t)));
        Assert.False(m.IsSaveFileLocked());

        // Two clears of stage 1 and one of stage 2 give a total of 3; the later score of 30 does
        // not lower the best of 50.
        m.SaveData.WriteStageClear(1, 50);
        m.SaveData.WriteStageClear(1, 30);
        m.SaveData.WriteStageClear(2, 5);
        m.SaveCurrentProgress();
        Assert.Equal("""{"stage_id":0,"once":true,"stage_clear_count":3,"stage_data":[{"stageId":1,"clear_count":2,"high_score":50},{"stageId":2,"clear_count":1,"high_score":5}]}""",
            File.ReadAllText(SavePath(t)));
        // A temporary file or an unreadable copy would start with the same name, so this shows
        // that a normal save leaves neither.
        Assert.Equal(new[] { "savedata.json" }, Directory.GetFiles(t.DataFolder).Select(Path.GetFileName).Where(n => n!.StartsWith("savedata")));

        m.ResetSaveData();
        m.SaveCurrentProgress();
        Assert.Equal("""{"stage_id":0,"once":false,"stage_clear_count":0,"stage_data":[]}""", File.ReadAllText(SavePath(t)));
    }

    [Theory]
    [InlineData("""{"once":true}""", true)]
    [InlineData("""{"stage_clear_count":4,"extra":{"a":[1]},"once":true,"stage_data":[null,{"stageId":3,"high_score":9}]}""", true)]
    [InlineData("", false)]
    [InlineData("""{"stage_id":0,"once":tr""", false)]   // truncated
    [InlineData("""{"once":"yes"}""", false)]            // wrong type
    [InlineData("""{"once":true,}""", false)]            // trailing comma: not JSON
    [InlineData("""{"once":true /* set */}""", false)]   // comment: not JSON
    [InlineData("""{"stage_id":"1","once":true}""", false)] // a number written as a string
    [InlineData("null", false)]
    [InlineData("[]", false)]
    public void A_file_loads_its_fields_and_anything_unreadable_loads_as_a_fresh_record(string text, bool once)
    {
        using var t = new TestRuntime();
        File.WriteAllText(SavePath(t), text);
        var m = Manager(t);
        m.LoadSaveData();
        Assert.True(m.IsLoaded);
        Assert.Equal(once, m.SaveData!.once);
        Assert.Equal(0, m.SaveData.GetClearCount(1));
        if (text.Contains("stageId\":3")) Assert.Equal((4, 9, 0), (m.SaveData.stage_clear_count, m.SaveData.GetHighScore(3), m.SaveData.GetClearCount(3)));
        Assert.Equal(text, File.ReadAllText(SavePath(t))); // loading never touches the file
        if (once) // a readable file warns only about the null entries it drops, naming itself
        {
            var warnings = t.Lines(LogLevel.Warning).ToList();
            if (text.Contains("[null", StringComparison.Ordinal)) Assert.Single(warnings, l => l.Contains("savedata.json") && l.Contains("1 null entry"));
            else Assert.Empty(warnings);
        }
        // What the next save will replace is kept when it could not be read (an empty file holds nothing to keep).
        string kept = SavePath(t) + SaveDataManager.UnreadableSuffix;
        Assert.Equal(!once && text.Length > 0, File.Exists(kept));
        if (File.Exists(kept)) Assert.Equal(text, File.ReadAllText(kept));
    }

    [Fact]
    public void A_save_file_that_is_a_link_to_a_device_is_refused_unread_and_a_fresh_record_is_used()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var t = new TestRuntime();
        File.CreateSymbolicLink(SavePath(t), "/dev/zero");
        var m = Manager(t);
        m.LoadSaveData();
        Assert.Equal(0, m.SaveData!.stage_clear_count);
        Assert.Single(t.Lines(LogLevel.Warning), l => l.Contains("savedata.json") && l.Contains("not a regular file"));
        Assert.False(File.Exists(SavePath(t) + SaveDataManager.UnreadableSuffix));
    }

    /// <summary>
    /// At int.MaxValue one more clear must leave both counters where they are, since an unchecked
    /// increment would wrap to a negative number. The best score is updated all the same, from 50
    /// to 70.
    /// </summary>
    [Fact]
    public void Clears_count_up_keep_the_best_score_and_stop_at_the_largest_int()
    {
        var data = new SaveData();
        data.WriteStageClear(1, 50);
        data.WriteStageClear(1, 30);
        Assert.Equal((2, 2, 50), (data.stage_clear_count, data.GetClearCount(1), data.GetHighScore(1)));
        Assert.Single(data.stage_data!);

        data.stage_clear_count = int.MaxValue;
        data.stage_data![0].clear_count = int.MaxValue;
        data.WriteStageClear(1, 70);
        Assert.Equal((int.MaxValue, int.MaxValue, 70), (data.stage_clear_count, data.GetClearCount(1), data.GetHighScore(1)));
        Assert.Equal((0, 0), (data.GetClearCount(9), data.GetHighScore(9)));
    }

    [Fact]
    public void A_failing_write_keeps_the_old_file_whole_and_the_record_in_memory()
    {
        // Folder permissions do not bind an administrator; the test above covers failing writes for every user.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        using var t = new TestRuntime();
        var m = Manager(t);
        m.LoadSaveData();
        m.SaveData!.WriteStageClear(1, 10);
        m.SaveCurrentProgress();
        string before = File.ReadAllText(SavePath(t));

        // Without write permission on the folder no new file can be created in it, while the
        // existing file can still be read.
        File.SetUnixFileMode(t.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            m.SaveData.once = true;
            m.SaveCurrentProgress();
        }
        finally { File.SetUnixFileMode(t.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }

        Assert.Contains(t.Lines(LogLevel.Error), l => l.Contains("savedata.json") && l.Contains("could not be written"));
        Assert.Equal(before, File.ReadAllText(SavePath(t)));
        Assert.True(m.SaveData.once);
    }

    [Theory]
    [InlineData(false)] // the temporary file cannot be created
    [InlineData(true)]  // the old file cannot be replaced
    public void A_save_that_fails_at_either_step_is_logged_leaves_no_temporary_file_and_the_game_runs_on(bool blockTarget)
    {
        // Directories in the way make the write fail for any user, root included.
        using var t = new TestRuntime();
        var m = Manager(t);
        m.LoadSaveData();
        string temp = SavePath(t) + ".tmp";
        // A folder holding another folder cannot be replaced by a file, so the final step fails.
        // In the other case a folder takes the name of the temporary file, after a first save has
        // made an old file to compare with.
        if (blockTarget) Directory.CreateDirectory(Path.Combine(SavePath(t), "inside"));
        else { m.SaveCurrentProgress(); Directory.CreateDirectory(temp); }
        string? before = blockTarget ? null : File.ReadAllText(SavePath(t));

        m.SaveData!.WriteStageClear(2, 99);
        m.SaveCurrentProgress();
        t.Step(3);

        Assert.Single(t.Lines(LogLevel.Error), l => l.Contains("savedata.json") && l.Contains("could not be written"));
        if (before is not null) Assert.Equal(before, File.ReadAllText(SavePath(t)));
        else Assert.False(File.Exists(temp), "the temporary file is cleaned up");
        Assert.Equal(99, m.SaveData.GetHighScore(2));
        Assert.True(m.IsAlive);
    }

    [Fact]
    public void A_save_before_any_load_writes_nothing_and_delete_removes_the_file()
    {
        using var t = new TestRuntime();
        File.WriteAllText(SavePath(t), """{"once":true}""");
        var m = Manager(t);
        // Without a load the manager has not seen what is on disk, so writing here would replace
        // real progress.
        m.SaveCurrentProgress();
        Assert.Equal("""{"once":true}""", File.ReadAllText(SavePath(t)));
        Assert.Single(t.Lines(LogLevel.Warning));

        SaveDataManager.DeleteSaveData();
        Assert.False(File.Exists(SavePath(t)));
        SaveDataManager.DeleteSaveData(); // nothing to delete: nothing happens
        Assert.Empty(t.Lines(LogLevel.Error));
    }

    [Fact]
    public void An_unreadable_save_is_kept_only_from_the_players_own_file_and_no_more_readable_than_it_was()
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestRuntime();
        var protectedMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead;
        string kept = SavePath(t) + SaveDataManager.UnreadableSuffix;

        // A link to someone else's file: what it points at is never copied out.
        string secret = Path.Combine(t.DataFolder, "secret.txt");
        File.WriteAllText(secret, "not a save");
        File.SetUnixFileMode(secret, protectedMode);
        File.CreateSymbolicLink(SavePath(t), secret);
        Manager(t).LoadSaveData();
        Assert.False(File.Exists(kept), "nothing is copied out of a link");

        // The player's own broken save: kept, with its own permissions.
        File.Delete(SavePath(t));
        File.WriteAllText(SavePath(t), "{\"once\":tr");
        File.SetUnixFileMode(SavePath(t), protectedMode);
        Manager(t).LoadSaveData();
        Assert.Equal("{\"once\":tr", File.ReadAllText(kept));
        Assert.Equal(protectedMode, File.GetUnixFileMode(kept));
    }

    [Fact]
    public void A_save_too_large_to_read_is_kept_before_the_next_save_replaces_it()
    {
        using var t = new TestRuntime();
        string padded = """{"stage_id":0,"once":true,"stage_clear_count":3,"stage_data":[]}""" + new string(' ', (int)Engine.Files.SafeFile.DefaultMaxBytes);
        File.WriteAllText(SavePath(t), padded);
        var m = Manager(t);
        m.LoadSaveData();
        m.SaveCurrentProgress();

        Assert.Equal(padded, File.ReadAllText(SavePath(t) + SaveDataManager.UnreadableSuffix));
        Assert.Contains(t.Lines(LogLevel.Warning), l => l.Contains("larger than") && l.Contains("kept as"));
    }
}
