namespace TuneDrive.Platform.Core;

/// <summary>The window or virtual screen the game draws into.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The display's own size, for settings that scale from it.</summary>
    public int DisplayWidth { get; set; } = 1280;
    public int DisplayHeight { get; set; } = 720;
    /// <summary>
    /// The game's screen is a window that can change size (the desktop): settings that scale from the display
    /// scale from the window's size instead, and follow it.
    /// </summary>
    public bool IsWindow { get; set; }
}
