/*
 * Start takes the material from the renderer on the same object and picks a first target; Update
 * then closes part of the remaining gap each frame, and without a material does nothing.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Lets a material's tint drift toward a random colour, and on to the next once it is close.</summary>
public sealed class ColorCahnge : Component
{
    public float yumusaklik = 0.1f;
    public float sabitAlfa = 0.9f;
    public Material? materyal;
    public Color hedefRenk;

    /// <summary>The shader colour the drift writes.</summary>
    public const string TintColor = "_TintColor";

    private void YeniHedefRenk()
    {
        var r = Engine.Random;
        float red = r.Value, green = r.Value, blue = r.Value;
        // Only red, green and blue are random; alpha stays at the set value.
        hedefRenk = new Color(red, green, blue, sabitAlfa);
    }

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            Log.Warning($"ColorCahnge on '{Object.Name}' has no renderer; no tint drifts");
            return;
        }
        materyal = renderer.Material;
        YeniHedefRenk();
    }

    protected override void Update()
    {
        if (materyal == null) return;
        var c = materyal.GetColor(TintColor);
        // A share of the remaining gap, so the drift slows as it nears: at 0.1, a gap of 1 takes
        // about 23 seconds to shrink to 0.1. The clamp keeps a long frame from overshooting.
        float f = MathUtil.Clamp01(yumusaklik * Time.DeltaTime);
        materyal.SetColor(TintColor, new Color(
            c.R + (hedefRenk.R - c.R) * f,
            c.G + (hedefRenk.G - c.G) * f,
            c.B + (hedefRenk.B - c.B) * f,
            sabitAlfa + (hedefRenk.A - sabitAlfa) * f));
        // Uses the colour read before this frame's step.
        float dr = c.R - hedefRenk.R, dg = c.G - hedefRenk.G, db = c.B - hedefRenk.B, da = c.A - hedefRenk.A;
        if (MathF.Sqrt(dr * dr + dg * dg + db * db + da * da) < 0.1f) YeniHedefRenk();
    }
}
