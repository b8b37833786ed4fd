using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace TuneDrive.Platform.Core;

/// <summary>
/// The game's persisted key-value store: int, float and text values under case-sensitive keys.
/// Every change reaches the file at the end of the frame (or, while a large file is still being written on the
/// writer thread, as soon as that write is done), on an explicit save and on quit.
/// </summary>
public sealed class SettingsStore
{
    private enum Kind { Int, Float, Text }

    private readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int I;
        public readonly float F;
        public readonly string? S;
        /// <summary>Where its piece of the file is kept.</summary>
        public readonly int Slot;
        private Entry(Kind kind, int i, float f, string? s, int slot) { Kind = kind; I = i; F = f; S = s; Slot = slot; }
        public Entry(int i) : this(Kind.Int, i, 0, null, -1) { }
        public Entry(float f) : this(Kind.Float, 0, f, null, -1) { }
        public Entry(string s) : this(Kind.Text, 0, 0, s, -1) { }
        public Entry At(int slot) => new(Kind, I, F, S, slot);
        public bool SameValue(in Entry o) => Kind == o.Kind && I == o.I && S == o.S && F.Equals(o.F);
    }

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    // Each value's piece of the file, kept encoded so a write costs a copy of references, not a new encoding of
    // every key.
    private readonly FileParts parts = new();
    private readonly ISettingsFile file;
    private readonly FileWriter? writer;

    // Causes already logged this session, and bad contents already queued for a copy.
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);
    private readonly HashSet<string> noted = new(StringComparer.Ordinal);
    // Bad contents the file holds that no copy keeps yet: the next write copies the file aside first.
    private readonly List<string> uncopied = new();

    // Changes no write has taken yet, and whether a write is still under way.
    private bool dirty, writing;
    // A write that keeps failing (a full disk, a read-only folder) is logged once, not every frame.
    private bool writeFailing;

    /// <param name="backgroundWrites">Writes go to a thread of their own, so a large file never costs a frame.</param>
    public SettingsStore(ISettingsFile file, bool backgroundWrites = false)
    {
        this.file = file;
        if (backgroundWrites) writer = new FileWriter();
        Load();
    }

    public static SettingsStore InMemory() => new(new MemorySettingsFile());

    /// <summary>Some change has not reached the file yet.</summary>
    public bool IsDirty => dirty || writing;
    /// <summary>The last write failed; changes are held and tried again each frame.</summary>
    public bool WriteFailing => writeFailing;
    /// <summary>Why the last write failed, for the player.</summary>
    public string? WriteProblem { get; private set; }
    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int missing = 0)
        => values.TryGetValue(key, out var e) ? (e.Kind == Kind.Int ? e.I : Mismatch(key, "int", missing)) : missing;

    public float GetFloat(string key, float missing = 0f)
        => values.TryGetValue(key, out var e) ? (e.Kind == Kind.Float ? e.F : Mismatch(key, "float", missing)) : missing;

    public string GetString(string key, string missing = "")
        => values.TryGetValue(key, out var e) ? (e.Kind == Kind.Text ? e.S! : Mismatch(key, "string", missing)) : missing;

    public void SetInt(string key, int value) => Put(key, new Entry(value));
    public void SetFloat(string key, float value) => Put(key, new Entry(value));
    public void SetString(string key, string value) => Put(key, new Entry(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The key holds a text (not missing, not a value of another type).</summary>
    public bool HasString(string key) => values.TryGetValue(key, out var e) && e.Kind == Kind.Text;

    public void DeleteKey(string key)
    {
        if (!values.Remove(key, out var e)) return;
        parts.Free(e.Slot);
        dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count > 0) dirty = true;
        values.Clear();
        parts.Clear();
    }

    /// <summary>
    /// A stored value the game changes or cannot use as it stands: logged once for each cause, and the file as it
    /// stands is copied aside before the next write, once for each bad content however many sessions meet it.
    /// </summary>
    public void Reject(string key, string why)
    {
        string content = values.TryGetValue(key, out var e) ? Encoding.UTF8.GetString(parts.Get(e.Slot)!) : "(missing)";
        Note(key + "\n" + content, $"Setting '{key}' {why}");
    }

    private void Note(string content, string line)
    {
        if (logged.Add(content + "\n" + line)) Log.Warning(line);
        if (noted.Add(content)) uncopied.Add(content);
    }

    /// <summary>Explicit save: the write starts now.</summary>
    public void Save()
    {
        dirty = true;
        StartFlush();
    }

    /// <summary>Writes the file if anything changed, and returns when it is written (or has failed).</summary>
    public void Flush()
    {
        Collect(wait: true);
        if (!dirty) return;
        HandOver();
        Collect(wait: true);
    }

    /// <summary>
    /// The end of a frame: a change starts its write now; while an earlier write is still under way on the writer
    /// thread, the newest state follows the moment it is done.
    /// </summary>
    public void StartFlush()
    {
        Collect(wait: false);
        if (dirty && !writing) HandOver();
    }

    private void Put(string key, Entry e)
    {
        if (key == null) return;
        bool had = values.TryGetValue(key, out var old);
        if (had && old.SameValue(e)) return;
        byte[] part;
        try { part = Part(key, e); }
        catch (ArgumentException)
        {
            // Half of a surrogate pair cannot be written as UTF-8; it is kept as the replacement character.
            key = WellFormed(key);
            if (e.Kind == Kind.Text) e = new Entry(WellFormed(e.S!));
            had = values.TryGetValue(key, out old);
            part = Part(key, e);
        }
        if (had) parts.Set(old.Slot, part);
        values[key] = e.At(had ? old.Slot : parts.Add(part));
        dirty = true;
    }

    private T Mismatch<T>(string key, string wanted, T missing)
    {
        Reject(key, $"is stored as another type than {wanted}; using the default");
        return missing;
    }

    private void HandOver()
    {
        var job = new WriteJob(file, parts.Snapshot(), uncopied.Count > 0 ? uncopied.Select(Tag).ToList() : null);
        uncopied.Clear();
        dirty = false;
        writing = true;
        if (writer != null) writer.Start(job);
        else
        {
            job.Run();
            Finished(job);
        }
    }

    private void Collect(bool wait)
    {
        if (writer == null || !writing) return;
        var job = wait ? writer.WaitDone() : writer.TakeDone();
        if (job != null) Finished(job);
    }

    private void Finished(WriteJob job)
    {
        writing = false;
        if (job.Copy != null)
            Log.Warning($"Settings file holds values the game changed or could not read; a copy of it was kept at {job.Copy} before they are replaced");
        if (job.CopyProblem != null)
            Log.Warning($"Settings file holds values the game changed or could not read, and no copy of it could be kept ({job.CopyProblem})");
        if (job.Problem == null)
        {
            if (writeFailing) Log.Info("Settings are written again");
            writeFailing = false;
            WriteProblem = null;
            return;
        }
        // Held: the next frame tries again.
        dirty = true;
        if (!writeFailing) Log.Warning($"Settings could not be written ({job.Problem}); will retry");
        writeFailing = true;
        WriteProblem = job.Problem;
    }

    // What a copy is found by: the same bad content gives the same tag in every session.
    private static string Tag(string content)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(content)), 0, 8).ToLowerInvariant();

    public string Serialize()
    {
        var buffer = new MemoryStream();
        WriteJob.WriteParts(buffer, parts.Snapshot());
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // One value as the file holds it, indented as the file is.
    private static byte[] Part(string key, in Entry e)
    {
        var k = JsonEncodedText.Encode(key).EncodedUtf8Bytes;
        ReadOnlySpan<byte> type = e.Kind switch { Kind.Int => "int"u8, Kind.Float => "float"u8, _ => "string"u8 };
        byte[] value = e.Kind switch
        {
            Kind.Int => Encoding.ASCII.GetBytes(e.I.ToString(CultureInfo.InvariantCulture)),
            Kind.Float when float.IsFinite(e.F) => Encoding.ASCII.GetBytes(e.F.ToString("R", CultureInfo.InvariantCulture)),
            Kind.Float => Quoted(JsonEncodedText.Encode(e.F.ToString(CultureInfo.InvariantCulture)).EncodedUtf8Bytes),
            _ => Quoted(JsonEncodedText.Encode(e.S!).EncodedUtf8Bytes),
        };
        var b = new List<byte>(k.Length + value.Length + 24);
        b.AddRange("  \""u8);
        b.AddRange(k);
        b.AddRange("\": {\n    \""u8);
        b.AddRange(type);
        b.AddRange("\": "u8);
        b.AddRange(value);
        b.AddRange("\n  }"u8);
        return b.ToArray();
    }

    private static byte[] Quoted(ReadOnlySpan<byte> inner)
    {
        var q = new byte[inner.Length + 2];
        q[0] = q[^1] = (byte)'"';
        inner.CopyTo(q.AsSpan(1));
        return q;
    }

    private static string WellFormed(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[++i]); }
            else sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }

    private void Load()
    {
        byte[]? bytes;
        try { bytes = file.Read(); }
        catch (Exception ex)
        {
            // Moved aside rather than left to be replaced by the first write of fresh settings.
            Log.Warning($"Settings file could not be read ({ex.Message}); it was moved to {SetAside()} and the game starts with fresh settings");
            return;
        }
        if (bytes == null) return;
        try
        {
            Parse(Decode(bytes));
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            values.Clear();
            parts.Clear();
            uncopied.Clear();
            Log.Warning($"Settings file is damaged ({ex.Message}); it was moved to {SetAside()} and the game starts with fresh settings");
        }
    }

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    private string Decode(byte[] bytes)
    {
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try { return Strict.GetString(bytes, skip, bytes.Length - skip); }
        catch (DecoderFallbackException)
        {
            Note("bytes\n" + Convert.ToHexString(SHA256.HashData(bytes)),
                "Settings file holds bytes that are not UTF-8 text; each is read as the replacement character U+FFFD");
            return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
        }
    }

    private string SetAside()
    {
        try { return file.SetAside(); }
        catch (Exception ex) { return $"nowhere (could not move it: {ex.Message})"; }
    }

    private Entry ParseEntry(string key, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new FormatException("not a typed value");
        using var inner = v.EnumerateObject();
        if (!inner.MoveNext()) throw new FormatException("no value");
        var p = inner.Current;
        var entry = p.Name switch
        {
            "int" => new Entry(p.Value.GetInt32()),
            "string" => new Entry(p.Value.GetString() ?? throw new FormatException("text expected")),
            "float" => new Entry(p.Value.ValueKind == JsonValueKind.String
                ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : p.Value.GetSingle()),
            _ => throw new FormatException($"unknown type '{p.Name}'"),
        };
        if (inner.MoveNext())
            Note(key + "\n" + v.GetRawText(), $"Setting '{key}' holds more than one value; only the first ({p.Name}) is used");
        return entry;
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            // One bad value (a hand edit) costs that key only, not the whole save.
            Entry e;
            try { e = ParseEntry(member.Name, member.Value); }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException)
            {
                Note(member.Name + "\n" + member.Value.GetRawText(),
                    $"Setting '{member.Name}' in the settings file is unreadable ({ex.Message}); ignored");
                continue;
            }
            if (values.ContainsKey(member.Name))
                Reject(member.Name, "appears more than once in the settings file; the last one is used");
            Put(member.Name, e);
        }
        dirty = false;
    }

    /// <summary>
    /// The file's pieces in slots, in blocks that a write shares with the store instead of copying them: a block
    /// a write still holds is copied before the store changes it.
    /// </summary>
    private sealed class FileParts
    {
        private const int BlockBits = 10, BlockSize = 1 << BlockBits;
        private byte[]?[][] blocks = Array.Empty<byte[]?[]>();
        private bool[] shared = Array.Empty<bool>();
        private int used;
        private readonly Stack<int> free = new();

        public byte[]? Get(int slot) => slot < 0 ? null : blocks[slot >> BlockBits][slot & (BlockSize - 1)];

        public int Add(byte[] part)
        {
            int slot = free.Count > 0 ? free.Pop() : used++;
            Set(slot, part);
            return slot;
        }

        public void Free(int slot)
        {
            Set(slot, null);
            free.Push(slot);
        }

        public void Set(int slot, byte[]? part)
        {
            int b = slot >> BlockBits;
            if (b >= blocks.Length)
            {
                Array.Resize(ref blocks, Math.Max(4, blocks.Length * 2));
                Array.Resize(ref shared, blocks.Length);
            }
            if (blocks[b] == null) blocks[b] = new byte[BlockSize][];
            else if (shared[b]) { blocks[b] = (byte[]?[])blocks[b].Clone(); shared[b] = false; }
            blocks[b][slot & (BlockSize - 1)] = part;
        }

        public void Clear()
        {
            blocks = Array.Empty<byte[]?[]>();
            shared = Array.Empty<bool>();
            used = 0;
            free.Clear();
        }

        public byte[]?[][] Snapshot()
        {
            int n = (used + BlockSize - 1) >> BlockBits;
            var copy = new byte[]?[n][];
            Array.Copy(blocks, copy, n);
            for (int i = 0; i < n; i++) shared[i] = true;
            return copy;
        }
    }

    /// <summary>One write of the file, with the copy aside that must come before it, and how both went.</summary>
    private sealed class WriteJob
    {
        private readonly ISettingsFile file;
        private readonly byte[]?[][] blocks;
        private readonly IReadOnlyList<string>? copyTags;
        public string? Copy, CopyProblem, Problem;

        public WriteJob(ISettingsFile file, byte[]?[][] blocks, IReadOnlyList<string>? copyTags)
        {
            this.file = file;
            this.blocks = blocks;
            this.copyTags = copyTags;
        }

        public void Run()
        {
            if (copyTags != null)
            {
                try { Copy = file.CopyAside(copyTags); }
                catch (Exception ex) { CopyProblem = ex.Message; }
            }
            try { file.Write(s => WriteParts(s, blocks)); }
            catch (Exception ex) { Problem = ex.Message; }
        }

        public static void WriteParts(Stream s, byte[]?[][] blocks)
        {
            bool first = true;
            s.Write("{"u8);
            foreach (var block in blocks)
                foreach (var part in block)
                {
                    if (part == null) continue;
                    s.Write(first ? "\n"u8 : ",\n"u8);
                    s.Write(part);
                    first = false;
                }
            s.Write(first ? "}"u8 : "\n}"u8);
        }
    }

    /// <summary>The writer thread: one write at a time, handed over by the frame and collected by a later one.</summary>
    private sealed class FileWriter
    {
        private readonly object gate = new();
        private WriteJob? queued, done;
        private bool running;
        private Thread? thread;

        public void Start(WriteJob job)
        {
            lock (gate)
            {
                queued = job;
                Monitor.PulseAll(gate);
            }
            if (thread == null)
            {
                // A background thread: quitting waits for the write through the store, not for the thread.
                thread = new Thread(Loop) { IsBackground = true, Name = "settings writer" };
                thread.Start();
            }
        }

        public WriteJob? TakeDone()
        {
            lock (gate)
            {
                var d = done;
                done = null;
                return d;
            }
        }

        public WriteJob? WaitDone()
        {
            lock (gate)
            {
                while (queued != null || running) Monitor.Wait(gate);
                var d = done;
                done = null;
                return d;
            }
        }

        private void Loop()
        {
            while (true)
            {
                WriteJob job;
                lock (gate)
                {
                    while (queued == null) Monitor.Wait(gate);
                    job = queued;
                    queued = null;
                    running = true;
                }
                job.Run();
                lock (gate)
                {
                    running = false;
                    done = job;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
