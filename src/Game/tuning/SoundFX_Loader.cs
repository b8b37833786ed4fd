using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Shows the car's chosen exhaust sound set: each entry of <see cref="Sounds"/> holds a set's tips and its
/// <see cref="ExhaustNote"/>, which gives the car its engine note while shown.
/// </summary>
public sealed class SoundFX_Loader : Component
{
    public int carID;
    public SceneObject?[] Sounds = Array.Empty<SceneObject?>();

    protected override void Start() => backbuttonSounds();

    public void backbuttonSounds()
        => ItemObjects.Restore(SetSound, 7, ItemObjects.StoredChoice(Settings, carID, ItemType.Sound));

    public void SetSound(int id, bool state) => ItemObjects.SetOnly(Sounds, id, state);
}
