using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Shows the car's chosen neon kit; the neon row previews through it and puts the stored choice back.</summary>
public sealed class Neons_Tuning : Component
{
    public int carID;
    public SceneObject?[] Neons = Array.Empty<SceneObject?>();

    protected override void Start() => backbuttonNeons();

    public void backbuttonNeons()
        => ItemObjects.Restore(SetNeon, 7, ItemObjects.StoredChoice(Settings, carID, ItemType.Neon));

    public void SetNeon(int id, bool state) => ItemObjects.SetOnly(Neons, id, state);
}
