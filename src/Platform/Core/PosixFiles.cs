using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TuneDrive.Platform.Core;

/// <summary>
/// The file-system questions .NET leaves out on Linux: what kind of thing a name is (without following a link),
/// opening a file and asking the opened file the same, flushing a folder, and an advisory lock.
/// </summary>
internal static class PosixFiles
{
    private const int ReadOnly = 0, ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, NoFollow = 0x20000, CloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int NoSuchFile = 2, WouldBlock = 11;

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    // statx's record has one layout on every architecture, unlike stat's.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    public enum Kind { Missing, Regular, Folder, Link, Other }

    public readonly record struct Info(Kind Kind, long Size);

    private static Info FromStatx(byte[] b)
    {
        int type = BitConverter.ToUInt16(b, 28) & 0xF000;
        long size = (long)BitConverter.ToUInt64(b, 40);
        var kind = type switch { 0x8000 => Kind.Regular, 0x4000 => Kind.Folder, 0xA000 => Kind.Link, _ => Kind.Other };
        return new Info(kind, size);
    }

    /// <summary>What the name itself is; a link is reported as a link, not as what it points at.</summary>
    public static Info Look(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var fi = new FileInfo(path);
            if (fi.LinkTarget != null) return new Info(Kind.Link, 0);
            if (Directory.Exists(path)) return new Info(Kind.Folder, 0);
            return fi.Exists ? new Info(Kind.Regular, fi.Length) : new Info(Kind.Missing, 0);
        }
        var buffer = new byte[256];
        if (Statx(AtCurrentFolder, path, AtNoFollow, BasicStats, buffer) != 0)
        {
            int err = Marshal.GetLastPInvokeError();
            if (err == NoSuchFile || err == 20 /* a part of the path is not a folder */) return new Info(Kind.Missing, 0);
            throw new IOException($"cannot look at {path} (error {err})");
        }
        return FromStatx(buffer);
    }

    /// <summary>
    /// Opens a file to read without blocking on it (a pipe or a device of that name) and tells what the opened
    /// thing is; null when there is nothing of that name.
    /// </summary>
    public static (SafeFileHandle handle, Info info)? OpenToRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (!File.Exists(path)) return null;
            var h = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return (h, new Info(Kind.Regular, RandomAccess.GetLength(h)));
        }
        int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec, 0);
        if (fd < 0)
        {
            int err = Marshal.GetLastPInvokeError();
            if (err == NoSuchFile) return null;
            throw new IOException($"cannot open {path} (error {err})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[256];
        if (Statx(fd, "", AtEmptyPath, BasicStats, buffer) != 0)
        {
            int err = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"cannot look at {path} (error {err})");
        }
        return (handle, FromStatx(buffer));
    }

    /// <summary>
    /// Takes an advisory lock on the file (made when missing, never through a link); null when another holder has
    /// it. The system lets go of it when the process ends, however it ends.
    /// </summary>
    public static IDisposable? TryLock(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) { return null; }
        }
        int fd = Open(path, ReadWrite | Create | NoFollow | CloseOnExec, Convert.ToInt32("600", 8));
        if (fd < 0) throw new IOException($"cannot open {path} (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return handle;
        int err = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (err == WouldBlock) return null;
        throw new IOException($"cannot lock {path} (error {err})");
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int HardLink([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>A second name for a file (a copy where the system has no such names).</summary>
    public static void Link(string existing, string name)
    {
        if (!OperatingSystem.IsLinux() || HardLink(existing, name) != 0) File.Copy(existing, name);
    }

    /// <summary>Flushes a folder's entries (a rename into it) to disk; a no-op where that cannot be asked.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Open(folder, ReadOnly | CloseOnExec, 0);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }
}
