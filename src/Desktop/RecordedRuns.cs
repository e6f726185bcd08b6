using Engine.Recording;
using Engine.Services.Files;

namespace Swordfield.Desktop;

/// <summary>The executable's side of recorded runs: what a recording keeps of the launch, and the replay's data folder.</summary>
public static class RecordedRuns
{
    /// <summary>Data files larger than this are not carried in a recording (saves and settings are a few hundred bytes).</summary>
    private const int MaxStartFileBytes = 1 << 20;

    /// <summary>The header of a run about to start: this build, the seed, the shaping options and the data folder's JSON files.</summary>
    public static RunHeader Header(CommandLine options, int seed, string dataDir)
    {
        var files = new List<RecordedFile>();
        if (Directory.Exists(dataDir))
            // Read as the game reads them: regular files only, so a FIFO or a link to a device is skipped, not waited on.
            foreach (var path in Directory.GetFiles(dataDir, "*.json").Order(StringComparer.Ordinal))
                if (SafeFile.TryReadBytes(path, out var content, out _, MaxStartFileBytes)) files.Add(new RecordedFile(Path.GetFileName(path), content));
        return new RunHeader { GameVersion = GameVersion.Text, Seed = seed, Options = options.RunShapingOptions(), StartFiles = files };
    }

    /// <summary>
    /// The folder a replay runs in: the one asked for, which must be empty so that nothing in it changes the run, or a
    /// fresh temporary one. The recorded start files are written into it. Null with <paramref name="error"/> set when it cannot be used.
    /// </summary>
    public static string? ReplayFolder(RunHeader header, string? asked, out bool temporary, out string? error)
    {
        temporary = asked is null;
        error = null;
        try
        {
            string dir = asked ?? Directory.CreateTempSubdirectory("swordfield-replay-").FullName;
            if (asked is not null && Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any())
            {
                error = $"the data folder '{dir}' is not empty; a replay needs an empty one (or none, for a temporary one).";
                return null;
            }
            Directory.CreateDirectory(dir);
            foreach (var f in header.StartFiles)
            {
                if (Path.GetFileName(f.Name) != f.Name) { error = $"the recording holds an odd file name '{f.Name}'."; return null; }
                File.WriteAllBytes(Path.Combine(dir, f.Name), f.Content);
            }
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the replay's data folder cannot be prepared ({e.Message}).";
            return null;
        }
    }
}
