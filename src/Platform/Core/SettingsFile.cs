using System.Globalization;

namespace TuneDrive.Platform.Core;

/// <summary>settings.json in a folder, replaced atomically: temp file, flush to disk, rename, flush the folder.</summary>
public sealed class SettingsFile : ISettingsFile
{
    /// <summary>Far above any save the game makes (every car fully tuned is some 20 KB); a larger file is not read.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public SettingsFile(string folder)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, "settings.json");
    }

    public string Folder { get; }
    public string Path { get; }
    private string TempPath => Path + ".tmp";
    private string LockPath => System.IO.Path.Combine(Folder, "settings.lock");

    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            xdg = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(xdg, "tunedrive");
    }

    public byte[]? Read()
    {
        var opened = PosixFiles.OpenToRead(Path);
        if (opened is not var (handle, info)) return null;
        using (handle)
        {
            // Only a regular file of a sane size: a device, a pipe or a huge file would feed the start for ever.
            if (info.Kind == PosixFiles.Kind.Folder) throw new IOException($"{Path} is a folder, not a file");
            if (info.Kind != PosixFiles.Kind.Regular) throw new IOException($"{Path} is not a regular file");
            if (info.Size > MaxBytes) throw new IOException($"{Path} holds {info.Size} bytes, more than any save");
            using var fs = new FileStream(handle, FileAccess.Read, 0);
            var buffer = new MemoryStream((int)info.Size);
            var chunk = new byte[81920];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > MaxBytes) throw new IOException($"{Path} grows past {MaxBytes} bytes while it is read");
            }
            return buffer.ToArray();
        }
    }

    public void Write(Action<Stream> content)
    {
        Directory.CreateDirectory(Folder);
        string tmp = TempPath;
        ClearTemp(tmp);
        // Made new: a link or anything else planted under the temporary name since is never written through.
        using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
        {
            content(fs);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, Path, overwrite: true);
        // The rename itself is only durable once the folder is on disk too.
        PosixFiles.SyncFolder(Folder);
    }

    /// <summary>A stale temporary file (a crash before the rename) is removed; anything else there is moved aside.</summary>
    private static void ClearTemp(string tmp)
    {
        var kind = PosixFiles.Look(tmp).Kind;
        if (kind == PosixFiles.Kind.Missing) return;
        if (kind == PosixFiles.Kind.Regular) { File.Delete(tmp); return; }
        MoveForeignAside(tmp, kind);
    }

    /// <summary>Moves what stands at <paramref name="path"/>, which the game did not make, out of its way, and says so.</summary>
    private static void MoveForeignAside(string path, PosixFiles.Kind kind)
    {
        string aside = FreeName(path + ".broken-");
        if (kind == PosixFiles.Kind.Folder) Directory.Move(path, aside);
        else File.Move(path, aside);
        Log.Warning($"{path} was not a file the game made; it was moved to {aside}");
    }

    public string SetAside()
    {
        string aside = FreeName(Path + ".broken-");
        if (PosixFiles.Look(Path).Kind == PosixFiles.Kind.Folder) Directory.Move(Path, aside);
        else File.Move(Path, aside);
        PosixFiles.SyncFolder(Folder);
        return aside;
    }

    public string? CopyAside(IReadOnlyList<string> tags)
    {
        // One copy for each bad content, however many sessions see it: a content that has its copy is skipped.
        var missing = tags.Select(t => Path + ".unread-" + t).Where(n => PosixFiles.Look(n).Kind == PosixFiles.Kind.Missing).ToList();
        if (missing.Count == 0) return null;
        if (Read() is not { } bytes) return null;
        using (var fs = new FileStream(missing[0], FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        // The other contents of this file are found under their own names, as links to the one copy.
        foreach (var name in missing.Skip(1)) PosixFiles.Link(missing[0], name);
        PosixFiles.SyncFolder(Folder);
        return missing[0];
    }

    /// <summary>
    /// Holds the data folder for this game until disposed, so a second game on the same folder cannot write over
    /// its progress; null when another game holds it. A lock left by a game that was killed is released by the
    /// system and never blocks.
    /// </summary>
    public IDisposable? Lock()
    {
        Directory.CreateDirectory(Folder);
        var kind = PosixFiles.Look(LockPath).Kind;
        if (kind is not (PosixFiles.Kind.Missing or PosixFiles.Kind.Regular)) MoveForeignAside(LockPath, kind);
        return PosixFiles.TryLock(LockPath);
    }

    /// <summary>
    /// Why the folder cannot hold the settings (it cannot be made, is read-only, or settings.json is a folder),
    /// or null when a write there works.
    /// </summary>
    public string? CheckWritable()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (Directory.Exists(Path)) return $"'{Path}' is a folder, not a file";
            // A folder marked read-only is one the player keeps from being written, even where the system
            // would let this user write it anyway (as it lets the administrator).
            if (!OperatingSystem.IsWindows()
                && (File.GetUnixFileMode(Folder) & (UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0)
                return $"the data folder '{Folder}' is read-only";
            string probe = System.IO.Path.Combine(Folder, $".write-test-{Environment.ProcessId}");
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                fs.WriteByte(0);
                fs.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write in the data folder '{Folder}': {e.Message}";
        }
    }

    // A name that nothing holds yet, so two things set aside in one second keep both.
    private static string FreeName(string prefix)
    {
        string stem = prefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; PosixFiles.Look(name).Kind != PosixFiles.Kind.Missing; n++) name = $"{stem}-{n}";
        return name;
    }
}
