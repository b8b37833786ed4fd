using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>Input state as components read it: held, pressed this frame, released this frame.</summary>
public sealed class Input
{
    private readonly HashSet<Key> held = new(), prevHeld = new();
    private readonly bool[] mouse = new bool[3], prevMouse = new bool[3];
    private Vector2 pointer, prevPointer;
    private bool hadPointerFrame;

    public Vector2 MousePosition => pointer;
    public Vector2 MouseDelta => pointer - prevPointer;
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public float PadSteer { get; private set; }
    public float PadThrottle { get; private set; }
    public float PadBrake { get; private set; }
    public bool PadHandbrake { get; private set; }

    /// <summary>Set while a text field has focus, so key actions leave the keyboard to it.</summary>
    public bool TextFocus { get; internal set; }

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => held.Contains(k) && !prevHeld.Contains(k);
    public bool GetKeyUp(Key k) => !held.Contains(k) && prevHeld.Contains(k);

    public bool GetMouseButton(int b) => b is >= 0 and < 3 && mouse[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && mouse[b] && !prevMouse[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !mouse[b] && prevMouse[b];

    /// <summary>"Horizontal" or "Vertical": keys and pad combined, -1..1.</summary>
    public float GetAxis(string name)
    {
        float v = name switch
        {
            "Horizontal" => (GetKey(Key.D) || GetKey(Key.Right) ? 1 : 0) - (GetKey(Key.A) || GetKey(Key.Left) ? 1 : 0) + PadSteer,
            "Vertical" => (GetKey(Key.W) || GetKey(Key.Up) ? 1 : 0) - (GetKey(Key.S) || GetKey(Key.Down) ? 1 : 0) + PadThrottle - PadBrake,
            "Mouse ScrollWheel" => ScrollDelta,
            "Mouse X" => MouseDelta.X,
            "Mouse Y" => MouseDelta.Y,
            _ => 0,
        };
        return name.StartsWith("Mouse", StringComparison.Ordinal) ? v : Math.Clamp(v, -1f, 1f);
    }

    /// <summary>The mouse as one touch, for components that read touches.</summary>
    public int TouchCount => mouse[0] || prevMouse[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, pointer, phase == TouchPhase.Began ? Vector2.Zero : MouseDelta, lastDelta, phase);
    }

    private float lastDelta;

    internal void Apply(InputFrame f, float dt)
    {
        // Copied key by key: a set merged through its interface boxes an enumerator on every frame a key is held.
        prevHeld.Clear();
        foreach (var k in held) prevHeld.Add(k);
        held.Clear();
        foreach (var k in f.Held) held.Add(k);
        Array.Copy(mouse, prevMouse, 3);
        Array.Copy(f.MouseHeld, mouse, 3);
        prevPointer = hadPointerFrame ? pointer : f.PointerPosition;
        pointer = f.PointerPosition;
        hadPointerFrame = true;
        ScrollDelta = f.Scroll;
        TypedText = f.Typed;
        PadSteer = f.PadSteer;
        PadThrottle = f.PadThrottle;
        PadBrake = f.PadBrake;
        PadHandbrake = f.PadHandbrake;
        lastDelta = dt;
    }
}
