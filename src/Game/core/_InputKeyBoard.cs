using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Turns keyboard keys into scene actions through a table, in table order.</summary>
public sealed class _InputKeyBoard : Component
{
    public enum PressType { GetKey = 0, GetKeyDown = 1, GetKeyUp = 2 }

    /// <summary>One row of the table: a key and the actions it fires.</summary>
    public sealed class KeyCodeEvent
    {
        public Key keyCode;
        public readonly UIEvent function = new();

        public KeyCodeEvent() { }
        public KeyCodeEvent(Key key, Action action) { keyCode = key; function.Add(action); }
    }

    public PressType pressType = PressType.GetKeyDown;
    public KeyCodeEvent[] keyBoardGetKey = Array.Empty<KeyCodeEvent>();

    private bool typedLastFrame;

    protected override void Update()
    {
        // Keys belong to a text field while it has focus, and in the frame its editing ends (Enter, Escape).
        bool typing = Input.TextFocus || typedLastFrame;
        typedLastFrame = Input.TextFocus;
        if (typing) return;
        var table = keyBoardGetKey;
        if (table == null) return;
        for (int i = 0; i < table.Length; i++)
        {
            var entry = table[i];
            if (entry == null || !KeyBoardIsPressed(pressType, entry.keyCode)) continue;
            try { entry.function.Invoke(); }
            catch (Exception ex) { Log.Error($"Key action for {entry.keyCode} on '{Name}' failed: {ex}"); }
        }
    }

    public bool KeyBoardIsPressed(PressType _pressType, Key keycode) => _pressType switch
    {
        PressType.GetKey => Input.GetKey(keycode),
        PressType.GetKeyDown => Input.GetKeyDown(keycode),
        PressType.GetKeyUp => Input.GetKeyUp(keycode),
        _ => false,
    };
}
