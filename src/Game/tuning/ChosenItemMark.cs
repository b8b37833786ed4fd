using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Outlines the button of the item the shown car has chosen in a shop row or the light palette, so the player sees what is fitted.</summary>
public sealed class ChosenItemMark : Component
{
    public ItemType kind;
    /// <summary>The key of a car's choice when it is not an item row's (the light palette); the kind's choice key otherwise.</summary>
    public Func<int, string>? keyOf;
    public Image?[] buttons = Array.Empty<Image?>();
    public Color mark = Color.White;

    private int car = -1, shown = -1;
    private string key = "";

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        int now = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        if (now != car)
        {
            car = now;
            key = keyOf?.Invoke(car) ?? Keys.ItemChoiceKey(car, Keys.ItemKindWords[(int)kind]);
            shown = -1;
        }
        int choice = Settings.GetInt(key, 0);
        if (choice == shown) return;
        shown = choice;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } b) continue;
            b.BorderColor = i == choice ? mark : Color.Clear;
            b.BorderWidth = i == choice ? 3 : 0;
        }
    }
}
