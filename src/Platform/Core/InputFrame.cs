using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>What a frame's input looked like: filled by the desktop window or by a test.</summary>
public sealed class InputFrame
{
    public HashSet<Key> Held { get; } = new();
    public bool[] MouseHeld { get; } = new bool[3];
    /// <summary>Window pixels from the bottom left.</summary>
    public Vector2 PointerPosition { get; set; }
    public float Scroll { get; set; }
    public string Typed { get; set; } = "";
    /// <summary>Gamepad sticks and triggers, -1..1; zero without a pad.</summary>
    public float PadSteer { get; set; }
    public float PadThrottle { get; set; }
    public float PadBrake { get; set; }
    public bool PadHandbrake { get; set; }
}
