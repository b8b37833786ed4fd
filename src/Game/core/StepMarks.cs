using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The settings panel's step buttons: the stored resolution and frame-rate steps light their buttons.</summary>
internal sealed class StepMarks : Component
{
    public Image[] resolution = Array.Empty<Image>();
    public Image[] frameRate = Array.Empty<Image>();
    private CanvasGroup? group;

    protected override void Start() => group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (group != null && group.Alpha <= 0) return;
        Light(resolution, Settings.GetInt(Keys.ResolutionIndex, 0));
        Light(frameRate, Settings.GetInt(Keys.Fps, 0));
    }

    /// <summary>Lights the button of the 1-based <paramref name="step"/>; the others stay plain.</summary>
    internal static void Light(Image[] buttons, int step)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].Color = i + 1 == step ? Ui.Accent : Ui.PanelLight;
    }
}
