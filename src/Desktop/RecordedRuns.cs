using System.Diagnostics;
using Engine.Files;
using Engine.Recording;
using Games.Saves;

namespace Swordfield.Desktop;

/// <summary>The executable's side of recorded runs: what a recording keeps of the launch, and the replay's data folder.</summary>
public static class RecordedRuns
{
    /// <summary>The start of every temporary replay folder's name, followed by the process id that made it.</summary>
    public const string TempPrefix = "swordfield-replay-";

    /// <summary>
    /// The header of a run about to start: this build, the seed, the shaping options and the JSON files it finds (the
    /// data folder's, and the settings). Each is read as the game reads it (regular files only, so a FIFO or a device is
    /// skipped, not waited on); a link is not followed, so what it points at never lands in a recording. A file left
    /// out is recorded as absent, with a line in <paramref name="notes"/>. <paramref name="mode"/> is the mode the
    /// recording may have: no more readable by others than the files it carries.
    /// </summary>
    public static RunHeader Header(CommandLine options, int seed, GameFolders folders, List<string> notes, out UnixFileMode mode)
    {
        var files = new List<RecordedFile>();
        mode = SafeFile.Shared;
        var paths = new List<string>();
        if (Directory.Exists(folders.Data)) paths.AddRange(Directory.GetFiles(folders.Data, "*.json"));
        string settings = Path.Combine(folders.Config, SettingsStore.FileName);
        if (folders.Config != folders.Data && File.Exists(settings)) paths.Add(settings);
        foreach (var path in paths.OrderBy(Path.GetFileName, StringComparer.Ordinal))
        {
            if (!SafeFile.TryReadBytes(path, out var content, out var problem, RunReplay.MaxStartFileBytes, followLinks: false))
            {
                if (problem is not null) notes.Add($"The data file '{path}' {problem}; the recording holds it as absent.");
                continue;
            }
            files.Add(new RecordedFile(Path.GetFileName(path), content));
            if (SafeFile.Permissions(path) is { } permissions) mode &= NoWiderThan(permissions);
        }
        return new RunHeader { GameVersion = GameVersion.Text, Seed = seed, Options = options.RunShapingOptions(), StartFiles = files };
    }

    /// <summary>The mode bits a file carrying the bytes of a file with <paramref name="source"/> permissions may have.</summary>
    private static UnixFileMode NoWiderThan(UnixFileMode source)
    {
        var mode = SafeFile.Private;
        if ((source & UnixFileMode.GroupRead) != 0) mode |= UnixFileMode.GroupRead | UnixFileMode.GroupWrite;
        if ((source & UnixFileMode.OtherRead) != 0) mode |= UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        return mode;
    }

    /// <summary>
    /// The folder a replay runs in: the one asked for, which must be empty so that nothing in it changes the run, or a
    /// fresh temporary one (private to the user, named for this process). The recorded start files are written into
    /// it, each as a new file (never through anything found there). Null with <paramref name="error"/> set when it
    /// cannot be used; a temporary folder is then removed again.
    /// </summary>
    public static string? ReplayFolder(RunReplay replay, string? asked, out bool temporary, out string? error)
    {
        temporary = asked is null;
        error = null;
        string? dir = null;
        try
        {
            dir = asked ?? Directory.CreateTempSubdirectory($"{TempPrefix}{Environment.ProcessId}-").FullName;
            if (asked is not null && Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any())
            {
                error = $"the data folder '{dir}' is not empty; a replay needs an empty one (or none, for a temporary one).";
                return null;
            }
            Directory.CreateDirectory(dir);
            foreach (var f in replay.StartFiles)
            {
                using var target = SafeFile.CreateNew(Path.Combine(dir, f.Name));
                f.CopyTo(target);
            }
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordingException)
        {
            error = $"the replay's data folder cannot be prepared ({e.Message}).";
            if (temporary && dir is not null) RemoveFolder(dir);
            return null;
        }
    }

    /// <summary>Removes a replay's temporary folder and everything in it; a folder that cannot be removed is left.</summary>
    public static void RemoveFolder(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Removes the temporary replay folders that earlier runs left (a run killed outright cannot clean up after
    /// itself): this user's own folders whose process has ended. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleFolders()
    {
        int removed = 0;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), TempPrefix + "*"))
            {
                string rest = Path.GetFileName(dir)[TempPrefix.Length..];
                int dash = rest.IndexOf('-');
                if (dash <= 0 || !int.TryParse(rest[..dash], out int pid) || IsRunning(pid, dir)) continue;
                if (SafeFile.IsOwnFolder(dir)) { RemoveFolder(dir); removed++; }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static bool IsRunning(int pid, string dir)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            // A process id in use again by a later process does not keep an older folder.
            return process.StartTime.ToUniversalTime() <= Directory.GetCreationTimeUtc(dir).AddSeconds(1);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }
}
