/*
 * Checks how the interface renderer treats images that cover the whole window. Each test builds a
 * canvas from a small text table and runs Prepare, which returns the factor left for the world's
 * brightness. FirstSeen then gives the index drawing starts at, and is asked only after Prepare.
 * Both constructor arguments are null, so these two methods have to work without them.
 */
using TuneDrive.Desktop.Interface;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Tests;

public class InterfaceDimmerTests
{
    // The world takes what the flat black images over the whole window take away; anything else is drawn as it is.
    [Theory]
    [InlineData("black 0.55 fill", 0.451f)]
    [InlineData("black 0.55 fill; black 0.5 fill", 0.451f * 0.498f)]
    [InlineData("black 0.55 half", 1f)]
    [InlineData("navy 0.55 fill", 1f)]
    [InlineData("black 0 fill", 1f)]
    [InlineData("black 0.55 fill rounded-border", 1f)]
    public void Full_window_black_images_darken_the_world_by_what_they_take_away(string table, float expected)
    {
        var (engine, scene) = Scene(table);
        float dim = new UiRenderer(null!, null!).Prepare(engine, scene, engine.Screen.Width, engine.Screen.Height);
        // The expected factors fit an alpha rounded to a byte: 0.55 * 255 gives 140, and 1 - 140 /
        // 255 = 0.451. Layers multiply.
        Assert.Equal(expected, dim, 3);
    }

    [Fact]
    public void An_image_hidden_by_its_group_does_not_darken()
    {
        var (engine, scene) = Scene("black 0.55 fill");
        // The group sits on the image's parent, so the image keeps its own alpha of 0.55 and only
        // the inherited one is zero.
        scene.Find("Image0")!.Parent!.AddComponent<CanvasGroup>().Alpha = 0;
        Assert.Equal(1f, new UiRenderer(null!, null!).Prepare(engine, scene, 1280, 720), 3);
    }

    // Drawing starts at the last image that hides the whole window, so nothing it covers costs a pixel.
    [Theory]
    [InlineData("navy 1 fill", 1)]
    [InlineData("navy 1 fill; black 0.55 fill", 1)]
    [InlineData("navy 1 fill; navy 1 fill", 2)]
    [InlineData("black 0.55 fill", 0)]
    [InlineData("navy 1 half", 0)]
    [InlineData("navy 1 fill rounded-border", 0)]
    public void Drawing_starts_at_the_last_opaque_image_over_the_whole_window(string table, int first)
    {
        var (engine, scene) = Scene(table);
        var ui = new UiRenderer(null!, null!);
        ui.Prepare(engine, scene, engine.Screen.Width, engine.Screen.Height);
        Assert.Equal(first, ui.FirstSeen(engine.Screen.Width, engine.Screen.Height, worldDimmed: false));
    }

    private static (Engine, Scene) Scene(string table)
    {
        var engine = new Engine();
        engine.Scenes.Add("ui", _ => { });
        var scene = engine.Scenes.LoadNow("ui");
        var canvas = Ui.Canvas(scene);
        // This panel takes index 0, so Image0 is 1; an expected first of 0 means nothing can be
        // skipped.
        Ui.Panel(canvas, "Under", Ui.TopLeft(100, 100, 300, 200));
        int n = 0;
        foreach (var entry in table.Split(';', StringSplitOptions.TrimEntries))
        {
            var f = entry.Split(' ');
            var colour = f[0] == "black" ? new Color(0, 0, 0, float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture))
                : new Color(0, 0, 0.3f, float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture));
            var img = Ui.Panel(canvas, "Image" + n++, f[2] == "fill" ? r => r.Fill() : Ui.TopLeft(0, 0, 640, 720), colour, 0);
            // Rounded corners leave the window's corners uncovered, so such an image neither dims
            // nor hides the whole.
            if (f.Length > 3) { img.CornerRadius = 12; img.BorderWidth = 2; img.BorderColor = Color.White; }
        }
        return (engine, scene);
    }
}
