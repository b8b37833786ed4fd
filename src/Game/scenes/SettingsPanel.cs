using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The settings panel shared by the garage and the open-world pause menu: language choice with its
/// marks, master volume, render-size and frame-rate steps, and the four effect switches. The panel
/// stays active while hidden (faded out by its canvas group), so its services start with the scene
/// and apply the stored settings at once.
/// </summary>
public static class SettingsPanel
{
    /// <summary>What <see cref="Add"/> built, for the scene that holds it.</summary>
    public sealed class Parts
    {
        public required SceneObject Root;
        /// <summary>The open switch: on shows the panel. Its object is the top-left settings button.</summary>
        public required Toggle OpenToggle;
        public required ToggleTransparency Fade;
        public required GameLanguage Language;
        public required SliderResolution Graphics;
        public required SoundController Sound;

        public bool IsOpen => OpenToggle.IsOn;
        public void Open() => Show(true);
        public void Close() => Show(false);

        private void Show(bool open)
        {
            OpenToggle.IsOn = open;
            // Also before the fade's start step has hooked the toggle.
            Fade.OnToggleValueChanged(open);
        }
    }

    public static readonly string[] ResolutionStepLabels = { "20%", "30%", "50%", "70%", "90%" };
    public static readonly string[] FrameRateStepLabels = { "30 FPS", "60 FPS", "120 FPS" };

    /// <summary>
    /// Adds the panel under <paramref name="canvas"/>, hidden, with its open button at the top left
    /// (or where <paramref name="openButtonPlace"/> says; <paramref name="showOpenButton"/> false hides it
    /// for a menu that opens the panel itself). The scene type picks the effect profile; by default
    /// the scene's own look.
    /// </summary>
    public static Parts Add(SceneObject canvas, SliderResolution.SceneType? sceneType = null,
        Action<UIRect>? openButtonPlace = null, bool showOpenButton = true)
    {
        var scene = canvas.Scene;
        var type = sceneType ?? (SliderResolution.SceneType)(int)scene.Render.Look;

        // The open button: a toggle drawn as a round gear button.
        var openObject = Ui.Node(canvas, "transparencyToggle", openButtonPlace ?? Ui.TopLeft(24, 20, 64, 64));
        var openBack = openObject.AddComponent<Image>();
        openBack.Color = Ui.PanelColor; openBack.CornerRadius = 32; openBack.BorderColor = Ui.Accent; openBack.BorderWidth = 2;
        var gear = Ui.Panel(openObject, "Icon", r => r.Fill(12), Ui.Text, 0);
        gear.Texture = Icons.Gear; gear.RaycastTarget = false;
        var openToggle = openObject.AddComponent<Toggle>();
        openToggle.TargetGraphic = openBack;
        openObject.SetActive(showOpenButton);

        // The panel, faded out until opened.
        var root = Ui.Node(canvas, "SettingsPanel", r => r.Fill());
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0; group.Interactable = false; group.BlocksRaycasts = false;
        Ui.Blocker(root, "SettingsBlocker");
        // Opaque: the panel opens over other dialogs, whose text would show through a see-through window.
        var window = Ui.Panel(root, "SettingsWindow", Ui.Center(0, 0, 960, 520), Ui.PanelColor.WithAlpha(1), 22).Object;
        window.GetComponent<Image>()!.BorderColor = Ui.PanelLight;
        window.GetComponent<Image>()!.BorderWidth = 2;

        var fade = root.AddComponent<ToggleTransparency>();
        fade.transparencyToggle = openToggle;
        fade.canvasGroup = group;

        var title = Ui.Label(window, "SettingsTitle", "", Ui.Top(0, 24, 600, 52), 40, Ui.Text);
        Say.On(title, "SETTINGS");
        Ui.Panel(window, "TitleBar", Ui.Top(0, 80, 120, 4), Ui.Accent, 2).RaycastTarget = false;

        var parts = new Parts
        {
            Root = root,
            OpenToggle = openToggle,
            Fade = fade,
            Language = root.AddComponent<GameLanguage>(),
            Graphics = root.AddComponent<SliderResolution>(),
            Sound = root.AddComponent<SoundController>(),
        };

        var close = Ui.Button(window, "CloseSettings", "", Ui.TopRight(18, 18, 52, 52), parts.Close, Ui.PanelLight);
        var cross = Ui.Panel(close.Object, "Icon", r => r.Fill(10), Ui.Text, 0);
        cross.Texture = Icons.Close; cross.RaycastTarget = false;

        BuildLanguage(window, parts.Language);
        BuildVolume(window, parts.Sound);
        if (scene.FindObjectOfType<banner>() is { } advert)
        {
            var adverts = Say.Translated(Ui.Toggle(window, "BannerShowHide", "Banner adverts", Ui.TopLeft(730, 456, 200, 44), on: true));
            adverts.OnValueChanged.Add(_ => advert.BannerShowHide(adverts));
        }
        var marks = BuildGraphics(window, parts.Graphics, type);
        Ui.Panel(window, "Divider", Ui.TopLeft(489, 104, 2, 362), Ui.PanelLight, 1).RaycastTarget = false;
        // last, so its pop-up lies over the other controls
        BuildControls(window, fade);

        root.AddComponent(marks);
        return parts;
    }

    /// <summary>
    /// For a scene without the panel: applies the stored render size, frame rate and effect switches
    /// to the scene's main camera with the profile of its type.
    /// </summary>
    public static SliderResolution AddGraphics(Scene scene, SliderResolution.SceneType? sceneType = null)
    {
        var o = scene.CreateObject("GraphicsSettings");
        return o.AddComponent<SliderResolution>(g => SetProfiles(g, sceneType ?? (SliderResolution.SceneType)(int)scene.Render.Look));
    }

    private static void SetProfiles(SliderResolution g, SliderResolution.SceneType type)
    {
        g.menuPostProcessProfile = PostProfiles.Menu();
        g.daytimePostProcessProfile = PostProfiles.Day();
        g.nighttimePostProcessProfile = PostProfiles.Night();
        g.sunsetPostProcessProfile = PostProfiles.Sunset();
        g.currentSceneType = type;
    }

    private static void BuildLanguage(SceneObject window, GameLanguage language)
    {
        Heading(window, "LanguageHeading", "LANGUAGE SELECTION", Ui.TopLeft(40, 104, 420, 34));
        language.selectEN = LanguageButton(window, GameLanguage.English, "English", Ui.TopLeft(40, 146, 200, 58), language, "selectEN");
        language.selectTR = LanguageButton(window, GameLanguage.Turkish, "Türkçe", Ui.TopLeft(260, 146, 200, 58), language, "selectTR");
    }

    private static SceneObject LanguageButton(SceneObject window, string code, string text, Action<UIRect> place, GameLanguage language, string markName)
    {
        var b = Ui.Button(window, $"SetLanguage({code})", "", place, () => language.SetLanguage(code), Ui.PanelLight);
        Say.On(Ui.Label(b.Object, "Text", "", r => r.Fill(6), 26), text);
        // The mark: an accent frame and a dot on the chosen language's button.
        var mark = Ui.Node(b.Object, markName, r => r.Fill(-3));
        var frame = mark.AddComponent<Image>();
        frame.Color = Color.Clear; frame.BorderColor = Ui.Accent; frame.BorderWidth = 3; frame.CornerRadius = 14; frame.RaycastTarget = false;
        Ui.Panel(mark, "Dot", r => r.At(0, 0.5f, 18, 0, 12, 12), Ui.Accent, 6).RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    private static void BuildVolume(SceneObject window, SoundController sound)
    {
        var icon = Ui.Panel(window, "VolumeIcon", Ui.TopLeft(520, 384, 52, 52), Ui.TextDim, 0);
        icon.Texture = Icons.Speaker; icon.RaycastTarget = false;
        sound.volumeSlider = Ui.Slider(window, "volumeSlider", Ui.TopLeft(588, 396, 332, 28), 0, 1, 1);
        sound.audioMixer = window.Scene.Engine.Audio;
    }

    public static readonly string[] ControlTypeLabels = { "KEYBOARD", "GAMEPAD" };

    // The control-type choice: a switch that opens a small radio panel of the types, which stores the one picked.
    private static void BuildControls(SceneObject window, ToggleTransparency fade)
    {
        var choice = window.AddComponent<ControllSelection>();
        // as wide as its label: the banner switch sits beside it
        var open = Say.Translated(Ui.Toggle(window, "radiotoogle", "Control type", Ui.TopLeft(520, 456, 200, 44)));
        var radio = Ui.Panel(window, "radioPanel", Ui.TopLeft(520, 330, 400, 120), Ui.PanelColor.WithAlpha(1), 16);
        radio.BorderColor = Ui.Accent; radio.BorderWidth = 2;
        Heading(radio.Object, "ControlTypeHeading", "Control type", Ui.TopLeft(20, 12, 360, 30), 20);
        var marks = new Image[ControlTypeLabels.Length];
        for (int i = 0; i < ControlTypeLabels.Length; i++)
        {
            int id = i;
            var b = Say.Translated(Ui.Button(radio.Object, $"SelectControl({id})", ControlTypeLabels[i], Ui.TopLeft(20 + i * 186, 50, 174, 54), null, Ui.PanelColor, 22));
            b.OnClick.Add(() => choice.SelectControl(id));
            b.OnClick.Add(() => open.IsOn = false);
            marks[i] = b.TargetGraphic!;
        }
        radio.Object.AddComponent<ControlTypeMarks>(m => m.types = marks);
        radio.Object.SetActive(false);
        fade.radiotoogle = open;
        fade.radioPanel = radio.Object;
    }

    private static StepMarks BuildGraphics(SceneObject window, SliderResolution graphics, SliderResolution.SceneType type)
    {
        SetProfiles(graphics, type);

        Heading(window, "EffectsHeading", "EFFECTS", Ui.TopLeft(40, 236, 420, 34));
        graphics.bloomToggle = Say.Translated(Ui.Toggle(window, "bloomToggle", "Bloom", Ui.TopLeft(40, 278, 420, 44)));
        graphics.motionBlurToggle = Say.Translated(Ui.Toggle(window, "motionBlurToggle", "Motion Blur", Ui.TopLeft(40, 326, 420, 44)));
        graphics.ambientOcclusionToggle = Say.Translated(Ui.Toggle(window, "ambientOcclusionToggle", "Ambient Occlusion", Ui.TopLeft(40, 374, 420, 44)));
        graphics.colorGradingToggle = Say.Translated(Ui.Toggle(window, "colorGradingToggle", "Color Grading", Ui.TopLeft(40, 422, 420, 44)));

        var heading = Heading(window, "GraphicsHeading", "GRAPHIC SETTINGS", Ui.TopLeft(520, 104, 400, 34));
        heading.Color = Ui.Accent;
        Heading(window, "ResolutionHeading", "SCREEN RESOLUTION", Ui.TopLeft(520, 150, 400, 30), 20);
        var marks = new StepMarks();
        marks.resolution = new Image[ResolutionStepLabels.Length];
        for (int i = 0; i < ResolutionStepLabels.Length; i++)
        {
            int step = i + 1;
            var b = Say.Translated(Ui.Button(window, $"SetResolutions({step})", ResolutionStepLabels[i], Ui.TopLeft(520 + i * 82, 186, 72, 52),
                () => graphics.SetResolutions(step), Ui.PanelLight, 22));
            marks.resolution[i] = b.TargetGraphic!;
        }
        // Frames per second reads the same in both languages.
        Say.Translated(Ui.Label(window, "FrameRateHeading", "FPS", Ui.TopLeft(520, 262, 400, 30), 20, Ui.TextDim, TextAlign.Left));
        marks.frameRate = new Image[FrameRateStepLabels.Length];
        for (int i = 0; i < FrameRateStepLabels.Length; i++)
        {
            int step = i + 1;
            var b = Say.Translated(Ui.Button(window, $"SetTargetFps({step})", FrameRateStepLabels[i], Ui.TopLeft(520 + i * 137, 298, 126, 52),
                () => graphics.SetTargetFps(step), Ui.PanelLight, 22));
            marks.frameRate[i] = b.TargetGraphic!;
        }
        return marks;
    }

    private static Label Heading(SceneObject parent, string name, string english, Action<UIRect> place, float size = 24)
    {
        var l = Ui.Label(parent, name, "", place, size, Ui.TextDim, TextAlign.Left);
        Say.On(l, english);
        return l;
    }
}
