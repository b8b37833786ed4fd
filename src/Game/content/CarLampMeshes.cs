/*
 * Builds a car's lamp meshes and the points where their light belongs, and stores both on
 * CarMeshes. Lamp outlines, sizes and positions come from CarShape, so lit and unlit versions of a
 * lamp stay aligned. Lamp meshes are placed in car space, while the two glow meshes are built
 * round the origin.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>A car's lamps: head, LED, tail, brake and reverse lamps, each in the shape the design gives.</summary>
internal sealed class CarLampMeshes(CarMeshes meshes, CarShape shape)
{
    private readonly CarDesign s = shape.Design;

    public void Build()
    {
        BuildLamps();
    }

    private void BuildLamps()
    {
        float fz = s.FrontZ, hy = shape.HeadY, hx = shape.HeadX;
        var (hw, hh) = shape.HeadSize;
        var h = new MeshKit();
        foreach (float side in new[] { -1f, 1f }) shape.HeadLamp(h, side * hx, hy, fz - 0.02f, 0.07f, 0);
        meshes.Headlights = h.Build(s.Name + ".Headlights");
        // Index 0 is the negative x side, as in TailSpots. The points lie 2 cm ahead of the nose,
        // in front of the lamps.
        meshes.HeadlightSpots[0] = new Vector3(-hx, hy, fz + 0.02f);
        meshes.HeadlightSpots[1] = new Vector3(hx, hy, fz + 0.02f);
        var hg = new MeshKit();
        shape.HeadLamp(hg, 0, 0, 0, 0.01f, -0.01f);
        meshes.HeadGlow = hg.Build(s.Name + ".HeadGlow");

        var led = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
        {
            led.Box(new Vector3(side * hx, hy - hh / 2 - 0.022f, fz - 0.01f), new Vector3(hw - 0.04f, 0.018f, 0.05f));
            led.Box(new Vector3(side * (shape.RearHalf - 0.2f), shape.RearTop(s.RearZ + 0.02f) - 0.03f, s.RearZ + 0.005f), new Vector3(0.26f, 0.015f, 0.04f));
        }
        meshes.LedStrips = led.Build(s.Name + ".LedStrips");

        // On a slim tail the bar is 2 * tx less one lamp width, which is the distance between the
        // lamps' inner edges: 0.9 m for tx = 0.6 and lamps 0.3 wide.
        var t = new MeshKit();
        float ty = shape.TailY, tx = shape.TailX;
        foreach (float side in new[] { -1f, 1f }) shape.TailLamp(t, side * tx, ty, s.RearZ - 0.005f, 0.05f, 0);
        // a slim tail joins its lamps with a bar across the tail
        if (s.Lamps == LampShape.Slim && s.Boot != BootKind.Tailgate)
            t.Box(new Vector3(0, ty, s.RearZ - 0.003f), new Vector3(2 * tx - shape.TailSize.w, 0.025f, 0.04f));
        meshes.TailLights = t.Build(s.Name + ".TailLights");

        // Lit brake lamps cover the tail lamps a little proud of them; the reverse lamps sit inboard of them.
        var bk = new MeshKit();
        var rv = new MeshKit();
        var (tw, th) = shape.TailSize;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1 : 1, x = side * tx;
            shape.TailLamp(bk, x, ty, s.RearZ - 0.01f, 0.05f, 0.004f);
            // Inboard, the 8 cm wide reverse lamp leaves 3 cm to the tail lamp. With a tailgate it
            // goes below the tail lamp instead, 3.5 cm clear.
            float rx = s.Boot == BootKind.Tailgate ? x : x - side * (tw / 2 + 0.07f);
            float ry = s.Boot == BootKind.Tailgate ? ty - th / 2 - 0.06f : ty;
            rv.Box(new Vector3(rx, ry, s.RearZ - 0.01f), new Vector3(0.08f, 0.05f, 0.04f));
            meshes.TailSpots[i] = new Vector3(x, ty, s.RearZ - 0.06f);
        }
        meshes.BrakeLamps = bk.Build(s.Name + ".BrakeLamps");
        meshes.ReverseLamps = rv.Build(s.Name + ".ReverseLamps");

        var g = new MeshKit();
        g.Box(Vector3.Zero, new Vector3(0.28f, 0.075f, 0.01f));
        // Nothing here depends on the design, so the name carries no car name.
        meshes.Glow = g.Build("LampGlow");
    }
}
