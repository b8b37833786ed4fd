using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TuneDrive.Platform.Core;

public sealed class MemorySettingsFile : ISettingsFile
{
    public string? Text { get; set; }
    public int Writes { get; set; }
    public string? Read() => Text;
    public void Write(string text) { Text = text; Writes++; }
    /// <summary>Texts kept aside by <see cref="CopyAside"/>, oldest first.</summary>
    public List<string> Copies { get; } = new();
    public string SetAside() { Text = null; return "(memory)"; }
    public string? CopyAside()
    {
        if (Text == null) return null;
        Copies.Add(Text);
        return $"(memory copy {Copies.Count})";
    }
}
