using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform.Services;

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
