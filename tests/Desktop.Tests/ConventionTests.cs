/*
 * Checks the built-in meshes and the camera matrices against each other, using plain arithmetic
 * and no window. One test walks each triangle of each built-in shape, one sends single points
 * through the projection alone, and the last takes a box through world, view and projection to see
 * which way round its triangles land on screen. Vectors are rows here, so matrices multiply from
 * left to right in the order they apply.
 */
using System.Numerics;
using TuneDrive.Desktop.Rendering;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Tests;

/// <summary>The boundary between the left-handed world and GL, checked on the shapes the renderer draws.</summary>
public class ConventionTests
{
    public static TheoryData<MeshShape> BuiltInShapes()
    {
        var d = new TheoryData<MeshShape>();
        foreach (var s in Enum.GetValues<MeshShape>()) if (s != MeshShape.Custom) d.Add(s);
        return d;
    }

    [Theory]
    [MemberData(nameof(BuiltInShapes))]
    public void Shapes_fill_the_unit_cube_and_face_outward(MeshShape shape)
    {
        var m = Shapes.Build(shape);
        Assert.NotEmpty(m.SubMeshes);
        Assert.Equal(shape == MeshShape.Wheel ? 2 : 1, m.SubMeshes.Count);
        // The cube runs from -0.5 to 0.5 on each axis; the extra 0.0001 allows for rounding.
        foreach (var p in m.Positions) Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape} vertex {p} outside the unit cube");
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // A triangle with almost no area has no usable direction. The cross product is twice
            // the area long, so this skips areas below 0.0000005.
            if (face.LengthSquared() < 1e-12f) continue;
            // The world's front is where cross(b - a, c - a) points; it must agree with the normals.
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape} triangle {i / 3} winds against its normals");
        }
    }

    [Fact]
    public void Projection_keeps_right_on_the_right_and_maps_near_and_far_to_the_depth_range()
    {
        var p = Convention.Projection(60, 16f / 9f, 0.5f, 100);
        Vector3 Ndc(Vector3 v) { var c = Vector4.Transform(new Vector4(v, 1), p); return new Vector3(c.X, c.Y, c.Z) / c.W; }
        // GL's depth runs from -1 to 1. The projection helpers of System.Numerics give 0 to 1 and
        // would fail here.
        Assert.Equal(-1, Ndc(new Vector3(0, 0, 0.5f)).Z, 4);
        Assert.Equal(1, Ndc(new Vector3(0, 0, 100)).Z, 4);
        Assert.True(Ndc(new Vector3(1, 0, 5)).X > 0);
        Assert.True(Ndc(new Vector3(0, 1, 5)).Y > 0);
    }

    [Fact]
    public void A_world_front_face_looks_clockwise_on_screen_so_upload_must_reverse_it()
    {
        // The camera looks along +z at the back face of a box (its normal points at the camera).
        var box = Shapes.Build(MeshShape.Box);
        var world = Matrix4x4.CreateTranslation(0, 0, 5);
        var viewProj = Convention.View(Vector3.Zero, Quaternion.Identity) * Convention.Projection(60, 1, 0.1f, 100);
        int checkedFaces = 0;
        for (int i = 0; i < box.Indices.Count; i += 3)
        {
            int a = box.Indices[i], b = box.Indices[i + 1], c = box.Indices[i + 2];
            if (box.Normals[a] != -Vector3.UnitZ) continue;
            Vector2 S(int k)
            {
                var v = Vector4.Transform(new Vector4(Vector3.Transform(box.Positions[k], world), 1), viewProj);
                return new Vector2(v.X / v.W, v.Y / v.W);
            }
            var (sa, sb, sc) = (S(a), S(b), S(c));
            // Twice the triangle's area, negative when clockwise with y up: (0,0), (0,1), (1,0)
            // gives 0 * 0 - 1 * 1 = -1.
            float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            Assert.True(signedArea < 0, "a front face should look clockwise before the upload swaps it");
            checkedFaces++;
        }
        // A square face is two triangles. Without this count the test would pass even if the
        // normal check skipped them all.
        Assert.Equal(2, checkedFaces);
    }
}
