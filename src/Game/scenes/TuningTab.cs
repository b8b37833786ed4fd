using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>One tab of the CUSTOMIZE screen: its strip button and the panel it shows.</summary>
public sealed class TuningTab
{
    public readonly TuningScreen Screen;
    public readonly Button Button;
    public readonly SceneObject Panel;
    /// <summary>Run each time the tab's panel comes up.</summary>
    public readonly List<Action> Shown = new();
    /// <summary>Run each time the panel goes away: another tab, or the screen closing.</summary>
    public readonly List<Action> Hidden = new();
    /// <summary>Where the view puts the car while the tab shows, as the rig's pan; none: clear of a card on the right.</summary>
    public Vector2? ViewPan;

    internal TuningTab(TuningScreen screen, Button button, SceneObject panel)
    {
        Screen = screen;
        Button = button;
        Panel = panel;
    }

    public bool IsSelected => Screen.Current == this;

    internal void Mark(bool selected)
    {
        if (Button.TargetGraphic is { } img) img.Color = selected ? Ui.Accent : Ui.PanelLight;
    }
}
