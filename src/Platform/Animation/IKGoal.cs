namespace TuneDrive.Platform.Animation;

/// <summary>The limbs an animator can reach for a goal with.</summary>
public enum IKGoal { LeftHand, RightHand, LeftFoot, RightFoot }
