/*
 * Start takes the material from the renderer once, and Update then moves that material's texture
 * offset every frame.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Scrolls a water surface's main texture along v with the elapsed game time.</summary>
public sealed class OceanWave : Component
{
    public MeshRenderer? oceanRenderer;
    public float scrollSpeed = 0.1f;
    public Material? oceanMaterial;

    protected override void Start()
    {
        if (oceanRenderer == null)
        {
            Log.Warning($"OceanWave on '{Object.Name}' has no water renderer; nothing scrolls");
            return;
        }
        oceanMaterial = oceanRenderer.Material;
    }

    protected override void Update()
    {
        if (oceanMaterial == null) return;
        // Computed from total time rather than added up per frame, so no error accumulates: at
        // speed 0.1, 25 seconds give v = 2.5.
        oceanMaterial.TextureOffset = new Vector2(0, Time.TimeSinceStart * scrollSpeed);
    }
}
