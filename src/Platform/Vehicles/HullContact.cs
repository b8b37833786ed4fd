using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The car's solid shape and what happens when it meets walls, props and other cars: it is pushed out, slowed
/// by scraping, swung along a wall it glances off, and shares a hit with another car by their masses.
/// </summary>
public sealed class HullContact
{
    private readonly VehicleController car;
    private Vector3 hullCenter, hullHalf = new(0.9f, 0.55f, 2.1f);
    private readonly List<(Collider collider, Contacts.Contact contact)> contacts = new();

    public HullContact(VehicleController car) { this.car = car; }

    /// <summary>Centre and half size of the shape that meets walls, in the car's own space.</summary>
    public Vector3 Center => hullCenter;
    public Vector3 HalfSize => hullHalf;

    /// <summary>The car's solid shape: its own box collider, or a box fitted around the body's parts.</summary>
    public void Fit()
    {
        BoxCollider? best = null;
        float bestVolume = 0;
        foreach (var c in car.Object.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (c.IsTrigger) continue;
            var h = c.HalfExtents;
            if (h.X * h.Y * h.Z > bestVolume) { best = c; bestVolume = h.X * h.Y * h.Z; }
        }
        var scale = car.Transform.LossyScale;
        Vector3 min, max;
        if (best != null)
        {
            var c = car.Transform.InverseTransformPoint(best.WorldCenter);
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
        var hull = car.Object.AddComponent<BoxCollider>();
        hull.Center = hullCenter;
        hull.Size = hullHalf * 2;
    }

    /// <summary>Bounds, in the car's own space, of the active mesh parts that are not wheels.</summary>
    private (Vector3 min, Vector3 max) BodyBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Matrix4x4.Invert(car.Transform.WorldMatrix, out var toCar);
        var root = car.Body ?? car.Object;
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

    /// <summary>Pushes the car at <paramref name="pos"/> out of whatever it overlaps and takes the hit off its velocity.</summary>
    public void Resolve(PhysicsWorld world, ref Vector3 pos, Quaternion rotation, ref Vector3 v)
    {
        var scale = car.Transform.LossyScale;
        var box = new Box(pos + MathUtil.Rotate(rotation, hullCenter * scale), hullHalf * Vector3.Abs(scale), rotation);
        world.CollectContacts(box, contacts, world.CollisionMask(car.Object.Layer & 31), car.Rigidbody);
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
                    float om = MathF.Max(0.1f, ob.Mass), cm = MathF.Max(50, car.Mass);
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
            float push = c.Depth / MathF.Max(0.3f, len);
            blockedTime = BlockedMemory;
            if (other is BoxCollider post) flat = RoundedEnds(flat, post.WorldBox, pos, rotation);
            if (ob != null && ob.Object.GetComponent<VehicleController>() is { } otherCar && otherCar != car)
            {
                CarContact(otherCar, flat, push, ref pos, ref v);
                continue;
            }
            pos += flat * push;
            float into = Vector3.Dot(v, flat);
            if (into < 0)
            {
                // Slow contacts settle; a real hit gives back a little of its speed.
                float e = -into > 2 ? MathF.Max(0.1f, other.Bounciness) : 0;
                v -= flat * (into * (1 + e));
                Scrape(ref v, flat, -into * (1 + e));
                TurnAwayFrom(flat, rotation, v);
                car.Driving.YawRate *= 0.5f;
                car.Impact(-into);
            }
        }
    }

    /// <summary>
    /// A corner of a building or a post pressing on the car's nose or tail off its centre line: the ends of a car
    /// are rounded, so the nearer the post is to a corner of the car the more it pushes the car aside, and it slides past.
    /// </summary>
    private Vector3 RoundedEnds(Vector3 flat, in Box post, Vector3 pos, Quaternion rotation)
    {
        var nose = MathUtil.Rotate(rotation, MathUtil.Forward);
        var side = MathUtil.Rotate(rotation, MathUtil.Right);
        nose.Y = side.Y = 0;
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(nose), flat)) < 0.97f) return flat;
        // a face of the post square to the push is a wall, not a corner
        if (MathF.Abs(Vector3.Dot(post.AxisX, flat)) > 0.97f || MathF.Abs(Vector3.Dot(post.AxisZ, flat)) > 0.97f) return flat;
        side = Vector3.Normalize(side);
        var scale = car.Transform.LossyScale;
        var centre = pos + MathUtil.Rotate(rotation, hullCenter * scale);
        float x = Vector3.Dot(post.Support(flat) - centre, side);
        float halfWidth = MathF.Max(0.1f, hullHalf.X * MathF.Abs(scale.X));
        float share = MathUtil.Clamp01((MathF.Abs(x) / halfWidth - 0.35f) / 0.65f);
        return share > 0 ? Vector3.Normalize(flat - side * (MathF.Sign(x) * share)) : flat;
    }

    /// <summary>Friction along a wall or another car: it takes off speed in proportion to how hard the car pressed.</summary>
    private void Scrape(ref Vector3 v, Vector3 flat, float pressed)
    {
        var along = v - flat * Vector3.Dot(v, flat);
        along.Y = 0;
        float alongSpeed = along.Length();
        if (alongSpeed > 1e-4f) v -= along * (MathF.Min(alongSpeed, WallFriction * pressed) / alongSpeed);
    }

    /// <summary>
    /// A glancing hit swings the end of the car that struck the wall round until it runs along the wall, a few
    /// degrees past, so the car leaves the wall by itself; a head-on hit turns nothing.
    /// </summary>
    private void TurnAwayFrom(Vector3 flat, Quaternion rotation, Vector3 v)
    {
        var nose = MathUtil.Rotate(rotation, MathUtil.Forward);
        nose.Y = 0;
        if (nose.LengthSquared() < 1e-6f) return;
        nose = Vector3.Normalize(nose);
        var lead = Vector3.Dot(v, nose) < -0.5f || car.ForwardSpeed < -0.5f ? -nose : nose;
        float sinIn = -Vector3.Dot(lead, flat);
        if (sinIn <= 0.005f) return;
        float incidence = MathF.Asin(MathF.Min(1, sinIn)) * MathUtil.Rad2Deg;
        float share = MathUtil.Clamp01((HeadOnAngle - incidence) / (HeadOnAngle - FullGlanceAngle));
        if (share <= 0) return;
        var tangent = lead + flat * sinIn;
        float delta = MathUtil.DeltaAngle(MathF.Atan2(lead.X, lead.Z) * MathUtil.Rad2Deg, MathF.Atan2(tangent.X, tangent.Z) * MathUtil.Rad2Deg);
        float turn = (delta + MathF.Sign(delta) * GlanceAwayAngle) * share;
        if (MathF.Abs(turn) > MathF.Abs(wallTurn)) wallTurn = turn;
    }

    /// <summary>Two cars meet: they share the push out of each other and trade speed along it, as two bodies of their masses would.</summary>
    private void CarContact(VehicleController other, Vector3 flat, float push, ref Vector3 pos, ref Vector3 v)
    {
        float m1 = MathF.Max(50, car.Mass), m2 = MathF.Max(50, other.Mass);
        float mine = m2 / (m1 + m2);
        pos += flat * (push * mine);
        other.Transform.Position -= flat * (push * (1 - mine));
        other.Hull.blockedTime = BlockedMemory;
        float closing = Vector3.Dot(v - other.Velocity, flat);
        if (closing >= 0) return;
        float e = -closing > 2 ? 0.2f : 0;
        float j = -(1 + e) * closing / (1 / m1 + 1 / m2);
        var before = v;
        v += flat * (j / m1);
        var theirs = other.Velocity - flat * (j / m2);
        // Scraping: the sliding between the two slows each toward the other, no more than stops the slide.
        var rel = before - other.Velocity;
        rel -= flat * Vector3.Dot(rel, flat);
        rel.Y = 0;
        float slide = rel.Length();
        if (slide > 1e-4f)
        {
            float jt = MathF.Min(slide / (1 / m1 + 1 / m2), WallFriction * j);
            v -= rel / slide * (jt / m1);
            theirs += rel / slide * (jt / m2);
        }
        other.Velocity = theirs;
        if (other.Rigidbody != null) other.Rigidbody.Velocity = theirs;
        car.Impact(-closing);
        other.Impact(-closing);
    }

    /// <summary>Share of the push into a wall or another car that scraping takes off the speed along it.</summary>
    public float WallFriction { get; set; } = 0.5f;
    /// <summary>How far past parallel a glancing hit turns the car, degrees, so it leaves the wall by itself.</summary>
    private const float GlanceAwayAngle = 4;
    /// <summary>Hits up to this angle off the wall turn the car all the way; toward head-on less, and not at all at the last.</summary>
    private const float FullGlanceAngle = 55, HeadOnAngle = 80;
    /// <summary>How long after touching something solid the car still counts as pressed against it, seconds.</summary>
    private const float BlockedMemory = 0.1f;

    private float wallTurn, blockedTime;

    /// <summary>Counts down the memory of the last touch.</summary>
    public void Tick(float dt) => blockedTime -= dt;

    /// <summary>The part of a wall's swing of the car that plays out in this step, in degrees.</summary>
    public float TakeWallTurn(float dt)
    {
        if (wallTurn == 0) return 0;
        float step = wallTurn * (1 - MathF.Exp(-dt / 0.05f));
        if (MathF.Abs(wallTurn - step) < 0.05f) step = wallTurn;
        wallTurn -= step;
        return step;
    }

    /// <summary>Forgets any touch and swing, as when the car is put somewhere new.</summary>
    public void Clear() { wallTurn = 0; blockedTime = 0; }

    /// <summary>Whether the car pressed against a wall or another car in the last moment.</summary>
    public bool IsBlocked => blockedTime > 0;
}
