/*
 * Holds the settings of one light as plain component data, starting as a white point light.
 */
using System.Numerics;

namespace TuneDrive.Platform.Rendering;

public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1;
    public float Range { get; set; } = 10;
    public float SpotAngle { get; set; } = 45;
}
