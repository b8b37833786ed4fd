namespace TuneDrive.Game;

/// <summary>
/// The one design of the mini-game tutorial overlays. Each overlay class has its own statics: whether its
/// tutorial is finished (read from the store by every new instance) and its first instance. The hint is the
/// image on the overlay's first child; it is hidden while an animation of the tutorial plays on the overlay's
/// animator and shown again after a set time of game time, unless the tutorial is finished.
/// A missing animator, hint, "Canvas" or "TutorialHolder" is logged and that part of the work is skipped.
/// </summary>
public abstract class TutorialOverlay<TSelf> : TutorialOverlay where TSelf : TutorialOverlay<TSelf>
{
    // Each overlay class has these statics of its own, as the design names them; the base gives them to all,
    // and each engine has its own values.
    private sealed class Shared
    {
        public bool tutorialFinished;
        public TSelf? Instance;
    }

    private static Shared? Current => Engine.Current?.Global<Shared>();
    private Shared Mine => Engine.Global<Shared>();

#pragma warning disable CA1000
    public static bool tutorialFinished
    {
        get => Current?.tutorialFinished ?? false;
        set { if (Current is { } s) s.tutorialFinished = value; }
    }

    public static TSelf? Instance
    {
        get => Current?.Instance;
        set { if (Current is { } s) s.Instance = value; }
    }
#pragma warning restore CA1000

    /// <summary>The settings key whose int value 1 marks the tutorial finished.</summary>
    protected abstract string FinishedKey { get; }

    public override bool Finished => Mine.tutorialFinished;

    protected override void OnCreate()
    {
        // Missing: never set, destroyed, or left behind by a scene that is gone.
        var shared = Mine;
        if (shared.Instance is not { IsAlive: true } live || !live.Object.IsAlive || live.Scene.IsUnloaded)
            shared.Instance = (TSelf)this;
        shared.tutorialFinished = Settings.HasKey(FinishedKey) && Settings.GetInt(FinishedKey, 0) == 1;
        Created();
    }

    /// <summary>What an overlay does on creation besides the statics.</summary>
    protected virtual void Created() { }

    /// <summary>Prepares the overlay before the hint routine starts; false when it cannot.</summary>
    protected virtual bool Prepare() => true;

    public override void NextAnimation(string animName, float time)
    {
        if (!Prepare()) return;
        StartRoutine(HintRoutine(time, animName));
    }

    /// <summary>The hint routine, built without starting it.</summary>
    public IEnumerator<object?> HintRoutine(float time, string animname)
    {
        SetHintAlpha(0);
        Log.Info(NextLog);
        if (!Mine.tutorialFinished) PlayState(animname);
        yield return Wait.Seconds(time);
        if (!Mine.tutorialFinished) SetHintAlpha(1);
    }

    public override void TaskFinished()
    {
        Log.Info(TaskFinishedLog);
        SetHintAlpha(0);
    }

    protected void PlayState(string state)
    {
        var animator = GetComponent<Animator>();
        if (animator == null) { Log.Warning($"{GetType().Name} on '{Name}' has no animator to play \"{state}\""); return; }
        animator.Play(state);
    }

    private void SetHintAlpha(float alpha)
    {
        var hint = Object.Children.Count > 0 ? Object.ChildAt(0).GetComponent<Image>() : null;
        if (hint == null) { Log.Warning($"{GetType().Name} on '{Name}' has no hint image on its first child"); return; }
        hint.Color = new Color(1, 1, 1, alpha);
    }
}
