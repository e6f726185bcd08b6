using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Services.Files;

/// <summary>
/// Reads and writes the small files the game keeps in its data folder (save, settings, records) so that a hostile
/// folder cannot hurt it. Reads take regular files only, and only up to a size limit: a device, a FIFO, a socket, a
/// directory or a link to any of them is refused without being opened, so nothing blocks or fills memory. Writes
/// never leave a partial file: the text goes to a temporary file created new and exclusively beside the target
/// (an existing entry of that name, a planted link included, is removed first, never followed), is flushed to
/// disk, and then replaces the target in one rename.
/// Keeps no shared state, so any thread may call it (one writer per file at a time).
/// </summary>
public static class SafeFile
{
    /// <summary>The largest file <see cref="TryReadText"/> takes by default: far above any save or settings file.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>Appended to the target's name for the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Reads a whole UTF-8 file. Returns false with a one-line <paramref name="problem"/> when it cannot be used; a
    /// missing file returns false with <paramref name="problem"/> null.
    /// </summary>
    public static bool TryReadText(string path, out string text, out string? problem, long maxBytes = DefaultMaxBytes)
    {
        text = "";
        if (!TryReadBytes(path, out var bytes, out problem, maxBytes)) return false;
        text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        return true;
    }

    /// <summary>As <see cref="TryReadText"/>, for the bytes of a file (a recording, say).</summary>
    public static bool TryReadBytes(string path, out byte[] bytes, out string? problem, long maxBytes = DefaultMaxBytes)
    {
        bytes = [];
        problem = Check(path, maxBytes, out bool missing);
        if (missing || problem is not null) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read at most one byte past the limit, so a file that grew since the check is still refused.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(1L, stream.Length + 1))];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > maxBytes) { problem = $"is larger than {maxBytes} bytes"; return false; }
            bytes = buffer.AsSpan(0, total).ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> in one step through an exclusive temporary file.
    /// Returns false with the reason when nothing was changed.
    /// </summary>
    public static bool TryWriteText(string path, string text, out string? problem) =>
        TryWriteBytes(path, s_utf8.GetBytes(text), out problem);

    /// <summary>As <see cref="TryWriteText"/>, for bytes (an image, say).</summary>
    public static bool TryWriteBytes(string path, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Deleting removes a planted link itself, not what it points at; CreateNew then refuses anything that
            // appeared in between instead of following it.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> may not be read (null when it may). Follows links to the final target before
    /// looking, so a link to a device is refused like the device.
    /// </summary>
    public static string? Check(string path, long maxBytes, out bool missing)
    {
        missing = false;
        if (string.IsNullOrWhiteSpace(path)) return "has no name";
        FileKind kind;
        long size;
        try { (kind, size) = Inspect(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"cannot be examined ({e.Message})";
        }
        switch (kind)
        {
            case FileKind.Missing: missing = true; return null;
            case FileKind.Regular: return size > maxBytes ? $"is larger than {maxBytes} bytes ({size})" : null;
            case FileKind.Directory: return "is a folder, not a file";
            default: return $"is not a regular file (a {KindName(kind)}); it was not opened";
        }
    }

    /// <summary>Makes sure the file ends with a newline, so that a record appended after a line cut short starts a line of its own.</summary>
    public static void EndWithNewline(string path)
    {
        try
        {
            if (Inspect(path).Kind != FileKind.Regular) return;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            if (stream.Length == 0) return;
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() == '\n') return;
            stream.Seek(0, SeekOrigin.End);
            stream.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Deletes a file if it can; a missing file or one that cannot be removed is left without an error.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private enum FileKind { Missing, Regular, Directory, Fifo, CharacterDevice, BlockDevice, Socket, Other }

    private static string KindName(FileKind kind) => kind switch
    {
        FileKind.Fifo => "FIFO",
        FileKind.CharacterDevice => "character device",
        FileKind.BlockDevice => "block device",
        FileKind.Socket => "socket",
        _ => "special file",
    };

    private static (FileKind Kind, long Size) Inspect(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return (FileKind.Directory, 0);
            var info = new FileInfo(path);
            return info.Exists ? (FileKind.Regular, info.Length) : (FileKind.Missing, 0);
        }
        // .NET reports devices and FIFOs as ordinary files, so ask the runtime's own stat shim for the file type.
        var status = new byte[256];
        if (NativeStat(path, status) != 0)
            return Directory.Exists(path) || File.Exists(path) ? (FileKind.Other, 0) : (FileKind.Missing, 0);
        int mode = BitConverter.ToInt32(status, 4);
        long size = BitConverter.ToInt64(status, 16);
        return (mode & 0xF000) switch
        {
            0x8000 => (FileKind.Regular, size),
            0x4000 => (FileKind.Directory, 0),
            0x1000 => (FileKind.Fifo, 0),
            0x2000 => (FileKind.CharacterDevice, 0),
            0x6000 => (FileKind.BlockDevice, 0),
            0xC000 => (FileKind.Socket, 0),
            _ => (FileKind.Other, 0),
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int NativeStatRaw([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    private static int NativeStat(string path, byte[] status)
    {
        try { return NativeStatRaw(path, status); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new IOException("the file system cannot be asked what kind of file this is", e);
        }
    }
}
