using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Shows the car's chosen rim set: ten sets, each one object per wheel.</summary>
public sealed class T_Rings : Component
{
    public const int SetCount = 10;
    public int carID;
    public SceneObject?[] Wheel_0 = Array.Empty<SceneObject?>(), Wheel_1 = Array.Empty<SceneObject?>(),
        Wheel_2 = Array.Empty<SceneObject?>(), Wheel_3 = Array.Empty<SceneObject?>(), Wheel_4 = Array.Empty<SceneObject?>(),
        Wheel_5 = Array.Empty<SceneObject?>(), Wheel_6 = Array.Empty<SceneObject?>(), Wheel_7 = Array.Empty<SceneObject?>(),
        Wheel_8 = Array.Empty<SceneObject?>(), Wheel_9 = Array.Empty<SceneObject?>();

    protected override void Start() => backsaveButton();

    public void backsaveButton()
        => ItemObjects.Restore(SetWheel, SetCount, ItemObjects.StoredChoice(Settings, carID, ItemType.Wheel));

    /// <summary>Gives every object of rim set <paramref name="id"/> the visibility; the other sets are not touched.</summary>
    public void SetWheel(int id, bool state)
    {
        if (Set(id) is not { } set) return;
        foreach (var o in set) o?.SetActive(state);
    }

    public SceneObject?[]? Set(int id) => id switch
    {
        0 => Wheel_0, 1 => Wheel_1, 2 => Wheel_2, 3 => Wheel_3, 4 => Wheel_4,
        5 => Wheel_5, 6 => Wheel_6, 7 => Wheel_7, 8 => Wheel_8, 9 => Wheel_9,
        _ => null,
    };
}
