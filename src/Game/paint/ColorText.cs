using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// How a colour is kept in the settings store: red, green, blue and alpha bytes in plain decimal digits joined by
/// commas, as in "255,0,0,255".
/// </summary>
public static class ColorText
{
    public static string Write(Color32 c)
        => string.Create(CultureInfo.InvariantCulture, $"{c.R},{c.G},{c.B},{c.A}");

    /// <summary>
    /// Reads the first four comma-separated pieces as whole numbers 0..255 (space around them and a sign are
    /// allowed; pieces after the fourth are ignored). Fewer pieces, a piece that is not a whole number, or one out
    /// of range rejects the whole text.
    /// </summary>
    public static bool TryRead(string? text, out Color color)
    {
        color = default;
        if (text == null) return false;
        var pieces = text.Split(',');
        if (pieces.Length < 4) return false;
        Span<byte> b = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            if (!TryReadInteger(pieces[i], out long v) || v < 0 || v > 255) return false;
            b[i] = (byte)v;
        }
        color = new Color32(b[0], b[1], b[2], b[3]).ToColor();
        return true;
    }

    /// <summary>A decimal whole number with an optional sign and space around it, read the same in every culture.</summary>
    public static bool TryReadInteger(string? text, out long value)
        => long.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);
}
