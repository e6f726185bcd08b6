/*
 * Starts the game's executable with its home and XDG variables turned to a throwaway folder, then
 * looks at which files turned up where. The first three tests go through Executable.Run and judge
 * the exit code, the output and the files left behind. The last two call StartupJitProfile and
 * FontFileCheck in this process, on paths that hold a fifo, a link or a device instead of an
 * ordinary file. Paths are built by At under _home, which Dispose removes after the test.
 */
using System.Diagnostics;
using Swordfield.Desktop;

namespace Desktop.Tests;

/// <summary>Where a run keeps its files with no --data-dir: the system's folders, the old places emptied once.</summary>
public sealed class FolderRunTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("sf-home-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    private string At(params string[] parts) => Path.Combine([_home, .. parts]);

    /// <summary>
    /// Four separate folders, so that the place where a file is found tells which variable the game
    /// followed.
    /// </summary>
    private Dictionary<string, string?> Xdg() => new()
    {
        ["HOME"] = _home,
        ["XDG_DATA_HOME"] = At("data"),
        ["XDG_CONFIG_HOME"] = At("config"),
        ["XDG_STATE_HOME"] = At("state"),
        ["XDG_CACHE_HOME"] = At("cache"),
    };

    [Fact]
    public void Settings_go_to_the_config_folder_and_the_log_to_the_state_folder_and_old_ones_move_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The old layout: settings and log both lie in the data folder before the first run.
        Directory.CreateDirectory(At("data", "Swordfield"));
        File.WriteAllText(At("data", "Swordfield", "settings.json"), """{"volume":0.3,"muted":false,"fullscreen":false,"window":null}""");
        File.WriteAllText(At("data", "Swordfield", "log.txt"), "an old line\n");

        var first = Executable.Run(["--headless", "--frames", "30", "--seed", "2"], Xdg());
        Assert.True(first.ExitCode == 0, first.Output + first.Error);
        // 0.3 is the volume planted above, so finding it shows that the old content was carried
        // over and not merely that a new file was written.
        Assert.Contains("0.3", File.ReadAllText(At("config", "Swordfield", "settings.json")));
        Assert.False(File.Exists(At("data", "Swordfield", "settings.json")), "settings left the data folder");
        string log = File.ReadAllText(At("state", "Swordfield", "log.txt"));
        Assert.Contains("an old line", log);
        Assert.Contains("settings.json' to '" + At("config", "Swordfield", "settings.json"), log);
        Assert.True(File.Exists(At("data", "Swordfield", "analytics-attribution.jsonl")), "the outboxes stay with the data");

        // Same environment again, now with the files already in their new places, so there is
        // nothing left to report as moved.
        var second = Executable.Run(["--headless", "--frames", "30", "--seed", "2"], Xdg());
        Assert.True(second.ExitCode == 0, second.Output + second.Error);
        Assert.DoesNotContain("Moved '", second.Output);
    }

    [Fact]
    public void Data_dir_keeps_every_file_in_one_folder()
    {
        string dir = At("one");
        // The XDG variables are still passed, so --data-dir has to win over them. The test never
        // creates "state" or "config" itself, which is why their absence below proves something.
        var r = Executable.Run(["--headless", "--frames", "30", "--seed", "2", "--data-dir", dir], Xdg());
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
        Assert.False(Directory.Exists(At("state")), "nothing went to the state folder");
        Assert.False(Directory.Exists(At("config")), "nothing went to the config folder");
    }

    [Fact]
    public void Without_a_home_the_data_goes_to_a_private_folder_and_one_planted_there_is_refused()
    {
        if (OperatingSystem.IsWindows()) return;
        string tmp = At("tmp");
        Directory.CreateDirectory(tmp);
        // The home and XDG entries carry null rather than a path, which leaves TMPDIR as the only
        // entry naming a folder.
        var env = new Dictionary<string, string?> { ["HOME"] = null, ["TMPDIR"] = tmp, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null };
        string fallback = Path.Combine(tmp, $"Swordfield-{Environment.UserName}");

        var r = Executable.Run(["--headless", "--frames", "10", "--seed", "2"], env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        // Compared for equality, so a single permission bit for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(fallback));
        Assert.True(File.Exists(Path.Combine(fallback, "log.txt")));

        // The first run's folder must go before a link can take its name. The link's target starts
        // empty, so anything written through the link would show up in it.
        Directory.Delete(fallback, recursive: true);
        Directory.CreateDirectory(At("elsewhere"));
        File.CreateSymbolicLink(fallback, At("elsewhere"));
        r = Executable.Run(["--headless", "--frames", "10", "--seed", "2"], env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("cannot be used (it is a link, not a folder)", r.Error + r.Output);
        Assert.Empty(Directory.GetFileSystemEntries(At("elsewhere")));
    }

    public static TheoryData<string> Planted => new() { "fifo", "link", "dangling link", "/dev/zero" };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task The_compile_cache_meets_nothing_but_its_own_file(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        string profile = At(StartupJitProfile.FileName), victim = At("victim");
        // A fifo blocks whoever opens it to read until a writer comes, /dev/zero never ends, and a
        // write through either link would land in the victim file.
        switch (what)
        {
            case "fifo": Process.Start("mkfifo", profile).WaitForExit(); break;
            case "link": File.WriteAllText(victim, "keep me"); File.CreateSymbolicLink(profile, victim); break;
            case "dangling link": File.CreateSymbolicLink(profile, victim); break;
            default: File.CreateSymbolicLink(profile, what); break;
        }
        // Run on another thread with a ten-second limit, so that a Prepare stuck on the fifo fails
        // the test instead of hanging it.
        var prepare = Task.Run(() => (StartupJitProfile.Prepare(profile, out bool usable), usable));
        var (note, usable) = await prepare.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(usable);
        Assert.Contains("it was removed and is made anew", note);
        // File.Exists follows links and is false for a dangling one, so LinkTarget is asked too:
        // it reads the entry itself.
        Assert.False(File.Exists(profile) || new FileInfo(profile).LinkTarget is not null, "the entry itself is gone");
        // Only "link" starts with a victim file, which must keep its text. In the other cases both
        // sides are null: nothing may have created the victim.
        Assert.Equal(what == "link" ? "keep me" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
    }

    [Fact]
    public async Task A_font_file_that_is_a_fifo_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        string font = At("font.ttf");
        Process.Start("mkfifo", font).WaitForExit();
        // The time limit does the same work here: a check that opened the fifo to read would wait
        // for a writer.
        var read = Task.Run(() => FontFileCheck.Problem(font));
        Assert.Contains("not a regular file", await read.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
