/*
 * Checks the geometry of generated scenery by walking the triangles of its meshes. The first test
 * batches several basic shapes into one mesh and uses the vertex ranges noted while adding them to
 * tell which triangle belongs to which shape. The second loads the night harbour and matches pools
 * of light to lamps by position. Both take a face's direction from the cross product of two of its
 * edges, so the order of the indices is what is tested.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

public class SceneryTests
{
    [Fact]
    public void Every_batched_face_turns_its_front_outward()
    {
        var m = new Material("Test", Color.White);
        var b = new SceneryBatch();
        var centres = new List<(Vector3 centre, int from)>();
        // The vertex count is noted before the shape is added, so each shape owns the vertices
        // from its mark up to the next one.
        void Shape(Vector3 centre, Action add) { centres.Add((centre, b.VertexCount)); add(); }
        Shape(new Vector3(0, 1, 0), () => b.Box(m, new Vector3(0, 1, 0), new Vector3(2, 1, 3), null, MathUtil.Euler(0, 30, 0)));
        // A cylinder is placed by its base: base y 0 and height 2 put the centre at y 1.
        Shape(new Vector3(10, 1, 0), () => b.Cylinder(m, new Vector3(10, 0, 0), 1, 2, 8));
        Shape(new Vector3(20, 0.5f, 0), () => b.Cylinder(m, new Vector3(20, 0, 0), 1, 1, 8, null, 0));
        Shape(new Vector3(30, 0, 0), () => b.Ball(m, new Vector3(30, 0, 0), new Vector3(1, 1, 1)));
        // The reference point lies low, 0.3 up and 2 along, to be inside the sloping body.
        Shape(new Vector3(40, 0.3f, 2), () => b.Wedge(m, new Vector3(40, 0, 0), 2, 4, 1, 0));
        var mesh = b.BuildMesh("Test");
        for (int k = 0; k < centres.Count; k++)
        {
            int from = centres[k].from, to = k + 1 < centres.Count ? centres[k + 1].from : mesh.Positions.Length;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int i0 = mesh.Indices[t];
                if (i0 < from || i0 >= to) continue;
                Vector3 a = mesh.Positions[i0], c1 = mesh.Positions[mesh.Indices[t + 1]], c2 = mesh.Positions[mesh.Indices[t + 2]];
                // For a convex shape, an outward face has a normal that points away from any inner
                // point. A triangle without area gives zero and fails too.
                var n = Vector3.Cross(c1 - a, c2 - a);
                var mid = (a + c1 + c2) / 3;
                Assert.True(Vector3.Dot(n, mid - centres[k].centre) > 0, $"shape {k}: a face near {mid} points inward");
                Assert.True(Vector3.Dot(n, mesh.Normals[i0]) > 0, $"shape {k}: winding and normal disagree near {mid}");
            }
        }
    }

    [Fact]
    public void Every_harbour_lamp_lays_an_unlit_pool_of_light_facing_up_under_it()
    {
        var h = new Harness();
        h.Load(SceneList.OpenWorldNight);
        h.Step();
        var pools = h.Object("LampPools").GetComponent<MeshRenderer>()!;
        var material = pools.SharedMaterials[0];
        // drawn, not lit: it competes for no light slot
        Assert.True(material.Unlit && material.Transparent);
        var mesh = pools.Mesh!;
        // Each pool takes four consecutive vertices, and their average is its centre.
        var centres = Enumerable.Range(0, mesh.Positions.Length / 4).Select(i => mesh.Positions.Skip(i * 4).Take(4).Aggregate(Vector3.Add) / 4).ToList();
        var lamps = h.Scene.FindObjectsOfType<Light>().Where(l => l.Object.Name == "LampLight").ToList();
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            var at = lamp.Transform.Position;
            // The pool must lie within 1 cm of the lamp sideways and slightly above y 0, between
            // 0.02 and 0.2.
            Assert.Contains(centres, c => MathF.Abs(c.X - at.X) < 0.01f && MathF.Abs(c.Z - at.Z) < 0.01f && c.Y > 0.02f && c.Y < 0.2f);
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "a pool faces down, away from the camera");
        }
    }
}
