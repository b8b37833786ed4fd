using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// How the orbit camera frames the shown car while CUSTOMIZE is open: it circles the middle of the car, far
/// enough out for the whole car, with the view moved so the car sits in the space the tab strip on the left,
/// the title bar and the item card on the right leave free. Leaving CUSTOMIZE hands the rig back to the menu
/// pose with its own target point. The target point glides between the two, so the view never jumps.
/// </summary>
public sealed class CustomiseView : Component
{
    public SmoothOrbitCam? orbit;
    /// <summary>The object the rig circles; moved between the two points.</summary>
    public Transform? target;
    /// <summary>The menu pose's target point.</summary>
    public Vector3 menuTarget;
    /// <summary>The car being customised; its hull box gives the point circled and the distance.</summary>
    public Func<SceneObject?>? car;
    /// <summary>Circling distance per metre of the car's length.</summary>
    public float distancePerLength = 1.8f;
    /// <summary>
    /// The rig's pan, in its own units (a tenth of the distance per unit), that moves the car left and down
    /// to the middle of the free space at any distance.
    /// </summary>
    public Vector2 pan = new(-0.9f, -0.5f);
    /// <summary>How fast the target point glides, per second.</summary>
    public float glide = 2.5f;

    private Vector3 goal;

    protected override void Start() => goal = menuTarget;

    public void Open()
    {
        if (orbit == null) return;
        orbit.selectCustomizeFocus();
        goal = menuTarget;
        if (car?.Invoke() is { } shown && shown.GetComponent<BoxCollider>() is { } hull)
        {
            // the middle of the car from the ground up to its roof
            var t = shown.Transform;
            float top = hull.Center.Y + hull.Size.Y / 2;
            goal = t.TransformPoint(new Vector3(hull.Center.X, top / 2, hull.Center.Z));
            orbit.distance = Math.Clamp(hull.Size.Z * distancePerLength, orbit.distanceMin, orbit.distanceMax);
        }
        orbit.velocityPanX = pan.X;
        orbit.velocityPanY = pan.Y;
    }

    /// <summary>Moves the car to where a tab leaves it free: <paramref name="tabPan"/>, or the default pan.</summary>
    public void Frame(Vector2? tabPan)
    {
        if (orbit == null) return;
        var p = tabPan ?? pan;
        orbit.velocityPanX = p.X;
        orbit.velocityPanY = p.Y;
    }

    public void Close()
    {
        if (orbit == null) return;
        orbit.selectmenuFocus();
        goal = menuTarget;
        orbit.velocityPanX = orbit.velocityPanY = 0;
    }

    protected override void Update()
    {
        if (target == null) return;
        float k = MathUtil.Clamp01(glide * Time.DeltaTime);
        target.Position = Vector3.Lerp(target.Position, goal, k);
    }
}
