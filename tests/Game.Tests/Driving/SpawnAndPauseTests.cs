/*
 * Checks how the player's car is spawned from the stored index, and how pausing, settings, retry
 * and exit act on time, panels and sound. Tests write the settings before loading a scene, because
 * the spawn and the volume come from the store, then drive the game through keys and button
 * clicks. Player finds the current car and Mixer reads the current sound level. Pausing is judged
 * by three signs together: the time scale, the panel shown and the mixer level.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

public class SpawnAndPauseTests
{
    /// <summary>
    /// Null both when the scene has no manager and when the manager spawned no car.
    /// </summary>
    private static VehicleController? Player(Harness h) => h.Scene.FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle;

    [Theory]
    [InlineData(null, "CarA")]
    [InlineData(1, "CarB")]
    public void The_stored_car_spawns_at_the_spawn_point_as_the_controllable_player_car_with_its_engine_running(int? stored, string expected)
    {
        var h = new Harness();
        if (stored is int i) h.Settings.SetInt(Keys.SelectedPlayerCarIndex, i);
        var spawnAt = new Vector3(12, 0, -30);
        h.Engine.Scenes.Add("SpawnTest", s =>
        {
            // CarB joins the list while the scene is being built, so it is there before the spawn
            // reads the index.
            DriveFixture.Ground(s, DriveFixture.Car("CarA"), extra: sc => sc.FindObjectOfType<VehicleManager>()!.VehicleList.Add(DriveFixture.Car("CarB")),
                spawnAt: spawnAt, spawnYaw: 90);
            // a component that looks for the player car in its start step finds it
            s.CreateObject("Looker").AddComponent<PlayerLooker>();
        });
        h.Engine.Scenes.LoadNow("SpawnTest");
        // No frame has been stepped yet: the car must exist, be placed and have its engine running
        // as soon as the load returns.
        var car = Player(h);

        Assert.NotNull(car);
        Assert.Equal(expected, car!.Object.Name);
        Assert.True(car.Controllable && car.EngineRunning);
        Assert.Equal(spawnAt, car.Transform.Position);
        Assert.Equal(90, car.Transform.EulerAngles.Y, 2);
        h.Step();
        Assert.Same(car, h.Find<PlayerLooker>().Seen);
        // CarB or CarA, whichever was not chosen, must not be standing in the scene as a second
        // vehicle.
        Assert.Single(h.Scene.FindObjectsOfType<VehicleController>());
    }

    private sealed class PlayerLooker : Component
    {
        public VehicleController? Seen;
        /// <summary>
        /// Keeps what the search gave at Start, so a car that arrived later would leave this null.
        /// </summary>
        protected override void Start() => Seen = FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle;
    }

    [Theory]
    [InlineData(SceneList.OpenWorldDay)]
    [InlineData(SceneList.Levels)]
    public void A_stored_car_index_outside_the_list_spawns_nothing_and_the_scene_runs_without_a_player_car(string scene)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, 99);
        h.Load(scene);
        // The throttle and a second key are pressed to run the input code with no car to act on.
        h.Input.Press(Key.W);
        h.Step(120);
        h.Input.Press(Key.C);
        h.Step(2);

        Assert.Null(Player(h));
        Assert.Empty(h.Scene.FindObjectsOfType<VehicleController>());
        // The warning has to name the rejected index, which tells a reader of the log which stored
        // value was wrong.
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains("99") && l.text.Contains("no car spawned"));
        Assert.Equal("--", h.LabelText("speedText"));
        Assert.Empty(h.Errors);
        if (scene == SceneList.Levels)
        {
            // a loss still shows its menu with no car to stop
            h.Find<LevelManager>().TimeFail();
            Assert.True(h.IsShown("LoseMenu"));
        }
    }

    [Fact]
    public void Pause_stops_time_settings_swaps_panels_and_continue_resumes()
    {
        var h = new Harness();
        h.Load(SceneList.OpenWorldDay);
        h.Step(2);
        var car = Player(h)!;
        h.Input.Press(Key.W);
        h.Step(30);
        h.Click("paused");
        var at = car.Transform.Position;
        h.Step(60);

        Assert.Equal(0, h.Engine.Time.TimeScale);
        Assert.True(h.IsShown("pausePanel"));
        Assert.False(h.IsShown("SettingPanel"));
        // Exact equality: 60 frames with the throttle held must not move the car at all while time
        // is stopped.
        Assert.Equal(at, car.Transform.Position);

        // A second call while paused must leave the game paused; it does not work as a toggle.
        h.Find<OpenWorldManager>().paused();
        Assert.True(h.IsShown("pausePanel"));
        Assert.Equal(0, h.Engine.Time.TimeScale);

        h.Click("settingButton");
        Assert.False(h.IsShown("pausePanel"));
        Assert.True(h.IsShown("SettingPanel"));
        h.Click("settingBackButton");
        Assert.True(h.IsShown("pausePanel"));
        h.Click("settingButton");
        // Continue from the settings panel closes both
        h.Find<OpenWorldManager>().Continue();
        Assert.False(h.IsShown("pausePanel"));
        Assert.False(h.IsShown("SettingPanel"));
        Assert.Equal(1, h.Engine.Time.TimeScale);
        h.Step(30);
        // W has been held since before the pause, so the car drives on without a new key press.
        Assert.True(car.Transform.Position.Z > at.Z + 1);
    }

    [Fact]
    public void Escape_pauses_and_resumes_with_the_sound()
    {
        var h = new Harness();
        // A level other than the default shows that resuming brings back the stored volume: 0.5
        // comes out as -40 on the mixer, where an untouched store gives 0.
        h.Settings.SetFloat(Keys.MasterVolume, 0.5f);
        h.Load(SceneList.OpenWorldNight);
        h.Step();
        h.Tap(Key.Escape);
        Assert.True(h.IsShown("pausePanel"));
        Assert.Equal(0, h.Engine.Time.TimeScale);
        Assert.Equal(SoundController.Silence, Mixer(h));
        h.Tap(Key.Escape);
        Assert.False(h.IsShown("pausePanel"));
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.Equal(-40f, Mixer(h));
    }

    [Fact]
    public void The_pause_and_continue_buttons_pause_and_resume_the_sound()
    {
        var h = new Harness();
        h.Load(SceneList.OpenWorldDay);
        h.Step();
        h.Click("paused");
        Assert.Equal(SoundController.Silence, Mixer(h));
        h.Click("Continue");
        Assert.Equal(0f, Mixer(h));
    }

    [Theory]
    [InlineData(SceneList.Levels, "WinMenu")]
    [InlineData(SceneList.Levels, "LoseMenu")]
    [InlineData(SceneList.Race, "resultCard")]
    public void A_result_card_is_its_own_menu_neither_Escape_nor_the_pause_button_opens_the_pause_over_it(string scene, string card)
    {
        var h = new Harness();
        h.Load(scene);
        h.Step();
        // The card is put up first; both ways of pausing are then tried over it, and time and
        // sound must run on as before.
        Monetisation.AdvertTests.ShowResult(h, card);
        h.Tap(Key.Escape);
        h.Click("paused");
        Assert.False(h.IsShown("pausePanel"));
        Assert.True(h.IsShown(card));
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.Equal(0f, Mixer(h));
    }

    [Fact]
    public void The_volume_slider_under_the_pause_menu_stores_the_level_and_the_world_stays_silent_until_continue()
    {
        var h = new Harness();
        h.Load(SceneList.OpenWorldDay);
        h.Step();
        h.Tap(Key.Escape);
        h.Click("settingButton");
        var rect = h.Get<Slider>("volumeSlider").Object.GetComponent<UIRect>()!.GetScreenRect();
        // Aiming at the middle of the slider should give 0.5. It is compared to one decimal, as
        // the pointer position need not hit the middle exactly.
        h.Input.MoveTo(new(rect.X + rect.Width * 0.5f, rect.Center.Y));
        h.Input.MouseDown();
        // A frame passes between press and release so that the slider sees the button down.
        h.Step();
        h.Input.MouseUp();
        h.Step();
        Assert.Equal(0.5f, h.Settings.GetFloat(Keys.MasterVolume), 1);
        // The new level is stored at once but must not reach the mixer, or the paused world would
        // be heard again.
        Assert.Equal(SoundController.Silence, Mixer(h));
        Assert.Equal(0f, h.Engine.Audio.MasterGain);

        h.Click("settingBackButton");
        // Going back to the pause panel is not resuming; the sound returns only with Continue.
        Assert.Equal(SoundController.Silence, Mixer(h));
        h.Click("Continue");
        Assert.Equal(-40f, Mixer(h), 0);
    }

    /// <summary>
    /// NaN for a missing parameter matches none of the expected levels, so the assertion fails
    /// instead of passing on a default of 0.
    /// </summary>
    private static float Mixer(Harness h) => h.Engine.Audio.GetMixerFloat("volume", out float v) ? v : float.NaN;

    [Fact]
    public void Retry_reloads_with_time_running_and_the_car_back_at_the_spawn_and_exit_goes_to_the_garage()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, 0);
        h.Load(SceneList.OpenWorldDay);
        h.Hold(Key.W, 120);
        // Makes sure the car has left the spawn; without this, finding it there after the retry
        // would prove nothing.
        Assert.NotEqual(Town.SpawnPosition, Player(h)!.Transform.Position);
        h.Click("paused");
        h.Click("Retry");

        Assert.Equal(SceneList.OpenWorldDay, h.Scene.Name);
        // The pause had set the scale to 0, and the reloaded scene has to start with it back at 1.
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.Equal(Town.SpawnPosition, Player(h)!.Transform.Position);

        h.Click("paused");
        h.Click("Exit");
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        // The fallback is -1, so reading 0 shows that the choice is still stored and not lost on
        // the way to the garage.
        Assert.Equal(0, h.Settings.GetInt(Keys.SelectedPlayerCarIndex, -1));
    }
}
