using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The lines a car's body is built along, worked out once from its design: the stations of its doors, the heights
/// of its top and bottom along its length, its cross-section, and where its lamps and bumpers sit.
/// </summary>
public sealed class CarShape
{
    private readonly CarDesign s;
    public CarDesign Design => s;

    /// <summary>The wheel arches' radii, front and rear.</summary>
    public readonly float ArchF, ArchR;
    public readonly float DoorFrontZ, DoorSplitZ, DoorRearZ, BeltHalf, RoofHalf;
    /// <summary>Bottom and top of the front and rear bumpers.</summary>
    public readonly float FrontBumperLow, FrontBumperHigh, RearBumperLow, RearBumperHigh;
    public float FrontBumperFace => s.FrontZ + 0.035f;
    public float RearBumperFace => s.RearZ - 0.035f;

    public CarShape(CarDesign design)
    {
        s = design;
        ArchF = s.WheelRadius + 0.07f;
        ArchR = s.RearWheelRadius + 0.07f;
        BeltHalf = s.Width / 2 - 0.1f;
        RoofHalf = BeltHalf - s.Tumblehome;
        DoorFrontZ = MathF.Min(s.FrontAxleZ - ArchF - 0.04f, s.WindscreenBaseZ + 0.25f);
        float rearLimit = s.RearAxleZ + ArchR + 0.04f;
        DoorRearZ = s.Boot == BootKind.Tailgate ? s.RearWindowBaseZ - 0.03f : MathF.Max(rearLimit, s.RearWindowBaseZ + 0.05f);
        DoorSplitZ = DoorRearZ + (DoorFrontZ - DoorRearZ) * 0.47f;
        // bumpers stop short of the lamps above them
        float fb = Bottom(s.FrontZ, 0, 0) + 0.02f;
        FrontBumperLow = fb;
        FrontBumperHigh = MathF.Max(fb + 0.08f, MathF.Min(fb + 0.2f, HeadY - HeadSize.h / 2 - 0.04f));
        float rb = Bottom(s.RearZ, 0, 0) + 0.1f;
        RearBumperLow = rb;
        RearBumperHigh = MathF.Max(rb + 0.08f, MathF.Min(rb + 0.17f, TailY - TailSize.h / 2 - 0.03f));
    }

    public float BedFloorY => s.SillY + 0.42f;

    public float Bottom(float z, float archF, float archR)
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

    public float FrontTop(float z)
    {
        if (z <= s.WindscreenBaseZ) return s.BeltY;
        float t = (z - s.WindscreenBaseZ) / (s.FrontZ - s.WindscreenBaseZ);
        float y = s.BeltY + (s.NoseY - s.BeltY) * MathF.Pow(t, 1.5f);
        float nose = s.FrontZ - z;
        if (nose < 0.1f) y -= 0.035f * (1 - nose / 0.1f);
        return y;
    }

    public float RearTop(float z)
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

    public float PlanTaper(float z)
    {
        float f = MathF.Min(1, (s.FrontZ - z) / 0.45f), b = MathF.Min(1, (z - s.RearZ) / 0.35f);
        return 1 - 0.09f * (1 - f) * (1 - f) - 0.05f * (1 - b) * (1 - b);
    }

    public LoftSlice ClipSlice(float z, float bottom, float top)
    {
        if (top - bottom < 0.05f) top = bottom + 0.05f;
        return new LoftSlice(z, Section(bottom, top, PlanTaper(z)));
    }

    /// <summary>
    /// The body's cross-section, right half, bottom to top: tucked in at the sill, fullest at the shoulder, then
    /// rolled over into the top, so a lofted body reads round instead of as a stack of flat panels.
    /// </summary>
    public Vector2[] Section(float bottom, float top, float k)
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

    public static float[] Stations(float from, float to, params float[] extra)
    {
        var list = new List<float>();
        int n = Math.Max(2, (int)MathF.Ceiling((to - from) / 0.12f));
        for (int i = 0; i <= n; i++) list.Add(from + (to - from) * i / n);
        foreach (var e in extra) if (e > from + 0.01f && e < to - 0.01f) list.Add(e);
        list.Sort();
        return list.ToArray();
    }

    // The side-window line: the belt, up the windscreen, along the roof, down the rear window.
    public float WindowTop(float z)
    {
        float rw = s.RearWindowBaseZ, rr = s.RoofRearZ, rf = s.RoofFrontZ, ws = s.WindscreenBaseZ;
        if (z <= rw || z >= ws) return s.BeltY;
        if (z < rr) return s.BeltY + (s.RoofY - s.BeltY) * (z - rw) / (rr - rw);
        if (z <= rf) return s.RoofY;
        return s.RoofY + (s.BeltY - s.RoofY) * (z - rf) / (ws - rf);
    }

    public Vector3 SidePoint(float z, float y, float side, float outward = 0)
    {
        float t = (y - s.BeltY) / MathF.Max(0.05f, s.RoofY - s.BeltY);
        return new Vector3(side * (BeltHalf + (RoofHalf - BeltHalf) * t + outward), y, z);
    }

    /// <summary>The side glass between two stations, following the window line, inset from the frame.</summary>
    public void SideWindow(MeshKit k, float z0, float z1, float side, float inset)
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

    // the doors follow the body's section from the sill to the belt
    public Vector2[] SideProfile()
    {
        var p = Section(s.SillY + 0.02f, s.BeltY, 1);
        return new[] { p[0], p[1], p[2], p[3], new Vector2(BeltHalf, s.BeltY) };
    }

    public float FrontHalf => s.Width / 2 * PlanTaper(s.FrontZ);
    public float RearHalf => s.Width / 2 * PlanTaper(s.RearZ);

    // lamp sizes by shape: width and height of one headlamp, and of one tail lamp
    public (float w, float h) HeadSize => s.Lamps switch
    {
        LampShape.Slim => (0.42f, 0.055f),
        LampShape.Square => (0.26f, 0.17f),
        LampShape.Round => (0.19f, 0.19f),
        LampShape.TwinRound => (0.3f, 0.135f),
        _ => (0.34f, 0.1f),
    };

    public (float w, float h) TailSize => s.Boot == BootKind.Tailgate ? (0.1f, 0.3f) : s.Lamps switch
    {
        LampShape.Slim => (0.34f, 0.05f),
        LampShape.Square => (0.15f, 0.24f),
        LampShape.Round or LampShape.TwinRound => (0.26f, 0.12f),
        _ => (0.3f, 0.1f),
    };

    public float HeadY => FrontTop(s.FrontZ - 0.02f) - 0.035f - HeadSize.h / 2;
    public float HeadX => FrontHalf - 0.05f - HeadSize.w / 2;
    public float TailY => s.Boot == BootKind.Tailgate ? s.BeltY - 0.18f : RearTop(s.RearZ + 0.02f) - 0.05f - TailSize.h / 2;
    public float TailX => RearHalf - 0.07f - TailSize.w / 2;

    /// <summary>One headlamp's lens, its front face <paramref name="grow"/> bigger, centred on (x, y, z).</summary>
    public void HeadLamp(MeshKit k, float x, float y, float z, float depth, float grow)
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

    public void TailLamp(MeshKit k, float x, float y, float z, float depth, float grow)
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
}
