using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// A spring follower: the sprung object's body is pulled toward a target point by a spring with damping, and
/// a third object (a cable, an arm) is turned to face it. On its first frame the sprung object leaves its
/// parent so only the spring moves it; it stays this component's all the same: it hides while this
/// component's object is inactive and goes when that object is destroyed.
/// </summary>
public sealed class Springy : Component
{
    public Transform? springTarget;
    public Transform? springObj;
    public float drag = 2.5f;
    public float springForce = 80;
    public Transform? GeoParent;
    public Rigidbody? SpringRB;
    public Vector3 LocalDistance;
    public Vector3 LocalVelocity;

    private static readonly Vector3 GeoUp = new(0, 0, 1);
    private bool detached;

    protected override void Start()
    {
        if (springObj == null) return;
        SpringRB = springObj.Object.GetComponent<Rigidbody>();
        springObj.Object.SetParent(null, keepWorldPosition: true);
        detached = true;
    }

    protected override void PhysicsStep()
    {
        // Physics runs before the first frame's start step; the spring waits for its body.
        if (SpringRB == null || springObj == null || springTarget == null || !springObj.Object.IsAlive) return;
        springObj.Rotation = Transform.Rotation;
        LocalDistance = springTarget.InverseTransformDirection(springTarget.Position - springObj.Position);
        SpringRB.AddForce(springObj.TransformDirection(LocalDistance * springForce));
        LocalVelocity = springObj.InverseTransformDirection(SpringRB.Velocity);
        SpringRB.AddForce(springObj.TransformDirection(-LocalVelocity * drag));
        GeoParent?.LookAt(springObj.Position, GeoUp);
    }

    protected override void OnEnable()
    {
        if (detached && springObj != null && springObj.Object.IsAlive) springObj.Object.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (detached && springObj != null && springObj.Object.IsAlive) springObj.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (detached && springObj != null) Scene.Destroy(springObj.Object);
    }
}
