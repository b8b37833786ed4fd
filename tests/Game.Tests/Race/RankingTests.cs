/*
 * Puts three cars at known distances from a checkpoint and checks the places that two checkpoint
 * designs write: CheckpointSystem, ranking per frame, and PositionManager, ranking per step. Build
 * makes a fresh scene for each test with both designs in it and hands everything over in a Rig. A
 * test then places the cars, steps the harness and reads the labels. Both checkpoints watch the
 * same cars and share one Next object, so a test that moves one chain on must hide Next again
 * before it tries the other.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using TuneDrive.Tests.Driving;

namespace TuneDrive.Tests.Race;

/// <summary>Both checkpoint designs rank the same three cars by their distance to the active checkpoint.</summary>
public class RankingTests
{
    private sealed class Rig
    {
        public required Harness H;
        public required VehicleController Player;
        public required SceneObject Ai1, Ai2, Frame, Step, Next;
        public required CheckpointSystem PerFrame;
        public required PositionManager PerStep;
        public required Label PlayerFrameText, PlayerStepText, Ai1Text, Ai2Text;
        public required WorldText Car01Text, Car02Text;

        /// <summary>Puts the cars at these distances from the checkpoints, on three different sides of them.</summary>
        public void Place(float player, float first, float second)
        {
            // Each car is offset from the origin along one axis only, so its distance to a
            // checkpoint there is the number passed in: Place(5, 10, 20) gives (5, 0, 0), (-10, 0,
            // 0) and (0, 0, 20). Build gives the checkpoints no position of their own, and a test
            // that moves one can no longer rely on this.
            Player.Transform.Position = new Vector3(player, 0, 0);
            Ai1.Transform.Position = new Vector3(-first, 0, 0);
            Ai2.Transform.Position = new Vector3(0, 0, second);
        }
    }

    private static Rig Build(bool withPlayer = true)
    {
        var h = new Harness();
        SceneObject? ai1 = null, ai2 = null, frame = null, step = null, next = null;
        Label? pf = null, ps = null, a1 = null, a2 = null;
        WorldText? w1 = null, w2 = null;
        // The callback must have run by the time Load returns, since the Rig below takes the
        // objects it assigns. The player starts 300 away on X, far outside the 4-unit triggers.
        var player = DriveFixture.Load(h, s =>
        {
            ai1 = s.CreateObject("aiCar01");
            ai2 = s.CreateObject("aiCar02");
            var canvas = Ui.Canvas(s);
            pf = Ui.Label(canvas, "CarplayerText", "", Ui.Center(0, 0, 100, 30));
            ps = Ui.Label(canvas, "Player_posText", "", Ui.Center(0, 40, 100, 30));
            a1 = Ui.Label(canvas, "ai_1_posText", "", Ui.Center(0, 80, 100, 30));
            a2 = Ui.Label(canvas, "ai_2_posText", "", Ui.Center(0, 120, 100, 30));
            w1 = ai1.AddComponent<WorldText>();
            w2 = ai2.AddComponent<WorldText>();
            next = s.CreateObject("Next");
            frame = s.CreateObject("FrameCheckpoint");
            frame.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 4, 4); });
            // PlayerCar is not assigned here, nor is Player on the other design: each checkpoint
            // finds the player's car itself on its first call.
            frame.AddComponent<CheckpointSystem>(c => { c.aiCar01 = ai1.Transform; c.aiCar02 = ai2.Transform; c.CarplayerText = pf; c.Car01Text = w1; c.Car02Text = w2; c.NextCheckPoint = next; });
            step = s.CreateObject("StepCheckpoint");
            step.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 4, 4); });
            // The order of AI pairs with the labels: entry 0 is written to ai_1_posText and entry
            // 1 to ai_2_posText.
            step.AddComponent<PositionManager>(c => { c.AI = new[] { ai1, ai2 }; c.Player_posText = ps; c.ai_1_posText = a1; c.ai_2_posText = a2; c.NextCheckPoint = next; });
        }, spawnAt: new Vector3(300, 0, 0));
        // the cars stand where they are put
        h.Find<VehicleManager>().SetCustomizationMode(true);
        if (!withPlayer) h.Scene.Destroy(player.Object);
        return new Rig
        {
            H = h, Player = player, Ai1 = ai1!, Ai2 = ai2!, Frame = frame!, Step = step!, Next = next!,
            PerFrame = frame!.GetComponent<CheckpointSystem>()!, PerStep = step!.GetComponent<PositionManager>()!,
            PlayerFrameText = pf!, PlayerStepText = ps!, Ai1Text = a1!, Ai2Text = a2!, Car01Text = w1!, Car02Text = w2!,
        };
    }

    /// <summary>
    /// Each expected text joins three labels with spaces. The player's label is place/count per
    /// frame but count/place per step, so third of three reads "3/3" in one and "3/3rd" in the
    /// other. In the row 20, 10, 10 no car is nearer than either computer car, so per step both are
    /// 1st, and the player, with two cars nearer, is 3rd.
    /// </summary>
    public static TheoryData<float, float, float, string, string> Distances() => new()
    {
        // player, first and second computer car's distances; per-frame texts | per-step texts (player, first, second)
        { 5, 10, 20, "1/3 2nd 3rd", "3/1st 2nd 3rd" },
        { 20, 5, 10, "3/3 1st 2nd", "3/3rd 1st 2nd" },
        { 10, 20, 5, "2/3 3rd 1st", "3/2nd 3rd 1st" },
        // ties: the per-frame design gives every car one place in car order, the per-step one shares the better place
        { 5, 5, 20, "1/3 2nd 3rd", "3/1st 1st 3rd" },
        { 20, 10, 10, "3/3 1st 2nd", "3/3rd 1st 1st" },
        { 7, 7, 7, "1/3 2nd 3rd", "3/1st 1st 1st" },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Both_designs_rank_the_cars_by_distance_and_place_tied_cars_as_designed(float player, float first, float second, string perFrame, string perStep)
    {
        var r = Build();
        // a stale order first, so every label must be rewritten
        r.Place(30, 20, 10);
        // One step would not do, because a checkpoint's first call only takes the player's car and
        // ranks nothing.
        r.H.Step(3);
        r.Place(player, first, second);
        r.H.Step();
        Assert.Equal(perFrame, $"{r.PlayerFrameText.Text} {r.Car01Text.Text} {r.Car02Text.Text}");
        Assert.Equal(perStep, $"{r.PlayerStepText.Text} {r.Ai1Text.Text} {r.Ai2Text.Text}");
        // Exact comparison works because each distance comes from a single whole-number offset,
        // such as the root of 7 * 7. For 10, 20, 5 the first distance is 5 and the third 20.
        Assert.Equal(MathF.Min(player, MathF.Min(first, second)), r.PerFrame.FirstDistance);
        Assert.Equal(MathF.Max(player, MathF.Max(first, second)), r.PerFrame.ThirdDistance);
    }

    [Fact]
    public void The_first_call_only_takes_the_player_car_and_a_race_without_one_ranks_nothing_and_logs_once()
    {
        var r = Build();
        r.Place(5, 10, 20);
        // No ranking produces "-", so a label that still shows it has not been written.
        r.PlayerFrameText.Text = r.PlayerStepText.Text = "-";
        // the checkpoints start now: their first call takes the car
        r.Frame.SetActive(false); r.Step.SetActive(false);
        // The cars are cleared while both checkpoints are inactive, so no call in between can take
        // them again.
        r.PerFrame.PlayerCar = null; r.PerStep.Player = null;
        r.Frame.SetActive(true); r.Step.SetActive(true);
        // The checks below count on one call of each design per Step: the first takes the car, the
        // second ranks.
        r.H.Dt = 0.02f;
        r.H.Step();
        Assert.Equal("-", r.PlayerFrameText.Text);
        Assert.Equal("-", r.PlayerStepText.Text);
        r.H.Step();
        Assert.Equal("1/3", r.PlayerFrameText.Text);
        Assert.Equal("3/1st", r.PlayerStepText.Text);

        var none = Build(withPlayer: false);
        none.PlayerFrameText.Text = "-";
        // Thirty steps give a message that repeats plenty of chances to show. Single counts over
        // both checkpoints together.
        none.H.Step(30);
        Assert.Equal("-", none.PlayerFrameText.Text);
        Assert.Single(none.H.Logs, l => l.text.Contains("no player car"));
    }

    public static TheoryData<string, bool, bool> Contacts() => new()
    {
        // collider tag; moves the per-frame chain on, moves the per-step chain on
        { "Player", true, true },
        { "aiCar", false, true },
        { "Untagged", false, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Which_cars_move_each_chain_on(string tag, bool perFrame, bool perStep)
    {
        var r = Build();
        r.Next.SetActive(false);
        var mover = r.H.Scene.CreateObject("Mover");
        mover.Tag = tag;
        // The mover waits away from both checkpoints and from the cars, so contact begins only
        // when a checkpoint is moved onto it.
        mover.Transform.Position = new Vector3(60, 1, 60);
        mover.AddComponent<BoxCollider>();
        // Kinematic, so it neither falls nor gets pushed out of place before the checkpoint
        // arrives.
        mover.AddComponent<Rigidbody>(b => { b.IsKinematic = true; });
        r.Place(100, 110, 120);
        r.H.Step(2);
        r.Frame.Transform.Position = new Vector3(60, 1, 60);
        r.H.Step(3);
        // A contact that counts does two things, hiding the checkpoint and showing Next; one that
        // does not count must leave both alone.
        Assert.Equal(!perFrame, r.Frame.ActiveSelf);
        Assert.Equal(perFrame, r.Next.ActiveSelf);

        // After the "Player" row Next is already showing, and the second half would then pass
        // without the per-step design doing anything.
        r.Next.SetActive(false);
        r.Step.Transform.Position = new Vector3(60, 1, 60);
        r.H.Step(3);
        Assert.Equal(!perStep, r.Step.ActiveSelf);
        Assert.Equal(perStep, r.Next.ActiveSelf);
    }
}
