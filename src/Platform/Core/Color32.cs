using System.Globalization;

namespace TuneDrive.Platform.Core;

/// <summary>A colour as four bytes, red, green, blue, alpha, each 0..255.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Each channel clamped to 0..1, times 255 in single precision, to the nearest whole number with halves going to
    /// the even one (0.5 gives 128). A channel that is not a number counts as 0.
    /// </summary>
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v)
    {
        if (!(v > 0)) return 0;
        if (v >= 1) return 255;
        return (byte)MathF.Round(v * 255f, MidpointRounding.ToEven);
    }

    /// <summary>Each byte over 255 in single precision; <see cref="From"/> gives the same bytes back.</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Two upper-case digits a channel, red, green, blue, then alpha when asked for; no "#".</summary>
    public string ToHex(bool withAlpha)
    {
        Span<char> s = stackalloc char[8];
        Put(s, 0, R); Put(s, 2, G); Put(s, 4, B);
        if (!withAlpha) return new string(s[..6]);
        Put(s, 6, A);
        return new string(s);
    }

    private static void Put(Span<char> s, int at, byte v)
    {
        const string digits = "0123456789ABCDEF";
        s[at] = digits[v >> 4];
        s[at + 1] = digits[v & 15];
    }

    /// <summary>
    /// Reads hexadecimal colour text with an optional leading "#": RGB, RGBA, RRGGBB or RRGGBBAA, either case.
    /// A short form repeats each digit (F0A is FF00AA); a form without alpha is opaque.
    /// </summary>
    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (text == null) return false;
        var s = text.AsSpan();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length is not (3 or 4 or 6 or 8)) return false;
        Span<byte> ch = stackalloc byte[4];
        ch[3] = 255;
        bool shortForm = s.Length <= 4;
        int channels = shortForm ? s.Length : s.Length / 2;
        for (int i = 0; i < channels; i++)
        {
            if (shortForm)
            {
                int d = Digit(s[i]);
                if (d < 0) return false;
                ch[i] = (byte)(d * 17);
            }
            else
            {
                int hi = Digit(s[2 * i]), lo = Digit(s[2 * i + 1]);
                if (hi < 0 || lo < 0) return false;
                ch[i] = (byte)(hi * 16 + lo);
            }
        }
        color = new Color32(ch[0], ch[1], ch[2], ch[3]);
        return true;
    }

    private static int Digit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({R}, {G}, {B}, {A})");
}
