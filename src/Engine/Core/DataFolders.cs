namespace Engine.Core;

/// <summary>
/// Where per-user data lives when no folder is given, and whether a folder can hold it. The folder is named for the
/// application, which the game names (<see cref="RuntimeOptions.AppName"/>). Reads the environment each call; any thread.
/// </summary>
public static class DataFolders
{
    /// <summary>The application name used when the game names none.</summary>
    public const string DefaultAppName = "EngineApp";

    /// <summary>$XDG_DATA_HOME/APP, else ~/.local/share/APP (the platform's application data folder elsewhere).</summary>
    public static string Default(string appName) => Default(appName, out _);

    /// <summary>
    /// As <see cref="Default(string)"/>; when there is no usable home folder (HOME unset, empty or relative) the data goes
    /// to a folder of this user's under the system's temporary folder, and <paramref name="note"/> says so, so that
    /// the data never lands silently under whatever the current directory happens to be.
    /// </summary>
    public static string Default(string appName, out string? note)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        note = null;
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", appName);
        string fallback = Path.Combine(Path.GetTempPath(), $"{appName}-{Environment.UserName}");
        note = $"HOME is not set to a folder, so the data (saves, log, outboxes) goes to '{fallback}'; use --data-dir to choose another.";
        return fallback;
    }

    /// <summary>
    /// Where the application may keep caches it can always rebuild: $XDG_CACHE_HOME/APP, else ~/.cache/APP (the
    /// platform's local application data folder elsewhere, under APP/cache); null when there is no usable home folder,
    /// since a cache is worth less than a file left in some other place.
    /// </summary>
    public static string? Cache(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName, "cache");
        string? home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".cache", appName) : null;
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
