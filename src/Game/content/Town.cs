/*
 * Lays out a whole static town in one call to Build: ground, road markings, sixteen blocks, lamps,
 * then wall, trees and hills. The helpers add their shapes to one shared SceneryBatch and hang
 * colliders under one object, while loose cones go under another. Streets drives the layout:
 * neighbouring centre lines bound a block, and Paved uses the same lines to find the height under
 * a lamp. The batch is built at the end, after the last helper has added to it.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The town of the day open world: a grid of streets with junctions and crossings, blocks of buildings on raised
/// pavements, a plaza with a fountain, a park, a car park with a parking deck, a stunt yard with ramps and cones,
/// a ring of trees inside the town wall and hills beyond it.
/// </summary>
public static class Town
{
    /// <summary>Street centre lines, both ways.</summary>
    public static readonly float[] Streets = { -160, -80, 0, 80, 160 };
    /// <summary>
    /// Wall is the distance from the town's centre to each wall. The outermost street ends at 160 +
    /// 7 = 167, which leaves 48 for the belt of trees.
    /// </summary>
    public const float RoadWidth = 14, KerbHeight = 0.15f, Wall = 215;
    /// <summary>Where the car starts: on an avenue by the car park, heading north.</summary>
    public static readonly Vector3 SpawnPosition = new(-80, 0, -140);
    public const float SpawnYaw = 0;

    private static readonly Color[] WallTints =
    {
        Color.Hex(0xE8DCC4), Color.Hex(0xD98E5F), Color.Hex(0xC9B48F), Color.Hex(0xA9C2CF), Color.Hex(0xF1EEE6),
        Color.Hex(0xB5654A), Color.Hex(0xD9C6A0), Color.Hex(0x8FA6B8),
    };
    private static readonly Color LeafGreen = Color.Hex(0x4F8F3A);

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Town");
        var solids = scene.CreateObject("Colliders", root);
        var props = scene.CreateObject("Props", root);
        var b = new SceneryBatch();
        // The fixed seed gives the same sequence on each run. The helpers draw from this one
        // generator in call order, so one extra draw in a block changes what is built after it.
        var rng = new Random(7);

        // the ground: grass everywhere, asphalt over the town's streets
        Scenery.Solid(solids, new Vector3(0, -1, 0), new Vector3(900, 2, 900), null, "Ground");
        // The grass lies at y 0, which is also the top of the ground collider: centred at -1 and 2
        // high.
        b.Quad(Palette.Grass, Color.White, new Vector3(-450, 0, -450), new Vector3(-450, 0, 450), new Vector3(450, 0, 450), new Vector3(450, 0, -450));
        float edge = Streets[^1] + RoadWidth / 2;
        // Flat layers are stacked a centimetre apart, grass at 0, asphalt at 0.01 and markings at
        // 0.02, because surfaces in one plane would flicker.
        b.Quad(Palette.Asphalt, Color.White, new Vector3(-edge, 0.01f, -edge), new Vector3(-edge, 0.01f, edge), new Vector3(edge, 0.01f, edge), new Vector3(edge, 0.01f, -edge));

        Markings(b);

        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                // Five centre lines bound four blocks each way; i counts along X and j along Z.
                // Block (0, 0) is centred at (-120, -120).
                var centre = new Vector3((Streets[i] + Streets[i + 1]) / 2, 0, (Streets[j] + Streets[j + 1]) / 2);
                // The space left between two kerbs, 80 - 14 = 66. It is measured along X only and
                // used for both sides, so the streets must stay evenly spaced.
                float size = Streets[i + 1] - Streets[i] - RoadWidth;
                // The special blocks sit on the grid's diagonal and the other twelve get
                // buildings. Moving the car park or the stunt yard means changing the pair tested
                // in Paved as well, since those two lay no pavement.
                switch ((i, j))
                {
                    case (0, 0): CarPark(b, solids, centre, size, rng); break;
                    case (1, 1): Plaza(b, solids, centre, size, rng); break;
                    case (2, 2): Park(b, solids, centre, size, rng); break;
                    case (3, 3): StuntYard(b, solids, props, centre, size); break;
                    default: Buildings(b, solids, centre, size, rng); break;
                }
            }

        StreetLamps(b, solids);
        Outskirts(b, solids, rng);
        // Has to stay behind the last helper, as shapes added to the batch later would miss this
        // call.
        b.Build(root, "Scenery");
    }

    /// <summary>Centre dashes, crossings at every junction and stop lines.</summary>
    private static void Markings(SceneryBatch b)
    {
        float min = Streets[0], max = Streets[^1];
        const float y = 0.02f;
        foreach (float s in Streets)
            for (int k = 0; k < Streets.Length - 1; k++)
            {
                // Dashes stop 12 short of each junction's centre, clear of the crossings, which
                // reach 7.6 to 10.8 out. Between -160 and -80 they run from -148 to no further
                // than -92.
                float from = Streets[k] + RoadWidth / 2 + 5, to = Streets[k + 1] - RoadWidth / 2 - 5;
                for (float p = from; p + 3 <= to; p += 7)
                {
                    // One position serves both directions: this dash lies on the street along Z at
                    // x = s, the next on the street along X at z = s.
                    b.Strip(Palette.Marking, new Vector3(s, y, p), new Vector3(s, y, p + 3), 0.18f);
                    b.Strip(Palette.Marking, new Vector3(p, y, s), new Vector3(p + 3, y, s), 0.18f);
                }
            }
        // zebra crossings on each arm of each junction
        foreach (float x in Streets)
            foreach (float z in Streets)
                for (int arm = 0; arm < 4; arm++)
                {
                    var dir = arm switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
                    // Swapping X and Z gives a perpendicular only because dir lies on an axis: (0,
                    // 0, 1) becomes (1, 0, 0).
                    var across = new Vector3(dir.Z, 0, dir.X);
                    var centre = new Vector3(x, y, z) + dir * (RoadWidth / 2 + 2.2f);
                    // Drops the arms that point out of the town. At the junction on 160 the
                    // outward crossing would be centred at 169.2, past the limit of 161, while the
                    // inward one at 150.8 stays.
                    if (MathF.Abs(centre.X) > max + 1 || MathF.Abs(centre.Z) > max + 1 || centre.X < min - 1 || centre.Z < min - 1) continue;
                    // Offsets run from -6 to 5.2 in steps of 1.4, nine stripes 0.7 wide with equal
                    // gaps.
                    for (float t = -RoadWidth / 2 + 1; t < RoadWidth / 2 - 0.5f; t += 1.4f)
                        b.Strip(Palette.Marking, centre + across * t - dir * 1.6f, centre + across * t + dir * 1.6f, 0.7f);
                }
    }

    private static void Pavement(SceneryBatch b, SceneObject solids, Vector3 centre, float size)
    {
        var slab = new Vector3(size, KerbHeight, size);
        // The slab is lifted by half its height so that its underside meets y 0 and its top is at
        // KerbHeight, the level the block helpers build on.
        Scenery.Block(b, solids, Palette.Sidewalk, centre + new Vector3(0, KerbHeight / 2, 0), slab, null, 0, "Pavement");
    }

    private static void Buildings(SceneryBatch b, SceneObject solids, Vector3 centre, float size, Random rng)
    {
        Pavement(b, solids, centre, size);
        float top = KerbHeight;
        // two to four buildings in the block's corners, set back from the kerb round a courtyard
        float slot = (size - 8) / 2;
        // Next(3) gives 0 to 2, hence two to four buildings.
        int count = 2 + rng.Next(3);
        // -1 matches no corner, so a count of 4 skips none. For a count of 2 the second gap is the
        // corner facing the first along Z: skip 1 also drops 3, and corners 0 and 2 remain, both
        // on the -X side.
        int skip = count == 4 ? -1 : rng.Next(4), skip2 = count == 2 ? (skip + 2) % 4 : -1;
        for (int k = 0; k < 4; k++)
        {
            if (k == skip || k == skip2) continue;
            // With a slot of 29 each side comes out between about 20.9 and 27.3, always less than
            // the slot, so neighbours keep a gap.
            float w = slot * (0.72f + (float)rng.NextDouble() * 0.22f), d = slot * (0.72f + (float)rng.NextDouble() * 0.22f);
            float h = 8 + (float)rng.NextDouble() * 24;
            var corner = new Vector3(k % 2 == 0 ? -1 : 1, 0, k < 2 ? -1 : 1);
            // Works inwards from the block's edge, so the outer walls stay 4 from the kerb
            // whatever the building's size. A width of 24 puts the centre 33 - 4 - 12 = 17 from
            // the middle.
            var at = centre + new Vector3(corner.X * (size / 2 - 4 - w / 2), top, corner.Z * (size / 2 - 4 - d / 2));
            Scenery.Building(b, solids, at, new Vector3(w, h, d), WallTints[rng.Next(WallTints.Length)], rng);
        }
        Scenery.Tree(b, solids, centre + new Vector3(0, top, 0), 1.1f, LeafGreen);
    }

    private static void Plaza(SceneryBatch b, SceneObject solids, Vector3 centre, float size, Random rng)
    {
        Pavement(b, solids, centre, size);
        // The extra 0.005 keeps the tiles out of the pavement's plane.
        float top = KerbHeight + 0.005f;
        // pale tiles with a darker ring round the fountain
        float h = size / 2 - 1;
        b.Quad(Palette.Concrete, Color.Hex(0xE4DED2), centre + new Vector3(-h, top, -h), centre + new Vector3(-h, top, h), centre + new Vector3(h, top, h), centre + new Vector3(h, top, -h));
        b.Cylinder(Palette.Concrete, centre + new Vector3(0, top, 0), 7.5f, 0.6f, 16, Color.Hex(0xCFC8BA));
        // Set 0.01 above the basin's height of 0.6, so that the water is not hidden in its top.
        b.Cylinder(Palette.Water, centre + new Vector3(0, top + 0.61f, 0), 6.8f, 0.01f, 16);
        b.Cylinder(Palette.Concrete, centre + new Vector3(0, top, 0), 0.9f, 3.2f, 10, Color.Hex(0xDAD4C6), 0.5f);
        b.Ball(Palette.Water, centre + new Vector3(0, top + 3.4f, 0), new Vector3(1.2f, 0.6f, 1.2f), null, 2, 8);
        // Two square boxes turned 45 degrees to each other approximate the round basin. Their
        // joint outline lies between about 7.0 and 9.2 from the centre, around the drawn radius of
        // 7.5.
        Scenery.Solid(solids, centre + new Vector3(0, top + 1, 0), new Vector3(13, 2, 13), MathUtil.Euler(0, 22.5f, 0), "Fountain");
        Scenery.Solid(solids, centre + new Vector3(0, top + 1, 0), new Vector3(13, 2, 13), MathUtil.Euler(0, 67.5f, 0), "Fountain");
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8 + 0.4f;
            var at = centre + new Vector3(MathF.Sin(a) * 20, top, MathF.Cos(a) * 20);
            Scenery.Tree(b, solids, at, 0.9f + (float)rng.NextDouble() * 0.3f, LeafGreen);
            // benches between the trees
            float ab = a + MathF.Tau / 16;
            var bench = centre + new Vector3(MathF.Sin(ab) * 14, top + 0.25f, MathF.Cos(ab) * 14);
            b.Box(Palette.Trunks, bench, new Vector3(2.2f, 0.12f, 0.6f), null, MathUtil.Euler(0, ab * MathUtil.Rad2Deg + 90, 0));
        }
        // two kickers for a hop across the square
        Scenery.Ramp(b, solids, centre + new Vector3(-22, top, -26), 5, 6, 0.9f, 0, Palette.Concrete, Palette.Hazard);
        // The first kicker's place mirrored through the centre and turned by 180, so both climb
        // towards the middle, in separate lanes.
        Scenery.Ramp(b, solids, centre + new Vector3(22, top, 26), 5, 6, 0.9f, 180, Palette.Concrete, Palette.Hazard);
    }

    private static void Park(SceneryBatch b, SceneObject solids, Vector3 centre, float size, Random rng)
    {
        Pavement(b, solids, centre, size);
        float top = KerbHeight + 0.005f;
        // Leaves a rim of bare pavement 2.5 wide round the grass.
        float h = size / 2 - 2.5f;
        b.Quad(Palette.Grass, Color.Hex(0xDDEBC9), centre + new Vector3(-h, top, -h), centre + new Vector3(-h, top, h), centre + new Vector3(h, top, h), centre + new Vector3(h, top, -h));
        // a cross of gravel paths
        b.Strip(Palette.Sidewalk, centre + new Vector3(-h, top + 0.005f, 0), centre + new Vector3(h, top + 0.005f, 0), 4, Color.Hex(0xD8CCB0));
        b.Strip(Palette.Sidewalk, centre + new Vector3(0, top + 0.005f, -h), centre + new Vector3(0, top + 0.005f, h), 4, Color.Hex(0xD8CCB0));
        for (int k = 0; k < 18; k++)
        {
            var at = centre + new Vector3(((float)rng.NextDouble() * 2 - 1) * (h - 3), top, ((float)rng.NextDouble() * 2 - 1) * (h - 3));
            // Keeps trunks 4 away from the middle of both paths, which are 2 to each side. A
            // rejected spot is not tried again, so 18 is an upper limit, and it uses two random
            // numbers where a planted tree uses four.
            if (MathF.Abs(at.X - centre.X) < 4 || MathF.Abs(at.Z - centre.Z) < 4) continue;
            Scenery.Tree(b, solids, at, 0.8f + (float)rng.NextDouble() * 0.6f, Color.Lerp(LeafGreen, Color.Hex(0x7FA640), (float)rng.NextDouble()));
        }
        for (int k = 0; k < 10; k++)
        {
            var at = centre + new Vector3(((float)rng.NextDouble() * 2 - 1) * h, top, ((float)rng.NextDouble() * 2 - 1) * h);
            // Bush is given no collider parent, unlike Tree, and its spot is not tested against
            // the paths.
            Scenery.Bush(b, at, 1 + (float)rng.NextDouble(), Color.Hex(0x467F35));
        }
    }

    private static void CarPark(SceneryBatch b, SceneObject solids, Vector3 centre, float size, Random rng)
    {
        // No pavement is laid in this block; cars, pillars and ramp stand at y 0, as Paved
        // expects.
        float h = size / 2;
        const float y = 0.02f;
        // bays in rows facing the aisles, a parked car in most of them
        Color[] paints = { Color.Hex(0x2F5DA8), Color.Hex(0xC8C8C4), Color.Hex(0x1E1F22), Color.Hex(0xB0302A), Color.Hex(0x3F7D5C), Color.Hex(0xE0B43A) };
        for (int row = 0; row < 2; row++)
        {
            float z = centre.Z - h + 8 + row * 18;
            for (int bay = 0; bay < 10; bay++)
            {
                float x = centre.X - h + 6 + bay * 3.2f;
                // The line is half of the 3.2 pitch from the bay's centre, midway between
                // neighbouring cars.
                b.Strip(Palette.Marking, new Vector3(x - 1.6f, y, z - 2.8f), new Vector3(x - 1.6f, y, z + 2.8f), 0.12f);
                // The rows are turned to face each other across the aisle. A paint is drawn only
                // when a car is placed, so empty bays use one random number.
                if (rng.NextDouble() < 0.7) Scenery.ParkedCar(b, solids, new Vector3(x, 0, z), row == 0 ? 0 : 180, paints[rng.Next(paints.Length)]);
            }
        }
        // a parking deck: a ramp up to a slab on pillars
        var deck = centre + new Vector3(h - 16, 0, h - 20);
        const float deckHeight = 3.6f;
        // The slab is 0.5 thick and centred 0.25 below deckHeight, so its top is exactly at 3.6,
        // where the ramp ends. The pillars are 3.1 high to meet its underside.
        Scenery.Block(b, solids, Palette.Concrete, deck + new Vector3(0, deckHeight - 0.25f, 0), new Vector3(26, 0.5f, 30), Color.Hex(0xB8B4AA), 0, "Deck");
        for (int px = -1; px <= 1; px += 2)
            for (int pz = -1; pz <= 1; pz++)
                Scenery.Block(b, solids, Palette.Concrete, deck + new Vector3(px * 11, (deckHeight - 0.5f) / 2, pz * 12), new Vector3(0.8f, deckHeight - 0.5f, 0.8f), Color.Hex(0x9E9A90));
        // The position is the ramp's foot: 24 before the deck's edge at -15, so a length of 24
        // brings the top flush with the slab.
        Scenery.Ramp(b, solids, deck + new Vector3(-6, 0, -15 - 24), 7, 24, deckHeight, 0, Palette.Concrete, Palette.Hazard);
        // a low wall round the deck's edges, with the ramp's side open
        Scenery.Block(b, solids, Palette.Hazard, deck + new Vector3(13, deckHeight + 0.45f, 0), new Vector3(0.3f, 0.9f, 30));
        Scenery.Block(b, solids, Palette.Hazard, deck + new Vector3(-13, deckHeight + 0.45f, 0), new Vector3(0.3f, 0.9f, 30));
        Scenery.Block(b, solids, Palette.Hazard, deck + new Vector3(0, deckHeight + 0.45f, 15), new Vector3(26, 0.9f, 0.3f));
        // This piece covers x from -2 to 13 and the next from -13 to -9.6. The gap of 7.6 between
        // them takes the ramp, 7 wide about x = -6; move all three together.
        Scenery.Block(b, solids, Palette.Hazard, deck + new Vector3(5.5f, deckHeight + 0.45f, -15), new Vector3(15, 0.9f, 0.3f));
        Scenery.Block(b, solids, Palette.Hazard, deck + new Vector3(-11.3f, deckHeight + 0.45f, -15), new Vector3(3.4f, 0.9f, 0.3f));
    }

    private static void StuntYard(SceneryBatch b, SceneObject solids, SceneObject props, Vector3 centre, float size)
    {
        float h = size / 2;
        // a table-top jump: up, across the top and down the far side
        Scenery.Ramp(b, solids, centre + new Vector3(-12, 0, -h + 2), 8, 14, 2.4f, 0, Palette.Concrete, Palette.Hazard);
        // The pieces meet end to end: the first ramp runs from -h + 2 to -h + 16, this top to -h +
        // 28, and the far ramp comes down to its foot at -h + 42.
        Scenery.Block(b, solids, Palette.Concrete, centre + new Vector3(-12, 1.2f, -h + 22), new Vector3(8, 2.4f, 12), Color.Hex(0xB0ACA2));
        Scenery.Ramp(b, solids, centre + new Vector3(-12, 0, -h + 42), 8, 14, 2.4f, 180, Palette.Concrete, Palette.Hazard);
        // a cone slalom to weave through or scatter
        for (int k = 0; k < 10; k++)
            Scenery.Cone(props, centre + new Vector3(14 + (k % 2 == 0 ? -3 : 3), 0, -h + 6 + k * 5.5f));
        // a ring of cones in the middle and a low kicker beside it
        for (int k = 0; k < 12; k++)
        {
            // Twelve cones 30 degrees apart on a circle of radius 9, centred 18 along +Z from the
            // block's middle.
            float a = MathF.Tau * k / 12;
            Scenery.Cone(props, centre + new Vector3(MathF.Sin(a) * 9, 0, 18 + MathF.Cos(a) * 9));
        }
        Scenery.Ramp(b, solids, centre + new Vector3(-20, 0, h - 7), 6, 8, 1.2f, 180, Palette.Concrete, Palette.Hazard);
    }

    private static void StreetLamps(SceneryBatch b, SceneObject solids)
    {
        for (int i = 0; i < Streets.Length; i++)
            for (int k = 0; k < Streets.Length - 1; k++)
            {
                float mid = (Streets[k] + Streets[k + 1]) / 2;
                // Places the post 1.2 behind the kerb.
                float off = RoadWidth / 2 + 1.2f;
                var a = new Vector3(Streets[i] + off, 0, mid);
                var c = new Vector3(mid, 0, Streets[i] - off);
                // The lamps outside the outermost streets stand on grass, so the height is looked
                // up for each one. With i = 4, a.X is 168.2 and the result is 0.
                a.Y = Paved(a) ? KerbHeight : 0;
                c.Y = Paved(c) ? KerbHeight : 0;
                Scenery.StreetLamp(b, solids, a, -90);
                Scenery.StreetLamp(b, solids, c, 0);
            }
    }

    /// <summary>Whether a point stands on a raised pavement (not the car park, the stunt yard or outside the town).</summary>
    private static bool Paved(Vector3 p)
    {
        // Finds the last street at or below the point on each axis: x = -71.8 gives index 1, the
        // street at -80. Index -1, or that of the last street, means outside the town. Road width
        // is not considered, so callers must pass points already behind a kerb.
        int i = Array.FindLastIndex(Streets, s => s <= p.X), j = Array.FindLastIndex(Streets, s => s <= p.Z);
        if (i < 0 || j < 0 || i >= Streets.Length - 1 || j >= Streets.Length - 1) return false;
        return (i, j) is not ((0, 0) or (3, 3));
    }

    private static void Outskirts(SceneryBatch b, SceneObject solids, Random rng)
    {
        // the town wall keeps the car in
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float s = side % 2 == 0 ? Wall : -Wall;
            var c = alongX ? new Vector3(0, 1, s) : new Vector3(s, 1, 0);
            // The extra 1 equals the wall's thickness, so the ends overlap at the corners and
            // leave no gap.
            var size = alongX ? new Vector3(Wall * 2 + 1, 2, 1) : new Vector3(1, 2, Wall * 2 + 1);
            Scenery.Block(b, solids, Palette.Concrete, c, size, Color.Hex(0xC4B8A2), 0, "TownWall");
        }
        // trees between the ring road and the wall
        for (float t = -Wall + 8; t < Wall - 8; t += 14)
            for (int side = 0; side < 4; side++)
            {
                // Trees stand between 189 and 203 from the centre line, at least 22 past the outer
                // street's edge and short of the wall at 215.
                float d = Wall - 12 - (float)rng.NextDouble() * 14;
                var at = side switch { 0 => new Vector3(t, 0, d), 1 => new Vector3(t, 0, -d), 2 => new Vector3(d, 0, t), _ => new Vector3(-d, 0, t) };
                Scenery.Tree(b, solids, at, 0.9f + (float)rng.NextDouble() * 0.5f, Color.Lerp(LeafGreen, Color.Hex(0x35702C), (float)rng.NextDouble()));
            }
        // hills fading into the haze
        for (int k = 0; k < 22; k++)
        {
            // The random turn of up to 0.2 is smaller than the step of about 0.286, so the hills
            // keep their order round the circle.
            float a = MathF.Tau * k / 22 + (float)rng.NextDouble() * 0.2f;
            float r = 330 + (float)rng.NextDouble() * 60;
            // Hill centres lie 330 to 390 out, beyond the wall's corners at about 304, and below
            // the ground so that the grass hides their lower part.
            var at = new Vector3(MathF.Sin(a) * r, -6, MathF.Cos(a) * r);
            float w = 70 + (float)rng.NextDouble() * 50;
            b.Ball(Palette.Hills, at, new Vector3(w, 30 + (float)rng.NextDouble() * 35, w * 0.8f), Color.Lerp(Color.Hex(0x6E9A5A), Color.Hex(0x8FA8B4), (float)rng.NextDouble() * 0.6f), 3, 9);
        }
    }
}
