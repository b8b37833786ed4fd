/*
 * Binds the headlight colour to its settings key, its default text and the lights it paints, and
 * gives the picker two handlers that both repaint those lights.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The colour of the headlight beams.</summary>
public sealed class HeadLightLoader : ArrayColorLoader<Light>
{
    public Light[] headlight = System.Array.Empty<Light>();

    /// <summary>
    /// ColorPicker finds the kept colour by comparing this key, so it must differ from other
    /// loaders' keys.
    /// </summary>
    public override string Key => Keys.HeadlightColor;
    public override string DefaultText => "255,255,255,255";
    public override bool UseAlpha => false;
    protected override IReadOnlyList<Light>? Elements => headlight;
    protected override void Colour(Light element, Color c) => element.Color = c;

    public void HeadColorPanelButton() => OpenPicker(SetHeadLightColor, ColorHeadLightFinished);
    public void SetHeadLightColor(Color color) => Apply(color);
    public void ColorHeadLightFinished(Color color) => Apply(color);
}
