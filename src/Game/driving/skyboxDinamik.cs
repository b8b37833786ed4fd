using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Moves the sky back and forth between its two looks, and the fog and sun colours with it, at <see cref="speed"/>
/// per second of game time, turning round at each end.
/// </summary>
public sealed class skyboxDinamik : Component
{
    public Material? skybox;
    public float value;
    public float speed = 0.01f;
    public Color DayColor;
    public Color NightColor;
    public Color SunDayColor;
    public Color SunNightColor;
    public Light? sunLight;

    private bool reported;

    protected override void Start()
    {
        if (skybox == null || sunLight == null) Report();
        skybox?.SetFloat(SkyMaterial.Transition, 0);
    }

    protected override void Update()
    {
        value += Time.DeltaTime * speed;
        if (value > 1)
        {
            value = 2 - value;
            speed = -speed;
        }
        else if (value < 0)
        {
            value = -value;
            speed = -speed;
        }
        float t = MathUtil.Clamp01(value);
        if (sunLight != null) sunLight.Color = Color.Lerp(SunDayColor, SunNightColor, t);
        Scene.Render.FogColor = Color.Lerp(DayColor, NightColor, t);
        skybox?.SetFloat(SkyMaterial.Transition, value);
    }

    private void Report()
    {
        if (reported) return;
        reported = true;
        Log.Warning($"skyboxDinamik on '{Object.Name}' has no {(skybox == null ? "sky material" : "sun light")}; that part stays as it is");
    }
}
