using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The race: both track layouts, the player's car and two computer cars, places, countdown, pause and result.</summary>
public static class RaceScene
{
    public static void Build(Scene scene)
    {
        var r = scene.Render;
        r.SetLook(SceneLook.Day, Color.Hex(0x86B6E6), Color.Hex(0x3F7FC6), Color.Hex(0xD6E6F2), new Color(0.47f, 0.5f, 0.55f));
        r.SetFog(Color.Hex(0xC8DCEA), 160, 620);

        var built = new RaceTracks.Built[RaceTracks.Count];
        for (int i = 0; i < built.Length; i++) built[i] = RaceTracks.Build(scene, i);
        var grid = built[0].Grid[^1];
        var rig = DrivingScene.Build(scene, grid.position, grid.yaw, Color.Hex(0xFFF3DE), 1.15f, new Vector3(50, -30, 0));
        var canvas = rig.Canvas;

        // the computer cars: the two roster cars after the player's, driven by code, never the player car
        var managerObject = scene.CreateObject("RaceManager");
        var race = managerObject.AddComponent<RaceManager>();
        var list = rig.Vehicles.VehicleList;
        int mine = Math.Clamp(scene.Engine.Settings.GetInt(Keys.SelectedPlayerCarIndex, 0), 0, Math.Max(0, list.Count - 1));
        var drivers = new List<RaceDriver>();
        var worldLabels = new List<WorldText>();
        for (int k = 0; k < 2 && list.Count > 0; k++)
        {
            var (at, yaw) = built[0].Grid[k];
            var car = rig.Vehicles.Spawn(list[(mine + 1 + k) % list.Count], at, MathUtil.Euler(0, yaw, 0), false, false, true);
            if (car == null) continue;
            car.ExternallyControlled = true;
            car.Object.Name = k == 0 ? "aiCar01" : "aiCar02";
            car.Object.Tag = PositionManager.AiTag;
            // the player's paint is the player's: rivals keep their own colours
            foreach (var loader in car.Object.GetComponentsInChildren<ColorLoader>(includeInactive: true)) loader.Enabled = false;
            // matched to the player's car at the start and driven at a middling pace: a brisk driver beats them
            // from the back of the grid, a timid one does not
            drivers.Add(car.Object.AddComponent<RaceDriver>(d => { d.car = car; d.pace = k == 0 ? 0.6f : 0.58f; d.power = k == 0 ? 0.95f : 0.92f; }));
            var label = scene.CreateObject(k == 0 ? "Car01Text" : "Car02Text", car.Object);
            label.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
            worldLabels.Add(label.AddComponent<WorldText>(t => { t.Text = ""; t.Size = 0.7f; t.Color = Ui.Gold; t.Billboard = true; }));
        }

        // places: the player's in a panel top left, the computer cars' over their roofs or in the panel
        var placePanel = Ui.Panel(canvas, "PlacePanel", Ui.TopLeft(24, 20, 240, 150), Ui.PanelColor, 20);
        placePanel.RaycastTarget = false;
        Say.Translated(Ui.Label(placePanel.Object, "PlaceCaption", "PLACE", r => r.At(0.5f, 1, 0, -22, 200, 26), 18, Ui.TextDim));
        var frameLabel = Ui.Label(placePanel.Object, "CarplayerText", "-/3", r => r.At(0.5f, 1, 0, -72, 220, 64), 52, Ui.Text);
        var stepLabel = Ui.Label(placePanel.Object, "Player_posText", "3/-", r => r.At(0.5f, 1, 0, -72, 220, 64), 52, Ui.Text);
        var rivalsPanel = Ui.Panel(canvas, "RivalsPanel", Ui.TopLeft(24, 178, 240, 76), Ui.PanelColor, 18);
        rivalsPanel.RaycastTarget = false;
        var rivals = Ui.Node(rivalsPanel.Object, "Rivals", r => r.At(0.5f, 0.5f, 0, 0, 200, 56));
        var ai1 = Rival(rivals, "ai_1_posText", "CPU 1", 14);
        var ai2 = Rival(rivals, "ai_2_posText", "CPU 2", -14);

        // the checkpoint chains: each layout uses one of the two ranking designs; the finish after the last gate
        // ranks too, so the live place counts on until the player's car is over the line
        for (int i = 0; i < built.Length; i++)
        {
            var b = built[i];
            var chain = b.Checkpoints.Append(b.Finish).ToArray();
            for (int c = 0; c < chain.Length; c++)
            {
                var next = c + 1 < chain.Length ? chain[c + 1] : null;
                if (RaceTracks.Layouts[i].RanksEachPhysicsStep)
                    chain[c].AddComponent<PositionManager>(p =>
                    {
                        p.AI = drivers.Select(d => d.Object).ToArray();
                        p.Player_posText = stepLabel; p.ai_1_posText = ai1; p.ai_2_posText = ai2;
                        p.NextCheckPoint = next;
                    });
                else
                    chain[c].AddComponent<CheckpointSystem>(p =>
                    {
                        p.aiCar01 = drivers.Count > 0 ? drivers[0].Transform : null;
                        p.aiCar02 = drivers.Count > 1 ? drivers[1].Transform : null;
                        p.CarplayerText = frameLabel;
                        p.Car01Text = worldLabels.Count > 0 ? worldLabels[0] : null;
                        p.Car02Text = worldLabels.Count > 1 ? worldLabels[1] : null;
                        p.NextCheckPoint = next;
                    });
            }
            // made after every car, so it sees the player's car where this physics step has put it
            b.Finish.AddComponent<RaceFinish>(f => f.manager = race);
        }

        // the countdown over the grid
        var countdown = Ui.Label(canvas, "countdownText", "", Ui.Top(0, 150, 400, 160), 120, Ui.Gold);

        // the track choice before the start
        var (startCard, card) = DrivingScene.Dialog(canvas, "startCard", "CHOOSE A TRACK", 400, Ui.Accent);
        var buttons = new Button[built.Length];
        for (int i = 0; i < built.Length; i++)
        {
            int index = i;
            buttons[i] = Ui.Button(card, $"ChooseLayout({i})", RaceTracks.Layouts[i].Name, r => r.At(0.5f, 1, 0, -124 - i * 74, 380, 60), () => race.ChooseLayout(index), Ui.PanelLight, 24);
        }
        DrivingScene.DialogButton(card, "StartRace", "START", 0, race.StartRace, Ui.Good, 124 + built.Length * 74 + 20);

        // the result, over the pause button
        var pause = PauseMenu.Build(scene, canvas);
        var (resultCard, result) = DrivingScene.Dialog(canvas, "resultCard", "RACE FINISHED", 450, Ui.Good);
        Say.Translated(Ui.Label(result, "PlaceCaption", "YOUR PLACE", r => r.At(0.5f, 1, 0, -104, 300, 30), 22, Ui.TextDim));
        var place = Ui.Label(result, "resultPlace", "", r => r.At(0.5f, 1, 0, -160, 300, 80), 72, Ui.Gold);
        DrivingScene.DialogButton(result, "Retry", "RESTART", 0, AdvertSlots.LeavingCard(scene, pause.Retry), Ui.Accent, 262);
        DrivingScene.DialogButton(result, "Exit", "MAIN MENU", 1, AdvertSlots.LeavingCard(scene, pause.Exit), Ui.PanelLight, 262);

        race.layouts = built;
        race.drivers = drivers.ToArray();
        race.startCard = startCard;
        race.layoutButtons = buttons;
        race.countdownText = countdown;
        race.resultCard = resultCard;
        // the computer cars race on to the line behind the card; the player's car stops there
        managerObject.AddComponent<RestUnderMenus>(m => m.menus = new[] { resultCard });
        AdvertSlots.AddInterstitial(scene);
        race.resultPlace = place;
        // each design shows its own labels
        race.frameLabels = worldLabels.Select(w => w.Object).Append(frameLabel.Object).ToArray();
        race.stepLabels = new[] { stepLabel.Object, rivalsPanel.Object };
    }

    /// <summary>A row of the place panel: a computer car's name and its place.</summary>
    private static Label Rival(SceneObject rows, string name, string caption, float y)
    {
        Say.Translated(Ui.Label(rows, name + "Name", caption, r => r.At(0, 0.5f, 50, y, 100, 28), 18, Ui.TextDim, TextAlign.Left));
        return Ui.Label(rows, name, "-", r => r.At(1, 0.5f, -50, y, 100, 28), 22, Ui.Gold, TextAlign.Right);
    }
}
