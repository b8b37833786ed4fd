using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Lights the settings panel's button of the stored control type.</summary>
internal sealed class ControlTypeMarks : Component
{
    public Image[] types = Array.Empty<Image>();

    protected override void Update() => StepMarks.Light(types, Settings.GetInt(Keys.ControlType, 0) + 1);
}
