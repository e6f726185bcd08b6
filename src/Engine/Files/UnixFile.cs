using Microsoft.Win32.SafeHandles;
using Mono.Unix.Native;

namespace Engine.Files;

/// <summary>
/// The POSIX calls the runtime has no public form of, through the Mono.Unix binding (whose native part lays out each
/// system's own stat record): a file's type, opening without blocking or following a final link, and record locks.
/// Linux and macOS only; every call is a plain system call, so any thread may use it.
/// </summary>
internal static class UnixFile
{
    public enum Kind { Missing, Regular, Directory, Link, Fifo, CharacterDevice, BlockDevice, Socket, Other }

    /// <summary>What stat says of one file.</summary>
    public readonly record struct Info(Kind Kind, long Size, uint Owner, UnixFileMode Mode, ulong Device, ulong Inode)
    {
        public static readonly Info Missing = new(Kind.Missing, 0, 0, 0, 0, 0);

        /// <summary>True for a regular file of this process's user: one the game made itself, or the user put there.</summary>
        public bool IsOwnRegular => Kind == Kind.Regular && Owner == EffectiveUser;
    }

    /// <summary>The user this process runs as.</summary>
    public static uint EffectiveUser => Syscall.geteuid();

    /// <summary>The file at <paramref name="path"/>, through links when <paramref name="follow"/>, else the entry itself.</summary>
    public static Info Stat(string path, bool follow)
    {
        int r = follow ? Syscall.stat(path, out var st) : Syscall.lstat(path, out st);
        if (r == 0) return From(st);
        var errno = Stdlib.GetLastError();
        if (errno is Errno.ENOENT or Errno.ENOTDIR) return Info.Missing;
        throw Fault(errno);
    }

    /// <summary>The file an open handle refers to: whatever was swapped in at the path, this is what will be read.</summary>
    public static Info Stat(SafeFileHandle handle)
    {
        if (Syscall.fstat((int)handle.DangerousGetHandle(), out var st) != 0) throw Fault(Stdlib.GetLastError());
        return From(st);
    }

    /// <summary>
    /// Opens without waiting (a FIFO with no writer, a device that would block) and, with <paramref name="noFollow"/>,
    /// without following a final link. Returns the handle, or null with the reason's number.
    /// </summary>
    public static SafeFileHandle? Open(string path, bool write, bool create, bool append, bool exclusive, bool noFollow, UnixFileMode mode, out Errno errno)
    {
        var flags = (write ? OpenFlags.O_RDWR : OpenFlags.O_RDONLY) | OpenFlags.O_NONBLOCK | OpenFlags.O_CLOEXEC;
        if (create) flags |= OpenFlags.O_CREAT;
        if (append) flags |= OpenFlags.O_APPEND;
        if (exclusive) flags |= OpenFlags.O_EXCL;
        if (noFollow) flags |= OpenFlags.O_NOFOLLOW;
        int fd = Syscall.open(path, flags, (FilePermissions)(uint)mode);
        errno = fd < 0 ? Stdlib.GetLastError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Removes the entry itself (a link, never what it points at); false when it could not.</summary>
    public static bool Unlink(string path) => Syscall.unlink(path) == 0;

    /// <summary>
    /// Takes an exclusive record lock on the whole file for this process, without waiting; false when another process
    /// holds one. The lock ends when this process closes any handle to the file, so callers keep one handle per file.
    /// </summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        var whole = new Flock { l_type = LockType.F_WRLCK, l_whence = SeekFlags.SEEK_SET, l_start = 0, l_len = 0 };
        if (Syscall.fcntl((int)handle.DangerousGetHandle(), FcntlCommand.F_SETLK, ref whole) == 0) return true;
        var errno = Stdlib.GetLastError();
        if (errno is Errno.EACCES or Errno.EAGAIN) return false;
        throw Fault(errno);
    }

    /// <summary>The system's words for an error number.</summary>
    public static string Describe(Errno errno) => Stdlib.strerror(errno) ?? errno.ToString();

    public static IOException Fault(Errno errno) => new(Describe(errno));

    private static Info From(Mono.Unix.Native.Stat st)
    {
        var kind = (st.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFREG => Kind.Regular,
            FilePermissions.S_IFDIR => Kind.Directory,
            FilePermissions.S_IFLNK => Kind.Link,
            FilePermissions.S_IFIFO => Kind.Fifo,
            FilePermissions.S_IFCHR => Kind.CharacterDevice,
            FilePermissions.S_IFBLK => Kind.BlockDevice,
            FilePermissions.S_IFSOCK => Kind.Socket,
            _ => Kind.Other,
        };
        var mode = (UnixFileMode)((uint)st.st_mode & 0xFFF);
        return new Info(kind, kind == Kind.Regular ? st.st_size : 0, st.st_uid, mode, st.st_dev, st.st_ino);
    }
}
