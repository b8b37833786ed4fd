using System.Runtime.InteropServices;

namespace TuneDrive.Platform.Core;

/// <summary>The two file-system questions .NET leaves out on Linux: is this a regular file, and flush a folder.</summary>
internal static class PosixFiles
{
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int SeekEnd = 2;

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "lseek")]
    private static extern long Seek(int fd, long offset, int whence);

    /// <summary>
    /// False for a pipe, socket or terminal of that name, found without blocking on it: a regular file can seek, they
    /// cannot. Elsewhere than Linux every existing file counts as regular.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0) return true; // let the ordinary read report why it cannot open it
        try { return Seek(fd, 0, SeekEnd) >= 0; }
        finally { _ = Close(fd); }
    }

    /// <summary>Flushes a folder's entries (a rename into it) to disk; a no-op where that cannot be asked.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }
}
