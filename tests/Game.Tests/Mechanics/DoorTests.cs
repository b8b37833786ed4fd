using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Mechanics;

public class DoorTests
{
    [Theory]
    [InlineData(CarDoor.FrontLeft, "door open", "door close")]
    [InlineData(CarDoor.RearRight, "door open", "door close")]
    [InlineData(CarDoor.Bonnet, "lid open", "door close")]
    [InlineData(CarDoor.Boot, "lid open", "door close")]
    [InlineData(CarDoor.SunRoof, "sun roof", "sun roof")]
    public void A_part_opens_over_its_time_ignores_a_second_press_meanwhile_and_closes_again(int id, string openClip, string closeClip)
    {
        var w = new Workshop();
        var d = w.Doors.GetDoorByID(id)!;
        int frames = (int)MathF.Ceiling(1 / (d.openingSpeed * w.H.Dt) - 1e-4f);

        w.Doors.ToggleDoorState(id);
        Assert.True(d.isOpened && d.isMoving);
        Assert.Equal(new[] { openClip }, w.PointSounds());
        // the toggle ran the first step, so the part arrives on the frame that brings the count to its number of steps
        w.H.Step(frames - 2);
        Assert.False(Workshop.Near(Workshop.Open(d), d.door!.LocalRotation));
        w.Doors.ToggleDoorState(id); // during the movement: ignored
        Assert.True(d.isOpened);
        w.H.Step();
        Assert.True(Workshop.Near(Workshop.Open(d), d.door.LocalRotation));
        Assert.True(d.isMoving); // it clears one frame after the part arrives
        w.H.Step();
        Assert.False(d.isMoving);

        w.Doors.ToggleDoorState(id);
        Assert.False(d.isOpened);
        w.H.Step(frames + 1);
        Assert.False(d.isMoving);
        Assert.True(Workshop.Near(Quaternion.Identity, d.door.LocalRotation));
        Assert.Contains(closeClip, w.PointSounds());
    }

    [Fact]
    public void Every_part_of_every_car_has_its_record_and_opens_outward()
    {
        var w = new Workshop();
        foreach (var carObject in w.G.Menu.createdCars)
        {
            var control = carObject.GetComponent<CarDoorControl>()!;
            Assert.Equal(Enumerable.Range(0, CarDoor.Count), control.doors.Select(r => r.doorID));
            Assert.Equal(CarDoor.Count, control.clickdoor.Length);
            Assert.All(control.clickdoor, m => Assert.False(m.ActiveSelf));
            // Opening moves each part's far edge away from the body's centre line or upward.
            var left = control.GetDoorByID(CarDoor.FrontLeft)!;
            var edge = MathUtil.Rotate(Workshop.Open(left), new Vector3(0, 0, -1));
            Assert.True(edge.X < -0.5f, $"{carObject.Name}: front-left door swings to {edge}");
            var bonnet = control.GetDoorByID(CarDoor.Bonnet)!;
            Assert.True(MathUtil.Rotate(Workshop.Open(bonnet), new Vector3(0, 0, 1)).Y > 0.5f, $"{carObject.Name}: bonnet");
            // The sun roof lifts its front edge out of the roof, and its dark rim tilts with it so the opening shows.
            var sunRoof = control.GetDoorByID(CarDoor.SunRoof)!;
            Assert.True(MathUtil.Rotate(Workshop.Open(sunRoof), new Vector3(0, 0, 1)).Y > 0.2f, $"{carObject.Name}: sun roof");
            var rim = sunRoof.door!.Object.Child("Frame")?.GetComponent<MeshRenderer>();
            Assert.False(rim?.SharedMaterials[0].Transparent ?? true, $"{carObject.Name}: sun roof rim");
        }
    }

    [Fact]
    public void A_car_paged_away_mid_movement_leaves_the_part_at_rest_where_it_was_heading()
    {
        var w = new Workshop();
        var d = w.Doors.GetDoorByID(CarDoor.FrontLeft)!;
        var doors = w.Doors;
        doors.ToggleDoorState(CarDoor.FrontLeft);
        w.H.Step(3);
        w.H.Click("CloseTuning");
        w.H.Click("PositiveCarIndex");
        Assert.False(d.isMoving);
        Assert.True(d.isOpened);
        Assert.True(Workshop.Near(Workshop.Open(d), d.door!.LocalRotation));
        w.H.Click("NegativeCarIndex");
        doors.ToggleDoorState(CarDoor.FrontLeft);
        Assert.True(d.isMoving); // not stuck: the next press closes it
        Assert.False(d.isOpened);
    }

    [Fact]
    public void Time_scale_zero_holds_a_movement_and_odd_records_only_flip_their_state()
    {
        var w = new Workshop();
        var d = w.Doors.GetDoorByID(CarDoor.Boot)!;
        w.H.Engine.Time.TimeScale = 0;
        w.Doors.ToggleDoorState(CarDoor.Boot);
        w.H.Step(60);
        Assert.True(d.isMoving);
        Assert.True(Workshop.Near(Quaternion.Identity, d.door!.LocalRotation));
        w.H.Engine.Time.TimeScale = 1;
        w.H.Step(60);
        Assert.False(d.isMoving);

        // a second record with a taken id never moves; one outside 0..6 only flips
        var spare = new CarDoorControl.DoorInfo { doorID = CarDoor.Boot, door = w.Doors.GetDoorByID(CarDoor.FrontRight)!.door, rotateOnYAxis = true };
        var stray = new CarDoorControl.DoorInfo { doorID = 9, door = spare.door, rotateOnYAxis = true };
        w.Doors.doors = w.Doors.doors.Append(spare).Append(stray).ToArray();
        w.Doors.ToggleDoorState(9);
        w.Doors.ToggleDoorState(42);
        Assert.True(stray.isOpened);
        Assert.False(stray.isMoving || spare.isMoving);
        Assert.Same(d, w.Doors.GetDoorByID(CarDoor.Boot));
        Assert.Null(w.Doors.GetDoorByID(-1));
    }

    [Fact]
    public void Tapping_a_marker_toggles_its_part_unless_the_interface_or_the_body_is_in_front()
    {
        var w = new Workshop();
        w.OpenPanel("dooredit");
        // the garage's view looks at the car's right side
        var fl = w.Doors.GetDoorByID(CarDoor.FrontRight)!;
        var marker = w.Doors.clickdoor[CarDoor.FrontRight];
        Assert.True(marker.ActiveInHierarchy);

        // through the script format, as the smoke run taps it
        var player = new ScriptPlayer(InputScript.Parse($"1 tap {marker.Name}"));
        for (int f = 1; f <= 2; f++)
        {
            player.Apply(f, w.H.Engine, w.H.Input, _ => { }, () => { });
            w.H.Step();
        }
        Assert.True(fl.isOpened);
        w.H.Step(30);

        // an interface panel over the marker takes the click
        var cover = Ui.Panel(w.H.Object("Canvas"), "Cover", r => r.Fill(), Ui.PanelColor);
        w.Tap(marker.Name);
        Assert.True(fl.isOpened);
        w.H.Scene.Destroy(cover.Object);

        // a marker inside the body's box is behind the body for every ray
        var at = marker.Transform.Position;
        marker.Transform.Position = w.Car.Transform.TransformPoint(new Vector3(0, 0.8f, 0));
        var p = Camera.ScreenPointOf(w.H.Scene, marker.Name)!.Value;
        w.H.Input.MoveTo(p); w.H.Input.MouseDown(); w.H.Step(); w.H.Input.MouseUp(); w.H.Step();
        Assert.True(fl.isOpened);
        marker.Transform.Position = at;
        w.H.Step();
        w.Tap(marker.Name);
        Assert.False(fl.isOpened);
    }
}
