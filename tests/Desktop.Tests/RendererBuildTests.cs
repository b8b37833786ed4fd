using TuneDrive.Desktop.Rendering;

namespace TuneDrive.Desktop.Tests;

public class RendererBuildTests
{
    // Every build of the lit shader has a slot of its own in the table: two sharing one would draw glass with
    // the opaque build, or one count of lamps with another's.
    [Fact]
    public void Every_build_of_the_lit_shader_has_its_own_slot()
    {
        var seen = new Dictionary<int, string>();
        for (int lamps = 0; lamps <= Shaders.MaxLights; lamps++)
            for (int spots = 0; spots <= lamps; spots++)
                foreach (bool glass in new[] { false, true })
                    foreach (bool textured in new[] { false, true })
                        Add(InstancedSurfaces.Slot(textured, false, lamps, spots, glass), $"lit {lamps}/{spots} glass {glass} textured {textured}");
        foreach (bool textured in new[] { false, true }) Add(InstancedSurfaces.Slot(textured, true, 0, 0, false), $"unlit textured {textured}");

        void Add(int slot, string what)
        {
            Assert.InRange(slot, 0, InstancedSurfaces.BuildSlots - 1);
            Assert.False(seen.TryGetValue(slot, out var other), $"{what} shares slot {slot} with {other}");
            seen[slot] = what;
        }
    }

    // A texture is drawn without blending only when every texel is opaque, wherever the one that is not lies.
    [Theory]
    [InlineData(37, -1, true)]
    [InlineData(37, 0, false)]
    [InlineData(37, 20, false)]
    [InlineData(37, 36, false)]
    [InlineData(3, 2, false)]
    public void A_texture_is_opaque_only_when_every_texel_is(int texels, int clear, bool opaque)
    {
        var px = new byte[texels * 4];
        for (int i = 0; i < texels; i++) { px[i * 4] = 10; px[i * 4 + 1] = 200; px[i * 4 + 2] = 255; px[i * 4 + 3] = 255; }
        if (clear >= 0) px[clear * 4 + 3] = 254;
        Assert.Equal(opaque, TextureCache.AllOpaque(px));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(8, 5)]
    [InlineData(15, 6)]
    [InlineData(64, 6)]
    public void The_rasteriser_shades_with_about_half_the_cores_and_never_more_than_six(int cores, int threads) =>
        Assert.Equal(threads, RasteriserThreads.For(cores));
}
