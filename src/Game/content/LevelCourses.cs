using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The courses of the level chain, laid out over a lagoon. Every course starts at the scene's one spawn pad and
/// heads north: roads on piles, bends, rises onto viaducts, jumps over water, cones, barriers that end the level
/// when touched, and a chequered finish. Falling into the lagoon, or off a viaduct onto the apron below, loses.
/// </summary>
public static class LevelCourses
{
    public const float WaterLevel = -2.5f;
    /// <summary>How fast the lagoon's texture drifts, in texture units a second.</summary>
    public const float WaterDrift = 0.03f;
    private const float GantryZ = 10;
    /// <summary>The lose zones' layer. Knocked cones do not reach it: a cone splashing down just after the car would clear the loss.</summary>
    public const int LoseZoneLayer = 10;

    /// <summary>Names of the levels, in chain order; the chain is as long as this list.</summary>
    public static readonly string[] Names =
    {
        "First Gear", "The Bend", "Slalom", "S-Bends", "Lagoon Jump", "Narrow Gate",
        "Viaduct", "Zig-Zag", "Island Hopper", "Harbour Mile", "Tightrope", "Grand Finale",
    };

    public static int Count => Names.Length;

    /// <summary>What a built level hands to the scene: its object, its watcher and the line down the middle of its road.</summary>
    public sealed record Built(SceneObject Level, LevelManager Watcher, IReadOnlyList<Vector3> Centreline);

    public static Built Build(Scene scene, int index, SceneObject winMenu, SceneObject loseMenu, Label moneyText)
    {
        var level = scene.CreateObject("Level" + (index + 1));
        var c = new Course(level);
        switch (index)
        {
            case 0: // straight ahead to the flag
                c.Width(14).EdgeCones(10, 70, 20).Straight(75).Finish().RunOff();
                break;
            case 1:
                c.Width(14).Straight(55).Turn(90, 32).Straight(45).Finish().RunOff();
                break;
            case 2:
                c.Width(12).Straight(30);
                for (int k = 0; k < 7; k++) c.Cone(8 + k * 16, k % 2 == 0 ? -2.6f : 2.6f);
                c.Straight(125).Finish().RunOff();
                break;
            case 3:
                c.Width(12).Straight(35).Turn(-45, 36).Barriers(true, false).Turn(90, 30).Barriers(false, true)
                    .Turn(-45, 36).Barriers(true, false).Straight(45).Finish().RunOff();
                break;
            case 4:
                c.Width(12).Straight(75).Kicker(12, 1.8f).Gap(14).Straight(55).FinishAt(-20).RunOff();
                break;
            case 5:
                c.Width(14).Straight(40).Corridor(55, 6.2f).Straight(25).Finish().RunOff();
                break;
            case 6:
                c.Width(12).Straight(30).Rise(42, 6).Width(8).Apron(true).Straight(55).Turn(90, 26).Straight(25).Apron(false)
                    .Width(12).Rise(42, -6).Straight(25).Finish().RunOff();
                break;
            case 7:
                c.Width(16).Straight(35);
                for (int k = 0; k < 6; k++) c.Gate(14 + k * 26, k % 2 == 0, 7);
                c.Straight(170).Finish().RunOff();
                break;
            case 8:
                c.Width(12).Straight(65).Kicker(12, 1.8f).Gap(13).Straight(35).Turn(-90, 28).Straight(45)
                    .Kicker(12, 2f).Gap(15).Straight(50).FinishAt(-15).RunOff();
                break;
            case 9:
                c.Width(12).Straight(30);
                for (int k = 0; k < 5; k++) c.Cone(8 + k * 14, k % 2 == 0 ? -2.4f : 2.4f);
                c.Straight(50).Turn(60, 30).Barriers(false, true).Turn(-60, 30).Barriers(true, false).Straight(30)
                    .Kicker(12, 1.8f).Gap(13).Straight(25).Rise(40, 5).Width(8).Apron(true).Straight(60).Apron(false)
                    .Width(12).Rise(40, -5).Straight(20).Finish().RunOff();
                break;
            case 10:
                c.Width(6.5f).Straight(60).Turn(30, 40).Turn(-60, 40).Turn(30, 40).Straight(40).Turn(-30, 40).Turn(60, 40)
                    .Turn(-30, 40).Straight(40).Finish().RunOff();
                break;
            default:
                c.Width(10).Straight(25);
                for (int k = 0; k < 4; k++) c.Cone(6 + k * 12, k % 2 == 0 ? -2 : 2);
                c.Straight(45).Corridor(40, 5.8f).Straight(15).Kicker(12, 2f).Gap(15).Straight(30).Turn(90, 26).Barriers(false, true)
                    .Rise(40, 6).Width(7).Apron(true).Straight(50).Turn(-90, 24).Straight(30).Apron(false).Width(10).Rise(40, -6)
                    .Straight(20).Turn(-45, 30).Turn(45, 30).Barriers(true, true).Straight(30).Finish().RunOff();
                break;
        }
        var watcher = c.Complete(winMenu, loseMenu, moneyText, index);
        return new Built(level, watcher, c.Centreline);
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Children) SetLayer(child, layer);
    }

    /// <summary>The shared surroundings: the lagoon, its floor, the start pad and gantry, far islands.</summary>
    public static void Surroundings(Scene scene)
    {
        var root = scene.CreateObject("Lagoon");
        var solids = scene.CreateObject("Colliders", root);
        var b = new SceneryBatch();
        var rng = new Random(3);
        var lagoon = new SceneryBatch();
        lagoon.Quad(Palette.Water, Color.Hex(0xE8D6C8), new Vector3(-900, WaterLevel, -900), new Vector3(-900, WaterLevel, 900), new Vector3(900, WaterLevel, 900), new Vector3(900, WaterLevel, -900));
        // its own renderer, so its texture can move
        SceneryEffects.Water(lagoon.Build(root, "LagoonWater"), WaterDrift);
        Scenery.Solid(solids, new Vector3(0, -13, 0), new Vector3(1800, 2, 1800), null, "LagoonFloor");

        // the start pad on its piles, and the gantry over it, far enough ahead for the chase view to read its title
        Scenery.Block(b, solids, Palette.Asphalt, new Vector3(0, -0.6f, -1), new Vector3(22, 1.2f, 26), null, 0, "StartPad");
        b.Strip(Palette.Checker, new Vector3(-11, 0.02f, 3), new Vector3(11, 0.02f, 3), 1.2f);
        for (int k = -1; k <= 1; k += 2)
        {
            b.Cylinder(Palette.Concrete, new Vector3(k * 8, WaterLevel - 1, -1), 1.2f, 2.3f - WaterLevel, 10, null, -1, false);
            Scenery.Block(b, solids, Palette.Metal, new Vector3(k * 11.5f, 3.5f, GantryZ), new Vector3(0.6f, 7, 0.6f), Color.Hex(0x3A3F47));
        }
        b.Box(Palette.Red, new Vector3(0, 7.2f, GantryZ), new Vector3(23.6f, 1.4f, 0.5f));
        // islands and headlands round the lagoon
        for (int k = 0; k < 18; k++)
        {
            float a = MathF.Tau * k / 18 + (float)rng.NextDouble() * 0.25f;
            float r = 520 + (float)rng.NextDouble() * 160;
            var at = new Vector3(MathF.Sin(a) * r, WaterLevel - 8, MathF.Cos(a) * r);
            float w = 60 + (float)rng.NextDouble() * 80;
            b.Ball(Palette.Hills, at, new Vector3(w, 30 + (float)rng.NextDouble() * 50, w * 0.7f), Color.Lerp(Color.Hex(0x7D6A5A), Color.Hex(0xB08E76), (float)rng.NextDouble()), 3, 9);
        }
        b.Build(root, "Scenery");
    }

    /// <summary>A course laid like a line drawn with a turtle: each piece starts where the last one ended.</summary>
    private sealed class Course
    {
        private readonly SceneObject level;
        private readonly SceneryBatch b = new();
        private readonly SceneObject solids, props, lose;
        private Vector3 pos = new(0, 0, 10);
        private float heading;
        private float width = 12;
        private Vector3 finishAt;
        private float finishHeading;
        private bool hasFinish;
        private readonly List<(Vector3 a, Vector3 b, float width, float heading)> recent = new();
        private Vector3? apronStart;
        /// <summary>The line a driver takes: down the middle of the road, through the gates' openings.</summary>
        public readonly List<Vector3> Centreline = new() { new Vector3(0, 0, -10), new Vector3(0, 0, 10) };
        private readonly List<(float along, float lateral)> throughGates = new();
        private readonly List<Vector3> apronPath = new();
        private static readonly Color RoadTint = Color.Hex(0xC8C8CC);

        public Course(SceneObject level)
        {
            this.level = level;
            var scene = level.Scene;
            solids = scene.CreateObject("Colliders", level);
            props = scene.CreateObject("Props", level);
            lose = scene.CreateObject("OnEnterLose", level);
            // Every lose zone is a trigger on this one object's body, so one flag covers them all.
            lose.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Interpolate = false; });
            var water = scene.CreateObject("Water", lose);
            water.Transform.Position = new Vector3(0, WaterLevel - 8.5f, 0);
            water.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1800, 16, 1800); });
        }

        private Vector3 Dir => MathUtil.Rotate(MathUtil.Euler(0, heading, 0), MathUtil.Forward);
        private Vector3 Side => MathUtil.Rotate(MathUtil.Euler(0, heading, 0), MathUtil.Right);

        public Course Width(float w) { width = w; return this; }

        public Course Straight(float length)
        {
            var end = pos + Dir * length;
            Piece(pos, end, 0);
            throughGates.Sort((x, y) => x.along.CompareTo(y.along));
            foreach (var (along, lateral) in throughGates)
                if (along <= length) Centreline.Add(pos + Dir * along + Side * lateral);
            throughGates.Clear();
            Advance(end, length);
            return this;
        }

        public Course Rise(float length, float rise)
        {
            var end = pos + Dir * length + new Vector3(0, rise, 0);
            Piece(pos, end, 0);
            Advance(end, length);
            return this;
        }

        public Course Turn(float degrees, float radius)
        {
            recent.Clear();
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 10));
            float step = degrees / n;
            float chord = 2 * radius * MathF.Sin(MathF.Abs(step) * MathUtil.Deg2Rad / 2);
            for (int i = 0; i < n; i++)
            {
                heading += step / 2;
                var end = pos + Dir * chord;
                // pieces overlap a little at the outside of the bend so no gap opens between them
                Piece(pos, end, width * MathF.Tan(MathF.Abs(step) * MathUtil.Deg2Rad / 2) + 0.2f, keep: true);
                heading += step / 2;
                Advance(end, chord);
            }
            return this;
        }

        /// <summary>Barriers along the last bend's outside (or inside): touching one loses the level.</summary>
        public Course Barriers(bool left, bool right)
        {
            foreach (var (a, e, w, h) in recent)
            {
                var side = MathUtil.Rotate(MathUtil.Euler(0, h, 0), MathUtil.Right);
                if (left) Barrier(a - side * (w / 2 - 0.5f), e - side * (w / 2 - 0.5f));
                if (right) Barrier(a + side * (w / 2 - 0.5f), e + side * (w / 2 - 0.5f));
            }
            return this;
        }

        /// <summary>A barrier-lined lane of the given width, down the middle of the road ahead.</summary>
        public Course Corridor(float length, float laneWidth)
        {
            var start = pos;
            Straight(length);
            var side = Side * (laneWidth / 2 + 0.3f);
            Barrier(start - side, pos - side);
            Barrier(start + side, pos + side);
            return this;
        }

        /// <summary>A wall across the road from one side, leaving an opening of the given width on the other.</summary>
        public Course Gate(float along, bool fromLeft, float opening)
        {
            var at = pos + Dir * along;
            float half = width / 2;
            float wallLength = width - opening;
            var s = Side * (fromLeft ? -1 : 1);
            Barrier(at + s * half, at + s * (half - wallLength));
            // the line through: lined up before the opening and straight on through it
            float lateral = (fromLeft ? 1 : -1) * (half - opening / 2);
            throughGates.Add((along - 6, lateral));
            throughGates.Add((along + 3, lateral));
            return this;
        }

        public Course Cone(float along, float lateral)
        {
            Scenery.Cone(props, pos + Dir * along + Side * lateral);
            return this;
        }

        /// <summary>Cones along both road edges of the road ahead, for a course that needs a frame.</summary>
        public Course EdgeCones(float from, float to, float step)
        {
            var start = pos;
            for (float s = from; s <= to; s += step)
            {
                Scenery.Cone(props, start + Dir * s + Side * (width / 2 - 0.6f));
                Scenery.Cone(props, start + Dir * s - Side * (width / 2 - 0.6f));
            }
            return this;
        }

        /// <summary>A kicker at the road's end: a ramp that throws the car over what follows.</summary>
        public Course Kicker(float length, float rise)
        {
            Scenery.Ramp(b, solids, pos, width, length, rise, heading, Palette.Concrete, Palette.Hazard);
            Piles(pos + Dir * (length / 2), length);
            Advance(pos + Dir * length, length);
            return this;
        }

        /// <summary>Open water: no road for a stretch.</summary>
        public Course Gap(float length)
        {
            Advance(pos + Dir * length, length);
            return this;
        }

        /// <summary>Starts or ends an apron under a raised stretch: falling onto it loses the level.</summary>
        public Course Apron(bool start)
        {
            if (start) { apronStart = pos; apronPath.Clear(); apronPath.Add(pos); return this; }
            if (apronStart == null) return this;
            apronPath.Add(pos);
            for (int i = 0; i + 1 < apronPath.Count; i++) ApronPiece(apronPath[i], apronPath[i + 1]);
            apronStart = null;
            return this;
        }

        public Course Finish() => FinishAt(0);

        /// <summary>Road past the flag to stop on, closed by a wall of tyres.</summary>
        public Course RunOff()
        {
            Straight(60);
            var q = MathUtil.Euler(0, heading, 0);
            var wall = pos - Dir * 0.8f + new Vector3(0, 0.6f, 0);
            for (float x = -width / 2 + 0.45f; x < width / 2; x += 0.9f)
                for (int row = 0; row < 2; row++)
                    b.Cylinder(Palette.Trunks, pos - Dir * 0.8f + Side * x + new Vector3(0, row * 0.6f, 0), 0.42f, 0.58f, 8, Color.Hex(row == 0 ? 0x1C1C1Fu : 0xD8322Au));
            Scenery.Solid(solids, wall, new Vector3(width, 1.2f, 0.9f), q, "EndWall");
            return this;
        }

        /// <summary>The finish line this far ahead of the turtle (negative: behind it, on road already laid).</summary>
        public Course FinishAt(float along)
        {
            finishAt = pos + Dir * along;
            finishHeading = heading;
            hasFinish = true;
            return this;
        }

        private void Advance(Vector3 end, float _)
        {
            pos = end;
            Centreline.Add(end);
            if (apronStart != null) apronPath.Add(end);
        }

        private void Piece(Vector3 a, Vector3 e, float extend, bool keep = false)
        {
            var d = e - a;
            float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            float len = d.Length();
            if (len < 0.01f) return;
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            float pitch = MathF.Atan2(d.Y, flat) * MathUtil.Rad2Deg;
            var q = MathUtil.Euler(-pitch, yaw, 0);
            var up = MathUtil.Rotate(q, MathUtil.Up);
            const float thick = 1.2f;
            var centre = (a + e) / 2 - up * (thick / 2);
            var size = new Vector3(width, thick, len + extend * 2);
            b.Box(Palette.Asphalt, centre, size, RoadTint, q, bottom: false);
            Scenery.Solid(solids, centre, size, q, "Road");
            // white edge lines and a dashed centre line
            var side = MathUtil.Rotate(q, MathUtil.Right);
            var lift = up * 0.02f;
            var a2 = a - MathUtil.Rotate(q, MathUtil.Forward) * extend;
            var e2 = e + MathUtil.Rotate(q, MathUtil.Forward) * extend;
            b.Strip(Palette.Marking, a2 + side * (width / 2 - 0.45f) + lift, e2 + side * (width / 2 - 0.45f) + lift, 0.22f);
            b.Strip(Palette.Marking, a2 - side * (width / 2 - 0.45f) + lift, e2 - side * (width / 2 - 0.45f) + lift, 0.22f);
            if (MathF.Abs(pitch) < 0.5f)
                for (float s = 2; s + 3 < len; s += 8)
                    b.Strip(Palette.Marking, a + d / len * s + lift, a + d / len * (s + 3) + lift, 0.18f);
            Piles((a + e) / 2, len);
            if (keep) recent.Add((a, e, width, yaw));
        }

        /// <summary>Concrete piles from the lagoon up to the deck, so the road stands on something.</summary>
        private void Piles(Vector3 middle, float length)
        {
            if (middle.Y - 1.2f <= WaterLevel + 0.2f) return;
            int n = Math.Max(1, (int)(length / 22));
            for (int i = 0; i < n; i++)
            {
                var at = middle + Dir * ((i + 0.5f) / n - 0.5f) * length;
                float top = at.Y - 1.2f;
                b.Cylinder(Palette.Concrete, new Vector3(at.X, WaterLevel - 1, at.Z), 0.9f, top - WaterLevel + 1, 8, null, -1, false);
            }
        }

        private void Barrier(Vector3 a, Vector3 e)
        {
            var d = e - a;
            float len = new Vector2(d.X, d.Z).Length();
            if (len < 0.2f) return;
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            var q = MathUtil.Euler(0, yaw, 0);
            var mid = (a + e) / 2;
            // red and white blocks, solid, with a touch zone a little bigger round them
            int blocks = Math.Max(1, (int)MathF.Round(len / 2));
            for (int k = 0; k < blocks; k++)
            {
                var at = a + d * ((k + 0.5f) / blocks);
                b.Box(Palette.Paint, at + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, len / blocks - 0.06f), k % 2 == 0 ? Color.Hex(0xD8322A) : Color.Hex(0xF2F0EA), q, false);
            }
            Scenery.Solid(solids, mid + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1, len), q, "Barrier");
            var zone = level.Scene.CreateObject("BarrierTouch", lose);
            zone.Transform.Position = mid + new Vector3(0, 0.8f, 0);
            zone.Transform.Rotation = q;
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.0f, 1.6f, len + 0.3f); });
        }

        private void ApronPiece(Vector3 a, Vector3 e)
        {
            var flatA = new Vector3(a.X, 0, a.Z);
            var flatE = new Vector3(e.X, 0, e.Z);
            var d = flatE - flatA;
            float len = d.Length();
            if (len < 0.1f) return;
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            var q = MathUtil.Euler(0, yaw, 0);
            var mid = (flatA + flatE) / 2;
            const float wide = 34;
            // a hard apron just above the water, striped like a hazard; landing on it ends the level
            b.Box(Palette.Concrete, mid + new Vector3(0, -1.4f, 0), new Vector3(wide, 1.6f, len + wide * 0.3f), Color.Hex(0x8A857C), q, false);
            b.Strip(Palette.Hazard, mid + new Vector3(0, -0.58f, 0) - MathUtil.Rotate(q, MathUtil.Forward) * (len / 2), mid + new Vector3(0, -0.58f, 0) + MathUtil.Rotate(q, MathUtil.Forward) * (len / 2), 3);
            Scenery.Solid(solids, mid + new Vector3(0, -1.4f, 0), new Vector3(wide, 1.6f, len + wide * 0.3f), q, "Apron");
            var zone = level.Scene.CreateObject("Drop", lose);
            zone.Transform.Position = mid + new Vector3(0, 0.4f, 0);
            zone.Transform.Rotation = q;
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(wide, 2, len + wide * 0.3f); });
        }

        public LevelManager Complete(SceneObject winMenu, SceneObject loseMenu, Label moneyText, int index)
        {
            var scene = level.Scene;
            if (!hasFinish) FinishAt(0);
            SetLayer(lose, LoseZoneLayer);
            scene.Physics.IgnoreLayerCollision(LoseZoneLayer, Scenery.PropLayer);
            var q = MathUtil.Euler(0, finishHeading, 0);
            var side = MathUtil.Rotate(q, MathUtil.Right);
            // chequered line, posts and a glowing banner over the road
            b.Strip(Palette.Checker, finishAt - MathUtil.Rotate(q, MathUtil.Forward) * 1.5f + new Vector3(0, 0.025f, 0),
                finishAt + MathUtil.Rotate(q, MathUtil.Forward) * 1.5f + new Vector3(0, 0.025f, 0), width - 0.4f);
            for (int k = -1; k <= 1; k += 2)
            {
                var post = finishAt + side * k * (width / 2 + 0.6f);
                b.Box(Palette.Checker, post + new Vector3(0, 2.8f, 0), new Vector3(0.5f, 5.6f, 0.5f), null, q);
                Scenery.Solid(solids, post + new Vector3(0, 2.8f, 0), new Vector3(0.5f, 5.6f, 0.5f), q, "FinishPost");
            }
            b.Box(Palette.FinishGlow, finishAt + new Vector3(0, 5.4f, 0), new Vector3(width + 1.7f, 0.9f, 0.3f), null, q);
            var banner = scene.CreateObject("FinishText", level);
            banner.Transform.Position = finishAt + new Vector3(0, 5.1f, 0) - MathUtil.Rotate(q, MathUtil.Forward) * 0.2f;
            banner.Transform.Rotation = q;
            banner.AddComponent<WorldText>(t => { t.Text = "FINISH"; t.Size = 0.6f; t.Color = Color.Hex(0x0C2614); });

            var win = scene.CreateObject("WinCollision", level);
            win.Transform.Position = finishAt + new Vector3(0, 2.2f, 0);
            win.Transform.Rotation = q;
            win.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(width + 1, 4.5f, 3); });
            var winCollision = win.AddComponent<WinCollision>();

            // the level's name over the start
            var title = scene.CreateObject("LevelTitle", level);
            title.Transform.Position = new Vector3(0, 7.0f, GantryZ - 0.3f);
            title.AddComponent<WorldText>(t => { t.Text = $"LEVEL {index + 1}  ·  {Names[index].ToUpperInvariant()}"; t.Size = 0.55f; t.Color = Color.White; });

            b.Build(level, "Course");
            var watcher = scene.CreateObject("LevelManager", level).AddComponent<LevelManager>(m =>
            {
                m.enterlose = lose.AddComponent<OnEnterLose>();
                m.wincollision = winCollision;
                m.WinMenu = winMenu;
                m.LoseMenu = loseMenu;
                m.moneytext = moneyText;
            });
            return watcher;
        }
    }
}
