/*
 * Assembles a stand-alone scene for looking at and timing the renderer, steered by the flags in
 * its name. Matches decides whether a name belongs here; Build then reads the flags, sets frame
 * rate, render size, sky and fog, and calls BuildRoom, BuildCar for each car, and the camera and
 * overlay setup in turn. Meshes go through Part, which places them in their parent's space, so a
 * car is modelled around the origin and moved as a whole afterwards. Once built, two small
 * components do the per-frame work: Orbit moves the camera and FrameCounter rewrites the overlay's
 * figure.
 */
using System.Globalization;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.TestScenes;

/// <summary>
/// The renderer's own test and benchmark scene, not part of the game: a lit garage room holding eight cars
/// of about forty parts each, an orbiting camera and a small overlay. "RenderTest" may be followed by
/// "+bloom", "+blur", "+ao", "+grade" or "+all" to switch the camera's post effects on, "+scaleN" to render the
/// world at N percent of the window, and "+capped" to keep the game's frame-rate cap (otherwise it runs as fast
/// as it can, to show the headroom).
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    /// <summary>
    /// The plus sign is part of the prefix test, so "RenderTest+ao" matches but "RenderTests" does
    /// not. The scene name is compared case-sensitively, unlike the flags after it.
    /// </summary>
    public static bool Matches(string sceneName) =>
        sceneName == Name || sceneName.StartsWith(Name + "+", StringComparison.Ordinal);

    public static void Build(Scene scene, string sceneName)
    {
        // Skip(1) drops the scene name: "RenderTest+Bloom+scale50" leaves "Bloom" and "scale50",
        // and a bare "RenderTest" leaves an empty set. Case is ignored and repeats collapse; a
        // flag nothing looks for has no effect.
        var flags = new HashSet<string>(sceneName.Split('+').Skip(1), StringComparer.OrdinalIgnoreCase);
        bool all = flags.Contains("all");
        if (!flags.Contains("capped")) scene.Engine.Graphics.TargetFrameRate = 0;
        // AsSpan(5) steps over the five letters of "scale". NumberStyles.None admits digits only,
        // so "scale", "scale-50" and "scale 50" fail to parse, and 0 or anything above 100 fails
        // the range; in each case the render size is left as it was.
        foreach (var f in flags)
            if (f.StartsWith("scale", StringComparison.OrdinalIgnoreCase) && int.TryParse(f.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int pct) && pct is > 0 and <= 100)
            {
                var sc = scene.Engine.Screen;
                // Multiplying before dividing matters in whole numbers: 1920 * 75 / 100 is 1440,
                // while 75 / 100 on its own would be 0. Fractions are dropped, and the screen size
                // is read once, when the scene is built.
                scene.Engine.Graphics.RenderWidth = sc.Width * pct / 100;
                scene.Engine.Graphics.RenderHeight = sc.Height * pct / 100;
            }

        var rs = scene.Render;
        rs.Ambient = new Color(0.30f, 0.32f, 0.38f);
        rs.SkyTop = Color.Hex(0x1B2A44);
        rs.SkyHorizon = Color.Hex(0x4C5E7A);
        rs.Fog = true;
        rs.FogColor = Color.Hex(0x202833);
        // Fog begins nearer than the room's 30-unit width, so a view right across the room reaches
        // into it.
        rs.FogStart = 25; rs.FogEnd = 90;

        BuildRoom(scene);
        // One paint colour for each car. The loop below indexes this by car number, so raising its
        // count needs more entries here.
        var palette = new[] { 0xD7263D, 0x1B98E0, 0xF4D35E, 0x2EC4B6, 0xF46036, 0x8E44AD, 0xE8E9EB, 0x111111 };
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f;
            // Swings a point 7.5 units out round the y axis, 45 degrees a car. The extra 90
            // degrees of yaw turns each car along the circle: car 0 stands at (0, 0, 7.5) facing
            // +x. Neighbours' centres are about 5.7 apart, which leaves room for bodies a little
            // over 4 long.
            var pos = MathUtil.Rotate(MathUtil.Euler(0, angle, 0), new Vector3(0, 0, 7.5f));
            var car = BuildCar(scene, $"Car{i}", Color.Hex((uint)palette[i]), i);
            car.Transform.Position = pos;
            car.Transform.Rotation = MathUtil.Euler(0, angle + 90, 0);
        }

        var camObj = scene.CreateObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55;
        camObj.AddComponent<Orbit>();
        var volume = camObj.AddComponent<PostProcessVolume>();
        // All four effects are created with their strengths whatever the flags say; the flags
        // decide only Enabled.
        var profile = new PostProcessProfile("Test")
        {
            Bloom = new PostEffect("Bloom", 1.2f) { Enabled = all || flags.Contains("bloom") },
            MotionBlur = new PostEffect("MotionBlur", 0.8f) { Enabled = all || flags.Contains("blur") },
            AmbientOcclusion = new PostEffect("AmbientOcclusion", 1.2f) { Enabled = all || flags.Contains("ao") },
            ColorGrading = new PostEffect("ColorGrading", 1f) { Enabled = all || flags.Contains("grade") },
            GradingTint = new Color(1.08f, 0.98f, 0.86f),
            Saturation = 1.35f, Contrast = 1.18f,
        };
        volume.Profile = profile;

        var canvas = Ui.Canvas(scene);
        var panel = Ui.Panel(canvas, "InfoPanel", Ui.TopLeft(20, 20, 420, 92), Ui.PanelColor, 16);
        panel.BorderColor = Ui.Accent; panel.BorderWidth = 2;
        // The title holds Turkish letters, so the overlay also draws glyphs outside ASCII.
        Ui.Label(panel.Object, "Title", "Garaj · çğıİöşü ÇĞÖŞÜ", r => r.At(0.5f, 1, 0, -10, 400, 34), 24, Ui.Text);
        var fps = Ui.Label(panel.Object, "Fps", "", r => r.At(0.5f, 0, 0, 10, 400, 30), 20, Ui.Gold);
        // The label is handed over after the component is added, which is why FrameCounter accepts
        // a null one.
        canvas.AddComponent<FrameCounter>().label = fps;
        Ui.Button(canvas, "Button", "Satın Al", Ui.BottomRight(24, 24, 220, 64));
    }

    private static Material Mat(string name, Color c, float smooth = 0.3f, float metal = 0) => new(name, c) { Smoothness = smooth, Metallic = metal };

    /// <summary>
    /// Position and scale are relative to the parent. The renderer is returned so that a caller can
    /// turn the part afterwards. Callers pass one material to many parts, so changing that material
    /// later affects all of them.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, MeshShape shape, Vector3 pos, Vector3 scale, params Material[] mats)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterials = mats;
        return r;
    }

    private static void BuildRoom(Scene scene)
    {
        var room = scene.CreateObject("Room");
        // Splits the texture into 8 by 8 squares of 8 texels and colours them by the parity of
        // column plus row: u 0.3, v 0.1 gives 2 + 0, even, the lighter grey.
        var checker = new Texture("Floor", 64, 64).Paint((u, v) =>
            ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? Color.Hex(0x3A3F47) : Color.Hex(0x2C3037));
        var floor = Mat("Floor", Color.White, 0.55f);
        floor.MainTexture = checker;
        floor.TextureScale = new Vector2(6, 6);
        Part(room, "Floor", MeshShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), floor);
        var wall = Mat("Wall", Color.Hex(0x59606B), 0.1f);
        // Walls are centred 15 out and 0.4 thick, so their inner faces lie at 14.8. The neon
        // strip, sign and window sit at 14.6 to 14.7 to show in front of them; moving a wall means
        // moving these too.
        Part(room, "WallN", MeshShape.Box, new Vector3(0, 4, 15), new Vector3(30, 8, 0.4f), wall);
        Part(room, "WallS", MeshShape.Box, new Vector3(0, 4, -15), new Vector3(30, 8, 0.4f), wall);
        Part(room, "WallE", MeshShape.Box, new Vector3(15, 4, 0), new Vector3(0.4f, 8, 30), wall);
        Part(room, "WallW", MeshShape.Box, new Vector3(-15, 4, 0), new Vector3(0.4f, 8, 30), wall);
        Part(room, "Ceiling", MeshShape.Box, new Vector3(0, 8.2f, 0), new Vector3(30, 0.4f, 30), Mat("Ceiling", Color.Hex(0x2A2E35)));
        var panel = new Material("Panel", Color.White) { Emission = new Color(1, 0.97f, 0.9f), Unlit = true };
        var neon = new Material("Neon", Color.Hex(0xFF7A18)) { Emission = Color.Hex(0xFF7A18) };
        for (int i = 0; i < 4; i++)
        {
            // Counts through the four corners: (-6, -6), (6, -6), (-6, 6), (6, 6). Each ceiling
            // panel is paired with a point light 0.95 below it.
            float x = i % 2 == 0 ? -6 : 6, z = i < 2 ? -6 : 6;
            Part(room, $"Panel{i}", MeshShape.Box, new Vector3(x, 7.95f, z), new Vector3(3, 0.1f, 1), panel);
            var l = scene.CreateObject($"Lamp{i}", room);
            l.Transform.LocalPosition = new Vector3(x, 7, z);
            var light = l.AddComponent<Light>();
            light.Kind = LightKind.Point; light.Range = 16; light.Intensity = 0.9f; light.Color = new Color(1, 0.95f, 0.88f);
        }
        Part(room, "NeonStrip", MeshShape.Box, new Vector3(0, 5.5f, 14.7f), new Vector3(18, 0.12f, 0.1f), neon);
        var sign = scene.CreateObject("Sign", room);
        // Text reads from its -z side, the room's side of this wall.
        sign.Transform.LocalPosition = new Vector3(0, 6.3f, 14.6f);
        var text = sign.AddComponent<WorldText>();
        text.Text = "TUNEDRIVE GARAJ"; text.Size = 0.9f; text.Color = Color.Hex(0xFFC83D);
        var glass = new Material("Window", new Color(0.6f, 0.8f, 1f, 0.25f)) { Transparent = true, Smoothness = 0.9f };
        Part(room, "Window", MeshShape.Box, new Vector3(-14.7f, 4, 0), new Vector3(0.1f, 3, 10), glass);

        var sunObj = scene.CreateObject("Sun", room);
        // A directional light needs only its rotation, so no position is set.
        sunObj.Transform.Rotation = MathUtil.Euler(50, 30, 0);
        var sun = sunObj.AddComponent<Light>();
        sun.Kind = LightKind.Directional; sun.Intensity = 0.35f; sun.Color = new Color(0.8f, 0.85f, 1f);
        foreach (float x in new[] { -8f, 8f })
        {
            var s = scene.CreateObject("Spot", room);
            s.Transform.LocalPosition = new Vector3(x, 6, -12);
            // The aim is worked out from where the lamp stands, so the position must be set first.
            // The room's centre is about 15.6 away, inside the range of 24.
            s.Transform.LookAt(new Vector3(0, 0, 0));
            var spot = s.AddComponent<Light>();
            spot.Kind = LightKind.Spot; spot.Range = 24; spot.SpotAngle = 40; spot.Intensity = 1.3f; spot.Color = new Color(1f, 0.85f, 0.7f);
        }
    }

    /// <summary>A car of about forty parts facing +z, wheels on the ground.</summary>
    private static SceneObject BuildCar(Scene scene, string name, Color paint, int index)
    {
        // Everything is laid out around the origin with the ground at y = 0; Build moves and turns
        // this root once the car is complete. The materials are made afresh on each call, so cars
        // do not share paint.
        var car = scene.CreateObject(name);
        var body = Mat("Paint", paint, 0.75f, 0.3f);
        var dark = Mat("Trim", Color.Hex(0x1A1C20), 0.4f);
        var chrome = Mat("Chrome", Color.Hex(0xD8DDE3), 0.9f, 1f);
        var glass = new Material("Glass", new Color(0.15f, 0.2f, 0.28f, 0.55f)) { Transparent = true, Smoothness = 0.95f };
        var head = new Material("Headlight", Color.White) { Emission = new Color(1, 1, 0.92f) };
        var tail = new Material("Taillight", Color.Hex(0xB00000)) { Emission = Color.Hex(0xE01010) };
        var tyre = Mat("Tyre", Color.Hex(0x16171A), 0.15f);
        var neon = new Material("Neon", Color.Hex(0x22E0FF)) { Emission = Color.Hex(0x22E0FF) };

        // Panels, lights and trim hang from this child, while the wheels hang directly from the
        // car's root.
        var b = scene.CreateObject("Body", car);
        Part(b, "Chassis", MeshShape.Box, new(0, 0.55f, 0), new(1.8f, 0.5f, 4.2f), body);
        Part(b, "Cabin", MeshShape.Box, new(0, 1.05f, -0.25f), new(1.55f, 0.5f, 2.0f), body);
        Part(b, "Roof", MeshShape.Box, new(0, 1.32f, -0.3f), new(1.45f, 0.06f, 1.7f), body);
        Part(b, "Bonnet", MeshShape.Box, new(0, 0.82f, 1.45f), new(1.7f, 0.06f, 1.2f), body);
        Part(b, "Boot", MeshShape.Box, new(0, 0.82f, -1.7f), new(1.7f, 0.06f, 0.8f), body);
        var ws = Part(b, "Windscreen", MeshShape.Wedge, new(0, 1.05f, 0.95f), new(1.5f, 0.5f, 0.5f), glass);
        // Turned half round so that the windscreen slopes the opposite way to the rear window,
        // which uses the same wedge unturned.
        ws.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        Part(b, "RearWindow", MeshShape.Wedge, new(0, 1.05f, -1.45f), new(1.5f, 0.5f, 0.4f), glass);
        Part(b, "WindowL", MeshShape.Box, new(-0.78f, 1.08f, -0.25f), new(0.02f, 0.36f, 1.7f), glass);
        Part(b, "WindowR", MeshShape.Box, new(0.78f, 1.08f, -0.25f), new(0.02f, 0.36f, 1.7f), glass);
        Part(b, "Sunroof", MeshShape.Box, new(0, 1.36f, -0.1f), new(0.8f, 0.02f, 0.6f), glass);
        foreach (var (n, x, z) in new[] { ("DoorFL", -0.91f, 0.35f), ("DoorFR", 0.91f, 0.35f), ("DoorRL", -0.91f, -0.75f), ("DoorRR", 0.91f, -0.75f) })
            Part(b, n, MeshShape.Box, new(x, 0.62f, z), new(0.04f, 0.5f, 1.05f), body);
        // The centre height of 0.34 is half the 0.68 diameter, which rests the wheel on the
        // ground. Change the two together.
        foreach (var (n, x, z) in new[] { ("WheelFL", -0.85f, 1.35f), ("WheelFR", 0.85f, 1.35f), ("WheelRL", -0.85f, -1.35f), ("WheelRR", 0.85f, -1.35f) })
            Part(car, n, MeshShape.Wheel, new(x, 0.34f, z), new(0.26f, 0.68f, 0.68f), tyre, chrome);
        Part(b, "HeadL", MeshShape.Box, new(-0.6f, 0.68f, 2.1f), new(0.4f, 0.12f, 0.04f), head);
        Part(b, "HeadR", MeshShape.Box, new(0.6f, 0.68f, 2.1f), new(0.4f, 0.12f, 0.04f), head);
        Part(b, "TailL", MeshShape.Box, new(-0.65f, 0.7f, -2.1f), new(0.35f, 0.1f, 0.04f), tail);
        Part(b, "TailR", MeshShape.Box, new(0.65f, 0.7f, -2.1f), new(0.35f, 0.1f, 0.04f), tail);
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            var fog = Part(b, "Fog", MeshShape.Cylinder, new(x, 0.38f, 2.13f), new(0.12f, 0.04f, 0.12f), head);
            // A cylinder stands along y; the quarter turn about x lays it along the car, so its y
            // scale becomes its depth from front to back.
            fog.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        }
        Part(b, "BumperF", MeshShape.Box, new(0, 0.38f, 2.12f), new(1.85f, 0.2f, 0.12f), dark);
        Part(b, "BumperR", MeshShape.Box, new(0, 0.38f, -2.12f), new(1.85f, 0.2f, 0.12f), dark);
        Part(b, "Grille", MeshShape.Box, new(0, 0.55f, 2.11f), new(0.7f, 0.14f, 0.03f), chrome);
        Part(b, "MirrorL", MeshShape.Box, new(-0.98f, 1.0f, 0.55f), new(0.16f, 0.1f, 0.08f), body);
        Part(b, "MirrorR", MeshShape.Box, new(0.98f, 1.0f, 0.55f), new(0.16f, 0.1f, 0.08f), body);
        Part(b, "SkirtL", MeshShape.Box, new(-0.92f, 0.32f, 0), new(0.06f, 0.08f, 2.2f), dark);
        Part(b, "SkirtR", MeshShape.Box, new(0.92f, 0.32f, 0), new(0.06f, 0.08f, 2.2f), dark);
        Part(b, "Spoiler", MeshShape.Box, new(0, 1.12f, -1.95f), new(1.6f, 0.04f, 0.3f), dark);
        Part(b, "SpoilerStandL", MeshShape.Box, new(-0.55f, 0.98f, -1.95f), new(0.05f, 0.26f, 0.08f), dark);
        Part(b, "SpoilerStandR", MeshShape.Box, new(0.55f, 0.98f, -1.95f), new(0.05f, 0.26f, 0.08f), dark);
        foreach (float x in new[] { -0.5f, -0.35f })
        {
            var ex = Part(b, "Exhaust", MeshShape.Cylinder, new(x, 0.3f, -2.15f), new(0.08f, 0.2f, 0.08f), chrome);
            ex.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        }
        Part(b, "Underglow", MeshShape.Box, new(0, 0.16f, 0), new(1.5f, 0.02f, 3.6f), neon);
        Part(b, "Antenna", MeshShape.Cylinder, new(0.5f, 1.55f, -0.9f), new(0.015f, 0.45f, 0.015f), dark);
        var plateMat = Mat("Plate", Color.White, 0.2f);
        // The front plate is turned half round to face forward. At 2.19 the plates stand just
        // clear of the bumpers, whose outer faces are at 2.18.
        foreach (var (n, z, yaw) in new[] { ("PlateF", 2.19f, 180f), ("PlateR", -2.19f, 0f) })
        {
            var plate = Part(b, n, MeshShape.Quad, new(0, 0.42f, z), new(0.52f, 0.12f, 1), plateMat);
            plate.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
            var t = scene.CreateObject("PlateText", plate.Object);
            // The offset is in the plate's own space, so it turns with the plate: the text lands
            // at z 2.20 in front and -2.20 behind, just outside the plate both times.
            t.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
            // Undoes the plate's own scale (0.52 * 1 / 0.52 = 1), without which the letters would
            // be squashed. Resizing the plate means changing these divisors as well.
            t.Transform.LocalScale = new Vector3(1 / 0.52f, 1 / 0.12f, 1);
            var wt = t.AddComponent<WorldText>();
            // Gives each car its own number, from "34 TD 100" to "34 TD 107".
            wt.Text = "34 TD " + (100 + index).ToString(CultureInfo.InvariantCulture);
            wt.Size = 0.08f; wt.Color = Color.Hex(0x101010);
        }
        // Only the first car smokes, from a point midway between its two exhaust pipes. The end
        // colour's alpha of 0 lets each puff fade out.
        if (index == 0)
        {
            var smoke = scene.CreateObject("Smoke", b);
            smoke.Transform.LocalPosition = new Vector3(-0.42f, 0.3f, -2.3f);
            var ps = smoke.AddComponent<ParticleSystem>();
            ps.Loop = true; ps.PlayOnEnable = true; ps.Rate = 40; ps.Burst = 0; ps.Speed = 0.8f; ps.Gravity = 0.4f;
            ps.Size = 0.35f; ps.StartColor = new Color(0.8f, 0.8f, 0.85f, 0.5f); ps.EndColor = new Color(0.6f, 0.6f, 0.65f, 0);
        }
        return car;
    }

    /// <summary>Circles the room's centre.</summary>
    private sealed class Orbit : Component
    {
        private float angle = 20;
        protected override void LateUpdate()
        {
            // Twelve degrees a second, a full circle in 30 seconds; scaling by the frame's time
            // keeps that pace at any frame rate.
            angle += 12 * Time.DeltaTime;
            var pos = MathUtil.Rotate(MathUtil.Euler(0, angle, 0), new Vector3(0, 5.2f, -15.5f));
            Transform.Position = pos;
            Transform.LookAt(new Vector3(0, 0.8f, 0));
        }
    }

    /// <summary>Shows the real frames a second over the last half second.</summary>
    private sealed class FrameCounter : Component
    {
        public Label? label;
        private int frames;
        /// <summary>
        /// A clock of its own, so the figure does not depend on the engine's frame time.
        /// </summary>
        private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        protected override void Update()
        {
            frames++;
            double elapsed = clock.Elapsed.TotalSeconds;
            // Frames go on counting while the wait is short or the label is missing, since neither
            // count nor clock is reset on this path.
            if (elapsed < 0.5 || label == null) return;
            // Divides by the time really elapsed, not a nominal half second: 31 frames in 0.52 s
            // is 59.6, shown as 60.
            label.Text = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " fps (wall clock)";
            // Count and clock restart together so that both cover the same span.
            frames = 0;
            clock.Restart();
        }
    }
}
