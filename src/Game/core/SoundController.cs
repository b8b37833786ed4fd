using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The master-volume slider (0..1) driving the mixer's exposed "volume" in decibels, stored under "MasterVolume".</summary>
public sealed class SoundController : Component
{
    public Slider? volumeSlider;
    public AudioSystem? audioMixer;
    public bool erase;

    public const string VolumeKey = Keys.MasterVolume;
    private const string MixerVolume = "volume";
    public const float Silence = -80f;

    // Silenced by a pause: a slider move stores the new level but the world stays quiet until the resume.
    private bool audioPaused;

    protected override void Start()
    {
        audioMixer ??= Engine.Audio;
        if (erase) Settings.DeleteAll();
        volumeSlider?.OnValueChanged.Add(OnVolumeSliderChanged);
        if (Settings.HasKey(VolumeKey))
        {
            float stored = StoredVolume();
            audioMixer.SetMixerFloat(MixerVolume, ConvertToAudioMixerValue(stored));
            if (volumeSlider != null) volumeSlider.Value = stored;
        }
        else
        {
            if (volumeSlider != null) volumeSlider.Value = 1;
            audioMixer.SetMixerFloat(MixerVolume, 0f);
        }
    }

    public void OnVolumeSliderChanged(float value)
    {
        if (!audioPaused) (audioMixer ?? Engine.Audio).SetMixerFloat(MixerVolume, ConvertToAudioMixerValue(value));
        Settings.SetFloat(VolumeKey, value);
        if (volumeSlider != null) volumeSlider.Value = value;
    }

    /// <summary>Slider position to decibels: below 0 is silence (-80), 0..1 maps linearly onto -80..0, above 1 stays 0.</summary>
    public static float ConvertToAudioMixerValue(float value)
    {
        if (float.IsNaN(value) || value < 0) return Silence;
        return Silence + 80f * MathF.Min(value, 1f);
    }

    public void PauseAudio()
    {
        audioPaused = true;
        (audioMixer ?? Engine.Audio).SetMixerFloat(MixerVolume, Silence);
    }

    public void ResumeAudio()
    {
        audioPaused = false;
        var mixer = audioMixer ?? Engine.Audio;
        if (Settings.HasKey(VolumeKey))
        {
            float stored = StoredVolume();
            mixer.SetMixerFloat(MixerVolume, ConvertToAudioMixerValue(stored));
            if (volumeSlider != null) volumeSlider.Value = stored;
        }
        else
        {
            mixer.SetMixerFloat(MixerVolume, 0f);
            if (volumeSlider != null) volumeSlider.Value = 1;
        }
    }

    public void SetMasterVolume(float volume) => (audioMixer ?? Engine.Audio).SetMixerFloat(MixerVolume, volume);

    /// <summary>The stored position; a value that is not a number (a hand-edited file) counts as full volume.</summary>
    private float StoredVolume()
    {
        float v = Settings.GetFloat(VolumeKey, 1f);
        float used = float.IsFinite(v) ? v : 1f;
        // The slider holds 0 to 1 and stores what it holds.
        if (!(used >= 0 && used <= 1) || used != v)
            Settings.Reject(VolumeKey, string.Create(CultureInfo.InvariantCulture, $"is {v}, outside 0 to 1; the slider takes {Math.Clamp(used, 0f, 1f)}"));
        return used;
    }
}
