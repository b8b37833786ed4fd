namespace TuneDrive.Game;

/// <summary>The tutorial overlay of mini-game 5; it plays its opening animation as soon as it is created.</summary>
public sealed class Minigame5Tutorial : TutorialOverlay<Minigame5Tutorial>
{
    public const string OpeningState = "Tut1MG5";

    protected override string FinishedKey => Keys.MG5Tut;

    protected override void Created() => PlayState(OpeningState);
}
