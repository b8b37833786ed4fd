/*
 * Checks that a neon colour index chosen in the palette is stored per car and shown on the neon's
 * material. Two tests use a small scene with one tagged neon and its loader, where settings can be
 * written before the scene loads; the last goes through the real showroom by pressing its buttons.
 * A loader applies the stored index when the car appears, while the picker both stores a choice
 * and recolours the neon at once.
 */
using TuneDrive.Game;
using TuneDrive.Platform;
using TuneDrive.Tests.Garage;

namespace TuneDrive.Tests.Paint;

public class NeonPaletteTests
{
    private static readonly Color[] Palette = ShowroomScene.NeonPalette;

    /// <summary>A scene with one tagged neon carrying a loader for car <paramref name="carText"/>, and a picker.</summary>
    private static (Harness h, Material mat, NeonColorPicker picker) NeonScene(Action<SettingsStore>? before = null, string carText = "3")
    {
        var h = new Harness();
        // Settings have to be written before the scene loads, since the loader takes its colour
        // from them.
        before?.Invoke(h.Settings);
        // Starts black, so a test can tell that no colour was applied.
        var mat = new Material("Neon", Color.Black);
        NeonColorPicker picker = null!;
        h.Engine.Scenes.Add("Neon", scene =>
        {
            var neon = scene.CreateObject("Neon");
            neon.Tag = NeonColorPicker.NeonTag;
            neon.AddComponent<NeonColorLoader>(l => { l.Colors = Palette; l.mat = mat; l.CarID = carText; });
            picker = scene.CreateObject("Picker").AddComponent<NeonColorPicker>(p => p.Colors = Palette);
        });
        h.Load("Neon");
        h.Step();
        return (h, mat, picker);
    }

    /// <summary>
    /// The palette has eight colours, so 7 is the last index applied and 8 the first one ignored.
    /// With nothing stored the loader uses index 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    [InlineData(8, -1)]
    [InlineData(9, -1)]
    [InlineData(-1, -1)]
    public void The_loader_applies_a_stored_index_within_the_palette_and_ignores_any_other(int? stored, int shown)
    {
        var (_, mat, _) = NeonScene(st => { if (stored is { } v) st.SetInt(Keys.NeonColorKey(3), v); });
        Assert.Equal(shown >= 0 ? Palette[shown] : Color.Black, mat.Color);
    }

    [Fact]
    public void Choosing_a_colour_stores_it_for_the_showroom_car_and_shows_it_on_the_tagged_neon()
    {
        // The picker stores under the car selected in the settings; 3 matches the loader's own
        // car, so both use the same key.
        var (h, mat, picker) = NeonScene(st => st.SetInt(Keys.CarID, 3));
        picker.SetColor(5);
        Assert.Equal(5, h.Settings.GetInt(Keys.NeonColorKey(3)));
        Assert.Equal(Palette[5], mat.Color);

        // beyond the palette: stored, nothing shown
        picker.SetColor(12);
        Assert.Equal(12, h.Settings.GetInt(Keys.NeonColorKey(3)));
        Assert.Equal(Palette[5], mat.Color);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_showroom_palette_colours_the_car_on_show_and_its_next_visit_keeps_the_colour()
    {
        var s = new Showroom();
        s.H.Click("OpenCustomizeMenu");
        Assert.True(s.H.IsShown("customizeMenu"));
        Assert.False(s.H.IsShown("mainMenu"));
        Assert.False(s.H.IsShown("selectButtons"));
        // every swatch takes a press at its centre
        for (int i = ShowroomScene.NeonPalette.Length - 1; i >= 0; i--)
        {
            s.H.Click($"SetColor({i})");
            // The fallback of -1 keeps a missing key from passing as index 0.
            Assert.Equal(i, s.H.Settings.GetInt(Keys.NeonColorKey(0), -1));
            Assert.True(s.H.IsShown("customizeMenu"));
        }
        s.H.Click("SetColor(3)");
        Assert.Equal(3, s.H.Settings.GetInt(Keys.NeonColorKey(0)));
        var neon = s.Select.Shown!.FindDeep("Neon")!;
        Assert.Equal(Palette[3], neon.GetComponent<NeonColorLoader>()!.mat!.Color);
        s.H.Click("SetFalse(customizeMenu)");
        Assert.True(s.H.IsShown("mainMenu"));

        // Leaves the car and comes back, so the colour must survive the change of car. The neon is
        // looked up afresh below, not reused from above.
        s.H.Click("NextCar");
        s.H.Click("PrevCar");
        Assert.Equal(Palette[3], s.Select.Shown!.FindDeep("Neon")!.GetComponent<NeonColorLoader>()!.mat!.Color);
    }
}
