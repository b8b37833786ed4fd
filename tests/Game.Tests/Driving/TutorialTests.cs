/*
 * Checks the tutorial overlays of two mini-games, first alone and then inside their levels. Build
 * makes a small scene in which parts can be left out, and returns handles to them along with a
 * list of the animation states played. The tests then call NextAnimation and TaskFinished and
 * watch the hint's alpha, the logs and the holder. The level tests start from InLevel and press
 * real keys, checking the words, the key cap image and that the card does not cover the road.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

/// <summary>The mini-game tutorial overlays, on a small scene of their own and in the levels they teach.</summary>
public class TutorialTests
{
    /// <summary>
    /// Hint is null when the scene was built without one, and Holder is null when either the canvas
    /// or the holder was left out.
    /// </summary>
    private sealed record Fixture(Harness H, SceneObject Overlay, Image? Hint, SceneObject? Holder, List<string> Played);

    /// <summary>
    /// An overlay object with an animator that notes the states it plays and a hint image as its first child,
    /// under a "Canvas" with an inactive "TutorialHolder"; any of them can be left out.
    /// </summary>
    private static Fixture Build<T>(int? stored, bool canvas = true, bool holder = true, bool hint = true, bool animator = true)
        where T : TutorialOverlay, new()
    {
        var h = new Harness();
        // The overlay class decides which stored key is written; every type but MiniGame1Tutorial
        // uses the second one.
        string key = typeof(T) == typeof(MiniGame1Tutorial) ? Keys.MG1Tut : Keys.MG5Tut;
        // Written before the load because the overlay reads it when created; null leaves the key
        // unset, as on a first start.
        if (stored is int v) h.Settings.SetInt(key, v);
        var played = new List<string>();
        SceneObject overlay = null!;
        Image? hintImage = null;
        SceneObject? holderObject = null;
        h.Engine.Scenes.Add("TutorialTest", s =>
        {
            if (canvas)
            {
                var c = Ui.Canvas(s, "Canvas");
                // The holder hangs under the canvas, so leaving out the canvas leaves out the
                // holder as well, whatever this flag says.
                if (holder)
                {
                    holderObject = Ui.Node(c, "TutorialHolder", r => r.Fill());
                    holderObject.SetActive(false);
                }
            }
            var ui = Ui.Canvas(s, "TutorialUi");
            overlay = Ui.Node(ui, "Overlay", r => r.Fill());
            if (hint) hintImage = Ui.Panel(overlay, "Hint", r => r.Fill(), Color.White);
            if (animator)
            {
                var a = overlay.AddComponent<Animator>();
                // The callback runs with the state's time, and only time 0 is noted, so a state
                // appears once per start and not once per frame.
                foreach (var name in new[] { "Step", Minigame5Tutorial.OpeningState })
                    a.AddState(new AnimationState(name, 1, (_, t) => { if (t == 0) played.Add(name); }));
            }
            // Added last, since an overlay may play a state on creation and needs the animator and
            // hint to be there already.
            overlay.AddComponent<T>();
        });
        h.Load("TutorialTest");
        return new Fixture(h, overlay, hintImage, holderObject, played);
    }

    private static float Alpha(Fixture f) => f.Hint!.Color.A;
    private static int NextLogs(Fixture f) => f.H.Logs.Count(l => l.text == TutorialOverlay.NextLog);

    /// <summary>
    /// Unset, 0 and 2 all count as unfinished; the finished case is 1, tested on its own below.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void An_unfinished_tutorial_hides_the_hint_plays_the_step_and_shows_the_hint_after_the_wait(int? stored)
    {
        var f = Build<MiniGame1Tutorial>(stored);
        f.H.Dt = 0.1f;
        f.Overlay.GetComponent<MiniGame1Tutorial>()!.NextAnimation("Step", 2);
        // These hold directly after the call, before any frame: the holder is on, the hint is
        // transparent and the step has started.
        Assert.True(f.Holder!.ActiveSelf);
        Assert.Equal(new Color(1, 1, 1, 0), f.Hint!.Color);
        Assert.Equal(1, NextLogs(f));
        Assert.Equal(new[] { "Step" }, f.Played);

        // 19 frames of 0.1 s make 1.9 s, just under the wait of 2 s. The two frames after the
        // standstill bring it to 2.1 s.
        f.H.Step(19);
        Assert.Equal(0, Alpha(f));
        // the wait is game time: it stands still while the game is stopped
        f.H.Engine.Time.TimeScale = 0;
        f.H.Step(30);
        Assert.Equal(0, Alpha(f));
        f.H.Engine.Time.TimeScale = 1;
        f.H.Step(2);
        Assert.Equal(new Color(1, 1, 1, 1), f.Hint.Color);
    }

    [Fact]
    public void A_finished_tutorial_still_logs_but_plays_nothing_and_keeps_the_hint_hidden()
    {
        var f = Build<MiniGame1Tutorial>(1);
        f.Overlay.GetComponent<MiniGame1Tutorial>()!.NextAnimation("Step", 2);
        Assert.Equal(0, Alpha(f));
        Assert.Equal(1, NextLogs(f));
        // 3 s is longer than the wait of 2 s, so a hint still due to appear would have shown by
        // now.
        f.H.StepSeconds(3);
        Assert.Empty(f.Played);
        Assert.Equal(0, Alpha(f));
    }

    [Fact]
    public void Finishing_the_task_during_the_wait_hides_the_hint_until_the_wait_ends()
    {
        var f = Build<MiniGame1Tutorial>(null);
        var overlay = f.Overlay.GetComponent<MiniGame1Tutorial>()!;
        overlay.NextAnimation("Step", 1);
        f.H.StepSeconds(0.5f);
        // The hint is made visible by hand, so that the zero alpha checked next can come only from
        // TaskFinished.
        f.Hint!.Color = Color.White;
        overlay.TaskFinished();
        Assert.Equal(0, Alpha(f));
        Assert.Contains(f.H.Logs, l => l.text == TutorialOverlay.TaskFinishedLog);
        // 0.5 + 0.6 s passes the wait of 1 s: finishing the task hides the hint but does not
        // cancel the wait already running.
        f.H.StepSeconds(0.6f);
        Assert.Equal(1, Alpha(f));
    }

    [Fact]
    public void A_second_overlay_of_a_class_leaves_the_first_as_the_instance_but_rereads_the_store()
    {
        var f = Build<MiniGame1Tutorial>(0);
        var first = f.Overlay.GetComponent<MiniGame1Tutorial>()!;
        Assert.Same(first, MiniGame1Tutorial.Instance);
        Assert.False(MiniGame1Tutorial.tutorialFinished);
        // The store changes after the first overlay has read it, so the static flag can turn true
        // only if the second one reads it again.
        f.H.Settings.SetInt(Keys.MG1Tut, 1);
        var second = f.H.Scene.CreateObject("Second").AddComponent<MiniGame1Tutorial>();
        Assert.Same(first, MiniGame1Tutorial.Instance);
        Assert.True(MiniGame1Tutorial.tutorialFinished);
        // the other class keeps statics of its own
        Assert.NotSame(second, Minigame5Tutorial.Instance);
        // Destroying the first frees the place for the next one created. The second is still
        // alive, but it does not move up.
        f.H.Scene.Destroy(first.Object);
        var third = f.H.Scene.CreateObject("Third").AddComponent<MiniGame1Tutorial>();
        Assert.Same(third, MiniGame1Tutorial.Instance);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void Mini_game_five_plays_its_opening_on_creation_and_needs_no_canvas(int? stored)
    {
        var f = Build<Minigame5Tutorial>(stored, canvas: false);
        // The opening plays even with the tutorial stored as finished; the stored value only keeps
        // the later hint hidden.
        Assert.Equal(new[] { Minigame5Tutorial.OpeningState }, f.Played);
        f.Overlay.GetComponent<Minigame5Tutorial>()!.NextAnimation("Step", 0.5f);
        f.H.StepSeconds(0.6f);
        Assert.Equal(stored == 1 ? 0 : 1, Alpha(f));
        Assert.DoesNotContain(f.H.Logs, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each row leaves out exactly one part.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void A_missing_canvas_holder_hint_or_animator_is_logged_and_skipped(bool canvas, bool holder, bool hint, bool animator)
    {
        var f = Build<MiniGame1Tutorial>(null, canvas, holder, hint, animator);
        var overlay = f.Overlay.GetComponent<MiniGame1Tutorial>()!;
        // Starting a step, letting the wait run out and finishing the task take the overlay
        // through each point where the missing part would be used.
        overlay.NextAnimation("Step", 0.2f);
        f.H.StepSeconds(0.5f);
        overlay.TaskFinished();
        Assert.Contains(f.H.Logs, l => l.level == LogLevel.Warning);
        Assert.Empty(f.H.Errors);
        // Without a holder to show, the step is not played at all, even though the animator is
        // present.
        if (!canvas || !holder) Assert.Empty(f.Played);
    }

    private static Harness InLevel(int levelId)
    {
        var h = new Harness();
        // The level number is read while the scene loads, so it has to be stored first.
        h.Settings.SetInt(Keys.Level_ID, levelId);
        h.Load(SceneList.Levels);
        h.Step();
        return h;
    }

    /// <summary>The step's words and the key cap share the card without covering each other.</summary>
    private static void AssertWordsClearOfTheKey(Harness h, Image hint)
    {
        var words = h.Object("Instruction").GetComponent<UIRect>()!.GetScreenRect();
        var key = hint.Object.GetComponent<UIRect>()!.GetScreenRect();
        // Two rectangles are apart if one lies wholly to one side of the other on at least one
        // axis; edges that just touch count as apart.
        bool apart = words.Max.Y <= key.Min.Y || key.Max.Y <= words.Min.Y || words.Max.X <= key.Min.X || key.Max.X <= words.Min.X;
        Assert.True(apart, $"the words ({words}) run into the key cap ({key})");
    }

    [Fact]
    public void Level_one_teaches_driving_then_steering_and_each_key_finishes_its_task()
    {
        var h = InLevel(TutorialPanel.MiniGame1Level);
        var hint = h.Object("MiniGame1Tutorial").ChildAt(0).GetComponent<Image>()!;
        Assert.True(h.IsShown(MiniGame1Tutorial.HolderName));
        Assert.Equal("HOLD W TO DRIVE", h.LabelText("Instruction"));
        Assert.True(h.Get<Animator>("MiniGame1Tutorial").IsPlaying("Tut1MG1"));
        // The hint starts hidden and appears after the wait; the same happens again for the second
        // step.
        Assert.Equal(0, hint.Color.A);
        h.StepSeconds(2);
        Assert.Equal(1, hint.Color.A);
        Assert.Same(KeyCaps.For("W"), hint.Texture);
        AssertWordsClearOfTheKey(h, hint);

        h.Input.Press(Key.W);
        // Pressing W ends the driving task, which changes the words and the key cap and hides the
        // hint until the new wait is over.
        h.Step(2);
        Assert.Equal("STEER WITH A AND D", h.LabelText("Instruction"));
        Assert.Equal(0, hint.Color.A);
        Assert.Same(KeyCaps.For("AD"), hint.Texture);
        h.StepSeconds(2);
        Assert.Equal(1, hint.Color.A);
        AssertWordsClearOfTheKey(h, hint);
        h.Input.Press(Key.D);
        h.Step();
        Assert.False(h.IsShown(MiniGame1Tutorial.HolderName));
        Assert.False(h.IsShown("MiniGame1Tutorial"));
        // One log line for each of the two tasks, driving and steering.
        Assert.Equal(2, h.Logs.Count(l => l.text == TutorialOverlay.TaskFinishedLog));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Level_five_opens_with_the_jump_and_then_asks_for_full_throttle()
    {
        var h = InLevel(TutorialPanel.MiniGame5Level);
        var animator = h.Get<Animator>("Minigame5Tutorial");
        var hint = h.Object("Minigame5Tutorial").ChildAt(0).GetComponent<Image>()!;
        Assert.True(animator.IsPlaying(Minigame5Tutorial.OpeningState));
        // the throttle does not count while the opening plays
        h.Input.Press(Key.W);
        h.StepSeconds(1);
        Assert.True(h.IsShown("TutorialCard"));
        // Released so that W is not already down when the overlay starts to listen; the press
        // further down is what finishes the task.
        h.Input.Release(Key.W);
        h.StepSeconds(3.5f);
        Assert.True(animator.IsPlaying("Ready"));
        Assert.Equal(1, hint.Color.A);
        Assert.Equal("FULL THROTTLE AT THE RAMP", h.LabelText("Instruction"));
        AssertWordsClearOfTheKey(h, hint);
        h.Input.Press(Key.W);
        h.Step();
        Assert.False(h.IsShown("TutorialCard"));
        Assert.Empty(h.Errors);
    }

    /// <summary>Rays from the camera through the card's area find no road behind it.</summary>
    private static void AssertCardHidesNoRoad(Harness h)
    {
        var card = h.Object("TutorialCard").GetComponent<UIRect>()!.GetScreenRect();
        var cam = Camera.Main(h.Scene)!;
        // A grid of 7 by 5 points covers the card from edge to edge, both borders included.
        for (int i = 0; i <= 6; i++)
            for (int j = 0; j <= 4; j++)
            {
                var ray = cam.ScreenPointToRay(new System.Numerics.Vector2(card.X + card.Width * i / 6, card.Y + card.Height * j / 4));
                // A ray gives only its nearest hit, so road behind another object does not count,
                // and a ray that meets nothing passes.
                if (h.Scene.Physics.Raycast(ray, out var hit, 500))
                    Assert.True(hit.Collider.Object.Name != "Road", $"the tutorial card hides the road at {hit.Point}");
            }
    }

    [Theory]
    [InlineData(TutorialPanel.MiniGame1Level)]
    [InlineData(TutorialPanel.MiniGame5Level)]
    public void The_tutorial_card_hides_no_road_and_goes_when_the_result_card_shows(int level)
    {
        var h = InLevel(level);
        h.StepSeconds(1);
        AssertCardHidesNoRoad(h);
        h.Input.Press(Key.W);
        h.StepSeconds(2);
        // The held throttle may already have finished the task and taken the card away, so its
        // position is checked again only while it is shown.
        if (h.IsShown("TutorialCard")) AssertCardHidesNoRoad(h);

        // level 1 is won without ever steering, so its steering card is still up at the flag
        h.Scene.FindAny("WinMenu")!.SetActive(true);
        h.Step();
        Assert.False(h.IsShown("TutorialCard"));
        Assert.False(h.IsShown(level == TutorialPanel.MiniGame1Level ? "MiniGame1Tutorial" : "Minigame5Tutorial"));
    }

    [Fact]
    public void Other_levels_have_no_tutorial()
    {
        var h = InLevel(1);
        // The search covers inactive objects too, so a tutorial that is present but hidden would
        // also fail.
        Assert.Null(h.Scene.FindAny(MiniGame1Tutorial.CanvasName));
        Assert.Empty(h.Scene.FindObjectsOfType<TutorialOverlay>(includeInactive: true));
    }
}
