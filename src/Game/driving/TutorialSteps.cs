using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// A mini-game's tutorial bindings: for each step in turn it starts the overlay's hint (the step's animation,
/// then its key shown after the step's time) and finishes the task when the player presses one of the step's
/// keys. A step may wait a while before its hint, to let an opening animation play out. When the last task is
/// finished, or a result card shows, the panel and the overlay go. A finished tutorial shows nothing.
/// </summary>
public sealed class TutorialSteps : Component
{
    /// <summary>Height of a key cap on screen, and the width of each letter's cap.</summary>
    public const float KeyCapSize = 84;

    public sealed record Stage(string Animation, float Time, Key[] Keys, string Letters, string Instruction, float Delay = 0);

    public TutorialOverlay? overlay;
    /// <summary>The step's words over the hint.</summary>
    public Label? instruction;
    /// <summary>The key caps of the step are painted on these: the hint and the animations' demonstration key.</summary>
    public Image[] keyImages = Array.Empty<Image>();
    /// <summary>Hidden once the last task is finished.</summary>
    public SceneObject? panel;
    public Stage[] steps = Array.Empty<Stage>();
    /// <summary>The level's win and lose cards: once one shows, the tutorial is over for this visit.</summary>
    public SceneObject[] resultCards = Array.Empty<SceneObject>();

    /// <summary>The step under way: -1 before the first, <c>steps.Length</c> once all are done.</summary>
    public int Current { get; private set; } = -1;
    private float waited;
    private bool begun;

    protected override void Start()
    {
        if (overlay == null) { Log.Warning("TutorialSteps: no tutorial overlay to drive"); return; }
        if (overlay.Finished) { panel?.SetActive(false); overlay.Object.SetActive(false); Current = steps.Length; return; }
        Current = 0;
        Prepare();
    }

    protected override void Update()
    {
        if (overlay == null || Current < 0 || Current >= steps.Length) return;
        foreach (var card in resultCards)
        {
            if (!card.ActiveInHierarchy) continue;
            overlay.StopAllRoutines();
            Close();
            return;
        }
        if (Time.TimeScale == 0) return;
        var step = steps[Current];
        if (!begun)
        {
            waited += Time.DeltaTime;
            if (waited < step.Delay) return;
            begun = true;
            if (instruction != null) Instruct(instruction, step.Instruction);
            overlay.NextAnimation(step.Animation, step.Time);
        }
        foreach (var key in step.Keys)
        {
            if (!Input.GetKey(key)) continue;
            // A hint still waiting to show would come up over the next step's animation.
            overlay.StopAllRoutines();
            overlay.TaskFinished();
            Current++;
            if (Current < steps.Length) Prepare();
            else Close();
            return;
        }
    }

    /// <summary>Shows a step's words through a translated label, so they follow the language as every label does.</summary>
    private static void Instruct(Label label, string english)
        => (label.GetComponent<Say>() ?? Say.On(label, english)).defaultText = english;

    private void Close()
    {
        Current = steps.Length;
        panel?.SetActive(false);
        overlay?.Object.SetActive(false);
    }

    private void Prepare()
    {
        var step = steps[Current];
        begun = false;
        waited = 0;
        var caps = KeyCaps.For(step.Letters);
        foreach (var image in keyImages)
        {
            image.Texture = caps;
            image.Rect.SizeDelta = new Vector2(KeyCapSize * Math.Max(1, step.Letters.Length), KeyCapSize);
        }
    }
}
