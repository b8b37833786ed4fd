namespace TuneDrive.Platform.Vehicles;

/// <summary>The car's lamps: the objects of each beam, switched on and off as a set only when the wanted state changes.</summary>
public sealed class VehicleLights
{
    public List<SceneObject> LowBeam { get; } = new();
    public List<SceneObject> HighBeam { get; } = new();
    public List<SceneObject> Fog { get; } = new();

    private bool shownLow, shownHigh, shownFog, applied;

    /// <summary>Shows the beams asked for and hides the others; a state already shown costs nothing.</summary>
    public void Apply(bool lowBeam, bool highBeam, bool fog)
    {
        if (applied && shownLow == lowBeam && shownHigh == highBeam && shownFog == fog) return;
        foreach (var o in LowBeam) o.SetActive(lowBeam);
        foreach (var o in HighBeam) o.SetActive(highBeam);
        foreach (var o in Fog) o.SetActive(fog);
        (shownLow, shownHigh, shownFog, applied) = (lowBeam, highBeam, fog, true);
    }
}
