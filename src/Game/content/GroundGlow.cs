using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// Light on the ground that no lamp has to cast: soft discs of colour drawn unlit over the road, for the pools
/// under street lamps and the glow of a neon kit under a car. They take no light slot, so they show however many
/// lamps the renderer can give a surface, and cost one blended draw.
/// </summary>
public static class GroundGlow
{

    /// <summary>White, opaque in the middle and fading smoothly to nothing at the rim of the disc.</summary>
    public static Texture Texture => texture.Value;
    private static readonly Lazy<Texture> texture = new(() => new Texture("GroundGlow", 64, 64) { Repeat = false }.Paint((u, v) =>
    {
        float dx = (u - 0.5f) * 2, dy = (v - 0.5f) * 2;
        // broad in the middle, so a pool still reads from far down the road
        float a = MathUtil.Clamp01(1 - (dx * dx + dy * dy));
        return new Color(1, 1, 1, a * MathF.Sqrt(a));
    }));

    /// <summary>An unlit blended material of <paramref name="color"/>, as strong in the middle as <paramref name="strength"/>.</summary>
    public static Material Material(string name, Color color, float strength) =>
        new(name, color.WithAlpha(strength)) { Transparent = true, Unlit = true, MainTexture = Texture };

    /// <summary>One mesh of discs lying flat at <paramref name="height"/>, centred under each point.</summary>
    public static Mesh Pools(string name, IReadOnlyList<Vector3> centres, float radius, float height)
    {
        int n = centres.Count;
        var positions = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var indices = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            var c = new Vector3(centres[i].X, height, centres[i].Z);
            positions[i * 4] = c + new Vector3(-radius, 0, -radius);
            positions[i * 4 + 1] = c + new Vector3(-radius, 0, radius);
            positions[i * 4 + 2] = c + new Vector3(radius, 0, radius);
            positions[i * 4 + 3] = c + new Vector3(radius, 0, -radius);
            uvs[i * 4] = new Vector2(0, 0); uvs[i * 4 + 1] = new Vector2(0, 1); uvs[i * 4 + 2] = new Vector2(1, 1); uvs[i * 4 + 3] = new Vector2(1, 0);
            for (int k = 0; k < 4; k++) normals[i * 4 + k] = MathUtil.Up;
            // clockwise seen from above
            int v = i * 4, t = i * 6;
            indices[t] = v; indices[t + 1] = v + 1; indices[t + 2] = v + 2;
            indices[t + 3] = v; indices[t + 4] = v + 2; indices[t + 5] = v + 3;
        }
        var mesh = new Mesh(name) { Positions = positions, Normals = normals, UVs = uvs, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// A quad for the ground under a car, upright on x-y and facing -z around the car's middle, for the shadow's
    /// follower to lay on the road: the car's blob shadow, and the neon glow riding a little above it.
    /// </summary>
    public static Mesh UnderCar(string name, float halfWidth, float halfLength)
    {
        var mesh = new Mesh(name)
        {
            Positions = new[] { new Vector3(-halfWidth, -halfLength, 0), new Vector3(halfWidth, -halfLength, 0), new Vector3(halfWidth, halfLength, 0), new Vector3(-halfWidth, halfLength, 0) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            UVs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            Indices = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.MarkChanged();
        return mesh;
    }
}
