namespace TuneDrive.Game;

/// <summary>The exhaust sound row of the tuning shop; a preview blips the engine through the new pipes.</summary>
public sealed class tuning_Sound_Selection : ShopRow<SoundFX_Loader>
{
    public override ItemType Kind => ItemType.Sound;
    public SoundFX_Loader? sounds => held;

    public void SelectSound(int id) => Select(id);
    public void Soundbackbutton() => Back();

    protected override void Preview(SoundFX_Loader c, int id)
    {
        c.SetSound(id, true);
        if ((uint)id < (uint)c.Sounds.Length) c.Sounds[id]?.GetComponent<ExhaustNote>()?.Rev();
    }

    protected override void Restore(SoundFX_Loader c) => c.backbuttonSounds();
}
