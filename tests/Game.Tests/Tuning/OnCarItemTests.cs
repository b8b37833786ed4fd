/*
 * Checks the items fitted to a car against the choices in the settings: patterns, spoilers, rims,
 * neons, lights, sounds, plates and accessories. Choices are stored per car index and must be in
 * the settings before the car starts, so the tests write them first and load the scene afterwards.
 * Spawn does this in a bare scene for car 2, while the town tests let the game bring out the
 * selected car 3. Later changes go straight to the car's components, as a preview does.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Tuning;

public class OnCarItemTests
{
    /// <summary>
    /// The callback fills the settings before anything is loaded. Its keys must name car 2, since
    /// the car spawned is cars[2].
    /// </summary>
    private static (Harness h, SceneObject car) Spawn(Action<SettingsStore>? before = null)
    {
        var h = new Harness();
        before?.Invoke(h.Settings);
        h.Engine.Scenes.Add("Showroom", scene => scene.CreateObject("Nothing"));
        h.Load("Showroom");
        var car = h.Scene.Spawn(SpawnCars.Instance!.cars[2].playerCar!, Vector3.Zero, Quaternion.Identity);
        h.Step();
        return (h, car);
    }

    [Fact]
    public void Every_pattern_shows_over_the_paint_s_default_and_palette_colours()
    {
        var (_, car) = Spawn();
        var patterns = car.FindDeep("Shell")!.GetComponent<PatternTextureLoader>()!.texture;
        // what the loaders paint while nothing is stored, and the palette; a multiplied pattern cannot show on black
        var colours = PaintSwatches.Kinds
            .Select(k => ColorText.TryRead(((ColorLoader)Activator.CreateInstance(k)!).DefaultText, out var c) ? c.WithAlpha(1) : Color.Black)
            .Concat(ShowroomScene.NeonPalette)
            .Where(c => MathF.Max(c.R, MathF.Max(c.G, c.B)) > 0.2f)
            .Distinct().ToArray();
        // A default text that cannot be read turns into black and is then dropped by the
        // brightness limit, so colours could go missing unnoticed. Asking for pure red makes sure
        // the loops below have something to test.
        Assert.Contains(new Color(1, 0, 0, 1), colours);
        for (int i = 1; i < patterns.Length; i++)
        {
            var t = patterns[i]!;
            foreach (var paint in colours)
            {
                // drawn as the renderer draws it, texel times paint; a texel shows when a channel moves by 0.15
                int shown = 0;
                for (int y = 0; y < t.Height; y++)
                    for (int x = 0; x < t.Width; x++)
                    {
                        var texel = t.GetPixel(x, y);
                        // The plain paint minus the paint times the texel, for the channel that
                        // moves most. On red paint (1, 0, 0) a texel with red 0.8 gives 1 * 0.2 =
                        // 0.2 and counts, while a texel that is only darker in green or blue gives
                        // 0 and does not.
                        float d = MathF.Max(paint.R * (1 - texel.R), MathF.Max(paint.G * (1 - texel.G), paint.B * (1 - texel.B)));
                        if (d >= 0.15f) shown++;
                    }
                // At least a tenth of the texels must show, rounded down by the integer division:
                // a 64 by 64 texture would need 409 of its 4096.
                Assert.True(shown >= t.Width * t.Height / 10, $"{t.Name} on {paint} differs from the plain paint on {shown} texels only");
            }
        }
    }

    [Fact]
    public void Choices_outside_the_items_show_nothing_or_change_nothing()
    {
        // All three values lie outside their lists. A spoiler or neon out of range leaves every
        // one hidden, whereas a light colour out of range falls back to entry 0.
        var (h, car) = Spawn(s => { s.SetInt(Keys.ItemChoiceKey(2, "Spoiler"), 9); s.SetInt(Keys.ItemChoiceKey(2, "Neon"), -1); s.SetInt(Keys.LightColorID(2), 99); });
        Assert.DoesNotContain(car.GetComponent<Car_Spoiler>()!.Spoilers, o => o != null && o.ActiveSelf);
        Assert.DoesNotContain(car.GetComponent<Neons_Tuning>()!.Neons, o => o != null && o.ActiveSelf);
        Assert.All(car.GetComponent<LightColorLoader>()!.lights, l => Assert.Equal(TuningCatalogue.LightColors[0], l!.Color));

        var rims = car.GetComponent<T_Rings>()!;
        // There is no set 12, so the call changes nothing and set 0 stays the one shown.
        rims.SetWheel(12, true);
        Assert.Equal(0, TuningShopTests.Shown(car, ItemType.Wheel));
        // showing one set does not hide another: the row hides all ten first
        rims.SetWheel(4, true);
        Assert.All(rims.Set(0)!.Concat(rims.Set(4)!), o => Assert.True(o!.ActiveSelf));

        var pattern = car.FindDeep("Shell")!.GetComponent<PatternTextureLoader>()!;
        pattern.SetPatternTexture(3);
        Assert.Equal(3, TuningShopTests.Shown(car, ItemType.PatternTexture));
        // The length is the first index past the end. It is ignored and pattern 3 stays, while 0
        // below is a valid choice and does replace it.
        pattern.SetPatternTexture(pattern.texture.Length);
        Assert.Equal(3, TuningShopTests.Shown(car, ItemType.PatternTexture));
        pattern.SetPatternTexture(0);
        Assert.Equal(0, TuningShopTests.Shown(car, ItemType.PatternTexture));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_player_car_in_the_town_shows_its_bought_items_texts_and_accessories()
    {
        var h = new Harness();
        var s = h.Settings;
        s.SetInt(Keys.Consent, 1);
        // The item keys below carry the same 3, or the selected car would not find them. Each item
        // gets a different number, so one read from another's key would show.
        s.SetInt(Keys.SelectedPlayerCarIndex, 3);
        s.SetInt(Keys.ItemChoiceKey(3, "Spoiler"), 3);
        s.SetInt(Keys.ItemChoiceKey(3, "Wheel"), 5);
        s.SetInt(Keys.ItemChoiceKey(3, "Neon"), 4);
        s.SetInt(Keys.ItemChoiceKey(3, "Sound"), 2);
        s.SetInt(Keys.ItemChoiceKey(3, "PatternTexture"), 6);
        s.SetString(Keys.PlateID, "34 AB 123");
        // Positions 2 and 4 are switched on, and the same positions of the car's accessory array
        // must be active.
        s.SetString(Keys.AksesuarDurumlari, "{\"target\":[false,false,true,false,true,false]}");
        h.Load(SceneList.OpenWorldDay);
        h.Step(3);
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        Assert.Equal(SpawnCars.Instance!.cars[3].playerCar!.Name, car.Object.Name);
        Assert.Equal(3, TuningShopTests.Shown(car.Object, ItemType.Spoiler));
        Assert.Equal(5, TuningShopTests.Shown(car.Object, ItemType.Wheel));
        Assert.Equal(4, TuningShopTests.Shown(car.Object, ItemType.Neon));
        Assert.Equal(2, TuningShopTests.Shown(car.Object, ItemType.Sound));
        Assert.Equal(6, TuningShopTests.Shown(car.Object, ItemType.PatternTexture));
        // The stored sound choice has to reach the engine itself, as the same clip object and not
        // just as a number.
        Assert.Same(ExhaustNotes.Loop(2), car.EngineNote);
        Assert.All(car.Object.GetComponent<PlateLaoder>()!.plateText, t => Assert.Equal("34 AB 123", t!.Text));
        Assert.Equal(new[] { false, false, true, false, true, false },
            car.Object.GetComponent<AksesuarModifiye>()!.aksesuar.Select(a => a!.ActiveSelf));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_bought_neon_kit_glows_unlit_in_its_colour_on_the_road_under_the_car_and_the_preview_moves_it()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Consent, 1);
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, 3);
        h.Settings.SetInt(Keys.ItemChoiceKey(3, "Neon"), 3);
        h.Load(SceneList.OpenWorldNight);
        h.Step(3);
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!.Object;
        // Looks at the children afresh on each call, so it sees what a SetNeon in between has
        // changed. Only active glows are returned, and Single on the result therefore also proves
        // that no second one is lit.
        SceneObject?[] Shown() => car.FindDeep("Shadow")!.Children.Where(c => c.Name.StartsWith("NeonGround", StringComparison.Ordinal) && c.ActiveSelf).ToArray();

        var glow = Assert.Single(Shown())!;
        Assert.Equal("NeonGround_3", glow.Name);
        var material = glow.GetComponent<MeshRenderer>()!.SharedMaterials[0];
        Assert.True(material.Unlit);
        // Alpha is set to 1 on both sides, so only the colour is compared and the glow may be
        // translucent.
        Assert.Equal(TuningCatalogue.NeonColors[3].WithAlpha(1), material.Color.WithAlpha(1));
        var under = car.Transform.Position;
        var at = glow.Transform.Position;
        // Only X and Z count here, because the heights of car and glow differ; the height of the
        // glow has its own range below.
        Assert.True(new Vector2(at.X - under.X, at.Z - under.Z).Length() < 1, $"the glow at {at} is not under the car at {under}");
        Assert.InRange(at.Y, 0, 0.2f);

        var neons = car.GetComponent<Neons_Tuning>()!;
        // Shows kit 5 without storing it. The glow of kit 3 must go out at the same time, or
        // Single would find two.
        neons.SetNeon(5, true);
        h.Step();
        Assert.Equal("NeonGround_5", Assert.Single(Shown())!.Name);
        // the factory strip has no glow of its own on the ground
        neons.SetNeon(0, true);
        h.Step();
        Assert.Empty(Shown());
    }
}
