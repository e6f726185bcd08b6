/*
 * Runs a copy of the CI script in a throwaway folder and compares the commands it issued with the
 * expected list. Sandbox builds that folder, fills its bin with links to a few real tools and with
 * fakes, and makes bin the whole PATH. The fakes for apt-get and dotnet append their arguments to
 * calls.txt, which Run returns line by line, so both the commands and their order are checked. The
 * last test stands apart: it checks DisplayPolicy directly and starts no process.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The CI entry point run against stand-in tools: a copy of the script in an empty folder, with a PATH of fakes for
/// dotnet, dpkg, apt-cache, apt-get and Xvfb that record what they were asked, so nothing is installed or built.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class CiScriptTests
{
    private sealed class Sandbox : IDisposable
    {
        public readonly string Root = Directory.CreateTempSubdirectory("sf-ci-").FullName;
        public string Bin => Path.Combine(Root, "bin");
        public string Calls => Path.Combine(Root, "calls.txt");

        /// <summary>
        /// installed and available are package names separated by spaces, pasted as they are into a
        /// bash for loop. failing is the dotnet subcommand that should fail, such as "restore".
        /// </summary>
        public Sandbox(bool withDotnet, string installed, string available = "", string failing = "")
        {
            Directory.CreateDirectory(Path.Combine(Root, ".ci"));
            File.Copy(Path.Combine(RepoRoot(), ".ci", "run"), Path.Combine(Root, ".ci", "run"));
            Directory.CreateDirectory(Bin);
            // These are the real tools the script can reach. With PATH reduced to bin, one that it
            // calls by name and that is neither linked here nor faked below would not be found.
            foreach (var tool in new[] { "dirname", "grep", "tr", "env" }) Link(tool);
            // User id 0 makes the script believe it runs as root.
            Fake("id", "echo 0");
            Fake("Xvfb", "exit 0");
            // The package name is expected as the second argument. The fake succeeds on a match
            // and fails once the list is used up, or at once if the list is empty.
            Fake("dpkg", $"for p in {installed}; do [ \"$2\" = \"$p\" ] && exit 0; done; exit 1");
            Fake("apt-cache", $"for p in {available}; do [ \"$2\" = \"$p\" ] && exit 0; done; exit 1");
            Fake("apt-get", $"echo \"apt-get $*\" >> '{Calls}'");
            // The SDK query is answered without being recorded. Every other call is recorded
            // first, and the closing comparison then sets the exit status: with failing "format",
            // "dotnet format ..." is logged and returns 1, while "dotnet restore ..." returns 0.
            if (withDotnet)
                Fake("dotnet", $"if [ \"$1\" = --list-sdks ]; then echo '10.0.100 [/fake]'; exit 0; fi; echo \"dotnet $* CI=$CI\" >> '{Calls}'; [ \"$1\" != '{failing}' ]");
        }

        private void Link(string tool)
        {
            var real = new[] { "/usr/bin/", "/bin/" }.Select(d => d + tool).First(File.Exists);
            File.CreateSymbolicLink(Path.Combine(Bin, tool), real);
        }

        private void Fake(string tool, string body)
        {
            var path = Path.Combine(Bin, tool);
            File.WriteAllText(path, "#!/bin/bash\n" + body + "\n");
            // Without the execute permission the shell could not start the fake by its name.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        public (int Code, string Output, string Error, string[] Calls) Run()
        {
            // Bash is named by its full path because bin holds no shell.
            var psi = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(Root, ".ci", "run"));
            psi.Environment["PATH"] = Bin;
            // A CI value inherited from the machine would hide whether the script sets it; the
            // expected calls end in CI=true, which must come from the script.
            psi.Environment.Remove("CI");
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(30_000), "the script finished");
            // The file appears with the first recorded call, so its absence means there were none.
            var calls = File.Exists(Calls) ? File.ReadAllLines(Calls) : Array.Empty<string>();
            return (p.ExitCode, output.Result, error.Result, calls);
        }

        public void Dispose() { try { Directory.Delete(Root, recursive: true); } catch (IOException) { } }
    }

    private static string RepoRoot()
    {
        // Climbs from the build output folder until one holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Swordfield.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    private const string AllButSound = "libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6";
    private const string Everything = AllButSound + " libasound2";

    // What CI runs once the machine is ready: a locked restore, the format check, the README's test command.
    private const string LockedRestore = "dotnet restore Swordfield.slnx --locked-mode CI=true";
    private const string FormatCheck = "dotnet format Swordfield.slnx --verify-no-changes --no-restore CI=true";
    private const string Tests = "dotnet test Swordfield.slnx -c Release CI=true";

    [Fact]
    public void Without_dotnet_it_stops_first_and_says_what_is_missing()
    {
        using var box = new Sandbox(withDotnet: false, installed: "");
        var r = box.Run();
        Assert.Equal(1, r.Code);
        Assert.Contains("'dotnet' was not found", r.Error);
        Assert.Contains(".NET 10 SDK", r.Error);
        Assert.Empty(r.Calls); // nothing was installed before the check
    }

    /// <summary>
    /// The package list is complete under either name, so no apt-get call may come before the three
    /// dotnet calls.
    /// </summary>
    [Theory]
    [InlineData("libasound2")]
    [InlineData("libasound2t64")]
    public void Either_name_of_the_sound_package_counts_as_installed_and_the_tests_run_under_CI(string soundPackage)
    {
        using var box = new Sandbox(withDotnet: true, installed: AllButSound + " " + soundPackage);
        var r = box.Run();
        Assert.True(r.Code == 0, r.Output + r.Error);
        Assert.Equal(new[] { LockedRestore, FormatCheck, Tests }, r.Calls);
    }

    [Fact]
    public void As_root_it_installs_what_is_missing_without_sudo_and_picks_the_sound_package_the_release_has()
    {
        // Two packages are missing here: libxi6, cut out together with its trailing space, and the
        // sound library, which the list never had. Only the name libasound2t64 is on offer, so
        // that is the one to be installed.
        using var box = new Sandbox(withDotnet: true, installed: AllButSound.Replace("libxi6 ", ""), available: "libasound2t64");
        var r = box.Run();
        Assert.True(r.Code == 0, r.Output + r.Error);
        Assert.Equal("apt-get update -qq", r.Calls[0]);
        Assert.Equal("apt-get install -y -qq --no-install-recommends libxi6 libasound2t64", r.Calls[1]);
        Assert.Equal(new[] { LockedRestore, FormatCheck, Tests }, r.Calls[2..]);
    }

    /// <summary>
    /// The failing command is the last one in the expected calls, since the fake records a call
    /// before it fails. The tests' command must not follow.
    /// </summary>
    [Theory]
    [InlineData("restore", "lock files", new[] { LockedRestore })]
    [InlineData("format", "dotnet format Swordfield.slnx", new[] { LockedRestore, FormatCheck })]
    public void Packages_that_differ_from_the_lock_files_or_a_tree_that_is_not_formatted_stop_it_before_the_tests(string failing, string advice, string[] calls)
    {
        using var box = new Sandbox(withDotnet: true, installed: Everything, failing: failing);
        var r = box.Run();
        Assert.Equal(1, r.Code);
        Assert.Contains(advice, r.Error);
        Assert.Equal(calls, r.Calls);
    }

    /// <summary>
    /// A null skip reason means the test runs. Under CI that holds even with no display possible,
    /// so the test fails there instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("true", true, null)]
    [InlineData("1", false, null)]
    [InlineData("True", false, null)]
    [InlineData(null, true, null)]
    [InlineData(null, false, DisplayPolicy.SkipReason)]
    [InlineData("false", false, DisplayPolicy.SkipReason)]
    public void Windowed_tests_without_a_display_fail_under_CI_and_skip_visibly_elsewhere(string? ci, bool displayPossible, string? skip)
    {
        Assert.Equal(skip, DisplayPolicy.Skip(DisplayPolicy.IsCi(ci), displayPossible));
    }
}
