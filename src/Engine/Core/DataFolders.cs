namespace Engine.Core;

/// <summary>Where per-user data lives when no folder is given, and whether a folder can hold it.</summary>
public static class DataFolders
{
    public const string AppName = "Swordfield";

    /// <summary>$XDG_DATA_HOME/Swordfield, else ~/.local/share/Swordfield (the platform's application data folder elsewhere).</summary>
    public static string Default() => Default(out _);

    /// <summary>
    /// As <see cref="Default()"/>; when there is no usable home folder (HOME unset, empty or relative) the data goes
    /// to a folder of this user's under the system's temporary folder, and <paramref name="note"/> says so, so that
    /// the data never lands silently under whatever the current directory happens to be.
    /// </summary>
    public static string Default(out string? note)
    {
        note = null;
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", AppName);
        string fallback = Path.Combine(Path.GetTempPath(), $"{AppName}-{Environment.UserName}");
        note = $"HOME is not set to a folder, so the data (saves, log, outboxes) goes to '{fallback}'; use --data-dir to choose another.";
        return fallback;
    }

    /// <summary>
    /// Makes the folder when needed and checks that files can be created and written in it. Returns why it
    /// cannot hold the game's data, in a few words, or null when it can.
    /// </summary>
    public static string? Check(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "no folder was named";
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
