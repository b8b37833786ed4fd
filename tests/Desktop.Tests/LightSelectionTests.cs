using System.Globalization;
using System.Numerics;
using TuneDrive.Desktop.Rendering;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Tests;

/// <summary>Which lights take the shader's slots, seen from the origin looking along +Z.</summary>
public class LightSelectionTests
{
    // Each light: "kind name x z range intensity" (kind: sun, lamp or spot), lights split by ';'.
    // Expected: the slot names in order, then the sun's name or "-".
    [Theory]
    [InlineData("lamp far 0 40 2 1; lamp near 0 5 2 1; lamp mid 0 20 2 1", 2, "near mid far", "-")]
    [InlineData("lamp a 0 4 2 1; lamp b 0 6 2 1; lamp c 0 8 2 1; spot beam 0 60 5 1", 0, "beam a", "-")]
    [InlineData("lamp behind 0 -30 2 1; lamp dark 0 5 2 0; lamp seen 0 30 2 1", 2, "seen", "-")]
    [InlineData("sun weak 0 0 1 0.5; sun strong 0 0 1 2; lamp a 0 10 2 1", 2, "a", "strong")]
    [InlineData("lamp a 0 5 1 1; lamp b 0 6 1 1; lamp c 0 7 1 1; lamp d 0 8 1 1; lamp e 0 9 1 1", 1, "a b c d", "-")]
    [InlineData("lamp a 0 5 1 1; lamp b 0 6 1 1; lamp c 0 7 1 1; lamp d 0 8 1 1; lamp e 0 9 1 1; lamp f 0 10 1 1; lamp g 0 11 1 1; lamp h 0 12 1 1; lamp i 0 13 1 1", 2, "a b c d e f g h", "-")]
    public void Spots_come_first_then_the_nearest_lamps_up_to_the_qualitys_slots(string lights, int quality, string slots, string sun)
    {
        var selection = Select(lights, quality);
        var names = Enumerable.Range(0, selection.Count).Select(i => selection.Slot(i).Object.Name);
        Assert.Equal(slots, string.Join(' ', names));
        Assert.Equal(sun, selection.Sun?.Object.Name ?? "-");
    }

    [Theory]
    // The lamp left out is 6 m of score behind the last one in, which burns at half strength, and 7 m behind the first.
    [InlineData("lamp a 0 5 1 1; lamp b 0 6 1 1; lamp out 0 12 1 1", 0, 7f / 12, 0.5f)]
    // Far from the one left out, a lamp burns fully.
    [InlineData("lamp a 0 5 1 1; lamp b 0 6 1 1; lamp out 0 40 1 1", 0, 1f, 1f)]
    // Nothing left out: every lamp burns fully.
    [InlineData("lamp a 0 5 1 1; lamp b 0 6 1 1", 0, 1f, 1f)]
    // A spot never fades, however near the lamp left out.
    [InlineData("spot a 0 5 1 1; spot b 0 6 1 1; spot out 0 6.5 1 1", 0, 1f, 1f)]
    public void TheLastLampsInFadeAsTheyNearTheOneLeftOut(string lights, int quality, float firstStrength, float secondStrength)
    {
        var selection = Select(lights, quality);
        Assert.Equal(firstStrength, selection.Color[0].X, 3);
        Assert.Equal(secondStrength, selection.Color[1].X, 3);
    }

    [Fact]
    public void A_part_gets_only_the_lamps_that_reach_it_packed_into_the_first_slots()
    {
        var selection = Select("lamp a 0 5 2 1; lamp b 0 30 2 1; lamp c 0 8 2 1", 2);
        // Slots: a (0), c (1), b (2). A part at z = 6 with radius 1 is reached by a and c, not by b.
        int mask = selection.Reaching(new Vector3(0, 0, 6), 1);
        Assert.Equal(0b011, mask);
        Assert.Equal(0, selection.Reaching(new Vector3(0, 0, 100), 1));

        // A part reached by c alone gets c in its first slot, whatever slot the frame gave it.
        var pos = new Vector4[Shaders.MaxLights];
        var col = new Vector4[Shaders.MaxLights];
        var dir = new Vector4[Shaders.MaxLights];
        int n = selection.Pack(selection.Reaching(new Vector3(0, 0, 9.5f), 0.1f), pos, col, dir);
        Assert.Equal(1, n);
        Assert.Equal(selection.Position[1], pos[0]);
        Assert.Equal(selection.Color[1], col[0]);
        Assert.Equal(selection.Direction[1], dir[0]);
    }

    [Fact]
    public void Spots_are_packed_before_the_lamps_that_light_every_way()
    {
        // Slots: the spot first (spots take the slots first), then the lamps near to far.
        var selection = Select("lamp a 0 5 3 1; spot s 0 9 3 1; lamp c 0 7 3 1", 2);
        int all = selection.Reaching(new Vector3(0, 0, 7), 1);
        Assert.Equal((3, 1), selection.Kinds(all));
        var pos = new Vector4[Shaders.MaxLights];
        var col = new Vector4[Shaders.MaxLights];
        var dir = new Vector4[Shaders.MaxLights];
        Assert.Equal(3, selection.Pack(all, pos, col, dir));
        Assert.True(dir[0].W > 0, "a spot's cone comes first");
        Assert.Equal(new[] { -1f, -1f }, new[] { dir[1].W, dir[2].W });
        Assert.Equal(new[] { 5f, 7f }, new[] { pos[1].Z, pos[2].Z });
    }

    private static LightSelection Select(string table, int quality)
    {
        var engine = new Engine();
        engine.Scenes.Add("lights", _ => { });
        var scene = engine.Scenes.LoadNow("lights");
        var list = new List<Light>();
        foreach (var entry in table.Split(';', StringSplitOptions.TrimEntries))
        {
            var f = entry.Split(' ');
            var o = scene.CreateObject(f[1]);
            o.Transform.Position = new Vector3(F(f[2]), 0, F(f[3]));
            var l = o.AddComponent<Light>();
            l.Kind = f[0] switch { "sun" => LightKind.Directional, "spot" => LightKind.Spot, _ => LightKind.Point };
            l.Range = F(f[4]);
            l.Intensity = F(f[5]);
            list.Add(l);
        }
        var view = Convention.View(Vector3.Zero, Quaternion.Identity) * Convention.Projection(60, 16f / 9f, 0.1f, 600);
        var frustum = new Frustum();
        frustum.Set(view);
        var selection = new LightSelection();
        selection.Select(list, frustum, Vector3.Zero, quality);
        return selection;

        static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    }
}
