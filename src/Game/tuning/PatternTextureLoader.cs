using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Puts the car's chosen body pattern on its body material: pattern 0 is the plain paint. The material is the
/// body renderer's own, which every panel of this car shares and no other car does.
/// </summary>
public sealed class PatternTextureLoader : Component
{
    public MeshRenderer? bodyRenderer;
    public int bodyIndex;
    public Material? bodyMaterial;
    public Texture?[] texture = Array.Empty<Texture?>();
    public int carID;

    private int StoredChoice => ItemObjects.StoredChoice(Settings, carID, ItemType.PatternTexture);

    protected override void Start()
    {
        bodyRenderer = GetComponent<MeshRenderer>();
        for (int i = 0; i < texture.Length; i++)
        {
            if (TakeMaterial() is not { } m) return;
            if (i == StoredChoice) m.MainTexture = i == 0 ? null : texture[i];
        }
    }

    public void backbuttonPatternTexture() => SetPatternTexture(StoredChoice);

    public void SetPatternTexture(int id)
    {
        if (id < 0 || id >= texture.Length || TakeMaterial() is not { } m) return;
        m.MainTexture = id == 0 ? null : texture[id];
    }

    private Material? TakeMaterial()
    {
        bodyRenderer ??= GetComponent<MeshRenderer>();
        if (bodyRenderer == null) return null;
        var slots = bodyRenderer.Materials;
        if ((uint)bodyIndex >= (uint)slots.Length) return null;
        return bodyMaterial = slots[bodyIndex];
    }
}
