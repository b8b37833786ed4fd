namespace TuneDrive.Game;

/// <summary>
/// Drives the driver figure: hands the car's steering input to the figure's animator as "Steer" each frame,
/// and holds both hands on their targets (the steering wheel's grips) in the inverse-kinematics pass.
/// </summary>
public sealed class PlayerAnimation : Component
{
    public const string SteerParameter = "Steer";

    public Animator? animator;
    public Transform? rightHandObj;
    public Transform? leftHandObj;
    public Transform? player;

    protected override void OnCreate() => animator = player?.Object.GetComponent<Animator>();

    protected override void Update()
    {
        var controller = Object.Root.GetComponent<VehicleController>();
        if (controller == null || animator == null) return;
        animator.SetFloat(SteerParameter, controller.SteerInput);
    }

    protected override void OnInverseKinematics()
    {
        if (animator == null || rightHandObj == null || leftHandObj == null) return;
        animator.SetIKPositionWeight(IKGoal.RightHand, 1);
        animator.SetIKRotationWeight(IKGoal.RightHand, 1);
        animator.SetIKPositionWeight(IKGoal.LeftHand, 1);
        animator.SetIKRotationWeight(IKGoal.LeftHand, 1);
        animator.SetIKPosition(IKGoal.RightHand, rightHandObj.Position);
        animator.SetIKRotation(IKGoal.RightHand, rightHandObj.Rotation);
        animator.SetIKPosition(IKGoal.LeftHand, leftHandObj.Position);
        animator.SetIKRotation(IKGoal.LeftHand, leftHandObj.Rotation);
    }
}
