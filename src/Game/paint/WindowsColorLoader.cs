/*
 * Supplies the key, default and alpha choice for the glass material; both picker handlers just
 * recolour it.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The window glass tint, alpha included.</summary>
public sealed class WindowsColorLoader : MaterialColorLoader
{
    public override string Key => Keys.GlassColor;
    /// <summary>
    /// Black at alpha 50 of 255, about 0.2, so untouched glass stays see-through.
    /// </summary>
    public override string DefaultText => "0,0,0,50";
    public override bool UseAlpha => true;

    public void WindowsColorPanelButton() => OpenPicker(SetWindowsColor, ColorWindowsFinished);
    public void SetWindowsColor(Color color) => Apply(color);
    public void ColorWindowsFinished(Color color) => Apply(color);
}
