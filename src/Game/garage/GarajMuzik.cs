using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The garage music: an endless playlist in order, starting at a random one of the first three songs.</summary>
public sealed class GarajMuzik : Component
{
    public AudioClip?[] sarkilar = Array.Empty<AudioClip?>();
    public AudioSource? audioKaynak;
    public int suankiSarkiIndex;

    protected override void Start()
    {
        audioKaynak = GetComponent<AudioSource>();
        suankiSarkiIndex = Engine.Random.Range(0, 3);
        PlayNextSong();
    }

    public void PlayNextSong()
    {
        if (sarkilar.Length == 0 || audioKaynak == null) return;
        // A playlist shorter than the three songs the start draws from plays from its own length.
        if (suankiSarkiIndex < 0 || suankiSarkiIndex >= sarkilar.Length) suankiSarkiIndex = Math.Abs(suankiSarkiIndex) % sarkilar.Length;
        audioKaynak.Clip = sarkilar[suankiSarkiIndex];
        audioKaynak.Play();
        suankiSarkiIndex = (suankiSarkiIndex + 1) % sarkilar.Length;
    }

    protected override void Update()
    {
        if (audioKaynak != null && !audioKaynak.IsPlaying) PlayNextSong();
    }
}
