using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The code-made meshes of one car model, built once from its design and shared by every copy. Parts that turn
/// about a hinge are built around that hinge; everything else in car space (root on the ground, z forward).
/// </summary>
public sealed class CarMeshes
{
    private static readonly Dictionary<string, CarMeshes> cache = new(StringComparer.Ordinal);

    public static CarMeshes For(CarDesign design)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(design.Name, out var m)) cache[design.Name] = m = new CarMeshes(design);
            return m;
        }
    }

    private readonly CarDesign s;

    // key stations, derived once
    public readonly float DoorFrontZ, DoorSplitZ, DoorRearZ, BeltHalf, RoofHalf;
    public readonly Vector3 BonnetHinge, BootHinge, SunRoofHinge;
    public readonly Vector3[] DoorHinges = new Vector3[4];

    public Mesh Shell = null!, Roof = null!, Glass = null!, Trim = null!, Interior = null!;
    public Mesh Headlights = null!, FogLamps = null!, TailLights = null!, LedStrips = null!, Glow = null!;
    public Mesh BrakeLamps = null!, ReverseLamps = null!;
    public Mesh Bonnet = null!, Boot = null!, SunRoof = null!, SunRoofFrame = null!;
    public Mesh? BootGlass, HoodStripe, RoofStripe, BootStripe;
    public readonly Mesh[] DoorSkins = new Mesh[4], DoorWindows = new Mesh[4];
    public Mesh Tyre = null!, TyreRear = null!, Rim = null!, RimRear = null!;
    public Mesh Plate = null!, ExhaustTip = null!, Neon = null!, Shadow = null!;
    /// <summary>The driver, each piece around its own joint: torso on the seat, head on the neck, arm bones along +z.</summary>
    public Mesh Torso = null!, Head = null!, UpperArm = null!, LowerArm = null!, Hand = null!;
    /// <summary>Rim, spokes and hub in the wheel's own x-y plane; its local z runs down the column into the dash.</summary>
    public Mesh SteeringWheel = null!;

    // where the small parts sit, in car space
    public Vector3 FrontPlate, RearPlate, DriverSeat, SteeringWheelAt;
    /// <summary>Relative to <see cref="DriverSeat"/>: the neck and the left and right shoulders.</summary>
    public Vector3 Neck, ShoulderLeft, ShoulderRight;
    /// <summary>Tilt of the steering column (degrees about x) and the rim's radius.</summary>
    public float SteeringTilt, SteeringRadius;
    /// <summary>Where the hands hold the rim, in the wheel's own space: ten to two.</summary>
    public Vector3 GripLeft, GripRight;
    public float UpperArmLength, LowerArmLength;
    /// <summary>The driver figure's size: 1, or less under a low roof.</summary>
    public float DriverScale = 1;
    public Vector3[] HeadlightSpots = new Vector3[2], FogSpots = new Vector3[2], ExhaustSpots = Array.Empty<Vector3>();
    /// <summary>Just behind each tail lamp, where the brake and reverse lamps' lights hang.</summary>
    public Vector3[] TailSpots = new Vector3[2];
    public Vector3 SpoilerOnBoot, SpoilerOnRoof, TextFront, TextBack;

    private CarMeshes(CarDesign design)
    {
        s = design;
        float archF = s.WheelRadius + 0.07f, archR = s.RearWheelRadius + 0.07f;
        BeltHalf = s.Width / 2 - 0.1f;
        RoofHalf = BeltHalf - s.Tumblehome;
        DoorFrontZ = MathF.Min(s.FrontAxleZ - archF - 0.04f, s.WindscreenBaseZ + 0.25f);
        float rearLimit = s.RearAxleZ + archR + 0.04f;
        DoorRearZ = s.Boot == BootKind.Tailgate ? s.RearWindowBaseZ - 0.03f : MathF.Max(rearLimit, s.RearWindowBaseZ + 0.05f);
        DoorSplitZ = DoorRearZ + (DoorFrontZ - DoorRearZ) * 0.47f;
        BonnetHinge = new Vector3(0, s.BeltY, s.WindscreenBaseZ);
        BootHinge = s.Boot switch
        {
            BootKind.Hatch => new Vector3(0, s.RoofY, s.RoofRearZ),
            BootKind.Tailgate => new Vector3(0, BedFloorY, s.RearZ + 0.04f),
            _ => new Vector3(0, s.BeltY, s.RearWindowBaseZ),
        };
        float roofLen = s.RoofFrontZ - s.RoofRearZ;
        SunRoofHinge = new Vector3(0, s.RoofY + 0.03f, s.RoofRearZ + roofLen * 0.3f);
        DoorHinges[0] = new Vector3(-s.Width / 2, s.ShoulderY, DoorFrontZ);
        DoorHinges[1] = new Vector3(s.Width / 2, s.ShoulderY, DoorFrontZ);
        DoorHinges[2] = new Vector3(-s.Width / 2, s.ShoulderY, DoorSplitZ);
        DoorHinges[3] = new Vector3(s.Width / 2, s.ShoulderY, DoorSplitZ);

        BuildShell(archF, archR);
        BuildCabin();
        BuildLids();
        BuildDoors();
        BuildLamps();
        BuildTrimAndInterior();
        BuildWheels();
        BuildSmallParts();
    }

    private float BedFloorY => s.SillY + 0.42f;

    // ---------------------------------------------------------------- body

    private float Bottom(float z, float archF, float archR)
    {
        float y = s.SillY;
        float df = z - s.FrontAxleZ, dr = z - s.RearAxleZ;
        if (MathF.Abs(df) < archF) y = MathF.Max(y, s.WheelRadius + MathF.Sqrt(archF * archF - df * df));
        if (MathF.Abs(dr) < archR) y = MathF.Max(y, s.RearWheelRadius + MathF.Sqrt(archR * archR - dr * dr));
        // bumpers sit a little higher than the sills
        float ends = MathF.Min(s.FrontZ - z, z - s.RearZ);
        if (ends < 0.25f) y = MathF.Max(y, s.SillY + 0.06f * (1 - ends / 0.25f));
        return y;
    }

    private float FrontTop(float z)
    {
        if (z <= s.WindscreenBaseZ) return s.BeltY;
        float t = (z - s.WindscreenBaseZ) / (s.FrontZ - s.WindscreenBaseZ);
        float y = s.BeltY + (s.NoseY - s.BeltY) * MathF.Pow(t, 1.5f);
        float nose = s.FrontZ - z;
        if (nose < 0.1f) y -= 0.035f * (1 - nose / 0.1f);
        return y;
    }

    private float RearTop(float z)
    {
        if (s.Boot == BootKind.Tailgate) return BedFloorY;
        if (s.Boot == BootKind.Hatch)
        {
            float th = (DoorRearZ - z) / (DoorRearZ - s.RearZ);
            return s.BeltY + (s.TailY - s.BeltY) * th;
        }
        if (z >= s.RearWindowBaseZ) return s.BeltY;
        float t = (s.RearWindowBaseZ - z) / (s.RearWindowBaseZ - s.RearZ);
        float y = s.BeltY + (s.TailY - s.BeltY) * t;
        float tail = z - s.RearZ;
        if (tail < 0.08f) y -= 0.03f * (1 - tail / 0.08f);
        return y;
    }

    private float PlanTaper(float z)
    {
        float f = MathF.Min(1, (s.FrontZ - z) / 0.45f), b = MathF.Min(1, (z - s.RearZ) / 0.35f);
        return 1 - 0.09f * (1 - f) * (1 - f) - 0.05f * (1 - b) * (1 - b);
    }

    private LoftSlice ClipSlice(float z, float bottom, float top)
    {
        float k = PlanTaper(z);
        if (top - bottom < 0.05f) top = bottom + 0.05f;
        float sh = Math.Clamp(s.ShoulderY, bottom + 0.02f, top - 0.02f);
        return new LoftSlice(z, new[]
        {
            new Vector2((s.Width / 2 - 0.05f) * k, bottom),
            new Vector2(s.Width / 2 * k, sh),
            new Vector2(BeltHalf * k, top),
            new Vector2(0, top + 0.015f),
        });
    }

    private static float[] Stations(float from, float to, params float[] extra)
    {
        var list = new List<float>();
        int n = Math.Max(2, (int)MathF.Ceiling((to - from) / 0.12f));
        for (int i = 0; i <= n; i++) list.Add(from + (to - from) * i / n);
        foreach (var e in extra) if (e > from + 0.01f && e < to - 0.01f) list.Add(e);
        list.Sort();
        return list.ToArray();
    }

    private void BuildShell(float archF, float archR)
    {
        var k = new MeshKit();
        // front clip: doors' front edge to the nose
        var front = new List<LoftSlice>();
        foreach (var z in Stations(DoorFrontZ, s.FrontZ, s.WindscreenBaseZ, s.FrontAxleZ))
            front.Add(ClipSlice(z, Bottom(z, archF, archR), FrontTop(z)));
        k.Loft(front);
        // rear clip: tail to the doors' rear edge
        var rear = new List<LoftSlice>();
        float rearEnd = s.Boot == BootKind.Tailgate ? DoorRearZ - 0.06f : DoorRearZ;
        foreach (var z in Stations(s.RearZ, rearEnd, s.RearWindowBaseZ, s.RearAxleZ))
            rear.Add(ClipSlice(z, Bottom(z, archF, archR), RearTop(z)));
        k.Loft(rear);
        // sills and cabin floor between the clips, under the doors
        var sill = new List<LoftSlice>();
        foreach (var z in new[] { rearEnd, DoorFrontZ })
            sill.Add(new LoftSlice(z, new[] { new Vector2(s.Width / 2 - 0.06f, s.SillY), new Vector2(s.Width / 2 - 0.06f, s.SillY + 0.14f), new Vector2(0, s.SillY + 0.14f) }));
        k.Loft(sill);
        if (s.Boot == BootKind.Tailgate)
        {
            // the bed: side rails, a front wall behind the cab
            float top = s.BeltY - 0.02f, w = BeltHalf + 0.04f;
            k.Box(new Vector3(w - 0.04f, (BedFloorY + top) / 2, (s.RearZ + rearEnd) / 2 + 0.02f), new Vector3(0.08f, top - BedFloorY, rearEnd - s.RearZ - 0.04f));
            k.Box(new Vector3(-(w - 0.04f), (BedFloorY + top) / 2, (s.RearZ + rearEnd) / 2 + 0.02f), new Vector3(0.08f, top - BedFloorY, rearEnd - s.RearZ - 0.04f));
            k.Box(new Vector3(0, (BedFloorY + top) / 2, rearEnd - 0.04f), new Vector3(w * 2, top - BedFloorY, 0.08f));
        }
        Shell = k.Build(s.Name + ".Shell");
    }

    // The side-window line: the belt, up the windscreen, along the roof, down the rear window.
    private float WindowTop(float z)
    {
        float rw = s.RearWindowBaseZ, rr = s.RoofRearZ, rf = s.RoofFrontZ, ws = s.WindscreenBaseZ;
        if (z <= rw || z >= ws) return s.BeltY;
        if (z < rr) return s.BeltY + (s.RoofY - s.BeltY) * (z - rw) / (rr - rw);
        if (z <= rf) return s.RoofY;
        return s.RoofY + (s.BeltY - s.RoofY) * (z - rf) / (ws - rf);
    }

    private Vector3 SidePoint(float z, float y, float side, float outward = 0)
    {
        float t = (y - s.BeltY) / MathF.Max(0.05f, s.RoofY - s.BeltY);
        return new Vector3(side * (BeltHalf + (RoofHalf - BeltHalf) * t + outward), y, z);
    }

    /// <summary>The side glass between two stations, following the window line, inset from the frame.</summary>
    private void SideWindow(MeshKit k, float z0, float z1, float side, float inset)
    {
        var pts = new List<Vector3>();
        float belt = s.BeltY + 0.01f;
        float Top(float z) => MathF.Max(belt, WindowTop(z) - inset);
        pts.Add(SidePoint(z0, belt, side, 0.004f));
        pts.Add(SidePoint(z1, belt, side, 0.004f));
        pts.Add(SidePoint(z1, Top(z1), side, 0.004f));
        foreach (var bz in new[] { s.RoofFrontZ, s.RoofRearZ, s.WindscreenBaseZ, s.RearWindowBaseZ }.OrderByDescending(v => v))
            if (bz < z1 && bz > z0) pts.Add(SidePoint(bz, Top(bz), side, 0.004f));
        pts.Add(SidePoint(z0, Top(z0), side, 0.004f));
        float maxY = pts.Max(p => p.Y);
        if (maxY < belt + 0.04f) return;
        k.Polygon(pts.ToArray(), new Vector3(side, 0, 0), twoSided: true);
    }

    private void BuildCabin()
    {
        float belt = s.BeltY, roof = s.RoofY;
        // glass: windscreen, rear window (not on a hatch, whose window opens with it), quarter windows
        var g = new MeshKit();
        var wsA = new Vector3(-BeltHalf, belt, s.WindscreenBaseZ); var wsB = new Vector3(BeltHalf, belt, s.WindscreenBaseZ);
        var wsC = new Vector3(RoofHalf, roof, s.RoofFrontZ); var wsD = new Vector3(-RoofHalf, roof, s.RoofFrontZ);
        g.Polygon(new[] { wsA, wsB, wsC, wsD }, new Vector3(0, s.WindscreenBaseZ - s.RoofFrontZ, roof - belt), twoSided: true);
        if (s.Boot != BootKind.Hatch)
        {
            var rA = new Vector3(-BeltHalf, belt, s.RearWindowBaseZ); var rB = new Vector3(BeltHalf, belt, s.RearWindowBaseZ);
            var rC = new Vector3(RoofHalf, roof, s.RoofRearZ); var rD = new Vector3(-RoofHalf, roof, s.RoofRearZ);
            g.Polygon(new[] { rA, rB, rC, rD }, new Vector3(0, s.RoofRearZ - s.RearWindowBaseZ, -(roof - belt)), twoSided: true);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            if (DoorRearZ > s.RearWindowBaseZ + 0.05f) SideWindow(g, s.RearWindowBaseZ, DoorRearZ - 0.02f, side, 0.04f);
            if (s.WindscreenBaseZ > DoorFrontZ + 0.05f) SideWindow(g, DoorFrontZ + 0.02f, s.WindscreenBaseZ, side, 0.04f);
        }
        Glass = g.Build(s.Name + ".Glass");

        // roof panel, pillars and window frames, in the body colour
        var r = new MeshKit();
        r.Loft(new[]
        {
            new LoftSlice(s.RoofRearZ - 0.02f, new[] { new Vector2(RoofHalf + 0.01f, roof - 0.035f), new Vector2(RoofHalf, roof + 0.01f), new Vector2(0, roof + 0.03f) }),
            new LoftSlice(s.RoofFrontZ + 0.02f, new[] { new Vector2(RoofHalf + 0.01f, roof - 0.035f), new Vector2(RoofHalf, roof + 0.01f), new Vector2(0, roof + 0.03f) }),
        });
        foreach (float side in new[] { -1f, 1f })
        {
            r.Beam(new Vector3(side * BeltHalf, belt, s.WindscreenBaseZ), new Vector3(side * RoofHalf, roof, s.RoofFrontZ), 0.07f, 0.05f);
            if (s.Boot != BootKind.Hatch)
                r.Beam(new Vector3(side * BeltHalf, belt, s.RearWindowBaseZ), new Vector3(side * RoofHalf, roof, s.RoofRearZ), 0.09f, 0.05f);
            float bTop = WindowTop(DoorSplitZ);
            if (bTop > belt + 0.05f)
                r.Beam(SidePoint(DoorSplitZ, belt, side), SidePoint(DoorSplitZ, bTop, side), 0.05f, 0.09f);
            if (s.Boot == BootKind.Tailgate)
                r.Beam(SidePoint(s.RoofRearZ - 0.02f, belt, side), SidePoint(s.RoofRearZ - 0.02f, roof, side), 0.08f, 0.06f);
        }
        Roof = r.Build(s.Name + ".Roof");

        var sun = new MeshKit { Origin = SunRoofHinge };
        float roofLen = s.RoofFrontZ - s.RoofRearZ;
        var sunCentre = new Vector3(0, roof + 0.035f, SunRoofHinge.Z + roofLen * 0.22f);
        var sunSize = new Vector3(RoofHalf * 1.1f, 0.012f, roofLen * 0.42f);
        sun.Box(sunCentre, sunSize);
        SunRoof = sun.Build(s.Name + ".SunRoof");
        // A dark rim round the glass: tinted glass over the roof barely shows, the rim shows the panel and its tilt.
        var rim = new MeshKit { Origin = SunRoofHinge };
        const float band = 0.035f, rimHeight = 0.02f;
        foreach (float side in new[] { -1f, 1f })
        {
            rim.Box(sunCentre + new Vector3(side * (sunSize.X - band) / 2, 0, 0), new Vector3(band, rimHeight, sunSize.Z));
            rim.Box(sunCentre + new Vector3(0, 0, side * (sunSize.Z - band) / 2), new Vector3(sunSize.X - 2 * band, rimHeight, band));
        }
        SunRoofFrame = rim.Build(s.Name + ".SunRoofFrame");

        if (s.StripeColor != null)
        {
            var rs = new MeshKit();
            rs.Box(new Vector3(0, roof + 0.034f, (s.RoofFrontZ + s.RoofRearZ) / 2), new Vector3(0.34f, 0.006f, roofLen + 0.02f));
            RoofStripe = rs.Build(s.Name + ".RoofStripe");
        }
    }

    private static LoftSlice LidSlice(float z, float top, float half)
        => new(z, new[] { new Vector2(half, top + 0.003f), new Vector2(half, top + 0.03f), new Vector2(0, top + 0.05f) });

    private void BuildLids()
    {
        // bonnet: from the windscreen to just short of the nose
        var b = new MeshKit { Origin = BonnetHinge };
        var slices = new List<LoftSlice>();
        float bonnetEnd = s.FrontZ - 0.1f;
        foreach (var z in Stations(s.WindscreenBaseZ - 0.02f, bonnetEnd))
            slices.Add(LidSlice(z, FrontTop(z), BeltHalf * PlanTaper(z) - 0.03f));
        b.Loft(slices);
        if (s.HoodScoop)
        {
            float zc = s.WindscreenBaseZ + (bonnetEnd - s.WindscreenBaseZ) * 0.45f;
            b.Box(new Vector3(0, FrontTop(zc) + 0.1f, zc), new Vector3(0.5f, 0.1f, 0.55f));
        }
        Bonnet = b.Build(s.Name + ".Bonnet");
        if (s.StripeColor != null)
        {
            var st = new MeshKit { Origin = BonnetHinge };
            var ss = new List<LoftSlice>();
            foreach (var z in Stations(s.WindscreenBaseZ - 0.02f, bonnetEnd))
                ss.Add(new LoftSlice(z, new[] { new Vector2(0.17f, FrontTop(z) + 0.052f), new Vector2(0, FrontTop(z) + 0.056f) }));
            st.Loft(ss);
            HoodStripe = st.Build(s.Name + ".HoodStripe");
        }

        var t = new MeshKit { Origin = BootHinge };
        switch (s.Boot)
        {
            case BootKind.Lid:
            {
                var ls = new List<LoftSlice>();
                foreach (var z in Stations(s.RearZ + 0.06f, s.RearWindowBaseZ - 0.01f))
                    ls.Add(LidSlice(z, RearTop(z), BeltHalf * PlanTaper(z) - 0.03f));
                t.Loft(ls);
                SpoilerOnBoot = new Vector3(0, RearTop(s.RearZ + 0.15f) + 0.05f, s.RearZ + 0.15f);
                if (s.StripeColor != null)
                {
                    var st = new MeshKit { Origin = BootHinge };
                    var ss = new List<LoftSlice>();
                    foreach (var z in Stations(s.RearZ + 0.06f, s.RearWindowBaseZ - 0.01f))
                        ss.Add(new LoftSlice(z, new[] { new Vector2(0.17f, RearTop(z) + 0.052f), new Vector2(0, RearTop(z) + 0.056f) }));
                    st.Loft(ss);
                    BootStripe = st.Build(s.Name + ".BootStripe");
                }
                break;
            }
            case BootKind.Hatch:
            {
                // the hatch frame; its window is a separate glass part
                float bottomY = RearTop(s.RearZ + 0.05f);
                var top = new Vector3(0, s.RoofY, s.RoofRearZ);
                foreach (float side in new[] { -1f, 1f })
                    t.Beam(new Vector3(side * RoofHalf, s.RoofY, s.RoofRearZ), new Vector3(side * (BeltHalf - 0.02f), bottomY + 0.02f, s.RearZ + 0.06f), 0.09f, 0.06f);
                t.Box(new Vector3(0, s.RoofY + 0.01f, s.RoofRearZ - 0.03f), new Vector3(RoofHalf * 2 + 0.04f, 0.06f, 0.12f));
                t.Box(new Vector3(0, bottomY + 0.03f, s.RearZ + 0.06f), new Vector3(BeltHalf * 2 - 0.04f, 0.08f, 0.06f));
                var gk = new MeshKit { Origin = BootHinge };
                gk.Polygon(new[]
                {
                    new Vector3(-RoofHalf, s.RoofY - 0.01f, s.RoofRearZ), new Vector3(RoofHalf, s.RoofY - 0.01f, s.RoofRearZ),
                    new Vector3(BeltHalf - 0.04f, bottomY + 0.05f, s.RearZ + 0.07f), new Vector3(-(BeltHalf - 0.04f), bottomY + 0.05f, s.RearZ + 0.07f),
                }, new Vector3(0, 1, -1), twoSided: true);
                BootGlass = gk.Build(s.Name + ".HatchGlass");
                SpoilerOnBoot = top + new Vector3(0, 0.05f, -0.06f);
                break;
            }
            case BootKind.Tailgate:
            {
                float top = s.BeltY - 0.02f;
                t.Box(new Vector3(0, (BedFloorY + top) / 2, s.RearZ + 0.04f), new Vector3(BeltHalf * 2 + 0.08f, top - BedFloorY, 0.07f));
                SpoilerOnBoot = new Vector3(0, top + 0.04f, s.RearZ + 0.04f);
                break;
            }
        }
        Boot = t.Build(s.Name + ".Boot");
        SpoilerOnRoof = new Vector3(0, s.RoofY + 0.04f, s.RoofRearZ + 0.02f);
    }

    private Vector2[] SideProfile() => new[]
    {
        new Vector2(s.Width / 2 - 0.05f, s.SillY + 0.02f),
        new Vector2(s.Width / 2, s.ShoulderY),
        new Vector2(BeltHalf, s.BeltY),
    };

    private void BuildDoors()
    {
        var profile = SideProfile();
        for (int d = 0; d < 4; d++)
        {
            bool front = d < 2;
            float side = d % 2 == 0 ? -1 : 1;
            float z1 = front ? DoorFrontZ : DoorSplitZ;
            float z0 = front ? DoorSplitZ : DoorRearZ;
            var hinge = DoorHinges[d];
            var k = new MeshKit { Origin = hinge };
            k.SidePanel(profile, 0.05f, z0 + 0.006f, z1 - 0.006f, side);
            // window frame along the top of the glass
            if (front)
            {
                // wing mirror
                k.Box(new Vector3(side * (BeltHalf + 0.11f), s.BeltY + 0.07f, z1 - 0.16f), new Vector3(0.16f, 0.1f, 0.1f));
                k.Box(new Vector3(side * (BeltHalf + 0.03f), s.BeltY + 0.04f, z1 - 0.16f), new Vector3(0.05f, 0.04f, 0.06f));
            }
            DoorSkins[d] = k.Build($"{s.Name}.DoorSkin{d}");
            var w = new MeshKit { Origin = hinge };
            SideWindow(w, z0 + 0.03f, z1 - 0.03f, side, 0.05f);
            DoorWindows[d] = w.Build($"{s.Name}.DoorWindow{d}");
        }
    }

    // ---------------------------------------------------------------- lamps, trim, interior

    private float FrontHalf => s.Width / 2 * PlanTaper(s.FrontZ);
    private float RearHalf => s.Width / 2 * PlanTaper(s.RearZ);

    private void BuildLamps()
    {
        float fz = s.FrontZ, hy = FrontTop(fz - 0.02f) - 0.085f;
        float hx = FrontHalf - 0.24f;
        var h = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
            h.Box(new Vector3(side * hx, hy, fz - 0.02f), new Vector3(0.32f, 0.095f, 0.07f));
        Headlights = h.Build(s.Name + ".Headlights");
        HeadlightSpots[0] = new Vector3(-hx, hy, fz + 0.02f);
        HeadlightSpots[1] = new Vector3(hx, hy, fz + 0.02f);

        var led = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
        {
            led.Box(new Vector3(side * hx, hy - 0.07f, fz - 0.01f), new Vector3(0.3f, 0.018f, 0.05f));
            led.Box(new Vector3(side * (RearHalf - 0.2f), RearTop(s.RearZ + 0.02f) - 0.04f, s.RearZ + 0.005f), new Vector3(0.26f, 0.015f, 0.04f));
        }
        LedStrips = led.Build(s.Name + ".LedStrips");

        float fy = Bottom(fz, 0, 0) + 0.12f;
        var f = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
            f.Box(new Vector3(side * (FrontHalf - 0.2f), fy, fz - 0.01f), new Vector3(0.13f, 0.06f, 0.05f));
        FogLamps = f.Build(s.Name + ".FogLamps");
        FogSpots[0] = new Vector3(-(FrontHalf - 0.2f), fy, fz + 0.02f);
        FogSpots[1] = new Vector3(FrontHalf - 0.2f, fy, fz + 0.02f);

        var t = new MeshKit();
        float ty = (s.Boot == BootKind.Tailgate ? s.BeltY - 0.18f : RearTop(s.RearZ + 0.02f) - 0.11f);
        foreach (float side in new[] { -1f, 1f })
            t.Box(new Vector3(side * (RearHalf - 0.17f), ty, s.RearZ - 0.005f), new Vector3(s.Boot == BootKind.Tailgate ? 0.1f : 0.3f, s.Boot == BootKind.Tailgate ? 0.3f : 0.1f, 0.05f));
        TailLights = t.Build(s.Name + ".TailLights");

        // Lit brake lamps cover the tail lamps a little proud of them; the reverse lamps sit inboard of them.
        var bk = new MeshKit();
        var rv = new MeshKit();
        float tw = s.Boot == BootKind.Tailgate ? 0.1f : 0.3f, th = s.Boot == BootKind.Tailgate ? 0.3f : 0.1f;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1 : 1, tx = side * (RearHalf - 0.17f);
            bk.Box(new Vector3(tx, ty, s.RearZ - 0.01f), new Vector3(tw + 0.008f, th + 0.008f, 0.05f));
            float rx = s.Boot == BootKind.Tailgate ? tx : tx - side * (tw / 2 + 0.06f);
            float ry = s.Boot == BootKind.Tailgate ? ty - th / 2 - 0.06f : ty;
            rv.Box(new Vector3(rx, ry, s.RearZ - 0.01f), new Vector3(0.08f, 0.05f, 0.04f));
            TailSpots[i] = new Vector3(tx, ty, s.RearZ - 0.06f);
        }
        BrakeLamps = bk.Build(s.Name + ".BrakeLamps");
        ReverseLamps = rv.Build(s.Name + ".ReverseLamps");

        var g = new MeshKit();
        g.Box(Vector3.Zero, new Vector3(0.28f, 0.075f, 0.01f));
        Glow = g.Build("LampGlow");
    }

    private void BuildTrimAndInterior()
    {
        var t = new MeshKit();
        float fz = s.FrontZ, noseTop = FrontTop(fz - 0.02f);
        // grille, intake, front lip
        t.Box(new Vector3(0, noseTop - 0.12f, fz - 0.005f), new Vector3(FrontHalf * 0.75f, 0.11f, 0.04f));
        t.Box(new Vector3(0, Bottom(fz, 0, 0) + 0.1f, fz - 0.005f), new Vector3(FrontHalf * 1.2f, 0.09f, 0.04f));
        t.Box(new Vector3(0, Bottom(fz, 0, 0) + 0.015f, fz - 0.05f), new Vector3(FrontHalf * 1.9f, 0.03f, 0.12f));
        // rear diffuser
        t.Box(new Vector3(0, Bottom(s.RearZ, 0, 0) + 0.05f, s.RearZ - 0.005f), new Vector3(RearHalf * 1.6f, 0.08f, 0.05f));
        // side skirts
        foreach (float side in new[] { -1f, 1f })
            t.Box(new Vector3(side * (s.Width / 2 - 0.05f), s.SillY + 0.03f, (DoorFrontZ + DoorRearZ) / 2), new Vector3(0.05f, 0.06f, DoorFrontZ - DoorRearZ));
        if (s.Boot == BootKind.Tailgate)
            t.Box(new Vector3(0, BedFloorY + 0.005f, (s.RearZ + DoorRearZ) / 2), new Vector3(BeltHalf * 2, 0.01f, DoorRearZ - s.RearZ - 0.1f));
        Trim = t.Build(s.Name + ".Trim");

        var i = new MeshKit();
        float seatY = s.SillY + 0.14f;
        float dashZ = MathF.Min(s.WindscreenBaseZ, DoorFrontZ + 0.1f) - 0.12f;
        i.Box(new Vector3(0, s.BeltY - 0.1f, dashZ), new Vector3(BeltHalf * 2 - 0.06f, 0.22f, 0.3f));
        float frontSeatZ = dashZ - 0.75f;
        foreach (float side in new[] { -1f, 1f })
        {
            i.Box(new Vector3(side * 0.36f, seatY + 0.1f, frontSeatZ), new Vector3(0.48f, 0.14f, 0.5f));
            i.Box(new Vector3(side * 0.36f, seatY + 0.42f, frontSeatZ - 0.27f), new Vector3(0.46f, 0.6f, 0.12f), MathUtil.Euler(-10, 0, 0));
        }
        float rearSeatZ = frontSeatZ - 0.85f;
        if (rearSeatZ - 0.3f > DoorRearZ - 0.2f)
        {
            i.Box(new Vector3(0, seatY + 0.1f, rearSeatZ), new Vector3(BeltHalf * 2 - 0.2f, 0.14f, 0.45f));
            i.Box(new Vector3(0, seatY + 0.38f, rearSeatZ - 0.24f), new Vector3(BeltHalf * 2 - 0.2f, 0.52f, 0.12f), MathUtil.Euler(-8, 0, 0));
        }
        Interior = i.Build(s.Name + ".Interior");
        DriverSeat = new Vector3(-0.36f, seatY + 0.17f, frontSeatZ);
        BuildSteeringWheel(dashZ);
        BuildDriver();
    }

    private void BuildSteeringWheel(float dashZ)
    {
        SteeringRadius = 0.18f;
        SteeringTilt = 24;
        // Under a steeply raked windscreen the rim's top, which leans forward, would poke out through the glass:
        // such a wheel sits nearer the driver.
        float y = s.BeltY + 0.02f, tilt = SteeringTilt * MathUtil.Deg2Rad;
        float rimTopY = y + SteeringRadius * MathF.Cos(tilt) + 0.015f;
        float screenZ = s.WindscreenBaseZ + (s.RoofFrontZ - s.WindscreenBaseZ) * (rimTopY - s.BeltY) / (s.RoofY - s.BeltY);
        float z = MathF.Min(dashZ - 0.28f, screenZ - SteeringRadius * MathF.Sin(tilt) - 0.03f);
        SteeringWheelAt = new Vector3(DriverSeat.X, y, z);
        var k = new MeshKit();
        // the tube runs along x; a quarter turn about y lays the ring in the x-y plane
        var face = MathUtil.Euler(0, 90, 0);
        k.Tube(Vector3.Zero, SteeringRadius, SteeringRadius - 0.03f, -0.015f, 0.015f, 18, true, face);
        k.Tube(new Vector3(0, 0, 0.03f), 0.045f, 0, -0.03f, 0.03f, 10, true, face);
        // three spokes: left, right and down, so a turned wheel reads at a glance
        foreach (var dir in new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, -1, 0) })
            k.Beam(dir * 0.04f + new Vector3(0, 0, 0.02f), dir * (SteeringRadius - 0.02f), 0.035f, 0.018f);
        // the column into the dash
        k.Beam(new Vector3(0, 0, 0.05f), new Vector3(0, 0, 0.3f), 0.05f, 0.05f);
        SteeringWheel = k.Build(s.Name + ".SteeringWheel");
        float grip = 60 * MathUtil.Deg2Rad;
        GripLeft = new Vector3(-MathF.Sin(grip) * SteeringRadius, MathF.Cos(grip) * SteeringRadius, -0.01f);
        GripRight = new Vector3(MathF.Sin(grip) * SteeringRadius, MathF.Cos(grip) * SteeringRadius, -0.01f);
    }

    private void BuildDriver()
    {
        var torso = new MeshKit();
        torso.Box(new Vector3(0, 0.3f, -0.06f), new Vector3(0.4f, 0.5f, 0.24f), MathUtil.Euler(-8, 0, 0));
        torso.Box(new Vector3(0, 0.51f, -0.04f), new Vector3(0.09f, 0.08f, 0.09f));
        Torso = torso.Build("Driver.Torso");
        Neck = new Vector3(0, 0.55f, -0.04f);
        var head = new MeshKit();
        head.Ball(new Vector3(0, 0.13f, 0), 0.12f);
        // a short peak over the eyes shows which way the head looks
        head.Box(new Vector3(0, 0.2f, 0.1f), new Vector3(0.17f, 0.025f, 0.1f));
        Head = head.Build("Driver.Head");
        ShoulderLeft = new Vector3(-0.19f, 0.46f, -0.02f);
        ShoulderRight = new Vector3(0.19f, 0.46f, -0.02f);

        // A low roof takes a smaller driver, so the head stays under it.
        const float headTop = 0.25f, headroom = 0.07f;
        DriverScale = MathF.Min(1, (s.RoofY - headroom - DriverSeat.Y) / (Neck.Y + headTop));

        // Long enough to reach any point of the rim, so the hands stay on it at full lock (in the figure's own units).
        var wheelFromSeat = (SteeringWheelAt - DriverSeat) / DriverScale;
        float reach = MathF.Max(Vector3.Distance(ShoulderLeft, wheelFromSeat), Vector3.Distance(ShoulderRight, wheelFromSeat)) + SteeringRadius / DriverScale;
        UpperArmLength = reach * 0.54f;
        LowerArmLength = reach * 0.52f;
        var upper = new MeshKit();
        upper.Beam(Vector3.Zero, new Vector3(0, 0, UpperArmLength), 0.09f, 0.09f);
        UpperArm = upper.Build(s.Name + ".UpperArm");
        var lower = new MeshKit();
        lower.Beam(Vector3.Zero, new Vector3(0, 0, LowerArmLength), 0.075f, 0.075f);
        LowerArm = lower.Build(s.Name + ".LowerArm");
        var hand = new MeshKit();
        hand.Box(new Vector3(0, 0, 0.02f), new Vector3(0.08f, 0.055f, 0.09f));
        Hand = hand.Build("Driver.Hand");
    }

    // ---------------------------------------------------------------- wheels

    private Mesh TyreMesh(float r)
    {
        var k = new MeshKit();
        float w = s.TyreWidth;
        k.Tube(Vector3.Zero, r, r * 0.66f, -w / 2, w / 2, 20);
        k.Tube(Vector3.Zero, r * 0.97f, r * 0.66f, -w / 2 - 0.006f, w / 2 + 0.006f, 20, caps: true);
        // the dark brake drum seen through the spokes
        k.Tube(Vector3.Zero, r * 0.6f, 0, -w * 0.3f, -w * 0.1f, 16);
        return k.Build($"{s.Name}.Tyre{r:0.00}");
    }

    private Mesh RimMesh(float r)
    {
        var k = new MeshKit();
        float w = s.TyreWidth, face = w / 2 - 0.02f;
        k.Tube(Vector3.Zero, r * 0.66f, r * 0.6f, -w / 2 + 0.02f, w / 2 - 0.004f, 20);
        k.Tube(Vector3.Zero, r * 0.17f, 0, face - 0.04f, face + 0.012f, 12);
        int n = Math.Max(3, s.RimSpokes);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            k.Beam(new Vector3(face, 0, 0) + dir * r * 0.12f, new Vector3(face - 0.03f, 0, 0) + dir * r * 0.62f, r * (n > 7 ? 0.07f : 0.11f), 0.03f);
        }
        return k.Build($"{s.Name}.Rim{r:0.00}");
    }

    private void BuildWheels()
    {
        Tyre = TyreMesh(s.WheelRadius);
        Rim = RimMesh(s.WheelRadius);
        TyreRear = s.RearWheelScale == 1 ? Tyre : TyreMesh(s.RearWheelRadius);
        RimRear = s.RearWheelScale == 1 ? Rim : RimMesh(s.RearWheelRadius);
    }

    // ---------------------------------------------------------------- plates, exhausts, neon, shadow

    private void BuildSmallParts()
    {
        var p = new MeshKit();
        p.Box(Vector3.Zero, new Vector3(0.52f, 0.12f, 0.015f));
        Plate = p.Build("Plate");
        FrontPlate = new Vector3(0, Bottom(s.FrontZ, 0, 0) + 0.2f, s.FrontZ + 0.02f);
        float rearPlateY = s.Boot == BootKind.Tailgate ? (BedFloorY + s.BeltY) / 2 - 0.05f : (RearTop(s.RearZ) + Bottom(s.RearZ, 0, 0)) / 2 + 0.02f;
        RearPlate = new Vector3(0, rearPlateY, s.RearZ - (s.Boot == BootKind.Tailgate ? 0.02f : 0.015f));

        var e = new MeshKit();
        e.Tube(Vector3.Zero, 0.045f, 0.033f, -0.12f, 0.0f, 12, true, MathUtil.Euler(0, 90, 0));
        ExhaustTip = e.Build("ExhaustTip");
        float ey = Bottom(s.RearZ, 0, 0) + 0.04f, ez = s.RearZ + 0.02f;
        ExhaustSpots = s.Exhausts switch
        {
            >= 4 => new[] { new Vector3(-0.62f, ey, ez), new Vector3(-0.5f, ey, ez), new Vector3(0.5f, ey, ez), new Vector3(0.62f, ey, ez) },
            >= 2 => new[] { new Vector3(-RearHalf * 0.6f, ey, ez), new Vector3(RearHalf * 0.6f, ey, ez) },
            _ => new[] { new Vector3(-RearHalf * 0.55f, ey, ez) },
        };

        var n = new MeshKit();
        float nz0 = s.RearAxleZ + s.RearWheelRadius + 0.1f, nz1 = s.FrontAxleZ - s.WheelRadius - 0.1f;
        foreach (float side in new[] { -1f, 1f })
            n.Box(new Vector3(side * (s.Width / 2 - 0.16f), s.SillY - 0.04f, (nz0 + nz1) / 2), new Vector3(0.035f, 0.035f, nz1 - nz0));
        n.Box(new Vector3(0, s.SillY - 0.02f, s.FrontZ - 0.3f), new Vector3(s.Width - 0.6f, 0.035f, 0.035f));
        n.Box(new Vector3(0, s.SillY - 0.02f, s.RearZ + 0.3f), new Vector3(s.Width - 0.6f, 0.035f, 0.035f));
        Neon = n.Build(s.Name + ".Neon");

        // Upright on x-y and facing -z, around the car's middle: the shadow's follower lays it on the road.
        float hw = s.Width / 2 + 0.4f, hl = (s.FrontZ - s.RearZ) / 2 + 0.5f;
        Shadow = GroundGlow.UnderCar(s.Name + ".Shadow", hw, hl);

        TextFront = new Vector3(0, s.RoofY - 0.08f, s.RoofFrontZ - 0.02f);
        TextBack = s.Boot == BootKind.Hatch
            ? new Vector3(0, (s.RoofY + s.TailY) / 2, (s.RoofRearZ + s.RearZ) / 2 - 0.02f)
            : new Vector3(0, (s.RoofY + s.BeltY) / 2, (s.RoofRearZ + s.RearWindowBaseZ) / 2 - 0.02f);
    }
}
