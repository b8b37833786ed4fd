namespace TuneDrive.Platform.Vehicles;

/// <summary>At the end of each frame, the scene's vehicle manager registers the cars that became active in it.</summary>
internal sealed class VehicleSystem : IFrameSystem
{
    public static readonly VehicleSystem Shared = new();

    /// <summary>Hooks the vehicles into an engine the first time a vehicle manager appears there.</summary>
    public static void EnsureRegistered(Engine engine) => engine.AddSystem(Shared);

    public void EndOfFrame(Scene scene) => scene.FindObjectOfType<VehicleManager>()?.RegisterActivated();
}
