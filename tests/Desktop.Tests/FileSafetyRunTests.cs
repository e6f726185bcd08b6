using System.Diagnostics;
using System.Text;
using Swordfield.Desktop;
using Swordfield.Testing;

namespace Desktop.Tests;

/// <summary>
/// The executable's files as someone breaking the game would meet them: damaged recordings, replays stopped early,
/// links planted at the files a run reads or writes, and two instances sharing one data folder.
/// </summary>
public sealed class FileSafetyRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-files-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>The temporary folder the child sees, of this test's own, so replay folders can be counted.</summary>
    private Dictionary<string, string?> PrivateTemp()
    {
        string tmp = At("tmp");
        Directory.CreateDirectory(tmp);
        return new Dictionary<string, string?> { ["TMPDIR"] = tmp };
    }

    private string[] ReplayFolders() => Directory.Exists(At("tmp")) ? Directory.GetDirectories(At("tmp"), RecordedRuns.TempPrefix + "*") : [];

    public static TheoryData<string, string> Damaged => new()
    {
        { "no screen size", "first frame has no screen size" },
        { "0x0", "a screen of 0x0 pixels" },
        { "65535x65535", "a screen of 65535x65535 pixels" },
        { "NUL name", "odd name" },
        { "huge start file", "larger than 1048576 bytes" },
        { "key 65535", "a Key event holds a value the game does not know" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_recording_exits_2_with_its_reason_and_leaves_no_temporary_folder(string damage, string reason)
    {
        var bytes = HandmadeRecording.Damaged(damage, GameVersion.Text);
        File.WriteAllBytes(At("bad.swrec"), bytes);

        var r = Executable.Run(["--headless", "--replay", At("bad.swrec")], PrivateTemp());

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(reason, r.Error);
        Assert.DoesNotContain("   at ", r.Error);
        Assert.Empty(ReplayFolders());
    }

    [Fact]
    public async Task A_replay_ended_by_a_signal_leaves_no_folder_and_one_killed_outright_is_cleaned_by_the_next()
    {
        if (OperatingSystem.IsWindows()) return;
        // Long enough to be stopped in the middle: the built-in player's recorded run, a frame at a time.
        var long_ = new HandmadeRecording(GameVersion.Text, ["savedata.json"]).Frame();
        for (int i = 0; i < 200_000; i++) long_.Frame(flags: 0);
        File.WriteAllBytes(At("long.swrec"), long_.End());
        var env = PrivateTemp();

        foreach (var signal in new[] { "TERM", "KILL" })
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Executable.DllPath, "--headless", "--replay", At("long.swrec") }) psi.ArgumentList.Add(a);
            psi.Environment["TMPDIR"] = env["TMPDIR"];
            using var game = Process.Start(psi)!;
            var output = game.StandardOutput.ReadToEndAsync();
            for (int i = 0; i < 200 && ReplayFolders().Length == 0; i++) await Task.Delay(50);
            Assert.Single(ReplayFolders());
            Process.Start("kill", $"-{signal} {game.Id}").WaitForExit();
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            await output;
            if (signal == "TERM") Assert.Empty(ReplayFolders());
        }
        // The folder of the run killed outright goes when the next replay starts, even one that is refused.
        Assert.Single(ReplayFolders());
        File.WriteAllText(At("not.swrec"), "text");
        Assert.Equal(2, Executable.Run(["--headless", "--replay", At("not.swrec")], env).ExitCode);
        Assert.Empty(ReplayFolders());
    }

    [Fact]
    public void A_recording_carries_no_links_target_and_is_no_more_readable_than_its_files()
    {
        if (OperatingSystem.IsWindows()) return;
        string data = At("data"), secret = At("shadow");
        Directory.CreateDirectory(data);
        File.WriteAllText(secret, "SECRET-OF-ANOTHER-FILE");
        File.CreateSymbolicLink(Path.Combine(data, "settings.json"), secret);
        File.WriteAllText(Path.Combine(data, "records.json"), """{"bestClearSeconds":null,"clears":0,"plays":3}""");
        File.SetUnixFileMode(Path.Combine(data, "records.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var r = Executable.Run(["--headless", "--frames", "30", "--seed", "2", "--record", At("run.swrec"), "--data-dir", data]);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("settings.json' is a link; it was not followed; the recording holds it as absent", r.Output);
        var bytes = File.ReadAllBytes(At("run.swrec"));
        Assert.DoesNotContain("SECRET-OF-ANOTHER-FILE", Encoding.UTF8.GetString(bytes));
        Assert.Contains("\"plays\":3", Encoding.UTF8.GetString(bytes));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(At("run.swrec")));
    }

    [Fact]
    public void A_recording_named_at_a_link_is_refused_and_its_target_untouched()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(At("victim"), "keep me");
        File.CreateSymbolicLink(At("run.swrec"), At("victim"));
        var r = Executable.Run(["--headless", "--frames", "5", "--record", At("run.swrec"), "--data-dir", At("data")]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("is a link", r.Error);
        Assert.Equal("keep me", File.ReadAllText(At("victim")));
    }

    [Fact]
    public async Task Two_instances_playing_at_once_on_one_data_folder_count_every_play()
    {
        string data = At("shared");
        for (int round = 0; round < 20; round++)
        {
            // The same seed in both, so that both plays end, and write their records, at about the same moment. The
            // careless player runs into a stronger enemy within the minute; one left standing is not run down.
            var plays = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
                Executable.Run(["--headless", "--one-run", "--player", "careless", "--seed", "1", "--data-dir", data]))));
            Assert.All(plays, p => Assert.True(p.ExitCode == 0, p.Output + p.Error));
        }
        Assert.Contains("\"plays\":40", File.ReadAllText(Path.Combine(data, "records.json")));
    }
}
