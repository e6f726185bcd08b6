using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Files;
using Games.Saves;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

/// <summary>
/// The three folders the game keeps files in: the data (save, records, outboxes), the settings and the log. By default
/// each is the system's own place for such files (see <see cref="DataFolders"/>); `--data-dir DIR` and a replay keep
/// all three in one folder.
/// </summary>
public sealed partial record GameFolders(string Data, string Config, string Log)
{
    /// <summary>Everything in <paramref name="folder"/>.</summary>
    public static GameFolders InOne(string folder) => new(folder, folder, folder);

    /// <summary>The system's folders; <paramref name="homeNote"/> says where the data went when there is no home folder.</summary>
    public static GameFolders Defaults(out string? homeNote)
    {
        string data = DataFolders.Default(GameSetup.AppName, out homeNote);
        return new GameFolders(data, DataFolders.Config(GameSetup.AppName) ?? data, DataFolders.State(GameSetup.AppName) ?? data);
    }

    /// <summary>
    /// Moves the files an earlier version kept elsewhere (settings and the log beside the data; on macOS everything
    /// under ~/.local/share) to where they now belong, once: a file already at its new place is left as it is, and so
    /// is anything but a regular file of this user's. Returns one log line per file moved or left behind.
    /// </summary>
    public List<string> MoveFormerFiles()
    {
        var lines = new List<string>();
        if (DataFolders.Former(GameSetup.AppName) is not { } former || !Directory.Exists(former)) return lines;
        foreach (var path in Directory.GetFiles(former).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            string target = name == SettingsStore.FileName ? Config : LogFile().IsMatch(name) ? Log : Data;
            if (SamePlace(target, former) || !SafeFile.IsOwnRegularFile(path)) continue;
            string destination = Path.Combine(target, name);
            if (File.Exists(destination) || Directory.Exists(destination)) continue;
            try
            {
                Directory.CreateDirectory(target);
                File.Move(path, destination);
                lines.Add($"Moved '{path}' to '{destination}', where this version keeps it.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lines.Add($"'{path}' could not be moved to '{destination}' ({e.Message}); it is left where it was.");
            }
        }
        return lines;
    }

    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    /// <summary>The log and its rotated and second-instance files: log.txt, log.1.txt, log-2.txt, log-2.1.txt.</summary>
    [GeneratedRegex(@"^log(-\d+)?(\.1)?\.txt$")]
    private static partial Regex LogFile();
}
