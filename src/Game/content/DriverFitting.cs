using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Fits the driver's animation: hands on the wheel, the wheel and the head turned with the car's steering.</summary>
public static class DriverFitting
{
    /// <summary>Name of the driver's animation state: hands on the wheel, the wheel turned by "Steer".</summary>
    public const string DriveState = "Drive";
    /// <summary>How far the steering wheel turns at full lock, in degrees.</summary>
    public const float SteeringWheelLock = 100;

    public static void Fit(CarParts car)
    {
        var wheel = car.SteeringWheel.Transform;
        var head = car.Head.Transform;
        float tilt = car.SteeringTilt;
        var animator = car.Driver.AddComponent<Animator>(a => a.DefaultState = DriveState);
        animator.AddState(new AnimationState(DriveState, 4, (anim, t) =>
        {
            float steer = Math.Clamp(anim.GetFloat(PlayerAnimation.SteerParameter), -1, 1);
            // A right turn takes the rim clockwise as the driver sees it.
            wheel.LocalRotation = MathUtil.Euler(tilt, 0, -steer * SteeringWheelLock);
            // The head looks into the turn and nods a little with the road.
            float nod = MathF.Sin(t / 4 * MathF.Tau) * 1.5f;
            head.LocalRotation = MathUtil.Euler(nod, steer * 16, -steer * 3);
        }, loop: true));
        // Elbows bend down and out, away from the body.
        animator.SetLimb(IKGoal.LeftHand, car.UpperArms[0].Transform, car.LowerArms[0].Transform, car.Hands[0].Transform, new Vector3(-0.6f, -1, -0.2f));
        animator.SetLimb(IKGoal.RightHand, car.UpperArms[1].Transform, car.LowerArms[1].Transform, car.Hands[1].Transform, new Vector3(0.6f, -1, -0.2f));

        car.Driver.AddComponent<PlayerAnimation>(p =>
        {
            p.player = car.Driver.Transform;
            p.leftHandObj = car.Grips[0].Transform;
            p.rightHandObj = car.Grips[1].Transform;
        });
    }
}
