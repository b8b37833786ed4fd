using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the six accessories on the accessory mounts (the same six on every car, since one stored list of states
/// serves them all), and the 3D labels of the plate and accessory texts.
/// </summary>
public static class AccessoryFitting
{
    /// <summary>Widest a licence-plate text is drawn: the plate's face less a margin.</summary>
    public const float PlateTextWidth = 0.46f;

    /// <summary>Fits the accessories; <paramref name="dark"/> is the tuning parts' dark finish, which they share.</summary>
    public static void Fit(CarParts car, Material dark)
    {
        var s = car.Design;
        var scene = car.Root.Scene;
        var lamp = new Material("LightBarLamp", Color.Hex(0xF4F7FF)) { Unlit = true };
        var board = new Material("SignBoard", Color.Hex(0xF1F2EE)) { Smoothness = 0.4f };
        var ink = Color.Hex(0x14161C);

        SceneObject Accessory(SceneObject parent, string name, Vector3 at)
        {
            var o = scene.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            o.SetActive(false);
            return o;
        }
        void Piece(SceneObject parent, string name, Mesh mesh, Material mat, Vector3? at = null)
        {
            var o = scene.CreateObject(name, parent);
            if (at is { } p) o.Transform.LocalPosition = p;
            CarParts.Draw(o, mesh, mat);
        }
        WorldText Text(SceneObject parent, string name, Vector3 at, bool facingFront, float size, float width)
        {
            var o = scene.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            // text reads from behind its +z axis: toward the back as it stands, toward the front turned round
            if (facingFront) o.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
            return o.AddComponent<WorldText>(t => { t.Color = ink; t.Size = size; t.MaxWidth = width; });
        }

        var mounts = car.AccessoryMounts;
        float roofLength = s.RoofFrontZ - s.RoofRearZ;
        var items = new SceneObject?[TuningCatalogue.AccessoryNames.Length];

        var bar = Accessory(mounts[0], "Accessory_LightBar", new Vector3(0, 0, roofLength * 0.3f));
        Piece(bar, "Housing", TuningMeshes.LightBar(s), dark);
        Piece(bar, "Lamps", TuningMeshes.LightBarLamps(s), lamp);
        var beams = new Light?[2];
        for (int i = 0; i < 2; i++)
        {
            var beam = scene.CreateObject(i == 0 ? "BarBeam_L" : "BarBeam_R", bar);
            beam.Transform.LocalPosition = new Vector3((i == 0 ? -1 : 1) * (s.Width / 2 - 0.45f), 0.06f, 0.06f);
            beam.Transform.LocalRotation = MathUtil.Euler(12, 0, 0);
            beams[i] = beam.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = TuningCatalogue.LightColors[0]; l.Intensity = 1.5f; l.Range = 18; l.SpotAngle = 60; });
        }
        items[0] = bar;
        // the light bar's colour comes from the light palette, kept for each car
        car.Root.AddComponent<LightColorLoader>(l =>
        {
            l.lights = beams;
            l.Colors = TuningCatalogue.LightColors;
            l.carID = car.CarIndex;
            l.lampMaterial = lamp;
        });

        var scoop = Accessory(mounts[1], "Accessory_Scoop", Vector3.Zero);
        Piece(scoop, "Shell", TuningMeshes.Scoop(s), car.BodyMaterial);
        Piece(scoop, "Mouth", TuningMeshes.ScoopMouth(s), dark);
        items[1] = scoop;

        var splitter = Accessory(mounts[2], "Accessory_Splitter", Vector3.Zero);
        Piece(splitter, "Blade", TuningMeshes.Splitter(s), dark);
        items[2] = splitter;

        var diffuser = Accessory(mounts[3], "Accessory_Diffuser", Vector3.Zero);
        Piece(diffuser, "Fins", TuningMeshes.Diffuser(s), dark);
        items[3] = diffuser;

        var skirts = Accessory(car.Body, "Accessory_SideSkirts", Vector3.Zero);
        Piece(skirts, "Left", TuningMeshes.SideSkirt(s), dark, mounts[4].Transform.LocalPosition);
        Piece(skirts, "Right", TuningMeshes.SideSkirt(s), dark, mounts[5].Transform.LocalPosition);
        items[4] = skirts;

        var sign = Accessory(mounts[0], "Accessory_RoofSign", new Vector3(0, 0, -roofLength * 0.22f));
        Piece(sign, "Board", TuningMeshes.RoofSign(s), board);
        var signFront = Text(sign, "SignText_Front", new Vector3(0, 0.13f, 0.027f), true, 0.075f, 0.56f);
        var signBack = Text(sign, "SignText_Back", new Vector3(0, 0.13f, -0.027f), false, 0.075f, 0.56f);
        items[5] = sign;

        car.Root.AddComponent<AksesuarModifiye>(a =>
        {
            a.aksesuar = items;
            a.aksesuarDurumu = new bool[items.Length];
        });

        // texts: a banner under the top of the windscreen and four short lines on the rear window
        float bannerWidth = s.Width * 0.6f, backWidth = s.Width * 0.5f;
        var front = Text(car.TextMounts[0], "FrontText", Vector3.Zero, true, 0.06f, bannerWidth);
        front.Color = Color.Hex(0xF4F6FA);
        var back = new WorldText[4];
        for (int i = 0; i < 4; i++)
        {
            back[i] = Text(car.TextMounts[1], "BackText" + (i + 1), new Vector3(0, 0.09f - i * 0.06f, 0), false, 0.045f, backWidth);
            back[i].Color = Color.Hex(0xF4F6FA);
        }
        foreach (var plate in car.Plates) plate.MaxWidth = PlateTextWidth;

        car.Root.AddComponent<PlateLaoder>(p =>
        {
            p.plateText = car.Plates.ToArray<WorldText?>();
            p.AksesuarPlateText = new WorldText?[] { signFront, signBack };
            p.FrontText = front;
            p.BackText1 = back[0]; p.BackText2 = back[1]; p.BackText3 = back[2]; p.BackText4 = back[3];
        });
    }
}
