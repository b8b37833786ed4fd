/*
 * Draws every roster car into two grids of cells, one seen from the side and one from above, and
 * fails if any two cars fill nearly the same cells. Silhouettes spawns one car in a scene of its
 * own and passes its triangles to Fill, which marks the cells they cover; Compare then counts
 * cells for each pair. All grids share the layout set by Cell and Cells, which is what lets two
 * cars be compared index by index.
 */
using System.Globalization;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Garage;

/// <summary>
/// The body colour is one stored value for every car, so the eight must tell apart by shape: their outlines seen
/// from the side and from above, as built, laid over each other at the same root.
/// </summary>
public class CarSilhouetteTests(ITestOutputHelper output)
{
    /// <summary>
    /// Metres per cell. A coordinate is divided by this, floored and moved by half of Cells, so
    /// 0.05 lands in cell 202 and -0.05 in cell 197.
    /// </summary>
    private const float Cell = 0.02f;
    private const int Cells = 400; // 8 m square, centred on the root

    /// <summary>The side (z, y) and top (z, x) outlines of every drawn part of the car as it stands in the garage.</summary>
    private static (bool[] side, bool[] top) Silhouettes(int index)
    {
        var h = new Harness();
        h.Engine.Scenes.Add("Alone", scene => scene.CreateObject("Nothing"));
        h.Load("Alone");
        var car = h.Scene.Spawn(SpawnCars.Instance!.cars[index].playerCar!, Vector3.Zero, Quaternion.Identity);
        h.Step();
        var side = new bool[Cells * Cells];
        var top = new bool[Cells * Cells];
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
        {
            // Hidden parts, the shadow and the ground neon are skipped, since their cells would
            // count as bodywork.
            if (r.Mesh is not { } mesh || !r.Object.ActiveInHierarchy || r.Object.Name == "Shadow" || r.Object.Name.StartsWith("NeonGround", StringComparison.Ordinal)) continue;
            var m = r.Transform.WorldMatrix;
            var p = mesh.Positions.Select(v => Vector3.Transform(v, m)).ToArray();
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (p[mesh.Indices[t]], p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]]);
                // Both views run along Z; dropping X gives the side view and dropping Y the view
                // from above.
                Fill(side, new(a.Z, a.Y), new(b.Z, b.Y), new(c.Z, c.Y));
                Fill(top, new(a.Z, a.X), new(b.Z, b.X), new(c.Z, c.X));
            }
        }
        return (side, top);
    }

    private static void Fill(bool[] grid, Vector2 a, Vector2 b, Vector2 c)
    {
        // Clamping keeps the scan inside the array. Whatever lies beyond the grid is dropped, not
        // smeared on the border, because each cell still has to pass the centre test.
        static int Cellof(float v) => Math.Clamp((int)MathF.Floor(v / Cell) + Cells / 2, 0, Cells - 1);
        int x0 = Cellof(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Cellof(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int y0 = Cellof(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), y1 = Cellof(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // A triangle seen edge-on flattens to a line and has no area to fill.
        if (MathF.Abs(area) < 1e-9f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var q = new Vector2((x - Cells / 2 + 0.5f) * Cell, (y - Cells / 2 + 0.5f) * Cell);
                float w0 = (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
                float w1 = (c.X - b.X) * (q.Y - b.Y) - (c.Y - b.Y) * (q.X - b.X);
                float w2 = (a.X - c.X) * (q.Y - c.Y) - (a.Y - c.Y) * (q.X - c.X);
                // Either sign is accepted because triangles on the far side of the car wind the
                // other way once flattened. A centre exactly on an edge counts as inside.
                if ((w0 >= 0 && w1 >= 0 && w2 >= 0) || (w0 <= 0 && w1 <= 0 && w2 <= 0)) grid[y * Cells + x] = true;
            }
    }

    /// <summary>
    /// Both grids must have the same length. Cells {1,1,0} against {0,1,1} give a union of 3 with 2
    /// apart.
    /// </summary>
    private static (int apart, int union) Compare(bool[] a, bool[] b)
    {
        int apart = 0, union = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] || b[i]) union++;
            if (a[i] != b[i]) apart++;
        }
        return (apart, union);
    }

    [Fact]
    public void Every_pair_of_cars_differs_in_outline_by_at_least_a_seventh_of_their_union()
    {
        int n = SpawnCars.Instance!.cars.Length;
        var shapes = Enumerable.Range(0, n).Select(Silhouettes).ToArray();
        var names = Roster.Designs.Select(d => d.Name).ToArray();
        var failures = new List<string>();
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                var (sa, su) = Compare(shapes[i].side, shapes[j].side);
                var (ta, tu) = Compare(shapes[i].top, shapes[j].top);
                // The counts are pooled before dividing, so the view with more cells weighs more:
                // 30 of 200 and 70 of 300 give 100 / 500 = 0.2.
                float both = (float)(sa + ta) / (su + tu);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{names[i]} / {names[j]}: side {(float)sa / su:P0}, top {(float)ta / tu:P0}, both {both:P0}"));
                // Failures are collected so that one run names every pair that is too close.
                if (both < 0.15f) failures.Add(string.Create(CultureInfo.InvariantCulture, $"{names[i]} and {names[j]} differ by {both:P0}"));
            }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
