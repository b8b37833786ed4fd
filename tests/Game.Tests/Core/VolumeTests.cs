using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class VolumeTests
{
    /// <summary>
    /// The seed runs before the scene loads, so the start-up code finds its values. The slider is
    /// placed without notifying, as if the scene had been laid out that way, so the placing itself
    /// counts as no move by the player.
    /// </summary>
    private static Harness Garage(Action<SettingsStore>? seed = null, MemorySettingsFile? file = null, float sliderStart = 1)
    {
        var h = new Harness(file);
        seed?.Invoke(h.Settings);
        h.Engine.Scenes.SceneLoaded += s => s.FindAny("volumeSlider")?.GetComponent<Slider>()?.SetValueWithoutNotify(sliderStart);
        h.Load(SceneList.MainMenuIndex);
        h.Step();
        return h;
    }

    private static float MixerDb(Harness h) { h.Engine.Audio.GetMixerFloat("volume", out var db); return db; }

    [Fact]
    public void A_first_start_plays_at_full_volume()
    {
        var h = Garage();
        Assert.Equal(0f, MixerDb(h));
        Assert.Equal(1f, h.Get<Slider>("volumeSlider").Value);
        Assert.Equal(1f, h.Engine.Audio.MasterGain);
        // The slider already stands at 1, so the start leaves nothing stored.
        Assert.False(h.Settings.HasKey(Keys.MasterVolume));
    }

    [Fact]
    public void A_first_start_with_the_slider_placed_low_stores_full_volume()
    {
        var h = Garage(sliderStart: 0.3f);
        Assert.Equal(1f, h.Settings.GetFloat(Keys.MasterVolume));
        Assert.Equal(0f, MixerDb(h));
    }

    /// <summary>
    /// Finite values are clamped to 0 to 1, so -0.2 gives -80 dB and 1.5 gives 0 dB; NaN and
    /// infinity read as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -40f, 0.5f)]
    [InlineData(0.25f, -60f, 0.25f)]
    [InlineData(-0.2f, -80f, 0f)]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 1f)]
    public void The_stored_position_is_applied(float stored, float db, float slider)
    {
        var h = Garage(s => s.SetFloat(Keys.MasterVolume, stored));
        Assert.Equal(db, MixerDb(h), 3);
        Assert.Equal(slider, h.Get<Slider>("volumeSlider").Value, 3);
    }

    [Fact]
    public void A_volume_stored_as_another_type_reads_as_full()
    {
        var h = Garage(s => s.SetString(Keys.MasterVolume, "loud"));
        Assert.Equal(0f, MixerDb(h));
    }

    [Fact]
    public void Moving_the_slider_sets_the_mixer_and_stores_the_position()
    {
        var file = new MemorySettingsFile();
        var h = Garage(file: file);
        h.Click("transparencyToggle");
        var slider = h.Get<Slider>("volumeSlider");
        var rect = slider.Object.GetComponent<UIRect>()!.GetScreenRect();
        // The left edge of the slider is position 0. Press and release each get a frame of their
        // own, so both are seen.
        h.Input.MoveTo(new(rect.X, rect.Center.Y));
        h.Input.MouseDown();
        h.Step();
        h.Input.MouseUp();
        h.Step();
        Assert.Equal(-80f, MixerDb(h));
        Assert.Equal(0f, h.Settings.GetFloat(Keys.MasterVolume));
        Assert.Equal(0f, h.Engine.Audio.MasterGain);
        h.Engine.Shutdown();

        // Garage places the slider at 1 again, so the 0 found here can only have come from the
        // file.
        var again = Garage(file: file);
        Assert.Equal(-80f, MixerDb(again));
        Assert.Equal(0f, again.Get<Slider>("volumeSlider").Value);
    }

    [Fact]
    public void Pause_silences_and_resume_restores_the_stored_level()
    {
        var file = new MemorySettingsFile();
        var h = Garage(s => s.SetFloat(Keys.MasterVolume, 0.5f), file);
        var sound = h.Find<SoundController>();
        sound.PauseAudio();
        Assert.Equal(-80f, MixerDb(h));
        // Pausing silences the mixer but leaves the stored position alone, and that is what
        // resuming reads: 0.5 gives -40 dB.
        Assert.Equal(0.5f, h.Settings.GetFloat(Keys.MasterVolume));
        sound.ResumeAudio();
        Assert.Equal(-40f, MixerDb(h));

        // Shutting down while paused must not store the silence, or the next start would be mute.
        sound.PauseAudio();
        h.Engine.Shutdown();
        Assert.Equal(-40f, MixerDb(Garage(file: file)));
    }

    [Fact]
    public void Resume_with_nothing_stored_goes_to_full_volume()
    {
        var h = Garage();
        var sound = h.Find<SoundController>();
        // This call takes decibels, not a position, and stores nothing, so resuming falls back to
        // full volume.
        sound.SetMasterVolume(-12f);
        Assert.Equal(-12f, MixerDb(h));
        sound.ResumeAudio();
        Assert.Equal(0f, MixerDb(h));
        Assert.Equal(1f, h.Get<Slider>("volumeSlider").Value);
    }

    /// <summary>
    /// The result is 80 * (position - 1) after clamping, so 0.75 gives -20. NaN maps to silence
    /// here, though a stored NaN plays at full: the stored value is checked before it gets this
    /// far.
    /// </summary>
    [Theory]
    [InlineData(-1f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(0.75f, -20f)]
    [InlineData(1f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void The_mapping(float position, float db) => Assert.Equal(db, SoundController.ConvertToAudioMixerValue(position), 3);

    [Fact]
    public void Erase_wipes_the_store_at_every_start()
    {
        var h = new Harness();
        h.Settings.SetFloat(Keys.MasterVolume, 0.2f);
        h.Settings.SetInt(Keys.TotalMoney, 999);
        h.Engine.Scenes.Add("Wipe", scene =>
        {
            var slider = Ui.Slider(Ui.Canvas(scene), "volumeSlider", r => r.Fill());
            scene.CreateObject("Sound").AddComponent<SoundController>(c => { c.volumeSlider = slider; c.erase = true; });
        });
        h.Load("Wipe");
        h.Step();
        // The money key has nothing to do with sound; its absence shows that the whole store was
        // wiped.
        Assert.False(h.Settings.HasKey(Keys.TotalMoney));
        Assert.False(h.Settings.HasKey(Keys.MasterVolume));
        Assert.Equal(0f, MixerDb(h));
    }
}
