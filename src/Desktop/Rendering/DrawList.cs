using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The frame's parts that survive culling, opaque and glass apart, and what else the walk finds (lights,
/// world text, particles). Once the frame's lights are chosen, each part learns which of them reach it, opaque
/// parts are sorted into groups that can go out as one instanced draw, the groups in the order their nearest
/// part comes, and glass is sorted far to near.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Parts that can be drawn as instances of one draw: one mesh, texture and build of the lit shader.</summary>
    private readonly record struct GroupKey(GpuMesh Mesh, int Sub, uint Texture, bool TwoSided, bool Unlit, int Lamps);

    // Sorted through spans with cached delegates: Array.Sort with a comparer object makes a delegate every call.
    private static readonly Comparison<DrawItem> frontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> backToFront = static (a, b) => b.Depth.CompareTo(a.Depth);
    /// <summary>By group, the groups in the order their nearest part comes, near to far inside each.</summary>
    private static readonly Comparison<DrawItem> byGroup = static (a, b) => a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Depth.CompareTo(b.Depth);

    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    // Sized for a busy view, so a new mix of parts and lamps does not grow it in the middle of play.
    private readonly Dictionary<GroupKey, int> groups = new(512);
    private FrameView view = null!;

    // Large enough from the start that a busy view does not grow them (and make garbage) in the middle of play.
    public DrawItem[] Opaque = new DrawItem[1024], Transparent = new DrawItem[256];
    public int OpaqueCount, TransparentCount;
    public readonly List<Light> Lights = new();
    public readonly List<WorldText> WorldTexts = new();
    public readonly List<ParticleSystem> ParticleSystems = new();

    public DrawList(MeshCache meshes, TextureCache textures)
    {
        this.meshes = meshes;
        this.textures = textures;
    }

    public void Collect(Scene scene, FrameView frame)
    {
        view = frame;
        OpaqueCount = TransparentCount = 0;
        Lights.Clear(); WorldTexts.Clear(); ParticleSystems.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    /// <summary>Marks every part with the lamps that reach it and puts the parts in drawing order.</summary>
    public void Sort(LightSelection lights)
    {
        for (int i = 0; i < OpaqueCount; i++) Opaque[i].Lamps = lights.Reaching(Opaque[i].Centre, Opaque[i].Radius);
        for (int i = 0; i < TransparentCount; i++) Transparent[i].Lamps = lights.Reaching(Transparent[i].Centre, Transparent[i].Radius);
        SortOpaqueIntoGroups();
        Transparent.AsSpan(0, TransparentCount).Sort(backToFront);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r: AddRenderer(r); break;
                case Light l: Lights.Add(l); break;
                case WorldText wt when !string.IsNullOrEmpty(wt.Text): WorldTexts.Add(wt); break;
                case ParticleSystem ps when ps.Particles.Count > 0: ParticleSystems.Add(ps); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private void AddRenderer(MeshRenderer r)
    {
        GpuMesh? mesh;
        bool twoSided;
        if (r.Mesh != null) { mesh = meshes.Custom(r.Mesh); twoSided = false; }
        else if (r.Shape == MeshShape.Custom) return;
        else { mesh = meshes.Shape(r.Shape); twoSided = r.Shape is MeshShape.Plane or MeshShape.Quad; }
        if (mesh == null) return;
        var mats = r.SharedMaterials;
        if (mats == null || mats.Length == 0) return;

        // Moving bodies are drawn between their last two physics poses.
        var model = RenderPose.WorldMatrix(r.Transform);
        var localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        var centre = Vector3.Transform(localCentre, model);
        float s = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        if (!view.Frustum.SphereVisible(centre, localRadius * s)) return;
        float depth = Vector3.Dot(centre - view.Position, view.Forward);

        for (int sub = 0; sub < mesh.SubMeshes.Length; sub++)
        {
            var mat = mats[Math.Min(sub, mats.Length - 1)];
            if (mat == null) continue;
            uint tex = mat.MainTexture != null ? textures.Get(mat.MainTexture).Id : 0;
            var item = new DrawItem
            {
                Mesh = mesh, Sub = sub, Material = mat, Model = model, Depth = depth, TwoSided = twoSided, Texture = tex,
                Centre = centre, Radius = localRadius * s,
            };
            if (mat.Transparent)
            {
                if (mat.Color.A <= 0.002f && mat.Emission.R + mat.Emission.G + mat.Emission.B <= 0) continue;
                if (TransparentCount == Transparent.Length) Array.Resize(ref Transparent, Transparent.Length * 2);
                Transparent[TransparentCount++] = item;
            }
            else
            {
                if (OpaqueCount == Opaque.Length) Array.Resize(ref Opaque, Opaque.Length * 2);
                Opaque[OpaqueCount++] = item;
            }
        }
    }

    private void SortOpaqueIntoGroups()
    {
        Opaque.AsSpan(0, OpaqueCount).Sort(frontToBack);
        groups.Clear();
        for (int i = 0; i < OpaqueCount; i++)
        {
            ref var it = ref Opaque[i];
            // An unlit part needs no lamps, so it shares a draw with unlit parts whatever lights reach them.
            bool unlit = it.Material.Unlit;
            var key = new GroupKey(it.Mesh, it.Sub, it.Texture, it.TwoSided, unlit, unlit ? 0 : it.Lamps);
            if (!groups.TryGetValue(key, out int g)) groups[key] = g = groups.Count;
            it.Group = g;
        }
        Opaque.AsSpan(0, OpaqueCount).Sort(byGroup);
    }
}
