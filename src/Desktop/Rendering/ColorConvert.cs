using System.Numerics;
using PColor = TuneDrive.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>The game's float colours as the renderer takes them: bytes by the game's one rule (<see cref="Color32"/>), or a vector.</summary>
internal static class ColorConvert
{
    public static byte Byte(float v) => Color32.ToByte(v);

    public static RColor ToRl(PColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));

    public static RColor ToRl(PColor c) => ToRl(c, c.A);

    public static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);
}
