namespace TuneDrive.Platform.Rendering;

/// <summary>Gradient textures made in code, for colour ramps an interface tints or stacks.</summary>
public static class Gradients
{
    /// <summary>From <paramref name="left"/> at the left edge to <paramref name="right"/> at the right.</summary>
    public static Texture Horizontal(string name, Color left, Color right, int width = 256)
        => new Texture(name, width, 1) { Repeat = false }.Paint((u, _) => Color.Lerp(left, right, Edge(u, width)));

    /// <summary>From <paramref name="bottom"/> at the bottom edge to <paramref name="top"/> at the top.</summary>
    public static Texture Vertical(string name, Color bottom, Color top, int height = 256)
        // pixel rows run from the top
        => new Texture(name, 1, height) { Repeat = false }.Paint((_, v) => Color.Lerp(top, bottom, Edge(v, height)));

    /// <summary>Every hue at full saturation and value, red at both ends, across the texture.</summary>
    public static Texture HueStrip(string name, int width = 360)
        => new Texture(name, width, 1) { Repeat = false }.Paint((u, _) => PureHue(Edge(u, width) * 360f));

    /// <summary>Light and dark squares, the ground that shows a colour's transparency.</summary>
    public static Texture Checker(string name, Color a, Color b, int squares = 8, int pixelsPerSquare = 4)
    {
        int size = squares * pixelsPerSquare;
        var t = new Texture(name, size, size) { Smooth = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / pixelsPerSquare) + (y / pixelsPerSquare)) % 2 == 0 ? a : b);
        t.MarkChanged();
        return t;
    }

    /// <summary>The colour of a hue in degrees at full saturation and value.</summary>
    public static Color PureHue(float degrees)
    {
        float h = (degrees % 360f + 360f) % 360f / 60f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        return (int)h switch
        {
            0 => new Color(1, x, 0),
            1 => new Color(x, 1, 0),
            2 => new Color(0, 1, x),
            3 => new Color(0, x, 1),
            4 => new Color(x, 0, 1),
            _ => new Color(1, 0, x),
        };
    }

    // Pixel centres spread so the first and last pixels carry the end colours exactly.
    private static float Edge(float centre, int count) => count <= 1 ? 0 : (centre * count - 0.5f) / (count - 1);
}
