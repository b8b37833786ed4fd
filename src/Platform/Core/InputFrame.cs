using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>What a frame's input looked like: filled by the desktop window or by a test.</summary>
public sealed class InputFrame
{
    public readonly HashSet<Key> Held = new();
    public readonly bool[] MouseHeld = new bool[3];
    /// <summary>Window pixels from the bottom left.</summary>
    public Vector2 Pointer;
    public float Scroll;
    public string Typed = "";
    /// <summary>Gamepad sticks and triggers, -1..1; zero without a pad.</summary>
    public float PadSteer, PadThrottle, PadBrake;
    public bool PadHandbrake;
}
