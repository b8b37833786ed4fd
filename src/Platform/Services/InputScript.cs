using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform;

public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message) : base($"script line {line}: {message}") { Line = line; }
    public int Line { get; }
}

public enum ScriptAction { Click, Tap, KeyDown, KeyUp, KeyTap, Type, MouseDown, MouseUp, MouseMove, Screenshot, Quit }

public sealed record ScriptEvent(int Frame, ScriptAction Action, string Argument, Key Key = Key.None, Vector2 Point = default, int Line = 0);

/// <summary>
/// Timed input for reproducible runs, one event a line: "FRAME click NAME", "FRAME tap NAME", "FRAME key KEY down|up|tap",
/// "FRAME type TEXT", "FRAME mouse X Y down|up|move", "FRAME screenshot FILE", "FRAME quit".
/// </summary>
public static class InputScript
{
    private static readonly Dictionary<string, Key> keyNames = BuildKeyNames();

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key k in Enum.GetValues<Key>()) if (k != Key.None) d[k.ToString()] = k;
        for (int i = 0; i <= 9; i++) d[i.ToString(CultureInfo.InvariantCulture)] = Key.Alpha0 + i;
        d["ESC"] = Key.Escape; d["RETURN"] = Key.Enter; d["SHIFT"] = Key.LeftShift; d["CTRL"] = Key.LeftControl;
        return d;
    }

    public static bool TryParseKey(string name, out Key key) => keyNames.TryGetValue(name, out key);

    public static List<ScriptEvent> Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new ScriptException(lineNo, "expected 'FRAME ACTION ...'");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new ScriptException(lineNo, $"'{parts[0]}' is not a frame number (1 or more)");
            string rest = parts.Length > 2 ? parts[2] : "";
            switch (parts[1].ToLowerInvariant())
            {
                case "click":
                    if (rest.Length == 0) throw new ScriptException(lineNo, "click needs an object name");
                    events.Add(new ScriptEvent(frame, ScriptAction.Click, rest, Line: lineNo));
                    break;
                case "tap":
                    if (rest.Length == 0) throw new ScriptException(lineNo, "tap needs an object name");
                    events.Add(new ScriptEvent(frame, ScriptAction.Tap, rest, Line: lineNo));
                    break;
                case "key":
                {
                    var a = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (a.Length != 2) throw new ScriptException(lineNo, "key needs KEY and down, up or tap");
                    if (!TryParseKey(a[0], out var key)) throw new ScriptException(lineNo, $"unknown key '{a[0]}'");
                    var act = a[1].ToLowerInvariant() switch
                    {
                        "down" => ScriptAction.KeyDown,
                        "up" => ScriptAction.KeyUp,
                        "tap" => ScriptAction.KeyTap,
                        _ => throw new ScriptException(lineNo, $"'{a[1]}' is not down, up or tap"),
                    };
                    events.Add(new ScriptEvent(frame, act, a[0], key, Line: lineNo));
                    break;
                }
                case "type":
                {
                    // Everything after "type " is the text, spaces included.
                    int at = lines[i].IndexOf("type", StringComparison.OrdinalIgnoreCase);
                    string typed = lines[i][(at + 4)..];
                    if (typed.StartsWith(' ')) typed = typed[1..];
                    events.Add(new ScriptEvent(frame, ScriptAction.Type, typed.TrimEnd('\r'), Line: lineNo));
                    break;
                }
                case "mouse":
                {
                    var a = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (a.Length != 3) throw new ScriptException(lineNo, "mouse needs X Y and down, up or move");
                    if (!float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                        !float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                        throw new ScriptException(lineNo, "mouse X and Y must be numbers");
                    var act = a[2].ToLowerInvariant() switch
                    {
                        "down" => ScriptAction.MouseDown,
                        "up" => ScriptAction.MouseUp,
                        "move" => ScriptAction.MouseMove,
                        _ => throw new ScriptException(lineNo, $"'{a[2]}' is not down, up or move"),
                    };
                    events.Add(new ScriptEvent(frame, act, "", Point: new Vector2(x, y), Line: lineNo));
                    break;
                }
                case "screenshot":
                    if (rest.Length == 0) throw new ScriptException(lineNo, "screenshot needs a file name");
                    events.Add(new ScriptEvent(frame, ScriptAction.Screenshot, rest, Line: lineNo));
                    break;
                case "quit":
                    events.Add(new ScriptEvent(frame, ScriptAction.Quit, "", Line: lineNo));
                    break;
                default:
                    throw new ScriptException(lineNo, $"unknown action '{parts[1]}'");
            }
        }
        events.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return events;
    }
}

/// <summary>Plays parsed events into a <see cref="VirtualInput"/> frame by frame.</summary>
public sealed class ScriptPlayer
{
    private readonly List<ScriptEvent> events;
    private readonly List<(int frame, Action<VirtualInput> act)> followUps = new();
    private int next;

    public ScriptPlayer(IEnumerable<ScriptEvent> events) { this.events = events.ToList(); }

    public bool Finished => next >= events.Count && followUps.Count == 0;

    /// <summary>
    /// Applies everything due at <paramref name="frame"/> (the number of the frame about to run).
    /// Window points are from the top left, as a person reads a screen.
    /// </summary>
    public void Apply(int frame, Engine engine, VirtualInput input, Action<string> screenshot, Action quit)
    {
        for (int i = followUps.Count - 1; i >= 0; i--)
            if (followUps[i].frame <= frame) { followUps[i].act(input); followUps.RemoveAt(i); }

        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            int h = engine.Screen.Height;
            switch (e.Action)
            {
                case ScriptAction.Click:
                {
                    var scene = engine.ActiveScene;
                    var centre = scene == null ? null : UISystem.CentreOf(scene, e.Argument);
                    if (centre == null) { Log.Warning($"script line {e.Line}: no active UI object named '{e.Argument}' to click"); break; }
                    Press(frame, input, centre.Value);
                    break;
                }
                case ScriptAction.Tap:
                {
                    // A 3D object: where the main camera sees it, as a player would click it.
                    var scene = engine.ActiveScene;
                    var point = scene == null ? null : Camera.ScreenPointOf(scene, e.Argument);
                    if (point == null) { Log.Warning($"script line {e.Line}: no active object named '{e.Argument}' in front of the main camera to tap"); break; }
                    Press(frame, input, point.Value);
                    break;
                }
                case ScriptAction.KeyDown: input.Press(e.Key); break;
                case ScriptAction.KeyUp: input.Release(e.Key); break;
                case ScriptAction.KeyTap:
                    input.Press(e.Key);
                    followUps.Add((frame + 1, vi => vi.Release(e.Key)));
                    break;
                case ScriptAction.Type:
                {
                    // One keystroke a frame: a letter outside the basic plane is one keystroke, not two halves.
                    int k = 0;
                    foreach (var rune in e.Argument.EnumerateRunes())
                    {
                        string ch = rune.ToString();
                        if (k == 0) input.Type(ch); else followUps.Add((frame + k, vi => vi.Type(ch)));
                        k++;
                    }
                    break;
                }
                case ScriptAction.MouseMove: input.MoveTo(new Vector2(e.Point.X, h - e.Point.Y)); break;
                case ScriptAction.MouseDown: input.MoveTo(new Vector2(e.Point.X, h - e.Point.Y)); input.MouseDown(); break;
                case ScriptAction.MouseUp: input.MoveTo(new Vector2(e.Point.X, h - e.Point.Y)); input.MouseUp(); break;
                case ScriptAction.Screenshot: screenshot(e.Argument); break;
                case ScriptAction.Quit: quit(); break;
            }
        }
    }

    // Down on this frame, up on the next: one click at the point.
    private void Press(int frame, VirtualInput input, Vector2 point)
    {
        input.MoveTo(point);
        input.MouseDown();
        followUps.Add((frame + 1, vi => vi.MouseUp()));
    }
}
