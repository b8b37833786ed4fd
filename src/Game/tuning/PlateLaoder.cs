using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Puts the stored plate and accessory texts (one set for all cars) on the car's 3D labels.</summary>
public sealed class PlateLaoder : Component
{
    public WorldText?[] plateText = Array.Empty<WorldText?>();
    public WorldText?[] AksesuarPlateText = Array.Empty<WorldText?>();
    public WorldText? FrontText;
    public WorldText? BackText1, BackText2, BackText3, BackText4;

    protected override void Start() => LoadStored();

    /// <summary>Every label shows its stored text: at the car's start, and when the garage shows the car again.</summary>
    public void LoadStored()
    {
        // As the fields hold them: a hand-edited text longer than its field would show whole on the car.
        UpdatePlateText(T_Plate_Text_Change.StoredText(Settings, Keys.PlateID));
        UpdateAksesuarPlateText(T_Plate_Text_Change.StoredText(Settings, Keys.AksesuarPlateID));
        UpdateAksesuarBackText1(T_Plate_Text_Change.StoredText(Settings, Keys.BackTextAkseauar1));
        UpdateAksesuarBackText2(T_Plate_Text_Change.StoredText(Settings, Keys.BackTextAkseauar2));
        UpdateAksesuarBackText3(T_Plate_Text_Change.StoredText(Settings, Keys.BackTextAkseauar3));
        UpdateAksesuarBackText4(T_Plate_Text_Change.StoredText(Settings, Keys.BackTextAkseauar4));
        UpdateAksesuarFrontText(T_Plate_Text_Change.StoredText(Settings, Keys.FrontTextAkseauar));
    }

    public void UpdatePlateText(string value) { foreach (var t in plateText) Show(t, value); }
    public void UpdateAksesuarPlateText(string value) { foreach (var t in AksesuarPlateText) Show(t, value); }
    public void UpdateAksesuarFrontText(string value) => Show(FrontText, value);
    public void UpdateAksesuarBackText1(string value) => Show(BackText1, value);
    public void UpdateAksesuarBackText2(string value) => Show(BackText2, value);
    public void UpdateAksesuarBackText3(string value) => Show(BackText3, value);
    public void UpdateAksesuarBackText4(string value) => Show(BackText4, value);

    private static void Show(WorldText? label, string? value)
    {
        if (label != null) label.Text = value ?? "";
    }
}
