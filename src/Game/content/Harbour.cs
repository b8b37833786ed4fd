/*
 * Lays out a night-time harbour from fixed coordinates, with x running east, z running north and
 * the quay's top at y = 0. Build makes one root object, then hands a shared scenery batch for what
 * is drawn and a collider parent for what the car can hit to one helper per district. The helpers
 * that vary their scenery draw from one seeded random sequence, so their order decides the layout.
 * The sea is built apart because its texture moves, and the crane hooks are objects of their own
 * because they swing. The batch is built after the last lamp has been added to it, and the lamp
 * positions go back to the caller.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The harbour of the night open world: a quay with two piers and a lighthouse, a container yard with aisles
/// and a run along the top of a container row, gantry cranes, warehouses, a car park, a moored ship and a lit
/// skyline across the bay. Low quay walls keep the car out of the water.
/// </summary>
public static class Harbour
{
    /// <summary>
    /// The quay is 360 wide and 260 deep. Piers, roads, yard and buildings are mostly placed by
    /// plain numbers, so moving an edge here does not carry them along.
    /// </summary>
    public const float West = -180, East = 180, South = -120, North = 140;
    /// <summary>
    /// Lies on the quay road's dashed centre line, midway between the yellow edges at z = -101 and
    /// -89. Build also sorts the lamps by their distance from this point.
    /// </summary>
    public static readonly Vector3 SpawnPosition = new(-60, 0, -95);
    public const float SpawnYaw = 90;
    /// <summary>How fast the sea's texture drifts, in texture units a second.</summary>
    public const float SeaDrift = 0.04f;

    private static readonly Color[] ContainerTints =
    {
        Color.Hex(0xB23A2E), Color.Hex(0x2D5DA0), Color.Hex(0x3D8A55), Color.Hex(0xD9822B), Color.Hex(0x8C8F94),
        Color.Hex(0xE8E4DA), Color.Hex(0x6A3D8F), Color.Hex(0x1F7F8C),
    };

    /// <summary>Builds the harbour; returns where its street lamps' lights hang, nearest the spawn first.</summary>
    public static List<Vector3> Build(Scene scene)
    {
        var root = scene.CreateObject("Harbour");
        // Colliders hang under a parent of their own, so a collider can be simpler than what is
        // drawn over it: one box serves a whole stack of containers.
        var solids = scene.CreateObject("Colliders", root);
        var b = new SceneryBatch();
        // The fixed seed gives the same harbour on each run. Containers, CarPark, Ship and Skyline
        // take numbers from this one sequence in turn, so an extra draw in one of them changes the
        // look of those that follow.
        var rng = new Random(11);
        var lamps = new List<Vector3>();

        // the sea, its floor, and the quay standing out of it
        var sea = new SceneryBatch();
        // The surface lies 1.6 below the quay top but 0.9 above the quay's underside at -2.5, so
        // no gap shows between water and stone. The corners run clockwise seen from above, as the
        // asphalt's do.
        sea.Quad(Palette.NightWater, Color.White, new Vector3(-700, -1.6f, -700), new Vector3(-700, -1.6f, 700), new Vector3(700, -1.6f, 700), new Vector3(700, -1.6f, -700));
        // the sea is a renderer of its own, so its texture can move
        SceneryEffects.Water(sea.Build(root, "Sea"), SeaDrift);
        Scenery.Solid(solids, new Vector3(0, -9, 0), new Vector3(1400, 2, 1400), null, "Seabed");
        var quayTint = Color.Hex(0x8F8C86);
        // A block 2.5 high centred at -1.25 has its top exactly at 0, the ground level the other
        // heights are counted from.
        Scenery.Block(b, solids, Palette.Concrete, new Vector3(0, -1.25f, (South + North) / 2), new Vector3(East - West, 2.5f, North - South), quayTint, 0, "Quay");
        // Spans x 40 to 64 and z -200 to -120, so it meets the quay's south edge without a step.
        // QuayWalls repeats these numbers, as it does for the pier at x -100 to -76, and they must
        // change together.
        Scenery.Block(b, solids, Palette.Concrete, new Vector3(52, -1.25f, -160), new Vector3(24, 2.5f, 80), quayTint, 0, "Pier");
        Scenery.Block(b, solids, Palette.Concrete, new Vector3(-88, -1.25f, -147.5f), new Vector3(24, 2.5f, 55), quayTint, 0, "Pier");
        // Raised 0.01 above the concrete so the two surfaces don't flicker through each other; the
        // road markings go another 0.01 higher.
        b.Quad(Palette.Asphalt, Color.Hex(0xB8B8BC), new Vector3(West, 0.01f, South), new Vector3(West, 0.01f, North), new Vector3(East, 0.01f, North), new Vector3(East, 0.01f, South));

        QuayWalls(b, solids);
        Roads(b);
        Containers(b, solids, rng);
        Cranes(b, solids, root);
        Warehouses(b, solids, rng);
        CarPark(b, solids, rng);
        Lighthouse(b, solids);
        Ship(b, rng);
        Skyline(b, rng);

        // tall lamps along the roads
        for (float x = -165; x <= 165; x += 30)
        {
            lamps.Add(Scenery.StreetLamp(b, solids, new Vector3(x, 0, -104), 0, 10));
            // The north row stands half a step along from the south one and is turned to face it.
            // It runs from x = -150 to 150: the last step would give 180, past the limit of 175.
            if (x + 15 < East - 5) lamps.Add(Scenery.StreetLamp(b, solids, new Vector3(x + 15, 0, 100), 180, 10));
        }
        for (float z = -70; z <= 60; z += 30) lamps.Add(Scenery.StreetLamp(b, solids, new Vector3(40, 0, z), -90, 10));

        // Everything meant for the batch has to be added before this point, the lamps included.
        b.Build(root, "Scenery");
        // Squared distances sort in the same order as true ones and save the square root.
        // List.Sort is not stable, so lamps equally far from the spawn come in no set order.
        lamps.Sort((p, q) => Vector3.DistanceSquared(p, SpawnPosition).CompareTo(Vector3.DistanceSquared(q, SpawnPosition)));
        return lamps;
    }

    /// <summary>
    /// Takes the two ends of the wall at ground level and lays one block between them, lifted by
    /// half its height so that it stands on the ground.
    /// </summary>
    private static void Wall(SceneryBatch b, SceneObject solids, Vector3 from, Vector3 to, float height = 0.9f)
    {
        var mid = (from + to) / 2 + new Vector3(0, height / 2, 0);
        var d = to - from;
        float len = d.Length();
        // The block's length lies along its z axis, so the angle is measured from +z: a wall
        // running towards +x gets 90 degrees, one towards +z gets 0.
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        // The extra 0.6 lengthens the wall by half its thickness at each end, so that two walls
        // meeting at a corner close it.
        Scenery.Block(b, solids, Palette.Hazard, mid, new Vector3(0.6f, height, len + 0.6f), null, yaw, "QuayWall");
    }

    private static void QuayWalls(SceneryBatch b, SceneObject solids)
    {
        // Half the wall's thickness. Shifting the centre line inwards by this puts the outer face
        // flush with the quay edge: on the south side the wall fills z -120 to -119.4.
        const float e = 0.3f;
        Wall(b, solids, new Vector3(West, 0, South + e), new Vector3(-100, 0, South + e));
        // The breaks between the three south walls, x -100 to -76 and 40 to 64, are the mouths of
        // the piers and must stay open for the car to drive out.
        Wall(b, solids, new Vector3(-76, 0, South + e), new Vector3(40, 0, South + e));
        Wall(b, solids, new Vector3(64, 0, South + e), new Vector3(East - e, 0, South + e));
        Wall(b, solids, new Vector3(East - e, 0, South), new Vector3(East - e, 0, North));
        // the piers
        Wall(b, solids, new Vector3(40 + e, 0, -200), new Vector3(40 + e, 0, South));
        Wall(b, solids, new Vector3(64 - e, 0, -200), new Vector3(64 - e, 0, South));
        Wall(b, solids, new Vector3(40, 0, -200 + e), new Vector3(64, 0, -200 + e));
        Wall(b, solids, new Vector3(-100 + e, 0, -175), new Vector3(-100 + e, 0, South));
        Wall(b, solids, new Vector3(-76 - e, 0, -175), new Vector3(-76 - e, 0, South));
        Wall(b, solids, new Vector3(-100, 0, -175 + e), new Vector3(-76, 0, -175 + e));
        // a high yard wall on the land sides
        Scenery.Block(b, solids, Palette.Concrete, new Vector3(West + 0.5f, 1.75f, (South + North) / 2), new Vector3(1, 3.5f, North - South), Color.Hex(0x6F6C68), 0, "YardWall");
        Scenery.Block(b, solids, Palette.Concrete, new Vector3(0, 1.75f, North - 0.5f), new Vector3(East - West, 3.5f, 1), Color.Hex(0x6F6C68), 0, "YardWall");
        // bollards along the quay edge
        for (float x = West + 10; x < East; x += 12)
        {
            // Leaves the pier mouths clear with a margin of 2 on each side. Of the row starting at
            // -170 in steps of 12, this drops the bollards at -98, -86, 46 and 58.
            if ((x > -102 && x < -74) || (x > 38 && x < 66)) continue;
            b.Cylinder(Palette.Metal, new Vector3(x, 0, South + 1.6f), 0.25f, 0.7f, 8, Color.Hex(0x2A2C30));
        }
    }

    private static void Roads(SceneryBatch b)
    {
        const float y = 0.02f;
        // Callers give points at ground level; the lift is added to both ends here, so the
        // markings share one height above the asphalt.
        void Line(Vector3 a, Vector3 c, Material m, float w) => b.Strip(m, a + new Vector3(0, y, 0), c + new Vector3(0, y, 0), w);
        // the quay road, the cross road and the road in front of the warehouses, with yellow edges and white dashes
        Line(new Vector3(West + 4, 0, -101), new Vector3(East - 4, 0, -101), Palette.YellowMarking, 0.25f);
        Line(new Vector3(West + 4, 0, -89), new Vector3(East - 4, 0, -89), Palette.YellowMarking, 0.25f);
        Line(new Vector3(West + 4, 0, 84), new Vector3(East - 4, 0, 84), Palette.YellowMarking, 0.25f);
        Line(new Vector3(West + 4, 0, 96), new Vector3(East - 4, 0, 96), Palette.YellowMarking, 0.25f);
        // Each dash is 4 long with a gap of 4 after it. The last one starts at x = 170 and ends at
        // 174, just inside the yellow edges, which stop at 176.
        for (float x = West + 6; x < East - 6; x += 8)
        {
            Line(new Vector3(x, 0, -95), new Vector3(x + 4, 0, -95), Palette.Marking, 0.2f);
            Line(new Vector3(x, 0, 90), new Vector3(x + 4, 0, 90), Palette.Marking, 0.2f);
        }
        for (float z = -86; z < 82; z += 8) Line(new Vector3(30, 0, z), new Vector3(30, 0, z + 4), Palette.Marking, 0.2f);
    }

    private static void Containers(SceneryBatch b, SceneObject solids, Random rng)
    {
        const float len = 12.2f, h = 2.6f, w = 2.45f;
        for (int row = 0; row < 6; row++)
        {
            // The rows start at z = -60, -38, -16, 6, 28 and 50, so the raised run is the one at
            // 6.
            float z = -60 + row * 22;
            // the fourth row is one box high all along, with a ramp up at its east end: a run along the tops
            bool run = row == 3;
            int deep = run ? 3 : 2;
            for (int k = 0; k < 12; k++)
            {
                // Slots 3, 7 and 11 stay empty, leaving groups of three. An empty slot between two
                // groups opens an aisle 14.2 wide: two steps of 13.2 less one container of 12.2.
                if (!run && k % 4 == 3) continue; // cross aisles
                float x = -150 + k * 13.2f;
                for (int d = 0; d < deep; d++)
                {
                    // Next(3) gives 0 to 2, so a stack is one to three boxes high. The run takes
                    // no number here, only one for each box's colour.
                    int stack = run ? 1 : 1 + rng.Next(3);
                    for (int s = 0; s < stack; s++)
                    {
                        var c = new Vector3(x, h / 2 + s * h, z + d * w);
                        var tint = ContainerTints[rng.Next(ContainerTints.Length)];
                        // Drawn slightly smaller than its slot, so that neighbouring boxes show a
                        // thin seam and their faces don't coincide.
                        b.Box(Palette.Containers, c, new Vector3(len, h - 0.04f, w - 0.06f), tint, null, s > 0);
                        // darker door end
                        b.Box(Palette.Containers, c + new Vector3(len / 2, 0, 0), new Vector3(0.06f, h - 0.2f, w - 0.3f), Color.Lerp(tint, Color.Black, 0.35f));
                    }
                    // One collider covers the whole stack at its full size: three boxes make a
                    // solid 7.8 high centred at 3.9. Unlike the drawn boxes, colliders side by
                    // side leave no slit.
                    Scenery.Solid(solids, new Vector3(x, stack * h / 2, z + d * w), new Vector3(len, stack * h, w), null, "Container");
                }
            }
            if (run)
            {
                // The east face of the last container, 1.3 with these numbers. The start, step and
                // count of the loop above are repeated here and in the deck below, which spans x
                // -156.1 to 1.3 with its top at 2.6, level with the boxes; change them together.
                float endX = -150 + 11 * 13.2f + len / 2;
                // join the boxes into one deck so the gaps between them are no trap
                Scenery.Solid(solids, new Vector3((-150 - len / 2 + endX) / 2, h - 0.1f, z + w), new Vector3(endX + 150 + len / 2, 0.2f, w * 3), null, "RunDeck");
                Scenery.Ramp(b, solids, new Vector3(endX + 16, 0, z + w), w * 3, 16, h, -90, Palette.Concrete, Palette.Hazard);
                // The west end has a ramp as well, so the run can be driven both ways. Each ramp
                // is placed 16 beyond the row, the same figure as its length, and turned to point
                // back at the deck.
                Scenery.Ramp(b, solids, new Vector3(-150 - len / 2 - 16, 0, z + w), w * 3, 16, h, 90, Palette.Concrete, Palette.Hazard);
            }
        }
    }

    private static void Cranes(SceneryBatch b, SceneObject solids, SceneObject root)
    {
        var paint = Color.Hex(0xE39B27);
        foreach (float cx in new[] { -40f, 110f })
        {
            const float z = -111, top = 28;
            for (int k = 0; k < 4; k++)
            {
                // k % 2 picks the side in x and k < 2 the side in z, giving the four corners. The
                // legs stand at z -116 and -106, between the quay wall and the road.
                var leg = new Vector3(cx + (k % 2 == 0 ? -8 : 8), top / 2, z + (k < 2 ? -5 : 5));
                Scenery.Block(b, solids, Palette.Paint, leg, new Vector3(1.2f, top, 1.2f), paint, 0, "CraneLeg");
            }
            b.Box(Palette.Paint, new Vector3(cx, top + 1, z), new Vector3(18, 2, 12), paint);
            // The boom reaches from z = -109 out to -173, 53 past the quay edge, and the warning
            // light below is set at that far tip.
            b.Box(Palette.Paint, new Vector3(cx, top + 2.5f, z - 30), new Vector3(3, 2, 64), paint);
            b.Box(Palette.Paint, new Vector3(cx, top + 3.5f, z + 8), new Vector3(6, 4, 5), Color.Hex(0xE8E6E0));
            b.Box(Palette.Glass, new Vector3(cx, top + 4, z + 5.4f), new Vector3(5, 1.6f, 0.1f));
            b.Box(Palette.WarningLight, new Vector3(cx, top + 4, z - 62), new Vector3(0.6f, 0.6f, 0.6f));
            b.Box(Palette.WarningLight, new Vector3(cx, top + 6, z + 8), new Vector3(0.6f, 0.6f, 0.6f));
            // the trolley, and the spreader swinging on its cable under it
            b.Box(Palette.Metal, new Vector3(cx, top + 1.2f, z - 22), new Vector3(2.2f, 0.6f, 2.4f));
            // The anchor at 28.9 is the trolley's underside, and 13.6 of cable brings the hook to
            // rest at 15.3. With a mass of 30 a swing takes about 3.8 seconds.
            var hook = HangingRig.Build(root, "CraneHook", new Vector3(cx, top + 0.9f, z - 22), 13.6f, 30, new Vector3(1.4f, 0, 0.6f), Palette.Metal, 0.15f);
            // Placed relative to the hung body, so it swings along. Its top is level with the
            // body's origin, where the headblock's underside sits.
            Prop(hook.Body, "Spreader", new Vector3(0, -0.3f, 0), new Vector3(2.6f, 0.6f, 12), SpreaderPaint);
            Prop(hook.Body, "Headblock", new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.5f, 1.2f), Palette.Metal);
        }
    }

    /// <summary>
    /// One material for the spreaders of both cranes. They are outside the batch, where the colour
    /// is passed as a tint, so here the material itself must carry the crane's yellow.
    /// </summary>
    private static readonly Material SpreaderPaint = new("Spreader", Color.Hex(0xE39B27)) { Smoothness = 0.7f, Metallic = 0.2f };

    private static void Prop(SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.SharedMaterials = new[] { material }; });
    }

    private static void Warehouses(SceneryBatch b, SceneObject solids, Random rng)
    {
        foreach (float cx in new[] { -130f, -60f, 10f })
        {
            var at = new Vector3(cx, 0, 122);
            var size = new Vector3(60, 14, 26);
            b.Box(Palette.Walls, at + new Vector3(0, size.Y / 2, 0), size, Color.Hex(0x5F7384), null, false);
            b.Box(Palette.Roofs, at + new Vector3(0, size.Y + 0.5f, 0), new Vector3(size.X + 1, 1, size.Z + 1), Color.Hex(0x39424D));
            for (int d = -2; d <= 2; d++)
            {
                // A door 6 high centred at 3 stands on the ground. The 0.05 is half its thickness,
                // so its back touches the wall and its face stands out in front.
                var door = at + new Vector3(d * 11, 3, -size.Z / 2 - 0.05f);
                b.Box(Palette.Metal, door, new Vector3(7, 6, 0.1f), Color.Hex(0x9BA3AD));
                // a lit strip over each door
                b.Box(Palette.LampGlow, door + new Vector3(0, 3.6f, -0.1f), new Vector3(3, 0.25f, 0.25f));
            }
            // Held 0.06 off the wall so it isn't hidden in it, with the corners ordered clockwise
            // as seen from the road to the south.
            b.Quad(Palette.LitWindows, Color.White, at + new Vector3(-28, 10, -13.06f), at + new Vector3(-28, 11.5f, -13.06f), at + new Vector3(28, 11.5f, -13.06f), at + new Vector3(28, 10, -13.06f));
            Scenery.Solid(solids, at + new Vector3(0, size.Y / 2, 0), size, null, "Warehouse");
        }
    }

    private static void CarPark(SceneryBatch b, SceneObject solids, Random rng)
    {
        Color[] paints = { Color.Hex(0x2F5DA8), Color.Hex(0xC8C8C4), Color.Hex(0x1E1F22), Color.Hex(0xB0302A), Color.Hex(0x5E6A74) };
        for (int row = 0; row < 2; row++)
        {
            float z = 62 + row * 14;
            for (int bay = 0; bay < 24; bay++)
            {
                float x = 62 + bay * 4.5f;
                b.Strip(Palette.Marking, new Vector3(x - 2.25f, 0.02f, z - 3), new Vector3(x - 2.25f, 0.02f, z + 3), 0.14f);
                // Just over half the bays get a car. The chance is drawn for every bay but the
                // colour only for a filled one, so changing 0.55 also alters the ship and the
                // skyline.
                if (rng.NextDouble() < 0.55) Scenery.ParkedCar(b, solids, new Vector3(x, 0, z), row == 0 ? 0 : 180, paints[rng.Next(paints.Length)]);
            }
        }
        // a loading ramp for a jump between the car park and the cross road
        Scenery.Ramp(b, solids, new Vector3(100, 0, 20), 6, 12, 1.6f, -90, Palette.Concrete, Palette.Hazard);
        Scenery.Ramp(b, solids, new Vector3(150, 0, -40), 6, 12, 1.6f, 90, Palette.Concrete, Palette.Hazard);
    }

    private static void Lighthouse(SceneryBatch b, SceneObject solids)
    {
        var at = new Vector3(52, 0, -192);
        for (int band = 0; band < 6; band++)
        {
            // Each band's upper radius is the lower radius of the next, so the tower tapers
            // without a step, from 2.4 at the foot to 1.62 under the lamp.
            float r0 = 2.4f - band * 0.13f, r1 = 2.4f - (band + 1) * 0.13f;
            b.Cylinder(Palette.Paint, at + new Vector3(0, band * 3, 0), r0, 3, 12, band % 2 == 0 ? Color.Hex(0xF2F0EA) : Color.Hex(0xC73A2E), r1);
        }
        b.Cylinder(Palette.LampGlow, at + new Vector3(0, 18, 0), 1.3f, 2, 10);
        b.Cylinder(Palette.Metal, at + new Vector3(0, 20, 0), 1.7f, 1.2f, 10, Color.Hex(0x2C2E33), 0.2f);
        // The round tower collides as one upright box, from the ground to 18, where the lamp
        // begins.
        Scenery.Solid(solids, at + new Vector3(0, 9, 0), new Vector3(4.4f, 18, 4.4f), null, "Lighthouse");
    }

    /// <summary>
    /// Drawn only, with no colliders: its near side lies 37 off the quay, beyond the east wall.
    /// </summary>
    private static void Ship(SceneryBatch b, Random rng)
    {
        var at = new Vector3(232, 0, 10);
        b.Box(Palette.Paint, at + new Vector3(0, 1.5f, 0), new Vector3(30, 9, 150), Color.Hex(0x2B2F3A));
        // Sticks out 0.1 around the hull so it shows as a stripe, and spans y -1.8 to -0.6 to
        // straddle the waterline at -1.6.
        b.Box(Palette.Paint, at + new Vector3(0, -1.2f, 0), new Vector3(30.2f, 1.2f, 150.2f), Color.Hex(0x8E2A22));
        b.Box(Palette.Walls, at + new Vector3(0, 11, -58), new Vector3(24, 10, 18), Color.Hex(0xE6E4DE));
        for (float y = 7.5f; y < 15; y += 3)
            b.Quad(Palette.LitWindows, Color.White, at + new Vector3(-12.06f, y, -50), at + new Vector3(-12.06f, y + 1.5f, -50), at + new Vector3(-12.06f, y + 1.5f, -66), at + new Vector3(-12.06f, y, -66));
        // One stack of two for each step along the deck, shifting across it in threes. The lowest
        // boxes rest just above the deck at y = 6.
        for (int k = 0; k < 9; k++)
            for (int s = 0; s < 2; s++)
                b.Box(Palette.Containers, at + new Vector3(-8 + (k % 3) * 8, 7.3f + s * 2.6f, -30 + k * 9), new Vector3(7.6f, 2.55f, 8.4f), ContainerTints[rng.Next(ContainerTints.Length)]);
        b.Box(Palette.WarningLight, at + new Vector3(0, 17, -58), new Vector3(0.5f, 0.5f, 0.5f));
    }

    private static void Skyline(SceneryBatch b, Random rng)
    {
        // a town across the bay, windows lit
        for (int k = 0; k < 26; k++)
        {
            float x = -420 + k * 34 + (float)rng.NextDouble() * 10;
            // Blocks are 18 to 32 wide, 20 to 80 high and 16 to 26 deep. Each block uses five
            // random numbers in a fixed order: x, width, height, depth, then z.
            var size = new Vector3(18 + (float)rng.NextDouble() * 14, 20 + (float)rng.NextDouble() * 60, 16 + (float)rng.NextDouble() * 10);
            var at = new Vector3(x, -1.6f, -470 - (float)rng.NextDouble() * 60);
            b.Box(Palette.Walls, at + new Vector3(0, size.Y / 2, 0), size, Color.Hex(0x1B2230), null, false);
            // The condition keeps a row's upper edge below the roof: a block 20 high gets six
            // rows, the last from 18 to 19.5. They are drawn on the +z side, which faces the
            // harbour.
            for (float y = 3; y + 1.5f < size.Y; y += 3)
                b.Quad(Palette.LitWindows, Color.White, at + new Vector3(size.X / 2 - 1, y, size.Z / 2 + 0.05f), at + new Vector3(size.X / 2 - 1, y + 1.5f, size.Z / 2 + 0.05f),
                    at + new Vector3(-size.X / 2 + 1, y + 1.5f, size.Z / 2 + 0.05f), at + new Vector3(-size.X / 2 + 1, y, size.Z / 2 + 0.05f));
        }
    }
}
