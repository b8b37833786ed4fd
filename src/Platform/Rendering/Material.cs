using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>How a surface looks. A renderer's material list is its own copy once changed through <see cref="MeshRenderer.Materials"/>.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }
    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Light the surface gives off by itself (lamps, neon).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>0 matte .. 1 glossy.</summary>
    public float Smoothness { get; set; } = 0.3f;
    public float Metallic { get; set; }
    /// <summary>Drawn blended by its alpha (glass).</summary>
    public bool Transparent { get; set; }
    public bool Unlit { get; set; }
    /// <summary>Multiplies the drawn colour and glow ("_TintColor"); white leaves them as they are.</summary>
    public Color Tint { get; set; } = Color.White;

    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0;
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public void SetColor(string name, Color c)
    {
        if (name == "_Color") Color = c;
        else if (name == "_EmissionColor") Emission = c;
        else if (name == "_TintColor") Tint = c;
        else colors[name] = c;
    }

    public Color GetColor(string name) => name switch
    {
        "_Color" => Color,
        "_EmissionColor" => Emission,
        "_TintColor" => Tint,
        _ => colors.TryGetValue(name, out var c) ? c : Color.Black,
    };
    public void SetTexture(string name, Texture? t) { if (name == "_MainTex") MainTexture = t; else textures[name] = t; }
    public Texture? GetTexture(string name) => name == "_MainTex" ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Offset of a named texture; "_MainTex" is <see cref="TextureOffset"/>, the one the renderer draws.</summary>
    public void SetTextureOffset(string name, Vector2 offset) { if (name == "_MainTex") TextureOffset = offset; else offsets[name] = offset; }
    public Vector2 GetTextureOffset(string name) => name == "_MainTex" ? TextureOffset : offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public Material Clone()
    {
        var m = (Material)MemberwiseClone();
        // The copy gets its own property tables.
        m.floats = new(floats, StringComparer.Ordinal);
        m.colors = new(colors, StringComparer.Ordinal);
        m.textures = new(textures, StringComparer.Ordinal);
        m.offsets = new(offsets, StringComparer.Ordinal);
        return m;
    }
}
