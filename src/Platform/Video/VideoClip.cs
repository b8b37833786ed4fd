namespace TuneDrive.Platform.Video;

/// <summary>
/// A clip of fixed length whose frames are drawn in code: the painter gets the frame's texture and
/// the clip time in seconds (0..Length) and fills it.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, float length, int width, int height, Action<Texture, float> paintFrame, float frameRate = 30)
    {
        Name = name;
        Length = length;
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
        PaintFrame = paintFrame;
        FrameRate = float.IsFinite(frameRate) && frameRate > 0 ? frameRate : 30;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public int Width { get; }
    public int Height { get; }
    public float FrameRate { get; }
    public Action<Texture, float> PaintFrame { get; }

    /// <summary>Whether the clip can be played at all (a usable length).</summary>
    public bool IsPlayable => float.IsFinite(Length) && Length > 0;

    public override string ToString() => Name;
}
