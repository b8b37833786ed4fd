/*
 * Checks what the player sees on the tuning screen. The main test reaches a tab through the same
 * buttons a player presses, then follows the camera through a full turn. Every ten steps it
 * projects the corners of the car's box to the screen, compares them with the title bar and the
 * cards, and casts a line from the camera to each corner to find anything of the room in the way.
 * A second test checks that the title bar is opaque.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class CustomiseViewTests
{
    /// <summary>
    /// The default layers with the vehicle and tap marker bits cleared. The lines end inside the
    /// car, so with its layer left in they would hit the car itself.
    /// </summary>
    private const int RoomLayers = PhysicsWorld.DefaultLayers & ~(1 << CarTemplates.VehicleLayer) & ~(1 << DoorFitting.TapMarkerLayer);

    /// <summary>The corners of the car's hull box, down to the bottom of its wheels, in the world.</summary>
    private static Vector3[] Corners(SceneObject car)
    {
        var box = car.GetComponent<BoxCollider>()!;
        var t = car.Transform;
        var lo = box.Center - box.Size / 2;
        var hi = box.Center + box.Size / 2;
        lo.Y = 0;
        var corners = new Vector3[8];
        // Each bit of i picks the low or high side of one axis: i = 5 is binary 101, giving high
        // X, low Y and high Z.
        for (int i = 0; i < 8; i++)
            corners[i] = t.TransformPoint(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z));
        return corners;
    }

    /// <summary>
    /// The search starts at the parent, so an object is not under itself; that is why the picker is
    /// also compared directly below.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private static Rect ScreenRect(Harness h, string name) => h.Scene.Find(name)!.GetComponent<UIRect>()!.GetScreenRect();

    [Theory]
    [InlineData(0, "RimsTab", null)]
    [InlineData(5, "RimsTab", null)]
    [InlineData(5, "MechanicsTab", null)]
    [InlineData(3, "NeonTab", null)]
    // the paint card stands beside the strip, and the picker takes the place of both
    [InlineData(0, "PaintTab", null)]
    [InlineData(5, "PaintTab", "BodyColorButton")]
    public void While_the_view_circles_the_whole_car_stays_clear_of_the_cards_and_nothing_of_the_room_hides_it(int carIndex, string tabName, string? press)
    {
        var g = new Garage(before: Garage.WithBalance(1_000_000));
        g.ShowCar(carIndex);
        // The first car is free; the later ones have a price, paid from the stored balance.
        if (carIndex > 0) g.H.Click("buyCarButton");
        g.H.Click("OpenTuning");
        g.H.Click(tabName);
        if (press != null) g.H.Click(press);
        g.H.StepSeconds(6);
        var car = g.Car(carIndex);
        var cam = Camera.Main(g.H.Scene)!;
        var orbit = g.H.Find<SmoothOrbitCam>();
        // the car stays below the title bar, on screen, and clear of everything the screen draws over the view
        var bar = ScreenRect(g.H, "TuningBar");
        // Screen Y grows upwards, so the bar's lower edge is the highest point the car may reach.
        float top = bar.Min.Y, width = g.H.Engine.Screen.Width;
        // what the screen draws over the view: the tab's cards and buttons, and the colour picker while it shows
        var menu = g.H.Scene.Find("TuningMenu")!;
        var picker = g.H.Scene.Find(PaintTab.WindowName)!;
        // Images spanning 90% of the screen's width or more are left out, as no car could keep
        // clear of them. The rectangles are read once, so the check relies on the cards staying
        // put during the turn.
        var cards = g.H.Scene.FindObjectsOfType<Image>()
            .Where(i => Under(i.Object, menu) || i.Object == picker || Under(i.Object, picker))
            .Select(i => (i.Object.Name, rect: i.Object.GetComponent<UIRect>()!.GetScreenRect()))
            .Where(c => c.rect.Max.X - c.rect.Min.X < width * 0.9f)
            .ToList();
        var failures = new List<string>();
        var ext = (x0: 9999f, x1: -9999f, y0: 9999f, y1: -9999f);
        float turned = 0, lastYaw = orbit.rotationYAxis;
        while (turned < 360)
        {
            g.H.Step(10);
            // The signed difference has to survive the wrap: from 355 to 5 must count as 10, not
            // -350.
            float d = MathUtil.DeltaAngle(lastYaw, orbit.rotationYAxis);
            // This also guarantees that the loop ends, since a view that stood still would never
            // add up to 360.
            Assert.True(d > 0, "the view circles");
            turned += d;
            lastYaw = orbit.rotationYAxis;
            var eye = cam.Transform.Position;
            var centre = car.GetComponent<BoxCollider>()!.WorldCenter;
            var box = (x0: 9999f, x1: -9999f, y0: 9999f, y1: -9999f);
            foreach (var c in Corners(car))
            {
                var p = cam.WorldToScreenPoint(c);
                box = (MathF.Min(box.x0, p.X), MathF.Max(box.x1, p.X), MathF.Min(box.y0, p.Y), MathF.Max(box.y1, p.Y));
                // A corner with Z at or below zero is behind the camera, whatever its X and Y say.
                if (p.Z <= 0 || p.X < 0 || p.X > width || p.Y < 0 || p.Y > top)
                    failures.Add($"yaw {orbit.rotationYAxis:0}: corner at ({p.X:0}, {p.Y:0}) outside x 0..{width:0}, y 0..{top:0}");
                // a little inside the corner, so the line ends on the car rather than on the floor it stands on
                var seen = Vector3.Lerp(c, centre, 0.1f);
                if (g.H.Scene.Physics.Linecast(eye, seen, out var hit, RoomLayers))
                    failures.Add($"yaw {orbit.rotationYAxis:0}: {hit.Collider.Object.Name} between the camera and the car");
            }
            ext = (MathF.Min(ext.x0, box.x0), MathF.Max(ext.x1, box.x1), MathF.Min(ext.y0, box.y0), MathF.Max(ext.y1, box.y1));
            // Rectangles overlap only if they do so on both axes, and touching edges pass: a car
            // ending at x = 300 clears a card starting at 300. The box around the corners is used,
            // which is stricter than the car's drawn shape.
            foreach (var (name, r) in cards)
                if (box.x0 < r.Max.X && box.x1 > r.Min.X && box.y0 < r.Max.Y && box.y1 > r.Min.Y)
                    failures.Add($"yaw {orbit.rotationYAxis:0}: the car ({box.x0:0}..{box.x1:0}, {box.y0:0}..{box.y1:0}) under {name}");
        }
        Assert.True(failures.Count == 0, $"{ext}\n" + string.Join("\n", failures.Distinct().Take(12)));
    }

    [Fact]
    public void The_title_bar_hides_the_signs_that_pass_behind_it()
    {
        var g = new Garage();
        g.H.Click("OpenTuning");
        // With an alpha of 1 nothing drawn behind the bar shows through.
        Assert.Equal(1, g.H.Scene.Find("TuningBar")!.GetComponent<Image>()!.Color.A);
    }
}
