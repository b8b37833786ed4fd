using System.Numerics;

namespace TuneDrive.Platform;

/// <summary>
/// Built-in shapes. Each fills the unit cube around its object's origin, so the transform's scale sizes it.
/// Box: 1 x 1 x 1. Wedge: a box cut on a slope, full height at the front (z = +0.5), none at the back, the slope
/// looking up and back. Cylinder: upright along y, diameter 1, height 1. Sphere: diameter 1. Plane: flat on x-z,
/// facing up. Quad: upright on x-y, facing -z. Wheel: rolls about x, diameter 1 (y and z), width 1 (x);
/// material 0 is the tyre, material 1 the rim. Plane and Quad are seen from both sides. Custom: the
/// renderer's <see cref="MeshRenderer.Mesh"/>.
/// </summary>
public enum MeshShape { Box, Wedge, Cylinder, Sphere, Plane, Quad, Wheel, Custom }

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates (v up), optional vertex colours. A triangle
/// faces where cross(b - a, c - a) points (it looks clockwise from that side) and is not drawn from behind, so a
/// face meant to be seen from both sides is given twice. Missing normals are computed, missing coordinates are zero.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) { Name = name; }
    public string Name { get; }
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] UVs = Array.Empty<Vector2>();
    public Color[]? Colors;
    public int[] Indices = Array.Empty<int>();
    /// <summary>Grows on every change so the renderer uploads the mesh again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
}

/// <summary>How a surface looks. A renderer's material list is its own copy once changed through <see cref="MeshRenderer.Materials"/>.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }
    public string Name { get; set; }
    public Color Color;
    public Texture? MainTexture;
    public Vector2 TextureOffset;
    public Vector2 TextureScale = Vector2.One;
    /// <summary>Light the surface gives off by itself (lamps, neon).</summary>
    public Color Emission = Color.Black;
    /// <summary>0 matte .. 1 glossy.</summary>
    public float Smoothness = 0.3f;
    public float Metallic;
    /// <summary>Drawn blended by its alpha (glass).</summary>
    public bool Transparent;
    public bool Unlit;
    /// <summary>Multiplies the drawn colour and glow ("_TintColor"); white leaves them as they are.</summary>
    public Color Tint = Color.White;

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

/// <summary>Draws a shape at its object's transform with a list of materials (one per sub-part of the shape).</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public Mesh? Mesh;
    /// <summary>Shared materials, as a template sets them.</summary>
    public Material[] SharedMaterials = { new("Default", Color.Gray) };
    private bool instanced;
    public bool CastShadows = true;

    /// <summary>This renderer's own materials: copied from the shared ones on first use, so changes stay on this renderer.</summary>
    public Material[] Materials
    {
        get
        {
            if (!instanced)
            {
                SharedMaterials = SharedMaterials.Select(m => m.Clone()).ToArray();
                instanced = true;
            }
            return SharedMaterials;
        }
        set { SharedMaterials = value; instanced = true; }
    }

    public Material Material
    {
        get => Materials[0];
        set { var m = Materials; m[0] = value; }
    }

    public Material SharedMaterial
    {
        get => SharedMaterials[0];
        set => SharedMaterials = new[] { value };
    }
}

public enum LightKind { Directional, Point, Spot }

public sealed class Light : Component
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1;
    public float Range = 10;
    public float SpotAngle = 45;
}

public sealed class Camera : Component
{
    public float FieldOfView = 60;
    public float Near = 0.1f, Far = 600;
    public bool IsMain = true;

    public static Camera? Main(Scene scene)
    {
        foreach (var c in scene.FindObjectsOfType<Camera>()) if (c.IsMain && c.Enabled) return c;
        return null;
    }

    /// <summary>World-space ray through a window point (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var sc = Engine.Screen;
        float aspect = sc.Width / (float)Math.Max(1, sc.Height);
        float ny = (screenPoint.Y / Math.Max(1, sc.Height)) * 2 - 1;
        float nx = (screenPoint.X / Math.Max(1, sc.Width)) * 2 - 1;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1));
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>Window point (bottom-left origin) of a world point, and whether it is in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var sc = Engine.Screen;
        var local = Transform.InverseTransformPoint(world);
        float aspect = sc.Width / (float)Math.Max(1, sc.Height);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (local.Z <= 1e-5f) return new Vector3(-1, -1, local.Z);
        float nx = local.X / (local.Z * tan * aspect), ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1) / 2 * sc.Width, (ny + 1) / 2 * sc.Height, local.Z);
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float d) => Origin + Direction * d;
}

/// <summary>Text standing in the 3D world (plates, name labels), drawn on its object's local XY plane, read from behind its +Z axis.</summary>
public sealed class WorldText : Component
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size = 0.2f;
    /// <summary>Turns toward the camera, as a name label over a car.</summary>
    public bool Billboard;
}

/// <summary>A burst or stream of simple particles, simulated for the renderer.</summary>
public sealed class ParticleSystem : Component
{
    public Color StartColor = Color.White, EndColor = Color.Clear;
    public float Duration = 1, Lifetime = 0.8f, Rate = 60, Speed = 3, Size = 0.15f, Gravity = -2;
    public int Burst = 40;
    public bool Loop;
    public bool PlayOnEnable;

    public struct Particle { public Vector3 Position, Velocity; public float Age, Life; }
    private readonly List<Particle> particles = new();
    private float playTime = -1, emitCarry;

    public IReadOnlyList<Particle> Particles => particles;
    public bool IsPlaying => playTime >= 0;

    public void Play()
    {
        playTime = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    public void Stop() => playTime = -1;
    public void Clear() => particles.Clear();

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (playTime >= 0)
        {
            playTime += dt;
            if (Rate > 0)
            {
                emitCarry += Rate * dt;
                while (emitCarry >= 1) { emitCarry -= 1; Emit(); }
            }
            if (!Loop && playTime >= Duration) playTime = -1;
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    private void Emit()
    {
        var r = Engine.Random;
        var dir = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(0.2f, 1f), r.Range(-1f, 1f)));
        particles.Add(new Particle { Position = Transform.Position, Velocity = dir * Speed * r.Range(0.5f, 1f), Life = Lifetime * r.Range(0.7f, 1f) });
    }
}
