using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Keeps the nickname sign turned toward the main camera.</summary>
public sealed class nickName_Look : Component
{
    public Transform? mainCameraTransform;

    protected override void Start() => mainCameraTransform = Camera.Main(Scene)?.Transform;

    protected override void LateUpdate()
    {
        if (mainCameraTransform == null) return;
        Transform.LookAt(mainCameraTransform.Position, MathUtil.Up);
    }
}
