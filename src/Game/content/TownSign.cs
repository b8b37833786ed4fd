using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// An overhead sign across the avenue the town's drive starts on: two posts, a truss and an amber LED panel whose
/// chevrons run across it.
/// </summary>
public static class TownSign
{
    public static readonly Vector3 Centre = new(Town.SpawnPosition.X, 0, Town.SpawnPosition.Z + 40);
    public const float Span = 17, PanelWidth = 11, PanelHeight = 1.7f, PanelY = 6.4f;
    /// <summary>How fast the chevrons run, in panel widths a second.</summary>
    public const float ChevronRate = 0.25f;


    /// <summary>Amber LED dots on black, lit in a row of chevrons pointing along -u; tiles across.</summary>
    public static Texture Led => led.Value;
    private static readonly Lazy<Texture> led = new(() => new Texture("TownSign.Led", 128, 32) { Smooth = false }.Paint((u, v) =>
    {
        // 32 x 8 dots of 4 x 4 pixels, each dot a lit square with a dark rim
        float cu = u * 32, cv = v * 8;
        float du = cu - MathF.Floor(cu), dv = cv - MathF.Floor(cv);
        bool dot = du > 0.15f && du < 0.85f && dv > 0.15f && dv < 0.85f;
        int col = (int)cu, row = (int)cv;
        // a chevron every 8 columns: a "<" whose point is at the left of its cell
        int c = col % 8, r = Math.Abs(row * 2 - 7) / 2;
        bool lit = c == r || c == r + 1;
        if (!dot) return Color.Hex(0x050506);
        return lit ? Color.Hex(0xFFB020) : Color.Hex(0x1C1408);
    }));

    /// <summary>Builds the sign; returns the panel's renderer, whose texture the scene scrolls.</summary>
    public static MeshRenderer Build(Scene scene, SceneObject solids)
    {
        var root = scene.CreateObject("TownSign");
        root.Transform.Position = Centre;
        var frame = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
        {
            frame.Box(new Vector3(side * Span / 2, (PanelY + 1.2f) / 2, 0), new Vector3(0.35f, PanelY + 1.2f, 0.35f));
            Scenery.Solid(solids, Centre + new Vector3(side * Span / 2, (PanelY + 1.2f) / 2, 0), new Vector3(0.35f, PanelY + 1.2f, 0.35f), null, "SignPost");
        }
        frame.Box(new Vector3(0, PanelY + PanelHeight / 2 + 0.05f, 0.12f), new Vector3(Span, 0.22f, 0.22f));
        frame.Box(new Vector3(0, PanelY - PanelHeight / 2 - 0.05f, 0.12f), new Vector3(Span, 0.22f, 0.22f));
        frame.Box(new Vector3(0, PanelY, 0.2f), new Vector3(PanelWidth + 0.3f, PanelHeight + 0.3f, 0.16f));
        RoomParts.Renderer(root, "Frame", frame.Build("TownSign.Frame"), new Material("SignFrame", Color.Hex(0x3C4048)) { Smoothness = 0.5f, Metallic = 0.6f });

        var panel = scene.CreateObject("Panel", root);
        panel.Transform.LocalPosition = new Vector3(0, PanelY, 0.1f);
        panel.Transform.LocalScale = new Vector3(PanelWidth, PanelHeight, 1);
        var r = panel.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Quad;
        // three chevron cells of the texture across the panel, glowing by day as by night
        r.SharedMaterials = new[] { new Material("SignLed", Color.White) { MainTexture = Led, TextureScale = new Vector2(PanelWidth / PanelHeight * 0.25f, 1), Unlit = true } };
        r.CastShadows = false;
        return r;
    }
}
