/*
 * Checks what the parts of one car share and what stays apart between cars: all body panels tested
 * use one material that a second copy of the car does not, and a replaced engine sound is played
 * until it is cleared. Both tests start from TwoCopies, which spawns the same template twice in a
 * bare scene and steps once before handing the cars over.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Tuning;

public class CarMaterialTests
{
    private static (Harness h, SceneObject a, SceneObject b) TwoCopies()
    {
        var h = new Harness();
        h.Engine.Scenes.Add("Showroom", scene => scene.CreateObject("Nothing"));
        h.Load("Showroom");
        var t = SpawnCars.Instance!.cars[2].playerCar!;
        var a = h.Scene.Spawn(t, new Vector3(-3, 0, 0), Quaternion.Identity);
        var b = h.Scene.Spawn(t, new Vector3(3, 0, 0), Quaternion.Identity);
        h.Step();
        return (h, a, b);
    }

    private static MeshRenderer Renderer(SceneObject car, string path)
        => car.FindDeep(path)!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_texture_or_colour_set_through_one_body_renderer_reaches_every_panel_of_that_car_only()
    {
        var (h, a, b) = TwoCopies();
        var pattern = new Texture("Stripes", 4, 4);
        // The write goes through Materials on the shell alone. The loop below then needs every
        // listed panel to hold this very object, not an equal one.
        var shell = Renderer(a, "Shell").Materials[0];
        shell.MainTexture = pattern;
        shell.Color = Color.Hex(0x00FF00);

        foreach (var panel in new[] { "Roof", "Door_FL/Skin", "Bonnet/Panel", "Boot/Panel" })
        {
            // The first part of the path is searched for anywhere in the car, the second only
            // among its children: "Door_FL/Skin" finds the door and then its Skin, while "Roof"
            // carries the renderer itself.
            var r = a.FindDeep(panel.Split('/')[0])!;
            var renderer = panel.Contains('/') ? r.Child(panel.Split('/')[1])!.GetComponent<MeshRenderer>()! : r.GetComponent<MeshRenderer>()!;
            Assert.Same(pattern, renderer.Materials[0].MainTexture);
            Assert.Same(shell, renderer.SharedMaterials[0]);
        }
        var other = Renderer(b, "Shell").Materials[0];
        Assert.NotSame(shell, other);
        Assert.Null(other.MainTexture);
        Assert.NotEqual(shell.Color, other.Color);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_engine_note_changes_while_the_engine_runs_and_keeps_playing()
    {
        var (h, a, _) = TwoCopies();
        var car = a.GetComponent<VehicleController>()!;
        car.StartEngine();
        h.Step(2);
        var first = car.EngineNote;
        Assert.NotNull(first);
        var note = new AudioClip("note", new float[441]);
        car.EngineSound = note;
        Assert.Same(note, car.EngineNote);
        // EngineNote changes at once, but what the audio sources sound is only checked after
        // further steps.
        h.Step(2);
        Assert.Contains(note, a.GetComponents<AudioSource>().SelectMany(s => s.SoundingClips));

        // Null does not silence the engine; it brings back the note that was there before the
        // replacement.
        car.EngineSound = null;
        Assert.Same(first, car.EngineNote);
    }
}
