/*
 * Holds a text and its layout settings for drawing.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Label : UIGraphic
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    public bool Shadow { get; set; }
    /// <summary>
    /// Off by default, so HitTest skips labels and finds what lies under them.
    /// </summary>
    public Label() { RaycastTarget = false; }
}
