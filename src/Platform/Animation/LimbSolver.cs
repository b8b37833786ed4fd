using System.Numerics;

namespace TuneDrive.Platform.Animation;

/// <summary>
/// Two-bone reach: turns a limb's upper and lower bones so its end lands on a target, bending the middle
/// joint toward a hint. Works on any bone axes: it turns each bone by the rotation that carries its current
/// direction onto the wanted one.
/// </summary>
public static class LimbSolver
{
    /// <summary>A target out of reach stretches the limb straight toward it.</summary>
    public static void Reach(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;

        var toTarget = target - a;
        float distance = toTarget.Length();
        if (distance < 1e-5f) return;
        var along = toTarget / distance;
        float reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);

        // The bend plane holds the target line and the hint; without a usable hint, the limb's own bend.
        var side = bendHint - along * Vector3.Dot(bendHint, along);
        if (side.LengthSquared() < 1e-8f)
        {
            var mid = b - a;
            side = mid - along * Vector3.Dot(mid, along);
        }
        if (side.LengthSquared() < 1e-8f) side = MathF.Abs(along.Y) < 0.9f ? MathUtil.Up : MathUtil.Right;
        side = Vector3.Normalize(side - along * Vector3.Dot(side, along));

        float cosA = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2 * upperLength * reach), -1, 1);
        float sinA = MathF.Sqrt(MathF.Max(0, 1 - cosA * cosA));
        var wantedMid = a + (along * cosA + side * sinA) * upperLength;

        upper.Rotation = Quaternion.Normalize(MathUtil.FromToRotation(b - a, wantedMid - a) * upper.Rotation);
        var midNow = lower.Position;
        var endNow = end.Position;
        var wantedEnd = a + along * reach;
        lower.Rotation = Quaternion.Normalize(MathUtil.FromToRotation(endNow - midNow, wantedEnd - midNow) * lower.Rotation);
    }
}
