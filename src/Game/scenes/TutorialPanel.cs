using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// The tutorial overlays of the levels: level 1 is mini-game 1 (drive, then steer) and level 5 is mini-game 5
/// (the jump). A card in the top left corner, over the sky beside the road, holds the words of the step and the
/// key to press; the key appears once the step's animation has shown what to do. The tutorial's canvas sits
/// under the HUD, so the pause menu covers it, and it goes when a result card shows.
/// </summary>
public static class TutorialPanel
{
    public const int MiniGame1Level = 0, MiniGame5Level = 4;

    public static void Build(Scene scene, int levelIndex, params SceneObject[] resultCards)
    {
        if (levelIndex != MiniGame1Level && levelIndex != MiniGame5Level) return;
        var canvas = Ui.Canvas(scene, MiniGame1Tutorial.CanvasName, -1);
        bool first = levelIndex == MiniGame1Level;
        // Mini-game 1 shows its card through the canvas's tutorial holder; mini-game 5's card is up from the start.
        var holder = first ? Ui.Node(canvas, MiniGame1Tutorial.HolderName, r => r.Fill()) : null;
        var card = Ui.Panel(holder ?? canvas, "TutorialCard", CardPlace, Ui.PanelColor, 22);
        card.BorderColor = Ui.Accent.WithAlpha(0.85f);
        card.BorderWidth = 3;
        card.RaycastTarget = false;
        var words = Ui.Label(card.Object, "Instruction", "", r => r.At(0.5f, 1, 0, -16, CardWidth - 24, 40), 24);

        // The overlay lies over the card but outside the holder, so it is created with the scene and reads
        // the store then; its hint is hidden until its first step shows it.
        var overlayObject = Ui.Node(canvas, first ? "MiniGame1Tutorial" : "Minigame5Tutorial", CardPlace);
        // the hint must be the overlay's first child
        var hint = KeyImage(overlayObject, "Hint");
        var demo = KeyImage(overlayObject, "DemoKey");
        var animator = overlayObject.AddComponent<Animator>();
        animator.AddState(Ready(hint));

        TutorialSteps.Stage[] steps;
        TutorialOverlay overlay;
        if (first)
        {
            animator.AddState(PressDemo("Tut1MG1", demo));
            animator.AddState(PressDemo("Tut2MG1", demo));
            overlay = overlayObject.AddComponent<MiniGame1Tutorial>();
            steps = new TutorialSteps.Stage[]
            {
                new("Tut1MG1", 1.6f, new[] { Key.W, Key.Up }, "W", "HOLD W TO DRIVE"),
                new("Tut2MG1", 1.6f, new[] { Key.A, Key.D, Key.Left, Key.Right }, "AD", "STEER WITH A AND D"),
            };
        }
        else
        {
            var car = Ui.Panel(overlayObject, "DemoCar", r => r.At(0.5f, 0, 0, 40, 46, 20), Ui.Accent, 7);
            var ramp = Ui.Panel(overlayObject, "DemoRamp", r => r.At(0.5f, 0, -70, 26, 120, 10), Ui.TextDim, 3);
            var far = Ui.Panel(overlayObject, "DemoLanding", r => r.At(0.5f, 0, 140, 26, 120, 10), Ui.TextDim, 3);
            animator.AddState(JumpDemo(Minigame5Tutorial.OpeningState, car, ramp, far));
            animator.AddState(PressDemo("Tut2MG5", demo));
            overlay = overlayObject.AddComponent<Minigame5Tutorial>();
            Say.On(words, "JUMP THE GAP");
            steps = new TutorialSteps.Stage[]
            {
                new("Tut2MG5", 1.6f, new[] { Key.W, Key.Up }, "W", "FULL THROTTLE AT THE RAMP", JumpLength),
            };
        }
        canvas.AddComponent<TutorialSteps>(t =>
        {
            t.overlay = overlay;
            t.instruction = words;
            t.keyImages = new[] { hint, demo };
            t.panel = holder ?? card.Object;
            t.steps = steps;
            t.resultCards = resultCards;
        });
        holder?.SetActive(false);
    }

    private const float PressLength = 1.6f, JumpLength = 2.4f, KeyRow = 18;
    private const string ReadyState = "Ready";

    private const float CardWidth = 400;
    // left of the advert strip, above the horizon: the road runs down the middle of the screen from it
    private static readonly Action<UIRect> CardPlace = Ui.TopLeft(24, 24, CardWidth, 176);

    /// <summary>A key cap image in the lower part of the card; hidden until a step paints and shows it.</summary>
    private static Image KeyImage(SceneObject parent, string name)
    {
        var image = Ui.Panel(parent, name, r => r.At(0.5f, 0, 0, KeyRow, TutorialSteps.KeyCapSize, TutorialSteps.KeyCapSize), Color.Clear, 0);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A ghost of the key comes in, is pressed twice and fades, then the hint takes its place.</summary>
    private static AnimationState PressDemo(string name, Image key) => new(name, PressLength, (_, t) =>
    {
        float alpha = MathUtil.Clamp01(t / 0.2f) * MathUtil.Clamp01((PressLength - t) / 0.25f) * 0.9f;
        bool down = t is > 0.3f and < 0.55f or > 0.85f and < 1.1f;
        float shade = down ? 0.72f : 1;
        key.Color = new Color(shade, shade, shade, alpha);
        key.Rect.AnchoredPosition = new Vector2(0, down ? KeyRow - 6 : KeyRow);
    }) { Next = ReadyState };

    /// <summary>The hint bobs gently while it waits for its key.</summary>
    private static AnimationState Ready(Image hint) => new(ReadyState, 1.2f, (_, t) =>
        hint.Rect.AnchoredPosition = new Vector2(0, KeyRow + MathF.Sin(t / 1.2f * MathF.Tau) * 3), loop: true);

    /// <summary>A little car runs up the ramp, flies the gap and lands; then the pieces fade for the key.</summary>
    private static AnimationState JumpDemo(string name, Image car, Image ramp, Image landing) => new(name, JumpLength, (_, t) =>
    {
        float run = MathUtil.Clamp01(t / (JumpLength * 0.75f));
        float x = MathUtil.LerpUnclamped(-150, 170, run);
        float y = x is > -10 and < 80 ? MathF.Sin((x + 10) / 90 * MathF.PI) * 34 : 0;
        float fade = MathUtil.Clamp01((JumpLength - t) / 0.4f);
        car.Rect.AnchoredPosition = new Vector2(x, 36 + y);
        car.Color = Ui.Accent.WithAlpha(fade);
        ramp.Color = Ui.TextDim.WithAlpha(fade);
        landing.Color = Ui.TextDim.WithAlpha(fade);
    }) { Next = ReadyState };
}
