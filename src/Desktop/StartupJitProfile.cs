using System.Runtime;
using Engine.Core;
using Engine.Files;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each windowed start records which methods it compiled, and the next
/// start compiles those on another core ahead of their first call, while the window opens. The record is a cache
/// (in the user's cache folder, outside the data folder); without one, or with one from another build, the game
/// simply compiles as it goes. It changes when code is compiled, never what it does.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Far above any real profile (some 100 KB); a larger file is not given to the runtime.</summary>
    public const long MaxBytes = 16L << 20;

    /// <summary>Starts the profile; returns a line for the log when the cache file was not usable, else null.</summary>
    public static string? Start()
    {
        if (DataFolders.Cache(GameSetup.AppName) is not { } folder) return null;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        string? note = Prepare(Path.Combine(folder, FileName), out bool usable);
        if (!usable) return note;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return note;
    }

    /// <summary>
    /// Makes sure the runtime, which reads the profile at start and writes it at exit by its path, meets only a
    /// regular file of this user's within the limit, or nothing: it would wait for ever on a FIFO, fill memory from
    /// a device and write through a link. Anything else there is removed (a link itself, never what it points at),
    /// since the cache is rebuilt by the next start. When it cannot be removed, <paramref name="usable"/> is false
    /// and the game compiles as it would without a cache.
    /// </summary>
    public static string? Prepare(string path, out bool usable)
    {
        usable = true;
        string? why = SafeFile.Check(path, MaxBytes, out bool missing, followLinks: false);
        if (missing) return null;
        if (why is null && SafeFile.IsOwnRegularFile(path)) return null;
        why ??= "is not this user's own file";
        SafeFile.TryDelete(path);
        if (SafeFile.Check(path, MaxBytes, out missing, followLinks: false) is null && missing)
            return $"The start-up compile cache '{path}' {why}; it was removed and is made anew.";
        usable = false;
        return $"The start-up compile cache '{path}' {why} and cannot be removed; the game compiles as it goes, without the cache.";
    }
}
