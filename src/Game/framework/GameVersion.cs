using System.Reflection;

/// <summary>The game's version as the build stamps it: the informational version, e.g. "1.0.0+3f2a9c1".</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
