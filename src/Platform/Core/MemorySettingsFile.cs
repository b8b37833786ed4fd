using System.Text;

namespace TuneDrive.Platform.Core;

public sealed class MemorySettingsFile : ISettingsFile
{
    public byte[]? Bytes { get; set; }
    public int Writes { get; private set; }

    /// <summary>The stored file as text.</summary>
    public string? Text
    {
        get => Bytes == null ? null : Encoding.UTF8.GetString(Bytes);
        set => Bytes = value == null ? null : Encoding.UTF8.GetBytes(value);
    }

    public byte[]? Read() => Bytes;

    public void Write(Action<Stream> content)
    {
        var buffer = new MemoryStream();
        content(buffer);
        Bytes = buffer.ToArray();
        Writes++;
    }

    /// <summary>Texts kept aside by <see cref="CopyAside"/>, oldest first, with their tags.</summary>
    public List<string> Copies { get; } = new();
    public List<string> CopyTags { get; } = new();
    public string SetAside() { Bytes = null; return "(memory)"; }
    public string? CopyAside(string tag)
    {
        if (Bytes == null || CopyTags.Contains(tag)) return null;
        Copies.Add(Text!);
        CopyTags.Add(tag);
        return $"(memory copy {Copies.Count})";
    }
}
