namespace TuneDrive.Game;

/// <summary>
/// Keyboard keys painted in code for the tutorial hints: a light cap with a darker front lip and the letter
/// on its face, one cap per letter side by side.
/// </summary>
public static class KeyCaps
{
    private const int Cell = 64;
    private static readonly Dictionary<string, Texture> made = new(StringComparer.Ordinal);

    // 5 x 7 letters, top row first
    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['W'] = new[] { "10001", "10001", "10001", "10101", "10101", "11011", "10001" },
        ['A'] = new[] { "01110", "10001", "10001", "11111", "10001", "10001", "10001" },
        ['S'] = new[] { "01111", "10000", "10000", "01110", "00001", "00001", "11110" },
        ['D'] = new[] { "11110", "10001", "10001", "10001", "10001", "10001", "11110" },
    };

    private static readonly Color Face = Color.Hex(0xF4F6FA), Lip = Color.Hex(0x9AA6BC), Ink = Color.Hex(0x141A26);

    /// <summary>The caps of the given letters (W, A, S, D), in one texture <c>64 × letters</c> wide and 64 high.</summary>
    public static Texture For(string letters)
    {
        lock (made)
        {
            if (made.TryGetValue(letters, out var t)) return t;
            int n = Math.Max(1, letters.Length);
            t = new Texture("KeyCap" + letters, Cell * n, Cell) { Repeat = false }.Paint((u, v) =>
            {
                int k = Math.Min(n - 1, (int)(u * n));
                float x = u * n - k;
                return Pixel(k < letters.Length ? letters[k] : ' ', x, v);
            });
            made[letters] = t;
            return t;
        }
    }

    // x and y across one cap, 0..1, y down the picture
    private static Color Pixel(char letter, float x, float y)
    {
        const float margin = 0.07f, radius = 0.17f, lipTop = 0.8f;
        float dx = MathF.Max(MathF.Max(margin + radius - x, x - (1 - margin - radius)), 0);
        float dy = MathF.Max(MathF.Max(margin + radius - y, y - (1 - margin - radius)), 0);
        float edge = radius - MathF.Sqrt(dx * dx + dy * dy);
        float inside = MathUtil.Clamp01(edge * Cell + 0.5f);
        if (inside <= 0) return Color.Clear;
        var c = y > lipTop ? Lip : Face;
        if (glyphs.TryGetValue(letter, out var rows))
        {
            const float gx0 = 0.3f, gx1 = 0.7f, gy0 = 0.2f, gy1 = 0.66f;
            if (x >= gx0 && x < gx1 && y >= gy0 && y < gy1)
            {
                int col = (int)((x - gx0) / (gx1 - gx0) * 5), row = (int)((y - gy0) / (gy1 - gy0) * 7);
                if (rows[row][col] == '1') c = Ink;
            }
        }
        return new Color(c.R, c.G, c.B, inside);
    }
}
