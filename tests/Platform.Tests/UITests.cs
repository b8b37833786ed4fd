/*
 * Checks layout, pointer handling, text entry and error handling of the UI through simulated
 * input. A Fixture builds a scene with one canvas, lets the test's callback add controls to it,
 * and loads it at once. Input set on VirtualInput has no effect until Step copies it into a frame
 * and runs the engine, so tests set input, step, and then read the control's state or the list
 * filled by its events.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

public class UITests
{
    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly VirtualInput Input = new();
        private readonly InputFrame frame = new();
        public SceneObject Canvas = null!;

        public Fixture(Action<SceneObject> build)
        {
            Engine.Scenes.Add("UI", s =>
            {
                Canvas = s.CreateObject("Canvas");
                Canvas.AddComponent<UIRect>();
                Canvas.AddComponent<Canvas>();
                build(Canvas);
            });
            // Loading runs the callback above, so the Canvas and the controls that a test captures
            // in its own variables are set when the constructor returns.
            Engine.Scenes.LoadNow(0);
        }

        public void Step()
        {
            frame.Held.Clear(); Array.Clear(frame.MouseHeld); frame.Typed = "";
            Input.WriteTo(frame);
            Engine.Step(1 / 60f, frame);
        }

        public void Click(string name)
        {
            // Aims at the middle of the named object, whatever lies on top of it there. The button
            // goes down in one frame and up in the next, which makes it a click and not a single
            // unchanged state.
            Input.MoveTo(UISystem.CentreOf(Engine.ActiveScene!, name)!.Value);
            Input.MouseDown(); Step();
            Input.MouseUp(); Step();
        }
    }

    /// <summary>
    /// Places the control by its offset from the middle of the parent, with both anchors at 0.5.
    /// The rect and image are added before the control itself, and later siblings at the same spot
    /// lie on top.
    /// </summary>
    private static T Widget<T>(SceneObject parent, string name, float x, float y, float w = 200, float h = 60) where T : Component, new()
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UIRect>().At(0.5f, 0.5f, x, y, w, h);
        o.AddComponent<Image>();
        return o.AddComponent<T>();
    }

    [Fact]
    public void Rects_scale_with_the_window_and_keep_their_anchors()
    {
        UIRect? corner = null;
        var f = new Fixture(c =>
        {
            var o = c.Scene.CreateObject("Corner", c);
            corner = o.AddComponent<UIRect>().At(1, 1, -20, -20, 100, 50);
        });
        // The rect hangs 20 units in from the far corner: 1280 - 20 - 100 = 1160 and 720 - 20 - 50
        // = 650. Doubling the window doubles offset and size too: 2560 - 40 - 200 = 2320 and 1440
        // - 40 - 100 = 1300.
        Assert.Equal(new Rect(1160, 650, 100, 50), corner!.GetScreenRect());
        f.Engine.Screen.Width = 2560; f.Engine.Screen.Height = 1440;
        Assert.Equal(new Rect(2320, 1300, 200, 100), corner.GetScreenRect());
    }

    [Theory]
    [InlineData(400, 800)]
    [InlineData(1900, 400)]
    [InlineData(320, 180)]
    [InlineData(1, 1)]
    public void The_reference_layout_fits_any_window(int width, int height)
    {
        var f = new Fixture(_ => { });
        f.Engine.Screen.Width = width; f.Engine.Screen.Height = height;
        var canvas = f.Canvas.GetComponent<Canvas>()!.CanvasRect;
        // Whatever the window's shape, the canvas must hold the reference size in both directions,
        // so the tighter side has to set the scale. The half unit allows for rounding, which shows
        // most in tiny windows such as 1 by 1.
        Assert.True(canvas.Width >= Canvas.ReferenceWidth - 0.5f && canvas.Height >= Canvas.ReferenceHeight - 0.5f, $"{canvas}");
    }

    [Fact]
    public void Clicks_reach_the_topmost_control_and_honour_interactable_and_groups()
    {
        Button? under = null, over = null;
        CanvasGroup? group = null;
        int underClicks = 0, overClicks = 0;
        var f = new Fixture(c =>
        {
            under = Widget<Button>(c, "Under", 0, 0);
            // Created second at the same place and size, so it covers Under completely and should
            // take the click.
            over = Widget<Button>(c, "Over", 0, 0);
            group = over.Object.AddComponent<CanvasGroup>();
        });
        under!.OnClick.Add(() => underClicks++);
        over!.OnClick.Add(() => overClicks++);
        f.Click("Over");
        Assert.Equal((0, 1), (underClicks, overClicks));
        Assert.True(f.Engine.UI.IsPointerOverUI);

        over.Interactable = false;
        f.Click("Over");
        Assert.Equal((0, 1), (underClicks, overClicks)); // a disabled button still covers what is under it

        // The button is enabled again so that its group alone decides the result. Both buttons
        // share one centre, so aiming at Over is also aiming at Under, whose count goes from 0 to
        // 1.
        over.Interactable = true;
        group!.Interactable = false;
        group.BlocksRaycasts = false;
        f.Click("Over");
        Assert.Equal((1, 1), (underClicks, overClicks)); // the faded group lets the click through
    }

    [Fact]
    public void Toggles_flip_and_sliders_fire_only_on_change()
    {
        Toggle? toggle = null;
        Slider? slider = null;
        var f = new Fixture(c => { toggle = Widget<Toggle>(c, "T", 0, 100); slider = Widget<Slider>(c, "S", 0, -100, 400, 40); });
        var toggles = new List<bool>();
        var slides = new List<float>();
        toggle!.OnValueChanged.Add(toggles.Add);
        slider!.OnValueChanged.Add(slides.Add);
        f.Click("T");
        f.Click("T");
        toggle.SetIsOnWithoutNotify(true);
        // Two clicks report true and then false; the silent set to true adds nothing to the list.
        Assert.Equal(new[] { true, false }, toggles);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.2f);
        // Four assignments give two reports: the repeated 0.5 is no change, 7 is held to the upper
        // end and reported as 1, and the silent 0.2 is not reported.
        Assert.Equal(new[] { 0.5f, 1f }, slides);

        // Pressing at the left quarter of the track moves the value there.
        var r = slider.Object.GetComponent<UIRect>()!.GetScreenRect();
        // The slider stands at 0.2 from the silent set, so reading 0.25 afterwards proves that the
        // press itself moved it.
        f.Input.MoveTo(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        f.Input.MouseDown(); f.Step(); f.Input.MouseUp(); f.Step();
        Assert.Equal(0.25f, slider.Value, 3);
    }

    [Fact]
    public void Input_fields_take_focus_limit_their_text_and_report_each_keystroke()
    {
        InputField? field = null;
        var f = new Fixture(c => field = Widget<InputField>(c, "Name", 0, 0));
        field!.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.Add(changes.Add);
        field.OnEndEdit.Add(ends.Add);

        f.Input.Type("x"); f.Step();
        Assert.Empty(changes); // no focus yet

        f.Click("Name");
        Assert.True(field.IsFocused);
        Assert.True(f.Engine.Input.TextFocus);
        // Seven characters are typed against a limit of five. The control character is dropped
        // without using up a place, so ğ still fits as the fifth and ı is refused.
        f.Input.Type("Şüİç\u0001ğı"); f.Step();
        Assert.Equal("Şüİçğ", field.Text);
        // The key is released only after the step, so that one frame sees it held down.
        f.Input.Press(Key.Backspace); f.Step(); f.Input.Release(Key.Backspace);
        f.Input.Press(Key.Enter); f.Step(); f.Input.Release(Key.Enter); f.Step();
        // Five accepted characters and one backspace make six reports, although they arrived in
        // just two frames. The missing "x" shows that text typed without focus is not kept for
        // later.
        Assert.Equal(new[] { "Ş", "Şü", "Şüİ", "Şüİç", "Şüİçğ", "Şüİç" }, changes);
        Assert.Equal(new[] { "Şüİç" }, ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_that_selects_all_on_focus_is_replaced_by_the_first_keystroke_and_cleared_by_backspace()
    {
        InputField? field = null;
        var f = new Fixture(c => field = Widget<InputField>(c, "Hex", 0, 0));
        field!.CharacterLimit = 6;
        field.SelectAllOnFocus = true;
        // The old text already fills the limit of six, so new typing can get in only by replacing
        // it.
        field.SetTextWithoutNotify("FF0000");
        f.Click("Hex");
        Assert.True(field.IsAllSelected);
        // All six characters arrive in one step: the first must replace the selection and the
        // others must follow it. If each replaced the text, just "0" would remain.
        f.Input.Type("00FF00"); f.Step();
        Assert.Equal("00FF00", field.Text);
        Assert.False(field.IsAllSelected);

        // Enter gives up the focus, so the next click is a new focus and selects the whole text
        // again.
        f.Input.Press(Key.Enter); f.Step(); f.Input.Release(Key.Enter); f.Step();
        f.Click("Hex");
        f.Input.Press(Key.Backspace); f.Step(); f.Input.Release(Key.Backspace); f.Step();
        // One backspace removes all six characters because they were selected, not just the last.
        Assert.Equal("", field.Text);
        f.Input.Type("1"); f.Step();
        Assert.Equal("1", field.Text);
    }

    // Halves of pairs are written "<hi>" and "<lo>": the test runner would replace them in its own copy of the data.
    public static TheoryData<string, int, string, int> OddTyping => new()
    {
        // A pair is one keystroke; a pair that would not fit under the limit is dropped whole.
        { "ab\U0001F600c", 6, "ab\U0001F600c", 4 },
        { "abcd\U0001F600", 5, "abcd", 4 },
        // Halves of pairs, control characters and line breaks never reach the text.
        { "a<hi>b<lo>c\r\n\t\u007F", 0, "abc", 3 },
        // Pasted text over the limit stops at the limit.
        { new string('7', 40), 12, new string('7', 12), 12 },
    };

    /// <summary>
    /// Each row gives the typed text, the limit, the resulting text and the number of change
    /// reports. An emoji fills two places but reports once, so "ab", emoji, "c" takes 5 of 6 places
    /// in 4 reports; after "abcd" under a limit of 5 it would need a sixth place and is left out. A
    /// limit of 0 means no limit, as the third row keeps its three letters.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddTyping))]
    public void Input_fields_take_odd_typed_text_without_breaking_it(string typed, int limit, string expected, int events)
    {
        InputField? field = null;
        var f = new Fixture(c => field = Widget<InputField>(c, "Name", 0, 0));
        field!.CharacterLimit = limit;
        var changes = new List<string>();
        field.OnValueChanged.Add(changes.Add);
        f.Click("Name");
        // The real halves are put in here, with a "b" between them so that they do not join into a
        // valid pair.
        f.Input.Type(typed.Replace("<hi>", "\uD83D").Replace("<lo>", "\uDE00")); f.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(events, changes.Count);
        // Looks at the intermediate texts too, since a pair added one half at a time would end
        // correctly but report a broken text on the way.
        Assert.All(changes, t => Assert.False(t.Length > 0 && char.IsHighSurrogate(t[^1]), "half a pair was reported"));

        // Setting the text in code cuts at the limit without splitting a pair either.
        if (limit > 0)
        {
            // For a limit of 5 this is four letters and a pair, 6 places in all. A plain cut at 5
            // would keep half the pair, so the result must be the four letters.
            field.Text = new string('x', limit - 1) + "\U0001F600";
            Assert.Equal(new string('x', limit - 1), field.Text);
        }
    }

    [Fact]
    public void A_failing_slider_handler_is_logged_and_the_frame_goes_on()
    {
        Slider? slider = null;
        var f = new Fixture(c => slider = Widget<Slider>(c, "S", 0, 0, 400, 40));
        slider!.OnValueChanged.Add(_ => throw new InvalidOperationException("boom"));
        var errors = new List<string>();
        // Kept in a variable so that the same delegate can be removed again. The log is shared by
        // the whole test process, and the finally block takes the sink off even when a step
        // throws.
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            var r = slider.Object.GetComponent<UIRect>()!.GetScreenRect();
            f.Input.MoveTo(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
            f.Input.MouseDown(); f.Step();
            // Moving with the button still down changes the value a second time, so the handler
            // throws once for the press and once for the drag.
            f.Input.MoveTo(new Vector2(r.X + r.Width * 0.75f, r.Center.Y)); f.Step();
            f.Input.MouseUp(); f.Step();
        }
        finally { Log.RemoveSink(sink); }
        // The value is kept although its handler threw, and the drag still worked after the failed
        // press.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Contains(errors, m => m.Contains("Press on 'S'"));
        Assert.Contains(errors, m => m.Contains("Drag on 'S'"));
    }
}
