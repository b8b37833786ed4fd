using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Graphics settings of a scene's settings panel: render size as a fraction of the native size,
/// target frame rate, the four post effects, and the post-processing profile of the scene's type.
/// </summary>
public sealed class SliderResolution : Component
{
    public enum SceneType { Menu = 0, Day = 1, Night = 2, Sunset = 3 }

    public PostProcessVolume? postProcessVolume;
    public PostEffect? bloomLayer;
    public PostEffect? motionBlurLayer;
    public PostEffect? ambientOcclusionLayer;
    public PostEffect? colorGradingLayer;
    public int originalWidth;
    public int originalHeight;
    public Toggle? bloomToggle;
    public Toggle? motionBlurToggle;
    public Toggle? ambientOcclusionToggle;
    public Toggle? colorGradingToggle;
    public PostProcessProfile? menuPostProcessProfile;
    public PostProcessProfile? daytimePostProcessProfile;
    public PostProcessProfile? nighttimePostProcessProfile;
    public PostProcessProfile? sunsetPostProcessProfile;
    public SceneType currentSceneType;

    /// <summary>Render size factor of the native size, by resolution step 1 to 5.</summary>
    public static float? ResolutionScaleSteps(int index) => index switch
    {
        1 => 0.2f, 2 => 0.3f, 3 => 0.5f, 4 => 0.7f, 5 => 0.9f, _ => null,
    };

    /// <summary>Target frames per second, by frame-rate step 1 to 3.</summary>
    public static int? FrameRateSteps(int fpsIndex) => fpsIndex switch
    {
        1 => 30, 2 => 60, 3 => 120, _ => null,
    };

    /// <summary>A stored native size outside this range cannot be a display and is not scaled from.</summary>
    private const int MaxDisplaySide = 16384;
    public const int MinDisplayWidth = 320, MinDisplayHeight = 180;

    /// <summary>The size the render size was last scaled from, to follow a window that changes size.</summary>
    private (int w, int h) scaledFrom;

    protected override void Start()
    {
        postProcessVolume = MainCameraVolume();
        AssignPostProcessProfile();
        if (postProcessVolume?.Profile is { } profile)
        {
            bloomLayer = profile.Bloom;
            motionBlurLayer = profile.MotionBlur;
            ambientOcclusionLayer = profile.AmbientOcclusion;
            colorGradingLayer = profile.ColorGrading;
        }
        bloomToggle?.OnValueChanged.Add(_ => ToggleBloom(bloomToggle));
        motionBlurToggle?.OnValueChanged.Add(_ => ToggleMotionBlur(motionBlurToggle));
        ambientOcclusionToggle?.OnValueChanged.Add(_ => ToggleAmbientOcclusion(ambientOcclusionToggle));
        colorGradingToggle?.OnValueChanged.Add(_ => ToggleColorGrading(colorGradingToggle));
        LoadToggleValues();
        ShowEffectState();

        if (Settings.GetInt(Keys.CurrentResgame, 0) != 0)
        {
            originalWidth = Settings.GetInt(Keys.OriginalWidth, 0);
            originalHeight = Settings.GetInt(Keys.OriginalHeight, 0);
            SetResolutions(Settings.GetInt(Keys.ResolutionIndex, 0));
            SetTargetFps(Settings.GetInt(Keys.Fps, 0));
        }
        else
        {
            var screen = Engine.Screen;
            originalWidth = screen.DisplayWidth > 0 ? screen.DisplayWidth : screen.Width;
            originalHeight = screen.DisplayHeight > 0 ? screen.DisplayHeight : screen.Height;
            Settings.SetInt(Keys.OriginalWidth, originalWidth);
            Settings.SetInt(Keys.OriginalHeight, originalHeight);
            SetResolutions(2);
            Settings.SetInt(Keys.Fps, 2);
            Settings.SetInt(Keys.CurrentResgame, 1);
        }
    }

    /// <summary>The main camera's volume; a main camera without one gets one, so the scene's profile still applies.</summary>
    private PostProcessVolume? MainCameraVolume()
    {
        var camera = Camera.Main(Scene);
        if (camera == null) return null;
        return camera.Object.GetComponent<PostProcessVolume>() ?? camera.Object.AddComponent<PostProcessVolume>();
    }

    public void SetResolutions(int index)
    {
        Settings.SetInt(Keys.ResolutionIndex, index);
        ApplyStep(Settings.GetInt(Keys.ResolutionIndex, 0));
    }

    /// <summary>A window that changed size (a resize, full screen) gets the stored step of its new size.</summary>
    protected override void Update()
    {
        var screen = Engine.Screen;
        if (!screen.IsWindow || scaledFrom == (0, 0) || scaledFrom == (screen.Width, screen.Height)) return;
        ApplyStep(Settings.GetInt(Keys.ResolutionIndex, 0));
    }

    private void ApplyStep(int index)
    {
        if (ResolutionScaleSteps(index) is not { } factor) return;
        var (w, h) = NativeSize();
        scaledFrom = Engine.Screen.IsWindow ? (w, h) : (0, 0);
        // Single precision, as the step table is: 0.9 of 2400 must give 2160, not 2159.
        float width = factor * w, height = factor * h;
        SetRes((int)width, (int)height);
    }

    public void SetTargetFps(int fpsIndex)
    {
        Settings.SetInt(Keys.Fps, fpsIndex);
        if (FrameRateSteps(Settings.GetInt(Keys.Fps, 0)) is { } fps) Engine.Graphics.TargetFrameRate = fps;
    }

    public void ToggleBloom(Toggle? toggle) => SwitchEffect(bloomLayer, Keys.BloomToggleValue, toggle?.IsOn ?? false);
    public void ToggleMotionBlur(Toggle? toggle) => SwitchEffect(motionBlurLayer, Keys.MotionBlurToggleValue, toggle?.IsOn ?? false);
    public void ToggleAmbientOcclusion(Toggle? toggle) => SwitchEffect(ambientOcclusionLayer, Keys.AmbientOcclusionToggleValue, toggle?.IsOn ?? false);
    public void ToggleColorGrading(Toggle? toggle) => SwitchEffect(colorGradingLayer, Keys.ColorGradingToggleValue, toggle?.IsOn ?? false);

    public void SetSceneType(SceneType sceneType)
    {
        currentSceneType = sceneType;
        AssignPostProcessProfile();
    }

    public void AssignPostProcessProfile()
    {
        if (!Enum.IsDefined(currentSceneType)) return;
        PostProcessProfile? profile = currentSceneType switch
        {
            SceneType.Menu => menuPostProcessProfile,
            SceneType.Day => daytimePostProcessProfile,
            SceneType.Night => nighttimePostProcessProfile,
            SceneType.Sunset => sunsetPostProcessProfile,
            _ => null,
        };
        // The profile itself, not a copy: the effect switches act on it.
        if (postProcessVolume != null) postProcessVolume.Profile = profile;
    }

    public void LoadToggleValues()
    {
        LoadToggle(bloomToggle, bloomLayer, Keys.BloomToggleValue, ToggleBloom);
        LoadToggle(motionBlurToggle, motionBlurLayer, Keys.MotionBlurToggleValue, ToggleMotionBlur);
        LoadToggle(ambientOcclusionToggle, ambientOcclusionLayer, Keys.AmbientOcclusionToggleValue, ToggleAmbientOcclusion);
        LoadToggle(colorGradingToggle, colorGradingLayer, Keys.ColorGradingToggleValue, ToggleColorGrading);
    }

    public void SaveToggleValue(string key, bool toggleValue)
    {
        Settings.SetInt(key, toggleValue ? 1 : 0);
        Settings.Save();
    }

    public void SetRes(int width, int height)
    {
        // The world renders off-screen at this size and is scaled to the window; the display mode stays.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        Engine.Graphics.RenderWidth = width;
        Engine.Graphics.RenderHeight = height;
        Log.Info(width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The native size to scale from: a window's own size, else the stored size; a stored size that cannot be a
    /// display (too small to play on, or larger than any) falls back to the screen.
    /// </summary>
    private (int w, int h) NativeSize()
    {
        bool sane = originalWidth is >= MinDisplayWidth and <= MaxDisplaySide && originalHeight is >= MinDisplayHeight and <= MaxDisplaySide;
        if (sane && !Engine.Screen.IsWindow) return (originalWidth, originalHeight);
        var screen = Engine.Screen;
        int w = screen.Width > 0 ? screen.Width : (int)Canvas.ReferenceWidth;
        int h = screen.Height > 0 ? screen.Height : (int)Canvas.ReferenceHeight;
        return (w, h);
    }

    private void LoadToggle(Toggle? toggle, PostEffect? layer, string key, Action<Toggle?> apply)
    {
        if (Settings.HasKey(key))
        {
            bool on = Settings.GetInt(key, 0) == 1;
            if (toggle != null)
            {
                toggle.IsOn = on;
                apply(toggle);
            }
            else
            {
                // A scene without the panel still applies the stored switch.
                SwitchEffect(layer, key, on);
            }
        }
        else if (layer != null)
        {
            layer.Enabled = false;
            ShowEffectState();
        }
    }

    private void SwitchEffect(PostEffect? layer, string key, bool on)
    {
        if (layer == null) return;
        layer.Enabled = on;
        ShowEffectState();
        SaveToggleValue(key, on);
    }

    /// <summary>The engine-wide switches follow the effects of this scene's profile.</summary>
    private void ShowEffectState()
    {
        var g = Engine.Graphics;
        g.Bloom = bloomLayer?.Enabled ?? false;
        g.MotionBlur = motionBlurLayer?.Enabled ?? false;
        g.AmbientOcclusion = ambientOcclusionLayer?.Enabled ?? false;
        g.ColorGrading = colorGradingLayer?.Enabled ?? false;
    }
}
