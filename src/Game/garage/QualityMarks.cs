using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Lights the garage menu's button of the quality level in use.</summary>
internal sealed class QualityMarks : Component
{
    public Image[] levels = Array.Empty<Image>();

    protected override void Update()
    {
        int current = Engine.Graphics.QualityLevel;
        for (int i = 0; i < levels.Length; i++) levels[i].Color = i == current ? Ui.Accent : Ui.PanelLight;
    }
}
