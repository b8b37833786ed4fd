/*
 * Routes each frame's mouse and keyboard input to the UI controls of a scene. Process finds the
 * topmost graphic under the pointer, takes the nearest enabled Selectable at or above it as the
 * handler, then deals with hover, press or drag, release and typing in that order. The pressed
 * control and the focused field are remembered between calls, so a drag or an edit can span
 * frames. Exceptions from press, drag, click and text handlers are caught and logged, so the rest
 * of the frame's input is still processed.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>Pointer hits, presses, drags, clicks and keyboard focus for every canvas of the active scene.</summary>
public sealed class UISystem
{
    private readonly Engine engine;
    private readonly List<UIGraphic> drawOrder = new();
    private readonly List<Canvas> canvases = new();
    private static readonly Comparison<Canvas> bySortOrder = (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    private Selectable? pressed;
    private Selectable? hovered;
    private UIGraphic? hit;

    internal UISystem(Engine engine) { this.engine = engine; }

    public InputField? Focused { get; private set; }
    public bool IsPointerOverUI => hit != null;

    /// <summary>Every visible graphic in draw order (later ones on top).</summary>
    public IReadOnlyList<UIGraphic> CollectDrawOrder(Scene scene)
    {
        // One list is reused by each call, including those made through HitTest and CentreOf, so a
        // caller must finish with the result before the next call.
        drawOrder.Clear();
        scene.FindObjectsOfType(canvases);
        canvases.Sort(bySortOrder);
        foreach (var c in canvases) Collect(c.Object);
        return drawOrder;
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var comp in o.componentList)
            if (comp is UIGraphic g && g.Enabled) drawOrder.Add(g);
        // Children come after their parent's graphics and so lie above them; an inactive object
        // hides its whole subtree.
        foreach (var ch in o.childList) Collect(ch);
    }

    /// <summary>Alpha of a graphic after every canvas group above it.</summary>
    public static float EffectiveAlpha(UIGraphic g)
    {
        // The walk starts at the graphic's own object: a colour alpha of 0.8 under two groups of
        // 0.5 gives 0.2.
        float a = g.Color.A;
        for (var o = g.Object; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } cg) a *= MathUtil.Clamp01(cg.Alpha);
        return a;
    }

    private static bool BlocksRaycasts(UIGraphic g)
    {
        for (var o = g.Object; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } cg && !cg.BlocksRaycasts) return false;
        return true;
    }

    /// <summary>Topmost graphic under a window point that takes the pointer.</summary>
    public UIGraphic? HitTest(Scene scene, Vector2 screenPoint)
    {
        var order = CollectDrawOrder(scene);
        // Runs backwards because the last graphic drawn is on top.
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.RaycastTarget || !BlocksRaycasts(g)) continue;
            if (g.Object.GetComponent<UIRect>() is { } r && r.ContainsScreenPoint(screenPoint)) return g;
        }
        return null;
    }

    private static Selectable? HandlerOf(UIGraphic? g)
    {
        for (var o = g?.Object; o != null; o = o.Parent)
            if (o.GetComponent<Selectable>() is { } s && s.Enabled) return s;
        return null;
    }

    internal void Process(Scene scene, Input input)
    {
        var p = input.MousePosition;
        hit = HitTest(scene, p);
        var handler = HandlerOf(hit);
        if (hovered != null) hovered.hovered = false;
        hovered = handler;
        if (hovered != null) hovered.hovered = true;

        if (input.GetMouseButtonDown(0))
        {
            // A disabled control still takes the hit but is not pressed, so nothing under it
            // reacts.
            pressed = handler != null && handler.IsInteractable() ? handler : null;
            if (pressed != null) pressed.pressed = true;
            // Pressing anything else, empty space included, ends the edit before the new control
            // gets its press.
            if (Focused != null && pressed != Focused) Unfocus(endEdit: true);
            if (pressed is InputField f) { Focused = f; f.Focus(true); }
            if (pressed != null)
            {
                try { pressed.PointerDown(p); }
                catch (Exception ex) { Log.Error($"Press on '{pressed.Object.Name}' failed: {ex}"); }
            }
        }
        else if (input.GetMouseButton(0) && pressed is { } drag && drag.IsAlive && drag.Object.ActiveInHierarchy)
        {
            if (input.MouseDelta != Vector2.Zero)
            {
                try { drag.PointerDrag(p); }
                catch (Exception ex) { Log.Error($"Drag on '{drag.Object.Name}' failed: {ex}"); }
            }
        }

        // Kept apart from the branches above, so a press and release seen in one frame still make
        // a click.
        if (input.GetMouseButtonUp(0) && pressed != null)
        {
            var was = pressed;
            // Cleared before Click, so a handler that throws cannot leave the control pressed.
            was.pressed = false;
            pressed = null;
            // Releasing over a different control, or over none, cancels the click.
            if (was == handler && was.IsInteractable() && was.Object.ActiveInHierarchy && was is not InputField)
            {
                try { was.Click(); }
                catch (Exception ex) { Log.Error($"Click on '{was.Object.Name}' failed: {ex}"); }
            }
        }

        if (Focused != null)
        {
            // A field that was destroyed, hidden or disabled loses focus without OnEndEdit.
            if (!Focused.IsAlive || !Focused.Object.ActiveInHierarchy || !Focused.IsInteractable()) Unfocus(endEdit: false);
            else
            {
                try
                {
                    // Text goes in before Enter or Escape ends the edit, so OnEndEdit gets this
                    // frame's keystrokes; both keys keep the text.
                    Focused.TypeText(input.TypedText);
                    if (input.GetKeyDown(Key.Backspace)) Focused?.Backspace();
                    if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) Unfocus(endEdit: true);
                }
                catch (Exception ex) { Log.Error($"Text input failed: {ex}"); }
            }
        }
        input.TextFocus = Focused != null;
    }

    private void Unfocus(bool endEdit)
    {
        var f = Focused;
        // Cleared first, so an OnEndEdit handler finds no focused field.
        Focused = null;
        if (f == null) return;
        f.Focus(false);
        if (endEdit && f.IsAlive)
        {
            try { f.OnEndEdit.Invoke(f.Text); }
            catch (Exception ex) { Log.Error($"End of edit failed: {ex}"); }
        }
    }

    internal void Reset() { pressed = null; hovered = null; hit = null; Focused = null; }

    /// <summary>The centre of the first active UI object with the name, in window pixels, for scripts and tests.</summary>
    /// <remarks>Of several objects of that name, the first a pointer at its centre would reach (one not under a dialog).</remarks>
    public static Vector2? CentreOf(Scene scene, string objectName)
    {
        Vector2? first = null;
        foreach (var o in scene.AllObjects())
        {
            if (o.Name != objectName || !o.ActiveInHierarchy || o.GetComponent<UIRect>() is not { } r) continue;
            var centre = r.GetScreenRect().Center;
            // Kept as the answer for when no object of that name can be reached at its centre.
            first ??= centre;
            // A hit on a descendant counts too, such as an image inside a button.
            for (var g = scene.Engine.UI.HitTest(scene, centre)?.Object; g != null; g = g.Parent)
                if (g == o) return centre;
        }
        return first;
    }
}
