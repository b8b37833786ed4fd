/*
 * Holds the look and the solid shapes of the driving scenes. The builders in Scenery take shared
 * materials from Palette, record geometry in the caller's SceneryBatch, and at once create
 * invisible box colliders under a separate parent object. What they record becomes renderers only
 * when the caller later calls Build on that batch, while the colliders exist straight away. Cones
 * work differently: each is an object with its own physics body, and all of them share one mesh.
 * The batch groups shapes by material instance, so reusing Palette's instances keeps the number of
 * meshes low.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The driving scenes' shared materials and textures: one palette, so the town, the harbour and the levels belong together.</summary>
public static class Palette
{

    /// <summary>Width of a window pane and height of a window band, in metres.</summary>
    public const float PaneWidth = 3.2f, BandHeight = 1.5f;
    /// <summary>
    /// Size of the night pattern in panes: 8 x 3.2 m = 25.6 m wide and 7 x 1.5 m = 10.5 m high
    /// before it repeats. A building has a window band on every second pane row, so with its base
    /// at height 0 the bands use rows 1, 3, 5, 0, 2, 4, 6 and only then row 1 again. An even row
    /// count would bring repeats after half as many floors.
    /// </summary>
    private const int NightColumns = 8, NightRows = 7;

    /// <summary>One glass pane in a pale frame; repeats along a window band.</summary>
    public static Texture PaneTexture => paneTex.Value;
    private static readonly Lazy<Texture> paneTex = new(() => new Texture("Pane", 32, 32).Paint((u, v) =>
    {
        bool frame = u < 0.1f || u > 0.9f || v < 0.12f || v > 0.88f;
        if (frame) return new Color(0.82f, 0.83f, 0.85f);
        // The sheen fades diagonally from the corner at u = 0, v = 1. Near it, at u = 0.1 and v =
        // 0.88, the factor is about 0.96; once u + (1 - v) passes about 1.43 the clamp holds it at
        // 0.75.
        float sheen = 0.75f + 0.25f * MathUtil.Clamp01(1 - (u + (1 - v)) * 0.7f);
        return new Color(0.55f * sheen, 0.68f * sheen, 0.85f * sheen);
    }));

    /// <summary>Windows at night: some panes lit warm, the rest dark, in a pattern that floors do not repeat.</summary>
    public static Texture NightPaneTexture => nightPaneTex.Value;
    private static readonly Lazy<Texture> nightPaneTex = new(() => MakeNightPanes());

    /// <summary>The ribbed side of a shipping container.</summary>
    public static Texture RibTexture => ribTex.Value;
    private static readonly Lazy<Texture> ribTex = new(() => new Texture("Ribs", 32, 8).Paint((u, v) =>
    {
        // The absolute sine gives six ribs across the texture, shaded from 0.78 to 1. A whole
        // number of ribs lets the left and right edges meet without a seam. At the container
        // material's scale of one repeat per metre, a rib is about 17 cm wide.
        float k = 0.78f + 0.22f * MathF.Abs(MathF.Sin(u * MathF.PI * 6));
        return new Color(k, k, k);
    }));

    private static Texture MakeNightPanes()
    {
        // The fixed seed gives the same windows on each run. Every cell takes three draws in the
        // same order, lit, warm and dark, even though only one of the two colours is used;
        // skipping or reordering a draw would change all the cells after it.
        var r = new Random(5);
        const int cell = 8;
        var t = new Texture("NightPanes", NightColumns * cell, NightRows * cell);
        for (int row = 0; row < NightRows; row++)
            for (int col = 0; col < NightColumns; col++)
            {
                bool lit = r.NextDouble() < 0.45;
                var warm = Color.Lerp(Color.Hex(0xFFD08A), Color.Hex(0xFFF1D0), (float)r.NextDouble());
                var dark = Color.Lerp(Color.Hex(0x141B26), Color.Hex(0x1F2A3A), (float)r.NextDouble());
                for (int y = 0; y < cell; y++)
                    for (int x = 0; x < cell; x++)
                    {
                        // The outermost pixels of each 8 x 8 cell form the frame, so neighbouring
                        // panes are parted by a dark bar two pixels wide.
                        bool frame = x == 0 || x == cell - 1 || y == 0 || y == cell - 1;
                        t.SetPixel(col * cell + x, row * cell + y, frame ? Color.Hex(0x0B0E14) : lit ? warm : dark);
                    }
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Soft grain, so a wide road does not read as a flat grey sheet.</summary>
    public static Texture AsphaltTexture => asphaltTex.Value;
    private static readonly Lazy<Texture> asphaltTex = new(() => Noise("Asphalt", 64, 0.86f, 1.0f, 11));
    public static Texture GrassTexture => grassTex.Value;
    private static readonly Lazy<Texture> grassTex = new(() => Noise("Grass", 64, 0.85f, 1.0f, 23));
    public static Texture ConcreteTexture => concreteTex.Value;
    private static readonly Lazy<Texture> concreteTex = new(() => Noise("Concrete", 64, 0.9f, 1.0f, 37));
    public static Texture WaterTexture => waterTex.Value;
    private static readonly Lazy<Texture> waterTex = new(() => new Texture("Water", 64, 64).Paint((u, v) =>
    {
        // The sines run through whole cycles across u and v, so the texture tiles without a seam.
        // The weights 0.5, 0.25 and 0.25 keep w between 0 and 1.
        float w = 0.5f + 0.25f * MathF.Sin(u * MathF.Tau * 3 + MathF.Sin(v * MathF.Tau * 2) * 1.5f) + 0.25f * MathF.Sin(v * MathF.Tau * 4);
        return Color.Lerp(new Color(0.82f, 0.9f, 1f), Color.White, w);
    }));
    /// <summary>
    /// Dark water with sharp, sparse crests catching the lamps: the day water's gentle shading is lost in the dark,
    /// and without something to follow the harbour's drifting sea looks still.
    /// </summary>
    public static Texture NightWaterTexture => nightWaterTex.Value;
    private static readonly Lazy<Texture> nightWaterTex = new(() => new Texture("NightWater", 64, 64).Paint((u, v) =>
    {
        float wave = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 3 + MathF.Sin(v * MathF.Tau * 2) * 1.5f + MathF.Sin(v * MathF.Tau * 4) * 0.8f);
        // The eighth power keeps only the peaks: a wave of 0.5 drops to about 0.004, 0.9 to about
        // 0.43, and 1 stays 1.
        float crest = MathF.Pow(wave, 8);
        return Color.Lerp(new Color(0.3f, 0.34f, 0.4f), Color.White, crest);
    }));
    public static Texture CheckerTexture => checkerTex.Value;
    /// <summary>
    /// The parity of column plus row picks the colour. Eight squares a side, an even number, keep
    /// the pattern alternating across repeats; at the material's scale of 0.25 a square is 0.5 m
    /// wide.
    /// </summary>
    private static readonly Lazy<Texture> checkerTex = new(() => new Texture("Checker", 64, 64) { Smooth = false }.Paint((u, v) =>
        ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.08f, 0.08f, 0.09f)));
    public static Texture HazardTexture => hazardTex.Value;
    /// <summary>
    /// Bands follow u + v, which makes them diagonal. One whole step in u or v moves the band
    /// number by 4, an even amount, so the stripes run on unbroken into the next repeat.
    /// </summary>
    private static readonly Lazy<Texture> hazardTex = new(() => new Texture("Hazard", 64, 64) { Smooth = false }.Paint((u, v) =>
        ((int)((u + v) * 4)) % 2 == 0 ? Color.Hex(0xF2B400) : Color.Hex(0x1C1C1E)));

    private static Texture Noise(string name, int size, float lo, float hi, int seed)
    {
        var r = new Random(seed);
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // One draw per pixel, row by row, gives a grey from lo up to but not including hi.
                // The same seed and size always give the same grain.
                float k = lo + (float)r.NextDouble() * (hi - lo);
                t.SetPixel(x, y, new Color(k, k, k));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// These fields must stay below the Lazy fields: static initialisers run in textual order, and
    /// reading a texture property here before its Lazy exists would throw and make the whole class
    /// unusable. TextureScale counts repeats per metre, because the batch multiplies world
    /// coordinates by it as each face is added; 0.25 repeats the asphalt every 4 m.
    /// </summary>
    public static readonly Material Asphalt = new("Asphalt", Color.Hex(0x3A3D44)) { MainTexture = AsphaltTexture, TextureScale = new Vector2(0.25f, 0.25f), Smoothness = 0.15f };
    /// <summary>
    /// Sidewalk, Concrete and Rock share one grain texture at different scales, repeating every 2
    /// m, about 3.3 m and 10 m. A change to that texture shows in all three.
    /// </summary>
    public static readonly Material Sidewalk = new("Sidewalk", Color.Hex(0x9C9890)) { MainTexture = ConcreteTexture, TextureScale = new Vector2(0.5f, 0.5f), Smoothness = 0.1f };
    public static readonly Material Grass = new("Grass", Color.Hex(0x5E9A45)) { MainTexture = GrassTexture, TextureScale = new Vector2(0.12f, 0.12f), Smoothness = 0.05f };
    public static readonly Material Concrete = new("Concrete", Color.Hex(0xA7A59F)) { MainTexture = ConcreteTexture, TextureScale = new Vector2(0.3f, 0.3f), Smoothness = 0.1f };
    public static readonly Material Marking = new("Marking", Color.Hex(0xF2F2EC)) { Smoothness = 0.2f };
    public static readonly Material YellowMarking = new("YellowMarking", Color.Hex(0xF2C230)) { Smoothness = 0.2f };
    /// <summary>Walls of buildings; each building tints it with vertex colours.</summary>
    public static readonly Material Walls = new("Walls", Color.White) { Smoothness = 0.15f };
    public static readonly Material Roofs = new("Roofs", Color.White) { Smoothness = 0.1f };
    /// <summary>
    /// One repeat spans exactly one pane across and one band up, so the frame lands on the band's
    /// edges when the band starts at a multiple of BandHeight in world height.
    /// </summary>
    public static readonly Material Windows = new("Windows", Color.White) { MainTexture = PaneTexture, TextureScale = new Vector2(1 / PaneWidth, 1 / BandHeight), Smoothness = 0.85f, Metallic = 0.2f };
    /// <summary>Drawn without lighting, so lit panes glow in the dark.</summary>
    public static readonly Material LitWindows = new("LitWindows", Color.White) { MainTexture = NightPaneTexture, TextureScale = new Vector2(1 / (PaneWidth * NightColumns), 1 / (BandHeight * NightRows)), Unlit = true };
    /// <summary>Dark glass for small windows (cars, cabins).</summary>
    public static readonly Material Glass = new("Glass", Color.Hex(0x243447)) { Smoothness = 0.9f, Metallic = 0.3f };
    public static readonly Material Containers = new("Containers", Color.White) { MainTexture = RibTexture, TextureScale = new Vector2(1f, 1f), Smoothness = 0.35f, Metallic = 0.4f };
    public static readonly Material Trunks = new("Trunks", Color.Hex(0x6B4A32)) { Smoothness = 0.05f };
    public static readonly Material Leaves = new("Leaves", Color.White) { Smoothness = 0.05f };
    public static readonly Material Metal = new("Metal", Color.Hex(0x5B6068)) { Smoothness = 0.6f, Metallic = 0.7f };
    public static readonly Material LampGlow = new("LampGlow", Color.Hex(0xFFE2B0)) { Emission = Color.Hex(0xFFC56E) };
    public static readonly Material Paint = new("Paint", Color.White) { Smoothness = 0.7f, Metallic = 0.2f };
    public static readonly Material Hazard = new("Hazard", Color.White) { MainTexture = HazardTexture, TextureScale = new Vector2(0.5f, 0.5f), Smoothness = 0.3f };
    public static readonly Material Checker = new("Checker", Color.White) { MainTexture = CheckerTexture, TextureScale = new Vector2(0.25f, 0.25f), Smoothness = 0.2f };
    public static readonly Material Water = new("Water", Color.Hex(0x2A6E96)) { MainTexture = WaterTexture, TextureScale = new Vector2(0.05f, 0.05f), Smoothness = 0.95f };
    public static readonly Material NightWater = new("NightWater", Color.Hex(0x24507A)) { MainTexture = NightWaterTexture, TextureScale = new Vector2(0.05f, 0.05f), Unlit = true };
    public static readonly Material Rock = new("Rock", Color.Hex(0x7B7468)) { MainTexture = ConcreteTexture, TextureScale = new Vector2(0.1f, 0.1f), Smoothness = 0.05f };
    public static readonly Material Hills = new("Hills", Color.White) { Smoothness = 0.02f };
    public static readonly Material Red = new("Red", Color.Hex(0xD33A2C)) { Smoothness = 0.4f };
    public static readonly Material WarningLight = new("WarningLight", Color.Hex(0xFF3B30)) { Emission = Color.Hex(0xE02818) };
    public static readonly Material PropPaint = new("PropPaint", Color.White) { Smoothness = 0.35f };
    public static readonly Material FinishGlow = new("FinishGlow", Color.Hex(0x3CE07A)) { Emission = Color.Hex(0x22B050), Smoothness = 0.5f };
}

/// <summary>Builders for the pieces the driving scenes are made of: each draws into a batch and adds its colliders.</summary>
public static class Scenery
{
    /// <summary>An invisible solid box: what the car hits.</summary>
    public static BoxCollider Solid(SceneObject parent, Vector3 center, Vector3 size, Quaternion? rotation = null, string name = "Solid")
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.Position = center;
        // Without a rotation the new object keeps its default one.
        if (rotation is { } q) o.Transform.Rotation = q;
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>A drawn and solid box.</summary>
    public static void Block(SceneryBatch b, SceneObject colliders, Material m, Vector3 center, Vector3 size, Color? tint = null, float yaw = 0, string name = "Block")
    {
        var q = MathUtil.Euler(0, yaw, 0);
        // The underside is not drawn, so a block should rest on something; raised into view from
        // below, it would look open.
        b.Box(m, center, size, tint, q, bottom: false);
        Solid(colliders, center, size, q, name);
    }

    /// <summary>A ramp rising along its heading: drawn as a wedge, solid as a sloped slab over a filled back half.</summary>
    public static void Ramp(SceneryBatch b, SceneObject colliders, Vector3 nearCenter, float width, float length, float height, float yaw,
        Material surface, Material? sides = null)
    {
        b.Wedge(surface, nearCenter, width, length, height, yaw);
        var q = MathUtil.Euler(0, yaw, 0);
        // For a length of 4 and a height of 3, the pitch is about 36.9 degrees and the slope is 5
        // long.
        float pitch = MathF.Atan2(height, length);
        float slope = MathF.Sqrt(length * length + height * height);
        // Up to a height of 0.8 the slab alone leaves a gap of at most 0.2 m under the high end.
        // Taller ramps get a fill box whose top meets the slope exactly at half length: with
        // height 2 and length 6 it spans 3 to 6 along the ramp and 0 to 1 in height, where the
        // slope at 3 is also 1. A taller box would poke through the driving surface.
        const float thick = 0.6f;
        var slopeRot = q * MathUtil.Euler(-pitch * MathUtil.Rad2Deg, 0, 0);
        var normal = MathUtil.Rotate(slopeRot, MathUtil.Up);
        var mid = nearCenter + MathUtil.Rotate(q, new Vector3(0, height / 2, length / 2));
        // The slab's centre lies half its thickness below the middle of the slope, measured along
        // the normal, so its top face coincides with the drawn surface.
        Solid(colliders, mid - normal * (thick / 2), new Vector3(width, thick, slope), slopeRot, "Ramp");
        // Fill under the high end, so nothing drives in under the slope from the side.
        if (height > 0.8f)
            Solid(colliders, nearCenter + MathUtil.Rotate(q, new Vector3(0, height * 0.25f, length * 0.75f)),
                new Vector3(width, height * 0.5f, length * 0.5f), q, "RampFill");
        // This material is for the edge stripes only; the wedge's side walls are drawn with the
        // surface material.
        if (sides != null)
        {
            // hazard stripes along the edges of the slope
            var side = MathUtil.Rotate(q, MathUtil.Right) * (width / 2 - 0.2f);
            // Lifts the stripes 2 cm off the slope, so the two surfaces do not flicker through
            // each other.
            var lift = normal * 0.02f;
            var a = nearCenter + lift; var top = nearCenter + MathUtil.Rotate(q, new Vector3(0, height, length)) + lift;
            // Each stripe is 0.4 wide and centred 0.2 in from the edge, so its outer side ends
            // flush with the ramp. The strip keeps the heights of its end points and therefore
            // climbs with the slope.
            b.Strip(sides, a - side, top - side, 0.4f);
            b.Strip(sides, a + side, top + side, 0.4f);
        }
    }

    public static void Tree(SceneryBatch b, SceneObject colliders, Vector3 at, float scale, Color leaves)
    {
        // The trunk ends at 2.2 x scale, inside the lower crown, which reaches from 1.5 to 4.5 x
        // scale, so its open top stays hidden.
        b.Cylinder(Palette.Trunks, at, 0.22f * scale, 2.2f * scale, 6, caps: false);
        b.Ball(Palette.Leaves, at + new Vector3(0, 3.0f * scale, 0), new Vector3(1.7f, 1.5f, 1.7f) * scale, leaves, 2, 7);
        b.Ball(Palette.Leaves, at + new Vector3(0.3f * scale, 4.1f * scale, -0.2f * scale), new Vector3(1.1f, 1.0f, 1.1f) * scale,
            Color.Lerp(leaves, Color.White, 0.12f), 2, 6);
        // Only a narrow column up to 3 x scale is solid; the crown can be driven through where it
        // overhangs.
        Solid(colliders, at + new Vector3(0, 1.5f * scale, 0), new Vector3(0.5f, 3, 0.5f) * scale, null, "Tree");
    }

    /// <summary>
    /// Has no collider, so cars pass through it. The size is a radius: a bush of size 1 is 2 m
    /// wide, reaches 1.05 m up and sinks 0.15 m into the ground, which hides its pointed underside.
    /// </summary>
    public static void Bush(SceneryBatch b, Vector3 at, float size, Color leaves)
        => b.Ball(Palette.Leaves, at + new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.6f, size), leaves, 2, 6);

    /// <summary>A street lamp whose arm reaches along <paramref name="yaw"/>; returns where its light hangs.</summary>
    public static Vector3 StreetLamp(SceneryBatch b, SceneObject colliders, Vector3 at, float yaw, float height = 7)
    {
        var q = MathUtil.Euler(0, yaw, 0);
        b.Cylinder(Palette.Metal, at, 0.12f, height, 6, caps: false);
        var arm = MathUtil.Rotate(q, MathUtil.Forward);
        var armMid = at + new Vector3(0, height - 0.1f, 0) + arm * 0.9f;
        b.Box(Palette.Metal, armMid, new Vector3(0.12f, 0.12f, 1.9f), null, q);
        var head = at + new Vector3(0, height - 0.25f, 0) + arm * 1.75f;
        b.Box(Palette.LampGlow, head, new Vector3(0.35f, 0.12f, 0.6f), null, q);
        // Only the post is solid, so the arm and head block nothing.
        Solid(colliders, at + new Vector3(0, height / 2, 0), new Vector3(0.3f, height, 0.3f), null, "Lamp");
        // No light is created here; the caller gets a point just under the glowing head to place
        // one. For a height of 7 it lies 6.55 above the base and 1.75 out along the arm.
        return head - new Vector3(0, 0.2f, 0);
    }

    /// <summary>A parked car: a low body, a cabin and dark wheels, solid as one box.</summary>
    public static void ParkedCar(SceneryBatch b, SceneObject colliders, Vector3 at, float yaw, Color paint)
    {
        var q = MathUtil.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => at + MathUtil.Rotate(q, new Vector3(x, y, z));
        b.Box(Palette.Paint, P(0, 0.62f, 0), new Vector3(1.8f, 0.62f, 4.2f), paint, q);
        b.Box(Palette.Paint, P(0, 1.18f, -0.25f), new Vector3(1.6f, 0.5f, 2.1f), Color.Lerp(paint, Color.White, 0.1f), q);
        // The glass is 4 cm wider than the cabin but shorter, so it shows as side windows and
        // stays hidden inside at the front and back.
        b.Box(Palette.Glass, P(0, 1.2f, -0.25f), new Vector3(1.64f, 0.36f, 1.9f), null, q);
        for (int i = 0; i < 4; i++)
        {
            // Indices 0 and 1 are the front pair, 2 and 3 the rear; even ones sit on the left.
            float x = i % 2 == 0 ? -0.82f : 0.82f, z = i < 2 ? 1.35f : -1.35f;
            b.Box(Palette.Trunks, P(x, 0.33f, z), new Vector3(0.26f, 0.66f, 0.66f), new Color(0.2f, 0.2f, 0.22f), q);
        }
        // The box is 1.9 wide to match the outer faces of the wheels, and starts 0.15 above the
        // ground.
        Solid(colliders, P(0, 0.8f, 0), new Vector3(1.9f, 1.3f, 4.3f), q, "ParkedCar");
    }

    /// <summary>A building: walls, rows of windows, a roof edge; at night some windows are lit.</summary>
    public static void Building(SceneryBatch b, SceneObject colliders, Vector3 baseCenter, Vector3 size, Color wall, Random rng,
        bool night = false, float yaw = 0)
    {
        var q = MathUtil.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => baseCenter + MathUtil.Rotate(q, new Vector3(x, y, z));
        b.Box(Palette.Walls, P(0, size.Y / 2, 0), size, wall, q, bottom: false);
        b.Box(Palette.Roofs, P(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), Color.Lerp(wall, Color.Black, 0.35f), q);
        // a band of windows per floor on each face, a hair proud of the wall
        const float floor = 2 * Palette.BandHeight;
        var glass = night ? Palette.LitWindows : Palette.Windows;
        // Bands start 1.5 m up and recur every 3 m while at least 0.8 m of wall remains above
        // them. A 10 m wall gets bands at 1.5, 4.5 and 7.5; one lower than 3.8 m gets none.
        for (float y = Palette.BandHeight; y + Palette.BandHeight <= size.Y - 0.8f; y += floor)
        {
            float y0 = y, y1 = y + Palette.BandHeight;
            // Bands stop 0.6 short of each corner and stand 3 cm off the wall. Width and depth
            // must exceed 1.2, or the half-widths turn negative and the quads face inward.
            float hx = size.X / 2 - 0.6f, hz = size.Z / 2 - 0.6f, fx = size.X / 2 + 0.03f, fz = size.Z / 2 + 0.03f;
            // Corners run clockwise seen from outside, here and on the other three faces, because
            // the batch derives each normal from their order.
            b.Quad(glass, Color.White, P(-hx, y0, -fz), P(-hx, y1, -fz), P(hx, y1, -fz), P(hx, y0, -fz));
            b.Quad(glass, Color.White, P(hx, y0, fz), P(hx, y1, fz), P(-hx, y1, fz), P(-hx, y0, fz));
            b.Quad(glass, Color.White, P(-fx, y0, hz), P(-fx, y1, hz), P(-fx, y1, -hz), P(-fx, y0, -hz));
            b.Quad(glass, Color.White, P(fx, y0, -hz), P(fx, y1, -hz), P(fx, y1, hz), P(fx, y0, hz));
        }
        Solid(colliders, P(0, size.Y / 2, 0), size, q, "Building");
    }


    /// <summary>A traffic cone's shape: orange with a white band on a black foot, tinted by vertex colours.</summary>
    public static Mesh ConeMesh => coneMesh.Value;
    private static readonly Lazy<Mesh> coneMesh = new(() => MakeConeMesh());

    private static Mesh MakeConeMesh()
    {
        // Shapes are laid out around the origin with the foot at height 0, since each cone's
        // transform moves the finished mesh. BuildMesh merges everything regardless of material,
        // so the colours must come from the tints.
        var b = new SceneryBatch();
        var orange = Color.Hex(0xFF6A13);
        b.Box(Palette.PropPaint, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), Color.Hex(0x1A1A1A));
        b.Cylinder(Palette.PropPaint, new Vector3(0, 0.06f, 0), 0.2f, 0.28f, 10, orange, 0.14f);
        // Both ends of the white band are covered by the orange sections, whose radii match it at
        // 0.14 and 0.12, so it needs no caps.
        b.Cylinder(Palette.PropPaint, new Vector3(0, 0.34f, 0), 0.14f, 0.1f, 10, Color.White, 0.12f, caps: false);
        b.Cylinder(Palette.PropPaint, new Vector3(0, 0.44f, 0), 0.12f, 0.3f, 10, orange, 0.02f);
        return b.BuildMesh("Cone");
    }

    /// <summary>Loose props (cones) sit on this layer, so a scene can keep them out of its trigger zones.</summary>
    public const int PropLayer = 9;

    /// <summary>A cone that a car knocks flying: a light body that tumbles and comes to rest.</summary>
    public static SceneObject Cone(SceneObject parent, Vector3 at)
    {
        var o = parent.Scene.CreateObject("Cone", parent);
        o.Layer = PropLayer;
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = ConeMesh;
        r.SharedMaterials = new[] { Palette.PropPaint };
        // The sphere touches the ground at the cone's origin and reaches 0.6 up, a little below
        // the 0.74 tip. The body's centre of mass is set to the sphere's centre; move both
        // together.
        o.AddComponent<SphereCollider>(c => { c.Center = new Vector3(0, 0.3f, 0); c.Radius = 0.3f; c.Bounciness = 0.3f; c.Friction = 0.7f; });
        var body = o.AddComponent<Rigidbody>(rb => { rb.Mass = 4; rb.Drag = 0.4f; rb.AngularDrag = 2.5f; rb.CenterOfMass = new Vector3(0, 0.3f, 0); });
        // The cone starts asleep, so it stands still on its round collider until something
        // disturbs it.
        body.Sleep();
        return o;
    }
}
