using System.Globalization;
using System.Text;

namespace TuneDrive.Platform.Core;

/// <summary>settings.json in a folder, replaced atomically: temp file, flush to disk, rename, flush the folder.</summary>
public sealed class SettingsFile : ISettingsFile
{
    public SettingsFile(string folder)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, "settings.json");
    }

    public string Folder { get; }
    public string Path { get; }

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

    public string? Read()
    {
        if (Directory.Exists(Path)) throw new IOException($"{Path} is a folder, not a file");
        if (!File.Exists(Path)) return null;
        // Only a regular file: a pipe or a device of that name would hang or feed the start forever.
        if (!PosixFiles.IsRegularFile(Path)) throw new IOException($"{Path} is not a regular file");
        return File.ReadAllText(Path, Encoding.UTF8);
    }

    public void Write(string text)
    {
        Directory.CreateDirectory(Folder);
        string tmp = Path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, Path, overwrite: true);
        // The rename itself is only durable once the folder is on disk too.
        PosixFiles.SyncFolder(Folder);
    }

    public string SetAside()
    {
        string aside = FreeName(".broken-");
        if (Directory.Exists(Path)) Directory.Move(Path, aside);
        else File.Move(Path, aside);
        PosixFiles.SyncFolder(Folder);
        return aside;
    }

    public string? CopyAside()
    {
        if (!File.Exists(Path)) return null;
        string copy = FreeName(".unread-");
        File.Copy(Path, copy);
        PosixFiles.SyncFolder(Folder);
        return copy;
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

    // A name beside the file that nothing holds yet, so two copies made in one second keep both.
    private string FreeName(string infix)
    {
        string stem = Path + infix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
