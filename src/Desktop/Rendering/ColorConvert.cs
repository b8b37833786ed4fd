using System.Numerics;
using PColor = TuneDrive.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>The game's float colours as the renderer takes them: bytes rounded to nearest, or a vector.</summary>
internal static class ColorConvert
{
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public static RColor ToRl(PColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));

    public static RColor ToRl(PColor c) => ToRl(c, c.A);

    public static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);
}
