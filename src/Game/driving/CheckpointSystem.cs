using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// A checkpoint of a race that ranks the three cars each frame by their distance to it and moves the chain on
/// when the player's car reaches it; a computer car over the finish line stays ahead. Tied cars take their
/// places in car order (player, first, second computer car), so every car always shows exactly one place.
/// </summary>
public sealed class CheckpointSystem : Component
{
    public float[] DistanceArrays = new float[3];
    public Transform? PlayerCar;
    public Transform? aiCar01;
    public Transform? aiCar02;
    private float First, Second, Three;
    private RaceDriver? driver01, driver02;
    public Label? CarplayerText;
    public WorldText? Car01Text;
    public WorldText? Car02Text;
    public SceneObject? NextCheckPoint;

    private static readonly string[] PlayerTexts = { "1/3", "2/3", "3/3" };
    private static readonly string[] CarTexts = { "1st", "2nd", "3rd" };

    public float FirstDistance => First;
    public float SecondDistance => Second;
    public float ThirdDistance => Three;

    protected override void Start() => NextCheckPoint?.SetActive(false);

    protected override void Update()
    {
        if (!RaceRanking.TakePlayerCar(this, ref PlayerCar)) return;
        if (aiCar01 == null || aiCar02 == null || DistanceArrays.Length < 3) return;
        Rank(RaceRanking.Distance(Transform, PlayerCar!));
    }

    /// <summary>Ranks once more with the player's car over the line, ranked by <paramref name="finished"/>, so the live place is the result's.</summary>
    public void RankFinished(float finished)
    {
        if (PlayerCar != null && aiCar01 != null && aiCar02 != null && DistanceArrays.Length >= 3) Rank(finished);
    }

    private void Rank(float p)
    {
        if (driver01?.Transform != aiCar01) driver01 = aiCar01!.Object.GetComponent<RaceDriver>();
        if (driver02?.Transform != aiCar02) driver02 = aiCar02!.Object.GetComponent<RaceDriver>();
        float a = RaceRanking.RankedDistance(Transform, aiCar01!, driver01), b = RaceRanking.RankedDistance(Transform, aiCar02!, driver02);
        DistanceArrays[0] = p; DistanceArrays[1] = a; DistanceArrays[2] = b;
        Array.Sort(DistanceArrays);
        (First, Second, Three) = (DistanceArrays[0], DistanceArrays[1], DistanceArrays[2]);

        Span<float> d = stackalloc float[] { p, a, b };
        int player = RaceRanking.PlaceInCarOrder(d, 0), first = RaceRanking.PlaceInCarOrder(d, 1), second = RaceRanking.PlaceInCarOrder(d, 2);
        if (CarplayerText != null) CarplayerText.Text = PlayerTexts[player - 1];
        if (Car01Text != null) Car01Text.Text = CarTexts[first - 1];
        if (Car02Text != null) Car02Text.Text = CarTexts[second - 1];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(VehicleController.PlayerTag)) return;
        NextCheckPoint?.SetActive(true);
        Object.SetActive(false);
    }
}
