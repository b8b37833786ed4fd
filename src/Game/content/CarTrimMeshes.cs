/*
 * Builds the bumpers, fog lamps, wheel wells, flares, grille, dark trim and interior of one car
 * model, taking its positions from the design and CarShape and storing the results on the
 * CarMeshes it is given. The CarMeshes constructor runs Build once, before JoinSameFinishes, which
 * folds the liners, and the bumpers and flares where their finish allows, into Trim and clears
 * their own fields. Each method fills a MeshKit per finish, so one draw covers many boxes. The
 * dash position sets the seats, and DriverMeshes then adds the steering wheel and driver from the
 * same dash and seat.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>What is not body colour on a car: bumpers, fog lamps, wheel wells and flares, the grille, the dark trim and the interior.</summary>
internal sealed class CarTrimMeshes(CarMeshes meshes, CarShape shape)
{
    private readonly CarDesign s = shape.Design;

    public void Build()
    {
        BuildCharacter(shape.ArchF, shape.ArchR);
        BuildTrimAndInterior();
    }

    /// <summary>A bumper bar across one end: a chamfered section buried in the body and bevelled at its face.</summary>
    private static void Bumper(MeshKit k, float half, float low, float high, float buried, float face, float dir)
    {
        // Right half of the section, listed bottom to top and ending on the centre line. CarShape
        // keeps a bumper at least 0.08 high, so low + 0.04 stays below high - 0.03 and the ring
        // cannot cross itself.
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
        // The slices run from the buried end to the face, which at the rear means falling z.
        // Reversing them gives Loft rising z at both ends of the car.
        if (dir < 0) slices.Reverse();
        k.Loft(slices);
    }

    private void BuildCharacter(float archF, float archR)
    {
        var b = new MeshKit();
        Bumper(b, shape.FrontHalf + 0.015f, shape.FrontBumperLow, shape.FrontBumperHigh, s.FrontZ - 0.25f, shape.FrontBumperFace, 1);
        Bumper(b, shape.RearHalf + 0.015f, shape.RearBumperLow, shape.RearBumperHigh, s.RearZ + 0.25f, shape.RearBumperFace, -1);
        b.Smooth();
        meshes.Bumpers = b.Build(s.Name + ".Bumpers");

        // fog lamps in the front bumper's corners
        float fx = shape.FrontHalf - 0.17f, fy = (shape.FrontBumperLow + shape.FrontBumperHigh) / 2;
        var fog = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
            fog.Box(new Vector3(side * fx, fy, shape.FrontBumperFace - 0.015f), new Vector3(0.13f, 0.06f, 0.05f));
        meshes.FogLamps = fog.Build(s.Name + ".FogLamps");
        // Left lamp first, then right. The lens ends 0.01 ahead of the bumper face, so these spots
        // float 0.005 in front of it.
        meshes.FogSpots[0] = new Vector3(-fx, fy, shape.FrontBumperFace + 0.015f);
        meshes.FogSpots[1] = new Vector3(fx, fy, shape.FrontBumperFace + 0.015f);

        // dark wheel wells, so the arches read as openings round the tyres
        var l = new MeshKit();
        // Without flares the kit stays null and so does meshes.Flares, which JoinSameFinishes
        // checks before joining.
        var f = s.ArchFlares ? new MeshKit() : null;
        foreach (var (axle, hub, arch) in new[] { (s.FrontAxleZ, s.WheelRadius, archF), (s.RearAxleZ, s.RearWheelRadius, archR) })
            foreach (float side in new[] { -1f, 1f })
            {
                ArchLiner(l, axle, hub, arch - 0.012f, side);
                if (f != null) ArchFlare(f, axle, hub, arch, side);
            }
        meshes.ArchLiners = l.Build(s.Name + ".ArchLiners");
        if (f != null) { f.Smooth(); meshes.Flares = f.Build(s.Name + ".Flares"); }
    }

    /// <summary>
    /// Half-tunnel over one wheel: ten 20 degree panels from -100 to 100 degrees, with 0 straight
    /// up, so both ends drop slightly below the hub. It runs 0.37 inwards from just inside the body
    /// side.
    /// </summary>
    private void ArchLiner(MeshKit k, float axleZ, float hubY, float r, float side)
    {
        float xOut = side * (s.Width / 2 - 0.03f), xIn = side * (s.Width / 2 - 0.4f);
        const int n = 10;
        for (int i = 0; i < n; i++)
        {
            float a0 = (-100 + 200f * i / n) * MathUtil.Deg2Rad, a1 = (-100 + 200f * (i + 1) / n) * MathUtil.Deg2Rad;
            Vector3 P(float a, float x) => new(x, hubY + MathF.Cos(a) * r, axleZ + MathF.Sin(a) * r);
            var centre = new Vector3((xOut + xIn) / 2, hubY, axleZ);
            // The last argument is a reference point out along the panel's middle angle, twice the
            // radius from the hub and so beyond the panel, on the side away from the wheel.
            k.Quad(P(a0, xOut), P(a1, xOut), P(a1, xIn), P(a0, xIn), centre + (P((a0 + a1) / 2, 0) - new Vector3(0, hubY, axleZ)) * 2);
        }
    }

    /// <summary>
    /// Nine straight beams follow an arc 0.03 outside the arch opening, from -88 to 88 degrees, so
    /// they stop just above hub height.
    /// </summary>
    private void ArchFlare(MeshKit k, float axleZ, float hubY, float arch, float side)
    {
        const int n = 9;
        float r = arch + 0.03f;
        for (int i = 0; i < n; i++)
        {
            float a0 = (-88 + 176f * i / n) * MathUtil.Deg2Rad, a1 = (-88 + 176f * (i + 1) / n) * MathUtil.Deg2Rad;
            float z0 = axleZ + MathF.Sin(a0) * r, z1 = axleZ + MathF.Sin(a1) * r;
            // Each beam end takes the body's narrowing at its own z, so the flare bends in with
            // the car's ends. At 0.225 from the nose PlanTaper gives 1 - 0.09 * 0.25 = 0.9775,
            // turning a half width of 0.9 into about 0.88.
            float x0 = side * (s.Width / 2 * shape.PlanTaper(z0) - 0.01f), x1 = side * (s.Width / 2 * shape.PlanTaper(z1) - 0.01f);
            k.Beam(new Vector3(x0, hubY + MathF.Cos(a0) * r, z0), new Vector3(x1, hubY + MathF.Cos(a1) * r, z1), 0.075f, 0.075f);
        }
    }

    private void BuildTrimAndInterior()
    {
        var t = new MeshKit();
        var bright = new MeshKit();
        // Sampled 0.02 behind the nose, the same station HeadY uses, so grille and headlamps hang
        // from one height.
        float fz = s.FrontZ, noseTop = shape.FrontTop(fz - 0.02f);
        // the lamps sit in dark housings, set into the body
        foreach (float side in new[] { -1f, 1f })
        {
            // Growing the lamp's own shape by 0.018 on each side leaves a dark rim round it,
            // whichever lamp shape the design has.
            shape.HeadLamp(t, side * shape.HeadX, shape.HeadY, fz - 0.035f, 0.06f, 0.018f);
            shape.TailLamp(t, side * shape.TailX, shape.TailY, s.RearZ + 0.008f, 0.05f, 0.014f);
        }
        Grille(t, bright, noseTop);
        // front lip
        t.Box(new Vector3(0, shape.Bottom(fz, 0, 0) + 0.015f, fz - 0.05f), new Vector3(shape.FrontHalf * 1.9f, 0.03f, 0.12f));
        // rear diffuser
        t.Box(new Vector3(0, shape.Bottom(s.RearZ, 0, 0) + 0.05f, s.RearZ - 0.005f), new Vector3(shape.RearHalf * 1.6f, 0.08f, 0.05f));
        // side skirts
        foreach (float side in new[] { -1f, 1f })
            t.Box(new Vector3(side * (s.Width / 2 - 0.05f), s.SillY + 0.03f, (shape.DoorFrontZ + shape.DoorRearZ) / 2), new Vector3(0.05f, 0.06f, shape.DoorFrontZ - shape.DoorRearZ));
        // Bed lining: its underside rests on the bed floor and it stops 0.05 short at each end.
        if (s.Boot == BootKind.Tailgate)
            t.Box(new Vector3(0, shape.BedFloorY + 0.005f, (s.RearZ + shape.DoorRearZ) / 2), new Vector3(shape.BeltHalf * 2, 0.01f, shape.DoorRearZ - s.RearZ - 0.1f));
        // Only Grille adds to this kit, and the Intakes and default shapes add nothing, so
        // Brightwork stays null for them.
        if (bright.VertexCount > 0) meshes.Brightwork = bright.Build(s.Name + ".Brightwork");
        meshes.Trim = t.Build(s.Name + ".Trim");

        var i = new MeshKit();
        float seatY = s.SillY + 0.14f;
        // The dash follows whichever is further back, the windscreen base or a point 0.1 ahead of
        // the door's front edge. With those at 0.8 and 0.7 it sits at 0.58, the front seats at
        // -0.17 and a rear bench at -1.02.
        float dashZ = MathF.Min(s.WindscreenBaseZ, shape.DoorFrontZ + 0.1f) - 0.12f;
        i.Box(new Vector3(0, s.BeltY - 0.1f, dashZ), new Vector3(shape.BeltHalf * 2 - 0.06f, 0.22f, 0.3f));
        float frontSeatZ = dashZ - 0.75f;
        foreach (float side in new[] { -1f, 1f })
        {
            i.Box(new Vector3(side * 0.36f, seatY + 0.1f, frontSeatZ), new Vector3(0.48f, 0.14f, 0.5f));
            i.Box(new Vector3(side * 0.36f, seatY + 0.42f, frontSeatZ - 0.27f), new Vector3(0.46f, 0.6f, 0.12f), MathUtil.Euler(-10, 0, 0));
        }
        float rearSeatZ = frontSeatZ - 0.85f;
        // The 0.3 reaches the back of the upright bench (0.24 plus half its 0.12 thickness). The
        // bench is left out if that would lie 0.2 or more behind the doors' rear edge.
        if (rearSeatZ - 0.3f > shape.DoorRearZ - 0.2f)
        {
            i.Box(new Vector3(0, seatY + 0.1f, rearSeatZ), new Vector3(shape.BeltHalf * 2 - 0.2f, 0.14f, 0.45f));
            i.Box(new Vector3(0, seatY + 0.38f, rearSeatZ - 0.24f), new Vector3(shape.BeltHalf * 2 - 0.2f, 0.52f, 0.12f), MathUtil.Euler(-8, 0, 0));
        }
        meshes.Interior = i.Build(s.Name + ".Interior");
        // Top of the left seat's cushion: its centre is at seatY + 0.1 and half its height is
        // 0.07.
        meshes.DriverSeat = new Vector3(-0.36f, seatY + 0.17f, frontSeatZ);
        var driver = new DriverMeshes(meshes, shape);
        driver.BuildSteeringWheel(dashZ);
        driver.BuildDriver();
    }

    /// <summary>The grille and intakes in dark trim, the bars and surrounds in the window-trim finish.</summary>
    private void Grille(MeshKit t, MeshKit bright, float noseTop)
    {
        float fz = s.FrontZ, face = fz - 0.005f, bumper = shape.FrontBumperFace + 0.002f;
        // Bars are centred on the panel's edges, so the outside measures w + 0.022 by h + 0.022.
        // The top and bottom bars carry the extra width to fill the corners.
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
                // The width is the gap between the headlamps less 0.04 a side, room for the lamp
                // housing's 0.018 rim and half a frame bar. With FrontHalf 0.8 and 0.34 wide
                // lamps, the inner edges are at 0.41 and w is 0.74.
                float w = (shape.HeadX - shape.HeadSize.w / 2) * 2 - 0.08f, h = MathF.Min(0.16f, noseTop - shape.FrontBumperHigh - 0.06f);
                float y = (noseTop - 0.03f + shape.FrontBumperHigh) / 2;
                t.Box(new Vector3(0, y, face), new Vector3(w, h, 0.04f));
                Frame(0, y, w, h, face + 0.012f);
                t.Box(new Vector3(0, shape.FrontBumperLow + 0.04f, bumper), new Vector3(shape.FrontHalf * 0.9f, 0.045f, 0.02f));
                break;
            }
            case GrilleShape.Bars:
            {
                // Unlike Wide, the height has no cap: the panel fills everything from just above
                // the bumper to just below the nose.
                float w = (shape.HeadX - shape.HeadSize.w / 2) * 2 - 0.06f, top = noseTop - 0.03f, bottom = shape.FrontBumperHigh + 0.02f;
                float h = top - bottom, y = (top + bottom) / 2;
                t.Box(new Vector3(0, y, face), new Vector3(w, h, 0.04f));
                Frame(0, y, w, h, face + 0.012f);
                // Four uprights make five equal bays; for w = 1 they stand at -0.3, -0.1, 0.1 and
                // 0.3.
                for (int i = 1; i < 5; i++) bright.Box(new Vector3(-w / 2 + w * i / 5, y, face + 0.012f), new Vector3(0.03f, h, 0.03f));
                break;
            }
            case GrilleShape.Mesh:
            {
                // Sized and centred from the headlamps rather than the bumper, so the panel reads
                // as one band running between them.
                float w = (shape.HeadX - shape.HeadSize.w / 2) * 2 - 0.03f, h = shape.HeadSize.h + 0.02f;
                t.Box(new Vector3(0, shape.HeadY, face), new Vector3(w, h, 0.04f));
                Frame(0, shape.HeadY, w, h, face + 0.012f);
                bright.Box(new Vector3(0, shape.HeadY, face + 0.012f), new Vector3(w, 0.02f, 0.03f));
                t.Box(new Vector3(0, shape.FrontBumperLow + 0.04f, bumper), new Vector3(shape.FrontHalf * 0.8f, 0.045f, 0.02f));
                break;
            }
            case GrilleShape.Intakes:
            {
                // low and wide, each side of the plate, and scoops in the flanks ahead of the rear wheels
                float y = shape.FrontBumperLow + 0.01f + 0.06f;
                foreach (float side in new[] { -1f, 1f })
                {
                    t.Box(new Vector3(side * (shape.FrontHalf - 0.28f), y, face + 0.012f), new Vector3(0.34f, 0.1f, 0.04f));
                    // The scoop is 0.42 long, so its rear end lies 0.11 ahead of the tyre and 0.04
                    // ahead of the wheel arch.
                    float sz = s.RearAxleZ + s.RearWheelRadius + 0.32f;
                    t.Box(new Vector3(side * (s.Width / 2 * shape.PlanTaper(sz) - 0.005f), s.SillY + 0.22f, sz), new Vector3(0.03f, 0.16f, 0.42f));
                }
                break;
            }
            default:
            {
                float w = shape.FrontHalf * 0.75f;
                t.Box(new Vector3(0, noseTop - 0.1f, face), new Vector3(w, 0.06f, 0.04f));
                t.Box(new Vector3(0, shape.FrontBumperLow + 0.035f, bumper), new Vector3(shape.FrontHalf * 0.95f, 0.04f, 0.02f));
                break;
            }
        }
    }
}
