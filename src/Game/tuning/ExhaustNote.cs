using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The engine note of one exhaust sound set: while the set's object is shown the car's engine plays
/// <see cref="note"/>. In the garage, where engines are off, <see cref="Rev"/> lets the player hear it.
/// </summary>
public sealed class ExhaustNote : Component
{
    public AudioClip? note;
    public AudioClip? rev;
    public VehicleController? car;
    public AudioSource? source;

    protected override void OnEnable()
    {
        car ??= Object.GetComponentInParent<VehicleController>();
        if (car != null) car.EngineSound = note;
    }

    /// <summary>A short blip of the throttle through this set's pipes.</summary>
    public void Rev()
    {
        if (!Object.ActiveInHierarchy) return;
        source ??= GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        source.PlayOneShot(rev ?? note);
    }
}
