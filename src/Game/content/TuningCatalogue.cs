using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// What the tuning shop sells, as data: the names and prices of every item of every kind (item 0 of each kind is
/// the car's own and free), the neon kits' colours, the light palette and the accessories. The meshes, textures
/// and notes that draw and sound them are made elsewhere from these lists.
/// </summary>
public static class TuningCatalogue
{
    /// <summary>Exactly ten rim sets: the car's own, then nine designs.</summary>
    public static readonly string[] RimNames =
        { "FACTORY", "STAR 5", "MESH", "TWIN 7", "TURBINE", "DEEP DISH", "BLADE", "SPLIT 6", "RALLY", "MONO" };
    public static readonly int[] RimPrices = { 0, 1200, 1500, 2000, 2500, 3000, 3500, 4200, 5000, 6500 };

    /// <summary>Spoiler 0 is none.</summary>
    public static readonly string[] SpoilerNames = { "NONE", "LIP", "DUCKTAIL", "GT WING", "ROOF WING", "SWAN NECK" };
    public static readonly int[] SpoilerPrices = { 0, 1000, 1800, 3500, 2500, 5000 };

    /// <summary>Neon kit 0 is the car's own colour from the factory.</summary>
    public static readonly string[] NeonNames = { "FACTORY", "ICE BLUE", "ACID", "MAGENTA", "SUNSET", "VIOLET", "RED LINE", "GOLD" };
    public static readonly int[] NeonPrices = { 0, 800, 900, 1000, 1200, 1400, 1600, 2200 };
    /// <summary>Glow colour of each kit from 1 on (kit 0 takes the car's own neon colour).</summary>
    public static readonly Color[] NeonColors =
    {
        Color.Hex(0x27D3FF), Color.Hex(0x8FE9FF), Color.Hex(0x9DFF2E), Color.Hex(0xFF2BD6),
        Color.Hex(0xFF7A18), Color.Hex(0x8A4DFF), Color.Hex(0xFF1F3A), Color.Hex(0xFFC83D),
    };
    /// <summary>How strongly each kit glows on the ground.</summary>
    public static readonly float[] NeonGlow = { 1.6f, 1.8f, 2.2f, 2.2f, 2.0f, 2.4f, 2.6f, 3.0f };

    /// <summary>Exhaust sound sets: set 0 is the car's own pipes and engine.</summary>
    public static readonly string[] SoundNames = { "FACTORY", "SPORT", "RUMBLE V8", "TWIN TURBO", "RALLY", "STRAIGHT PIPE", "RACE" };
    public static readonly int[] SoundPrices = { 0, 1500, 2500, 3000, 3500, 4000, 6000 };

    /// <summary>Body patterns: 0 is the plain paint.</summary>
    public static readonly string[] PatternNames = { "PLAIN", "STRIPES", "FLAMES", "CAMO", "CARBON", "CHECKER", "TIGER", "HEXAGON" };
    public static readonly int[] PatternPrices = { 0, 1500, 3000, 2500, 3500, 2000, 4000, 3000 };

    /// <summary>The headlight palette, free to pick: entry 0 is the factory white.</summary>
    public static readonly string[] LightNames = { "WHITE", "WARM", "ICE", "YELLOW", "BLUE", "GREEN", "PINK", "RED" };
    public static readonly Color[] LightColors =
    {
        Color.Hex(0xF4F7FF), Color.Hex(0xFFE2B0), Color.Hex(0xBFE8FF), Color.Hex(0xFFD23D),
        Color.Hex(0x4D8DFF), Color.Hex(0x5CFF8A), Color.Hex(0xFF6FD8), Color.Hex(0xFF3B3B),
    };

    /// <summary>The six accessories, the same on every car, switched on and off free of charge.</summary>
    public static readonly string[] AccessoryNames = { "LIGHT BAR", "SCOOP", "SPLITTER", "DIFFUSER", "SIDE SKIRTS", "ROOF SIGN" };

    /// <summary>Longest text each plate field takes, so the text fits its plate at a readable size.</summary>
    public const int PlateLimit = 12, AccessoryPlateLimit = 16, FrontTextLimit = 20, BackTextLimit = 14;

    /// <summary>Price tables indexed by the item kind number.</summary>
    public static int[] Prices(ItemType kind) => kind switch
    {
        ItemType.Spoiler => SpoilerPrices,
        ItemType.Wheel => RimPrices,
        ItemType.Neon => NeonPrices,
        ItemType.Sound => SoundPrices,
        _ => PatternPrices,
    };

    public static string[] Names(ItemType kind) => kind switch
    {
        ItemType.Spoiler => SpoilerNames,
        ItemType.Wheel => RimNames,
        ItemType.Neon => NeonNames,
        ItemType.Sound => SoundNames,
        _ => PatternNames,
    };
}
