/*
 * Builds a garage for the paint tests, by default with the PAINT tab open, and gives them short
 * ways to type into fields and to read the window, the cars and the colours shown.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Paint;

/// <summary>The garage with its CUSTOMIZE screen open on the PAINT tab, and the pieces paint tests read.</summary>
public sealed class PaintGarage
{
    public Garage.Garage G { get; }
    public Harness H => G.H;

    public PaintGarage(int? balance = null, ISettingsFile? file = null, Action<SettingsStore>? before = null, bool open = true)
    {
        G = new Garage.Garage(file, s =>
        {
            // The balance goes in first, so the test's own settings are applied on top and win if
            // they touch the same key.
            if (balance is int b) Garage.Garage.WithBalance(b)(s);
            before?.Invoke(s);
        });
        if (open) OpenTab();
    }

    public void OpenTab()
    {
        H.Click("OpenTuning");
        H.Click(PaintTab.TabName);
    }

    /// <summary>
    /// Looked up on each use, so it still finds the right picker after a scene has been reloaded.
    /// </summary>
    public ColorPicker Picker => H.Find<ColorPicker>();
    public bool PickerShown => H.IsShown(PaintTab.WindowName);
    public SceneObject ShownCar => G.Car(G.Menu.carIndex);
    public T Loader<T>(int car) where T : ColorLoader => G.Car(car).GetComponent<T>()!;
    /// <summary>
    /// Reads the material, so it gives the colour shown, which during a picking can differ from the
    /// stored one.
    /// </summary>
    public Color Body(int car) => Loader<BodyColorLoader>(car).material!.Color;

    /// <summary>Types a finished text into a field: click, type, Enter.</summary>
    public void Enter(string field, string text)
    {
        H.Click(field);
        H.Type(text);
        // Enter ends the edit, and only then does the picker apply the text.
        H.Tap(Key.Enter);
    }

    public InputField Field(string name) => H.Get<InputField>(name);
    public string Hex => Field("hexaComponent").Text;
    /// <summary>
    /// The number field is the fourth child of its slider's object, hence index 3.
    /// </summary>
    public InputField NumberField(string slider) => H.Object(slider).ChildAt(3).GetComponent<InputField>()!;
}
