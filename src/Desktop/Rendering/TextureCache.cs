using Raylib_cs;
using PTexture = TuneDrive.Platform.Rendering.Texture;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// GPU copies of the model's textures: uploaded on first use, updated when a texture's version moves,
/// dropped when no frame has used them for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Repeat, Smooth;
        public long LastUsed;
        // Whether every texel is fully opaque, for the version it was worked out for.
        public bool Opaque;
        public int OpaqueVersion = -1;
    }

    private readonly Dictionary<PTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PTexture> stale = new();
    private long frame;

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        stale.Clear();
        foreach (var (t, e) in entries) if (frame - e.LastUsed > 600) stale.Add(t);
        foreach (var t in stale)
        {
            Raylib.UnloadTexture(entries[t].Gpu);
            entries.Remove(t);
        }
    }

    public Texture2D Get(PTexture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry { Version = t.Version };
            fixed (byte* p = t.Pixels)
            {
                uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Gpu = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            entries[t] = e;
            ApplySampling(e, t, force: true);
        }
        else if (e.Version != t.Version)
        {
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = t.Version;
        }
        ApplySampling(e, t, force: false);
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Whether every texel of the texture is fully opaque, so a draw of it need not blend; worked out once a version.</summary>
    public bool Opaque(PTexture t)
    {
        if (!entries.TryGetValue(t, out var e)) { Get(t); e = entries[t]; }
        if (e.OpaqueVersion != t.Version)
        {
            e.Opaque = AllOpaque(t.Pixels);
            e.OpaqueVersion = t.Version;
        }
        return e.Opaque;
    }

    /// <summary>Whether every four-byte texel's alpha is 255; a clip's frame is checked each time it is painted, so a vector at a time.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> pixels)
    {
        if (!BitConverter.IsLittleEndian)
        {
            for (int k = 3; k < pixels.Length; k += 4) if (pixels[k] != 255) return false;
            return true;
        }
        var texels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels);
        // Alpha is the fourth byte, the top one of a little-endian texel.
        const uint alpha = 0xFF000000;
        var mask = new System.Numerics.Vector<uint>(alpha);
        int i = 0, step = System.Numerics.Vector<uint>.Count;
        for (; i + step <= texels.Length; i += step)
            if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(texels.Slice(i, step)) & mask, mask)) return false;
        for (; i < texels.Length; i++)
            if ((texels[i] & alpha) != alpha) return false;
        return true;
    }

    private static void ApplySampling(Entry e, PTexture t, bool force)
    {
        if (!force && e.Repeat == t.Repeat && e.Smooth == t.Smooth) return;
        e.Repeat = t.Repeat; e.Smooth = t.Smooth;
        Raylib.SetTextureFilter(e.Gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
