using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Layout;

/// <summary>
/// Finds the controls of a scene's screen that cannot be pressed over their whole face because another control,
/// drawn over them, takes the press. A window laid over the scene with its full-window blocker covers what lies
/// under it on purpose, and is not counted.
/// </summary>
public static class CoveredControls
{
    // where a face is pressed: its centre, and in from each edge and corner
    private static readonly float[] Along = { 0.12f, 0.5f, 0.88f };

    public static List<string> In(Scene scene)
    {
        var ui = scene.Engine.UI;
        var order = ui.CollectDrawOrder(scene).ToList();
        var screen = new Rect(0, 0, scene.Engine.Screen.Width, scene.Engine.Screen.Height);
        var blockers = order.Where(g => g.RaycastTarget && Covers(g, screen)).ToList();
        var found = new List<string>();
        foreach (var control in scene.FindObjectsOfType<Selectable>())
        {
            if (!Pressable(control) || control.Object.GetComponent<UIRect>() is not { } rect) continue;
            if (control.Object.GetComponent<UIGraphic>() is { } own && blockers.Contains(own)) continue;
            int drawn = order.FindIndex(g => g.Object == control.Object || IsUnder(g.Object, control.Object));
            var face = rect.GetScreenRect();
            foreach (float fy in Along)
                foreach (float fx in Along)
                {
                    var p = new Vector2(face.X + face.Width * fx, face.Y + face.Height * fy);
                    if (!screen.Contains(p)) continue;
                    var hit = ui.HitTest(scene, p);
                    var taker = HandlerOf(hit);
                    if (taker == null || taker == control) continue;
                    // a window over the scene: its blocker lies between the control and what took the press
                    int over = order.IndexOf(hit!);
                    if (blockers.Any(b => order.IndexOf(b) > drawn && order.IndexOf(b) <= over && b.Object.GetComponent<UIRect>()!.ContainsScreenPoint(p))) continue;
                    found.Add($"{Path(control.Object)} is covered by {Path(taker.Object)} at {fx:0.##},{fy:0.##}");
                    goto next;
                }
            next:;
        }
        return found;
    }

    private static bool Covers(UIGraphic g, Rect screen)
        => g.Object.GetComponent<UIRect>() is { } r && r.GetScreenRect() is var s
           && s.X <= screen.X + 1 && s.Y <= screen.Y + 1 && s.Max.X >= screen.Max.X - 1 && s.Max.Y >= screen.Max.Y - 1;

    /// <summary>Shown, enabled, interactable and under no group that hides it from the pointer.</summary>
    private static bool Pressable(Selectable s)
    {
        if (!s.Enabled || !s.Object.ActiveInHierarchy || !s.IsInteractable()) return false;
        for (var o = s.Object; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } g && (!g.BlocksRaycasts || g.Alpha <= 0)) return false;
        return true;
    }

    private static Selectable? HandlerOf(UIGraphic? g)
    {
        for (var o = g?.Object; o != null; o = o.Parent)
            if (o.GetComponent<Selectable>() is { } s && s.Enabled) return s;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject parent)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p == parent) return true;
        return false;
    }

    private static string Path(SceneObject o) => o.Parent == null || o.Parent.GetComponent<Canvas>() != null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
