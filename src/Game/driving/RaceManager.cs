using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Runs a checkpoint race: the track choice on the grid, the two computer cars, the start countdown, and the
/// result card when the player's car crosses the finish.
/// </summary>
public sealed class RaceManager : Component
{
    public RaceTracks.Built[] layouts = Array.Empty<RaceTracks.Built>();
    public RaceDriver[] drivers = Array.Empty<RaceDriver>();
    public SceneObject? startCard;
    public Button[] layoutButtons = Array.Empty<Button>();
    public Label? countdownText;
    public SceneObject? resultCard;
    public Label? resultPlace;
    /// <summary>The labels of the per-frame checkpoints (the computer cars' over their roofs) and of the per-step ones.</summary>
    public SceneObject[] frameLabels = Array.Empty<SceneObject>(), stepLabels = Array.Empty<SceneObject>();

    public int Layout { get; private set; }
    public bool Started { get; private set; }
    public bool Over { get; private set; }
    public int Place { get; private set; }
    /// <summary>Seconds since the start was given, up to the player's finish; counted in physics steps, as the computer drivers count theirs.</summary>
    public float RaceTime { get; private set; }

    private float countdown = -1;
    private bool going;
    private VehicleController? player;

    private VehicleController? Player => player is { IsAlive: true } ? player : player = Scene.FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle;

    /// <summary>The player's car, or none.</summary>
    public VehicleController? PlayerCar => Player;

    protected override void Start()
    {
        int stored = Settings.GetInt(Keys.RaceLayout, 0);
        Show(stored >= 0 && stored < layouts.Length ? stored : 0);
        resultCard?.SetActive(false);
        if (countdownText != null) countdownText.Object.SetActive(false);
    }

    /// <summary>Puts the chosen track out, with the cars on its grid and its chain at the first checkpoint.</summary>
    public void ChooseLayout(int index)
    {
        if (Started || index < 0 || index >= layouts.Length) return;
        Settings.SetInt(Keys.RaceLayout, index);
        Show(index);
    }

    private void Show(int index)
    {
        Layout = index;
        for (int i = 0; i < layouts.Length; i++) layouts[i].Root.SetActive(i == index);
        bool perStep = RaceTracks.Layouts[index].RanksEachPhysicsStep;
        foreach (var o in frameLabels) o.SetActive(!perStep);
        foreach (var o in stepLabels) o.SetActive(perStep);
        for (int i = 0; i < layoutButtons.Length; i++)
            if (layoutButtons[i].Object.GetComponent<Image>() is { } image) image.Color = i == index ? Ui.Accent : Ui.PanelLight;
        var built = layouts[index];
        for (int i = 0; i < built.Checkpoints.Length; i++) built.Checkpoints[i].SetActive(i == 0);
        built.Finish.SetActive(false);
        // pole and second place go to the computer cars, the player starts from the back
        for (int i = 0; i < drivers.Length; i++)
        {
            var (at, yaw) = built.Grid[i];
            drivers[i].line = built.RacingLine;
            drivers[i].roadCentre = built.RoadCentre;
            drivers[i].finishDistance = built.FinishDistance;
            drivers[i].finishLine = built.Finish.Transform;
            drivers[i].Prepare();
            drivers[i].car?.Reposition(at, MathUtil.Euler(0, yaw, 0));
        }
        var car = Player;
        if (car != null)
        {
            var (at, yaw) = built.Grid[Math.Min(drivers.Length, built.Grid.Length - 1)];
            car.Reposition(at, MathUtil.Euler(0, yaw, 0));
            car.Controllable = false;
        }
    }

    /// <summary>The START button: the countdown begins.</summary>
    public void StartRace()
    {
        if (Started) return;
        Started = true;
        startCard?.SetActive(false);
        countdown = 3;
        if (countdownText != null) { countdownText.Object.SetActive(true); countdownText.Text = "3"; }
        shownCountdown = 3;
        // the computer cars are matched to the player's car, so the race is decided by the driving whichever car
        // the player brings
        var car = Player;
        foreach (var d in drivers)
        {
            if (car == null || d.car == null) continue;
            Match(d.car, car, d.power);
            d.Prepare();
        }
    }

    /// <summary>
    /// Gives a computer car a share of the player's car's top speed and of its pull for its weight, and the same
    /// braking for its weight and the same grip, in its own body.
    /// </summary>
    private static void Match(VehicleController rival, VehicleController player, float share)
    {
        rival.SetMaximumSpeed(player.MaxSpeed * share);
        float mass = MathF.Max(1, player.Mass);
        float pull = player.MaxEngineTorque * player.Driving.DriveForcePerTorque / mass;
        if (rival.Driving.DriveForcePerTorque > 0) rival.SetMaximumTorque(pull * share * rival.Mass / rival.Driving.DriveForcePerTorque);
        float stop = player.BrakeTorque * player.Driving.BrakeForcePerTorque / mass;
        if (rival.Driving.BrakeForcePerTorque > 0) rival.SetMaximumBrake(stop * rival.Mass / rival.Driving.BrakeForcePerTorque);
        rival.Driving.TyreGrip = player.Driving.TyreGrip;
    }

    protected override void PhysicsStep()
    {
        if (going && !Over) RaceTime += Time.DeltaTime;
    }

    protected override void Update()
    {
        var car = Player;
        if (countdown > -1)
        {
            float before = countdown;
            countdown -= Time.DeltaTime;
            if (countdown <= 0 && before > 0) Go(car);
            if (countdownText != null)
            {
                // The text is made only when the shown second changes, not every frame of the countdown.
                int shown = countdown > 0 ? (int)MathF.Ceiling(countdown) : 0;
                if (shown != shownCountdown)
                {
                    shownCountdown = shown;
                    countdownText.Text = shown > 0 ? shown.ToString(System.Globalization.CultureInfo.InvariantCulture) : GameLanguage.Translate(Engine, "GO!");
                }
                if (countdown <= -1) countdownText.Object.SetActive(false);
            }
        }
        // held on the grid until the start
        if (car != null && (!Started || countdown > 0)) car.Controllable = false;
    }

    private int shownCountdown = -1;

    private void Go(VehicleController? car)
    {
        going = true;
        foreach (var d in drivers) d.racing = true;
        if (car != null) car.Controllable = true;
    }

    /// <summary>
    /// The player's car crossed the finish <paramref name="raceTime"/> seconds after the start: its place is one
    /// behind every computer car over the line before it. The live place takes the same place and stops there.
    /// </summary>
    public void PlayerFinished(float raceTime)
    {
        if (Over || !Started) return;
        Over = true;
        float mine = RaceRanking.FinishedDistance(raceTime);
        Place = 1;
        foreach (var d in drivers) if (d.Finished && RaceRanking.FinishedDistance(d.FinishTime) < mine) Place++;
        if (resultPlace != null) resultPlace.Text = RaceRanking.Ordinal(Place);
        resultCard?.SetActive(true);
        var finish = layouts[Layout].Finish;
        finish.GetComponent<CheckpointSystem>()?.RankFinished(mine);
        finish.GetComponent<PositionManager>()?.RankFinished(mine);
        finish.SetActive(false);
        var car = Player;
        if (car != null)
        {
            car.Controllable = false;
            car.ThrottleInput = 0;
        }
    }
}
