using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The lights one frame is lit with. The strongest directional light is the sun. Spots (a car's beams, a stage
/// light) take the shader's slots first, so a driver always sees the road ahead; the lamps nearest the view
/// share what is left. The last lamps in fade out as they near the one left out, so a lamp never snaps off as
/// another takes its slot.
/// </summary>
internal sealed class LightSelection
{
    /// <summary>How far ahead of every lamp a spot is put when the slots are handed out, in metres of score.</summary>
    private const float SpotPriority = 1e6f;
    /// <summary>Over how many metres of score a lamp fades as it nears losing its slot.</summary>
    public const float LampFadeMetres = 12;

    private readonly List<(Light light, float score)> candidates = new();
    private static readonly Comparison<(Light light, float score)> byScore = static (a, b) => a.score.CompareTo(b.score);
    private readonly Light[] chosen = new Light[Shaders.MaxLights];
    private readonly Vector4[] spheres = new Vector4[Shaders.MaxLights];
    // A bit for each slot that holds a spot.
    private int spotSlots;

    /// <summary>Per slot: position and 1/range², colour times intensity and fade with the cone's edge, and the beam's direction with its cosine.</summary>
    public readonly Vector4[] Position = new Vector4[Shaders.MaxLights], Color = new Vector4[Shaders.MaxLights], Direction = new Vector4[Shaders.MaxLights];
    public int Count { get; private set; }
    public Light? Sun { get; private set; }

    /// <summary>The light in a slot (for the first <see cref="Count"/> slots).</summary>
    public Light Slot(int i) => chosen[i];

    /// <summary>How many of the nearest lamps a quality level lights the world with; each one costs every pixel it reaches.</summary>
    public static int LampSlots(int quality) => quality <= 0 ? 2 : quality == 1 ? 4 : Shaders.MaxLights;

    /// <summary>The lamp slots at this quality, and how many spots and other lamps the scene has, in view or not.</summary>
    public int Slots { get; private set; }
    public int SceneSpots { get; private set; }
    public int SceneLamps { get; private set; }

    public void Select(List<Light> lights, Frustum frustum, Vector3 eye, int quality)
    {
        Sun = null;
        candidates.Clear();
        SceneSpots = SceneLamps = 0;
        foreach (var l in lights)
        {
            // Counted dark too: a brake light or a beam switched off now may light later.
            if (l.Kind == LightKind.Spot) SceneSpots++; else if (l.Kind != LightKind.Directional) SceneLamps++;
            if (l.Intensity <= 0) continue;
            if (l.Kind == LightKind.Directional)
            {
                if (Sun == null || l.Intensity > Sun.Intensity) Sun = l;
                continue;
            }
            var p = RenderPose.Position(l.Transform);
            float range = MathF.Max(0.01f, l.Range);
            if (!frustum.SphereVisible(p, range)) continue;
            float score = Vector3.Distance(p, eye) - range;
            candidates.Add((l, l.Kind == LightKind.Spot ? score - SpotPriority : score));
        }
        candidates.Sort(byScore);
        int slots = LampSlots(quality);
        Slots = slots;
        Count = Math.Min(candidates.Count, slots);
        float cut = candidates.Count > slots ? candidates[slots].score : float.MaxValue;
        spotSlots = 0;
        for (int i = 0; i < Count; i++)
        {
            var (l, score) = candidates[i];
            chosen[i] = l;
            var p = RenderPose.Position(l.Transform);
            float range = MathF.Max(0.01f, l.Range);
            spheres[i] = new Vector4(p, range);
            Position[i] = new Vector4(p, 1 / (range * range));
            float fade = l.Kind == LightKind.Spot ? 1 : Math.Clamp((cut - score) / LampFadeMetres, 0, 1);
            if (l.Kind == LightKind.Spot)
            {
                spotSlots |= 1 << i;
                // A spot fades in over the outer part of its cone, so its pool has a soft rim.
                float cosHalf = MathF.Cos(Math.Clamp(l.SpotAngle, 1, 179) * 0.5f * MathF.PI / 180f);
                Color[i] = new Vector4(ColorConvert.Rgb(l.Color) * l.Intensity, 2.5f / MathF.Max(1e-3f, 1 - cosHalf));
                Direction[i] = new Vector4(-Vector3.Normalize(MathUtil.Rotate(RenderPose.Rotation(l.Transform), MathUtil.Forward)), cosHalf);
            }
            else
            {
                // A lamp is a spot whose cone takes in every way: no direction, a cosine of -1, full at once.
                Color[i] = new Vector4(ColorConvert.Rgb(l.Color) * (l.Intensity * fade), 1);
                Direction[i] = new Vector4(0, 0, 0, -1);
            }
        }
        for (int i = Count; i < chosen.Length; i++) chosen[i] = null!;
    }

    /// <summary>The selected lamps that reach a part's bounding sphere, as a bit for each slot.</summary>
    public int Reaching(Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < Count; i++)
        {
            var ls = spheres[i];
            float reach = ls.W + radius;
            if (Vector3.DistanceSquared(centre, new Vector3(ls.X, ls.Y, ls.Z)) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>How many of a set of slots hold spots, and how many lamps the set holds in all.</summary>
    public (int lamps, int spots) Kinds(int mask) =>
        (BitOperations.PopCount((uint)mask), BitOperations.PopCount((uint)(mask & spotSlots)));

    /// <summary>
    /// The lamps of a set of slots, packed into the first places of the given arrays for a build of the lit
    /// shader that lights with exactly that many; returns how many. Spots hold the first slots, so they come first.
    /// </summary>
    public int Pack(int mask, Vector4[] position, Vector4[] color, Vector4[] direction)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            position[n] = Position[i]; color[n] = Color[i]; direction[n] = Direction[i];
            n++;
        }
        return n;
    }
}
