using Engine.Core;

namespace Game.Tests.Data;

public class MalformedTableTests
{
    /// <summary>
    /// Rows cover broken syntax, wrong shape, wrong types and values out of range. The level limit
    /// applies to the total of the stage: 5000 enemies of level 500 make 2500000, above 100000,
    /// although a count of 5000 alone is allowed. Empty text is not a document here but the signal
    /// for a missing resource.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // resource path, text, a fragment the error must name
        { TableFixture.EnemyPath, "this is not json", "not a valid table document" },
        { TableFixture.EnemyPath, "[1,2,3]", "not a valid table document" },
        { TableFixture.EnemyPath, "{}", "Elements" },
        { TableFixture.EnemyPath, """{"Elements":null}""", "Elements" },
        { TableFixture.EnemyPath, """{"Elements":[null]}""", "'Elements[0]' is null" },
        { TableFixture.EnemyPath, """{"Elements":[]}""", "\"Elements\" is empty" },
        { TableFixture.EnemyPath, """{"Elements":[{"Id":1,"EnemyDataList":null}]}""", "'Elements[0].EnemyDataList' is null" },
        { TableFixture.EnemyPath, """{"Elements":[],}""", "not a valid table document" },
        { TableFixture.EnemyPath, """/* c */ {"Elements":[]}""", "not a valid table document" },
        { TableFixture.EnemyPath, """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":"ten"}]}]}""", "Num" },
        { TableFixture.EnemyPath, """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":50,"Num":1},{"Type":50,"Num":2}]}]}""", "lists enemy type 50 twice" },
        { TableFixture.EnemyPath, """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":-3}]}]}""", "'Elements[0].EnemyDataList[0].Num' is -3 but must be from 0 to 100000" },
        { TableFixture.EnemyPath, """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":500,"Num":5000}]}]}""", "maximum level of 2500000; at most 100000" },
        { TableFixture.PlayerPath, """{"Elements":[{"Id":1,"MinSize":"big"}]}""", "MinSize" },
        { TableFixture.PlayerPath, """{"Elements":[{"Id":1,"MinSize":"NaN","MaxSize":3,"MinMagnification":1,"MaxMagnification":2}]}""", "MinSize" },
        { TableFixture.PlayerPath, """{"Elements":[{"Id":1,"MinSize":-1,"MaxSize":3,"MinMagnification":1,"MaxMagnification":2}]}""", "'Elements[0].MinSize' is -1 but must be from 0.01 to 100" },
        { TableFixture.PlayerPath, """{"Elements":[{"Id":1,"MinSize":0,"MaxSize":0,"MinMagnification":0,"MaxMagnification":0}]}""", "'Elements[0].MinSize' is 0" },
        { TableFixture.SizePath, """{"Elements":[{"Id":1,"Level":50,"Size":1e30}]}""", "'Elements[0].Size' is 1E+30" },
        { TableFixture.PlayerPath, """{"Elements":[{"Id":1,"MinSize":1""", "not a valid table document" },
        { TableFixture.SizePath, """{"Elements":{"Id":1}}""", "Elements" },
        { TableFixture.SizePath, "", "could not be loaded" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_table_is_logged_with_its_path_and_stays_unloaded(string path, string text, string fragment)
    {
        using var t = new TestRuntime();
        if (text.Length == 0) t.Runtime.Resources.Root = t.DataFolder; // no resources there: the file is missing
        else t.Runtime.Resources.SetText(path, text);
        // The text must be in place before this call, which is given no table text of its own and
        // so reads from Resources.
        var (enemy, player, size) = TableFixture.Load(t);
        t.Step(3);

        // A root without resources makes the other tables fail as well, so errors are filtered by
        // the quoted path before they are counted.
        var errors = t.Lines(LogLevel.Error).Where(l => l.Contains($"\"{path}\"")).ToList();
        Assert.True(errors.Count == 1, $"one error naming \"{path}\" expected, got: {string.Join(" | ", t.Lines(LogLevel.Error))}");
        Assert.Contains(fragment, errors[0]);

        bool loaded = path switch
        {
            TableFixture.EnemyPath => enemy.IsLoadComplate,
            TableFixture.PlayerPath => player.IsLoadComplate,
            _ => size.IsLoadComplate,
        };
        Assert.False(loaded);
        // After a failed load the list and stage lookups give null while the level lookup gives an
        // empty dictionary, so callers have to handle both.
        if (path == TableFixture.EnemyPath)
        {
            Assert.Null(enemy.GetDataList());
            Assert.Null(enemy.GetReformatData(1));
            Assert.Empty(enemy.GetLevelData(1));
        }
    }

    [Fact]
    public void A_load_runs_across_frames_in_the_background()
    {
        using var t = new TestRuntime();
        t.Runtime.Resources.LoadImmediately = false;
        var (enemy, player, size) = TableFixture.Load(t);
        // Background loads need real time as well as frames, hence the sleep of 1 ms; the limit of
        // 2000 frames makes a stuck load fail rather than hang.
        t.StepUntil(() => enemy.IsLoadComplate && player.IsLoadComplate && size.IsLoadComplate, maxFrames: 2000, sleepMs: 1);
        Assert.Empty(t.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_table_that_is_a_fifo_is_refused_at_once_and_the_error_says_why()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var t = new TestRuntime();
        string root = Path.Combine(t.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(root, "DataTable"));
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(root, TableFixture.EnemyPath + ".json")).WaitForExit();
        t.Runtime.Resources.Root = root;
        var (enemy, _, _) = TableFixture.Load(t);
        t.Step(3);

        Assert.False(enemy.IsLoadComplate);
        Assert.Contains($"the table \"{TableFixture.EnemyPath}\" cannot be read", enemy.LoadError);
        Assert.Contains("not a regular file (a FIFO)", enemy.LoadError);
    }
}
