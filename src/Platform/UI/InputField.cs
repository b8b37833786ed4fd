using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class InputField : Selectable
{
    private string text = "";
    public int CharacterLimit;
    public readonly UIEvent<string> OnValueChanged = new();
    public readonly UIEvent<string> OnEndEdit = new();
    /// <summary>Shows the text; the placeholder shows while it is empty.</summary>
    public Label? TextComponent;
    public Label? Placeholder;
    public bool IsFocused { get; internal set; }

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

    private string Limit(string v)
    {
        if (CharacterLimit > 0 && v.Length > CharacterLimit)
        {
            int n = CharacterLimit;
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

    internal void Focus(bool on) { IsFocused = on; Refresh(); }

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
        if (CharacterLimit > 0 && text.Length + units.Length > CharacterLimit) return;
        Text = string.Concat(text, units);
    }

    internal void Backspace()
    {
        if (text.Length == 0) return;
        // Never leave half of a surrogate pair behind.
        int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        Text = text[..^cut];
    }
}
