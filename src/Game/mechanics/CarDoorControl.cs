using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The door controller on a car: opens and closes the doors, bonnet, boot and sun roof by door id
/// (<see cref="CarDoor"/>), turning each about its hinge, and shows or hides the car's tap markers.
/// </summary>
public sealed class CarDoorControl : Component
{
    /// <summary>One movable part.</summary>
    [Serializable]
    public sealed class DoorInfo
    {
        public bool isMoving;
        /// <summary>The state the part is in or is moving to: true = open.</summary>
        public bool isOpened;
        public int doorID;
        public Transform? door;
        public bool rotateOnXAxis;
        public bool rotateOnYAxis;
        public bool rotateOnZAxis;
        /// <summary>Progress per second; one movement lasts 1 / openingSpeed seconds.</summary>
        public float openingSpeed = 5;
        public float minOpenAngle;
        public float maxOpenAngle = 90;
    }

    public DoorInfo[] doors = Array.Empty<DoorInfo>();
    /// <summary>The car's tap markers, shown and hidden together.</summary>
    public SceneObject[] clickdoor = Array.Empty<SceneObject>();
    public AudioClip? doorOpen, doorClose, bagajOpen, gunespanelsound;

    public void ToggleDoorState(int doorID)
    {
        var door = GetDoorByID(doorID);
        if (door == null || door.isMoving) return;
        if (door.isOpened)
        {
            if (doorID is >= CarDoor.FrontLeft and <= CarDoor.Boot) Move(door, door.minOpenAngle, doorClose);
            else if (doorID == CarDoor.SunRoof) Move(door, door.minOpenAngle, gunespanelsound);
        }
        else
        {
            if (doorID is >= CarDoor.FrontLeft and <= CarDoor.RearRight) Move(door, door.maxOpenAngle, doorOpen);
            else if (doorID is CarDoor.Bonnet or CarDoor.Boot) Move(door, door.maxOpenAngle, bagajOpen);
            else if (doorID == CarDoor.SunRoof) Move(door, door.maxOpenAngle, gunespanelsound);
        }
        door.isOpened = !door.isOpened;
    }

    public void DoorFL() => ToggleDoorState(CarDoor.FrontLeft);
    public void DoorFR() => ToggleDoorState(CarDoor.FrontRight);
    public void DoorRL() => ToggleDoorState(CarDoor.RearLeft);
    public void DoorRR() => ToggleDoorState(CarDoor.RearRight);
    public void Kaput() => ToggleDoorState(CarDoor.Bonnet);
    public void Bagaj() => ToggleDoorState(CarDoor.Boot);
    public void GunesPanel() => ToggleDoorState(CarDoor.SunRoof);

    public void IsVisibleDoor(bool isVisible)
    {
        foreach (var marker in clickdoor) marker?.SetActive(isVisible);
    }

    public DoorInfo? GetDoorByID(int doorID)
    {
        foreach (var d in doors) if (d != null && d.doorID == doorID) return d;
        return null;
    }

    private void Move(DoorInfo door, float angle, AudioClip? clip)
    {
        if (door.door == null) return;
        // Nothing runs on a hidden car: its part takes the new pose at once, in step with its state.
        if (!Object.ActiveInHierarchy) { door.door.LocalRotation = Target(door, angle); return; }
        StartRoutine(Movement(door, angle, clip));
    }

    // The part's present angles with the ones its axis flags name set to the angle.
    private static Quaternion Target(DoorInfo door, float angle)
    {
        var euler = door.door!.LocalEulerAngles;
        return MathUtil.Euler(
            door.rotateOnXAxis ? angle : euler.X,
            door.rotateOnYAxis ? angle : euler.Y,
            door.rotateOnZAxis ? angle : euler.Z);
    }

    private IEnumerator<object?> Movement(DoorInfo door, float angle, AudioClip? clip)
    {
        var part = door.door!;
        door.isMoving = true;
        var target = Target(door, angle);
        float progress = 0;
        var start = part.LocalRotation;
        bool opening = angle > door.minOpenAngle;
        if (opening) PlayAt(part, clip);
        bool ended = false;
        try
        {
            while (progress < 1)
            {
                progress += Time.DeltaTime * door.openingSpeed;
                part.LocalRotation = Quaternion.Lerp(start, target, MathUtil.Clamp01(progress));
                yield return null;
            }
            ended = true;
            door.isMoving = false;
            if (!opening) PlayAt(part, clip);
        }
        finally
        {
            // Stopped early (the car hidden or paged away): the part comes to rest where it was heading, so
            // it neither stays half open nor ignores every later toggle.
            if (!ended)
            {
                part.LocalRotation = target;
                door.isMoving = false;
            }
        }
    }

    private void PlayAt(Transform part, AudioClip? clip) => PointSound.Play(Scene, clip, part.Position);
}
