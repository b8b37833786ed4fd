/*
 * Drives the MECHANICS tab of a headless garage through its buttons and checks the result on the
 * widgets, the shown car and the log. Each test builds its own Workshop, so no state passes
 * between tests. Clicks go through the harness by object name, and time moves only when the test
 * steps frames, which lets a slider be read partway through its travel. The air tests compare
 * slider and car separately, because the two may differ: the rear axle can follow the lock while
 * its slider stays put.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Mechanics;

public class ToolBarTests
{
    /// <summary>
    /// These are the panel objects, whose names differ from the buttons that open them: the button
    /// "dooredit" opens "DoorPanel".
    /// </summary>
    private static readonly string[] panels = { "DoorPanel", "airPanel", "lightsPanel" };

    /// <summary>
    /// Passing null means that everything must be shut, since no panel name equals null. The door
    /// markers on the car must be active exactly when DoorPanel is the open one, so a panel that
    /// closes without clearing its markers fails here.
    /// </summary>
    private static void AssertOnly(Workshop w, string? shown)
    {
        foreach (var p in panels) Assert.Equal(p == shown, w.H.IsShown(p));
        Assert.All(w.Doors.clickdoor, m => Assert.Equal(shown == "DoorPanel", m.ActiveSelf));
    }

    [Theory]
    [InlineData("dooredit", "DoorPanel")]
    [InlineData("air", "airPanel")]
    [InlineData("lights", "lightsPanel")]
    public void Each_panel_opens_alone_closes_on_its_own_button_and_with_the_bar(string button, string panel)
    {
        var w = new Workshop();
        // The panel buttons sit on the bar, so they are hidden until OpenClose has been pressed.
        Assert.False(w.H.IsShown("air"));
        w.H.Click("OpenClose");
        Assert.True(w.H.IsShown("air") && w.H.IsShown("lights") && w.H.IsShown("dooredit"));
        AssertOnly(w, null);
        // The other two buttons are pressed first so that another panel is already open. For "air"
        // the order is dooredit, lights, air, and only airPanel may be left.
        foreach (var other in new[] { "dooredit", "air", "lights" }.Where(b => b != button)) w.H.Click(other);
        w.H.Click(button);
        AssertOnly(w, panel);
        w.H.Click(button);
        AssertOnly(w, null);
        // The panel is opened again so that closing the bar has something to put away.
        w.H.Click(button);
        w.H.Click("OpenClose");
        AssertOnly(w, null);
        Assert.False(w.H.IsShown("air"));
        // Reopening the bar must not bring back the panel that was open when it closed.
        w.H.Click("OpenClose");
        AssertOnly(w, null);

        // leaving the tab puts every panel and marker away
        w.H.Click(button);
        w.H.Click("WheelsTab");
        Assert.All(w.Doors.clickdoor, m => Assert.False(m.ActiveSelf));
        Assert.Empty(w.H.Errors);
    }

    [Fact]
    public void The_air_panel_shows_the_ride_the_car_has_after_a_fitment_is_thrown_away()
    {
        // the fitment panel has stored the car's setup before the ride is raised
        var w = new Workshop("WheelsTab");
        // Read before the ride is raised, this is the value that throwing the fitment away must
        // bring back.
        float stored = w.Car.FrontSuspensionDistance;
        w.H.Click("MechanicsTab");
        w.OpenPanel("air");
        w.H.Click("airUpFront");
        // The rise takes one second, so 1.1 s is past its end and the car must stand exactly at
        // AirHigh.
        w.H.StepSeconds(1.1f);
        Assert.Equal(MechanicsTab.AirHigh, w.Car.FrontSuspensionDistance);

        w.H.Click("WheelsTab");
        w.H.Click("WheelCustBackButton");
        Assert.Equal(stored, w.Car.FrontSuspensionDistance);
        w.H.Click("MechanicsTab");
        w.OpenPanel("air");
        // The slider was last left at AirHigh, so it matches only if it is read from the car again
        // when the panel opens. Opening must not push the old slider value back onto the car
        // either.
        Assert.Equal(stored, w.Slider("FrontAirSlider").Value);
        Assert.Equal(stored, w.Car.FrontSuspensionDistance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raising_the_front_axle_moves_its_slider_over_a_second_and_the_rear_only_with_the_lock(bool locked)
    {
        var w = new Workshop();
        w.OpenPanel("air");
        if (locked) w.H.Click("LockBool");
        Assert.Equal(locked, w.Bar.islockair);
        var front = w.Slider("FrontAirSlider");
        var rear = w.Slider("BacktAirSlider");
        float rearBefore = w.Car.RearSuspensionDistance, start = front.Value;
        Assert.Equal(w.Car.FrontSuspensionDistance, start);

        w.H.Click("airUpFront");
        w.H.StepSeconds(0.4f);
        // After 0.4 s of a one-second rise the slider must be clearly under way but not finished.
        // The band of 20 to 70 percent of the way to the maximum leaves room for easing and frame
        // rounding.
        Assert.InRange(front.Value, start + 0.2f * (front.MaxValue - start), start + 0.7f * (front.MaxValue - start));
        Assert.Equal(front.Value, w.Car.FrontSuspensionDistance);
        Assert.Equal(locked ? front.Value : rearBefore, w.Car.RearSuspensionDistance);
        // Even with the lock on, only the car's rear axle follows the front; the rear slider keeps
        // its value.
        Assert.Equal(rearBefore, rear.Value);

        // down during the rise: it turns at once and takes a full second from where it was
        w.H.Click("airDownFront");
        float turn = front.Value;
        w.H.StepSeconds(0.5f);
        Assert.True(front.Value < turn);
        // Still above the minimum after half a second, so the fall neither snaps down nor takes
        // just the remainder of the interrupted rise. The next 0.6 s bring the total to 1.1 s,
        // past the full second.
        Assert.True(front.Value > front.MinValue);
        w.H.StepSeconds(0.6f);
        Assert.Equal(front.MinValue, front.Value);
        Assert.Equal(front.MinValue, w.Car.FrontSuspensionDistance);
        Assert.Equal(locked ? front.MinValue : rearBefore, w.Car.RearSuspensionDistance);
        Assert.Equal(rearBefore, rear.Value);
    }

    [Fact]
    public void The_hiss_plays_on_each_press_and_stops_when_both_axles_are_up()
    {
        var w = new Workshop();
        w.OpenPanel("air");
        var source = w.Bar.audioSource!;
        w.H.Click("airUpFront");
        w.H.Click("airUpRear");
        // Both presses must be heard at once on the same source, so the second adds a clip and
        // does not replace the first.
        Assert.Equal(2, source.SoundingClips.Count(c => c == MechanicsSounds.Air));
        w.H.StepSeconds(1.2f);
        Assert.Equal(w.Slider("FrontAirSlider").MaxValue, w.Slider("FrontAirSlider").Value);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_missing_controller_warning_comes_once_per_loss_and_the_sliders_follow_the_shown_car()
    {
        var w = new Workshop();
        // Counts over the whole log, so the expected number grows from 1 to 2 and is not reset
        // between losses.
        int Warnings() => w.H.Logs.Count(l => l.text == DoorButtonControls.MissingDoorControl);
        var shown = w.Car.Object;
        shown.SetActive(false);
        // Ten frames without an active car must give one warning, not ten.
        w.H.Step(10);
        Assert.Equal(1, Warnings());
        shown.SetActive(true);
        // The car has to be back for some frames, so that hiding it again counts as a new loss.
        w.H.Step(2);
        shown.SetActive(false);
        w.H.Step(5);
        Assert.Equal(2, Warnings());
        shown.SetActive(true);
        w.H.Step(2);

        // another owned car with its own ride height: the slider shows it after paging
        w.G.Settings.SetInt(Keys.CarOwnedKey(w.G.Car(1).Name), 1);
        // The height is set on the controller and not through the slider, so the slider can show
        // 0.33 only by reading the car that is now on display.
        w.G.Controller(1).SetFrontSuspensionsDistances(0.33f);
        w.H.Click("CloseTuning");
        w.H.Click("PositiveCarIndex");
        w.H.Click("OpenTuning");
        w.H.Click("MechanicsTab");
        Assert.Same(w.G.Controller(1), w.Car);
        Assert.Equal(0.33f, w.Slider("FrontAirSlider").Value);
        Assert.Equal(w.G.Controller(1).RearSuspensionDistance, w.Slider("BacktAirSlider").Value);
    }

    [Fact]
    public void The_horn_restarts_from_the_beginning_without_looping_and_the_lights_switch()
    {
        var w = new Workshop();
        var horn = w.H.Object("Horn").GetComponent<AudioSource>()!;
        w.H.Click("OneShotPlay");
        w.H.Step(10);
        Assert.True(horn.IsPlaying);
        // The position after ten frames is the mark to beat: a second press that let the sound run
        // on would leave the playback time at or beyond it.
        float later = horn.PlaybackTime;
        w.H.Click("OneShotPlay");
        Assert.True(horn.PlaybackTime < later);
        Assert.False(horn.Loop);
        w.H.StepSeconds(1);
        Assert.False(horn.IsPlaying);

        w.OpenPanel("lights");
        w.H.Click("lowBeam");
        w.H.Click("fogLights");
        // The beams switch independently: low beam and fog lights are on together while high beam
        // stays off.
        Assert.True(w.Car.LowBeamHeadlightsOn && w.Car.FogLightsOn);
        Assert.False(w.Car.HighBeamHeadlightsOn);
        Assert.True(w.Car.LowBeamLights[0].ActiveSelf);
    }
}
