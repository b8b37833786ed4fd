using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The shapes of the tuning items, made in code and sized to each car: nine rim designs on top of the factory
/// rims, the spoilers, the exhaust tips of each sound set and the six accessories. Meshes are made once per
/// car design and shared by every copy of that car.
/// </summary>
public static class TuningMeshes
{
    private static readonly Dictionary<string, Mesh> cache = new();

    private static Mesh Cached(string key, Action<MeshKit> make)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            make(k);
            return cache[key] = k.Build(key);
        }
    }

    // ---------------------------------------------------------------- rims

    /// <summary>Rim design <paramref name="style"/> (1..9) for a wheel of radius <paramref name="r"/>, its face toward +x.</summary>
    public static Mesh Rim(CarDesign s, float r, int style) => Cached($"{s.Name}.Rim{style}.{r:0.000}", k =>
    {
        float w = s.TyreWidth, face = w / 2 - 0.02f;
        // the barrel and the hub every design shares
        k.Tube(Vector3.Zero, r * 0.66f, r * 0.6f, -w / 2 + 0.02f, w / 2 - 0.004f, 24);
        k.Tube(Vector3.Zero, r * 0.15f, 0, face - 0.04f, face + 0.014f, 10);
        Vector3 Dir(float a) => new(0, MathF.Cos(a), MathF.Sin(a));
        void Spoke(float a, float from, float to, float width, float dx = 0.03f, float twist = 0)
            => k.Beam(new Vector3(face, 0, 0) + Dir(a) * r * from, new Vector3(face - dx, 0, 0) + Dir(a + twist) * r * to, r * width, 0.028f);
        switch (style)
        {
            case 1: // five broad spokes
                for (int i = 0; i < 5; i++) Spoke(i * MathF.Tau / 5, 0.12f, 0.62f, 0.2f);
                break;
            case 2: // a fine cross-laced mesh
                for (int i = 0; i < 12; i++)
                {
                    Spoke(i * MathF.Tau / 12, 0.14f, 0.62f, 0.045f, 0.03f, 0.35f);
                    Spoke(i * MathF.Tau / 12, 0.14f, 0.62f, 0.045f, 0.03f, -0.35f);
                }
                break;
            case 3: // seven pairs of thin spokes
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.Tau / 7;
                    Spoke(a - 0.09f, 0.14f, 0.62f, 0.055f);
                    Spoke(a + 0.09f, 0.14f, 0.62f, 0.055f);
                }
                break;
            case 4: // turbine vanes
                for (int i = 0; i < 14; i++) Spoke(i * MathF.Tau / 14, 0.16f, 0.6f, 0.07f, 0.015f, 0.45f);
                break;
            case 5: // a deep dish: a broad lip and six short spokes set back
                k.Tube(Vector3.Zero, r * 0.66f, r * 0.5f, face - 0.012f, face + 0.006f, 24);
                for (int i = 0; i < 6; i++) Spoke(i * MathF.Tau / 6, 0.12f, 0.5f, 0.13f, 0.06f);
                break;
            case 6: // five long curved blades
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5;
                    Spoke(a, 0.12f, 0.4f, 0.14f, 0.015f, 0.25f);
                    Spoke(a + 0.25f, 0.4f, 0.63f, 0.11f, 0.015f, 0.3f);
                }
                break;
            case 7: // six split spokes forking toward the rim
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6;
                    Spoke(a, 0.12f, 0.36f, 0.13f);
                    k.Beam(new Vector3(face - 0.01f, 0, 0) + Dir(a) * r * 0.36f, new Vector3(face - 0.03f, 0, 0) + Dir(a - 0.22f) * r * 0.62f, r * 0.07f, 0.028f);
                    k.Beam(new Vector3(face - 0.01f, 0, 0) + Dir(a) * r * 0.36f, new Vector3(face - 0.03f, 0, 0) + Dir(a + 0.22f) * r * 0.62f, r * 0.07f, 0.028f);
                }
                break;
            case 8: // a rally disc with eight studs
                k.Tube(Vector3.Zero, r * 0.6f, r * 0.16f, face - 0.02f, face - 0.004f, 24);
                for (int i = 0; i < 8; i++) k.Ball(new Vector3(face, 0, 0) + Dir(i * MathF.Tau / 8 + 0.2f) * r * 0.42f, r * 0.06f, 8, 4);
                break;
            default: // a smooth aero cover with a ring
                k.Tube(Vector3.Zero, r * 0.62f, 0, face - 0.016f, face + 0.002f, 24);
                k.Tube(Vector3.Zero, r * 0.42f, r * 0.36f, face, face + 0.01f, 24);
                break;
        }
    });

    // ---------------------------------------------------------------- spoilers

    /// <summary>Spoiler <paramref name="style"/> (1..5), centred on its mount, as body-coloured and dark parts.</summary>
    public static (Mesh paint, Mesh? dark) Spoiler(CarDesign s, int style)
    {
        float half = s.Width / 2 - 0.14f;
        switch (style)
        {
            case 1: // a lip along the boot's edge
                return (Cached($"{s.Name}.Spoiler1", k => { k.Box(new Vector3(0, 0.02f, 0), new Vector3(half * 2, 0.04f, 0.12f), MathUtil.Euler(-12, 0, 0)); }), null);
            case 2: // a ducktail flicking up
                return (Cached($"{s.Name}.Spoiler2", k =>
                {
                    k.Box(new Vector3(0, 0.04f, -0.02f), new Vector3(half * 2, 0.06f, 0.2f), MathUtil.Euler(-22, 0, 0));
                }), null);
            case 3: // a GT wing on two struts
                return (Cached($"{s.Name}.Spoiler3", k => { Wing(k, half + 0.04f, 0.26f, 0.3f, false); }),
                        Cached($"{s.Name}.Spoiler3d", k => { Struts(k, half * 0.6f, 0.26f, false); }));
            case 4: // a roof wing
                return (Cached($"{s.Name}.Spoiler4", k => { Wing(k, half - 0.08f, 0.1f, 0.24f, false); }),
                        Cached($"{s.Name}.Spoiler4d", k => { Struts(k, half * 0.75f, 0.1f, false); }));
            default: // a tall swan-neck wing hung from above
                return (Cached($"{s.Name}.Spoiler5", k => { Wing(k, half + 0.08f, 0.36f, 0.34f, true); }),
                        Cached($"{s.Name}.Spoiler5d", k => { Struts(k, half * 0.45f, 0.36f, true); }));
        }
    }

    private static void Wing(MeshKit k, float half, float height, float chord, bool swan)
    {
        k.Box(new Vector3(0, height, -0.06f), new Vector3(half * 2, 0.035f, chord), MathUtil.Euler(swan ? -10 : -7, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            k.Box(new Vector3(side * (half + 0.01f), height - 0.02f, -0.06f), new Vector3(0.02f, 0.14f, chord + 0.04f));
    }

    private static void Struts(MeshKit k, float x, float height, bool swan)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            if (!swan) k.Box(new Vector3(side * x, height / 2, -0.02f), new Vector3(0.03f, height, 0.09f), MathUtil.Euler(-12, 0, 0));
            else
            {
                // up behind the wing, then over and down onto its top
                k.Beam(new Vector3(side * x, 0, 0.02f), new Vector3(side * x, height + 0.08f, -0.1f), 0.03f, 0.05f);
                k.Beam(new Vector3(side * x, height + 0.08f, -0.1f), new Vector3(side * x, height + 0.02f, -0.02f), 0.03f, 0.04f);
            }
        }
    }

    // ---------------------------------------------------------------- exhaust tips

    /// <summary>The tips of exhaust sound set <paramref name="set"/> (1..6), at the rear bumper, in the body's space.</summary>
    public static Mesh ExhaustTips(CarDesign s, float y, float z, int set) => Cached($"{s.Name}.Exhaust{set}", k =>
    {
        var back = MathUtil.Euler(0, 90, 0);
        float side = s.Width / 2 - 0.32f;
        void Round(float x, float radius, int seg = 14) => k.Tube(new Vector3(x, y, z), radius, radius * 0.72f, -0.14f, 0.01f, seg, true, back);
        switch (set)
        {
            case 1: Round(-side, 0.05f); Round(side, 0.05f); break;
            case 2: Round(-side, 0.062f); Round(side, 0.062f); break;
            case 3: foreach (float x in new[] { -side - 0.07f, -side + 0.07f, side - 0.07f, side + 0.07f }) Round(x, 0.045f); break;
            case 4: Round(side, 0.07f); break;
            case 5: // one wide oval in the middle
                k.Box(new Vector3(0, y, z - 0.05f), new Vector3(0.3f, 0.08f, 0.14f));
                break;
            default: Round(-0.09f, 0.058f, 6); Round(0.09f, 0.058f, 6); break;
        }
    });

    // ---------------------------------------------------------------- accessories

    public static Mesh LightBar(CarDesign s) => Cached($"{s.Name}.LightBar", k =>
    {
        float half = s.Width / 2 - 0.3f;
        k.Box(new Vector3(0, 0.06f, 0), new Vector3(half * 2, 0.07f, 0.09f));
        foreach (float x in new[] { -half + 0.05f, half - 0.05f }) k.Box(new Vector3(x, 0.015f, 0), new Vector3(0.04f, 0.04f, 0.06f));
    });

    public static Mesh LightBarLamps(CarDesign s) => Cached($"{s.Name}.LightBarLamps", k =>
    {
        float half = s.Width / 2 - 0.36f;
        for (int i = 0; i < 6; i++)
        {
            float x = -half + i * (half * 2 / 5);
            k.Box(new Vector3(x, 0.06f, 0.047f), new Vector3(0.1f, 0.045f, 0.01f));
        }
    });

    public static Mesh Scoop(CarDesign s) => Cached($"{s.Name}.Scoop", k =>
    {
        k.Box(new Vector3(0, 0.045f, 0), new Vector3(0.46f, 0.09f, 0.5f), MathUtil.Euler(-6, 0, 0));
    });

    public static Mesh ScoopMouth(CarDesign s) => Cached($"{s.Name}.ScoopMouth", k =>
    {
        k.Box(new Vector3(0, 0.05f, 0.25f), new Vector3(0.38f, 0.06f, 0.02f));
    });

    public static Mesh Splitter(CarDesign s) => Cached($"{s.Name}.Splitter", k =>
    {
        k.Box(new Vector3(0, -0.2f, 0.04f), new Vector3(s.Width - 0.2f, 0.025f, 0.16f));
        foreach (float x in new[] { -1f, 1f }) k.Box(new Vector3(x * (s.Width / 2 - 0.14f), -0.15f, 0.03f), new Vector3(0.02f, 0.1f, 0.14f));
    });

    public static Mesh Diffuser(CarDesign s) => Cached($"{s.Name}.Diffuser", k =>
    {
        k.Box(new Vector3(0, -0.2f, -0.04f), new Vector3(s.Width - 0.4f, 0.025f, 0.2f), MathUtil.Euler(12, 0, 0));
        for (int i = 0; i < 5; i++) k.Box(new Vector3(-0.4f + i * 0.2f, -0.16f, -0.06f), new Vector3(0.018f, 0.09f, 0.18f));
    });

    public static Mesh SideSkirt(CarDesign s) => Cached($"{s.Name}.SideSkirt", k =>
    {
        float len = s.Wheelbase - s.WheelRadius * 2 - 0.15f;
        k.Box(new Vector3(0, -0.16f, 0), new Vector3(0.06f, 0.08f, len));
    });

    public static Mesh RoofSign(CarDesign s) => Cached($"{s.Name}.RoofSign", k =>
    {
        k.Box(new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.04f, 0.16f));
        // an upright board, its faces toward the front and the back
        k.Box(new Vector3(0, 0.13f, 0), new Vector3(0.62f, 0.18f, 0.05f));
    });
}
