using System.Numerics;
using System.Text;
using Raylib_cs;
using TuneDrive.Platform;

namespace TuneDrive.Desktop;

/// <summary>Reads the window's keyboard, mouse and first gamepad into the engine's input frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey from, Key to)[] keys = BuildKeys();
    private readonly StringBuilder typed = new();
    private const float StickDeadZone = 0.15f;

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        });
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="frame"/> with this frame's state; the pointer is in window pixels from the bottom left.</summary>
    public void Read(InputFrame frame, int windowHeight)
    {
        frame.Held.Clear();
        foreach (var (from, to) in keys) if (Raylib.IsKeyDown(from)) frame.Held.Add(to);

        frame.MouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        var m = Raylib.GetMousePosition();
        frame.Pointer = new Vector2(m.X, windowHeight - m.Y);
        frame.Scroll = Raylib.GetMouseWheelMove();

        typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
            if (cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
        frame.Typed = typed.Length == 0 ? "" : typed.ToString();

        if (Raylib.IsGamepadAvailable(0))
        {
            float steer = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            frame.PadSteer = MathF.Abs(steer) < StickDeadZone ? 0 : steer;
            // Triggers rest at -1 and travel to 1.
            frame.PadThrottle = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
            frame.PadBrake = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
            frame.PadHandbrake = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
        else
        {
            frame.PadSteer = frame.PadThrottle = frame.PadBrake = 0;
            frame.PadHandbrake = false;
        }
    }

    private static float Trigger(float axis) => Math.Clamp((axis + 1) * 0.5f, 0, 1) is var t && t < 0.05f ? 0 : t;
}
