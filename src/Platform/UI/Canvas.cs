using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>Root of a UI tree, laid out on a 1280x720 reference that scales with the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;
    public int SortOrder { get; set; }

    public float ScaleFactor
    {
        get
        {
            // The reference layout always fits: a tall or very wide window leaves room at the sides
            // instead of pushing the top bar's buttons over each other.
            var sc = Engine.Screen;
            return MathF.Max(1e-6f, MathF.Min(sc.Width / ReferenceWidth, sc.Height / ReferenceHeight));
        }
    }

    public Rect CanvasRect
    {
        get
        {
            float s = ScaleFactor;
            return new Rect(0, 0, Engine.Screen.Width / s, Engine.Screen.Height / s);
        }
    }

    public static float FindScale(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) return c.ScaleFactor;
        return 1;
    }
}
