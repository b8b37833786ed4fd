using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Shows the roster name of the car the showroom has on display.</summary>
public sealed class ShowroomCarName : Component
{
    public VehicleSelect? select;
    public Label? label;
    public string[] names = Array.Empty<string>();

    private int shown = -1;

    protected override void Update()
    {
        if (select == null || label == null || select.ID == shown) return;
        shown = select.ID;
        label.Text = shown >= 0 && shown < names.Length ? names[shown] : "";
    }
}
