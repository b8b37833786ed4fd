/*
 * Binds the rim colour to its settings key, its default text and an array of materials, and gives
 * the picker two handlers that both repaint them.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The wheels' rim colour, on each of their materials.</summary>
public sealed class WheelColorLoader : ArrayColorLoader<Material>
{
    public Material[] wheelMaterial = System.Array.Empty<Material>();

    public override string Key => Keys.WheelColor;
    public override string DefaultText => "255,255,255,255";
    public override bool UseAlpha => false;
    protected override IReadOnlyList<Material>? Elements => wheelMaterial;
    /// <summary>
    /// Recolours the material itself, so whatever else draws with that same material changes too.
    /// </summary>
    protected override void Colour(Material element, Color c) => element.Color = c;

    public void WheelColorPanelButton() => OpenPicker(SetWheelColor, ColorWheelFinished);
    public void SetWheelColor(Color color) => Apply(color);
    public void ColorWheelFinished(Color color) => Apply(color);
}
