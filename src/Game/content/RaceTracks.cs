using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The race courses: closed loops of road between tyre-wall barriers, with kerbs on the corners, a start grid,
/// a chequered finish under a gantry and a chain of checkpoint gates. Each layout is one lap from the grid.
/// </summary>
public static class RaceTracks
{
    public const float RoadWidth = 14;
    private const float BarrierHeight = 0.9f, BarrierThickness = 0.6f;

    public sealed record Layout(string Name, Vector3 Origin, Vector2[] Corners, float Radius, int Checkpoints, bool RanksEachPhysicsStep);

    /// <summary>Layout 0 ranks with the per-frame checkpoints, layout 1 with the per-step ones that computer cars also move on.</summary>
    public static readonly Layout[] Layouts =
    {
        new("PORTSIDE CIRCUIT", Vector3.Zero,
            new Vector2[] { new(0, 140), new(60, 200), new(140, 200), new(160, 120), new(110, 60), new(150, -20), new(120, -80), new(40, -100), new(0, -60) },
            26, 6, false),
        new("HILLTOP RING", new Vector3(420, 0, 0),
            new Vector2[] { new(0, 90), new(-40, 130), new(-110, 120), new(-120, 40), new(-70, 0), new(-110, -60), new(-60, -100), new(0, -50) },
            22, 5, true),
    };

    public static int Count => Layouts.Length;

    /// <summary>What a built layout hands the race: its root, grid, racing line and checkpoint chain.</summary>
    public sealed class Built
    {
        public required SceneObject Root;
        /// <summary>Grid slots from pole backwards: position and heading.</summary>
        public required (Vector3 position, float yaw)[] Grid;
        /// <summary>The line a computer car follows, from the grid round to just past the finish.</summary>
        public required Vector3[] RacingLine;
        /// <summary>The middle of the road beside each point of the racing line.</summary>
        public required Vector3[] RoadCentre;
        /// <summary>How far along the racing line the finish line lies, metres.</summary>
        public required float FinishDistance;
        /// <summary>The checkpoints in order; the last stands on the finish line.</summary>
        public required SceneObject[] Checkpoints;
        /// <summary>The finish line, the last checkpoint's next object.</summary>
        public required SceneObject Finish;
    }

    /// <summary>The closed centre line of a layout, points about 4 m apart, starting halfway along the straight from the last corner to the first.</summary>
    public static List<Vector3> Centreline(Layout layout)
    {
        var c = layout.Corners;
        var points = new List<Vector3>();
        int n = c.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = c[(i + n - 1) % n]; var at = c[i]; var next = c[(i + 1) % n];
            var d0 = Vector2.Normalize(at - prev); var d1 = Vector2.Normalize(next - at);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(d0, d1), -1, 1));
            float cut = MathF.Min(layout.Radius * MathF.Tan(turn / 2), MathF.Min(Vector2.Distance(prev, at), Vector2.Distance(at, next)) * 0.45f);
            var arcStart = at - d0 * cut; var arcEnd = at + d1 * cut;
            // the straight from the last arc's end to this arc's start
            var from = points.Count > 0 ? new Vector2(points[^1].X, points[^1].Z) : prev + d0 * 0;
            if (points.Count > 0)
            {
                float len = Vector2.Distance(from, arcStart);
                int steps = Math.Max(1, (int)(len / 4));
                for (int k = 1; k < steps; k++) Add(points, Vector2.Lerp(from, arcStart, k / (float)steps));
            }
            // the corner as a circular arc
            float radius = cut / MathF.Max(1e-3f, MathF.Tan(turn / 2));
            float sign = d0.X * d1.Y - d0.Y * d1.X > 0 ? 1 : -1;
            var normal = new Vector2(-d0.Y, d0.X) * sign;
            var centre = arcStart + normal * radius;
            int arcSteps = Math.Max(2, (int)(turn * radius / 4));
            for (int k = 0; k <= arcSteps; k++)
            {
                float a = turn * k / arcSteps * sign;
                var r = arcStart - centre;
                var rotated = new Vector2(r.X * MathF.Cos(a) - r.Y * MathF.Sin(a), r.X * MathF.Sin(a) + r.Y * MathF.Cos(a));
                Add(points, centre + rotated);
            }
        }
        // close the loop along the first straight back to the first arc
        var last = new Vector2(points[^1].X, points[^1].Z);
        var first = new Vector2(points[0].X, points[0].Z);
        float closing = Vector2.Distance(last, first);
        int closeSteps = Math.Max(1, (int)(closing / 4));
        for (int k = 1; k < closeSteps; k++) Add(points, Vector2.Lerp(last, first, k / (float)closeSteps));
        for (int i = 0; i < points.Count; i++) points[i] += layout.Origin;
        // start on the middle of the long closing straight, so the grid stands on it
        int start = points.Count - closeSteps / 2;
        var ordered = new List<Vector3>(points.Count);
        for (int i = 0; i < points.Count; i++) ordered.Add(points[(start + i) % points.Count]);
        return ordered;

        static void Add(List<Vector3> list, Vector2 p)
        {
            var v = new Vector3(p.X, 0, p.Y);
            if (list.Count == 0 || Vector3.DistanceSquared(list[^1], v) > 0.25f) list.Add(v);
        }
    }

    private static Vector3 Along(List<Vector3> line, int i)
    {
        int n = line.Count;
        var d = line[(i + 1) % n] - line[(i + n - 1) % n];
        d.Y = 0;
        return Vector3.Normalize(d);
    }

    private static Vector3 Side(Vector3 along) => new(along.Z, 0, -along.X);

    private static float Yaw(Vector3 along) => MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;

    /// <summary>A racing line inside the road: the centre line smoothed so it cuts toward the apexes.</summary>
    public static Vector3[] RacingLine(List<Vector3> centre)
    {
        int n = centre.Count;
        var line = centre.ToArray();
        var next = new Vector3[n];
        float room = RoadWidth / 2 - 2.4f;
        for (int pass = 0; pass < 80; pass++)
        {
            for (int i = 0; i < n; i++)
                next[i] = Vector3.Lerp(line[i], (line[(i + n - 1) % n] + line[(i + 1) % n]) / 2, 0.6f);
            for (int i = 0; i < n; i++)
            {
                var side = Side(Along(centre, i));
                float off = Math.Clamp(Vector3.Dot(next[i] - centre[i], side), -room, room);
                line[i] = centre[i] + side * off;
            }
        }
        return line;
    }

    public static Built Build(Scene scene, int index)
    {
        var layout = Layouts[index];
        var root = scene.CreateObject("RaceLayout" + index);
        var solids = scene.CreateObject("Colliders", root);
        var b = new SceneryBatch();
        var centre = Centreline(layout);
        int n = centre.Count;
        float half = RoadWidth / 2;

        // grass round the course and the asphalt ribbon
        var o = layout.Origin;
        b.Quad(Palette.Grass, Color.White, o + new Vector3(-420, 0, -420), o + new Vector3(-420, 0, 420), o + new Vector3(420, 0, 420), o + new Vector3(420, 0, -420));
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var si = Side(Along(centre, i)); var sj = Side(Along(centre, j));
            var lift = new Vector3(0, 0.02f, 0);
            b.Quad(Palette.Asphalt, Color.White, centre[i] - si * half + lift, centre[j] - sj * half + lift, centre[j] + sj * half + lift, centre[i] + si * half + lift);
            // white edge lines, and kerbs where the road bends
            float bend = Vector3.Dot(Along(centre, i), Along(centre, j));
            for (int k = -1; k <= 1; k += 2)
            {
                var a = centre[i] + si * (k * (half - 0.35f)) + new Vector3(0, 0.03f, 0);
                var c = centre[j] + sj * (k * (half - 0.35f)) + new Vector3(0, 0.03f, 0);
                if (bend < 0.9995f) b.Strip(Palette.Marking, a, c, 1.1f, i % 2 == 0 ? Color.Hex(0xD8262A) : Color.White);
                else b.Strip(Palette.Marking, a, c, 0.25f);
            }
            // the tyre wall in red and white blocks two road steps long: a top and two faces each, as nothing
            // ever sees its ends or underside
            if (i % 2 == 1) continue;
            int e = Math.Min(i + 2, n) % n;
            var se = Side(Along(centre, e));
            for (int k = -1; k <= 1; k += 2)
            {
                var p0 = centre[i] + si * (k * (half + 1.2f)); var p1 = centre[e] + se * (k * (half + 1.2f));
                Barrier(b, solids, p0, p1, (i / 2) % 2 == 0 ? Color.Hex(0xE03A30) : Color.Hex(0xF2F2EE));
            }
        }
        Scenery.Solid(solids, o + new Vector3(0, -1, 0), new Vector3(840, 2, 840), null, "Ground");

        // start and finish on the first point: chequered line and a gantry over the road
        var startAlong = Along(centre, 0);
        var startSide = Side(startAlong);
        float startYaw = Yaw(startAlong);
        var q = MathUtil.Euler(0, startYaw, 0);
        b.Strip(Palette.Checker, centre[0] - startAlong * 1.5f + new Vector3(0, 0.035f, 0), centre[0] + startAlong * 1.5f + new Vector3(0, 0.035f, 0), RoadWidth - 0.8f);
        for (int k = -1; k <= 1; k += 2)
        {
            var post = centre[0] + startSide * k * (half + 2.2f) + new Vector3(0, 3.2f, 0);
            b.Box(Palette.Metal, post, new Vector3(0.6f, 6.4f, 0.6f), null, q);
        }
        b.Box(Palette.Checker, centre[0] + new Vector3(0, 6.2f, 0), new Vector3(RoadWidth + 5, 1.2f, 0.4f), null, q);
        var title = scene.CreateObject("TrackTitle", root);
        title.Transform.Position = centre[0] + new Vector3(0, 7.4f, 0) - startAlong * 0.3f;
        title.Transform.Rotation = q;
        title.AddComponent<WorldText>(t => { t.Text = layout.Name; t.Size = 0.7f; t.Color = Color.White; });

        // the grid: three staggered boxes behind the line, pole on the right
        var grid = new (Vector3, float)[3];
        for (int k = 0; k < 3; k++)
        {
            var at = centre[0] - startAlong * (9 + 8 * k) + startSide * (k % 2 == 0 ? 3.2f : -3.2f);
            grid[k] = (at, startYaw);
            var front = at + startAlong * 2.6f;
            b.Strip(Palette.Marking, front - startSide * 1.4f + new Vector3(0, 0.035f, 0), front + startSide * 1.4f + new Vector3(0, 0.035f, 0), 0.3f);
        }

        // grandstand and a few trees along the outside of the start straight
        for (int k = -1; k <= 1; k += 2)
        {
            var stand = centre[0] - startSide * (half + 14) + startAlong * (k * 22);
            for (int step = 0; step < 4; step++)
                Scenery.Block(b, solids, Palette.Concrete, stand + new Vector3(0, 0.6f + step * 1.2f, 0) - startSide * (step * 1.6f),
                    new Vector3(3, 1.2f, 30), step % 2 == 0 ? Color.Hex(0x2E6FD0) : Color.Hex(0xDDE3EA), startYaw, "Grandstand");
        }
        var rng = new Random(index * 31 + 5);
        for (int t = 0; t < 20; t++)
        {
            int i = rng.Next(n);
            var side = Side(Along(centre, i)) * (rng.Next(2) == 0 ? -1 : 1);
            var at = centre[i] + side * (half + 12 + (float)rng.NextDouble() * 30);
            if (NearRoad(centre, at, half + 8)) continue;
            Scenery.Tree(b, solids, at, 0.9f + (float)rng.NextDouble() * 0.5f, Color.Hex(0x4F8F3A));
        }

        // the checkpoint gates, spread along the lap; the last stands on the finish line
        var checkpoints = new SceneObject[layout.Checkpoints];
        for (int k = 0; k < checkpoints.Length; k++)
        {
            int i = k == checkpoints.Length - 1 ? 0 : (int)((k + 1) / (float)checkpoints.Length * n);
            checkpoints[k] = Gate(scene, root, "Checkpoint" + (k + 1), centre, i, k == checkpoints.Length - 1 ? Palette.Checker : Palette.FinishGlow);
        }
        // the line itself, facing the way the race goes: each car finishes as its centre crosses it
        var finish = scene.CreateObject("Finish", root);
        finish.Transform.Position = centre[0] + new Vector3(0, 2.5f, 0);
        finish.Transform.Rotation = q;

        b.Build(root, "Scenery");

        // the racing line from the grid: round the lap, over the line and on down the straight
        var line = RacingLine(centre);
        var route = new List<Vector3> { grid[0].Item1 - startAlong * 4 };
        var middle = new List<Vector3> { centre[0] - startAlong * (grid[0].Item1 - centre[0]).Length() };
        route.AddRange(line);
        middle.AddRange(centre);
        float finishDistance = 0;
        for (int i = 1; i < route.Count; i++) finishDistance += Vector3.Distance(route[i - 1], route[i]);
        finishDistance += Vector3.Distance(route[^1], centre[0]);
        for (int i = 0; i < 20; i++) { route.Add(line[i % line.Length]); middle.Add(centre[i % n]); }
        return new Built
        {
            Root = root, Grid = grid, RacingLine = route.ToArray(), RoadCentre = middle.ToArray(), FinishDistance = finishDistance,
            Checkpoints = checkpoints, Finish = finish,
        };
    }

    /// <summary>One block of tyre wall between two points on the ground: drawn as its top and long faces, solid as a box.</summary>
    private static void Barrier(SceneryBatch b, SceneObject solids, Vector3 from, Vector3 to, Color tint)
    {
        var dir = to - from;
        float len = dir.Length();
        if (len < 0.01f) return;
        var along = dir / len;
        var across = new Vector3(along.Z, 0, -along.X) * (BarrierThickness / 2);
        var up = new Vector3(0, BarrierHeight, 0);
        for (int k = -1; k <= 1; k += 2)
        {
            var a = from + across * k; var c = to + across * k;
            Face(b, tint, a, c, c + up, a + up, across * k);
        }
        Face(b, tint, from - across + up, to - across + up, to + across + up, from + across + up, Vector3.UnitY);
        Scenery.Solid(solids, (from + to) / 2 + up / 2, new Vector3(BarrierThickness, BarrierHeight, len + 0.35f),
            MathUtil.Euler(0, Yaw(along), 0), "Barrier");
    }

    /// <summary>A quad facing <paramref name="outward"/>, whichever way its corners were listed.</summary>
    private static void Face(SceneryBatch b, Color tint, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0) b.Quad(Palette.Concrete, tint, p3, p2, p1, p0);
        else b.Quad(Palette.Concrete, tint, p0, p1, p2, p3);
    }

    private static bool NearRoad(List<Vector3> centre, Vector3 p, float distance)
    {
        foreach (var c in centre) if (Vector3.DistanceSquared(c, p) < distance * distance) return true;
        return false;
    }

    /// <summary>A checkpoint: a trigger across the road and an arch that shows while it is the one to reach.</summary>
    private static SceneObject Gate(Scene scene, SceneObject root, string name, List<Vector3> centre, int i, Material banner)
    {
        var along = Along(centre, i);
        var side = Side(along);
        var q = MathUtil.Euler(0, Yaw(along), 0);
        var gate = scene.CreateObject(name, root);
        gate.Transform.Position = centre[i] + new Vector3(0, 2.5f, 0);
        gate.Transform.Rotation = q;
        gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(RoadWidth + 2, 5, 4); });
        var b = new SceneryBatch();
        for (int k = -1; k <= 1; k += 2)
            b.Box(Palette.FinishGlow, centre[i] + side * k * (RoadWidth / 2 + 0.3f) + new Vector3(0, 2.4f, 0), new Vector3(0.45f, 4.8f, 0.45f), null, q);
        b.Box(banner, centre[i] + new Vector3(0, 4.9f, 0), new Vector3(RoadWidth + 1.2f, 0.6f, 0.3f), null, q);
        b.Build(gate, "Arch");
        return gate;
    }
}
