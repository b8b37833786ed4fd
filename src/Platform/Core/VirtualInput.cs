using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>
/// Input that a test or a script drives: keys and buttons stay held until released,
/// typed text and scroll last one frame.
/// </summary>
public sealed class VirtualInput
{
    private readonly InputFrame frame = new();

    public void Press(Key k) => frame.Held.Add(k);
    public void Release(Key k) => frame.Held.Remove(k);
    public void MoveTo(Vector2 p) { frame.PointerPosition = p; PointerSet = true; }
    /// <summary>True once the pointer was placed, so it overrides a real mouse.</summary>
    public bool PointerSet { get; private set; }
    public void MouseDown(int b = 0) => frame.MouseHeld[b] = true;
    public void MouseUp(int b = 0) => frame.MouseHeld[b] = false;
    public void Scroll(float amount) => frame.Scroll += amount;
    public void Type(string text) => frame.Typed += text;

    /// <summary>Copies this frame's state into <paramref name="target"/> and clears what lasts a frame.</summary>
    public void WriteTo(InputFrame target)
    {
        // Key by key: a set merged through its interface boxes an enumerator every frame a key is held.
        foreach (var k in frame.Held) target.Held.Add(k);
        for (int i = 0; i < 3; i++) target.MouseHeld[i] |= frame.MouseHeld[i];
        if (PointerSet) target.PointerPosition = frame.PointerPosition;
        target.Scroll += frame.Scroll;
        target.Typed += frame.Typed;
        frame.Scroll = 0;
        frame.Typed = "";
    }

    public InputFrame Frame => frame;
}
