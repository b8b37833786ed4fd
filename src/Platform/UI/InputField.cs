using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class InputField : Selectable
{
    private string text = "";
    public int CharacterLimit { get; set; }
    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    /// <summary>Shows the text; the placeholder shows while it is empty.</summary>
    public Label? TextComponent { get; set; }
    public Label? Placeholder { get; set; }
    /// <summary>Focusing the field selects its whole text, so the first keystroke replaces it (a value to retype).</summary>
    public bool SelectAllOnFocus { get; set; }
    public bool IsFocused { get; internal set; }
    /// <summary>The whole text is selected: typing replaces it, Backspace clears it.</summary>
    public bool IsAllSelected { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            string v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetTextWithoutNotify(string v) { text = Limit(v ?? ""); Refresh(); }

    /// <summary>The text cut to the character limit, as the field would hold it.</summary>
    public string Limit(string v) => Cut(v, CharacterLimit);

    /// <summary>The text cut to a field's character limit (0: no limit).</summary>
    public static string Cut(string v, int limit)
    {
        if (limit > 0 && v.Length > limit)
        {
            int n = limit;
            // Never keep the first half of a surrogate pair.
            if (char.IsHighSurrogate(v[n - 1]) && char.IsLowSurrogate(v[n])) n--;
            v = v[..n];
        }
        return v;
    }

    protected internal override void OnCreate() { base.OnCreate(); Refresh(); }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = text;
        Placeholder?.Object.SetActive(text.Length == 0 && !IsFocused);
    }

    internal void Focus(bool on)
    {
        IsFocused = on;
        IsAllSelected = on && SelectAllOnFocus && text.Length > 0;
        Refresh();
    }

    /// <summary>
    /// A frame's typed text, one keystroke at a time: a surrogate pair is one keystroke, half of one
    /// and control characters are dropped, and what does not fit under the limit is dropped whole.
    /// </summary>
    internal void TypeText(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                TypeUnits(typed.AsSpan(i, 2));
                i++;
            }
            else if (!char.IsSurrogate(c) && !char.IsControl(c)) TypeUnits(typed.AsSpan(i, 1));
        }
    }

    private void TypeUnits(ReadOnlySpan<char> units)
    {
        string kept = IsAllSelected ? "" : text;
        if (CharacterLimit > 0 && kept.Length + units.Length > CharacterLimit) return;
        IsAllSelected = false;
        Text = string.Concat(kept, units);
    }

    internal void Backspace()
    {
        if (IsAllSelected) { IsAllSelected = false; Text = ""; return; }
        if (text.Length == 0) return;
        // Never leave half of a surrogate pair behind.
        int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        Text = text[..^cut];
    }
}
