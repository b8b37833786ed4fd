/*
 * Keeps a settings file in memory as one byte array behind Bytes, Text, Read and Write, where null
 * stands for no file. CopyAside adds the current text to a separate list, so copies outlive
 * SetAside, which clears only the current bytes.
 */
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
        // Bytes is replaced only once the callback returns, so one that throws leaves the old
        // content and the write count unchanged.
        content(buffer);
        Bytes = buffer.ToArray();
        Writes++;
    }

    /// <summary>Texts kept aside by <see cref="CopyAside"/>, oldest first, and every tag that has its copy.</summary>
    public List<string> Copies { get; } = new();
    public List<string> CopyTags { get; } = new();
    public string SetAside() { Bytes = null; return "(memory)"; }
    public string? CopyAside(IReadOnlyList<string> tags)
    {
        // One tag without a copy is enough to make a new one; an empty tag list makes none.
        if (Bytes == null || tags.All(CopyTags.Contains)) return null;
        Copies.Add(Text!);
        CopyTags.AddRange(tags);
        return $"(memory copy {Copies.Count})";
    }
}
