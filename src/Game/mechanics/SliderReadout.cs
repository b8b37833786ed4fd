using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Shows a slider's value beside it, in the unit a player reads (cm, degrees); the text is rebuilt only when the value moves.</summary>
public sealed class SliderReadout : Component
{
    public Slider? slider;
    public Label? label;
    /// <summary>The value is multiplied by this before it is shown.</summary>
    public float scale = 1;
    public string format = "0.0";
    public string unit = "";

    private float shown = float.NaN;

    protected override void Update()
    {
        if (slider == null || label == null || slider.Value == shown) return;
        shown = slider.Value;
        label.Text = (shown * scale).ToString(format, CultureInfo.InvariantCulture) + unit;
    }
}
