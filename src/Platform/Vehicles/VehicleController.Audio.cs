/*
 * Eases the engine loop's pitch and volume toward targets set by ForwardSpeed and ThrottleInput,
 * leaving Gear and EngineRevs as readouts; it does nothing until OnCreateDriving has made
 * engineAudio.
 */
using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>The engine note: a gear and revs from the road speed, pitch and volume from them.</summary>
public sealed partial class VehicleController
{
    private void UpdateEngineSound()
    {
        var src = engineAudio;
        if (src == null) return;
        if (!EngineRunning || !Object.ActiveInHierarchy)
        {
            if (src.IsPlaying) src.Stop();
            return;
        }
        if (!src.IsPlaying) src.Play();
        float kmh = MathF.Abs(ForwardSpeed) * 3.6f;
        float top = MathF.Max(20, MaxSpeed);
        float ratio = MathUtil.Clamp01(kmh / top);
        // With a top of 200 km/h, 80 km/h gives ratio 0.4, which passes 0.16 and 0.32: gear 3,
        // revs 0.08 / 0.18, about 0.44. The last entry, 1.01, lies above the clamped ratio, so
        // gear stops at 6.
        int gear = 1;
        while (gear < GearTops.Length && ratio > GearTops[gear - 1]) gear++;
        float lo = gear == 1 ? 0 : GearTops[gear - 2], hi = GearTops[gear - 1];
        float revs = MathUtil.Clamp01((ratio - lo) / MathF.Max(0.01f, hi - lo));
        if (kmh < 2 && ThrottleInput < 0.05f) { gear = 0; revs = 0; }
        if (ForwardSpeed < -0.5f) gear = -1;
        Gear = gear;
        // Throttle alone lifts the target to at most 0.25, so the note rises even at a standstill.
        EngineRevs = MathUtil.Damp(EngineRevs, MathF.Max(revs, ThrottleInput * 0.25f), 10, Time.DeltaTime);
        float pitch = 0.7f + 0.85f * EngineRevs + 0.05f * MathF.Max(0, gear);
        src.Pitch = MathUtil.Damp(src.Pitch, pitch, 12, Time.DeltaTime);
        src.Volume = MathUtil.Damp(src.Volume, 0.35f + 0.35f * ThrottleInput, 8, Time.DeltaTime);
    }

    /// <summary>Shift points as shares of the top speed.</summary>
    private static readonly float[] GearTops = { 0.16f, 0.32f, 0.5f, 0.68f, 0.85f, 1.01f };
}
