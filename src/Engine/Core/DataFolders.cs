using Engine.Files;

namespace Engine.Core;

/// <summary>
/// Where per-user files live when no folder is given, by each system's convention, and whether a folder can hold them.
/// Linux (and other Unix systems) follow the XDG base directories: data in $XDG_DATA_HOME (~/.local/share), settings
/// in $XDG_CONFIG_HOME (~/.config), the log in $XDG_STATE_HOME (~/.local/state), caches in $XDG_CACHE_HOME (~/.cache).
/// macOS keeps data and settings in ~/Library/Application Support, logs in ~/Library/Logs and caches in
/// ~/Library/Caches. Windows keeps data, the log and caches in the local application data folder and settings in the
/// roaming one, which follows the user from machine to machine. Each folder is named for the application
/// (<see cref="RuntimeOptions.AppName"/>). Reads the environment each call; any thread.
/// </summary>
public static class DataFolders
{
    /// <summary>The application name used when the game names none.</summary>
    public const string DefaultAppName = "EngineApp";

    /// <summary>The data folder (saves, records, outboxes); see the class summary.</summary>
    public static string Default(string appName) => Default(appName, out _);

    /// <summary>
    /// As <see cref="Default(string)"/>; when there is no usable home folder (HOME unset, empty or relative) the data goes
    /// to a folder of this user's under the system's temporary folder, and <paramref name="note"/> says so, so that
    /// the data never lands silently under whatever the current directory happens to be. Such a folder is shared with
    /// every user of the machine: check it with <see cref="PrivateFolderProblem"/> before use.
    /// </summary>
    public static string Default(string appName, out string? note)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        note = null;
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
        if (OperatingSystem.IsMacOS() && Home() is { } mac) return Path.Combine(mac, "Library", "Application Support", appName);
        if (Xdg("XDG_DATA_HOME", ".local/share", appName) is { } data) return data;
        string fallback = Path.Combine(Path.GetTempPath(), $"{appName}-{Environment.UserName}");
        note = $"HOME is not set to a folder, so the data (saves, log, outboxes) goes to '{fallback}'; use --data-dir to choose another.";
        return fallback;
    }

    /// <summary>Where the settings live; null when there is no usable home folder (they then stay with the data).</summary>
    public static string? Config(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        if (OperatingSystem.IsMacOS()) return Home() is { } home ? Path.Combine(home, "Library", "Application Support", appName) : null;
        return Xdg("XDG_CONFIG_HOME", ".config", appName);
    }

    /// <summary>Where the log lives; null when there is no usable home folder (it then stays with the data).</summary>
    public static string? State(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName, "Logs");
        if (OperatingSystem.IsMacOS()) return Home() is { } home ? Path.Combine(home, "Library", "Logs", appName) : null;
        return Xdg("XDG_STATE_HOME", ".local/state", appName);
    }

    /// <summary>
    /// Where the application may keep caches it can always rebuild; null when there is no usable home folder, since a
    /// cache is worth less than a file left in some other place.
    /// </summary>
    public static string? Cache(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName, "cache");
        if (OperatingSystem.IsMacOS()) return Home() is { } home ? Path.Combine(home, "Library", "Caches", appName) : null;
        return Xdg("XDG_CACHE_HOME", ".cache", appName);
    }

    /// <summary>
    /// Where the data lived before settings and the log had folders of their own: on Linux the data folder itself,
    /// on macOS ~/.local/share (or $XDG_DATA_HOME). Their files there are moved once to today's folders.
    /// </summary>
    public static string? Former(string appName)
    {
        if (OperatingSystem.IsWindows()) return Default(appName);
        return Xdg("XDG_DATA_HOME", ".local/share", appName);
    }

    private static string? Home()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? home : null;
    }

    /// <summary>$VARIABLE/APP, or ~/FALLBACK/APP; null when neither names a folder.</summary>
    private static string? Xdg(string variable, string fallback, string appName)
    {
        // The base-directory rules ignore a relative value, as if it were not set.
        string? xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        return Home() is { } home ? Path.Combine(home, fallback, appName) : null;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> private to this user (mode 0700) when it is not there; says why it cannot be used
    /// when something else stands there: a link, a file, or a folder of another user's or open to others. Null when it can.
    /// </summary>
    public static string? PrivateFolderProblem(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            try { Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
            catch (IOException) { } // whatever stands there is judged below
            return SafeFile.PrivateFolderProblem(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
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
