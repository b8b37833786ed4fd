using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>A translated label: each frame it shows its English text, or the Turkish for it, through the language service.</summary>
public sealed class Say : Component
{
    public string defaultText = "Default Text";
    public Label? currentText;

    /// <summary>Makes <paramref name="label"/> a translated label whose English text is <paramref name="english"/>.</summary>
    public static Say On(Label label, string english)
    {
        label.Text = english;
        return label.Object.AddComponent<Say>(s => s.defaultText = english);
    }

    /// <summary>Translates a button's caption (its "Text" label).</summary>
    public static void OnButton(Button button, string english)
    {
        if (button.Object.Child("Text")?.GetComponent<Label>() is { } label) On(label, english);
    }

    /// <summary>
    /// Makes the label of <paramref name="widget"/> (its own, or its "Text" child's, as a button's or a switch's)
    /// a translated label whose English text is the text it holds; returns the widget, so a builder can wrap its call.
    /// </summary>
    public static T Translated<T>(T widget) where T : Component
    {
        var label = widget as Label ?? widget.Object.GetComponent<Label>() ?? widget.Object.Child("Text")?.GetComponent<Label>();
        // a label still empty is filled by code later, and has no words of its own to translate
        if (label != null && !string.IsNullOrEmpty(label.Text)) On(label, label.Text);
        return widget;
    }

    protected override void Start() => currentText = GetComponent<Label>();

    // A label that appears mid-frame shows its translation at once, not one frame of English first.
    protected override void OnEnable() => Refresh(currentText ?? GetComponent<Label>());

    protected override void Update() => Refresh(currentText);

    /// <summary>Written every frame, so a language change shows on the next frame without telling the labels.</summary>
    private void Refresh(Label? label)
    {
        if (label != null) label.Text = GameLanguage.Translate(Engine, defaultText);
    }
}
