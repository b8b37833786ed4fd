/*
 * Turns a car's measurements into the meshes of its bodywork and stores them on the shared
 * CarMeshes. Build runs four steps, none of which reads a mesh made by another. Each step gathers
 * geometry in MeshKit objects, smooths some of them and then builds the mesh. Moving panels take
 * their kit's Origin from hinge points on CarMeshes, so those points must be filled in before
 * Build is called. Coordinates are metres in the car's own space, with z forward.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The painted body of a car: its shell, the cabin's glass and roof, the bonnet, the boot and the doors.</summary>
internal sealed class CarBodyMeshes(CarMeshes meshes, CarShape shape)
{
    private readonly CarDesign s = shape.Design;

    public void Build()
    {
        BuildShell(shape.ArchF, shape.ArchR);
        BuildCabin();
        BuildLids();
        BuildDoors();
    }

    /// <summary>
    /// The arch values go only into shape.Bottom, so they change the lower edge of both clips and
    /// leave the top line alone. Clips, sill and pick-up bed share one kit and end up as a single
    /// mesh.
    /// </summary>
    private void BuildShell(float archF, float archR)
    {
        var k = new MeshKit();
        // front clip: doors' front edge to the nose
        var front = new List<LoftSlice>();
        foreach (var z in CarShape.Stations(shape.DoorFrontZ, s.FrontZ, s.WindscreenBaseZ, s.FrontAxleZ))
            front.Add(shape.ClipSlice(z, shape.Bottom(z, archF, archR), shape.FrontTop(z)));
        k.Loft(front);
        // rear clip: tail to the doors' rear edge
        var rear = new List<LoftSlice>();
        // A pick-up's rear clip ends 6 cm behind the doors' rear edge. The sill starts from the
        // same rearEnd, so the two still meet; change one and the other must follow.
        float rearEnd = s.Boot == BootKind.Tailgate ? shape.DoorRearZ - 0.06f : shape.DoorRearZ;
        foreach (var z in CarShape.Stations(s.RearZ, rearEnd, s.RearWindowBaseZ, s.RearAxleZ))
            rear.Add(shape.ClipSlice(z, shape.Bottom(z, archF, archR), shape.RearTop(z)));
        k.Loft(rear);
        // sills and cabin floor between the clips, under the doors
        var sill = new List<LoftSlice>();
        // Both ends use the same three points, from the outer edge in to the centre line at x = 0,
        // so the sill is straight. With the default width of 1.8 and SillY of 0.3 it stands at x =
        // 0.84 and rises from 0.3 to 0.44, where the floor runs inwards.
        foreach (var z in new[] { rearEnd, shape.DoorFrontZ })
            sill.Add(new LoftSlice(z, new[] { new Vector2(s.Width / 2 - 0.06f, s.SillY), new Vector2(s.Width / 2 - 0.06f, s.SillY + 0.14f), new Vector2(0, s.SillY + 0.14f) }));
        k.Loft(sill);
        if (s.Boot == BootKind.Tailgate)
        {
            // the bed: side rails, a front wall behind the cab
            float top = s.BeltY - 0.02f, w = shape.BeltHalf + 0.04f;
            // The rail is centred on BeltHalf and 8 cm thick, so its outer face lies at w.
            // Shortening it by 4 cm and moving its centre 2 cm forward makes it run from RearZ +
            // 0.04 to exactly rearEnd.
            k.Box(new Vector3(w - 0.04f, (shape.BedFloorY + top) / 2, (s.RearZ + rearEnd) / 2 + 0.02f), new Vector3(0.08f, top - shape.BedFloorY, rearEnd - s.RearZ - 0.04f));
            k.Box(new Vector3(-(w - 0.04f), (shape.BedFloorY + top) / 2, (s.RearZ + rearEnd) / 2 + 0.02f), new Vector3(0.08f, top - shape.BedFloorY, rearEnd - s.RearZ - 0.04f));
            k.Box(new Vector3(0, (shape.BedFloorY + top) / 2, rearEnd - 0.04f), new Vector3(w * 2, top - shape.BedFloorY, 0.08f));
        }
        k.Smooth();
        meshes.Shell = k.Build(s.Name + ".Shell");
    }

    private void BuildCabin()
    {
        float belt = s.BeltY, roof = s.RoofY;
        // glass: windscreen, rear window (not on a hatch, whose window opens with it), quarter windows
        var g = new MeshKit();
        var wsA = new Vector3(-shape.BeltHalf, belt, s.WindscreenBaseZ); var wsB = new Vector3(shape.BeltHalf, belt, s.WindscreenBaseZ);
        var wsC = new Vector3(shape.RoofHalf, roof, s.RoofFrontZ); var wsD = new Vector3(-shape.RoofHalf, roof, s.RoofFrontZ);
        // The direction is the windscreen's slope turned by a right angle, so it points up and
        // forwards. With the default figures the slope is (0, 0.44, -0.6) and the direction (0,
        // 0.6, 0.44), whose dot product is zero.
        g.Polygon(new[] { wsA, wsB, wsC, wsD }, new Vector3(0, s.WindscreenBaseZ - s.RoofFrontZ, roof - belt), twoSided: true);
        if (s.Boot != BootKind.Hatch)
        {
            var rA = new Vector3(-shape.BeltHalf, belt, s.RearWindowBaseZ); var rB = new Vector3(shape.BeltHalf, belt, s.RearWindowBaseZ);
            var rC = new Vector3(shape.RoofHalf, roof, s.RoofRearZ); var rD = new Vector3(-shape.RoofHalf, roof, s.RoofRearZ);
            // Same rule as the windscreen with z reversed: the direction points up and backwards,
            // (0, 0.5, -0.44) with the default figures.
            g.Polygon(new[] { rA, rB, rC, rD }, new Vector3(0, s.RoofRearZ - s.RearWindowBaseZ, -(roof - belt)), twoSided: true);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // A quarter window is made only where more than 5 cm lies between the door and the
            // window base; a smaller gap would leave just a sliver of glass. The 2 cm taken off
            // keeps the pane clear of the door's edge.
            if (shape.DoorRearZ > s.RearWindowBaseZ + 0.05f) shape.SideWindow(g, s.RearWindowBaseZ, shape.DoorRearZ - 0.02f, side, 0.04f);
            if (s.WindscreenBaseZ > shape.DoorFrontZ + 0.05f) shape.SideWindow(g, shape.DoorFrontZ + 0.02f, s.WindscreenBaseZ, side, 0.04f);
        }
        meshes.Glass = g.Build(s.Name + ".Glass");

        // roof panel, pillars and window frames, in the body colour
        var r = new MeshKit();
        // Two equal profiles give a straight roof that reaches 2 cm past the glass at each end.
        // Its crown is at roof + 0.03, and the heights of the sunroof and the stripe are set
        // against that figure.
        r.Loft(new[]
        {
            new LoftSlice(s.RoofRearZ - 0.02f, new[] { new Vector2(shape.RoofHalf + 0.01f, roof - 0.035f), new Vector2(shape.RoofHalf, roof + 0.01f), new Vector2(0, roof + 0.03f) }),
            new LoftSlice(s.RoofFrontZ + 0.02f, new[] { new Vector2(shape.RoofHalf + 0.01f, roof - 0.035f), new Vector2(shape.RoofHalf, roof + 0.01f), new Vector2(0, roof + 0.03f) }),
        });
        foreach (float side in new[] { -1f, 1f })
        {
            r.Beam(new Vector3(side * shape.BeltHalf, belt, s.WindscreenBaseZ), new Vector3(side * shape.RoofHalf, roof, s.RoofFrontZ), 0.07f, 0.05f);
            // A hatch gets no rear pillars here, because BuildLids puts them in the boot mesh,
            // where they move with the hatch.
            if (s.Boot != BootKind.Hatch)
                r.Beam(new Vector3(side * shape.BeltHalf, belt, s.RearWindowBaseZ), new Vector3(side * shape.RoofHalf, roof, s.RoofRearZ), 0.09f, 0.05f);
            // The post between the doors is as tall as the window at the split. Where the glass is
            // 5 cm high or less there, the post is dropped.
            float bTop = shape.WindowTop(shape.DoorSplitZ);
            if (bTop > belt + 0.05f)
                r.Beam(shape.SidePoint(shape.DoorSplitZ, belt, side), shape.SidePoint(shape.DoorSplitZ, bTop, side), 0.05f, 0.09f);
            if (s.Boot == BootKind.Tailgate)
                r.Beam(shape.SidePoint(s.RoofRearZ - 0.02f, belt, side), shape.SidePoint(s.RoofRearZ - 0.02f, roof, side), 0.08f, 0.06f);
        }
        r.Smooth();
        meshes.Roof = r.Build(s.Name + ".Roof");

        var sun = new MeshKit { Origin = meshes.SunRoofHinge };
        float roofLen = s.RoofFrontZ - s.RoofRearZ;
        // The panel is 0.42 roof lengths long and centred 0.22 ahead of the hinge, so its rear
        // edge starts just in front of it. For a 0.9 m roof it covers 0.009 to 0.387 m ahead of
        // the hinge. Keep the first factor above half the second.
        var sunCentre = new Vector3(0, roof + 0.035f, meshes.SunRoofHinge.Z + roofLen * 0.22f);
        var sunSize = new Vector3(shape.RoofHalf * 1.1f, 0.012f, roofLen * 0.42f);
        sun.Box(sunCentre, sunSize);
        meshes.SunRoof = sun.Build(s.Name + ".SunRoof");
        // A dark rim round the glass: tinted glass over the roof barely shows, the rim shows the panel and its tilt.
        var rim = new MeshKit { Origin = meshes.SunRoofHinge };
        const float band = 0.035f, rimHeight = 0.02f;
        foreach (float side in new[] { -1f, 1f })
        {
            // Here side picks left or right; in the next call it picks front or back. The cross
            // bars are shortened by two bands so that they fit between the side bars without
            // overlapping them. The rim is 8 mm thicker than the glass and stands 4 mm proud above
            // and below.
            rim.Box(sunCentre + new Vector3(side * (sunSize.X - band) / 2, 0, 0), new Vector3(band, rimHeight, sunSize.Z));
            rim.Box(sunCentre + new Vector3(0, 0, side * (sunSize.Z - band) / 2), new Vector3(sunSize.X - 2 * band, rimHeight, band));
        }
        meshes.SunRoofFrame = rim.Build(s.Name + ".SunRoofFrame");

        if (s.StripeColor != null)
        {
            var rs = new MeshKit();
            // The stripe spans roof + 0.031 to roof + 0.037: 1 mm above the roof's crown, yet
            // under the sunroof's top at roof + 0.041, so the closed panel hides it.
            rs.Box(new Vector3(0, roof + 0.034f, (s.RoofFrontZ + s.RoofRearZ) / 2), new Vector3(0.34f, 0.006f, roofLen + 0.02f));
            meshes.RoofStripe = rs.Build(s.Name + ".RoofStripe");
        }
    }

    /// <summary>
    /// One half of a lid's cross-section, from its edge to the centre line. The edge starts 3 mm
    /// above the body and the crown is 5 cm above it; stripes, scoop and boot spoiler build on that
    /// 5 cm.
    /// </summary>
    private static LoftSlice LidSlice(float z, float top, float half)
        => new(z, new[] { new Vector2(half, top + 0.003f), new Vector2(half, top + 0.03f), new Vector2(0, top + 0.05f) });

    private void BuildLids()
    {
        // bonnet: from the windscreen to just short of the nose
        var b = new MeshKit { Origin = meshes.BonnetHinge };
        var slices = new List<LoftSlice>();
        float bonnetEnd = s.FrontZ - 0.1f;
        foreach (var z in CarShape.Stations(s.WindscreenBaseZ - 0.02f, bonnetEnd))
            slices.Add(LidSlice(z, shape.FrontTop(z), shape.BeltHalf * shape.PlanTaper(z) - 0.03f));
        b.Loft(slices);
        if (s.HoodScoop)
        {
            // The scoop sits 45% of the way from the windscreen to the bonnet's end. Its centre is
            // 10 cm above the body and it is 10 cm high, so its underside rests on the bonnet's
            // crown.
            float zc = s.WindscreenBaseZ + (bonnetEnd - s.WindscreenBaseZ) * 0.45f;
            b.Box(new Vector3(0, shape.FrontTop(zc) + 0.1f, zc), new Vector3(0.5f, 0.1f, 0.55f));
        }
        b.Smooth();
        meshes.Bonnet = b.Build(s.Name + ".Bonnet");
        if (s.StripeColor != null)
        {
            var st = new MeshKit { Origin = meshes.BonnetHinge };
            var ss = new List<LoftSlice>();
            // The stripe uses the same stations as the bonnet, so both follow the same bends. Its
            // centre is 6 mm above the crown, which keeps the two surfaces apart.
            foreach (var z in CarShape.Stations(s.WindscreenBaseZ - 0.02f, bonnetEnd))
                ss.Add(new LoftSlice(z, new[] { new Vector2(0.17f, shape.FrontTop(z) + 0.052f), new Vector2(0, shape.FrontTop(z) + 0.056f) }));
            st.Loft(ss);
            meshes.HoodStripe = st.Build(s.Name + ".HoodStripe");
        }

        // Each case adds its own shape to this kit, which is smoothed and built once after the
        // switch. A new BootKind needs a case here, or the boot has no geometry and SpoilerOnBoot
        // is not set.
        var t = new MeshKit { Origin = meshes.BootHinge };
        switch (s.Boot)
        {
            case BootKind.Lid:
            {
                var ls = new List<LoftSlice>();
                foreach (var z in CarShape.Stations(s.RearZ + 0.06f, s.RearWindowBaseZ - 0.01f))
                    ls.Add(LidSlice(z, shape.RearTop(z), shape.BeltHalf * shape.PlanTaper(z) - 0.03f));
                t.Loft(ls);
                meshes.SpoilerOnBoot = new Vector3(0, shape.RearTop(s.RearZ + 0.15f) + 0.05f, s.RearZ + 0.15f);
                if (s.StripeColor != null)
                {
                    var st = new MeshKit { Origin = meshes.BootHinge };
                    var ss = new List<LoftSlice>();
                    foreach (var z in CarShape.Stations(s.RearZ + 0.06f, s.RearWindowBaseZ - 0.01f))
                        ss.Add(new LoftSlice(z, new[] { new Vector2(0.17f, shape.RearTop(z) + 0.052f), new Vector2(0, shape.RearTop(z) + 0.056f) }));
                    st.Loft(ss);
                    meshes.BootStripe = st.Build(s.Name + ".BootStripe");
                }
                break;
            }
            case BootKind.Hatch:
            {
                // the hatch frame; its window is a separate glass part
                float bottomY = shape.RearTop(s.RearZ + 0.05f);
                var top = new Vector3(0, s.RoofY, s.RoofRearZ);
                foreach (float side in new[] { -1f, 1f })
                    t.Beam(new Vector3(side * shape.RoofHalf, s.RoofY, s.RoofRearZ), new Vector3(side * (shape.BeltHalf - 0.02f), bottomY + 0.02f, s.RearZ + 0.06f), 0.09f, 0.06f);
                t.Box(new Vector3(0, s.RoofY + 0.01f, s.RoofRearZ - 0.03f), new Vector3(shape.RoofHalf * 2 + 0.04f, 0.06f, 0.12f));
                t.Box(new Vector3(0, bottomY + 0.03f, s.RearZ + 0.06f), new Vector3(shape.BeltHalf * 2 - 0.04f, 0.08f, 0.06f));
                // The pane has its own kit but the same hinge as the frame, so the two can turn
                // together.
                var gk = new MeshKit { Origin = meshes.BootHinge };
                gk.Polygon(new[]
                {
                    new Vector3(-shape.RoofHalf, s.RoofY - 0.01f, s.RoofRearZ), new Vector3(shape.RoofHalf, s.RoofY - 0.01f, s.RoofRearZ),
                    new Vector3(shape.BeltHalf - 0.04f, bottomY + 0.05f, s.RearZ + 0.07f), new Vector3(-(shape.BeltHalf - 0.04f), bottomY + 0.05f, s.RearZ + 0.07f),
                }, new Vector3(0, 1, -1), twoSided: true);
                meshes.BootGlass = gk.Build(s.Name + ".HatchGlass");
                meshes.SpoilerOnBoot = top + new Vector3(0, 0.05f, -0.06f);
                break;
            }
            case BootKind.Tailgate:
            {
                float top = s.BeltY - 0.02f;
                t.Box(new Vector3(0, (shape.BedFloorY + top) / 2, s.RearZ + 0.04f), new Vector3(shape.BeltHalf * 2 + 0.08f, top - shape.BedFloorY, 0.07f));
                meshes.SpoilerOnBoot = new Vector3(0, top + 0.04f, s.RearZ + 0.04f);
                break;
            }
        }
        t.Smooth();
        meshes.Boot = t.Build(s.Name + ".Boot");
        meshes.SpoilerOnRoof = new Vector3(0, s.RoofY + 0.04f, s.RoofRearZ + 0.02f);
    }

    private void BuildDoors()
    {
        var profile = shape.SideProfile();
        // Doors 0 and 1 are the front pair, 2 and 3 the rear pair; even numbers lie on the
        // negative x side. DoorHinges and the other door arrays must keep this order.
        for (int d = 0; d < 4; d++)
        {
            bool front = d < 2;
            float side = d % 2 == 0 ? -1 : 1;
            float z1 = front ? shape.DoorFrontZ : shape.DoorSplitZ;
            float z0 = front ? shape.DoorSplitZ : shape.DoorRearZ;
            var hinge = meshes.DoorHinges[d];
            var k = new MeshKit { Origin = hinge };
            // Taking 6 mm off each end leaves a 12 mm gap between front and rear door at the
            // split.
            k.SidePanel(profile, 0.05f, z0 + 0.006f, z1 - 0.006f, side);
            // window frame along the top of the glass
            if (front)
            {
                // Only indices 0 and 1 of DoorMirrors are filled, as rear doors carry no mirror.
                var mk = new MeshKit { Origin = hinge };
                // a housing on a short stalk, leaning back a little
                mk.Box(new Vector3(side * (shape.BeltHalf + 0.12f), s.BeltY + 0.075f, z1 - 0.17f), new Vector3(0.15f, 0.095f, 0.085f), MathUtil.Euler(0, side * 8, 0));
                // The stalk reaches from 5 mm to 65 mm outside the beltline, and the unturned
                // housing begins at 45 mm, so they overlap and no gap shows.
                mk.Box(new Vector3(side * (shape.BeltHalf + 0.035f), s.BeltY + 0.045f, z1 - 0.15f), new Vector3(0.06f, 0.035f, 0.05f));
                mk.Smooth();
                meshes.DoorMirrors[d] = mk.Build($"{s.Name}.Mirror{d}");
            }
            var tk = new MeshKit { Origin = hinge };
            tk.Beam(new Vector3(side * (shape.BeltHalf + 0.012f), s.BeltY + 0.008f, z0 + 0.01f), new Vector3(side * (shape.BeltHalf + 0.012f), s.BeltY + 0.008f, z1 - 0.01f), 0.022f, 0.028f);
            meshes.DoorTrim[d] = tk.Build($"{s.Name}.DoorTrim{d}");
            k.Smooth();
            meshes.DoorSkins[d] = k.Build($"{s.Name}.DoorSkin{d}");
            var w = new MeshKit { Origin = hinge };
            shape.SideWindow(w, z0 + 0.03f, z1 - 0.03f, side, 0.05f);
            meshes.DoorWindows[d] = w.Build($"{s.Name}.DoorWindow{d}");
        }
    }
}
