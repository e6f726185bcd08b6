/*
 * Checks SafeFile and FileLock against real files, links, fifos and devices, because what matters
 * is how the operating system treats them. xUnit builds a new instance for every test case, so the
 * constructor-time directory is private to one case and Dispose removes it afterwards. A test
 * plants something at a path, calls the method on it, then reads the disk back as well as the
 * result. Calls that could hang on a fifo or device run on a pool thread under a ten-second wait.
 */
using System.Diagnostics;
using Engine.Files;

namespace Engine.Tests.Files;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-safefile-").FullName;

    public void Dispose()
    {
        // Only an IOException is swallowed, so a directory that cannot be removed for that reason
        // does not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The names starting with a slash are link targets and take the default branch of the switch;
    /// the others have a branch of their own.
    /// </summary>
    public static TheoryData<string> Hostile => new() { "/dev/zero", "/dev/full", "fifo", "folder", "huge" };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Devices_fifos_folders_and_oversized_files_are_refused_without_blocking(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = At("savedata.json");
        switch (what)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit that applies when TryReadText is given none.
            case "huge": File.WriteAllBytes(path, new byte[SafeFile.DefaultMaxBytes + 1]); break;
            default: File.CreateSymbolicLink(path, what); break;
        }
        // The tuple is evaluated left to right, so the call has set text and problem before they
        // are read.
        var read = Task.Run(() => (SafeFile.TryReadText(path, out var text, out var problem), text, problem));
        // A read that blocks shows up as a timeout here instead of a hung test run.
        var (ok, text, problem) = await read.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(ok);
        // A refusal hands back an empty string, not null.
        Assert.Equal("", text);
        Assert.False(string.IsNullOrEmpty(problem), $"{what} must be refused with a reason");
    }

    [Fact]
    public void A_missing_file_is_no_problem_and_a_regular_file_or_a_link_to_one_reads()
    {
        Assert.False(SafeFile.TryReadText(At("none.json"), out _, out var problem));
        // A missing file and a refused one both return false; a null problem is what tells them
        // apart.
        Assert.Null(problem);
        // WriteAllText adds no byte order mark of its own, so the leading character becomes the
        // mark on disk, and the read must drop it.
        File.WriteAllText(At("real.json"), "\uFEFF{\"a\":1}");
        File.CreateSymbolicLink(At("link.json"), At("real.json"));
        Assert.True(SafeFile.TryReadText(At("link.json"), out var text, out _));
        Assert.Equal("{\"a\":1}", text);
    }

    [Fact]
    public void A_write_replaces_the_file_and_never_writes_through_a_planted_temporary_link()
    {
        string target = At("victim.txt");
        File.WriteAllText(target, "keep me");
        string path = At("savedata.json");
        // The link sits at the name the write uses for its temporary file, so opening that name as
        // it stands would overwrite victim.txt.
        File.CreateSymbolicLink(path + SafeFile.TempSuffix, target);
        Assert.True(SafeFile.TryWriteText(path, "{\"once\":true}", out var problem), problem);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("{\"once\":true}", File.ReadAllText(path));
        // The link's target still exists, so this would also be true for a link left behind, not
        // just for a leftover file.
        Assert.False(File.Exists(path + SafeFile.TempSuffix));
    }

    [Fact]
    public void A_line_cut_short_gets_its_newline_before_the_next_record()
    {
        string path = At("outbox.jsonl");
        File.WriteAllText(path, "{\"op\":\"a\"}\n{\"op\":");
        SafeFile.EndWithNewline(path);
        // The second call must add nothing, since the file now ends with a newline.
        SafeFile.EndWithNewline(path);
        Assert.Equal("{\"op\":\"a\"}\n{\"op\":\n", File.ReadAllText(path));
    }

    public static TheoryData<string> Planted => new() { "link to a file", "dangling link", "fifo" };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task An_appended_file_replaces_what_was_planted_at_its_path_and_never_writes_through_it(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        string victim = At("victim.txt"), path = At("log.txt");
        switch (what)
        {
            case "link to a file": File.WriteAllText(victim, "keep me"); File.CreateSymbolicLink(path, victim); break;
            // Nothing exists at the victim's path here, so a write through the link would show up
            // as a newly created file.
            case "dangling link": File.CreateSymbolicLink(path, victim); break;
            default: Process.Start("mkfifo", path).WaitForExit(); break;
        }
        // Opening a fifo to write waits for a reader, and there is none, so the call runs where
        // the wait below can give up on it.
        var append = Task.Run(() => { SafeFile.Append(path, "line\n", out var note); return note; });
        string? note = await append.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("removed, not followed", note);
        Assert.Equal("line\n", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        // For the dangling link and the fifo the expected value is null, meaning no victim file
        // has come into being.
        Assert.Equal(what == "link to a file" ? "keep me" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
    }

    [Fact]
    public void A_kept_copy_is_made_only_from_the_users_own_regular_file_and_keeps_its_permissions()
    {
        if (OperatingSystem.IsWindows()) return;
        string own = At("own.json"), secret = At("secret.json"), link = At("link.json");
        File.WriteAllText(own, "{broken");
        File.SetUnixFileMode(own, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        File.WriteAllText(secret, "secret");
        File.CreateSymbolicLink(link, secret);

        Assert.True(SafeFile.TryKeepCopy(own, own + ".kept", 1 << 20, out var problem), problem);
        Assert.Equal("{broken", File.ReadAllText(own + ".kept"));
        Assert.Equal(File.GetUnixFileMode(own), File.GetUnixFileMode(own + ".kept"));

        Assert.False(SafeFile.TryKeepCopy(link, link + ".kept", 1 << 20, out problem));
        Assert.False(File.Exists(link + ".kept"), $"nothing is copied out of a link ({problem})");
    }

    [Fact]
    public void A_file_to_write_is_never_a_link_and_is_no_more_readable_than_asked()
    {
        if (OperatingSystem.IsWindows()) return;
        string victim = At("victim.txt"), link = At("run.swrec"), old = At("old.swrec");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(link, victim);
        Assert.Null(SafeFile.OpenToWrite(link, SafeFile.Private, out var problem));
        Assert.Contains("link", problem);
        // The victim is neither written to nor emptied by the refused open.
        Assert.Equal("keep me", File.ReadAllText(victim));

        File.WriteAllText(old, "an older recording");
        File.SetUnixFileMode(old, SafeFile.Shared);
        // The stream has to be closed before the file is read back. One byte must replace the
        // longer old text entirely, and the mode must narrow although the file already existed
        // with a wider one.
        using (var stream = SafeFile.OpenToWrite(old, SafeFile.Private, out problem)) stream!.WriteByte(1);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(old));
        Assert.Equal(SafeFile.Private, File.GetUnixFileMode(old));
    }

    [Fact]
    public void A_file_lock_keeps_a_second_holder_out_until_the_first_lets_go()
    {
        string data = At("records.json");
        using (var first = FileLock.Take(data, TimeSpan.FromSeconds(1), out var problem))
        {
            Assert.NotNull(first);
            // The lock shuts out a second holder within the same process too; after the short wait
            // Take returns null with a reason instead of throwing.
            Assert.Null(FileLock.Take(data, TimeSpan.FromMilliseconds(50), out problem));
            Assert.Contains("another instance", problem);
        }
        using var second = FileLock.Take(data, TimeSpan.FromSeconds(1), out _);
        Assert.NotNull(second);
    }
}
