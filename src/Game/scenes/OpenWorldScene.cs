using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The two open worlds: a town by day and a harbour at night, each with the car, the camera and the pause menu.</summary>
public static class OpenWorldScene
{
    /// <summary>Reach of a street lamp's pool of light on the road, in metres from under its head.</summary>
    public const float LampPoolRadius = 12;

    public static void BuildDay(Scene scene)
    {
        var r = scene.Render;
        r.SetLook(SceneLook.Day, Color.Hex(0x8DB8E0), Color.Hex(0x4C86C8), Color.Hex(0xCFE0EE), new Color(0.47f, 0.5f, 0.55f));
        r.SetFog(Color.Hex(0xC4D6E4), 140, 520);

        Town.Build(scene);
        var rig = DrivingScene.Build(scene, Town.SpawnPosition, Town.SpawnYaw, Color.Hex(0xFFF3DE), 1.15f, new Vector3(48, -35, 0));
        PauseMenu.Build(scene, rig.Canvas);

        // the day turns slowly toward dusk and back; a sign over the first avenue; birds and traffic
        SceneryEffects.SkyDrift(scene, rig.Sun,
            new SceneryEffects.SkyLook(Color.Hex(0x4C86C8), Color.Hex(0xCFE0EE), Color.Hex(0xC4D6E4), Color.Hex(0xFFF3DE)),
            new SceneryEffects.SkyLook(Color.Hex(0x34406E), Color.Hex(0xF2A66E), Color.Hex(0xD9A98C), Color.Hex(0xFFA060)),
            0.008f);
        var sign = TownSign.Build(scene, scene.Find("Town")!.Child("Colliders")!);
        sign.Object.AddComponent<ScrollUV>(u => u.uvAnimationRate = new Vector2(TownSign.ChevronRate, 0));
        SceneryEffects.Ambient(scene, AmbientSounds.Town, 0.35f);
    }

    public static void BuildNight(Scene scene)
    {
        var r = scene.Render;
        r.SetLook(SceneLook.Night, Color.Hex(0x070B16), Color.Hex(0x03050C), Color.Hex(0x1A2440), new Color(0.16f, 0.18f, 0.26f));
        r.SetFog(Color.Hex(0x0B1222), 70, 620);

        var lamps = Harbour.Build(scene);
        var rig = DrivingScene.Build(scene, Harbour.SpawnPosition, Harbour.SpawnYaw, Color.Hex(0x9DB2E8), 0.32f, new Vector3(38, 150, 0));

        // Every street lamp pours real light on its patch of road; the renderer lights the world with the
        // nearest of them, after the car's own beams.
        var lights = scene.CreateObject("LampLights");
        foreach (var at in lamps)
        {
            var o = scene.CreateObject("LampLight", lights);
            o.Transform.Position = at;
            o.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = Color.Hex(0xFFB866); l.Intensity = 2.6f; l.Range = 21; });
        }
        // The renderer lights a surface with a few lamps only, so the road away from the car would stay black
        // between them: each lamp also lays a pool of its light on the road, drawn rather than lit.
        var pools = scene.CreateObject("LampPools", lights);
        pools.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Custom;
            m.Mesh = GroundGlow.Pools("Harbour.LampPools", lamps, LampPoolRadius, 0.05f);
            m.SharedMaterials = new[] { GroundGlow.Material("LampPool", Color.Hex(0xFFB866), 0.55f) };
            m.CastShadows = false;
        });
        var beacon = scene.CreateObject("LighthouseLight", lights);
        beacon.Transform.Position = new Vector3(52, 19, -192);
        beacon.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = Color.Hex(0xFFE6B0); l.Intensity = 2.5f; l.Range = 40; });

        PauseMenu.Build(scene, rig.Canvas);
        lights.AddComponent<Headlights>();

        // the night deepens and lifts again, slower than the town's day; horns, bells, gulls and the sea
        SceneryEffects.SkyDrift(scene, rig.Sun,
            new SceneryEffects.SkyLook(Color.Hex(0x03050C), Color.Hex(0x1A2440), Color.Hex(0x0B1222), Color.Hex(0x9DB2E8)),
            new SceneryEffects.SkyLook(Color.Hex(0x0E1433), Color.Hex(0x3B2C55), Color.Hex(0x19183A), Color.Hex(0xB4A2E6)),
            0.005f);
        SceneryEffects.Ambient(scene, AmbientSounds.Harbour, 0.4f);
    }
}
