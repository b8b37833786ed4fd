/*
 * Supplies the advert service with four adverts painted from plain interface panels, without image
 * files. Register turns each entry of a fixed table into a named advert whose drawing is put off
 * until the service asks for it with an area and a format. Draw then lays the sky and chooses the
 * small banner or the full card, and both reuse the same car. Later panels cover earlier ones, so
 * the order of the calls is the order from back to front.
 */
using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// The game's own adverts for the advert units: its modes and its garage, drawn from interface panels
/// (a sky, a skyline or the lagoon, a car in profile, the headline and a call to play).
/// </summary>
public static class HouseAdverts
{
    /// <summary>
    /// Headline and Line are used by the full card, Tag and Short by the banner. Scenery paints the
    /// backdrop of the full card only.
    /// </summary>
    private sealed record Look(string Name, string Headline, string Line, string Tag, string Short, Color Top, Color Bottom, Color Accent, Color Car, Action<SceneObject> Scenery);

    /// <summary>
    /// The last value of each entry names a method of this class, so Harbour here is the painted
    /// backdrop and not the world builder. Figures such as 12 levels and 10,000 coins are plain
    /// text and must be kept in step with the game by hand.
    /// </summary>
    private static readonly Look[] looks =
    {
        new("NightRide", "NIGHT RIDE", "Take any car of your garage down to the harbour after dark.", "NIGHT RIDE", "The harbour after dark",
            Color.Hex(0x1B2A55), Color.Hex(0x05070D), Color.Hex(0xFFC83D), Color.Hex(0x3B82F6), Harbour),
        new("Levels", "12 LEVELS. ONE LAGOON.", "Win a level to unlock the next and earn up to 10,000 coins.", "12 LEVELS", "Win levels, earn coins",
            Color.Hex(0x1E7A8C), Color.Hex(0x0B2A3D), Color.Hex(0xFF7A18), Color.Hex(0xE5484D), Lagoon),
        new("Garage", "MAKE IT YOURS", "Upgrade the engine, the top speed and the brakes of every car you own.", "MAKE IT YOURS", "Upgrade every car",
            Color.Hex(0xC2520A), Color.Hex(0x2A1206), Color.Hex(0xFFF1E0), Color.Hex(0xF4F6FA), Garage),
        new("FreeRide", "FREE RIDE", "Cruise the town by day: open roads, ramps and jumps.", "FREE RIDE", "Cruise the town by day",
            Color.Hex(0x7CC4F0), Color.Hex(0x2E6FA8), Color.Hex(0xFFC83D), Color.Hex(0xFF7A18), Town),
    };

    /// <summary>Gives the advert service the game's adverts.</summary>
    public static void Register(AdService ads)
    {
        // Emptying the list first means a second call leaves four adverts, not eight. It also
        // drops adverts that anything else had put there.
        ads.HouseAdverts.Clear();
        // Each lambda keeps the look of its own turn of the loop, and nothing is painted yet.
        foreach (var look in looks) ads.HouseAdverts.Add(new HouseAdvert { Name = look.Name, Draw = (area, format) => Draw(look, area, format) });
    }

    private static void Draw(Look look, SceneObject area, AdFormat format)
    {
        var bg = Ui.Panel(area, "Sky", r => r.Fill(), look.Top, format == AdFormat.Banner ? 8 : 22);
        bg.GradientBottom = look.Bottom;
        bg.RaycastTarget = false;
        // Any format other than Banner gets the full card.
        if (format == AdFormat.Banner) DrawBanner(look, area);
        else DrawFull(look, area);
    }

    private static void DrawBanner(Look look, SceneObject area)
    {
        var icon = Ui.Node(area, "CarIcon", r => r.At(0, 0.5f, 14, 0, 84, 44));
        Car(icon, 0, 0, 0.34f, look.Car);
        // The text starts at 112, 14 past the icon's right edge at 98. The headline hangs from the
        // top and the line below sits on the bottom, so a change in height moves them apart or
        // together.
        Say.Translated(Ui.Label(area, "Headline", look.Tag, r => r.At(0, 1, 112, -6, 220, 30), 20, Ui.Text, TextAlign.Left));
        Say.Translated(Ui.Label(area, "Line", look.Short, r => r.At(0, 0, 112, 6, 220, 24), 15, Ui.Text.WithAlpha(0.8f), TextAlign.Left));
        // Fixed to the right edge. The texts end at 332, so the banner must be at least 420 wide
        // for the button not to cover them. A radius of half the height gives round ends.
        var cta = Ui.Panel(area, "Play", r => r.At(1, 0.5f, -12, 0, 76, 34), look.Accent, 17);
        cta.RaycastTarget = false;
        Say.Translated(Ui.Label(cta.Object, "Text", "PLAY", r => r.Fill(), 16, Color.Hex(0x141A26)));
    }

    private static void DrawFull(Look look, SceneObject area)
    {
        // the picture keeps inside the advert's rounded card
        var art = Ui.Node(area, "Art", r => { r.AnchorMin = new(0.44f, 0); r.AnchorMax = new(1, 1); r.SizeDelta = new(-30, -30); r.AnchoredPosition = new(-15, 15); });
        look.Scenery(art);
        // The road's top is at 70 + 14 = 84. The car and the objects that stand on the ground in
        // the backdrops use that same 84, so they have to move with it.
        Strip(art, "Road", 70, 14, Color.Hex(0x0B0E13, 0.6f), 7);
        Car(art, 0, 84, 1.25f, look.Car);

        Ui.Label(area, "Brand", "TUNEDRIVE", r => r.At(0, 0.5f, 70, 170, 480, 34), 22, look.Accent, TextAlign.Left);
        // Long headlines get smaller type: the 22 characters of the levels advert give 46, the 13
        // of MAKE IT YOURS give 66. The length is that of the text in the table, not of a
        // translation.
        Say.Translated(Ui.Label(area, "Headline", look.Headline, r => r.At(0, 0.5f, 70, 96, 560, 110), look.Headline.Length > 14 ? 46 : 66, Ui.Text, TextAlign.Left));
        var line = Say.Translated(Ui.Label(area, "Line", look.Line, r => r.At(0, 0.5f, 70, 0, 470, 90), 25, Ui.Text.WithAlpha(0.85f), TextAlign.Left));
        // Aligned to the top, so a short text stays close under the headline and further lines
        // grow down towards the button.
        line.VAlign = TextVAlign.Top;
        var cta = Ui.Panel(area, "Play", r => r.At(0, 0.5f, 70, -110, 250, 64), look.Accent, 32);
        cta.RaycastTarget = false;
        Say.Translated(Ui.Label(cta.Object, "Text", "PLAY NOW  \u25B6", r => r.Fill(), 24, Color.Hex(0x141A26)));
    }

    /// <summary>A car in profile, facing right, centred on (x, y) in its parent.</summary>
    private static void Car(SceneObject parent, float x, float y, float s, Color paint)
    {
        // Measured from the parent's bottom middle. The tyres stand at the car's own 0, so y is
        // the height of the ground under it.
        var car = Ui.Node(parent, "Car", r => r.At(0.5f, 0, x, y, 260 * s, 110 * s));
        // Positions, sizes and corner radii are given for a car 260 by 110 and all multiplied by
        // s, so the shape is the same in the banner at 0.34 and on the card at 1.25.
        void P(string name, float px, float py, float w, float h, Color c, float radius)
            => Ui.Panel(car, name, r => r.At(0.5f, 0, px * s, py * s, w * s, h * s), c, radius * s).RaycastTarget = false;
        P("Shadow", 0, -4, 250, 14, Color.Hex(0x000000, 0.35f), 7);
        P("Body", 0, 26, 250, 50, paint, 18);
        P("Cabin", -14, 62, 140, 44, paint, 20);
        P("Window", -14, 68, 116, 30, Color.Hex(0x141A26, 0.85f), 12);
        // Painted in the body colour over the middle of the dark window, which splits it into two
        // panes.
        P("Pillar", -14, 68, 6, 30, paint, 0);
        P("Headlight", 116, 46, 16, 10, Color.Hex(0xFFF6D0), 5);
        P("Taillight", -118, 46, 10, 10, Color.Hex(0xE5484D), 4);
        P("Stripe", 0, 40, 230, 5, Color.Hex(0xFFFFFF, 0.35f), 2);
        foreach (float wx in new[] { -78f, 78f })
        {
            // A radius of half the size makes a circle. The rim is raised by 12, half the
            // difference between 56 and 32, to share the tyre's centre.
            P("Tyre", wx, 0, 56, 56, Color.Hex(0x0D0F14), 28);
            P("Rim", wx, 12, 32, 32, Color.Hex(0xC9D1DE), 16);
        }
    }

    private static void Harbour(SceneObject art)
    {
        Ui.Panel(art, "Moon", r => r.At(0.75f, 1, 0, -90, 90, 90), Color.Hex(0xF4F1E0), 45).RaycastTarget = false;
        Strip(art, "Water", 0, 78, Color.Hex(0x0B1B33), 14);
        for (int i = 0; i < 6; i++)
        {
            // Six lamps from -250 to 250. Each pole ends at 284, inside the lamp head at 280 to
            // 292, and the glow is centred close to it.
            float px = -250 + i * 100;
            Ui.Panel(art, "Pole", r => r.At(0.5f, 0, px, 84, 6, 200), Color.Hex(0x2A3346), 2).RaycastTarget = false;
            Ui.Panel(art, "Lamp", r => r.At(0.5f, 0, px, 280, 22, 12), Color.Hex(0xFFC83D), 6).RaycastTarget = false;
            Ui.Panel(art, "Glow", r => r.At(0.5f, 0, px, 250, 80, 70), Color.Hex(0xFFC83D, 0.2f), 35).RaycastTarget = false;
        }
    }

    private static void Lagoon(SceneObject art)
    {
        Ui.Panel(art, "Sun", r => r.At(0.8f, 1, 0, -70, 110, 110), Color.Hex(0xFFE3A3), 55).RaycastTarget = false;
        Strip(art, "Water", 0, 140, Color.Hex(0x0E5A73), 14);
        for (int i = 0; i < 5; i++)
        {
            // The five cones end at 120, which leaves room for the finish pole at 220.
            float px = -280 + i * 100;
            Ui.Panel(art, "Cone", r => r.At(0.5f, 0, px, 84, 18, 34), Color.Hex(0xFF7A18), 4).RaycastTarget = false;
            Ui.Panel(art, "ConeBand", r => r.At(0.5f, 0, px, 96, 18, 6), Color.Hex(0xF4F6FA), 2).RaycastTarget = false;
        }
        Ui.Panel(art, "Finish", r => r.At(0.5f, 0, 220, 84, 12, 230), Color.Hex(0xF4F6FA), 3).RaycastTarget = false;
        // Its left edge falls on the pole's middle, 260 - 40 = 220, and its top is level with the
        // pole's at 314.
        Ui.Panel(art, "Flag", r => r.At(0.5f, 0, 260, 270, 80, 44), Color.Hex(0x2EC27E), 4).RaycastTarget = false;
    }

    private static void Garage(SceneObject art)
    {
        // Reaches from 64 to 104, so the road strip and the car, both painted later, sit in front
        // of it.
        Ui.Panel(art, "Turntable", r => r.At(0.5f, 0, 0, 64, 520, 40), Color.Hex(0x141A26, 0.8f), 20).RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            float px = -200 + i * 200;
            Ui.Panel(art, "Spot", r => r.At(0.5f, 1, px, -30, 120, 16), Color.Hex(0xFFF1E0), 8).RaycastTarget = false;
            Ui.Panel(art, "Beam", r => r.At(0.5f, 1, px, -40, 150, 300), Color.Hex(0xFFF1E0, 0.05f), 75).RaycastTarget = false;
        }
    }

    private static void Town(SceneObject art)
    {
        float[] heights = { 180, 260, 220, 320, 200, 280, 240 };
        for (int i = 0; i < heights.Length; i++)
        {
            // A step of 92 leaves 12 between blocks 80 wide. Starting at -276 centres exactly
            // seven, so another height in the list needs a new start.
            float px = -276 + i * 92, h = heights[i];
            var block = Ui.Panel(art, "Building", r => r.At(0.5f, 0, px, 84, 80, h), Color.Hex(0x1F4E7A, 0.55f + 0.05f * (i % 3)), 6);
            block.RaycastTarget = false;
            // One row for each full 50 of height: 180 gives three, 320 gives six. Rows are counted
            // down from the roof in steps of 46, so the sixth ends at 266, still inside its block.
            for (int row = 0; row < (int)(h / 50); row++)
                Ui.Panel(block.Object, "Windows", r => r.At(0.5f, 1, 0, -22 - row * 46, 52, 14), Color.Hex(0xFFE3A3, 0.5f), 3).RaycastTarget = false;
        }
        Ui.Panel(art, "Ramp", r => r.At(0.5f, 0, 240, 84, 140, 40), Color.Hex(0xFFC83D), 10).RaycastTarget = false;
    }

    /// <summary>A band across the whole picture, from <paramref name="y"/> up.</summary>
    private static void Strip(SceneObject art, string name, float y, float h, Color c, float radius)
        => Ui.Panel(art, name, r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new(1, 0); r.Pivot = new(0.5f, 0); r.AnchoredPosition = new(0, y); r.SizeDelta = new(0, h); }, c, radius).RaycastTarget = false;
}
