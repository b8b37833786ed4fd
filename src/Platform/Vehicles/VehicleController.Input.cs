using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>The player's keys and pad, read once a frame, and the wheels drawn between physics steps.</summary>
public sealed partial class VehicleController
{
    // ---- per frame: the player's controls, the engine note, the wheels as drawn ----

    partial void UpdateDriving()
    {
        if (IsPlayerCar && !ExternallyControlled)
        {
            if (Controllable && EngineRunning && !Input.TextFocus) ReadControls();
            else { ThrottleInput = 0; BrakeInput = 0; HandbrakeInput = 0; SteerInput = MathUtil.MoveTowards(SteerInput, 0, 4 * Time.DeltaTime); steerKeys = SteerInput; }
        }
        UpdateEngineSound();

        // Drawn between physics steps like the body, so the bob is as smooth as the motion.
        float alpha = MathUtil.Clamp01(Time.PhysicsInterpolation);
        if (initialised && !IsParked)
            for (int i = 0; i < 4; i++)
                if (wheelSlots[i] is { } w) w.Compression = MathUtil.LerpUnclamped(lastCompression[i], shownCompression[i], alpha);
    }

    private void ReadControls()
    {
        var input = Input;
        float throttle = input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1 : 0;
        float brake = input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1 : 0;
        ThrottleInput = Math.Clamp(MathF.Max(throttle, input.PadThrottle), 0, 1);
        BrakeInput = Math.Clamp(MathF.Max(brake, input.PadBrake), 0, 1);
        HandbrakeInput = input.GetKey(Key.Space) || input.PadHandbrake ? 1 : 0;

        // Keys steer in gradually and come back quicker, as a thumb on a wheel would.
        float target = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1 : 0);
        float dt = Time.DeltaTime;
        float rate = target == 0 || MathF.Sign(target) != MathF.Sign(steerKeys) ? 6f : 3.5f;
        steerKeys = MathUtil.MoveTowards(steerKeys, target, rate * dt);
        float pad = input.PadSteer;
        SteerInput = MathF.Abs(pad) > 0.08f ? Math.Clamp(pad, -1, 1) : steerKeys;
    }
}
