namespace TuneDrive.Game;

/// <summary>The kinds of per-car tuning items; the names are also the kind words of their settings keys.</summary>
public enum ItemType
{
    Spoiler = 0,
    Wheel = 1,
    Neon = 2,
    Sound = 3,
    PatternTexture = 4,
}
