using System.Numerics;

namespace TuneDrive.Platform;

/// <summary>The car's solid shape and what happens when it meets walls, props and other cars.</summary>
public sealed partial class VehicleController
{
    /// <summary>The car's solid shape: its own box collider, or a box fitted around the body's parts.</summary>
    private void FitHull()
    {
        BoxCollider? best = null;
        float bestVolume = 0;
        foreach (var c in Object.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (c.IsTrigger) continue;
            var h = c.HalfExtents;
            if (h.X * h.Y * h.Z > bestVolume) { best = c; bestVolume = h.X * h.Y * h.Z; }
        }
        var scale = Transform.LossyScale;
        Vector3 min, max;
        if (best != null)
        {
            var c = Transform.InverseTransformPoint(best.WorldCenter);
            var h = best.HalfExtents / Vector3.Max(scale, new Vector3(1e-3f));
            (min, max) = (c - h, c + h);
            // What meets walls also covers whatever is drawn beyond the solid box (wing mirrors), so no drawn
            // part reaches into a wall; the box itself, which triggers see, keeps its size.
            var (drawnMin, drawnMax) = BodyBounds();
            if (drawnMax.X > drawnMin.X)
            {
                min = new Vector3(MathF.Min(min.X, drawnMin.X), min.Y, MathF.Min(min.Z, drawnMin.Z));
                max = new Vector3(MathF.Max(max.X, drawnMax.X), max.Y, MathF.Max(max.Z, drawnMax.Z));
            }
        }
        else
        {
            (min, max) = BodyBounds();
            if (!(max.X > min.X)) { min = new Vector3(-0.9f, 0.3f, -2.1f); max = new Vector3(0.9f, 1.4f, 2.1f); }
        }
        // The shape that meets walls keeps clear of kerbs and ramp feet: the wheels carry the car over those.
        min.Y = MathF.Max(min.Y, 0.3f);
        if (max.Y < min.Y + 0.4f) max.Y = min.Y + 0.4f;
        hullCenter = (min + max) / 2;
        hullHalf = (max - min) / 2;
        if (best != null) return;
        var hull = Object.AddComponent<BoxCollider>();
        hull.Center = hullCenter;
        hull.Size = hullHalf * 2;
    }

    /// <summary>Bounds, in the car's own space, of the active mesh parts that are not wheels.</summary>
    private (Vector3 min, Vector3 max) BodyBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Matrix4x4.Invert(Transform.WorldMatrix, out var toCar);
        var root = Body ?? Object;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Object.GetComponentInParent<VehicleWheel>() != null || !r.Enabled) continue;
            Vector3 lo = new(-0.5f), hi = new(0.5f);
            if (r.Shape == MeshShape.Custom)
            {
                if (r.Mesh is not { Positions.Length: > 0 } mesh) continue;
                lo = new Vector3(float.MaxValue); hi = new Vector3(float.MinValue);
                foreach (var p in mesh.Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
            }
            var m = r.Transform.WorldMatrix * toCar;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    private void ResolveHull(PhysicsWorld world, ref Vector3 pos, Quaternion rotation, ref Vector3 v, float dt)
    {
        var box = new Box(pos + MathUtil.Rotate(rotation, hullCenter * Transform.LossyScale), hullHalf * Vector3.Abs(Transform.LossyScale), rotation);
        world.CollectContacts(box, contacts, world.CollisionMask(Object.Layer & 31), rb);
        for (int i = 0; i < contacts.Count; i++)
        {
            var (other, c) = contacts[i];
            var n = c.Normal;
            var ob = other.AttachedRigidbody;
            if (ob != null && !ob.IsKinematic)
            {
                // A cone or a box: shoved aside, barely slowing the car.
                ob.Transform.Position -= n * c.Depth;
                float closing = Vector3.Dot(v - ob.Velocity, -n);
                if (closing > 0)
                {
                    float om = MathF.Max(0.1f, ob.Mass), cm = MathF.Max(50, Mass);
                    float j = 1.3f * closing / (1 / cm + 1 / om);
                    ob.AddForce(-n * j + MathUtil.Up * (j * 0.25f), ForceMode.Impulse);
                    ob.AngularVelocity += Vector3.Cross(MathUtil.Up, -n) * closing * 1.5f;
                    v += n * (j / cm);
                }
                continue;
            }
            if (n.Y > 0.7f)
            {
                // Resting on something with the body: lift onto it.
                pos += n * c.Depth;
                if (Vector3.Dot(v, n) < 0) v -= n * Vector3.Dot(v, n);
                continue;
            }
            if (n.Y < -0.7f)
            {
                pos += n * c.Depth;
                if (Vector3.Dot(v, n) < 0) v -= n * Vector3.Dot(v, n);
                continue;
            }
            var flat = new Vector3(n.X, 0, n.Z);
            float len = flat.Length();
            if (len < 1e-4f) continue;
            flat /= len;
            pos += flat * (c.Depth / MathF.Max(0.3f, len));
            float into = Vector3.Dot(v, flat);
            if (into < 0)
            {
                float e = MathF.Max(0.1f, other.Bounciness);
                v -= flat * (into * (1 + e));
                // Scraping along a wall costs speed too.
                var along = v - flat * Vector3.Dot(v, flat);
                v -= along * MathF.Min(0.6f, -into * 0.04f);
                yawRate *= 0.5f;
                Impact(-into);
            }
        }
    }

    private void Impact(float speed)
    {
        if (speed < 1.5f || impactCooldown > 0) return;
        impactCooldown = 0.25f;
        impactAudio?.PlayOneShot(ImpactSound ?? VehicleSounds.Impact, MathUtil.Clamp01(speed / 12f));
        try { Collided?.Invoke(this, speed); }
        catch (Exception ex) { Log.Error($"Collision handler of '{Object.Name}' failed: {ex}"); }
    }
}
