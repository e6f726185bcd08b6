using Microsoft.Win32.SafeHandles;

namespace Engine.Files;

/// <summary>
/// The files this process holds exclusively (the log, a lock file), by full path. Another process is kept out by a
/// record lock on the open handle; the record lock cannot tell two holders in one process apart, so this set does.
/// Take <see cref="Gate"/> around asking, opening and holding, so that no second handle to a held file is opened
/// (closing it would drop the lock).
/// </summary>
internal static class HeldFiles
{
    public static readonly Lock Gate = new();
    private static readonly HashSet<string> s_held = new(StringComparer.Ordinal);

    /// <summary>True when this process holds the file. Under <see cref="Gate"/>.</summary>
    public static bool IsHeld(string fullPath) => s_held.Contains(fullPath);

    /// <summary>Holds the file through its open handle; false when another process holds it. Under <see cref="Gate"/>.</summary>
    public static bool TryHold(string fullPath, SafeFileHandle handle)
    {
        if (s_held.Contains(fullPath) || !UnixFile.TryLock(handle)) return false;
        s_held.Add(fullPath);
        return true;
    }

    /// <summary>Lets go of a file; its handle is closed already, which ended the record lock.</summary>
    public static void Release(string fullPath)
    {
        lock (Gate) s_held.Remove(fullPath);
    }
}
