using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The design's development logger, put in no scene: logs a translated sample every frame.</summary>
public sealed class Test : Component
{
    protected override void Update() => Log.Info(GameLanguage.Translate(Engine, "Some word."));
}
