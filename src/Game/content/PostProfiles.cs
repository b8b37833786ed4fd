using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The four post-processing profiles, one per scene type, each with all four effects (off until the
/// player's switches turn them on). A scene gets fresh copies, so switching in one scene never leaks
/// into another's profile objects.
/// </summary>
public static class PostProfiles
{
    /// <summary>The garage: cool and clean, a soft glow on the showroom lights.</summary>
    public static PostProcessProfile Menu() => Make("Menu", bloom: 0.8f, blur: 0.35f, occlusion: 0.7f,
        tint: new Color(0.9f, 0.96f, 1f), saturation: 1.15f, contrast: 1.12f);

    /// <summary>Daylight: neutral-warm, light bloom, the strongest contact shadows.</summary>
    public static PostProcessProfile Day() => Make("Day", bloom: 0.45f, blur: 0.55f, occlusion: 0.85f,
        tint: new Color(1f, 0.97f, 0.9f), saturation: 1.2f, contrast: 1.08f);

    /// <summary>Night: heavy glow around lamps and neon, a blue cast, deeper contrast.</summary>
    public static PostProcessProfile Night() => Make("Night", bloom: 1.5f, blur: 0.55f, occlusion: 0.6f,
        tint: new Color(0.74f, 0.84f, 1f), saturation: 0.9f, contrast: 1.22f);

    /// <summary>Sunset: orange-gold grading, a warm wide bloom.</summary>
    public static PostProcessProfile Sunset() => Make("Sunset", bloom: 1.1f, blur: 0.5f, occlusion: 0.65f,
        tint: new Color(1f, 0.84f, 0.68f), saturation: 1.28f, contrast: 1.14f);

    private static PostProcessProfile Make(string name, float bloom, float blur, float occlusion, Color tint, float saturation, float contrast)
        => new(name)
        {
            Bloom = new PostEffect("Bloom", bloom),
            MotionBlur = new PostEffect("MotionBlur", blur),
            AmbientOcclusion = new PostEffect("AmbientOcclusion", occlusion),
            ColorGrading = new PostEffect("ColorGrading", 1f),
            GradingTint = tint,
            Saturation = saturation,
            Contrast = contrast,
        };
}
