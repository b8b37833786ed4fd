using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TuneDrive.Platform.Core;

/// <summary>settings.json in a folder, replaced atomically: temp file, flush to disk, rename.</summary>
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

    public string? Read() => File.Exists(Path) ? File.ReadAllText(Path, Encoding.UTF8) : null;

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
    }

    public string SetAside()
    {
        string aside = Path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        File.Move(Path, aside, overwrite: true);
        return aside;
    }
}
