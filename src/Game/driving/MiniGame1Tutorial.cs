/*
 * Finds the holder under the scene's canvas by name and switches it on, or logs a warning and
 * returns false when either object is missing.
 */
namespace TuneDrive.Game;

/// <summary>The tutorial overlay of mini-game 1; it shows the canvas's tutorial holder before each hint.</summary>
public sealed class MiniGame1Tutorial : TutorialOverlay<MiniGame1Tutorial>
{
    public const string CanvasName = "Canvas", HolderName = "TutorialHolder";

    protected override string FinishedKey => Keys.MG1Tut;

    protected override bool Prepare()
    {
        var canvas = Scene.Find(CanvasName);
        var holder = canvas?.Child(HolderName);
        // A missing canvas also leaves holder null, so this one test covers both failures.
        if (holder == null)
        {
            Log.Warning(canvas == null ? $"MiniGame1Tutorial: no \"{CanvasName}\" in the scene" : $"MiniGame1Tutorial: \"{CanvasName}\" has no \"{HolderName}\"");
            return false;
        }
        holder.SetActive(true);
        return true;
    }
}
