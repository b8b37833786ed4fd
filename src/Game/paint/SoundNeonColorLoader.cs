/*
 * Supplies the key, default and alpha choice for the neon material; both picker handlers just
 * recolour it.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The neon under the car.</summary>
public sealed class SoundNeonColorLoader : MaterialColorLoader
{
    public override string Key => Keys.NeonSoundColor;
    /// <summary>
    /// Read as red, green, blue, alpha: opaque yellow until a colour is stored.
    /// </summary>
    public override string DefaultText => "255,255,0,255";
    public override bool UseAlpha => false;

    public void SoundNeonColorPanelButton() => OpenPicker(SetSoundNeonColor, ColorNeonFinished);
    public void SetSoundNeonColor(Color color) => Apply(color);
    public void ColorNeonFinished(Color color) => Apply(color);
}
