namespace TuneDrive.Platform.Adverts;

/// <summary>The house adverts' own dark frame colours; their texts use the interface's.</summary>
internal static class AdvertColors
{
    public static readonly Color Ink = Color.Hex(0x0A0D14);
    public static readonly Color Card = Color.Hex(0x161C29);
    public static readonly Color Line = Color.Hex(0x2A3346);
}
