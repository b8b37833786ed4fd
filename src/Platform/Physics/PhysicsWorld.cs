/*
 * Keeps the lists of colliders and bodies that register themselves here, answers queries by linear
 * scans over them, and advances the simulation. The scans go from cheap to costly: flags and
 * layers, bounds, the owning body, then the exact shape test. Step integrates each awake dynamic
 * body in short substeps, letting ResolveBody correct position and velocity after each one, then
 * records poses and compares trigger pairs with those of the previous step. Two version counters
 * tell colliders and bodies when their cached links to each other are stale. The working lists are
 * reused between steps, so a step must not be started from within another.
 */
using System.Numerics;

namespace TuneDrive.Platform.Physics;

/// <summary>
/// The scene's colliders and bodies: casts and overlap queries, the step that moves dynamic bodies and
/// resolves their contacts, and trigger contacts raised at the end of each step.
/// </summary>
public sealed class PhysicsWorld
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    public const int WaterLayer = 4;
    /// <summary>Cars sit on this layer, so casts and contacts can tell them apart.</summary>
    public const int VehicleLayer = 8;
    /// <summary>Every layer a cast sees unless told otherwise.</summary>
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Bodies that fall below this height stop, so a lost body never runs off to infinity.</summary>
    public float FloorHeight { get; set; } = -200;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Bit b of entry a is set while layers a and b collide. All pairs start enabled, and
    /// IgnoreLayerCollision writes both entries so the table stays symmetric.
    /// </summary>
    private readonly int[] layerMasks = Enumerable.Repeat(~0, 32).ToArray();

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Grows when a rigid body comes or goes, so colliders find their body again.</summary>
    internal int BodyVersion { get; private set; }
    /// <summary>Grows when a collider comes or goes.</summary>
    internal int ColliderVersion { get; private set; }

    /// <summary>
    /// Adding twice changes nothing, and the version moves only on a real change, so caches are not
    /// rebuilt for nothing.
    /// </summary>
    internal void Add(Collider c) { if (!colliders.Contains(c)) { colliders.Add(c); ColliderVersion++; } }
    internal void Remove(Collider c) { if (colliders.Remove(c)) ColliderVersion++; }
    /// <summary>
    /// Raises both versions: a new body changes which body a collider belongs to, and so also the
    /// lists that CollidersOf caches by ColliderVersion.
    /// </summary>
    internal void Add(Rigidbody b) { if (!bodies.Contains(b)) { bodies.Add(b); BodyVersion++; ColliderVersion++; } }
    internal void Remove(Rigidbody b) { if (bodies.Remove(b)) { BodyVersion++; ColliderVersion++; } }

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        // The unsigned cast turns a negative layer into a huge number, so one comparison checks
        // both ends; a layer out of range is ignored.
        if ((uint)a >= 32 || (uint)b >= 32) return;
        if (ignore) { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        else { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (layerMasks[a] & (1 << b)) == 0;

    /// <summary>The layers that a body on <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => (uint)layer < 32 ? layerMasks[layer] : 0;

    /// <summary>
    /// The layer is wrapped to 0..31 to pick a bit. Layer 2 against DefaultLayers gives false, as
    /// that bit is cleared.
    /// </summary>
    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.Object.Layer & 31))) != 0;

    // ---- queries ----

    /// <summary>First collider hit by a ray on the given layers; triggers only when asked, and never the ignored body's own.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultLayers, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused too; infinity passes.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        // A zero component becomes an infinity here, which RayHitsBounds is written to cope with.
        var inv = new Vector3(1 / dir.X, 1 / dir.Y, 1 / dir.Z);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.IsTrigger && !hitTriggers) || !InMask(c, layerMask) || !c.IsActiveAndEnabled) continue;
            // Passing the best distance so far lets a near hit rule out farther colliders before
            // their exact test.
            if (!RayHitsBounds(origin, inv, best, c.Bounds)) continue;
            if (ignore != null && c.AttachedRigidbody == ignore) continue;
            var t = c.IntersectRay(origin, dir, best, out var n);
            // On equal distances the collider later in the list wins.
            if (t is float d && d <= best)
            {
                best = d;
                hit = new RaycastHit(c, origin + dir * d, n, d);
                found = true;
            }
        }
        return found;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Whether anything solid lies between two points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = DefaultLayers, Rigidbody? ignore = null)
        => Raycast(from, to - from, out hit, Vector3.Distance(from, to), layerMask, ignore);

    public bool Linecast(Vector3 from, Vector3 to, int layerMask = DefaultLayers) => Linecast(from, to, out _, layerMask);

    /// <summary>Colliders overlapping an oriented box, added to <paramref name="results"/> (which is cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        results.Clear();
        // Negative half sizes are made positive, as Box needs for its ranges.
        var box = new Box(center, Vector3.Abs(halfExtents), rotation);
        var bounds = box.Bounds;
        foreach (var c in colliders)
        {
            if ((c.IsTrigger && !hitTriggers) || !InMask(c, layerMask) || !c.IsActiveAndEnabled) continue;
            if (!Collider.BoundsOverlap(bounds, c.Bounds)) continue;
            if (ignore != null && c.AttachedRigidbody == ignore) continue;
            // Shapes that merely touch, with a depth of 0, count as overlapping here.
            if (Contacts.Penetration(box, c, out _)) results.Add(c);
        }
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        Rigidbody? ignore = null, bool hitTriggers = false)
    {
        results.Clear();
        var r = new Vector3(MathF.Abs(radius));
        var bounds = (center - r, center + r);
        foreach (var c in colliders)
        {
            if ((c.IsTrigger && !hitTriggers) || !InMask(c, layerMask) || !c.IsActiveAndEnabled) continue;
            if (!Collider.BoundsOverlap(bounds, c.Bounds)) continue;
            if (ignore != null && c.AttachedRigidbody == ignore) continue;
            if (Contacts.Penetration(center, MathF.Abs(radius), c, out _)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Every solid collider an oriented box overlaps, with the push that takes the box out of each.</summary>
    public int CollectContacts(in Box box, List<(Collider collider, Contacts.Contact contact)> results,
        int layerMask = AllLayers, Rigidbody? ignore = null)
    {
        results.Clear();
        var bounds = box.Bounds;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !InMask(c, layerMask) || !c.IsActiveAndEnabled) continue;
            if (!Collider.BoundsOverlap(bounds, c.Bounds)) continue;
            if (ignore != null && c.AttachedRigidbody == ignore) continue;
            // Unlike OverlapBox, a touch without depth is left out, since there is nothing to push
            // apart.
            if (Contacts.Penetration(box, c, out var contact) && contact.Depth > 0) results.Add((c, contact));
        }
        return results.Count;
    }

    /// <summary>
    /// Slab test against world-aligned bounds. For X from 4 to 6 and a ray from the origin along
    /// +X, tmin is 4 and tmax 6; Y and Z, if they straddle 0, give minus to plus infinity and set
    /// no limit.
    /// </summary>
    private static bool RayHitsBounds(Vector3 o, Vector3 inv, float maxDistance, (Vector3 min, Vector3 max) b)
    {
        float t1 = (b.min.X - o.X) * inv.X, t2 = (b.max.X - o.X) * inv.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (b.min.Y - o.Y) * inv.Y; t2 = (b.max.Y - o.Y) * inv.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (b.min.Z - o.Z) * inv.Z; t2 = (b.max.Z - o.Z) * inv.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from a zero direction component inside the slab makes both comparisons false: keep the collider.
        if (float.IsNaN(tmin) || float.IsNaN(tmax)) return true;
        // The 0 rejects bounds wholly behind the origin, yet keeps those the origin lies in, where
        // tmin is negative.
        return tmax >= MathF.Max(0, tmin) && tmin <= maxDistance;
    }

    // ---- the step ----

    private readonly List<Rigidbody> bodySnapshot = new();
    private readonly List<Collider> moving = new();
    private readonly List<Collider> triggers = new();
    /// <summary>
    /// Trigger pairs of the previous step and of the one being scanned; they swap roles after each
    /// scan, so neither set is allocated anew.
    /// </summary>
    private HashSet<(Collider trigger, Collider other)> touching = new(), touchingNext = new();
    private readonly List<(Collider trigger, Collider other, bool enter)> events = new();
    private readonly List<Component> receivers = new();

    /// <summary>One fixed step: dynamic bodies move and collide, every body's pose is recorded, triggers report.</summary>
    public void Step(float dt)
    {
        // Zero, negative and NaN steps do nothing; later code divides time into substeps and
        // relies on a positive dt.
        if (!(dt > 0)) return;
        bodySnapshot.Clear();
        // The loops run over a copy, so a change to the body list meanwhile cannot break the
        // enumeration.
        bodySnapshot.AddRange(bodies);
        foreach (var b in bodySnapshot)
            if (!b.IsKinematic && !b.IsSleeping && b.IsActiveAndEnabled) Integrate(b, dt);
        // A separate pass, because a body integrated later can still push one integrated earlier.
        // Kinematic and sleeping bodies are recorded as well.
        foreach (var b in bodySnapshot)
            if (b.IsActiveAndEnabled) b.RecordPose();
        RaiseTriggers();
    }

    /// <summary>The colliders riding on a body, cached until colliders come or go.</summary>
    internal List<Collider> CollidersOf(Rigidbody b)
    {
        // Triggers are left out of the list, so they never take part in contact resolution.
        if (b.collidersVersion != ColliderVersion)
        {
            b.colliders.Clear();
            foreach (var c in colliders)
                if (!c.IsTrigger && c.AttachedRigidbody == b) b.colliders.Add(c);
            b.collidersVersion = ColliderVersion;
        }
        return b.colliders;
    }

    private void Integrate(Rigidbody b, float dt)
    {
        // The floor keeps the divisions by mass finite for a mass of zero.
        float m = MathF.Max(1e-4f, b.Mass);
        // Working copies: ResolveBody changes them by reference, and they go back to the body only
        // after the last substep.
        var v = b.Velocity;
        var w = b.AngularVelocity;
        if (b.UseGravity) v += Gravity * dt;
        v += b.force / m * dt;
        float invI = b.InverseInertia;
        if (!b.FreezeRotation) w += b.torque * invI * dt; else w = Vector3.Zero;
        // Cleared once used, so a push counts for one step and must be applied again to last.
        b.force = b.torque = Vector3.Zero;
        // Dividing instead of subtracting means strong drag can slow the body but never reverse
        // it. Drag 5 at dt 0.02 divides the speed by 1.1.
        if (b.Drag > 0) v /= 1 + b.Drag * dt;
        if (b.AngularDrag > 0) w /= 1 + b.AngularDrag * dt;

        var own = CollidersOf(b);
        // Finds the smallest half size among the body's colliders, at most 0.5. Anything but a
        // sphere is cast to BoxCollider, so a new shape needs its own case here.
        float extent = 0.5f;
        foreach (var c in own)
            extent = MathF.Min(extent, c is SphereCollider s ? s.WorldRadius : MinHalf(((BoxCollider)c).HalfExtents));
        // Enough substeps that the body moves about its smallest half size in each, which keeps it
        // from skipping through thin things. At 30 units a second, dt 0.02 and extent 0.25, 0.6 /
        // 0.25 rounds up to 3. The limit of 8 bounds the cost.
        int steps = Math.Clamp((int)MathF.Ceiling(v.Length() * dt / MathF.Max(0.02f, extent)), 1, 8);
        float h = dt / steps;
        var t = b.Transform;
        bool touchedGround = false;
        for (int s = 0; s < steps; s++)
        {
            // Read afresh in each substep, because contact resolution may have moved the body.
            var com = b.WorldCenterOfMass;
            var rot = t.Rotation;
            com += v * h;
            // Normalising a spin of almost zero would give a meaningless axis, so the rotation is
            // then left alone.
            if (w.LengthSquared() > 1e-10f)
            {
                float angle = w.Length() * h;
                // The spin is in world space, so its turn multiplies from the left.
                rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * rot);
            }
            // The body turns about its centre of mass, so the object's position is worked back
            // from that centre with the new rotation.
            t.SetPositionAndRotation(com - MathUtil.Rotate(rot, b.CenterOfMass * t.LossyScale), rot);
            touchedGround |= ResolveBody(b, own, m, invI, ref v, ref w);
        }

        if (t.Position.Y < FloorHeight)
        {
            // Only the height is clamped; X and Z stay, and both velocities drop to zero.
            t.Position = new Vector3(t.Position.X, FloorHeight, t.Position.Z);
            v = w = Vector3.Zero;
        }

        b.Velocity = v;
        b.AngularVelocity = b.FreezeRotation ? Vector3.Zero : w;
        // The limits are squared: a speed below 0.1 and a spin below 0.2.
        bool still = v.LengthSquared() < 0.01f && w.LengthSquared() < 0.04f;
        // Needs ground contact, or no gravity, so a body that hangs still for a moment at the top
        // of a throw does not count as resting. Any movement starts the count again, and sleep
        // comes after more than half a second.
        b.restTime = still && (touchedGround || !b.UseGravity) ? b.restTime + dt : 0;
        if (b.restTime > 0.5f) b.Sleep();
    }

    private static float MinHalf(Vector3 h) => MathF.Min(h.X, MathF.Min(h.Y, h.Z));

    /// <summary>Pushes a body's colliders out of everything solid and applies contact impulses; true on ground contact.</summary>
    private bool ResolveBody(Rigidbody b, List<Collider> own, float m, float invI, ref Vector3 v, ref Vector3 w)
    {
        bool ground = false;
        int mask = CollisionMask(b.Object.Layer & 31);
        for (int k = 0; k < own.Count; k++)
        {
            var mine = own[k];
            if (!mine.IsActiveAndEnabled) continue;
            for (int i = 0; i < colliders.Count; i++)
            {
                var other = colliders[i];
                if (other.IsTrigger || other == mine || !InMask(other, mask) || !other.IsActiveAndEnabled) continue;
                // Bounds are read inside the loop because a push from an earlier contact may have
                // moved this body.
                if (!Collider.BoundsOverlap(mine.Bounds, other.Bounds)) continue;
                var ob = other.AttachedRigidbody;
                // Colliders riding on the same body never push each other apart.
                if (ob == b) continue;
                if (!Contacts.Penetration(mine, other, out var c) || c.Depth <= 0) continue;

                bool otherDynamic = ob != null && !ob.IsKinematic && ob.IsActiveAndEnabled;
                // Static and kinematic colliders count as infinitely heavy: they are not moved and
                // take no impulse.
                float om = otherDynamic ? MathF.Max(1e-4f, ob!.Mass) : float.PositiveInfinity;
                // The lighter body gives way more. With m 1000 and om 3000 the share is 0.75, so
                // this body moves three quarters of the depth and the other one quarter.
                float share = otherDynamic ? om / (m + om) : 1f;
                b.Transform.Position += c.Normal * (c.Depth * share);
                if (otherDynamic) ob!.Transform.Position -= c.Normal * (c.Depth * (1 - share));
                // A normal with Y above 0.6 means a surface tilted by less than about 53 degrees.
                if (c.Normal.Y > 0.6f) ground = true;

                var r = c.Point - b.WorldCenterOfMass;
                // Uses the working velocities, since those stored on the body are not yet updated
                // in this step.
                var pointV = v + Vector3.Cross(w, r);
                var otherV = ob == null ? Vector3.Zero : ob.GetPointVelocity(c.Point);
                var rel = pointV - otherV;
                float vn = Vector3.Dot(rel, c.Normal);
                // Already separating: the overlap was corrected above, and an impulse would pull
                // the shapes together.
                if (vn >= 0) continue;
                float e = MathF.Max(mine.Bounciness, other.Bounciness);
                if (-vn < 1f) e = 0; // slow contacts settle instead of jittering
                var rn = Vector3.Cross(r, c.Normal);
                // Speed change per unit of impulse along the normal, including how readily this
                // body spins about the contact. Frozen rotation adds nothing.
                float invM = 1 / m + (b.FreezeRotation ? 0 : invI * rn.LengthSquared()) + (otherDynamic ? 1 / om : 0);
                // Cancels the approach and adds the rebound. With vn -4, e 0.5 and invM 0.001, jn
                // is 6000, which changes the speed by 6 and leaves it at +2.
                float jn = -(1 + e) * vn / invM;
                var impulse = c.Normal * jn;
                var tangent = rel - c.Normal * vn;
                float vt = tangent.Length();
                if (vt > 1e-4f)
                {
                    tangent /= vt;
                    var rt = Vector3.Cross(r, tangent);
                    float invT = 1 / m + (b.FreezeRotation ? 0 : invI * rt.LengthSquared()) + (otherDynamic ? 1 / om : 0);
                    // Geometric mean of both surfaces: 0.9 against 0.4 gives 0.6. The lower bound
                    // keeps the root from seeing a negative product.
                    float mu = MathF.Sqrt(MathF.Max(0, mine.Friction * other.Friction));
                    // The first value just stops the slide and the second is the grip the normal
                    // impulse allows. Taking the smaller means friction never drives the body
                    // backwards.
                    float jt = MathF.Min(vt / invT, mu * jn);
                    impulse -= tangent * jt;
                }
                // Applied at once, so the next contact in the scan works with the corrected
                // velocity.
                v += impulse / m;
                if (!b.FreezeRotation) w += Vector3.Cross(r, impulse) * invI;
                // The opposite impulse goes to the other body, so momentum passes between them.
                if (otherDynamic) ob!.AddForce(-impulse, ForceMode.Impulse);
            }
        }
        return ground;
    }

    // ---- triggers ----

    private void RaiseTriggers()
    {
        moving.Clear();
        triggers.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Only solid colliders that belong to a body can set off a trigger; static ones are
            // left out.
            if (c.IsTrigger) triggers.Add(c);
            else if (c.AttachedRigidbody != null) moving.Add(c);
        }
        touchingNext.Clear();
        foreach (var tr in triggers)
        {
            var trBody = tr.AttachedRigidbody;
            var trBounds = tr.Bounds;
            int mask = CollisionMask(tr.Object.Layer & 31);
            foreach (var o in moving)
            {
                // Skips colliders on the trigger's own body. A trigger without a body skips none,
                // as those in moving all have one.
                if (o.AttachedRigidbody == trBody || !InMask(o, mask)) continue;
                if (!Collider.BoundsOverlap(trBounds, o.Bounds)) continue;
                if (!Contacts.Penetration(o, tr, out _)) continue;
                var pair = (tr, o);
                touchingNext.Add(pair);
                // A pair absent from the previous step is an entry; a pair that persists raises
                // nothing.
                if (!touching.Contains(pair)) events.Add((tr, o, true));
            }
        }
        // Pairs no longer found are exits, including those whose collider was switched off or
        // removed and so was not scanned.
        foreach (var pair in touching)
            if (!touchingNext.Contains(pair)) events.Add((pair.trigger, pair.other, false));
        (touching, touchingNext) = (touchingNext, touching);

        // Callbacks run after the scan, so they may switch objects on and off freely.
        for (int i = 0; i < events.Count; i++)
        {
            var (tr, other, enter) = events[i];
            // An earlier callback may have switched one side off, so a stale entry is dropped;
            // exits are still delivered.
            if (enter && !(tr.IsActiveAndEnabled && other.IsActiveAndEnabled)) continue;
            Deliver(tr, other, enter);
            Deliver(other, tr, enter);
        }
        events.Clear();
    }

    /// <summary>Tells the components of a collider's object, and of its body's object, about a contact.</summary>
    private void Deliver(Collider to, Collider other, bool enter)
    {
        // The collider may have been destroyed by a callback delivered before this one.
        if (!to.IsAlive) return;
        receivers.Clear();
        // A copy, so a callback that adds or removes components does not disturb the loop.
        receivers.AddRange(to.Object.Components);
        var body = to.AttachedRigidbody;
        // Added only when the body sits on another object, or the same components would be told
        // twice.
        if (body != null && body.Object != to.Object) receivers.AddRange(body.Object.Components);
        foreach (var r in receivers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if (enter) Scene.Safe(r, "trigger contact", x => x.OnTriggerEnter(other));
            else Scene.Safe(r, "trigger contact", x => x.OnTriggerExit(other));
        }
        // Emptied so the reused list does not keep components alive between steps.
        receivers.Clear();
    }
}
