namespace TuneDrive.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps below on its single thread;
/// override only what a component needs.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken, started, enabledCalled, destroyed;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "the scene object a component or transform belongs to; every scene builder speaks of it so")]
    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene;
    public Engine Engine => Object.Scene.Engine;
    public Time Time => Engine.Time;
    public Input Input => Engine.Input;
    public SettingsStore Settings => Engine.Settings;
    public string Name => Object.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Set before the component is attached (an AddComponent setup): its object applies it on attach.
            Object?.Scene.RefreshEnableState(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Object.ActiveInHierarchy;
    public bool IsAlive => !destroyed;
    /// <summary>Its start step has run.</summary>
    public bool HasStarted => started;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void PhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnInverseKinematics() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine on this component's object; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => Engine.Routines.Start(this, steps);
    public static void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();
}
