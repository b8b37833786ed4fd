using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>A plain splash: plays its clip, then loads the named scene at once.</summary>
public sealed class SplashScreen : Component
{
    public VideoPlayer? videoPlayer;
    public string nextSceneName = "";

    private bool ended;

    protected override void Start()
    {
        if (videoPlayer == null) { OnVideoEnd(null); return; }
        videoPlayer.LoopPointReached.Add(OnVideoEnd);
        videoPlayer.Play();
    }

    public void OnVideoEnd(VideoPlayer? source)
    {
        if (ended) return;
        ended = true;
        Engine.Scenes.Load(nextSceneName);
    }
}
