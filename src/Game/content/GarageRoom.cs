/*
 * Builds the whole garage scene by code: Build sets the scene's render look, creates one root
 * object, then hangs floor, turntable, walls, ceiling, light strips, props and lights on it. Each
 * group of parts is gathered in a MeshKit, built into one mesh and given one material through the
 * helpers imported from RoomParts. Visible meshes and solid boxes are made by separate calls, so
 * their sizes have to be kept in step by hand. The surface textures are computed per pixel by
 * Paint, on first use, and kept in static Lazy fields that outlive any one room.
 */
using System.Numerics;
using TuneDrive.Platform;
using static TuneDrive.Game.RoomParts;

namespace TuneDrive.Game;

/// <summary>
/// The garage room: a dark workshop with a lit turntable in the middle, LED strips along the walls, a roller
/// door, a tool wall, tyre stacks and a light ring over the car. Parts of one material share one mesh, so the
/// whole room is a dozen renderers.
/// </summary>
public static class GarageRoom
{
    /// <summary>
    /// The room is centred on the origin, so walls lie at plus and minus HalfSize and the floor at
    /// y = 0. SpawnPoint uses TurntableTop too, so raising the plate lifts the car with it.
    /// </summary>
    public const float HalfSize = 12f, Height = 6f, TurntableRadius = 3f, TurntableTop = 0.1f;

    /// <summary>
    /// Shared by the turntable rings, the cones, the lamp shade and the sign, so a change here
    /// recolours them together.
    /// </summary>
    public static readonly Color Accent = Color.Hex(0xFF7A18);
    public static readonly Color Cyan = Color.Hex(0x27D3FF);

    /// <summary>Where the shown car stands.</summary>
    public static Vector3 SpawnPoint => new(0, TurntableTop, 0);
    /// <summary>How the shown car is turned on the turntable.</summary>
    public const float SpawnYaw = -18;

    /// <summary>
    /// Each call adds another room object with new meshes and materials; only the textures are
    /// reused. It also overwrites the scene's look, clear colour, ambient light and fog.
    /// </summary>
    public static void Build(Scene scene)
    {
        var r = scene.Render;
        r.Look = SceneLook.Menu;
        r.ClearColor = Color.Hex(0x0B0E13);
        r.Ambient = new Color(0.3f, 0.32f, 0.38f);
        // The fog has the same colour as the clear colour, so what fades out blends into the
        // background without an edge. A change to one needs the same change to the other.
        r.SetFog(Color.Hex(0x0B0E13), 16, 48);

        var room = scene.CreateObject("GarageRoom");

        // floor and turntable
        var floor = new MeshKit();
        floor.Floor(-HalfSize, -HalfSize, HalfSize, HalfSize, 0, 0.25f);
        Renderer(room, "Floor", floor.Build("Garage.Floor"), new Material("Concrete", Color.Hex(0xA7ADB6)) { MainTexture = FloorTexture, Smoothness = 0.55f });
        // Centred at -0.1 and 0.2 thick, so its top lies at y = 0, level with the visible floor.
        Solid(room, "FloorCollider", new Vector3(0, -0.1f, 0), new Vector3(HalfSize * 2, 0.2f, HalfSize * 2));

        var table = new MeshKit();
        table.Drum(Vector3.Zero, TurntableRadius, 0, TurntableTop, 48);
        Renderer(room, "Turntable", table.Build("Garage.Turntable"), new Material("TurntableMetal", Color.Hex(0x3A3F48)) { MainTexture = PlateTexture, Smoothness = 0.7f, Metallic = 0.6f });
        var ring = new MeshKit();
        // The rim ring runs from radius 2.98 to 3.08, so it overlaps the plate's edge by 0.02 and
        // leaves no gap. It stands 0.012 above the plate, and the inner ring 0.004, so that their
        // tops don't share the plate's plane and flicker.
        ring.Drum(new Vector3(0, 0, 0), TurntableRadius + 0.08f, TurntableRadius - 0.02f, TurntableTop + 0.012f, 64);
        ring.Drum(new Vector3(0, 0, 0), TurntableRadius * 0.62f + 0.03f, TurntableRadius * 0.62f, TurntableTop + 0.004f, 48);
        Renderer(room, "TurntableRing", ring.Build("Garage.TurntableRing"), new Material("AccentGlow", Accent) { Unlit = true });
        // A square box stands in for the round plate: its side is 3 * 1.6 = 4.8, so it reaches 2.4
        // along each axis and about 3.39 at the corners. Its top is at TurntableTop, where the car
        // is placed.
        Solid(room, "TurntableCollider", new Vector3(0, TurntableTop / 2, 0), new Vector3(TurntableRadius * 1.6f, TurntableTop, TurntableRadius * 1.6f));

        // walls and ceiling
        var walls = new MeshKit();
        float h = Height, s = HalfSize;
        // The wall panels go into the same MeshKit as the pillars below, so the mesh must not be
        // built until the loop has finished.
        Walls(room, walls, s, h);
        // pillars break the long walls into bays
        foreach (float p in new[] { -6f, 0f, 6f })
        {
            // Centred 0.2 inside the wall line and 0.5 deep, a pillar stands 0.45 into the room
            // and reaches 0.05 past the line, so no slit shows behind it.
            walls.Box(new Vector3(p, h / 2, -s + 0.2f), new Vector3(0.5f, h, 0.5f));
            walls.Box(new Vector3(-s + 0.2f, h / 2, p), new Vector3(0.5f, h, 0.5f));
            walls.Box(new Vector3(p, h / 2, s - 0.2f), new Vector3(0.5f, h, 0.5f));
            walls.Box(new Vector3(s - 0.2f, h / 2, p), new Vector3(0.5f, h, 0.5f));
        }
        Renderer(room, "Walls", walls.Build("Garage.Walls"), new Material("WallPanels", Color.Hex(0x4A5262)) { MainTexture = WallTexture, Smoothness = 0.35f });
        var ceiling = new MeshKit();
        // The underside lies exactly at Height, and the extra 0.6 of width carries the slab 0.3
        // past the wall line on each side, closing the top corners.
        ceiling.Box(new Vector3(0, h + 0.1f, 0), new Vector3(s * 2 + 0.6f, 0.2f, s * 2 + 0.6f));
        // Five beams, at x = -9, -4.5, 0, 4.5 and 9, hang from the ceiling down to y = 5.5.
        for (int i = -2; i <= 2; i++) ceiling.Box(new Vector3(i * 4.5f, h - 0.25f, 0), new Vector3(0.25f, 0.5f, s * 2));
        Renderer(room, "Ceiling", ceiling.Build("Garage.Ceiling"), new Material("Ceiling", Color.Hex(0x1A1E25)) { Smoothness = 0.2f });
        // solid, so the orbit camera, looking down from far out, is kept under it rather than shown its top
        Solid(room, "CeilingCollider", new Vector3(0, h + 0.1f, 0), new Vector3(s * 2, 0.2f, s * 2));

        // light strips: along the walls, a ring over the turntable, panels in the ceiling
        var strips = new MeshKit();
        foreach (float y in new[] { 0.35f, 3.1f })
        {
            // Each strip shows 0.03 in front of the wall line and stops 0.2 short of the corners.
            // The pillars stand out further, so they cut it into bays.
            strips.Box(new Vector3(0, y, -s + 0.01f), new Vector3(s * 2 - 0.4f, 0.05f, 0.04f));
            strips.Box(new Vector3(-s + 0.01f, y, 0), new Vector3(0.04f, 0.05f, s * 2 - 0.4f));
            strips.Box(new Vector3(0, y, s - 0.01f), new Vector3(s * 2 - 0.4f, 0.05f, 0.04f));
            strips.Box(new Vector3(s - 0.01f, y, 0), new Vector3(0.04f, 0.05f, s * 2 - 0.4f));
        }
        Renderer(room, "WallLedStrips", strips.Build("Garage.WallStrips"), new Material("CyanGlow", Cyan) { Unlit = true });
        var lamps = new MeshKit();
        // The ring's inner radius of 3.2 is wider than the turntable, so it frames the car from
        // above. It is only a mesh with an unlit material; the light on the car comes from
        // CarSpot, placed just below it at 4.6.
        lamps.Drum(new Vector3(0, 4.7f, 0), 3.4f, 3.2f, 0.08f, 64);
        // 6.75 is halfway between the beams at 4.5 and 9, so the panels sit in the open bays and
        // no beam cuts through them.
        foreach (float x in new[] { -6.75f, 6.75f })
            foreach (float z in new[] { -6f, 0f, 6f })
                lamps.Box(new Vector3(x, h - 0.05f, z), new Vector3(0.5f, 0.05f, 3f));
        Renderer(room, "CeilingLights", lamps.Build("Garage.CeilingLights"), new Material("LampWhite", Color.Hex(0xF2F6FF)) { Unlit = true });

        BuildRollerDoor(room);
        BuildToolWall(room);
        BuildTyreStacks(room);
        BuildSign(room);
        BuildWorkLamp(room);

        // lights: a soft key from above, a spot on the car, warm and cool accents behind it
        Light(room, "Sun", new Vector3(0, 10, 0), MathUtil.Euler(55, 35, 0), LightKind.Directional, Color.Hex(0xDCE6FF), 0.45f, 0);
        Light(room, "CarSpot", new Vector3(0, 4.6f, 0), MathUtil.Euler(90, 0, 0), LightKind.Spot, Color.Hex(0xFFF8EE), 2.6f, 10, 80);
        // The cool accent on one side of the car. Its warm counterpart is made in BuildWorkLamp,
        // since it hangs with the lamp.
        Light(room, "CoolRim", new Vector3(7, 2.8f, -6), Quaternion.Identity, LightKind.Point, Color.Hex(0x4FC8FF), 1.4f, 13);
    }

    private static void BuildRollerDoor(SceneObject room)
    {
        float s = HalfSize;
        var door = new MeshKit();
        // The door fills y = 0 to 4 and z = -4.1 to 1.1 on the wall at negative x. The frame below
        // is placed by these numbers, so move or resize them together.
        door.Box(new Vector3(-s + 0.06f, 2.0f, -1.5f), new Vector3(0.08f, 4.0f, 5.2f));
        Renderer(room, "RollerDoor", door.Build("Garage.RollerDoor"), new Material("RollerDoor", Color.Hex(0x8C949F)) { MainTexture = SlatTexture, Smoothness = 0.5f, Metallic = 0.4f });
        var frame = new MeshKit();
        frame.Box(new Vector3(-s + 0.1f, 4.1f, -1.5f), new Vector3(0.12f, 0.25f, 5.6f));
        // The posts run from 0.1 under the floor up to y = 4.1, the middle of the lintel, so
        // neither end shows a gap.
        frame.Box(new Vector3(-s + 0.1f, 2.0f, -4.25f), new Vector3(0.12f, 4.2f, 0.25f));
        frame.Box(new Vector3(-s + 0.1f, 2.0f, 1.25f), new Vector3(0.12f, 4.2f, 0.25f));
        Renderer(room, "DoorFrame", frame.Build("Garage.DoorFrame"), new Material("Hazard", Color.Hex(0xF2C230)) { MainTexture = HazardTexture, Smoothness = 0.3f });
    }

    private static void BuildToolWall(SceneObject room)
    {
        float s = HalfSize;
        var board = new MeshKit();
        board.Box(new Vector3(-1.5f, 2.1f, -s + 0.06f), new Vector3(5.5f, 1.6f, 0.06f));
        Renderer(room, "Pegboard", board.Build("Garage.Pegboard"), new Material("Pegboard", Color.Hex(0x5A6272)) { MainTexture = PegboardTexture, Smoothness = 0.2f });
        var cabinets = new MeshKit();
        for (int i = 0; i < 3; i++)
        {
            // Cabinets 1.35 wide at steps of 1.45 leave a gap of 0.1 between neighbours.
            float x = -3.6f + i * 1.45f;
            cabinets.Box(new Vector3(x, 0.55f, -s + 0.45f), new Vector3(1.35f, 1.1f, 0.7f));
        }
        cabinets.Box(new Vector3(2.3f, 0.95f, -s + 0.5f), new Vector3(2.2f, 0.08f, 0.9f)); // bench top
        cabinets.Box(new Vector3(1.3f, 0.45f, -s + 0.5f), new Vector3(0.08f, 0.9f, 0.8f));
        cabinets.Box(new Vector3(3.3f, 0.45f, -s + 0.5f), new Vector3(0.08f, 0.9f, 0.8f));
        Renderer(room, "ToolCabinets", cabinets.Build("Garage.Cabinets"), new Material("CabinetRed", Color.Hex(0xB8232F)) { MainTexture = DrawerTexture, Smoothness = 0.6f, Metallic = 0.3f });
        var tools = new MeshKit();
        for (int i = 0; i < 9; i++)
        {
            float x = -3.9f + i * 0.55f;
            // Height repeats every three tools and length every four, so the pair repeats only
            // after twelve and all nine look different. For example, tool 5 sits at 2.44 and is
            // 0.47 long. Their backs stay just in front of the pegboard's face.
            tools.Box(new Vector3(x, 2.2f + (i % 3) * 0.12f, -s + 0.12f), new Vector3(0.06f, 0.55f - (i % 4) * 0.08f, 0.05f));
        }
        // Two boxes resting on the bench, whose top surface is at y = 0.99.
        tools.Box(new Vector3(2.0f, 1.1f, -s + 0.5f), new Vector3(0.5f, 0.2f, 0.3f));
        tools.Box(new Vector3(2.8f, 1.05f, -s + 0.45f), new Vector3(0.3f, 0.12f, 0.2f));
        Renderer(room, "Tools", tools.Build("Garage.Tools"), new Material("Steel", Color.Hex(0xB9C0C9)) { Smoothness = 0.8f, Metallic = 0.9f });
    }

    private static void BuildTyreStacks(SceneObject room)
    {
        float s = HalfSize;
        var tyres = new MeshKit();
        // Each entry is x, z and the number of tyres. Tyres are 0.23 high but stacked at steps of
        // 0.24, so a thin gap keeps them apart to the eye; a stack of four ends at 0.95.
        foreach (var (x, z, n) in new[] { (5.2f, -s + 0.8f, 4), (6.3f, -s + 0.8f, 3), (-s + 0.8f, 4.5f, 4), (-s + 0.8f, 5.6f, 2), (s - 0.9f, -7.5f, 3) })
            for (int i = 0; i < n; i++) tyres.Drum(new Vector3(x, i * 0.24f, z), 0.36f, 0.2f, 0.23f, 18);
        Renderer(room, "TyreStacks", tyres.Build("Garage.Tyres"), new Material("Rubber", Color.Hex(0x1C1D20)) { Smoothness = 0.15f });
        var cones = new MeshKit();
        foreach (var (x, z) in new[] { (4.2f, 3.8f), (-4.4f, 3.6f), (4.0f, -4.2f) })
        {
            // A cone is three narrowing drums, each starting where the last one ends: 0.05 + 0.25
            // + 0.22 = 0.52, the height of the solid box below.
            cones.Drum(new Vector3(x, 0, z), 0.2f, 0, 0.05f, 12);
            cones.Drum(new Vector3(x, 0.05f, z), 0.13f, 0, 0.25f, 12);
            cones.Drum(new Vector3(x, 0.3f, z), 0.07f, 0, 0.22f, 12);
            // solid, so the orbit camera's obstacle test sees them
            Solid(room, "Cone", new Vector3(x, 0.26f, z), new Vector3(0.3f, 0.52f, 0.3f));
        }
        Renderer(room, "Cones", cones.Build("Garage.Cones"), new Material("ConeOrange", Accent) { Smoothness = 0.4f });
    }

    /// <summary>A work lamp hanging on its flex in the corner behind the car; its bulb is the room's warm fill.</summary>
    private static void BuildWorkLamp(SceneObject room)
    {
        // The rig is hung from ceiling height. Shade, bulb and light are all children of the body
        // it returns, so their positions are relative to that body and they move with it.
        var lamp = HangingRig.Build(room, "WorkLamp", new Vector3(-7, Height, -7), 2.7f, 16, new Vector3(0.35f, 0, 0.2f),
            new Material("Flex", Color.Hex(0x15161A)) { Smoothness = 0.3f }, 0.025f);
        var shade = new MeshKit();
        shade.Drum(new Vector3(0, -0.18f, 0), 0.26f, 0.22f, 0.18f, 20);
        shade.Drum(new Vector3(0, 0, 0), 0.1f, 0, 0.06f, 12);
        Renderer(lamp.Body, "Shade", shade.Build("Garage.LampShade"), new Material("LampShade", Accent) { Smoothness = 0.6f, Metallic = 0.3f });
        var bulb = new MeshKit();
        // The bulb reaches down to -0.22, a little below the shade's lower rim at -0.18, so it can
        // be seen from the side.
        bulb.Ball(new Vector3(0, -0.14f, 0), 0.08f);
        Renderer(lamp.Body, "Bulb", bulb.Build("Garage.LampBulb"), new Material("Bulb", Color.Hex(0xFFE7B8)) { Unlit = true });
        Light(lamp.Body, "WarmFill", new Vector3(0, -0.2f, 0), Quaternion.Identity, LightKind.Point, Color.Hex(0xFF9A4A), 1.6f, 14);
    }

    private static void BuildSign(SceneObject room)
    {
        var scene = room.Scene;
        var back = new MeshKit();
        back.Box(new Vector3(-3f, 4.2f, -HalfSize + 0.08f), new Vector3(5.2f, 1.1f, 0.08f));
        Renderer(room, "SignBoard", back.Build("Garage.SignBoard"), new Material("SignBoard", Color.Hex(0x10141B)) { Smoothness = 0.5f });
        var sign = scene.CreateObject("GarageSign", room);
        // The board's face is at 0.12 from the wall line and the text at 0.14, so the letters
        // stand just clear of it.
        sign.Transform.LocalPosition = new Vector3(-3f, 4.05f, -HalfSize + 0.14f);
        // world text reads from behind its +z axis: turned round to face into the room
        sign.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        sign.AddComponent<WorldText>(t => { t.Text = "TUNEDRIVE GARAGE"; t.Color = Accent; t.Size = 0.46f; });
    }

    // ---- textures made in code ----


    private static float Hash(int x, int y)
    {
        // Repeatable noise from 0 to 1: the same pixel gives the same value on each run. The int
        // products overflow from x = 6 on, so this relies on C#'s default unchecked arithmetic and
        // would throw in a checked build.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Polished concrete in large tiles with dark joints.</summary>
    public static Texture FloorTexture => floorTex.Value;
    /// <summary>
    /// The joint covers the two outermost pixels on each side, so it is four pixels wide where two
    /// tiles meet. The noise mixes blocks of 4 by 4 pixels with a fainter grain per pixel, keeping
    /// n between 0.86 and 1.
    /// </summary>
    private static readonly Lazy<Texture> floorTex = new(() => Paint("Garage.FloorTiles", 128, (u, v, x, y) =>
    {
        float joint = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) < 0.012f ? 0.55f : 1f;
        float n = 0.86f + 0.1f * Hash(x / 4, y / 4) + 0.04f * Hash(x, y);
        float g = n * joint;
        return new Color(g * 0.42f, g * 0.44f, g * 0.47f);
    }));

    /// <summary>Tread plate for the turntable.</summary>
    public static Texture PlateTexture => plateTex.Value;
    private static readonly Lazy<Texture> plateTex = new(() => Paint("Garage.TreadPlate", 64, (u, v, x, y) =>
    {
        float cx = (u * 8) % 1 - 0.5f, cy = (v * 8) % 1 - 0.5f;
        // True where the cell's column and row add up to an even number. Neighbouring cells thus
        // take opposite diagonals, which gives the crossed tread pattern.
        bool odd = ((int)(u * 8) + (int)(v * 8)) % 2 == 0;
        float d = odd ? MathF.Abs(cx - cy) : MathF.Abs(cx + cy);
        // A cell is 8 pixels wide, so the ridge comes out one pixel thick and six long, and the
        // limit on cx and cy keeps it clear of the cell's border.
        float ridge = d < 0.09f && MathF.Abs(cx) < 0.32f && MathF.Abs(cy) < 0.32f ? 1.25f : 1f;
        float g = (0.55f + 0.08f * Hash(x, y)) * ridge;
        return new Color(g, g, g * 1.04f);
    }));

    /// <summary>Wall cladding: tall panels with seams.</summary>
    public static Texture WallTexture => wallTex.Value;
    private static readonly Lazy<Texture> wallTex = new(() => Paint("Garage.WallPanels", 64, (u, v, x, y) =>
    {
        float seam = (u * 4) % 1 < 0.03f || (v * 2) % 1 < 0.015f ? 0.6f : 1f;
        // Noise blocks two pixels wide and eight high draw the grain out into streaks along v.
        float g = (0.5f + 0.05f * Hash(x / 2, y / 8)) * seam;
        return new Color(g, g * 1.02f, g * 1.08f);
    }));

    public static Texture SlatTexture => slatTex.Value;
    private static readonly Lazy<Texture> slatTex = new(() => Paint("Garage.Slats", 64, (u, v, x, y) =>
    {
        float band = (v * 16) % 1;
        // Each of the 16 slats brightens along v and drops back at the next one, which makes a
        // flat box look ribbed.
        float g = band < 0.12f ? 0.45f : 0.7f + 0.15f * band;
        return new Color(g, g, g);
    }));

    public static Texture HazardTexture => hazardTex.Value;
    /// <summary>
    /// u + v is constant along a diagonal, so this gives slanting stripes. A whole step in u or v
    /// adds exactly 4, so the pattern joins up when the texture repeats.
    /// </summary>
    private static readonly Lazy<Texture> hazardTex = new(() => Paint("Garage.Hazard", 64, (u, v, x, y) =>
        ((u + v) * 4) % 1 < 0.5f ? Color.Hex(0xF2C230) : Color.Hex(0x18191C)));

    public static Texture PegboardTexture => pegTex.Value;
    private static readonly Lazy<Texture> pegTex = new(() => Paint("Garage.Pegboard", 64, (u, v, x, y) =>
    {
        float cx = (u * 10) % 1 - 0.5f, cy = (v * 10) % 1 - 0.5f;
        // A hole is a disc of radius 0.17 of a cell, about one pixel at this size, so a smaller
        // texture would lose the holes.
        float g = cx * cx + cy * cy < 0.03f ? 0.15f : 0.62f;
        return new Color(g, g * 1.02f, g * 1.06f);
    }));

    public static Texture DrawerTexture => drawerTex.Value;
    private static readonly Lazy<Texture> drawerTex = new(() => Paint("Garage.Drawers", 64, (u, v, x, y) =>
    {
        float d = (v * 5) % 1;
        // Five drawers along v. The handle is a bright bar over the middle 40 percent of the
        // width.
        float g = d < 0.06f ? 0.45f : (d > 0.42f && d < 0.5f && u > 0.3f && u < 0.7f) ? 1.5f : 1f;
        return new Color(g, g, g);
    }));

    /// <summary>
    /// Samples f at pixel centres, so u and v run from 0.5 / size to 1 - 0.5 / size and never reach
    /// 0 or 1. Patterns with lines thinner than a pixel can therefore fall between samples.
    /// MarkChanged comes after the last pixel is set.
    /// </summary>
    private static Texture Paint(string name, int size, Func<float, float, int, int, Color> f)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, f((x + 0.5f) / size, (y + 0.5f) / size, x, y));
        t.MarkChanged();
        return t;
    }
}
