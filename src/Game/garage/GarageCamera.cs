using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Glides the camera to one of several fixed viewpoints, chosen by buttons, while it keeps looking at one target.</summary>
public sealed class GarageCamera : Component
{
    public Transform? target;
    private Transform? currentTarget;
    public float smoothTime = 0.3f;
    public Transform[] points = Array.Empty<Transform>();

    // A scene without viewpoints, or a bad button index, is worth one line, not one a frame.
    private bool reportedEmpty;
    private readonly HashSet<int> reportedIds = new();

    public Transform? CurrentTarget => currentTarget;

    protected override void Start()
    {
        if (points.Length == 0)
        {
            ReportEmpty();
            return;
        }
        currentTarget = points[0];
    }

    /// <summary>A viewpoint button: the camera glides to viewpoint <paramref name="id"/>.</summary>
    public void SwitchTarget(int id)
    {
        if (id < 0 || id >= points.Length)
        {
            if (points.Length == 0) ReportEmpty();
            else if (reportedIds.Add(id)) Log.Warning($"GarageCamera: viewpoint {id} is out of range (0..{points.Length - 1}); the camera stays");
            return;
        }
        currentTarget = points[id];
    }

    protected override void Update()
    {
        if (currentTarget == null || !currentTarget.Object.IsAlive) return;
        float t = MathUtil.Clamp01(smoothTime * Time.DeltaTime);
        Transform.Position += (currentTarget.Position - Transform.Position) * t;
        if (target != null) Transform.LookAt(target.Position, MathUtil.Up);
    }

    private void ReportEmpty()
    {
        if (reportedEmpty) return;
        reportedEmpty = true;
        Log.Warning("GarageCamera has no viewpoints; the camera stays where it is");
    }
}
