using System.Numerics;

namespace TuneDrive.Platform;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Left, Right, Up, Down, Escape, Enter, Space, Backspace, Tab, Delete, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);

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
        prevPointer = hadPointerFrame ? pointer : f.Pointer;
        pointer = f.Pointer;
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

/// <summary>
/// Input that a test or a script drives: keys and buttons stay held until released,
/// typed text and scroll last one frame.
/// </summary>
public sealed class VirtualInput
{
    private readonly InputFrame frame = new();

    public void Press(Key k) => frame.Held.Add(k);
    public void Release(Key k) => frame.Held.Remove(k);
    public void MoveTo(Vector2 p) { frame.Pointer = p; PointerSet = true; }
    /// <summary>True once the pointer was placed, so it overrides a real mouse.</summary>
    public bool PointerSet { get; private set; }
    public void MouseDown(int b = 0) => frame.MouseHeld[b] = true;
    public void MouseUp(int b = 0) => frame.MouseHeld[b] = false;
    public void Scroll(float amount) => frame.Scroll += amount;
    public void Type(string text) => frame.Typed += text;

    /// <summary>Copies this frame's state into <paramref name="target"/> and clears what lasts a frame.</summary>
    public void WriteTo(InputFrame target)
    {
        target.Held.UnionWith(frame.Held);
        for (int i = 0; i < 3; i++) target.MouseHeld[i] |= frame.MouseHeld[i];
        if (PointerSet) target.Pointer = frame.Pointer;
        target.Scroll += frame.Scroll;
        target.Typed += frame.Typed;
        frame.Scroll = 0;
        frame.Typed = "";
    }

    public InputFrame Frame => frame;
}
