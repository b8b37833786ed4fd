using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Label : UIGraphic
{
    public string Text = "";
    public float FontSize = 24;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VAlign = TextVAlign.Middle;
    public bool Shadow;
    public Label() { RaycastTarget = false; }
}
