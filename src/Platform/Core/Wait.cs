namespace TuneDrive.Platform.Core;

/// <summary>Things a routine can wait for. A plain <c>yield return null</c> waits for the next frame.</summary>
public static class Wait
{
    public static object Seconds(float gameSeconds) => new GameSeconds(gameSeconds);
    public static object RealSeconds(float seconds) => new RealSecondsWait(seconds);
    public static object Until(Func<bool> condition) => new UntilWait(condition);
    public static object While(Func<bool> condition) => new UntilWait(() => !condition());

    internal sealed record GameSeconds(float Seconds);
    internal sealed record RealSecondsWait(float Seconds);
    internal sealed record UntilWait(Func<bool> Condition);
}
