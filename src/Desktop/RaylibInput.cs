using System.Numerics;
using System.Text;
using Raylib_cs;
using TuneDrive.Platform;

namespace TuneDrive.Desktop;

/// <summary>Reads the window's keyboard, mouse and first gamepad into the engine's input frame.</summary>
internal sealed class RaylibInput
{
    internal static readonly (KeyboardKey from, Key to)[] keys = BuildKeys();
    private static readonly Key[] byRaylibKey = IndexKeys();
    private readonly StringBuilder typed = new();
    private const float StickDeadZone = 0.15f, TriggerDeadZone = 0.05f;

    private static Key[] IndexKeys()
    {
        var index = new Key[keys.Max(k => (int)k.from) + 1];
        foreach (var (from, to) in keys) index[(int)from] = to;
        return index;
    }

    /// <summary>The game's key for a window key; <see cref="Key.None"/> for one the game does not read.</summary>
    internal static Key Map(int raylibKey) => raylibKey > 0 && raylibKey < byRaylibKey.Length ? byRaylibKey[raylibKey] : Key.None;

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

    /// <summary>F11 or Alt+Enter went down since the last frame.</summary>
    public bool FillScreenAsked { get; private set; }

    /// <summary>Fills <paramref name="frame"/> with this frame's state; the pointer is in window pixels from the bottom left.</summary>
    public void Read(InputFrame frame, int windowHeight)
    {
        frame.Held.Clear();
        foreach (var (from, to) in keys) if (Raylib.IsKeyDown(from)) frame.Held.Add(to);
        // A tap that went down and up between two frames (a slow frame, a quick finger) leaves no held
        // state behind; the window's queue of presses still has it, so it counts as held for this frame.
        bool f11 = false, enter = false, paste = false;
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (int k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
        {
            ctrl |= k == (int)KeyboardKey.LeftControl || k == (int)KeyboardKey.RightControl;
            paste |= ctrl && k == (int)KeyboardKey.V;
            if (Map(k) is var key && key != Key.None) frame.Held.Add(key);
            f11 |= k == (int)KeyboardKey.F11;
            enter |= k == (int)KeyboardKey.Enter || k == (int)KeyboardKey.KpEnter;
        }
        // Alt+Enter fills the screen; it is not also an Enter that ends the edit of a text field.
        bool alt = frame.Held.Contains(Key.LeftAlt) || frame.Held.Contains(Key.RightAlt);
        if (alt) frame.Held.Remove(Key.Enter);
        FillScreenAsked = f11 || (enter && alt);
        // Text fields delete once per press; let a held backspace repeat as the system's key repeat does,
        // by letting go of it for the frame of each repeat.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) frame.Held.Remove(Key.Backspace);

        frame.MouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        var m = Raylib.GetMousePosition();
        frame.PointerPosition = new Vector2(m.X, windowHeight - m.Y);
        frame.Scroll = Raylib.GetMouseWheelMove();

        typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
            if (cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
        // Ctrl+V pastes the clipboard's text, as that frame's typing; the field drops what it cannot hold.
        if (paste) typed.Append(Raylib.GetClipboardText_());
        frame.Typed = typed.Length == 0 ? "" : typed.ToString();

        if (Raylib.IsGamepadAvailable(0))
        {
            frame.PadSteer = Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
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

    /// <summary>
    /// A stick axis with its resting wobble cut out, rescaled so steering starts from 0 at the edge of the
    /// dead zone instead of jumping to it.
    /// </summary>
    internal static float Stick(float axis)
    {
        if (!float.IsFinite(axis)) return 0;
        float a = Math.Clamp(axis, -1, 1), m = MathF.Abs(a);
        return m <= StickDeadZone ? 0 : MathF.CopySign((m - StickDeadZone) / (1 - StickDeadZone), a);
    }

    /// <summary>A trigger axis (resting at -1, fully pulled at 1) as 0..1, with the same rescaled dead zone.</summary>
    internal static float Trigger(float axis)
    {
        if (!float.IsFinite(axis)) return 0;
        float t = Math.Clamp((axis + 1) * 0.5f, 0, 1);
        return t <= TriggerDeadZone ? 0 : (t - TriggerDeadZone) / (1 - TriggerDeadZone);
    }
}
