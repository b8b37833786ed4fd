/*
 * Checks the text format of input scripts and their playback against a live engine.
 * InputScript.Parse turns lines into events with a frame number, or throws a ScriptException that
 * carries the line; ScriptPlayer applies the events due on a frame to a VirtualInput. The playback
 * tests keep a fixed order in each frame: Apply, clear the InputFrame, WriteTo, then Step.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

public class InputScriptTests
{
    [Fact]
    public void Reads_every_kind_of_event()
    {
        // Eleven lines give nine events, since the comment and the blank line do not count. The
        // typing line stands fifth among the events but comes out first, so Parse orders by frame
        // and not by place in the text.
        var events = InputScript.Parse("""
            # a comment

            10 click AcceptButton
            11 tap DoorMarker_FR
            12 key W down
            14 key escape tap
            3 type Ali  Veli
            20 mouse 640 360 down
            21 mouse 640.5 10 move
            30 screenshot /tmp/a b.png
            40 quit
            """);
        Assert.Equal(9, events.Count);
        // The text after the verb is taken as it stands, so the two spaces inside it survive.
        Assert.Equal((3, ScriptAction.Type, "Ali  Veli"), (events[0].Frame, events[0].Action, events[0].Argument));
        Assert.Equal((ScriptAction.Click, "AcceptButton"), (events[1].Action, events[1].Argument));
        Assert.Equal((ScriptAction.Tap, "DoorMarker_FR"), (events[2].Action, events[2].Argument));
        Assert.Equal((ScriptAction.KeyDown, Key.W), (events[3].Action, events[3].Key));
        Assert.Equal((ScriptAction.KeyTap, Key.Escape), (events[4].Action, events[4].Key));
        Assert.Equal(new Vector2(640.5f, 10), events[6].Point);
        Assert.Equal("/tmp/a b.png", events[7].Argument);
        Assert.Equal(ScriptAction.Quit, events[8].Action);
    }

    [Theory]
    [InlineData("click Button", 1)]
    [InlineData("5 tap", 1)]
    [InlineData("10", 1)]
    [InlineData("0 quit", 1)]
    [InlineData("# ok\n5 key NOPE down", 2)]
    [InlineData("5 key W sideways", 1)]
    [InlineData("5 mouse 1 x down", 1)]
    [InlineData("5 dance", 1)]
    [InlineData("5 quit\n6 screenshot", 2)]
    public void A_bad_line_is_reported_with_its_number(string text, int line)
    {
        var ex = Assert.Throws<ScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, ex.Line);
    }

    [Fact]
    public void Playing_a_click_presses_on_one_frame_and_releases_on_the_next()
    {
        var engine = new Engine();
        Button? button = null;
        int clicks = 0;
        engine.Scenes.Add("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            var o = s.CreateObject("Go", canvas);
            o.AddComponent<UIRect>().At(0.5f, 0.5f, 0, 0, 200, 80);
            o.AddComponent<Image>();
            button = o.AddComponent<Button>();
            button.OnClick.Add(() => clicks++);
        });
        engine.Scenes.LoadNow(0);
        // The click presses on frame 2 and releases on frame 3. The key tap goes down on frame 4
        // and up on frame 5, as the loop checks.
        var player = new ScriptPlayer(InputScript.Parse("2 click Go\n4 key H tap"));
        var vi = new VirtualInput();
        var frame = new InputFrame();
        for (int f = 1; f <= 6; f++)
        {
            player.Apply(f, engine, vi, _ => { }, () => { });
            // WriteTo adds to what the frame already holds. Without clearing the reused frame
            // first, a released button or key would stay held and the click would never end.
            frame.Held.Clear(); Array.Clear(frame.MouseHeld);
            vi.WriteTo(frame);
            engine.Step(1 / 60f, frame);
            if (f == 4) Assert.True(engine.Input.GetKeyDown(Key.H));
            if (f == 5) Assert.True(engine.Input.GetKeyUp(Key.H));
        }
        Assert.Equal(1, clicks);
        Assert.True(player.Finished);
    }

    [Fact]
    public void Typing_sends_one_keystroke_a_frame_and_keeps_letters_outside_the_basic_plane_whole()
    {
        var engine = new Engine();
        InputField? field = null;
        engine.Scenes.Add("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            var o = s.CreateObject("Name", canvas);
            o.AddComponent<UIRect>().At(0.5f, 0.5f, 0, 0, 200, 80);
            o.AddComponent<Image>();
            field = o.AddComponent<InputField>();
        });
        engine.Scenes.LoadNow(0);
        var changes = new List<string>();
        field!.OnValueChanged.Add(changes.Add);
        // The click on frames 1 and 2 gives the field the focus before typing starts on frame 3.
        // U+1F697 takes two chars in a .NET string, so sending one char a frame would split it and
        // report a fourth, broken change.
        var player = new ScriptPlayer(InputScript.Parse("1 click Name\n3 type Ş\U0001F697x"));
        var vi = new VirtualInput();
        var frame = new InputFrame();
        for (int f = 1; f <= 8; f++)
        {
            player.Apply(f, engine, vi, _ => { }, () => { });
            // Typed is emptied as well, or the text of one frame would be entered again on the
            // next.
            frame.Held.Clear(); Array.Clear(frame.MouseHeld); frame.Typed = "";
            vi.WriteTo(frame);
            engine.Step(1 / 60f, frame);
        }
        Assert.Equal(new[] { "Ş", "Ş\U0001F697", "Ş\U0001F697x" }, changes);
    }
}
