using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Rigid bodies against box colliders. Each fixed step: integrate the bodies, push them out of the
/// solid colliders they ran into, then report the pairs that started touching (solid) or
/// overlapping (trigger) since the last step. Only pairs with a rigid body on at least one side are
/// considered: there are few bodies (the bikes) and many colliders, so every body is tested against
/// every collider and static colliders are never tested against each other.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    /// <summary>How close two solid boxes count as touching: a body resting on a surface stays in contact.</summary>
    public const float ContactSkin = 0.01f;

    readonly List<Collider> colliders = new(4096);
    // The registered colliders taking part now, in registration order: most of a ride's colliders
    // wait switched off in reserve, so the step and the ray casts walk these alone. Found again
    // after any change that could move a collider in or out.
    readonly List<Collider> present = new(1024);
    bool presentStale = true;
    readonly List<Rigidbody> bodies = new();
    // Sized for a busy ride up front, so the first crowded moments do not grow them.
    readonly List<Collider> active = new(1024);
    readonly List<Collider> near = new(256);
    readonly uint[] ignoreMasks = new uint[32];
    HashSet<long> touching = new(256);
    HashSet<long> touchingNext = new(256);
    readonly List<ContactEvent> events = new(64);
    readonly Collision collisionA = new();
    readonly Collision collisionB = new();
    int nextId;
    long stamp;
    bool dirty;

    struct ContactEvent
    {
        public Collider A, B;
        public bool Trigger;
        public Vector3 Normal, Point, RelativeVelocity;
    }

    public PhysicsWorld()
    {
        // The pair sets' comparer is made now, not at the first contact of a ride.
        _ = touching.Contains(0);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;
    /// <summary>Registered collider i (0..ColliderCount-1); check IsInWorld before using it.</summary>
    public Collider ColliderAt(int i) => colliders[i];

    /// <summary>
    /// The registered colliders that are in the world now (<see cref="Collider.IsInWorld"/>), in
    /// registration order; good until a collider comes or goes (read it again after a change).
    /// </summary>
    public ReadOnlySpan<Collider> Present => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(PresentList());

    List<Collider> PresentList()
    {
        if (presentStale)
        {
            presentStale = false;
            present.Clear();
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].IsInWorld) present.Add(colliders[i]);
        }
        return present;
    }

    internal void MarkPresenceChanged() => presentStale = true;

    // --- layers --------------------------------------------------------------------------------

    /// <summary>Switches contacts and trigger entries between two layers off (or back on); symmetric.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignoreMasks[layer1] |= 1u << layer2;
            ignoreMasks[layer2] |= 1u << layer1;
        }
        else
        {
            ignoreMasks[layer1] &= ~(1u << layer2);
            ignoreMasks[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignoreMasks[layer1] & (1u << layer2)) != 0;
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
    }

    bool Ignored(Collider a, Collider b) => (ignoreMasks[a.GameObject.Layer] & (1u << b.GameObject.Layer)) != 0;

    // --- registration --------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.world == this) return;
        c.world = this;
        c.id = ++nextId;
        colliders.Add(c);
        presentStale = true;
    }

    internal void Register(Rigidbody b)
    {
        if (b.world == this) return;
        b.world = this;
        bodies.Add(b);
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>Drops destroyed colliders and bodies (called by the loop after destruction).</summary>
    internal void Compact()
    {
        if (!dirty) return;
        dirty = false;
        colliders.RemoveAll(static c => c.IsDestroyed);
        presentStale = true;
        bodies.RemoveAll(static b => b.IsDestroyed);
    }

    // --- ray casts -----------------------------------------------------------------------------

    /// <summary>
    /// First collider hit by the ray within <paramref name="maxDistance"/>. Colliders that contain the
    /// origin are not seen. Triggers are hit unless <paramref name="hitTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0)) return false;
        var dir = direction / len;
        float best = float.PositiveInfinity;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        var inWorld = PresentList();
        for (int i = 0; i < inWorld.Count; i++)
        {
            var c = inWorld[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.IsTrigger && !hitTriggers) continue;
            c.UpdatePose();
            if (!RayNearSphere(origin, dir, Math.Min(maxDistance, best), c.posePosition, c.poseRadius)) continue;
            c.UpdateShape();
            if (!RayMayHit(c.bounds, origin, dir, Math.Min(maxDistance, best))) continue;
            if (c.RaycastShape(origin, dir, maxDistance, out var d, out var n) && d < best)
            {
                best = d;
                bestCollider = c;
                bestNormal = n;
            }
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit { Collider = bestCollider, Distance = best, Point = origin + dir * best, Normal = bestNormal };
        return true;
    }

    static bool RayNearSphere(Vector3 o, Vector3 d, float maxDistance, Vector3 center, float radius)
    {
        float t = Math.Clamp(Vector3.Dot(center - o, d), 0, maxDistance);
        float r = radius + 1e-4f;
        return Vector3.DistanceSquared(o + d * t, center) <= r * r;
    }

    /// <summary>Cheap slab test against the bounding box (inside counts as a possible hit).</summary>
    static bool RayMayHit(in Bounds b, Vector3 o, Vector3 d, float maxDistance)
    {
        float tMin = 0, tMax = maxDistance;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            float dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            float lo = k == 0 ? b.Min.X : k == 1 ? b.Min.Y : b.Min.Z;
            float hi = k == 0 ? b.Max.X : k == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < lo || ok > hi) return false;
                continue;
            }
            float t1 = (lo - ok) / dk, t2 = (hi - ok) / dk;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax + 1e-6f) return false;
        }
        return true;
    }

    // --- the step ------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        stamp++;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.colliders.Clear();
            if (!b.IsActiveAndEnabled || b.IsDestroyed) { b.ClearPending(); continue; }
            if (b.IsKinematic) b.ClearPending();
            else b.Integrate(dt, Gravity);
            b.velocityBeforeContacts = b.Velocity;
        }

        GatherColliders();
        ResolveContacts();
        DetectPairs();

        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            c.prevBounds = c.bounds;
            c.prevStamp = stamp;
        }

        (touching, touchingNext) = (touchingNext, touching);
        touchingNext.Clear();
        Dispatch();
    }

    /// <summary>
    /// Collects the colliders that can meet a body this step: the bodies' own, and the others whose
    /// enclosing sphere comes within <see cref="NearMargin"/> of a body (full shape work only for those).
    /// </summary>
    void GatherColliders()
    {
        active.Clear();
        near.Clear();
        var inWorld = PresentList();
        for (int i = 0; i < inWorld.Count; i++)
        {
            var c = inWorld[i];
            c.bodyIndex = FindBody(c);
            if (c.bodyIndex < 0) { near.Add(c); continue; }
            c.UpdateWorld();
            bodies[c.bodyIndex].colliders.Add(c);
            active.Add(c);
        }
        int own = active.Count;
        if (own == 0) return;

        var region = active[0].bounds;
        for (int i = 1; i < own; i++) region = Union(region, active[i].bounds);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            c.UpdatePose();
            if (!NearAnyBody(c, own, region)) continue;
            c.UpdateShape();
            active.Add(c);
        }
        near.Clear();
    }

    /// <summary>Slack around the bodies within which colliders are tracked, so their last-step pose is known on contact.</summary>
    const float NearMargin = 4f;

    bool NearAnyBody(Collider c, int ownCount, in Bounds region)
    {
        float r = c.poseRadius + NearMargin;
        if (DistanceSq(region, c.posePosition) > r * r) return false;
        if (ownCount == 1) return true;
        for (int i = 0; i < ownCount; i++)
            if (DistanceSq(active[i].bounds, c.posePosition) <= r * r) return true;
        return false;
    }

    static float DistanceSq(in Bounds b, Vector3 p)
    {
        var q = Vector3.Clamp(p, b.Min, b.Max);
        return Vector3.DistanceSquared(p, q);
    }

    static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Index of the body on the collider's object or its nearest parent that has one; -1 for none.</summary>
    int FindBody(Collider c)
    {
        if (bodies.Count == 0) return -1;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.Transform != t || b.IsDestroyed) continue;
                return b.IsActiveAndEnabled ? i : -1;
            }
        }
        return -1;
    }

    bool IsDynamic(int bodyIndex) => bodyIndex >= 0 && !bodies[bodyIndex].IsKinematic;

    void ResolveContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || body.colliders.Count == 0) continue;
            var own = body.colliders;
            for (int a = 0; a < own.Count; a++)
            {
                var ca = own[a];
                if (ca.IsTrigger) continue;
                for (int k = 0; k < active.Count; k++)
                {
                    var cb = active[k];
                    if (cb.IsTrigger || cb.bodyIndex == i) continue;
                    // A pair of moving bodies is settled once, by the lower index.
                    bool otherDynamic = IsDynamic(cb.bodyIndex);
                    if (otherDynamic && cb.bodyIndex < i) continue;
                    if (Ignored(ca, cb)) continue;
                    if (!ca.bounds.Intersects(cb.bounds)) continue;
                    if (!Penetration(ca, cb, out var normal, out float depth)) continue;
                    if (otherDynamic)
                    {
                        var other = bodies[cb.bodyIndex];
                        PushBody(body, normal * (depth * 0.5f), normal);
                        PushBody(other, -normal * (depth * 0.5f), -normal);
                    }
                    else PushBody(body, normal * depth, normal);
                }
            }
        }
    }

    /// <summary>
    /// Separating direction for <paramref name="a"/> out of <paramref name="b"/>: the axis they came
    /// together along (separated at the last step), else the axis of least overlap.
    /// </summary>
    bool Penetration(Collider a, Collider b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        var A = a.bounds;
        var B = b.bounds;
        bool havePrev = a.prevStamp == stamp - 1 && b.prevStamp == stamp - 1;
        int bestAxis = -1;
        float bestDepth = float.PositiveInfinity, bestSign = 0;
        bool bestFromPrev = false;
        for (int k = 0; k < 3; k++)
        {
            float aMin = Get(A.Min, k), aMax = Get(A.Max, k), bMin = Get(B.Min, k), bMax = Get(B.Max, k);
            float up = bMax - aMin;   // push a towards +k
            float down = aMax - bMin; // push a towards -k
            if (up <= 0 || down <= 0) return false;
            float d; float sign;
            bool fromPrev = false;
            if (havePrev)
            {
                const float eps = 1e-4f;
                float paMin = Get(a.prevBounds.Min, k), paMax = Get(a.prevBounds.Max, k);
                float pbMin = Get(b.prevBounds.Min, k), pbMax = Get(b.prevBounds.Max, k);
                if (paMin >= pbMax - eps) { d = up; sign = 1; fromPrev = true; }
                else if (paMax <= pbMin + eps) { d = down; sign = -1; fromPrev = true; }
                else if (up < down) { d = up; sign = 1; }
                else { d = down; sign = -1; }
            }
            else if (up < down) { d = up; sign = 1; }
            else { d = down; sign = -1; }

            bool better = bestAxis < 0 || (fromPrev && !bestFromPrev) || (fromPrev == bestFromPrev && d < bestDepth);
            if (better)
            {
                bestAxis = k; bestDepth = d; bestSign = sign; bestFromPrev = fromPrev;
            }
        }
        normal = Axis(bestAxis, bestSign);
        depth = bestDepth;
        return true;
    }

    static void PushBody(Rigidbody body, Vector3 delta, Vector3 normal)
    {
        // Locked axes are not moved by contacts either.
        var c = body.Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != RigidbodyConstraints.None) delta.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != RigidbodyConstraints.None) delta.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != RigidbodyConstraints.None) delta.Z = 0;
        if (delta != Vector3.Zero)
        {
            body.Transform.Position += delta;
            var own = body.colliders;
            for (int i = 0; i < own.Count; i++) own[i].bounds = own[i].bounds.Offset(delta);
        }
        float into = Vector3.Dot(body.Velocity, normal);
        if (into < 0) body.Velocity -= normal * into;
    }

    void DetectPairs()
    {
        events.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var own = body.colliders;
            for (int a = 0; a < own.Count; a++)
            {
                var ca = own[a];
                for (int k = 0; k < active.Count; k++)
                {
                    var cb = active[k];
                    if (cb.bodyIndex == i) continue;
                    if (cb.bodyIndex >= 0 && cb.bodyIndex < i) continue; // seen from the other body
                    if (Ignored(ca, cb)) continue;
                    bool trigger = ca.IsTrigger || cb.IsTrigger;
                    if (trigger)
                    {
                        if (!ca.bounds.Intersects(cb.bounds)) continue;
                    }
                    else
                    {
                        // Kinematic or static on both sides: no solid contact.
                        if (body.IsKinematic && !IsDynamic(cb.bodyIndex)) continue;
                        if (!ca.bounds.Intersects(cb.bounds, ContactSkin)) continue;
                    }
                    long key = Key(ca.id, cb.id);
                    touchingNext.Add(key);
                    if (touching.Contains(key)) continue;
                    var ev = new ContactEvent { A = ca, B = cb, Trigger = trigger };
                    if (!trigger)
                    {
                        ev.Normal = ContactNormal(ca.bounds, cb.bounds);
                        ev.Point = OverlapCenter(ca.bounds, cb.bounds);
                        var vb = cb.bodyIndex >= 0 ? bodies[cb.bodyIndex].velocityBeforeContacts : Vector3.Zero;
                        ev.RelativeVelocity = body.velocityBeforeContacts - vb;
                    }
                    events.Add(ev);
                }
            }
        }
    }

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static Vector3 ContactNormal(in Bounds a, in Bounds b)
    {
        int best = 0;
        float bestGap = float.NegativeInfinity, bestSign = 1;
        for (int k = 0; k < 3; k++)
        {
            // Gap on this axis (negative = overlap); the largest gap is the side they touch on.
            float gapUp = Get(a.Min, k) - Get(b.Max, k);
            float gapDown = Get(b.Min, k) - Get(a.Max, k);
            float gap = Math.Max(gapUp, gapDown);
            if (gap > bestGap)
            {
                bestGap = gap;
                best = k;
                bestSign = gapUp >= gapDown ? 1 : -1;
            }
        }
        return Axis(best, bestSign);
    }

    static Vector3 OverlapCenter(in Bounds a, in Bounds b) =>
        (Vector3.Max(a.Min, b.Min) + Vector3.Min(a.Max, b.Max)) * 0.5f;

    static float Get(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    static Vector3 Axis(int k, float sign) =>
        k == 0 ? new Vector3(sign, 0, 0) : k == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);

    void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Trigger)
            {
                Send(e.A, e.B, null);
                Send(e.B, e.A, null);
            }
            else
            {
                var rbA = e.A.AttachedRigidbody;
                var rbB = e.B.AttachedRigidbody;
                collisionA.Collider = e.B; collisionA.Rigidbody = rbB;
                collisionA.Normal = e.Normal; collisionA.Point = e.Point; collisionA.RelativeVelocity = e.RelativeVelocity;
                Send(e.A, e.B, collisionA);
                collisionB.Collider = e.A; collisionB.Rigidbody = rbA;
                collisionB.Normal = -e.Normal; collisionB.Point = e.Point; collisionB.RelativeVelocity = -e.RelativeVelocity;
                Send(e.B, e.A, collisionB);
            }
        }
        events.Clear();
    }

    // A contact goes to the collider's object and, when the collider sits below its body, to the
    // body's object as well (the bike's controller lives beside its rigid body). A solid contact
    // carries its collision; a trigger entry has none.
    static void Send(Collider self, Collider other, Collision? collision)
    {
        SendTo(self.GameObject, other, collision);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != self.GameObject) SendTo(body.GameObject, other, collision);
    }

    // Components get contacts whether enabled or not, so a disabled behaviour can react by enabling itself.
    static void SendTo(GameObject target, Collider other, Collision? collision)
    {
        if (target.IsDestroyed) return;
        var list = target.components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var comp = list[i];
            if (comp.destroyed || !comp.awoken) continue;
            try
            {
                if (collision != null) comp.OnCollisionEnter(collision);
                else comp.OnTriggerEnter(other);
            }
            catch (Exception ex)
            {
                string call = collision != null ? nameof(Component.OnCollisionEnter) : nameof(Component.OnTriggerEnter);
                Log.Error($"{call} of {comp.GetType().Name} on '{target.Name}' failed: {ex}");
            }
        }
    }
}
