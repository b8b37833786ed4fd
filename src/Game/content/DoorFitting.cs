using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the door controller, with one record per hinge, and a tap marker for each part. The markers stand just
/// outside the car's solid box, where a click reaches them before the body, and stay hidden until the garage's
/// door panel shows them.
/// </summary>
public static class DoorFitting
{
    /// <summary>Layer of the tap markers, which the garage camera does not treat as obstacles.</summary>
    public const int TapMarkerLayer = 11;
    public const float TapMarkerRadius = 0.13f;
    /// <summary>How far a marker's centre stands out from the solid box.</summary>
    private const float MarkerClearance = 0.24f;

    /// <summary>The markers' object names by door id.</summary>
    public static readonly string[] TapMarkerNames =
        { "DoorMarker_FL", "DoorMarker_FR", "DoorMarker_RL", "DoorMarker_RR", "BonnetMarker", "BootMarker", "SunRoofMarker" };

    // Doors swing quickly; the lids and the roof panel take their time.
    private static readonly float[] openingSpeeds = { 3.5f, 3.5f, 3.5f, 3.5f, 2f, 2f, 2f };


    private static Material MarkerMaterial => markerMaterial.Value;
    private static readonly Lazy<Material> markerMaterial = new(() => new Material("TapMarker", Color.White)
    {
        Unlit = true, Transparent = true, MainTexture = MarkerTexture,
    });

    /// <summary>An orange ring round a white dot on a dark disc: "tap here".</summary>
    private static readonly Texture MarkerTexture = new Texture("TapMarker", 64, 64) { Repeat = false }.Paint((u, v) =>
    {
        float r = new Vector2(u - 0.5f, v - 0.5f).Length() * 2;
        float edge = 2.5f / 64;
        float disc = MathUtil.Clamp01((1 - r) / edge);
        float ring = MathUtil.Clamp01((0.16f - MathF.Abs(r - 0.78f)) / edge);
        float dot = MathUtil.Clamp01((0.34f - r) / edge);
        var c = Color.Lerp(new Color(0.05f, 0.07f, 0.1f), Ui.Accent, ring);
        c = Color.Lerp(c, Color.White, dot);
        return c.WithAlpha(disc * MathF.Max(0.55f, MathF.Max(ring, dot)));
    });

    public static void Fit(CarParts car)
    {
        var s = car.Design;
        var m = CarMeshes.For(s);
        var (min, max) = BodyFitting.PanelBounds(m);
        var control = car.Root.AddComponent<CarDoorControl>(c =>
        {
            c.doorOpen = MechanicsSounds.DoorOpen;
            c.doorClose = MechanicsSounds.DoorClose;
            c.bagajOpen = MechanicsSounds.LidOpen;
            c.gunespanelsound = MechanicsSounds.SunRoof;
        });
        var doors = new CarDoorControl.DoorInfo[CarDoor.Count];
        var markers = new SceneObject[CarDoor.Count];
        for (int id = 0; id < CarDoor.Count; id++)
        {
            var hinge = car.Doors[id];
            doors[id] = new CarDoorControl.DoorInfo
            {
                doorID = id,
                door = hinge.Object.Transform,
                rotateOnXAxis = hinge.Axis == 0,
                rotateOnYAxis = hinge.Axis == 1,
                rotateOnZAxis = hinge.Axis == 2,
                openingSpeed = openingSpeeds[id],
                minOpenAngle = 0,
                maxOpenAngle = hinge.OpenAngle,
            };
        }
        // Doors carry their markers, so an open door's marker stays on it; the lids' and the roof's stand on the body.
        for (int d = 0; d < 4; d++)
        {
            bool front = d < 2;
            float side = d % 2 == 0 ? -1 : 1;
            float mid = ((front ? m.Shape.DoorFrontZ : m.Shape.DoorSplitZ) + (front ? m.Shape.DoorSplitZ : m.Shape.DoorRearZ)) / 2;
            float x = side > 0 ? max.X + MarkerClearance : min.X - MarkerClearance;
            markers[d] = Marker(car, control, d, car.Doors[d].Object, new Vector3(x, (s.ShoulderY + s.BeltY) / 2, mid) - m.DoorHinges[d]);
        }
        markers[CarDoor.Bonnet] = Marker(car, control, CarDoor.Bonnet, car.Body, new Vector3(0, s.NoseY + 0.08f, max.Z + MarkerClearance));
        markers[CarDoor.Boot] = Marker(car, control, CarDoor.Boot, car.Body, new Vector3(0, s.TailY + 0.08f, min.Z - MarkerClearance));
        float roofLen = s.RoofFrontZ - s.RoofRearZ;
        markers[CarDoor.SunRoof] = Marker(car, control, CarDoor.SunRoof, car.Body, new Vector3(0, max.Y + MarkerClearance, m.SunRoofHinge.Z + roofLen * 0.22f));
        control.doors = doors;
        control.clickdoor = markers;
    }

    private static SceneObject Marker(CarParts car, CarDoorControl control, int id, SceneObject parent, Vector3 at)
    {
        var scene = car.Root.Scene;
        var o = scene.CreateObject(TapMarkerNames[id], parent);
        o.Layer = TapMarkerLayer;
        o.Transform.LocalPosition = at;
        o.AddComponent<SphereCollider>(c => c.Radius = TapMarkerRadius);
        o.AddComponent<DoorOpenhands>(h => { h.control = control; h.index = id; });
        var disc = scene.CreateObject("Disc", o);
        disc.Transform.LocalScale = new Vector3(TapMarkerRadius * 2.2f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Quad;
        r.SharedMaterials = new[] { MarkerMaterial };
        r.CastShadows = false;
        o.SetActive(false);
        return o;
    }
}
