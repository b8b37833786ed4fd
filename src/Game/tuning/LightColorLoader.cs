using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Colours the car's light-bar beams (and their lamps) from a palette, by the car's stored palette choice.</summary>
public sealed class LightColorLoader : Component
{
    public Light?[] lights = Array.Empty<Light?>();
    public Color[] Colors = Array.Empty<Color>();
    public int carID;
    /// <summary>The lamps the lights shine from, tinted with them.</summary>
    public Material? lampMaterial;

    private int StoredChoice => Settings.GetInt(Keys.LightColorID(carID), 0);

    protected override void Start()
    {
        for (int i = 0; i < Colors.Length; i++)
            if (i == StoredChoice) Paint(Colors[i]);
    }

    public void backbuttonLightColors() => SetLightColor(StoredChoice);

    public void SetLightColor(int id)
    {
        if ((uint)id < (uint)Colors.Length) Paint(Colors[id]);
    }

    /// <summary>The palette's choice for this car, kept so the car starts with it in every scene.</summary>
    public void StoreLightColor(int id)
    {
        if ((uint)id >= (uint)Colors.Length) return;
        Settings.SetInt(Keys.LightColorID(carID), id);
        SetLightColor(id);
    }

    private void Paint(Color c)
    {
        foreach (var l in lights) if (l != null) l.Color = c;
        if (lampMaterial != null) lampMaterial.Color = c;
    }
}
