using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Lights the garage menu's button of the quality level in use.</summary>
internal sealed class QualityMarks : Component
{
    public Image[] levels = Array.Empty<Image>();

    protected override void Update() => StepMarks.Light(levels, Engine.Graphics.QualityLevel + 1);
}
