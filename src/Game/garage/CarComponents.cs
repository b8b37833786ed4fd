using System.Globalization;
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The looping display of a showroom car: front and brake lights blink together every two seconds, the needles
/// sweep with them, the steering wheel and front wheels turn to and fro, and the speed and rev readouts count along.
/// </summary>
public sealed class CarComponents : Component
{
    public bool blink = true;
    public bool frontLightsOn = true;
    public bool brakeEffectsOn = true;
    public SceneObject? brakeEffects;
    public SceneObject? frontLightEffects;
    /// <summary>The reverse lights; the display never switches them.</summary>
    public SceneObject? reverseEffect;
    public Transform? SpeedNeedle;
    public Vector2 SpeedNeedleRotateRange;
    private Vector3 SpeedEulers;
    public Transform? RpmNeedle;
    public Vector2 RpmNeedleRotateRange;
    private Vector3 RpmdEulers;
    public float _NeedleSmoothing = 1;
    public Transform? steeringWheel;
    private float rotateNeedles;
    public Transform? wheel_FR;
    public Transform? wheel_FL;
    public Label? txtSpeed;
    public Label? txtRPM;
    public Slider? sliderRPM;

    public const float WaitTime = 2;

    /// <summary>The display's driver in seconds: it grows while the front lights are on and shrinks while they are off.</summary>
    public float RotateNeedles => rotateNeedles;

    private bool reportedLights, reportedWheels;
    private int shownSpeed = int.MinValue, shownRpm = int.MinValue;

    protected override void Start()
    {
        brakeEffectsOn = true;
        blink = true;
        frontLightsOn = true;
        if (SpeedNeedle != null) SpeedEulers = SpeedNeedle.LocalEulerAngles;
        if (RpmNeedle != null) RpmdEulers = RpmNeedle.LocalEulerAngles;
        StartRoutine(WaitLights(WaitTime));
    }

    /// <summary>Switches the front-light effect to its phase; the display's driver runs up while they are on and down while off.</summary>
    public void TurnOnFrontLights()
    {
        if (frontLightEffects != null) SetActiveIfChanged(frontLightEffects, frontLightsOn);
        else ReportMissingLights();
        rotateNeedles += frontLightsOn ? Time.DeltaTime : -Time.DeltaTime;
    }

    public void TurnOnBackLights()
    {
        if (brakeEffects != null) SetActiveIfChanged(brakeEffects, brakeEffectsOn);
        else ReportMissingLights();
    }

    private IEnumerator<object?> WaitLights(float waitTime)
    {
        while (true)
        {
            yield return Wait.Seconds(waitTime);
            frontLightsOn = !frontLightsOn;
            brakeEffectsOn = !brakeEffectsOn;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (blink)
        {
            TurnOnFrontLights();
            TurnOnBackLights();
        }
        if (SpeedNeedle != null) Sweep(SpeedNeedle, SpeedNeedleRotateRange, SpeedEulers, dt);
        if (RpmNeedle != null) Sweep(RpmNeedle, RpmNeedleRotateRange, RpmdEulers, dt);

        if (steeringWheel != null)
        {
            if (wheel_FL != null && wheel_FR != null)
            {
                var s = steeringWheel.LocalEulerAngles;
                var w = wheel_FL.LocalEulerAngles;
                float k = MathUtil.Clamp01(dt * 2.5f);
                steeringWheel.LocalRotation = Quaternion.Slerp(steeringWheel.LocalRotation, MathUtil.Euler(s.X, s.Y, 15 * rotateNeedles), k);
                var wheels = MathUtil.Euler(w.X, -15 * rotateNeedles, w.Z);
                wheel_FL.LocalRotation = Quaternion.Slerp(wheel_FL.LocalRotation, wheels, k);
                wheel_FR.LocalRotation = Quaternion.Slerp(wheel_FR.LocalRotation, wheels, k);
            }
            else if (!reportedWheels)
            {
                reportedWheels = true;
                Log.Warning($"CarComponents on '{Object.Name}' has a steering wheel but no front wheels; the steering stands still");
            }
        }

        if (txtSpeed != null) SetCount(txtSpeed, (int)(rotateNeedles * 100), ref shownSpeed);
        if (txtRPM != null) SetCount(txtRPM, (int)(rotateNeedles * 1000), ref shownRpm);
        if (sliderRPM != null) sliderRPM.Value = rotateNeedles * 1000;
    }

    // The needle's goal stays inside its range; its angles blend as the platform reports them (0..360).
    private void Sweep(Transform needle, Vector2 range, Vector3 eulers, float dt)
    {
        float a = range.X + (range.Y - range.X) * MathUtil.Clamp01(rotateNeedles);
        var goal = new Vector3(eulers.X, eulers.Y, a);
        var e = needle.LocalEulerAngles;
        needle.LocalEulerAngles = e + (goal - e) * MathUtil.Clamp01(dt * _NeedleSmoothing);
    }

    private static void SetCount(Label label, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        label.Text = CountText(value);
    }

    // The readouts count through the same two thousand numbers over and over (the driver runs 0 to 2 s and a frame past): each text is made once.
    private static readonly string[] Counts = Enumerable.Range(0, 2101).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string CountText(int value) => (uint)value < (uint)Counts.Length ? Counts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static void SetActiveIfChanged(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }

    private void ReportMissingLights()
    {
        if (reportedLights) return;
        reportedLights = true;
        Log.Warning($"CarComponents on '{Object.Name}' is missing its front or brake light effect; that light does not blink");
    }
}
