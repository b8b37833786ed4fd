using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The body paint of the car.</summary>
public sealed class BodyColorLoader : MaterialColorLoader
{
    public override string Key => Keys.BodyColor;
    public override string DefaultText => "255,0,0,255";
    public override bool UseAlpha => false;

    public void BodyColorPanelButton() => OpenPicker(SetBodyColor, ColorBodyFinished);
    public void SetBodyColor(Color color) => Apply(color);
    public void ColorBodyFinished(Color color) => Apply(color);

    // the paint has no reflection or metal settings of its own here
    public static void SetReflectionValue(float value) { }
    public static void SetMetalicValue(float value) { }
}
