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
    /// <summary>The lit face of one headlamp, around its spot.</summary>
    public Mesh HeadGlow = null!;
    /// <summary>
    /// Front and rear bumpers, wheel-well liners, arch flares and the parts in the window-trim finish; those in the
    /// dark trim's finish are joined to <see cref="Trim"/> and left null.
    /// </summary>
    public Mesh? Bumpers, ArchLiners, Flares, Brightwork;
    /// <summary>Wing mirrors (front doors only) and the strip at the foot of each door's window, around the hinge.</summary>
    public readonly Mesh?[] DoorMirrors = new Mesh?[4], DoorTrim = new Mesh?[4];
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
        BuildCharacter(archF, archR);
        BuildTrimAndInterior();
        BuildWheels();
        BuildSmallParts();
        JoinSameFinishes();
    }

    private static Mesh Join(string name, params Mesh?[] parts)
    {
        var k = new MeshKit();
        foreach (var p in parts) k.Append(p);
        return k.Build(name);
    }

    // Parts in the same finish as the dark trim join it, and a mirror joins its door's strip: fewer draws a car.
    private void JoinSameFinishes()
    {
        bool blackBumpers = s.Bumpers == TrimFinish.Black;
        bool blackFlares = Flares != null && s.Bumpers != TrimFinish.Grey;
        Trim = Join(s.Name + ".Trim", Trim, ArchLiners, blackBumpers ? Bumpers : null, blackFlares ? Flares : null);
        ArchLiners = null;
        if (blackBumpers) Bumpers = null;
        if (blackFlares) Flares = null;
        if (s.Mirrors != s.WindowTrim) return;
        for (int d = 0; d < 4; d++)
        {
            if (DoorMirrors[d] == null) continue;
            DoorTrim[d] = Join($"{s.Name}.DoorTrim{d}", DoorTrim[d], DoorMirrors[d]);
            DoorMirrors[d] = null;
        }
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
        if (top - bottom < 0.05f) top = bottom + 0.05f;
        return new LoftSlice(z, Section(bottom, top, PlanTaper(z)));
    }

    /// <summary>
    /// The body's cross-section, right half, bottom to top: tucked in at the sill, fullest at the shoulder, then
    /// rolled over into the top, so a lofted body reads round instead of as a stack of flat panels.
    /// </summary>
    private Vector2[] Section(float bottom, float top, float k)
    {
        // the roll-over needs room above the shoulder, or the ring folds in on itself at a low nose
        float sh = Math.Clamp(s.ShoulderY, bottom + 0.02f, MathF.Max(bottom + 0.02f, top - MathF.Min(0.05f, (top - bottom) * 0.4f)));
        float w = s.Width / 2, belt = BeltHalf;
        return new[]
        {
            new Vector2((w - 0.07f) * k, bottom),
            new Vector2((w - 0.018f) * k, bottom + (sh - bottom) * 0.45f),
            new Vector2(w * k, sh),
            new Vector2((w - 0.02f - (w - belt) * 0.45f) * k, sh + (top - sh) * 0.6f),
            new Vector2((belt + 0.005f) * k, top - 0.012f),
            new Vector2((belt - 0.07f) * k, top + 0.006f),
            new Vector2(0, top + 0.018f),
        };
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
        k.Smooth();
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
        r.Smooth();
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
        b.Smooth();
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
        t.Smooth();
        Boot = t.Build(s.Name + ".Boot");
        SpoilerOnRoof = new Vector3(0, s.RoofY + 0.04f, s.RoofRearZ + 0.02f);
    }

    // the doors follow the body's section from the sill to the belt
    private Vector2[] SideProfile()
    {
        var p = Section(s.SillY + 0.02f, s.BeltY, 1);
        return new[] { p[0], p[1], p[2], p[3], new Vector2(BeltHalf, s.BeltY) };
    }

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
                var mk = new MeshKit { Origin = hinge };
                // a housing on a short stalk, leaning back a little
                mk.Box(new Vector3(side * (BeltHalf + 0.12f), s.BeltY + 0.075f, z1 - 0.17f), new Vector3(0.15f, 0.095f, 0.085f), MathUtil.Euler(0, side * 8, 0));
                mk.Box(new Vector3(side * (BeltHalf + 0.035f), s.BeltY + 0.045f, z1 - 0.15f), new Vector3(0.06f, 0.035f, 0.05f));
                mk.Smooth();
                DoorMirrors[d] = mk.Build($"{s.Name}.Mirror{d}");
            }
            var tk = new MeshKit { Origin = hinge };
            tk.Beam(new Vector3(side * (BeltHalf + 0.012f), s.BeltY + 0.008f, z0 + 0.01f), new Vector3(side * (BeltHalf + 0.012f), s.BeltY + 0.008f, z1 - 0.01f), 0.022f, 0.028f);
            DoorTrim[d] = tk.Build($"{s.Name}.DoorTrim{d}");
            k.Smooth();
            DoorSkins[d] = k.Build($"{s.Name}.DoorSkin{d}");
            var w = new MeshKit { Origin = hinge };
            SideWindow(w, z0 + 0.03f, z1 - 0.03f, side, 0.05f);
            DoorWindows[d] = w.Build($"{s.Name}.DoorWindow{d}");
        }
    }

    // ---------------------------------------------------------------- lamps, trim, interior

    private float FrontHalf => s.Width / 2 * PlanTaper(s.FrontZ);
    private float RearHalf => s.Width / 2 * PlanTaper(s.RearZ);

    // lamp sizes by shape: width and height of one headlamp, and of one tail lamp
    private (float w, float h) HeadSize => s.Lamps switch
    {
        LampShape.Slim => (0.42f, 0.055f),
        LampShape.Square => (0.26f, 0.17f),
        LampShape.Round => (0.19f, 0.19f),
        LampShape.TwinRound => (0.3f, 0.135f),
        _ => (0.34f, 0.1f),
    };

    private (float w, float h) TailSize => s.Boot == BootKind.Tailgate ? (0.1f, 0.3f) : s.Lamps switch
    {
        LampShape.Slim => (0.34f, 0.05f),
        LampShape.Square => (0.15f, 0.24f),
        LampShape.Round or LampShape.TwinRound => (0.26f, 0.12f),
        _ => (0.3f, 0.1f),
    };

    private float HeadY => FrontTop(s.FrontZ - 0.02f) - 0.035f - HeadSize.h / 2;
    private float HeadX => FrontHalf - 0.05f - HeadSize.w / 2;
    private float TailY => s.Boot == BootKind.Tailgate ? s.BeltY - 0.18f : RearTop(s.RearZ + 0.02f) - 0.05f - TailSize.h / 2;
    private float TailX => RearHalf - 0.07f - TailSize.w / 2;

    /// <summary>One headlamp's lens, its front face <paramref name="grow"/> bigger, centred on (x, y, z).</summary>
    private void HeadLamp(MeshKit k, float x, float y, float z, float depth, float grow)
    {
        var (w, h) = HeadSize;
        var face = MathUtil.Euler(0, 90, 0);
        switch (s.Lamps)
        {
            case LampShape.Round:
                k.Tube(new Vector3(x, y, z), w / 2 + grow, 0, -depth / 2, depth / 2, 16, true, face);
                break;
            case LampShape.TwinRound:
                foreach (float dx in new[] { -0.075f, 0.075f })
                    k.Tube(new Vector3(x + dx, y, z), h / 2 + grow, 0, -depth / 2, depth / 2, 14, true, face);
                break;
            case LampShape.Slim:
                // swept: the outer end rides higher
                k.Box(new Vector3(x, y, z), new Vector3(w + grow * 2, h + grow * 2, depth), MathUtil.Euler(0, 0, -MathF.Sign(x) * 6));
                break;
            default:
                k.Box(new Vector3(x, y, z), new Vector3(w + grow * 2, h + grow * 2, depth));
                break;
        }
    }

    private void TailLamp(MeshKit k, float x, float y, float z, float depth, float grow)
    {
        var (w, h) = TailSize;
        if (s.Boot != BootKind.Tailgate && s.Lamps is LampShape.Round or LampShape.TwinRound)
        {
            var face = MathUtil.Euler(0, 90, 0);
            foreach (float dx in new[] { -0.065f, 0.065f })
                k.Tube(new Vector3(x + dx, y, z), h / 2 + grow, 0, -depth / 2, depth / 2, 14, true, face);
            return;
        }
        k.Box(new Vector3(x, y, z), new Vector3(w + grow * 2, h + grow * 2, depth));
    }

    private void BuildLamps()
    {
        float fz = s.FrontZ, hy = HeadY, hx = HeadX;
        var (hw, hh) = HeadSize;
        var h = new MeshKit();
        foreach (float side in new[] { -1f, 1f }) HeadLamp(h, side * hx, hy, fz - 0.02f, 0.07f, 0);
        Headlights = h.Build(s.Name + ".Headlights");
        HeadlightSpots[0] = new Vector3(-hx, hy, fz + 0.02f);
        HeadlightSpots[1] = new Vector3(hx, hy, fz + 0.02f);
        var hg = new MeshKit();
        HeadLamp(hg, 0, 0, 0, 0.01f, -0.01f);
        HeadGlow = hg.Build(s.Name + ".HeadGlow");

        var led = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
        {
            led.Box(new Vector3(side * hx, hy - hh / 2 - 0.022f, fz - 0.01f), new Vector3(hw - 0.04f, 0.018f, 0.05f));
            led.Box(new Vector3(side * (RearHalf - 0.2f), RearTop(s.RearZ + 0.02f) - 0.03f, s.RearZ + 0.005f), new Vector3(0.26f, 0.015f, 0.04f));
        }
        LedStrips = led.Build(s.Name + ".LedStrips");

        var t = new MeshKit();
        float ty = TailY, tx = TailX;
        foreach (float side in new[] { -1f, 1f }) TailLamp(t, side * tx, ty, s.RearZ - 0.005f, 0.05f, 0);
        // a slim tail joins its lamps with a bar across the tail
        if (s.Lamps == LampShape.Slim && s.Boot != BootKind.Tailgate)
            t.Box(new Vector3(0, ty, s.RearZ - 0.003f), new Vector3(2 * tx - TailSize.w, 0.025f, 0.04f));
        TailLights = t.Build(s.Name + ".TailLights");

        // Lit brake lamps cover the tail lamps a little proud of them; the reverse lamps sit inboard of them.
        var bk = new MeshKit();
        var rv = new MeshKit();
        var (tw, th) = TailSize;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1 : 1, x = side * tx;
            TailLamp(bk, x, ty, s.RearZ - 0.01f, 0.05f, 0.004f);
            float rx = s.Boot == BootKind.Tailgate ? x : x - side * (tw / 2 + 0.07f);
            float ry = s.Boot == BootKind.Tailgate ? ty - th / 2 - 0.06f : ty;
            rv.Box(new Vector3(rx, ry, s.RearZ - 0.01f), new Vector3(0.08f, 0.05f, 0.04f));
            TailSpots[i] = new Vector3(x, ty, s.RearZ - 0.06f);
        }
        BrakeLamps = bk.Build(s.Name + ".BrakeLamps");
        ReverseLamps = rv.Build(s.Name + ".ReverseLamps");

        var g = new MeshKit();
        g.Box(Vector3.Zero, new Vector3(0.28f, 0.075f, 0.01f));
        Glow = g.Build("LampGlow");
    }

    // ---------------------------------------------------------------- bumpers, arches, brightwork

    private float frontBumperLow, frontBumperHigh, rearBumperLow, rearBumperHigh;
    private float FrontBumperFace => s.FrontZ + 0.035f;
    private float RearBumperFace => s.RearZ - 0.035f;

    /// <summary>A bumper bar across one end: a chamfered section buried in the body and bevelled at its face.</summary>
    private static void Bumper(MeshKit k, float half, float low, float high, float buried, float face, float dir)
    {
        Vector2[] Ring(float inset) => new[]
        {
            new Vector2(half - 0.03f - inset, low + inset * 0.5f),
            new Vector2(half - inset, low + 0.04f),
            new Vector2(half - inset, high - 0.03f),
            new Vector2(half - 0.03f - inset, high - inset * 0.5f),
            new Vector2(0, high - inset * 0.5f),
        };
        var slices = new List<LoftSlice>
        {
            new(buried, Ring(0)), new(face - dir * 0.015f, Ring(0)), new(face, Ring(0.02f)),
        };
        if (dir < 0) slices.Reverse();
        k.Loft(slices);
    }

    private void BuildCharacter(float archF, float archR)
    {
        float fb = Bottom(s.FrontZ, 0, 0) + 0.02f;
        frontBumperLow = fb;
        frontBumperHigh = MathF.Max(fb + 0.08f, MathF.Min(fb + 0.2f, HeadY - HeadSize.h / 2 - 0.04f));
        float rb = Bottom(s.RearZ, 0, 0) + 0.1f;
        rearBumperLow = rb;
        rearBumperHigh = MathF.Max(rb + 0.08f, MathF.Min(rb + 0.17f, TailY - TailSize.h / 2 - 0.03f));
        var b = new MeshKit();
        Bumper(b, FrontHalf + 0.015f, frontBumperLow, frontBumperHigh, s.FrontZ - 0.25f, FrontBumperFace, 1);
        Bumper(b, RearHalf + 0.015f, rearBumperLow, rearBumperHigh, s.RearZ + 0.25f, RearBumperFace, -1);
        b.Smooth();
        Bumpers = b.Build(s.Name + ".Bumpers");

        // fog lamps in the front bumper's corners
        float fx = FrontHalf - 0.17f, fy = (frontBumperLow + frontBumperHigh) / 2;
        var fog = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
            fog.Box(new Vector3(side * fx, fy, FrontBumperFace - 0.015f), new Vector3(0.13f, 0.06f, 0.05f));
        FogLamps = fog.Build(s.Name + ".FogLamps");
        FogSpots[0] = new Vector3(-fx, fy, FrontBumperFace + 0.015f);
        FogSpots[1] = new Vector3(fx, fy, FrontBumperFace + 0.015f);

        // dark wheel wells, so the arches read as openings round the tyres
        var l = new MeshKit();
        var f = s.ArchFlares ? new MeshKit() : null;
        foreach (var (axle, hub, arch) in new[] { (s.FrontAxleZ, s.WheelRadius, archF), (s.RearAxleZ, s.RearWheelRadius, archR) })
            foreach (float side in new[] { -1f, 1f })
            {
                ArchLiner(l, axle, hub, arch - 0.012f, side);
                if (f != null) ArchFlare(f, axle, hub, arch, side);
            }
        ArchLiners = l.Build(s.Name + ".ArchLiners");
        if (f != null) { f.Smooth(); Flares = f.Build(s.Name + ".Flares"); }
    }

    private void ArchLiner(MeshKit k, float axleZ, float hubY, float r, float side)
    {
        float xOut = side * (s.Width / 2 - 0.03f), xIn = side * (s.Width / 2 - 0.4f);
        const int n = 10;
        for (int i = 0; i < n; i++)
        {
            float a0 = (-100 + 200f * i / n) * MathUtil.Deg2Rad, a1 = (-100 + 200f * (i + 1) / n) * MathUtil.Deg2Rad;
            Vector3 P(float a, float x) => new(x, hubY + MathF.Cos(a) * r, axleZ + MathF.Sin(a) * r);
            var centre = new Vector3((xOut + xIn) / 2, hubY, axleZ);
            k.Quad(P(a0, xOut), P(a1, xOut), P(a1, xIn), P(a0, xIn), centre + (P((a0 + a1) / 2, 0) - new Vector3(0, hubY, axleZ)) * 2);
        }
    }

    private void ArchFlare(MeshKit k, float axleZ, float hubY, float arch, float side)
    {
        const int n = 9;
        float r = arch + 0.03f;
        for (int i = 0; i < n; i++)
        {
            float a0 = (-88 + 176f * i / n) * MathUtil.Deg2Rad, a1 = (-88 + 176f * (i + 1) / n) * MathUtil.Deg2Rad;
            float z0 = axleZ + MathF.Sin(a0) * r, z1 = axleZ + MathF.Sin(a1) * r;
            float x0 = side * (s.Width / 2 * PlanTaper(z0) - 0.01f), x1 = side * (s.Width / 2 * PlanTaper(z1) - 0.01f);
            k.Beam(new Vector3(x0, hubY + MathF.Cos(a0) * r, z0), new Vector3(x1, hubY + MathF.Cos(a1) * r, z1), 0.075f, 0.075f);
        }
    }

    private void BuildTrimAndInterior()
    {
        var t = new MeshKit();
        var bright = new MeshKit();
        float fz = s.FrontZ, noseTop = FrontTop(fz - 0.02f);
        // the lamps sit in dark housings, set into the body
        foreach (float side in new[] { -1f, 1f })
        {
            HeadLamp(t, side * HeadX, HeadY, fz - 0.035f, 0.06f, 0.018f);
            TailLamp(t, side * TailX, TailY, s.RearZ + 0.008f, 0.05f, 0.014f);
        }
        Grille(t, bright, noseTop);
        // front lip
        t.Box(new Vector3(0, Bottom(fz, 0, 0) + 0.015f, fz - 0.05f), new Vector3(FrontHalf * 1.9f, 0.03f, 0.12f));
        // rear diffuser
        t.Box(new Vector3(0, Bottom(s.RearZ, 0, 0) + 0.05f, s.RearZ - 0.005f), new Vector3(RearHalf * 1.6f, 0.08f, 0.05f));
        // side skirts
        foreach (float side in new[] { -1f, 1f })
            t.Box(new Vector3(side * (s.Width / 2 - 0.05f), s.SillY + 0.03f, (DoorFrontZ + DoorRearZ) / 2), new Vector3(0.05f, 0.06f, DoorFrontZ - DoorRearZ));
        if (s.Boot == BootKind.Tailgate)
            t.Box(new Vector3(0, BedFloorY + 0.005f, (s.RearZ + DoorRearZ) / 2), new Vector3(BeltHalf * 2, 0.01f, DoorRearZ - s.RearZ - 0.1f));
        if (bright.VertexCount > 0) Brightwork = bright.Build(s.Name + ".Brightwork");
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

    /// <summary>The grille and intakes in dark trim, the bars and surrounds in the window-trim finish.</summary>
    private void Grille(MeshKit t, MeshKit bright, float noseTop)
    {
        float fz = s.FrontZ, face = fz - 0.005f, bumper = FrontBumperFace + 0.002f;
        void Frame(float cx, float cy, float w, float h, float z)
        {
            const float bar = 0.022f;
            bright.Box(new Vector3(cx, cy + h / 2, z), new Vector3(w + bar, bar, 0.03f));
            bright.Box(new Vector3(cx, cy - h / 2, z), new Vector3(w + bar, bar, 0.03f));
            bright.Box(new Vector3(cx - w / 2, cy, z), new Vector3(bar, h, 0.03f));
            bright.Box(new Vector3(cx + w / 2, cy, z), new Vector3(bar, h, 0.03f));
        }
        switch (s.Grille)
        {
            case GrilleShape.Wide:
            {
                float w = (HeadX - HeadSize.w / 2) * 2 - 0.08f, h = MathF.Min(0.16f, noseTop - frontBumperHigh - 0.06f);
                float y = (noseTop - 0.03f + frontBumperHigh) / 2;
                t.Box(new Vector3(0, y, face), new Vector3(w, h, 0.04f));
                Frame(0, y, w, h, face + 0.012f);
                t.Box(new Vector3(0, frontBumperLow + 0.04f, bumper), new Vector3(FrontHalf * 0.9f, 0.045f, 0.02f));
                break;
            }
            case GrilleShape.Bars:
            {
                float w = (HeadX - HeadSize.w / 2) * 2 - 0.06f, top = noseTop - 0.03f, bottom = frontBumperHigh + 0.02f;
                float h = top - bottom, y = (top + bottom) / 2;
                t.Box(new Vector3(0, y, face), new Vector3(w, h, 0.04f));
                Frame(0, y, w, h, face + 0.012f);
                for (int i = 1; i < 5; i++) bright.Box(new Vector3(-w / 2 + w * i / 5, y, face + 0.012f), new Vector3(0.03f, h, 0.03f));
                break;
            }
            case GrilleShape.Mesh:
            {
                float w = (HeadX - HeadSize.w / 2) * 2 - 0.03f, h = HeadSize.h + 0.02f;
                t.Box(new Vector3(0, HeadY, face), new Vector3(w, h, 0.04f));
                Frame(0, HeadY, w, h, face + 0.012f);
                bright.Box(new Vector3(0, HeadY, face + 0.012f), new Vector3(w, 0.02f, 0.03f));
                t.Box(new Vector3(0, frontBumperLow + 0.04f, bumper), new Vector3(FrontHalf * 0.8f, 0.045f, 0.02f));
                break;
            }
            case GrilleShape.Intakes:
            {
                // low and wide, each side of the plate, and scoops in the flanks ahead of the rear wheels
                float y = frontBumperLow + 0.01f + 0.06f;
                foreach (float side in new[] { -1f, 1f })
                {
                    t.Box(new Vector3(side * (FrontHalf - 0.28f), y, face + 0.012f), new Vector3(0.34f, 0.1f, 0.04f));
                    float sz = s.RearAxleZ + s.RearWheelRadius + 0.32f;
                    t.Box(new Vector3(side * (s.Width / 2 * PlanTaper(sz) - 0.005f), s.SillY + 0.22f, sz), new Vector3(0.03f, 0.16f, 0.42f));
                }
                break;
            }
            default:
            {
                float w = FrontHalf * 0.75f;
                t.Box(new Vector3(0, noseTop - 0.1f, face), new Vector3(w, 0.06f, 0.04f));
                t.Box(new Vector3(0, frontBumperLow + 0.035f, bumper), new Vector3(FrontHalf * 0.95f, 0.04f, 0.02f));
                break;
            }
        }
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
        FrontPlate = new Vector3(0, MathF.Max(frontBumperLow + 0.06f, frontBumperHigh - 0.075f), FrontBumperFace + 0.01f);
        float rearPlateY = s.Boot == BootKind.Tailgate ? (BedFloorY + s.BeltY) / 2 - 0.05f
            : MathF.Max(rearBumperHigh + 0.075f, (RearTop(s.RearZ) + Bottom(s.RearZ, 0, 0)) / 2 + 0.02f);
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
