using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TuneDrive.Platform.Core;

/// <summary>
/// The game's persisted key-value store: int, float and text values under case-sensitive keys.
/// Every change reaches the file at the end of the frame, on an explicit save and on quit.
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
        public Entry(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Entry(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Entry(string s) { Kind = Kind.Text; I = 0; F = 0; S = s; }
    }

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> mismatchLogged = new(StringComparer.Ordinal);
    private readonly ISettingsFile file;
    // A write that keeps failing (a full disk, a read-only folder) is logged once, not every frame.
    private bool writeFailing;
    // The file held a value the game could not read; the first write would drop or replace it, so the
    // file is copied aside once before that write.
    private bool unreadValues, copiedAside;

    public SettingsStore(ISettingsFile file)
    {
        this.file = file;
        Load();
    }

    public static SettingsStore InMemory() => new(new MemorySettingsFile());

    public bool IsDirty { get; private set; }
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

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count > 0) IsDirty = true;
        values.Clear();
    }

    /// <summary>Explicit save: writes now.</summary>
    public void Save()
    {
        IsDirty = true;
        Flush();
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        if (unreadValues && !copiedAside) CopyAside();
        try
        {
            file.Write(Serialize());
            IsDirty = false;
            if (writeFailing) Log.Info("Settings are written again");
            writeFailing = false;
            WriteProblem = null;
        }
        catch (Exception ex)
        {
            // Kept dirty: the next frame tries again.
            if (!writeFailing) Log.Warning($"Settings could not be written ({ex.Message}); will retry");
            writeFailing = true;
            WriteProblem = ex.Message;
        }
    }

    private void Put(string key, Entry e)
    {
        if (key == null) return;
        if (values.TryGetValue(key, out var old) && old.Kind == e.Kind && old.I == e.I && old.S == e.S
            && old.F.Equals(e.F)) return;
        values[key] = e;
        mismatchLogged.Remove(key);
        IsDirty = true;
    }

    /// <summary>
    /// A stored value the game cannot take as it stands (out of its range, say): logged once, and the file is
    /// copied aside before its first write, as for a value that cannot be read at all.
    /// </summary>
    public void KeepAside(string key, string why)
    {
        if (mismatchLogged.Add(key)) Log.Warning($"Setting '{key}' {why}");
        unreadValues = true;
    }

    private T Mismatch<T>(string key, string wanted, T missing)
    {
        if (mismatchLogged.Add(key))
            Log.Warning($"Setting '{key}' is stored as another type than {wanted}; using the default");
        unreadValues = true;
        return missing;
    }

    private void CopyAside()
    {
        copiedAside = true;
        try
        {
            if (file.CopyAside() is { } copy)
                Log.Warning($"Settings file holds values the game could not read; a copy of it was kept at {copy} before they are replaced");
        }
        catch (Exception ex)
        {
            Log.Warning($"Settings file holds values the game could not read, and no copy of it could be kept ({ex.Message})");
        }
    }

    public string Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in values)
            {
                w.WritePropertyName(key);
                w.WriteStartObject();
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.I); break;
                    case Kind.Text: w.WriteString("string", e.S); break;
                    case Kind.Float:
                        if (float.IsFinite(e.F))
                        {
                            w.WritePropertyName("float");
                            w.WriteRawValue(e.F.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
                        }
                        else
                            w.WriteString("float", e.F.ToString(CultureInfo.InvariantCulture));
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Load()
    {
        string? text;
        try { text = file.Read(); }
        catch (Exception ex)
        {
            // Moved aside rather than left to be replaced by the first write of fresh settings.
            Log.Warning($"Settings file could not be read ({ex.Message}); it was moved to {SetAside()} and the game starts with fresh settings");
            return;
        }
        if (text == null) return;
        try
        {
            Parse(text);
        }
        catch (Exception ex)
        {
            values.Clear();
            Log.Warning($"Settings file is damaged ({ex.Message}); it was moved to {SetAside()} and the game starts with fresh settings");
        }
    }

    private string SetAside()
    {
        try { return file.SetAside(); }
        catch (Exception ex) { return $"nowhere (could not move it: {ex.Message})"; }
    }

    private static Entry ParseEntry(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new FormatException("not a typed value");
        using var inner = v.EnumerateObject();
        if (!inner.MoveNext()) throw new FormatException("no value");
        var p = inner.Current;
        return p.Name switch
        {
            "int" => new Entry(p.Value.GetInt32()),
            "string" => new Entry(p.Value.GetString() ?? throw new FormatException("text expected")),
            "float" => new Entry(p.Value.ValueKind == JsonValueKind.String
                ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : p.Value.GetSingle()),
            _ => throw new FormatException($"unknown type '{p.Name}'"),
        };
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            // One bad value (a hand edit) costs that key only, not the whole save.
            try { values[member.Name] = ParseEntry(member.Value); }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException)
            {
                Log.Warning($"Setting '{member.Name}' in the settings file is unreadable ({ex.Message}); ignored");
                unreadValues = true;
            }
        }
    }
}
