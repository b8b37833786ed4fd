namespace TuneDrive.Game;

/// <summary>
/// What a mini-game's bindings see of its tutorial overlay: the hint routine's start and the end of a task.
/// The overlays themselves are <see cref="MiniGame1Tutorial"/> and <see cref="Minigame5Tutorial"/>.
/// </summary>
public abstract class TutorialOverlay : Component
{
    public const string NextLog = "NEXT ANIMACIJAAAAAA";
    public const string TaskFinishedLog = "TaskFinished";

    /// <summary>Whether the settings store marks this tutorial finished, as read when the overlay was created.</summary>
    public abstract bool Finished { get; }

    public abstract void NextAnimation(string animName, float time);
    public abstract void TaskFinished();
}
