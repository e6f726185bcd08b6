namespace Engine.Core;

/// <summary>Where per-user data lives when no folder is given.</summary>
public static class DataFolders
{
    public const string AppName = "Swordfield";

    /// <summary>$XDG_DATA_HOME/Swordfield, else ~/.local/share/Swordfield (the platform's application data folder elsewhere).</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }
}
