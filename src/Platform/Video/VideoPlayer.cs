namespace TuneDrive.Platform.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a texture that an image shows, on wall-clock time, and raises
/// <see cref="LoopPointReached"/> on the main thread when the clip reaches its end. A clip that cannot
/// play still raises it (on the next frame), so nothing waiting for the end can hang.
/// </summary>
public sealed class VideoPlayer : Component
{
    public VideoClip? Clip { get; set; }
    /// <summary>Shows the frames; its texture is replaced by the player's own.</summary>
    public Image? TargetImage { get; set; }
    /// <summary>A looping clip starts over and raises the end event at every pass.</summary>
    public bool IsLooping { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>The clip reached its end (or could not play); gets this player.</summary>
    public UIEvent<VideoPlayer> LoopPointReached { get; } = new();

    private Texture? texture;
    private int paintedFrame = -1;
    private bool failureLogged;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }
    public Texture? Texture => texture;
    /// <summary>How many times the end event was raised since the player was made.</summary>
    public int EndCount { get; private set; }

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }

    public void Play()
    {
        PlaybackTime = 0;
        paintedFrame = -1;
        var clip = Clip;
        if (clip == null || !clip.IsPlayable)
        {
            Fail(clip == null ? "no clip is set" : $"clip '{clip.Name}' has no usable length");
            return;
        }
        if (texture == null || texture.Width != clip.Width || texture.Height != clip.Height)
            texture = new Texture(clip.Name, clip.Width, clip.Height) { Repeat = false };
        if (TargetImage != null) TargetImage.Texture = texture;
        IsPlaying = true;
        Paint(clip, 0);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        var clip = Clip;
        if (!IsPlaying || clip == null) return;
        // A stall (first frame, a slow load) must not skip the clip.
        PlaybackTime += MathF.Min(Time.UnscaledDeltaTime, TuneDrive.Platform.Core.Time.MaximumDeltaTime);
        if (PlaybackTime >= clip.Length)
        {
            if (IsLooping)
            {
                PlaybackTime %= clip.Length;
                if (!Paint(clip, PlaybackTime)) return;
                RaiseEnd();
                return;
            }
            PlaybackTime = clip.Length;
            if (!Paint(clip, PlaybackTime)) return;
            IsPlaying = false;
            RaiseEnd();
            return;
        }
        Paint(clip, PlaybackTime);
    }

    /// <summary>Draws the frame that <paramref name="t"/> falls in, once per clip frame; false when the painter failed.</summary>
    private bool Paint(VideoClip clip, float t)
    {
        int frame = (int)(t * clip.FrameRate);
        if (frame == paintedFrame || texture == null) return true;
        try
        {
            clip.PaintFrame(texture, t);
            texture.MarkChanged();
            paintedFrame = frame;
            return true;
        }
        catch (Exception ex)
        {
            IsPlaying = false;
            Fail($"clip '{clip.Name}' failed to draw: {ex.Message}");
            return false;
        }
    }

    private void Fail(string why)
    {
        IsPlaying = false;
        if (!failureLogged) { failureLogged = true; Log.Warning($"Video on '{Object.Name}' cannot play ({why}); ending it"); }
        // Delivered by the frame even if this object is switched off meanwhile.
        Engine.Callbacks.Post(() => { if (IsAlive) RaiseEnd(); });
    }

    private void RaiseEnd()
    {
        EndCount++;
        try { LoopPointReached.Invoke(this); }
        catch (Exception ex) { Log.Error($"End of video on '{Object.Name}' failed: {ex}"); }
    }
}
