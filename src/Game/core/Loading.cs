using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The start-up flow: the splash clip, then the consent panel on a first run, then the loading view
/// whose bar follows the asynchronous load of the next scene.
/// </summary>
public sealed class Loading : Component
{
    public VideoPlayer? videoPlayer;
    /// <summary>The build index of the scene after start-up.</summary>
    public int nextSceneName;
    public SceneObject? SplashScreen;
    public SceneObject? GDPR;
    public PolicyDataSO? _policydata;
    public TermsDataSO? _termsData;
    public Toggle? acceptoggle;
    public Button? AcceptButton;
    public SceneObject? loadingScreen;
    public Slider? loadingBar;
    public SceneLoad? async;
    public bool SaveDelete;

    public const string RefusalMessage = "Lütfen kullanım koşullarını kabul edin.";


    protected override void Start()
    {
        loadingScreen?.SetActive(false);
        GDPR?.SetActive(false);
        SplashScreen?.SetActive(true);
        if (videoPlayer != null)
        {
            videoPlayer.LoopPointReached.Add(OnVideoEnd);
            videoPlayer.Play();
        }
        else
        {
            // Nothing to wait for: go on as if the clip had ended.
            Log.Warning("Loading has no video player; skipping the splash");
            OnVideoEnd(null);
        }
        acceptoggle?.OnValueChanged.Add(HandleToggleValueChanged);
    }

    protected override void Update()
    {
        if (async is { IsDone: false } op && loadingBar != null) loadingBar.Value = op.Progress;
        if (SaveDelete) Settings.DeleteAll();
    }

    public void OnVideoEnd(VideoPlayer? source)
    {
        SplashScreen?.SetActive(false);
        CheckForGDPR();
    }

    public void CheckForGDPR()
    {
        if (Settings.GetInt(Keys.Consent, 0) != 0)
        {
            GDPR?.SetActive(false);
            StartLoad();
        }
        else
        {
            GDPR?.SetActive(true);
        }
    }

    public void HandleToggleValueChanged(bool isOn)
    {
        if (AcceptButton != null) AcceptButton.Interactable = isOn;
    }

    public void OnUserClickAccept()
    {
        if (acceptoggle != null && acceptoggle.IsOn)
        {
            Settings.SetInt(Keys.Consent, 1);
            GDPR?.SetActive(false);
            StartLoad();
        }
        else
        {
            Log.Error(RefusalMessage);
        }
    }

    public void OnUserClickCancel()
    {
        GDPR?.SetActive(false);
        Engine.App.Quit();
    }

    public void OnUserClickPrivacyPolicy() => _policydata?.OpenPolicyURL(Engine.App);

    public void OnUserClickTerms() => _termsData?.OpenTermsURL(Engine.App);

    // The clip's end can come more than once (a looping clip, a second player) and accept can be pressed
    // again: the load starts once.
    private void StartLoad()
    {
        if (async != null) return;
        loadingScreen?.SetActive(true);
        if (loadingBar != null) loadingBar.Value = 0;
        async = Engine.Scenes.LoadAsync(nextSceneName);
    }
}
