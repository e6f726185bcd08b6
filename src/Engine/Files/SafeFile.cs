using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Files;

/// <summary>
/// Every file the game reads or writes goes through here, so that a hostile folder cannot hurt it.
/// Reads take regular files only, up to a limit the caller sets for the kind of file: a device, a FIFO, a socket, a
/// folder or a link to any of them is refused (looked at first, and checked again on the opened handle, which is
/// opened without waiting, so nothing swapped in between can block a read or fill memory).
/// Writes never go through a link: whole files go to a temporary file created new and exclusively beside the
/// target, are flushed to disk and then replace the target in one rename (a link there is replaced, not followed);
/// appended files are opened without following a final link, and a link or special file found there is replaced
/// by a regular file of the game's own, with a note saying so.
/// Keeps no shared state but the set of files held open exclusively, so any thread may call it (one writer per file).
/// </summary>
public static class SafeFile
{
    /// <summary>The largest file <see cref="TryReadText"/> takes by default: far above any save or settings file.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>Appended to the target's name for the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Read and write for the user alone: files holding what another user must not read.</summary>
    public const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The mode new files ask for; the process's umask takes from it as usual.</summary>
    public const UnixFileMode Shared = Private | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    [System.Runtime.Versioning.UnsupportedOSPlatformGuard("windows")]
    private static bool Posix => !OperatingSystem.IsWindows();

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

    /// <summary>
    /// As <see cref="TryReadText"/>, for the bytes of a file. With <paramref name="followLinks"/> false a link is
    /// refused too, as something the game did not make: what it points at is not read.
    /// </summary>
    public static bool TryReadBytes(string path, out byte[] bytes, out string? problem, long maxBytes = DefaultMaxBytes, bool followLinks = true)
    {
        bytes = [];
        using var stream = OpenRead(path, maxBytes, out problem, followLinks);
        if (stream is null) return false;
        try
        {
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
    /// Opens a regular file of at most <paramref name="maxBytes"/> for reading, or returns null: with a one-line
    /// <paramref name="problem"/> when it may not be read, with none when it does not exist. The caller owns the stream.
    /// </summary>
    public static FileStream? OpenRead(string path, long maxBytes, out string? problem, bool followLinks = true)
    {
        problem = Check(path, maxBytes, out bool missing, followLinks);
        if (missing || problem is not null) return null;
        try
        {
            if (!Posix) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var handle = UnixFile.Open(path, write: false, create: false, append: false, exclusive: false, noFollow: !followLinks, 0, out var errno);
            if (handle is null)
            {
                problem = errno == Mono.Unix.Native.Errno.ELOOP ? "is a link; it was not followed" : $"cannot be read ({UnixFile.Describe(errno)})";
                return null;
            }
            // What was opened is what counts: the path may have been swapped since it was looked at.
            var opened = UnixFile.Stat(handle);
            problem = Refusal(opened.Kind, opened.Size, maxBytes);
            if (problem is not null) { handle.Dispose(); return null; }
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> in one step through an exclusive temporary file.
    /// Returns false with the reason when nothing was changed.
    /// </summary>
    public static bool TryWriteText(string path, string text, out string? problem, UnixFileMode mode = Shared) =>
        TryWriteBytes(path, s_utf8.GetBytes(text), out problem, mode);

    /// <summary>As <see cref="TryWriteText"/>, for bytes (an image, say). A new file asks for <paramref name="mode"/>.</summary>
    public static bool TryWriteBytes(string path, byte[] bytes, out string? problem, UnixFileMode mode = Shared) =>
        TryReplace(path, mode, exactMode: false, target => target.Write(bytes), out problem);

    /// <summary>
    /// Writes a new file beside <paramref name="path"/> and renames it over the target, so the target is never half
    /// written and a link there is replaced, not followed. With <paramref name="exactMode"/> the file gets
    /// <paramref name="mode"/> whatever the umask takes away.
    /// </summary>
    private static bool TryReplace(string path, UnixFileMode mode, bool exactMode, Action<FileStream> write, out string? problem)
    {
        problem = null;
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Deleting removes a planted link itself, not what it points at; CreateNew then refuses anything that
            // appeared in between instead of following it.
            File.Delete(temp);
            using (var stream = CreateNew(temp, mode))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            if (exactMode && Posix) File.SetUnixFileMode(temp, mode);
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

    /// <summary>A new file for writing, made exclusively (never through a link or over anything already there).</summary>
    public static FileStream CreateNew(string path, UnixFileMode mode = Shared)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (Posix) options.UnixCreateMode = mode;
        return new FileStream(path, options);
    }

    /// <summary>
    /// Opens a file to write from its start (emptied), never through a link and never a FIFO or device: a file the
    /// user names (a recording) is refused with the reason when something else stands there. An existing file more
    /// open than <paramref name="mode"/> is closed down to it, so what it will hold is no more readable than asked.
    /// </summary>
    public static FileStream? OpenToWrite(string path, UnixFileMode mode, out string? problem)
    {
        problem = null;
        try
        {
            if (!Posix) return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var handle = UnixFile.Open(path, write: true, create: true, append: false, exclusive: false, noFollow: true, mode, out var errno);
            if (handle is null)
            {
                problem = errno == Mono.Unix.Native.Errno.ELOOP ? "is a link; name the file itself" : UnixFile.Describe(errno);
                if (errno == Mono.Unix.Native.Errno.ENXIO) problem = "is a FIFO; name a regular file";
                return null;
            }
            var info = UnixFile.Stat(handle);
            if (info.Kind != UnixFile.Kind.Regular)
            {
                handle.Dispose();
                problem = $"is a {KindName(info.Kind)}; name a regular file";
                return null;
            }
            if ((info.Mode & ~mode) != 0) File.SetUnixFileMode(handle, info.Mode & mode);
            var stream = new FileStream(handle, FileAccess.ReadWrite, 1);
            stream.SetLength(0);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens a file to append to, never through a link: a link, FIFO, socket or device at the path is removed and a
    /// regular file of the game's own takes its place (<paramref name="note"/> then says so). With
    /// <paramref name="exclusive"/> the file is held for this instance alone, and null with no problem means another
    /// instance (in this process or another) holds it. Null with <paramref name="problem"/> when it cannot be opened.
    /// A last line left without its newline by an earlier crash gets one, so the next line starts on its own.
    /// </summary>
    public static FileStream? OpenAppend(string path, bool exclusive, out string? problem, out string? note)
    {
        problem = note = null;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { problem = e.Message; return null; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return Posix ? OpenAppendGated(full, exclusive, out problem, out note) : OpenAppendWindows(full, exclusive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static FileStream? OpenAppendGated(string full, bool exclusive, out string? problem, out string? note)
    {
        if (!exclusive) return OpenAppendFile(full, held: false, out problem, out note);
        // Asked before opening, all under one gate: closing a second handle to a file this process has locked would
        // drop the lock.
        lock (HeldFiles.Gate)
        {
            problem = note = null;
            return HeldFiles.IsHeld(full) ? null : OpenAppendFile(full, held: true, out problem, out note);
        }
    }

    private static FileStream? OpenAppendFile(string full, bool held, out string? problem, out string? note)
    {
        problem = note = null;
        for (int attempt = 0; ; attempt++)
        {
            var handle = UnixFile.Open(full, write: true, create: true, append: true, exclusive: attempt > 0, noFollow: true, Shared, out var errno);
            var found = handle is null ? UnixFile.Stat(full, follow: false) : UnixFile.Stat(handle);
            if (handle is not null && found.Kind == UnixFile.Kind.Regular)
            {
                if (held && !HeldFiles.TryHold(full, handle)) { handle.Dispose(); return null; }
                var stream = new HeldFileStream(handle, held ? full : null);
                EndWithNewline(stream);
                stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            handle?.Dispose();
            if (found.Kind is UnixFile.Kind.Regular or UnixFile.Kind.Missing or UnixFile.Kind.Directory || attempt > 0)
            {
                problem = found.Kind == UnixFile.Kind.Directory ? "it is a folder, not a file" : UnixFile.Describe(errno);
                return null;
            }
            // Anything else there (a planted link above all) is replaced, never written through.
            if (!UnixFile.Unlink(full)) { problem = $"it is a {KindName(found.Kind)} that cannot be removed"; return null; }
            note = $"'{full}' was a {KindName(found.Kind)}; it was removed, not followed, and a new file takes its place";
        }
    }

    private static FileStream? OpenAppendWindows(string full, bool exclusive)
    {
        try
        {
            var stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, exclusive ? FileShare.None : FileShare.ReadWrite);
            EndWithNewline(stream);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (IOException e) when (exclusive && e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            return null; // a sharing violation: another instance holds it
        }
    }

    /// <summary>Appends <paramref name="text"/> to a file opened by <see cref="OpenAppend"/> rules (shared, never through a link).</summary>
    public static void Append(string path, string text, out string? note)
    {
        using var stream = OpenAppend(path, exclusive: false, out var problem, out note) ?? throw new IOException(problem ?? "it is held elsewhere");
        stream.Write(s_utf8.GetBytes(text));
    }

    /// <summary>
    /// Why <paramref name="path"/> may not be read (null when it may). Follows links to the final target before
    /// looking, unless <paramref name="followLinks"/> is false, so a link to a device is refused like the device.
    /// </summary>
    public static string? Check(string path, long maxBytes, out bool missing, bool followLinks = true)
    {
        missing = false;
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) return "has no usable name";
        try
        {
            if (!Posix)
            {
                if (Directory.Exists(path)) return "is a folder, not a file";
                var info = new FileInfo(path);
                if (!info.Exists) { missing = true; return null; }
                return Refusal(UnixFile.Kind.Regular, info.Length, maxBytes);
            }
            var found = UnixFile.Stat(path, followLinks);
            if (found.Kind == UnixFile.Kind.Missing) { missing = true; return null; }
            return Refusal(found.Kind, found.Size, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot be examined ({e.Message})";
        }
    }

    /// <summary>True for a regular file of this process's user that is not a link (on Windows: any file there).</summary>
    public static bool IsOwnRegularFile(string path)
    {
        if (!Posix) return File.Exists(path);
        try { return UnixFile.Stat(path, follow: false).IsOwnRegular; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>
    /// Why <paramref name="folder"/> cannot be a folder private to this user, or null when it is one: it must be a
    /// folder itself (not a link to one) of this user's; one open to others is closed to them (mode 0700).
    /// </summary>
    public static string? PrivateFolderProblem(string folder)
    {
        if (!Posix) return null;
        var info = UnixFile.Stat(folder, follow: false);
        if (info.Kind == UnixFile.Kind.Missing) return "it could not be made";
        if (info.Kind != UnixFile.Kind.Directory) return $"it is a {(info.Kind == UnixFile.Kind.Regular ? "file" : KindName(info.Kind))}, not a folder";
        if (info.Owner != UnixFile.EffectiveUser) return "it is another user's folder";
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if ((info.Mode & ~owner) != 0) File.SetUnixFileMode(folder, info.Mode & owner);
        return null;
    }

    /// <summary>True for a folder of this process's user that is not a link (on Windows: any folder there).</summary>
    public static bool IsOwnFolder(string path)
    {
        if (!Posix) return Directory.Exists(path);
        try { return UnixFile.Stat(path, follow: false) is { Kind: UnixFile.Kind.Directory } info && info.Owner == UnixFile.EffectiveUser; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>The permission bits of the file itself (not of a link's target), or null where there are none or it is missing.</summary>
    public static UnixFileMode? Permissions(string path)
    {
        if (!Posix) return null;
        try { return UnixFile.Stat(path, follow: false) is { Kind: not UnixFile.Kind.Missing } info ? info.Mode : null; }
        catch (IOException) { return null; }
    }

    /// <summary>
    /// Copies a file the game may keep a copy of: a regular file of this user's, not a link, of at most
    /// <paramref name="maxBytes"/>. The copy gets the original's permissions, so it is never readable by more people,
    /// and replaces <paramref name="copy"/> in one step. False with the reason when no copy was made.
    /// </summary>
    public static bool TryKeepCopy(string path, string copy, long maxBytes, out string? problem)
    {
        problem = null;
        UnixFileMode mode = Private;
        try
        {
            using var source = Posix ? OpenOwn(path, maxBytes, out mode, out problem) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (source is null) return false;
            // The umask may take bits away from the copy; it must have exactly the original's.
            return TryReplace(copy, mode, exactMode: true, source.CopyTo, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static FileStream? OpenOwn(string path, long maxBytes, out UnixFileMode mode, out string? problem)
    {
        mode = Private;
        var handle = UnixFile.Open(path, write: false, create: false, append: false, exclusive: false, noFollow: true, 0, out var errno);
        if (handle is null) { problem = errno == Mono.Unix.Native.Errno.ELOOP ? "it is a link" : UnixFile.Describe(errno); return null; }
        var info = UnixFile.Stat(handle);
        problem = !info.IsOwnRegular ? "it is not a regular file of this user's" : info.Size > maxBytes ? $"it is larger than {maxBytes} bytes" : null;
        if (problem is not null) { handle.Dispose(); return null; }
        mode = info.Mode;
        return new FileStream(handle, FileAccess.Read, 1);
    }

    /// <summary>Makes sure the file ends with a newline, so that a record appended after a line cut short starts a line of its own.</summary>
    public static void EndWithNewline(string path)
    {
        if (Check(path, long.MaxValue, out bool missing) is not null || missing) return;
        try
        {
            using var stream = Posix ? OpenAppend(path, exclusive: false, out _, out _) : OpenAppendWindows(Path.GetFullPath(path), exclusive: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void EndWithNewline(FileStream stream)
    {
        long length = stream.Length;
        if (length == 0) return;
        Span<byte> last = stackalloc byte[1];
        if (RandomAccess.Read(stream.SafeFileHandle, last, length - 1) == 1 && last[0] == '\n') return;
        stream.Seek(0, SeekOrigin.End);
        stream.WriteByte((byte)'\n');
        stream.Flush();
    }

    /// <summary>Deletes a file if it can; a missing file or one that cannot be removed is left without an error.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string? Refusal(UnixFile.Kind kind, long size, long maxBytes) => kind switch
    {
        UnixFile.Kind.Regular => size > maxBytes ? $"is larger than {maxBytes} bytes ({size})" : null,
        UnixFile.Kind.Directory => "is a folder, not a file",
        UnixFile.Kind.Link => "is a link; it was not followed",
        _ => $"is not a regular file (a {KindName(kind)}); it was not opened",
    };

    private static string KindName(UnixFile.Kind kind) => kind switch
    {
        UnixFile.Kind.Link => "link",
        UnixFile.Kind.Fifo => "FIFO",
        UnixFile.Kind.CharacterDevice => "character device",
        UnixFile.Kind.BlockDevice => "block device",
        UnixFile.Kind.Socket => "socket",
        _ => "special file",
    };

    /// <summary>An appended file's stream; one held exclusively lets go of its hold when closed.</summary>
    private sealed class HeldFileStream(SafeFileHandle handle, string? held) : FileStream(handle, FileAccess.ReadWrite, 1)
    {
        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            if (held is not null) HeldFiles.Release(held);
        }
    }
}
