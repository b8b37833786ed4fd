/*
 * Drives the menu's interface components in a Harness and checks what they show, store or fire.
 * Each test builds its own Harness, loads the main menu or a small scene that it registers itself,
 * and steps frames so that components run before it acts. Input arrives as named clicks, pressed
 * keys or direct calls, and the results are read back from scene objects and settings. The
 * keyboard tests share one helper, whose table entries append their names to a list, so the list's
 * length and order show which actions ran.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class InterfaceComponentTests
{
    [Fact]
    public void The_settings_panel_fades_in_and_out_and_takes_clicks_only_when_shown()
    {
        var h = new Harness();
        h.Load(SceneList.MainMenuIndex);
        h.Step();
        var group = h.Get<CanvasGroup>("SettingsPanel");
        Assert.Equal(0f, group.Alpha);
        // Hidden, its buttons do not take the pointer.
        h.Click("SetTargetFps(3)");
        // Compares against 120 because that is what the same click sets once the panel is open, so
        // the earlier click is shown to have had no effect.
        Assert.NotEqual(120, h.Engine.Graphics.TargetFrameRate);

        h.Click("transparencyToggle");
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        h.Click("SetTargetFps(3)");
        Assert.Equal(120, h.Engine.Graphics.TargetFrameRate);

        h.Click("CloseSettings");
        Assert.Equal(0f, group.Alpha);
        // Negating the OR demands that both flags are off; a single flag left on fails here.
        Assert.False(group.Interactable || group.BlocksRaycasts);
        // Closing must also switch the toggle off, otherwise the next click on it would turn it
        // off instead of opening the panel.
        Assert.False(h.Get<Toggle>("transparencyToggle").IsOn);
    }

    [Fact]
    public void The_language_buttons_switch_the_garage_labels()
    {
        var h = new Harness(language: "English");
        h.Load(SceneList.MainMenuIndex);
        h.Step();
        Assert.Equal("SETTINGS", h.LabelText("SettingsTitle"));
        Assert.True(h.IsShown("selectEN"));
        h.Click("transparencyToggle");
        h.Click("SetLanguage(turkish)");
        // Labels take up a new language on a frame, so they are read only after a step.
        h.Step();
        Assert.Equal("AYARLAR", h.LabelText("SettingsTitle"));
        Assert.Equal("GRAFİK AYARLARI", h.LabelText("GraphicsHeading"));
        Assert.True(h.IsShown("selectTR"));
        Assert.False(h.IsShown("selectEN"));
        Assert.Equal("turkish", h.Settings.GetString(Keys.GameLanguage));
    }

    [Fact]
    public void Without_a_canvas_group_the_toggle_only_logs()
    {
        var h = new Harness();
        h.Engine.Scenes.Add("Fade", scene =>
        {
            var canvas = Ui.Canvas(scene);
            var toggle = Ui.Toggle(canvas, "transparencyToggle", "", r => r.Fill());
            var radio = Ui.Toggle(canvas, "radiotoogle", "", r => r.Fill());
            var panel = scene.CreateObject("radioPanel");
            // The panel starts hidden, so seeing it shown later can only be the work of the radio
            // toggle.
            panel.SetActive(false);
            canvas.AddComponent<ToggleTransparency>(t => { t.transparencyToggle = toggle; t.radiotoogle = radio; t.radioPanel = panel; });
        });
        h.Load("Fade");
        h.Step();
        // Both toggles fill the canvas and overlap, so their state is set directly and no pointer
        // has to find them.
        h.Get<Toggle>("transparencyToggle").IsOn = true;
        h.Get<Toggle>("transparencyToggle").IsOn = false;
        // One message is expected for switching on and one for switching off, hence two, and
        // neither change may throw.
        Assert.Equal(2, h.Errors.Count(e => e == ToggleTransparency.MissingGroupMessage));

        h.Get<Toggle>("radiotoogle").IsOn = true;
        Assert.True(h.IsShown("radioPanel"));
        h.Get<Toggle>("radiotoogle").IsOn = false;
        Assert.False(h.IsShown("radioPanel"));
    }

    [Fact]
    public void Control_choice_is_stored_and_set_false_hides()
    {
        var h = new Harness();
        h.Load(SceneList.MainMenuIndex);
        var c = h.Scene.CreateObject("Controls").AddComponent<ControllSelection>();
        c.SelectControl(2);
        Assert.Equal(2, h.Settings.GetInt(Keys.ControlType));
        var target = h.Scene.CreateObject("Hint");
        ControllSelection.SetFalse(target);
        Assert.False(target.ActiveSelf);
        // A null target is accepted; the test passes here by not throwing.
        ControllSelection.SetFalse(null);
    }

    [Fact]
    public void The_settings_panel_offers_the_control_types_and_stores_the_one_picked()
    {
        var h = new Harness();
        h.Load(SceneList.MainMenuIndex);
        h.Step();
        h.Click("transparencyToggle");
        Assert.False(h.IsShown("radioPanel"));
        h.Click("radiotoogle");
        Assert.True(h.IsShown("radioPanel"));
        h.Click("SelectControl(1)");
        Assert.Equal(1, h.Settings.GetInt(Keys.ControlType));
        // Picking a type closes the list as well as storing the choice, so the list must be opened
        // again before its colours are read.
        Assert.False(h.IsShown("radioPanel"));
        h.Click("radiotoogle");
        h.Step();
        Assert.Equal(Ui.Accent, h.Get<Image>("SelectControl(1)").Color);
        Assert.Equal(Ui.PanelLight, h.Get<Image>("SelectControl(0)").Color);
    }

    /// <summary>
    /// Builds a scene with a text field and one key component, and returns the harness with the
    /// list that the entries write to. Each table row becomes an entry whose action adds that row's
    /// name, so a key may appear in several rows and still be told apart. The step after loading
    /// lets the component start before a test presses anything.
    /// </summary>
    private static (Harness h, List<string> fired) Keyboard(_InputKeyBoard.PressType type, params (Key key, string name)[] table)
    {
        var h = new Harness();
        var fired = new List<string>();
        h.Engine.Scenes.Add("Keys", scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.InputField(canvas, "NameField", "", Ui.Center(0, 0, 400, 60));
            scene.CreateObject("Keys").AddComponent<_InputKeyBoard>(k =>
            {
                k.pressType = type;
                k.keyBoardGetKey = table.Select(e => new _InputKeyBoard.KeyCodeEvent(e.key, () => fired.Add(e.name))).ToArray();
            });
        });
        h.Load("Keys");
        h.Step();
        return (h, fired);
    }

    /// <summary>
    /// The two numbers are the fires during five held frames and the extra ones after release.
    /// GetKeyDown fires on the first frame only (1, 0), GetKey on each held frame (5, 0), and
    /// GetKeyUp once the key is up (0, 1).
    /// </summary>
    [Theory]
    [InlineData(_InputKeyBoard.PressType.GetKeyDown, 1, 0)]
    [InlineData(_InputKeyBoard.PressType.GetKey, 5, 0)]
    [InlineData(_InputKeyBoard.PressType.GetKeyUp, 0, 1)]
    public void Press_kinds(_InputKeyBoard.PressType type, int whileHeld, int onRelease)
    {
        var (h, fired) = Keyboard(type, (Key.P, "pause"));
        h.Hold(Key.P, 5);
        Assert.Equal(whileHeld, fired.Count);
        h.Step(3);
        Assert.Equal(whileHeld + onRelease, fired.Count);
    }

    [Fact]
    public void Entries_fire_in_table_order_and_twice_for_the_same_key()
    {
        var (h, fired) = Keyboard(_InputKeyBoard.PressType.GetKeyDown, (Key.H, "horn"), (Key.L, "lights"), (Key.H, "flash"));
        // L is pressed before H, yet the expected order is horn, lights, flash: the table decides,
        // not the order of pressing.
        h.Input.Press(Key.L);
        h.Input.Press(Key.H);
        h.Step();
        Assert.Equal(new[] { "horn", "lights", "flash" }, fired);
    }

    [Fact]
    public void An_unknown_press_kind_and_an_empty_table_fire_nothing()
    {
        var (h, fired) = Keyboard((_InputKeyBoard.PressType)7, (Key.P, "pause"));
        h.Hold(Key.P, 3);
        h.Step();
        Assert.Empty(fired);
        Assert.False(h.Find<_InputKeyBoard>().KeyBoardIsPressed((_InputKeyBoard.PressType)7, Key.P));

        // Passing no rows gives an empty table, not null. GetKey is used because it would fire on
        // every held frame if there were an entry.
        var (h2, fired2) = Keyboard(_InputKeyBoard.PressType.GetKey);
        h2.Hold(Key.P, 3);
        Assert.Empty(fired2);
    }

    [Fact]
    public void Keys_typed_into_a_text_field_fire_no_action()
    {
        var (h, fired) = Keyboard(_InputKeyBoard.PressType.GetKeyDown, (Key.P, "pause"), (Key.Enter, "start"));
        h.Click("NameField");
        h.Input.Press(Key.P);
        // The key press and the typed character are separate inputs; both are sent, as a real
        // keystroke would do, so the field gets its text while the key is also reported.
        h.Input.Type("p");
        h.Step();
        h.Input.Release(Key.P);
        h.Step();
        // Enter ends the editing; it is still the field's key in that frame.
        h.Tap(Key.Enter);
        Assert.Empty(fired);
        Assert.Equal("p", h.Get<InputField>("NameField").Text);

        // With editing over, the same key fires again, which proves that the empty list above came
        // from the field having focus and not from a dead table.
        h.Tap(Key.P);
        Assert.Equal(new[] { "pause" }, fired);
    }
}
