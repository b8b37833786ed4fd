using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TuneDrive.Platform.Core;

public sealed class MemorySettingsFile : ISettingsFile
{
    public string? Text;
    public int Writes;
    public string? Read() => Text;
    public void Write(string text) { Text = text; Writes++; }
    public string SetAside() { Text = null; return "(memory)"; }
}
