/*
 * Builds a car's lamps as child objects of its body, placed at the spots given by the mesh set for
 * the car's design. Brake and reverse lamps are kept on the car itself, while each low, high and
 * fog beam object goes to a controller list and its Light component to a list on the car. Every
 * lamp group is left inactive, so nothing shines until other code activates it.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the car's lamps: brake and reverse lamps, off as built, with a glow on what stands behind the car, and
/// the low, high and fog beams the car controller switches, each with a glow in front of its lens while lit.
/// </summary>
public static class LampFitting
{
    public static void Fit(CarParts car)
    {
        var m = CarMeshes.For(car.Design);
        var body = car.Body;
        var controller = car.Controller;
        string[] sides = { "L", "R" };
        // One material serves the low-beam and fog glows on both sides, so changing it alters all
        // four.
        var glow = new Material("LampGlow", Color.White) { Unlit = true };

        car.BrakeLights = car.Mount(body, "BrakeLights", Vector3.Zero);
        car.Part(car.BrakeLights, "Lamps", m.BrakeLamps, new Material("BrakeGlow", Color.Hex(0xFF1A22)) { Unlit = true });
        car.ReverseLights = car.Mount(body, "ReverseLights", Vector3.Zero);
        car.Part(car.ReverseLights, "Lamps", m.ReverseLamps, new Material("ReverseGlow", Color.Hex(0xF4F7FF)) { Unlit = true });
        // Index 0 is L and 1 is R, so the spot arrays must hold left before right. The lights hang
        // under the lamp groups and switch with them.
        for (int i = 0; i < 2; i++)
        {
            car.Mount(car.BrakeLights, "Glow_" + sides[i], m.TailSpots[i]).AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = Color.Hex(0xFF2020); l.Intensity = 1.4f; l.Range = 3.5f; });
            car.Mount(car.ReverseLights, "Glow_" + sides[i], m.TailSpots[i]).AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = Color.Hex(0xEEF2FF); l.Intensity = 1.2f; l.Range = 4f; });
        }
        car.BrakeLights.SetActive(false);
        car.ReverseLights.SetActive(false);

        for (int i = 0; i < 2; i++)
        {
            var low = car.Mount(body, "LowBeam_" + sides[i], m.HeadlightSpots[i]);
            var lowLight = low.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = Color.Hex(0xF4F7FF); l.Intensity = 3.2f; l.Range = 50; l.SpotAngle = 60; });
            // A positive pitch tips the beam down, here 6 degrees; the glow, as a child, tilts
            // too.
            low.Transform.LocalRotation = MathUtil.Euler(6, 0, 0);
            car.Part(low, "Glow", m.HeadGlow, glow, new Vector3(0, 0, 0.01f));
            low.SetActive(false);
            controller.LowBeamLights.Add(low);
            // Headlights fills as left low, left high, right low, right high.
            car.Headlights.Add(lowLight);

            var high = car.Mount(body, "HighBeam_" + sides[i], m.HeadlightSpots[i]);
            car.Headlights.Add(high.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = Color.Hex(0xF4F7FF); l.Intensity = 5f; l.Range = 80; l.SpotAngle = 40; }));
            high.SetActive(false);
            controller.HighBeamLights.Add(high);

            var fog = car.Mount(body, "FogBeam_" + sides[i], m.FogSpots[i]);
            car.FogLights.Add(fog.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = Color.Hex(0xFFF1C9); l.Intensity = 1.4f; l.Range = 14; l.SpotAngle = 75; }));
            fog.Transform.LocalRotation = MathUtil.Euler(10, 0, 0);
            var fogGlow = car.Part(fog, "Glow", m.Glow, glow, new Vector3(0, 0, 0.005f));
            // Narrows the shared glow mesh to 45% width and 80% height.
            fogGlow.Object.Transform.LocalScale = new Vector3(0.45f, 0.8f, 1);
            fog.SetActive(false);
            controller.FogLights.Add(fog);
        }
    }
}
