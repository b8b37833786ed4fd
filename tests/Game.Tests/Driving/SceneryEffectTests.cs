/*
 * Checks the components that animate scenery: the drifting sky, scrolling water and signs,
 * drifting tints and randomly chosen ambient clips. Most tests build a bare scene holding just the
 * component under test, step a known number of frames and compare the result with the sum of the
 * frame times. Setting the time scale to zero shows which effects follow game time, and counting
 * log lines shows that a bad setup is reported once and not every frame. The last tests load the
 * real scenes to see that the effects are wired up there.
 */
using System.Numerics;
using TuneDrive.Game;

namespace TuneDrive.Tests.Driving;

public class SceneryEffectTests
{
    /// <summary>A bare scene built by <paramref name="build"/>, stepped at 1/16 s so sums of frame times are exact.</summary>
    private static Harness Bare(Action<Scene> build, float dt = 1f / 16)
    {
        var h = new Harness { Dt = dt };
        h.Engine.Scenes.Add("Bare", build);
        h.Load("Bare");
        return h;
    }

    /// <summary>
    /// Each quad gets a material of its own, so a change seen on one cannot have come from another
    /// object.
    /// </summary>
    private static MeshRenderer Quad(Scene scene, string name)
    {
        var r = scene.CreateObject(name).AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Quad;
        r.SharedMaterials = new[] { new Material(name, Color.White) };
        return r;
    }

    /// <summary>
    /// Each row runs 16 frames. Row two adds 0.0625 in all and lands on exactly 1 with its speed
    /// unchanged. Row three moves 0.0625 / 16 a frame: 8 frames down to 0, then 8 back up to
    /// 0.03125 with the sign turned. Row one likewise spends as long going up as coming back.
    /// </summary>
    [Theory]
    // value, speed, frame: value after, speed after, sky float after
    [InlineData(0.995f, 0.01f, 1f, 0.995f, -0.01f)]
    [InlineData(0.9375f, 0.0625f, 1f, 1f, 0.0625f)]
    [InlineData(0.03125f, -0.0625f, 1f, 0.03125f, 0.0625f)]
    public void The_sky_turns_round_past_either_end_but_not_on_it(float value, float speed, float seconds, float expected, float speedAfter)
    {
        skyboxDinamik sky = null!;
        var mat = SkyMaterial.Create("Sky", Color.Blue, Color.White, Color.Black, Color.Red);
        Light sun = null!;
        var h = Bare(s =>
        {
            sun = s.CreateObject("Sun").AddComponent<Light>();
            sky = s.CreateObject("Sky").AddComponent<skyboxDinamik>(k =>
            {
                k.skybox = mat; k.value = value; k.speed = speed; k.sunLight = sun;
                k.DayColor = Color.White; k.NightColor = Color.Black; k.SunDayColor = Color.Yellow; k.SunNightColor = Color.Blue;
            });
        }, dt: 0.0625f);
        // the start step sets the float to 0 whatever the value holds; frames are capped at 0.1 s, so step the second in pieces
        h.Step((int)(seconds / 0.0625f));
        Assert.Equal(expected, sky.value, 4);
        Assert.Equal(speedAfter, sky.speed, 4);
        // The material must hold the same blend as the component, since the drawn sky is read from
        // the material.
        Assert.Equal(sky.value, mat.GetFloat(SkyMaterial.Transition), 5);
        var t = MathUtil.Clamp01(sky.value);
        // Fog and sun use the same clamped blend, going from the day colour at 0 to the night
        // colour at 1, so the expected values are worked out from the final value.
        Assert.Equal(Color.Lerp(Color.White, Color.Black, t).R, h.Scene.Render.FogColor.R, 4);
        Assert.Equal(Color.Lerp(Color.Yellow, Color.Blue, t).B, sun.Color.B, 4);
    }

    [Fact]
    public void A_sky_without_its_sun_logs_once_and_its_drawn_blend_is_held_inside_the_two_looks()
    {
        var mat = SkyMaterial.Create("Sky", Color.Blue, Color.White, Color.Black, Color.Red);
        // Speed zero holds the blend at 0.5, so the material can be checked exactly; the missing
        // sun must not stop it being written.
        var h = Bare(s => s.CreateObject("Sky").AddComponent<skyboxDinamik>(k => { k.skybox = mat; k.value = 0.5f; k.speed = 0; }));
        h.Step(5);
        Assert.Equal(0.5f, mat.GetFloat(SkyMaterial.Transition));
        Assert.Single(h.Logs, l => l.text.Contains("sun light"));

        // Blends outside 0 to 1 are held at the nearer end, and NaN counts as 0.
        foreach (var (raw, t) in new[] { (-0.5f, 0f), (0.25f, 0.25f), (1.5f, 1f), (float.NaN, 0f) })
        {
            mat.SetFloat(SkyMaterial.Transition, raw);
            var (top, horizon) = SkyMaterial.Colors(mat);
            // The top goes from blue to black, so its blue is 1 - t; the horizon goes from white
            // to red, so its red stays 1 and its green is 1 - t. A blend of 0.25 gives 0.75 for
            // both falling channels.
            Assert.Equal(1 - t, top.B, 5);
            Assert.Equal(1, horizon.R, 5);
            Assert.Equal(1 - t, horizon.G, 5);
        }
    }

    [Fact]
    public void Water_scrolls_with_the_elapsed_game_time_and_stands_still_at_time_scale_zero()
    {
        MeshRenderer water = null!;
        var h = Bare(s =>
        {
            water = Quad(s, "Water");
            water.Object.AddComponent<OceanWave>(w => w.oceanRenderer = water);
        });
        // 400 frames of 1/16 s make 25 s. The offset reaches 2.5, so it is not wrapped at 1.
        h.Step(400);
        // 25 s at 0.1 a second
        Assert.Equal(new Vector2(0, 2.5f), water.Materials[0].TextureOffset);
        Assert.Equal(Vector2.Zero, water.SharedMaterials[0].GetTextureOffset("_Other"));
        h.Engine.Time.TimeScale = 0;
        h.Step(50);
        Assert.Equal(new Vector2(0, 2.5f), water.Materials[0].TextureOffset);
    }

    [Fact]
    public void A_named_texture_offset_wraps_once_a_frame_past_one_and_falls_without_limit_below_zero()
    {
        MeshRenderer sign = null!;
        ScrollUV up = null!, down = null!;
        var h = Bare(s =>
        {
            sign = Quad(s, "Sign");
            sign.Materials = new[] { new Material("A", Color.White), new Material("B", Color.White) };
            // This one writes a named texture of the second material, while the other keeps the
            // default target. Two on one object must not disturb each other.
            up = sign.Object.AddComponent<ScrollUV>(u => { u.materialIndex = 1; u.textureName = "_Detail"; u.uvAnimationRate = new Vector2(1, 0); });
            down = sign.Object.AddComponent<ScrollUV>(u => { u.uvAnimationRate = new Vector2(-0.5f, 0); });
        });
        h.Step(16);
        // 16 frames at rate 1 reach exactly 1, which is not yet past the limit; the next frame
        // makes 17/16, which comes back as 1/16.
        Assert.Equal(1, up.uvOffset.X, 5);
        h.Step();
        Assert.Equal(1f / 16, up.uvOffset.X, 5);
        Assert.Equal(0, up.uvOffset.Y);
        Assert.Equal(up.uvOffset, sign.Materials[1].GetTextureOffset("_Detail"));
        // The main texture of the second material stays put, because only "_Detail" was asked for.
        Assert.Equal(Vector2.Zero, sign.Materials[1].TextureOffset);
        // 17 frames at -0.5 a second: -0.5 * 17 / 16 = -17/32.
        Assert.Equal(-17f / 32, down.uvOffset.X, 5);
        Assert.Equal(down.uvOffset, sign.Materials[0].TextureOffset);

        // a disabled renderer is not written, while the offset goes on
        sign.Enabled = false;
        var written = sign.Materials[0].TextureOffset;
        h.Step(4);
        Assert.Equal(written, sign.Materials[0].TextureOffset);
        Assert.Equal(-21f / 32, down.uvOffset.X, 5);
        sign.Enabled = true;
        // On the first frame after it is enabled again the renderer takes the full running offset,
        // so the texture jumps ahead by the frames it missed.
        h.Step();
        Assert.Equal(down.uvOffset, sign.Materials[0].TextureOffset);
    }

    [Fact]
    public void A_bad_material_index_or_a_missing_renderer_logs_once_and_does_nothing()
    {
        var h = Bare(s =>
        {
            // The quad has a single material, so index 3 is out of range.
            Quad(s, "Sign").Object.AddComponent<ScrollUV>(u => u.materialIndex = 3);
            s.CreateObject("Bare").AddComponent<ScrollUV>();
            s.CreateObject("Tint").AddComponent<ColorCahnge>();
            s.CreateObject("Sound").AddComponent<AudioSource>().Object.AddComponent<Randomaudio>();
        });
        // Over 20 frames, a message repeated each frame would break the Single checks.
        h.Step(20);
        Assert.Single(h.Logs, l => l.text.Contains("no material 3"));
        Assert.Single(h.Logs, l => l.text.Contains("ScrollUV on 'Bare'"));
        Assert.Single(h.Logs, l => l.text.Contains("ColorCahnge"));
        Assert.Single(h.Logs, l => l.text.Contains("no clips"));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_tint_drifts_toward_seeded_random_targets_with_its_fixed_alpha()
    {
        (Vector4 tint, ColorCahnge c) Run(int seed, float scale)
        {
            // Every run has its own harness and seed, so equal results can come only from the seed
            // and the steps.
            MeshRenderer ring = null!;
            ColorCahnge c = null!;
            var h = new Harness(seed: seed) { Dt = 1f / 16 };
            h.Engine.Scenes.Add("Tint", s =>
            {
                ring = Quad(s, "Ring");
                c = ring.Object.AddComponent<ColorCahnge>(k => k.yumusaklik = 2);
            });
            h.Load("Tint");
            // Set after the load, so the scale governs just the 200 counted frames.
            h.Engine.Time.TimeScale = scale;
            h.Step(200);
            var t = ring.Materials[0].Tint;
            return (new Vector4(t.R, t.G, t.B, t.A), c);
        }
        var (a, ca) = Run(5, 1);
        var (b, _) = Run(5, 1);
        Assert.Equal(a, b);
        Assert.Equal(0.9f, a.W, 5);
        Assert.Equal(0.9f, ca.hedefRenk.A, 5);
        Assert.NotEqual(Vector4.One, a);
        // standing still, only the alpha is written: always the fixed one
        var (still, _) = Run(5, 0);
        // Red, green and blue keep the white of the material, while the alpha is written even with
        // no time passing.
        Assert.Equal(new Vector4(1, 1, 1, 0.9f), still);
    }

    [Fact]
    public void Ambient_clips_start_every_interval_of_game_time_and_never_while_time_stands_still()
    {
        AudioSource source = null!;
        Randomaudio ambient = null!;
        var clips = new[] { new AudioClip("a", new float[10]), new AudioClip("b", new float[10]) };
        var h = Bare(s =>
        {
            var o = s.CreateObject("Ambient");
            source = o.AddComponent<AudioSource>();
            // Equal limits take the chance out of the interval: it can only be 4 s, while the
            // choice of clip stays random.
            ambient = o.AddComponent<Randomaudio>(r => { r.audioClips = clips; r.minPlayInterval = 4; r.maxPlayInterval = 4; });
        });
        var starts = new List<float>();
        float last = -1;
        // 16 * 13 frames are 13 s, room for starts near 4, 8 and 12 s and no fourth.
        for (int i = 0; i < 16 * 13; i++)
        {
            h.Step();
            // A changed nextPlayTime marks a start. The first value seen is skipped through last
            // being -1, since it is the initial schedule.
            if (ambient.nextPlayTime != last && last >= 0) starts.Add(h.Engine.Time.TimeSinceStart);
            last = ambient.nextPlayTime;
        }
        Assert.Equal(3, starts.Count);
        // A start can fall only on a frame, so a gap may be up to one frame over 4 s; the 1e-4
        // covers rounding.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 4, 4 + 1f / 16 + 1e-4f);
        Assert.Contains(source.Clip, clips);

        h.Engine.Time.TimeScale = 0;
        float next = ambient.nextPlayTime;
        h.Step(200);
        Assert.Equal(next, ambient.nextPlayTime);
    }

    [Theory]
    [InlineData(SceneList.OpenWorldDay)]
    [InlineData(SceneList.OpenWorldNight)]
    public void The_open_worlds_drift_their_sky_and_play_ambient_sounds(string scene)
    {
        var h = new Harness { Dt = 0.05f };
        h.Load(scene);
        h.Step(2);
        var (before, _) = h.Scene.Render.SkyColors();
        // 1200 frames of 0.05 s are a minute of game time, enough for the sky to change and a clip
        // to be picked.
        h.Step(1200);
        var (after, _) = h.Scene.Render.SkyColors();
        Assert.NotEqual(before, after);
        Assert.NotNull(h.Scene.FindObjectOfType<Randomaudio>()!.audioSource!.Clip);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(SceneList.OpenWorldNight, "Sea")]
    [InlineData(SceneList.Levels, "LagoonWater")]
    public void The_harbour_sea_and_the_lagoon_move(string scene, string water)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Level_ID, 0);
        h.Load(scene);
        h.Step(120);
        var r = h.Object(water).GetComponentInChildren<MeshRenderer>()!;
        Assert.NotEqual(Vector2.Zero, r.Materials[0].TextureOffset);
        // The palette materials are shared by name across scenes, so scrolling must write the
        // renderer's own copy; an offset left here would carry into whatever uses them next.
        Assert.Equal(Vector2.Zero, Palette.Water.TextureOffset);
        Assert.Equal(Vector2.Zero, Palette.NightWater.TextureOffset);
    }
    [Fact]
    public void The_harbour_sea_has_crests_bright_enough_to_see_it_drift_at_night()
    {
        var h = new Harness();
        h.Load(SceneList.OpenWorldNight);
        var material = h.Object("Sea").GetComponentInChildren<MeshRenderer>()!.Materials[0];
        var texture = material.MainTexture!;
        var levels = new List<float>();
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                levels.Add(c.R + c.G + c.B);
            }
        // Sorted upward, the last entry is the brightest pixel and the middle one the typical
        // water. With a median of 0.4, the crest must be above 1.
        levels.Sort();
        // a faint shading vanishes under the night's light: the crests stand out from the dark water
        Assert.True(levels[^1] > 2.5f * levels[levels.Count / 2], $"crest {levels[^1]}, water {levels[levels.Count / 2]}");
    }
}
