/*
 * Checks how SafeFile reads, writes and repairs files, in a temporary folder made for each test
 * and deleted afterwards. Reads must tell three outcomes apart: text, a missing file, which gives
 * false without a problem, and a refused one, which gives false with a reason. Writes must leave
 * no temporary file beside the target, and a broken last line can be closed before more is
 * appended.
 */
using System.Diagnostics;
using Engine.Services.Files;

namespace Engine.Tests.Services;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-safefile-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string At(string name) => Path.Combine(_dir, name);

    public static TheoryData<string> Hostile => new() { "/dev/zero", "/dev/full", "fifo", "folder", "huge" };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Devices_fifos_folders_and_oversized_files_are_refused_without_blocking(string what)
    {
        // The cases need /dev and mkfifo, so other systems return before any check.
        if (!OperatingSystem.IsLinux()) return;
        string path = At("savedata.json");
        switch (what)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit, the smallest size that must be refused.
            case "huge": File.WriteAllBytes(path, new byte[SafeFile.DefaultMaxBytes + 1]); break;
            // Both device names end up here as links, so the reader meets the device behind an
            // ordinary file name.
            default: File.CreateSymbolicLink(path, what); break;
        }
        // Runs on another thread, since opening a fifo that has no writer can block the caller for
        // good.
        var read = Task.Run(() => (SafeFile.TryReadText(path, out var text, out var problem), text, problem));
        // A read that blocks shows up as a timeout here instead of a hung test run.
        var (ok, text, problem) = await read.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(ok);
        Assert.Equal("", text);
        Assert.False(string.IsNullOrEmpty(problem), $"{what} must be refused with a reason");
    }

    [Fact]
    public void A_missing_file_is_no_problem_and_a_regular_file_or_a_link_to_one_reads()
    {
        Assert.False(SafeFile.TryReadText(At("none.json"), out _, out var problem));
        Assert.Null(problem);
        // The leading byte order mark must not reach the caller's text.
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
        File.CreateSymbolicLink(path + SafeFile.TempSuffix, target);
        Assert.True(SafeFile.TryWriteText(path, "{\"once\":true}", out var problem), problem);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("{\"once\":true}", File.ReadAllText(path));
        // File.Exists follows links and the victim still exists, so false shows that the link
        // itself is gone.
        Assert.False(File.Exists(path + SafeFile.TempSuffix));
    }

    [Fact]
    public void A_line_cut_short_gets_its_newline_before_the_next_record()
    {
        string path = At("outbox.jsonl");
        File.WriteAllText(path, "{\"op\":\"a\"}\n{\"op\":");
        SafeFile.EndWithNewline(path);
        // The second call finds the newline in place and must add nothing.
        SafeFile.EndWithNewline(path);
        Assert.Equal("{\"op\":\"a\"}\n{\"op\":\n", File.ReadAllText(path));
    }
}
