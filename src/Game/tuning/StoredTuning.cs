using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Keeps the garage's shown car honest: whenever the CUSTOMIZE screen or one of its tabs is left, a purchase is
/// made or another car is shown, every kind on the shown car goes back to what the store holds (an unbought
/// preview never stays as if owned), the car's texts and accessories are read again, and the rows' lock icons
/// show the ownership of the car now shown.
/// </summary>
public sealed class StoredTuning : Component
{
    public ShopRow[] rows = Array.Empty<ShopRow>();
    public T_Shop? shop;

    /// <summary>Every stored choice, text and accessory state back on the shown car.</summary>
    public void RestoreShownCar()
    {
        var scene = Scene;
        scene.FindObjectOfType<T_Rings>()?.backsaveButton();
        scene.FindObjectOfType<Car_Spoiler>()?.backbuttonspoiller();
        scene.FindObjectOfType<Neons_Tuning>()?.backbuttonNeons();
        scene.FindObjectOfType<SoundFX_Loader>()?.backbuttonSounds();
        scene.FindObjectOfType<PatternTextureLoader>()?.backbuttonPatternTexture();
        scene.FindObjectOfType<LightColorLoader>()?.backbuttonLightColors();
        scene.FindObjectOfType<PlateLaoder>()?.LoadStored();
        scene.FindObjectOfType<AksesuarModifiye>()?.LoadStored();
    }

    public void RefreshLocks()
    {
        foreach (var r in rows) if (r != null && r.IsAlive) r.UpdateLocks();
    }

    /// <summary>Another car is shown: its stored tuning on it, the locks its own, any offer withdrawn.</summary>
    public void CarShown()
    {
        shop?.ShowWindow(false);
        RestoreShownCar();
        RefreshLocks();
    }
}
