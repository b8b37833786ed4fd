using System.Numerics;
using TuneDrive.Platform;
using static TuneDrive.Game.RoomParts;

namespace TuneDrive.Game;

/// <summary>
/// The showroom: a dark hall with a round podium under a light ring, neon tubes along the walls, a lit sign, and a
/// free-standing gauge with a speedometer and a rev counter whose needles the car on show drives.
/// </summary>
public static class ShowroomRoom
{
    public const float HalfSize = 11f, Height = 6.5f, PodiumRadius = 3.3f, PodiumTop = 0.2f;

    /// <summary>The speed needle's angle about its dial at the bottom and at the top of its sweep (degrees, 0..360, no wrap).</summary>
    public static readonly Vector2 NeedleRange = new(315, 45);

    public sealed record Built(Transform CarPoint, Transform CameraTarget, Transform[] Viewpoints, Transform SpeedNeedle, Transform RpmNeedle, MeshRenderer Ring);

    /// <summary>Viewpoint names for the buttons, in viewpoint order.</summary>
    public static readonly string[] ViewNames = { "FRONT", "SIDE", "REAR", "GAUGE" };

    private static readonly Vector3[] ViewPositions =
    {
        new(4.6f, 1.65f, 5.8f),
        new(-7.0f, 1.25f, 0.4f),
        new(-4.6f, 2.0f, -5.9f),
        new(5.6f, 1.4f, 3.6f),
    };

    public static Built Build(Scene scene)
    {
        var r = scene.Render;
        r.SetLook(SceneLook.Menu, Color.Hex(0x07080D), Color.Hex(0x07080D), Color.Hex(0x0E1020), new Color(0.24f, 0.24f, 0.32f));
        r.SetFog(Color.Hex(0x07080D), 14, 40);

        var room = scene.CreateObject("ShowroomRoom");
        float s = HalfSize, h = Height;

        var floor = new MeshKit();
        floor.Floor(-s, -s, s, s, 0, 0.2f);
        Renderer(room, "Floor", floor.Build("Showroom.Floor"), new Material("ShowroomFloor", Color.Hex(0xC9CEDA)) { MainTexture = ShowroomArt.Floor, Smoothness = 0.9f, Metallic = 0.2f });
        Solid(room, "FloorCollider", new Vector3(0, -0.1f, 0), new Vector3(s * 2, 0.2f, s * 2));

        var podium = new MeshKit();
        podium.Drum(Vector3.Zero, PodiumRadius, 0, PodiumTop, 64);
        Renderer(room, "Podium", podium.Build("Showroom.Podium"), new Material("PodiumTop", Color.Hex(0x1B1E2A)) { Smoothness = 0.95f, Metallic = 0.5f });
        Solid(room, "PodiumCollider", new Vector3(0, PodiumTop / 2, 0), new Vector3(PodiumRadius * 1.6f, PodiumTop, PodiumRadius * 1.6f));
        var ringMesh = new MeshKit();
        ringMesh.Drum(new Vector3(0, PodiumTop - 0.06f, 0), PodiumRadius + 0.03f, PodiumRadius - 0.02f, 0.075f, 72);
        // White under a neon tint that drifts from colour to colour.
        var ring = Renderer(room, "PodiumRing", ringMesh.Build("Showroom.PodiumRing"), new Material("RingGlow", Color.White) { Unlit = true, Tint = ShowroomArt.Magenta });

        // walls, ceiling and the neon along them
        var walls = new MeshKit();
        Walls(room, walls, s, h);
        foreach (float p in new[] { -7.3f, -3.65f, 0f, 3.65f, 7.3f })
        {
            walls.Box(new Vector3(p, h / 2, -s + 0.1f), new Vector3(0.3f, h, 0.2f));
            walls.Box(new Vector3(-s + 0.1f, h / 2, p), new Vector3(0.2f, h, 0.3f));
            walls.Box(new Vector3(s - 0.1f, h / 2, p), new Vector3(0.2f, h, 0.3f));
        }
        walls.Box(new Vector3(0, h + 0.1f, 0), new Vector3(s * 2 + 0.6f, 0.2f, s * 2 + 0.6f));
        Renderer(room, "Walls", walls.Build("Showroom.Walls"), new Material("ShowroomWalls", Color.Hex(0x161925)) { Smoothness = 0.45f, Metallic = 0.2f });

        var magenta = new MeshKit();
        var cyan = new MeshKit();
        for (int i = 0; i < 4; i++)
        {
            // tall tubes between the back wall's pillars, magenta and cyan in turn
            float x = -5.475f + i * 3.65f;
            (i % 2 == 0 ? magenta : cyan).Box(new Vector3(x, 2.6f, -s + 0.04f), new Vector3(0.07f, 3.8f, 0.07f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // a low and a high line down each side wall
            cyan.Box(new Vector3(side * (s - 0.03f), 0.45f, 0), new Vector3(0.05f, 0.05f, s * 2 - 0.6f));
            magenta.Box(new Vector3(side * (s - 0.03f), 4.6f, 0), new Vector3(0.05f, 0.05f, s * 2 - 0.6f));
        }
        cyan.Box(new Vector3(0, 0.45f, -s + 0.03f), new Vector3(s * 2 - 0.6f, 0.05f, 0.05f));
        Renderer(room, "NeonMagenta", magenta.Build("Showroom.NeonMagenta"), new Material("NeonMagenta", ShowroomArt.Magenta) { Unlit = true });
        Renderer(room, "NeonCyan", cyan.Build("Showroom.NeonCyan"), new Material("NeonCyan", ShowroomArt.Cyan) { Unlit = true });

        var lamps = new MeshKit();
        lamps.Drum(new Vector3(0, h - 0.5f, 0), 3.0f, 2.8f, 0.08f, 64);
        Renderer(room, "CeilingRing", lamps.Build("Showroom.CeilingRing"), new Material("LampWhite", Color.Hex(0xF2F6FF)) { Unlit = true });

        BuildSign(room);
        var (speedNeedle, rpmNeedle) = BuildGauge(room);

        Light(room, "Sun", new Vector3(0, 10, 0), MathUtil.Euler(60, 30, 0), LightKind.Directional, Color.Hex(0xC8D2FF), 0.35f, 0);
        Light(room, "CarSpot", new Vector3(0, h - 0.6f, 0), MathUtil.Euler(90, 0, 0), LightKind.Spot, Color.Hex(0xFFF6EC), 3.0f, 11, 75);
        Light(room, "MagentaFill", new Vector3(-6, 3, -7), Quaternion.Identity, LightKind.Point, ShowroomArt.Magenta, 1.8f, 13);
        Light(room, "CyanFill", new Vector3(6.5f, 3, -5), Quaternion.Identity, LightKind.Point, ShowroomArt.Cyan, 1.5f, 13);
        Light(room, "FrontFill", new Vector3(2, 3.5f, 8), Quaternion.Identity, LightKind.Point, Color.Hex(0xDDE4FF), 1.1f, 14);

        var point = scene.CreateObject("CarPoint", room);
        point.Transform.Position = new Vector3(0, PodiumTop, 0);
        var target = scene.CreateObject("CameraTarget", room);
        target.Transform.Position = new Vector3(0, 0.75f, 0.2f);
        var views = new Transform[ViewPositions.Length];
        for (int i = 0; i < views.Length; i++)
        {
            var v = scene.CreateObject($"Viewpoint{i}", room);
            v.Transform.Position = ViewPositions[i];
            views[i] = v.Transform;
        }
        return new Built(point.Transform, target.Transform, views, speedNeedle, rpmNeedle, ring);
    }

    private const float SignX = -4f;

    private static void BuildSign(SceneObject room)
    {
        var scene = room.Scene;
        var board = new MeshKit();
        board.Box(new Vector3(SignX, 3.95f, -HalfSize + 0.3f), new Vector3(6.4f, 1.0f, 0.08f));
        Renderer(room, "SignBoard", board.Build("Showroom.SignBoard"), new Material("SignBoard", Color.Hex(0x0A0C14)) { Smoothness = 0.6f });
        var sign = scene.CreateObject("ShowroomSign", room);
        sign.Transform.LocalPosition = new Vector3(SignX, 3.8f, -HalfSize + 0.36f);
        // world text reads from behind its +z axis: turned round to face into the hall
        sign.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        sign.AddComponent<WorldText>(t => { t.Text = "TUNEDRIVE SHOWROOM"; t.Color = ShowroomArt.Cyan; t.Size = 0.5f; });
    }

    /// <summary>A binnacle on a post with two backlit dials; returns the needles' pivots, which turn about their z axis.</summary>
    private static (Transform speed, Transform rpm) BuildGauge(SceneObject room)
    {
        var scene = room.Scene;
        var gauge = scene.CreateObject("Gauge", room);
        // beside the car's right flank, its dials toward the front and gauge viewpoints
        gauge.Transform.Position = new Vector3(2.9f, PodiumTop, 0.55f);
        gauge.Transform.Rotation = MathUtil.Euler(0, -160, 0);

        var stand = new MeshKit();
        stand.Box(new Vector3(0, 0.03f, 0), new Vector3(0.7f, 0.06f, 0.5f));
        stand.Box(new Vector3(0, 0.5f, 0.05f), new Vector3(0.12f, 0.95f, 0.12f));
        Renderer(gauge, "Stand", stand.Build("Showroom.GaugeStand"), new Material("GaugeMetal", Color.Hex(0x2B2F3A)) { Smoothness = 0.8f, Metallic = 0.8f });

        var panel = scene.CreateObject("Panel", gauge);
        panel.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        panel.Transform.LocalRotation = MathUtil.Euler(-12, 0, 0);
        var housing = new MeshKit();
        housing.Box(new Vector3(0, 0, 0.06f), new Vector3(1.45f, 0.72f, 0.12f));
        housing.Box(new Vector3(0, 0.38f, -0.04f), new Vector3(1.45f, 0.06f, 0.14f));
        Renderer(panel, "Housing", housing.Build("Showroom.GaugeHousing"), new Material("GaugeHousing", Color.Hex(0x0D0F16)) { Smoothness = 0.7f });
        var bezel = new MeshKit();
        bezel.Box(new Vector3(0, -0.365f, -0.005f), new Vector3(1.4f, 0.012f, 0.012f));
        // Seen from the far side of the car, the housing's back would be a dark slab over the bonnet, read as part
        // of the car: a lit frame round it marks it as the display.
        foreach (float side in new[] { -1f, 1f })
            bezel.Box(new Vector3(side * 0.71f, 0.02f, 0.125f), new Vector3(0.025f, 0.72f, 0.012f));
        bezel.Box(new Vector3(0, 0.345f, 0.125f), new Vector3(1.45f, 0.025f, 0.012f));
        bezel.Box(new Vector3(0, -0.355f, 0.125f), new Vector3(1.45f, 0.025f, 0.012f));
        Renderer(panel, "Bezel", bezel.Build("Showroom.GaugeBezel"), new Material("GaugeBezel", ShowroomArt.Cyan) { Unlit = true });

        var speed = Dial(panel, "SpeedDial", new Vector3(-0.36f, 0, 0), ShowroomArt.SpeedDial, "km/h");
        var rpm = Dial(panel, "RpmDial", new Vector3(0.36f, 0, 0), ShowroomArt.RpmDial, "rpm x1000");
        return (speed, rpm);
    }

    /// <summary>How far the dials stand in front of the housing, in metres.</summary>
    public const float DialLift = 0.008f;

    private static Transform Dial(SceneObject panel, string name, Vector3 at, Texture face, string unit)
    {
        var scene = panel.Scene;
        var dial = scene.CreateObject(name, panel);
        // off the housing's front face (z 0), so the face and its rings never fight it for the same depth
        dial.Transform.LocalPosition = at + new Vector3(0, 0, -DialLift);
        var faceObject = scene.CreateObject("Face", dial);
        faceObject.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        var faceRenderer = faceObject.AddComponent<MeshRenderer>();
        faceRenderer.Shape = MeshShape.Quad;
        faceRenderer.SharedMaterials = new[] { new Material(name + "Face", Color.White) { MainTexture = face, Unlit = true, Transparent = true } };
        faceRenderer.CastShadows = false;

        var pivot = scene.CreateObject("Needle", dial);
        pivot.Transform.LocalPosition = new Vector3(0, 0, -0.012f);
        pivot.Transform.LocalEulerAngles = new Vector3(0, 0, NeedleRange.X);
        var needle = new MeshKit();
        // pointing down its pivot's -y, so the sweep through the top never crosses 0 degrees
        needle.Box(new Vector3(0, -0.11f, 0), new Vector3(0.016f, 0.24f, 0.006f));
        needle.Box(new Vector3(0, 0, -0.004f), new Vector3(0.05f, 0.05f, 0.01f));
        Renderer(pivot, "Pointer", needle.Build("Showroom.Needle"), new Material("NeedleGlow", Color.Hex(0xFF4A2E)) { Unlit = true });

        var label = scene.CreateObject("Unit", dial);
        label.Transform.LocalPosition = new Vector3(0, -0.2f, -0.01f);
        label.AddComponent<WorldText>(t => { t.Text = unit; t.Color = Color.Hex(0xA8B3C7); t.Size = 0.045f; });
        return pivot.Transform;
    }
}
