using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// A checkpoint of a race that ranks the three cars each physics step by their distance to it, tied cars sharing
/// the better place, and moves the chain on when the player's or a computer car reaches it. A computer car over
/// the finish line stays ahead.
/// </summary>
public sealed class PositionManager : Component
{
    public float[] car_position = new float[3];
    public Transform? Player;
    public float PlayerPosition;
    public float aiPlayerPosition1;
    public float aiPlayerPosition2;
    public SceneObject[] AI = Array.Empty<SceneObject>();
    public int currentpos;
    public int aicurrentpos1;
    public int aicurrentpos2;
    public Label? Player_posText;
    public Label? ai_1_posText;
    public Label? ai_2_posText;
    public SceneObject? NextCheckPoint;

    /// <summary>The tag of the computer-driven cars' colliders.</summary>
    public const string AiTag = "aiCar";

    protected override void PhysicsStep()
    {
        if (!RaceRanking.TakePlayerCar(this, ref Player)) return;
        PositionCalc();
    }

    private RaceDriver? driver1, driver2;

    /// <summary>Ranks the cars; a computer car over the finish line stays ahead of every car still racing.</summary>
    public void PositionCalc()
    {
        if (Player == null || !CanRank) return;
        Rank(RaceRanking.Distance(Transform, Player));
    }

    /// <summary>Ranks once more with the player's car over the line, ranked by <paramref name="finished"/>, so the live place is the result's.</summary>
    public void RankFinished(float finished)
    {
        if (Player != null && CanRank) Rank(finished);
    }

    private bool CanRank => AI.Length >= 2 && AI[0] != null && AI[1] != null && car_position.Length >= 3;

    private void Rank(float player)
    {
        if (driver1?.Object != AI[0]) driver1 = AI[0].GetComponent<RaceDriver>();
        if (driver2?.Object != AI[1]) driver2 = AI[1].GetComponent<RaceDriver>();
        PlayerPosition = player;
        aiPlayerPosition1 = RaceRanking.RankedDistance(Transform, AI[0].Transform, driver1);
        aiPlayerPosition2 = RaceRanking.RankedDistance(Transform, AI[1].Transform, driver2);
        car_position[0] = PlayerPosition;
        car_position[1] = aiPlayerPosition1;
        car_position[2] = aiPlayerPosition2;
        Array.Sort(car_position);

        int index = Array.IndexOf(car_position, PlayerPosition);
        if (index is >= 0 and < 3)
        {
            currentpos = index + 1;
            if (Player_posText != null) Player_posText.Text = PlayerText(car_position.Length, currentpos);
        }
        index = Array.IndexOf(car_position, aiPlayerPosition1);
        if (index is >= 0 and < 3)
        {
            aicurrentpos1 = index + 1;
            if (ai_1_posText != null) ai_1_posText.Text = RaceRanking.Ordinal(aicurrentpos1);
        }
        index = Array.IndexOf(car_position, aiPlayerPosition2);
        if (index is >= 0 and < 3)
        {
            aicurrentpos2 = index + 1;
            if (ai_2_posText != null) ai_2_posText.Text = RaceRanking.Ordinal(aicurrentpos2);
        }
    }

    private int shownCount = -1, shownPlace = -1;
    private string shownText = "";

    /// <summary>The car count, "/", the place and its suffix; built again only when one of them changes.</summary>
    private string PlayerText(int count, int place)
    {
        if (count != shownCount || place != shownPlace)
            (shownCount, shownPlace, shownText) = (count, place, count.ToString(CultureInfo.InvariantCulture) + "/" + RaceRanking.Ordinal(place));
        return shownText;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(VehicleController.PlayerTag) && !other.Object.CompareTag(AiTag)) return;
        NextCheckPoint?.SetActive(true);
        Object.SetActive(false);
    }
}
