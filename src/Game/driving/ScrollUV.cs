/*
 * LateUpdate advances one running offset by rate times frame time and writes it to the chosen
 * material, while Report logs the first obstacle.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Scrolls a named texture of one material of a renderer, wrapping each axis once it passes 1.</summary>
public sealed class ScrollUV : Component
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1, 0);
    public string textureName = "_MainTex";
    public MeshRenderer? _cachedRenderer;
    public Vector2 uvOffset = Vector2.Zero;

    /// <summary>
    /// Shared by both checks: after one warning, later problems stay unlogged, which keeps
    /// LateUpdate from logging every frame.
    /// </summary>
    private bool reported;

    protected override void Start()
    {
        _cachedRenderer ??= GetComponent<MeshRenderer>();
        if (_cachedRenderer == null) Report("no renderer");
    }

    protected override void LateUpdate()
    {
        // Advances before the renderer checks, so the scroll keeps its pace while the renderer is
        // disabled.
        uvOffset += uvAnimationRate * Time.DeltaTime;
        // Subtracting 1 rather than resetting to 0 keeps the overshoot: 1.02 becomes 0.02, without
        // a jump on a repeating texture.
        if (uvOffset.X > 1) uvOffset.X -= 1;
        if (uvOffset.Y > 1) uvOffset.Y -= 1;
        var r = _cachedRenderer;
        if (r == null || !r.IsAlive || !r.Enabled) return;
        var materials = r.Materials;
        if (materialIndex < 0 || materialIndex >= materials.Length)
        {
            Report($"no material {materialIndex} (it has {materials.Length})");
            return;
        }
        materials[materialIndex].SetTextureOffset(textureName, uvOffset);
    }

    private void Report(string what)
    {
        if (reported) return;
        reported = true;
        Log.Warning($"ScrollUV on '{Object.Name}' has {what}; nothing scrolls");
    }
}
