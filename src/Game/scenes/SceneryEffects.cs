namespace TuneDrive.Game;

/// <summary>The scenery effects the driving scenes carry: a drifting sky, moving water, ambient sounds.</summary>
public static class SceneryEffects
{
    /// <summary>One end of the sky's drift: the sky gradient, the fog and the sun's colour.</summary>
    public readonly record struct SkyLook(Color Top, Color Horizon, Color Fog, Color Sun);

    /// <summary>
    /// Lets the sky drift from <paramref name="from"/> to <paramref name="to"/> and back, <paramref name="speed"/> of
    /// the way a second, with the fog and the sun following it.
    /// </summary>
    public static skyboxDinamik SkyDrift(Scene scene, Light sun, SkyLook from, SkyLook to, float speed)
    {
        var sky = SkyMaterial.Create("Sky", from.Top, from.Horizon, to.Top, to.Horizon);
        scene.Render.Skybox = sky;
        return scene.CreateObject("SkyDrift").AddComponent<skyboxDinamik>(s =>
        {
            s.skybox = sky;
            s.speed = speed;
            s.DayColor = from.Fog;
            s.NightColor = to.Fog;
            s.SunDayColor = from.Sun;
            s.SunNightColor = to.Sun;
            s.sunLight = sun;
        });
    }

    /// <summary>Random clips of <paramref name="clips"/>, heard everywhere alike, every few seconds.</summary>
    public static Randomaudio Ambient(Scene scene, AudioClip[] clips, float volume)
    {
        var o = scene.CreateObject("AmbientSounds");
        o.AddComponent<AudioSource>(a => a.Volume = volume);
        return o.AddComponent<Randomaudio>(r => { r.audioClips = clips; r.minPlayInterval = 4; r.maxPlayInterval = 14; });
    }

    /// <summary>Scrolls the water texture of the renderer under <paramref name="water"/>.</summary>
    public static OceanWave Water(SceneObject water, float speed)
        => water.AddComponent<OceanWave>(w => { w.oceanRenderer = water.GetComponentInChildren<MeshRenderer>(); w.scrollSpeed = speed; });
}
