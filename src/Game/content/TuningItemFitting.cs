using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the tuning items and the components that show the chosen ones: ten rim sets, the spoilers, the neon
/// kits, the exhaust sound sets with their engine notes and the body patterns; the accessories have their own
/// fitting.
/// </summary>
public static class TuningItemFitting
{
    /// <summary>How strongly a neon kit colours the ground in the middle of its glow.</summary>
    public const float NeonGroundStrength = 0.6f;

    public static void Fit(CarParts car)
    {
        var s = car.Design;
        var scene = car.Root.Scene;
        var m = CarMeshes.For(s);
        var dark = new Material("SpoilerDark", Color.Hex(0x15161A)) { Smoothness = 0.5f, Metallic = 0.2f };
        var chrome = new Material("TipChrome", Color.Hex(0xD2D6DC)) { Smoothness = 0.95f, Metallic = 1 };

        SceneObject Item(SceneObject parent, string name, bool active = false)
        {
            var o = scene.CreateObject(name, parent);
            o.SetActive(active);
            return o;
        }

        // rims: set 0 is the factory rim on every wheel, sets 1..9 the designs, one object per wheel
        var sets = new SceneObject?[T_Rings.SetCount][];
        sets[0] = car.StockRims.ToArray<SceneObject?>();
        for (int set = 1; set < T_Rings.SetCount; set++)
        {
            sets[set] = new SceneObject?[4];
            for (int w = 0; w < 4; w++)
            {
                float r = w < 2 ? s.WheelRadius : s.RearWheelRadius;
                var o = Item(car.RimMounts[w], "Rim_" + set);
                CarParts.Draw(o, TuningMeshes.Rim(s, r, set), car.RimMaterial);
                sets[set][w] = o;
            }
        }
        car.Root.AddComponent<T_Rings>(t =>
        {
            t.carID = car.CarIndex;
            t.Wheel_0 = sets[0]; t.Wheel_1 = sets[1]; t.Wheel_2 = sets[2]; t.Wheel_3 = sets[3]; t.Wheel_4 = sets[4];
            t.Wheel_5 = sets[5]; t.Wheel_6 = sets[6]; t.Wheel_7 = sets[7]; t.Wheel_8 = sets[8]; t.Wheel_9 = sets[9];
        });

        // spoilers: 0 is none; the roof wing stands on the roof, the others on the boot lid
        var spoilers = new SceneObject?[TuningCatalogue.SpoilerNames.Length];
        for (int i = 1; i < spoilers.Length; i++)
        {
            var mount = i == 4 ? car.SpoilerMounts[1] : car.SpoilerMounts[0];
            var o = Item(mount, "Spoiler_" + i);
            var (paint, struts) = TuningMeshes.Spoiler(s, i);
            CarParts.Draw(o, paint, i <= 2 ? car.BodyMaterial : dark);
            if (struts != null) CarParts.Draw(scene.CreateObject("Struts", o), struts, dark);
            spoilers[i] = o;
        }
        car.Root.AddComponent<Car_Spoiler>(c => { c.carID = car.CarIndex; c.Spoilers = spoilers; });

        // neon kits: 0 is the factory strip, the others the same strips in their own colour and glow
        var neons = new SceneObject?[TuningCatalogue.NeonNames.Length];
        neons[0] = car.Neon;
        var glowAt = new Vector3(0, 0.12f, (s.FrontZ + s.RearZ) / 2);
        // A kit's light rarely wins a lamp slot against the car's own beams while driving, so each kit also lays
        // its colour on the ground under the car, riding on the blob shadow.
        var groundGlow = GroundGlow.UnderCar(s.Name + ".NeonGround", s.Width / 2 + 1.1f, (s.FrontZ - s.RearZ) / 2 + 1.1f);
        var grounds = new SceneObject?[neons.Length];
        for (int i = 1; i < neons.Length; i++)
        {
            var color = TuningCatalogue.NeonColors[i];
            var o = Item(car.NeonMount, "Neon_" + i);
            CarParts.Draw(o, m.Neon, new Material("Neon" + i, color) { Unlit = true });
            var glow = scene.CreateObject("NeonGlow", o);
            glow.Transform.LocalPosition = glowAt;
            float intensity = TuningCatalogue.NeonGlow[i];
            glow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = color; l.Intensity = intensity; l.Range = 3.4f; });
            neons[i] = o;
            var ground = Item(car.Shadow, "NeonGround_" + i);
            ground.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
            var r = CarParts.Draw(ground, groundGlow, GroundGlow.Material("NeonGround" + i, color, NeonGroundStrength));
            r.CastShadows = false;
            grounds[i] = ground;
        }
        car.Root.AddComponent<Neons_Tuning>(n => { n.carID = car.CarIndex; n.Neons = neons; });
        car.Root.AddComponent<NeonGroundGlow>(n => { n.kits = neons; n.glows = grounds; });

        // exhaust sound sets: set 0 holds the factory tips, each set its own tips and engine note
        var sounds = new SceneObject?[ExhaustNotes.Count];
        float ey = m.ExhaustSpots[0].Y, ez = m.ExhaustSpots[0].Z;
        for (int i = 0; i < sounds.Length; i++)
        {
            var o = Item(car.ExhaustMount, "Sound_" + i);
            if (i == 0)
                foreach (var tip in car.ExhaustMount.Children.ToArray())
                    if (tip != o) tip.SetParent(o);
            if (i > 0) CarParts.Draw(scene.CreateObject("Tips", o), TuningMeshes.ExhaustTips(s, ey, ez, i), chrome);
            int set = i;
            o.AddComponent<ExhaustNote>(n => { n.note = ExhaustNotes.Loop(set); n.rev = ExhaustNotes.Rev(set); n.car = car.Controller; });
            sounds[i] = o;
        }
        car.Root.AddComponent<SoundFX_Loader>(f => { f.carID = car.CarIndex; f.Sounds = sounds; });

        // body patterns on the shell's material, which every body panel of this car shares
        car.Shell.Object.AddComponent<PatternTextureLoader>(p =>
        {
            p.bodyIndex = 0;
            p.texture = PatternTextures.All;
            p.carID = car.CarIndex;
        });

        AccessoryFitting.Fit(car, dark);
    }
}
