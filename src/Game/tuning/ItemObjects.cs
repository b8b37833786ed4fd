using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The one rule of the on-car item lists: hide every entry, then give entry id the visibility asked for.</summary>
public static class ItemObjects
{
    public static void SetOnly(SceneObject?[] list, int id, bool state)
    {
        foreach (var o in list) o?.SetActive(false);
        if ((uint)id < (uint)list.Length && list[id] is { } item) item.SetActive(state);
    }

    /// <summary>Hides ids 0 to <paramref name="count"/> - 1 one by one, then shows the stored choice.</summary>
    public static void Restore(Action<int, bool> set, int count, int choice)
    {
        for (int id = 0; id < count; id++) set(id, false);
        set(choice, true);
    }
}
