using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// What the car's colour loaders share: each paints one part of the car with the colour stored under its key (one
/// key for all cars), or with its default, whenever the car comes up, and opens the picker for that part, taking
/// every colour the picker reports.
/// </summary>
public abstract class ColorLoader : Component
{
    private bool applied;

    /// <summary>The settings key, also the picker's title.</summary>
    public abstract string Key { get; }
    /// <summary>The Colour text used while nothing is stored.</summary>
    public abstract string DefaultText { get; }
    /// <summary>Whether the picker lets the player edit alpha for this part.</summary>
    public abstract bool UseAlpha { get; }
    /// <summary>The colour the picker starts from: the one the part shows now.</summary>
    protected abstract Color StartColor { get; }
    public Color ShownColor => StartColor;
    /// <summary>Paints the part.</summary>
    protected abstract void Apply(Color color);

    protected override void Start()
    {
        LoadStored();
        applied = true;
    }

    // A car shown again after another car's paint was bought takes the stored colour, not the one it was left with.
    protected override void OnEnable()
    {
        if (applied) LoadStored();
    }

    /// <summary>Paints the part with the stored colour; a stored text that cannot be read gives the default.</summary>
    public void LoadStored()
    {
        if (!TryStored(out var color, out string text))
            Settings.Reject(Key, $"is '{text}', which is not a colour; {GetType().Name} shows the default {DefaultText}");
        Apply(color);
    }

    /// <summary>The colour the part keeps when it comes up: the stored one, or the default.</summary>
    public Color StoredColor()
    {
        TryStored(out var color, out _);
        return color;
    }

    // false when a stored text cannot be read; the colour is then the default
    private bool TryStored(out Color color, out string text)
    {
        text = Settings.HasKey(Key) ? Settings.GetString(Key, DefaultText) : DefaultText;
        if (ColorText.TryRead(text, out color)) return true;
        ColorText.TryRead(DefaultText, out color);
        return false;
    }

    /// <summary>Opens the picker for this part; a picking still open is closed instead, and a second press opens it.</summary>
    protected void OpenPicker(ColorPicker.ColorEvent onColorChanged, ColorPicker.ColorEvent onColorSelected)
        => ColorPicker.Create(StartColor, Key, onColorChanged, onColorSelected, UseAlpha);
}
