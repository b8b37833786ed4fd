/*
 * Binds the fog-light colour to its settings key, its default text and the lights it paints, and
 * gives the picker two handlers that both repaint those lights.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The colour of the fog-light beams.</summary>
public sealed class FogLightLoader : ArrayColorLoader<Light>
{
    public Light[] foglight = System.Array.Empty<Light>();

    public override string Key => Keys.FoglightColor;
    public override string DefaultText => "255,255,255,255";
    public override bool UseAlpha => false;
    protected override IReadOnlyList<Light>? Elements => foglight;
    /// <summary>
    /// Sets the light's colour alone, so choosing a paint here does not switch a beam on.
    /// </summary>
    protected override void Colour(Light element, Color c) => element.Color = c;

    public void FogColorPanelButton() => OpenPicker(SetfogColor, ColorfogFinished);
    public void SetfogColor(Color color) => Apply(color);
    public void ColorfogFinished(Color color) => Apply(color);
}
