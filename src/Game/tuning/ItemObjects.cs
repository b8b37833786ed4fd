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

    /// <summary>
    /// A car's stored choice of a kind; one that is none of the kind's items shows nothing, and is told once with
    /// the file kept aside before a new choice replaces it.
    /// </summary>
    public static int StoredChoice(SettingsStore s, int car, ItemType kind)
    {
        string key = Keys.ItemChoiceKey(car, Keys.ItemKindWords[(int)kind]);
        int choice = s.GetInt(key, 0);
        int count = TuningCatalogue.Prices(kind).Length;
        if (s.HasKey(key) && (choice < 0 || choice >= count)) s.Reject(key, $"is {choice}, none of the {count} items; none is shown");
        return choice;
    }

    /// <summary>Hides ids 0 to <paramref name="count"/> - 1 one by one, then shows the stored choice.</summary>
    public static void Restore(Action<int, bool> set, int count, int choice)
    {
        for (int id = 0; id < count; id++) set(id, false);
        set(choice, true);
    }
}
