using System.Numerics;

namespace TuneDrive.Platform.Rendering;

public sealed class Light : Component
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1;
    public float Range = 10;
    public float SpotAngle = 45;
}
