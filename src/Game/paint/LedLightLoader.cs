/*
 * Supplies the key, default and alpha choice for the LED material; both picker handlers just
 * recolour it.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The LED strips, alpha included.</summary>
public sealed class LedLightLoader : MaterialColorLoader
{
    public override string Key => Keys.LedColor;
    public override string DefaultText => "255,255,0,255";
    public override bool UseAlpha => true;

    public void LedColorPanelButton() => OpenPicker(SetLedColor, ColorLedFinished);
    public void SetLedColor(Color color) => Apply(color);
    /// <summary>
    /// Finishing stores nothing here: ColorPicker.CDone writes a bought colour to the settings.
    /// </summary>
    public void ColorLedFinished(Color color) => Apply(color);
}
