using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The speed readout of the driving scenes: the player car's speed in km/h.</summary>
public sealed class Speedometer : Component
{
    public Label? speedText;
    private VehicleManager? manager;
    private int shown = int.MinValue;

    protected override void Start() => manager = FindObjectOfType<VehicleManager>();

    protected override void Update()
    {
        var car = manager?.ActivePlayerVehicle;
        int kmh = car == null ? -1 : (int)MathF.Round(car.Speed);
        if (kmh == shown || speedText == null) return;
        shown = kmh;
        speedText.Text = kmh < 0 ? "--" : kmh < Digits.Length ? Digits[kmh] : kmh.ToString(CultureInfo.InvariantCulture);
    }

    // The readout changes nearly every frame; its texts are made once.
    private static readonly string[] Digits = Enumerable.Range(0, 500).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
