using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Shows the car's chosen spoiler; the spoiler row previews through it and puts the stored choice back.</summary>
public sealed class Car_Spoiler : Component
{
    public int carID;
    public SceneObject?[] Spoilers = Array.Empty<SceneObject?>();

    protected override void Start() => backbuttonspoiller();

    public void backbuttonspoiller()
        => ItemObjects.Restore(SetSpoiler, 4, ItemObjects.StoredChoice(Settings, carID, ItemType.Spoiler));

    public void SetSpoiler(int id, bool state) => ItemObjects.SetOnly(Spoilers, id, state);
}
