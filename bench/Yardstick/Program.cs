using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The least a frame can cost here: a plain raylib program that draws a given number of triangles, lit by
// nothing, into a window of the game's size at the game's 60 fps cap. It covers the window once, so its
// fill is a window's worth of pixels. Prints its processor time a frame over the frames after a warm-up.
// Usage: Yardstick TRIANGLES [FRAMES]
int triangles = args.Length > 0 && int.TryParse(args[0], out var t) ? Math.Max(2, t) : 20_000;
int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? Math.Max(2, f) : 600;
int warmup = Math.Min(60, frames / 4);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "yardstick");
Raylib.SetTargetFPS(int.Parse(Environment.GetEnvironmentVariable("YFPS") ?? "60", System.Globalization.CultureInfo.InvariantCulture));
var mesh = Grid(triangles);
Raylib.UploadMesh(ref mesh, false);
var material = Raylib.LoadMaterialDefault();
// The grid is 16:9 units at z = 0, seen from where it just fills a 45 degree view.
var camera = new Camera3D(new Vector3(0, 0, 4.5f / MathF.Tan(MathF.PI / 8) / 2), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);

var process = Process.GetCurrentProcess();
TimeSpan cpuStart = default;
var wall = Stopwatch.StartNew();
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmup) { process.Refresh(); cpuStart = process.TotalProcessorTime; wall.Restart(); }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.BeginMode3D(camera);
    Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
}
process.Refresh();
int measured = frames - warmup;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "yardstick: {0} triangles, {1:0.0} fps, processor time {2:0.00} ms a frame",
    mesh.TriangleCount, measured / wall.Elapsed.TotalSeconds, (process.TotalProcessorTime - cpuStart).TotalMilliseconds / measured));
Raylib.UnloadMesh(mesh);
Raylib.CloseWindow();

// A flat grid of about the given number of triangles, 8 by 4.5 units, shaded from corner to corner.
static unsafe Mesh Grid(int triangles)
{
    int quads = triangles / 2;
    int cols = Math.Max(1, (int)MathF.Round(MathF.Sqrt(quads * 16f / 9f))), rows = Math.Max(1, quads / cols);
    var m = new Mesh { VertexCount = (cols + 1) * (rows + 1), TriangleCount = cols * rows * 2 };
    m.AllocVertices();
    m.AllocColors();
    m.AllocIndices();
    var v = m.VerticesAs<float>();
    var c = m.ColorsAs<byte>();
    var idx = m.IndicesAs<ushort>();
    if (m.VertexCount > ushort.MaxValue) throw new InvalidOperationException("too many vertices for 16-bit indices");
    for (int y = 0, i = 0; y <= rows; y++)
        for (int x = 0; x <= cols; x++, i++)
        {
            v[i * 3] = -4 + 8f * x / cols; v[i * 3 + 1] = -2.25f + 4.5f * y / rows; v[i * 3 + 2] = 0;
            c[i * 4] = (byte)(255 * x / cols); c[i * 4 + 1] = (byte)(255 * y / rows); c[i * 4 + 2] = 128; c[i * 4 + 3] = 255;
        }
    for (int y = 0, k = 0; y < rows; y++)
        for (int x = 0; x < cols; x++)
        {
            int a = y * (cols + 1) + x, b = a + 1, d = a + cols + 1, e = d + 1;
            idx[k++] = (ushort)a; idx[k++] = (ushort)b; idx[k++] = (ushort)e;
            idx[k++] = (ushort)a; idx[k++] = (ushort)e; idx[k++] = (ushort)d;
        }
    return m;
}
