namespace TuneDrive.Platform.Core;

/// <summary>Where the store's file lives; tests use a memory-only backing. Writes may come from a worker thread, one at a time.</summary>
public interface ISettingsFile
{
    /// <summary>The stored bytes, or null when there is none.</summary>
    byte[]? Read();
    /// <summary>Replaces the stored file with what <paramref name="content"/> writes, all or nothing.</summary>
    void Write(Action<Stream> content);
    /// <summary>Moves an unreadable file out of the way and tells where it went.</summary>
    string SetAside();
    /// <summary>
    /// Keeps a copy of the file as it stands beside it, found under each of <paramref name="tags"/> (one for each bad
    /// content it holds), and tells where; null when there is no file or every tag has its copy already.
    /// </summary>
    string? CopyAside(IReadOnlyList<string> tags);
}
