namespace TuneDrive.Platform.Rendering;

/// <summary>
/// A sky of two looks, each a gradient from the zenith to the horizon, blended by the material's float
/// "_CubemapTransition": 0 shows the first look, 1 the second; values outside are held at the ends.
/// </summary>
public static class SkyMaterial
{
    public const string Transition = "_CubemapTransition";
    public const string FirstTop = "_SkyTop", FirstHorizon = "_SkyHorizon", SecondTop = "_SkyTop2", SecondHorizon = "_SkyHorizon2";

    public static Material Create(string name, Color firstTop, Color firstHorizon, Color secondTop, Color secondHorizon)
    {
        var m = new Material(name, Color.White) { Unlit = true };
        m.SetColor(FirstTop, firstTop);
        m.SetColor(FirstHorizon, firstHorizon);
        m.SetColor(SecondTop, secondTop);
        m.SetColor(SecondHorizon, secondHorizon);
        m.SetFloat(Transition, 0);
        return m;
    }

    /// <summary>The gradient the sky shows now.</summary>
    public static (Color top, Color horizon) Colors(Material sky)
    {
        float t = sky.GetFloat(Transition);
        t = float.IsNaN(t) ? 0 : MathUtil.Clamp01(t);
        return (Color.Lerp(sky.GetColor(FirstTop), sky.GetColor(SecondTop), t),
                Color.Lerp(sky.GetColor(FirstHorizon), sky.GetColor(SecondHorizon), t));
    }
}
