/*
 * Turns a text script into a list of timed events that ScriptPlayer replays. Parse reads the text
 * line by line, checks each line's frame number and action, and builds one ScriptEvent from it;
 * key names go through TryParseKey and a table built once. The first bad line throws a
 * ScriptException carrying its number, so a caller gets a complete list or none. Events come back
 * ordered by frame, because ScriptPlayer stops at the first event that is not yet due.
 */
using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform.Services;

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
        // None is left out, so a script naming it is refused as an unknown key. The indexer
        // overwrites, so an alias added below that matches an enum name replaces it instead of
        // throwing.
        foreach (Key k in Enum.GetValues<Key>()) if (k != Key.None) d[k.ToString()] = k;
        // Relies on Alpha0 to Alpha9 being consecutive in Key: "7" becomes Alpha0 + 7.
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
            // At most three parts, so the last keeps its inner spaces: "10 click Play Button"
            // gives "10", "click" and "Play Button".
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new ScriptException(lineNo, "expected 'FRAME ACTION ...'");
            // NumberStyles.None takes digits only, so "-1" and "+5" fail to parse, while "0"
            // parses and is refused by the range check.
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
                    // Cut from the untrimmed line, so trailing spaces are typed too. The frame
                    // number before it is only digits, so the first "type" found is the action
                    // word, even in "5 type type".
                    string typed = lines[i][(at + 4)..];
                    // Only the one separating space goes; with two spaces after the action word,
                    // the text starts with a space.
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
                    // Y is stored as written, measured from the top; ScriptPlayer subtracts it
                    // from the screen height when the event plays.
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
        // List.Sort is not stable, so the line number breaks ties and events of one frame run in
        // written order. With "20 quit" above "5 click Play", the click comes first.
        events.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return events;
    }
}
