using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Shows or hides a panel by its canvas group's opacity, and a radio panel by a second toggle.</summary>
public sealed class ToggleTransparency : Component
{
    public Toggle? transparencyToggle;
    public Toggle? radiotoogle;
    public CanvasGroup? canvasGroup;
    public SceneObject? radioPanel;

    public const string MissingGroupMessage = "CanvasGroup bulunamadı.";

    protected override void Start()
    {
        transparencyToggle?.OnValueChanged.Add(OnToggleValueChanged);
        radiotoogle?.OnValueChanged.Add(OnToogleCahngeradio);
    }

    public void OnToggleValueChanged(bool isTransparent)
    {
        if (canvasGroup == null)
        {
            Log.Error(MissingGroupMessage);
            return;
        }
        canvasGroup.Alpha = isTransparent ? 1 : 0;
        // An invisible panel must not take clicks meant for what lies under it.
        canvasGroup.Interactable = isTransparent;
        canvasGroup.BlocksRaycasts = isTransparent;
    }

    public void OnToogleCahngeradio(bool isopen) => radioPanel?.SetActive(isopen);
}
