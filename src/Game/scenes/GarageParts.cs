namespace TuneDrive.Game;

/// <summary>Pieces the garage and the showroom both hold: the music and the money service with its sounds.</summary>
public static class GarageParts
{
    /// <summary>The garage playlist on a source of its own.</summary>
    public static GarajMuzik Music(Scene scene, string name, float volume)
    {
        var music = scene.CreateObject(name);
        music.AddComponent<AudioSource>(a => a.Volume = volume);
        return music.AddComponent<GarajMuzik>(g => g.sarkilar = Game.Music.GaragePlaylist);
    }

    /// <summary>A money service on <paramref name="owner"/>, with the purchase and refusal sounds on a source of its own.</summary>
    public static T_Money Money(SceneObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        var money = owner.AddComponent<T_Money>();
        money.audioSource = source;
        money.buyClip = Sounds.Buy;
        money.errorClip = Sounds.Error;
        return money;
    }
}
