/*
 * Builds the opening scene's objects in code and hands the ones that change at run time to a
 * single Loading component. Build makes the splash image and its video player, then calls
 * BuildConsent and BuildLoadingView, which store their views and controls in that component's
 * fields. Both views are switched off only after those calls, because the fields are filled by
 * them. The buttons call Loading's methods directly, so this class keeps no state of its own.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The first scene of the build list: the title clip, the consent panel on a first run, and the
/// loading view while the garage loads.
/// </summary>
public static class StartupScene
{
    /// <summary>The consent panel's links; the panel opens them as secure web addresses.</summary>
    public const string PrivacyPolicyLink = "https://example.com/tunedrive/privacy-policy";
    public const string TermsOfUseLink = "example.com/tunedrive/terms-of-use";

    public static void Build(Scene scene)
    {
        scene.Render.Look = SceneLook.Menu;
        var canvas = Ui.Canvas(scene);
        var bg = Ui.Panel(canvas, "Background", r => r.Fill(), Color.Hex(0x0B0F17), 0);
        bg.GradientBottom = Color.Hex(0x05070B);
        bg.RaycastTarget = false;

        // Created ahead of the labels that BuildConsent and BuildLoadingView register through
        // Say.On.
        scene.CreateObject("Language").AddComponent<GameLanguage>();

        // The first-run grant lands at the very first start, before any garage visit.
        var money = scene.CreateObject("Money");
        money.AddComponent<AudioSource>();
        money.AddComponent<T_Money>();

        // The splash view shows the clip's frames full-window.
        var splash = Ui.Node(canvas, "SplashScreen", r => r.Fill());
        // The player gets this image as its target below; with raycasts off, the full-window
        // picture takes no pointer input.
        var frames = splash.AddComponent<Image>();
        frames.RaycastTarget = false;
        var player = scene.CreateObject("videoPlayer").AddComponent<VideoPlayer>();
        player.Clip = SplashClip.Create();
        player.TargetImage = frames;

        // The fields are set after AddComponent returns, so code that runs inside that call would
        // still find them unset.
        var loading = scene.CreateObject("Loading").AddComponent<Loading>();
        loading.videoPlayer = player;
        loading.nextSceneName = SceneList.MainMenuIndex;
        loading.SplashScreen = splash;
        loading._policydata = new PolicyDataSO { _privacyPolicyLink = PrivacyPolicyLink };
        loading._termsData = new TermsDataSO { _termsAndConditionsLink = TermsOfUseLink };
        // Must stay ahead of the SetActive calls below: the two builders assign GDPR and
        // loadingScreen, and the null-forgiving marks rely on that.
        BuildConsent(canvas, loading);
        BuildLoadingView(canvas, loading);
        // Both wait for the clip's end.
        loading.GDPR!.SetActive(false);
        loading.loadingScreen!.SetActive(false);
    }

    private static void BuildConsent(SceneObject canvas, Loading loading)
    {
        var gdpr = Ui.Node(canvas, "GDPR", r => r.Fill());
        loading.GDPR = gdpr;
        Ui.Blocker(gdpr, "ConsentBlocker");
        var window = Ui.Panel(gdpr, "ConsentWindow", Ui.Center(0, 0, 820, 470), Ui.PanelColor, 24);
        window.BorderColor = Ui.PanelLight; window.BorderWidth = 2;
        var w = window.Object;

        // The game's name over the notice, as on the splash.
        var name = Ui.Node(w, "ConsentTitle", Ui.Top(0, 26, 400, 56));
        // The two words are separate labels so each has its own colour. TUNE ends at -88 + 90 = 2
        // and DRIVE starts at 96 - 95 = 1, so they meet near the middle.
        Ui.Label(name, "Tune", "TUNE", r => r.At(0.5f, 0.5f, -88, 0, 180, 56), 44, Ui.Text, TextAlign.Right);
        Ui.Label(name, "Drive", "DRIVE", r => r.At(0.5f, 0.5f, 96, 0, 190, 56), 44, Ui.Accent, TextAlign.Left);
        Ui.Panel(w, "TitleBar", Ui.Top(0, 88, 120, 4), Ui.Accent, 2).RaycastTarget = false;

        var notice = Ui.Label(w, "ConsentNotice", "", Ui.Top(0, 112, 720, 110), 24, Ui.TextDim);
        Say.On(notice, GameLanguage.ConsentNotice);

        // The button's own caption stays empty; the child label added next carries the translated
        // text.
        var privacy = Ui.Button(w, "OnUserClickPrivacyPolicy", "", Ui.Top(-180, 238, 320, 50), loading.OnUserClickPrivacyPolicy, Ui.PanelLight);
        Say.On(Ui.Label(privacy.Object, "Text", "", r => r.Fill(6), 22, Ui.Text), "PRIVACY POLICY");
        var terms = Ui.Button(w, "OnUserClickTerms", "", Ui.Top(180, 238, 320, 50), loading.OnUserClickTerms, Ui.PanelLight);
        Say.On(Ui.Label(terms.Object, "Text", "", r => r.Fill(6), 22, Ui.Text), "TERMS OF USE");

        var agree = Ui.Toggle(w, "acceptoggle", "", Ui.Top(0, 310, 340, 44));
        // Fill comes first, then the offsets narrow the stretched label: 340 - 52 = 288 wide and
        // moved right by 26, which leaves 52 free at the left and keeps the right edge in place.
        Say.On(Ui.Label(agree.Object, "Text", "", r => { r.Fill(); r.AnchoredPosition = new(26, 0); r.SizeDelta = new(-52, 0); }, 24, Ui.Text, TextAlign.Left), "I AGREE");
        loading.acceptoggle = agree;

        var cancel = Ui.Button(w, "OnUserClickCancel", "", Ui.Bottom(-150, 28, 260, 62), loading.OnUserClickCancel, Ui.PanelLight);
        Say.On(Ui.Label(cancel.Object, "Text", "", r => r.Fill(6), 26), "EXIT");
        var accept = Ui.Button(w, "AcceptButton", "", Ui.Bottom(150, 28, 260, 62), loading.OnUserClickAccept);
        Say.On(Ui.Label(accept.Object, "Text", "", r => r.Fill(6), 26), "CONTINUE");
        // Usable once the agreement is ticked.
        accept.Interactable = false;
        // No handler links the toggle to this button here; Loading receives both.
        loading.AcceptButton = accept;
    }

    private static void BuildLoadingView(SceneObject canvas, Loading loading)
    {
        var view = Ui.Node(canvas, "loadingScreen", r => r.Fill());
        loading.loadingScreen = view;
        var name = Ui.Node(view, "LoadingTitle", Ui.Center(0, 70, 600, 90));
        Ui.Label(name, "Tune", "TUNE", r => r.At(0.5f, 0.5f, -118, 0, 240, 90), 72, Ui.Text, TextAlign.Right);
        Ui.Label(name, "Drive", "DRIVE", r => r.At(0.5f, 0.5f, 126, 0, 252, 90), 72, Ui.Accent, TextAlign.Left);
        var label = Ui.Label(view, "LoadingText", "", Ui.Center(0, -40, 600, 40), 26, Ui.TextDim);
        Say.On(label, "LOADING...");
        // The range is 0 to 1, starting empty, so progress is written as a fraction, such as 0.5
        // for half.
        var bar = Ui.Slider(view, "loadingBar", Ui.Center(0, -90, 640, 18), 0, 1, 0);
        bar.Interactable = false;
        // A progress bar, not a control: no handle, no pointer.
        bar.HandleRect?.Object.SetActive(false);
        bar.TargetGraphic = null;
        loading.loadingBar = bar;
    }
}
