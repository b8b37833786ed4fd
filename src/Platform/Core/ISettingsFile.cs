using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TuneDrive.Platform.Core;

/// <summary>Where the store's file lives; tests use a memory-only backing.</summary>
public interface ISettingsFile
{
    /// <summary>The stored text, or null when there is none.</summary>
    string? Read();
    void Write(string text);
    /// <summary>Moves an unreadable file out of the way and tells where it went.</summary>
    string SetAside();
    /// <summary>Keeps a copy of the file as it stands beside it and tells where; null when there is no file.</summary>
    string? CopyAside();
}
