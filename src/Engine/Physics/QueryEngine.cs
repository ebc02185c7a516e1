/*
 * Answers rays, sweeps, overlaps and nearest-point questions by asking the dynamic tree for shapes
 * and turning what it finds into colliders and hits. Rays and sweeps first pass through Ray, which
 * makes the direction unit length, and the filtered queries call Prepare, whose settings Accepts
 * then reads for each proxy. Sphere and capsule casts take two passes, the tree's own sweep and
 * then SweepGround for terrain, and the nearer hit wins. The settings and the scratch lists belong
 * to the instance, so one query must finish before the next begins on it.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Runs queries against the world's tree of shapes. The filters are made once and read the settings of the
/// query at hand (layer mask, triggers, a body to skip), so a query allocates nothing beyond its results.
/// A ray or cast that starts inside a shape does not report that shape. Terrain tiles answer rays themselves;
/// casts and overlaps ask their triangles, which the tree does not know.
/// </summary>
internal sealed class QueryEngine
{
    /// <summary>
    /// Stands in for an infinite distance. SweepGround multiplies the direction by the distance,
    /// and 0 times infinity is NaN, which would spoil its search box.
    /// </summary>
    const float FarAway = 1e7f;
    readonly Simulation world;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly DynamicTree.FindNearestFilterPre nearestPre;
    /// <summary>
    /// Scratch list shared by the queries here that walk the tree's proxies themselves; each clears
    /// it before filling it, and nothing in it outlives the query.
    /// </summary>
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Collider> found = new();
    /// <summary>
    /// List.Sort is not stable, so equal distances fall back to the collider's Id to keep the order
    /// repeatable.
    /// </summary>
    readonly Comparison<RaycastHit> byDistance = (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);
    readonly Comparison<Collider> byAge = (a, b) => a.Id.CompareTo(b.Id);

    LayerMask mask;
    bool seeTriggers;
    JRigidBody? skipBody;
    /// <summary>
    /// Set only while ClosestPoint runs; nearestPre reads it to narrow the tree search to one
    /// collider.
    /// </summary>
    Collider? onlyCollider;

    public QueryEngine(Simulation world)
    {
        this.world = world;
        rayPre = Accepts;
        // Lambda is the distance along the unit direction, so a hit at 0, where the ray starts
        // inside a shape, is dropped.
        rayPost = r => r.Lambda > 0f;
        // Terrain is refused here because SweepGround handles it afterwards; letting it through
        // would sweep the tile as a single shape.
        sweepPre = p => p is not TerrainShape && Accepts(p);
        sweepPost = r => r.Lambda > 0f;
        // Looks at the owner alone, so ClosestPoint works whatever mask, trigger choice or skipped
        // body the last query left behind.
        nearestPre = p => p is IColliderShape s && s.Owner == onlyCollider;
    }

    /// <summary>
    /// Must run before anything that reaches Accepts. Leaving out skip resets it to null, so a body
    /// skipped by one query is not skipped by the next.
    /// </summary>
    void Prepare(LayerMask layers, bool triggers, JRigidBody? skip = null)
    {
        mask = layers;
        seeTriggers = triggers;
        skipBody = skip;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Owner;
        if (!c.IsLive || (!seeTriggers && c.IsTrigger) || !mask.Contains(c.SceneObject.Layer)) return false;
        // The cast runs only when a body is to be skipped; it relies on every proxy that is an
        // IColliderShape also being a RigidBodyShape.
        return skipBody == null || ((RigidBodyShape)proxy).RigidBody != skipBody;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, bool triggers, out RaycastHit hit, JRigidBody? skip = null)
    {
        hit = default;
        // With direction (0, 0, 2) and distance 10 the ray becomes (0, 0, 1) and still reaches 10
        // units, so a lambda of 4 is a hit 4 units from the origin.
        if (!Ray(ref direction, ref maxDistance)) return false;
        Prepare(layers, triggers, skip);
        if (!world.World.DynamicTree.RayCast(origin, direction, maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RaycastHit(origin + direction * lambda, VectorMaths.NormalizeOrZero(normal), lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first (one hit per collider, its nearest).</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Ray(ref direction, ref maxDistance)) return;
        Prepare(layers, triggers);
        candidates.Clear();
        JVector o = origin, d = direction;
        // This tree query takes neither a length nor the filters, so the loop must apply Accepts,
        // the lower bound and maxDistance itself.
        world.World.DynamicTree.Query(candidates, o, d);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || !((RigidBodyShape)proxy).RayCast(o, d, out var normal, out float lambda)) continue;
            // Written as a negated comparison so that a NaN lambda is dropped as well.
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            var collider = ((IColliderShape)proxy!).Owner;
            // A collider may own several shapes. If two of them are met at 5 and then 3, the entry
            // at 5 is replaced in place and the collider still appears once.
            int index = IndexOf(results, collider);
            var candidate = new RaycastHit(origin + direction * lambda, VectorMaths.NormalizeOrZero(normal), lambda, collider);
            if (index < 0) results.Add(candidate);
            else if (lambda < results[index].Distance) results[index] = candidate;
        }
        results.Sort(byDistance);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, bool triggers, out RaycastHit hit)
    {
        hit = default;
        // A zero, negative or NaN radius finds nothing.
        if (!Ray(ref direction, ref maxDistance) || !(radius > 0f)) return false;
        Prepare(layers, triggers);
        JVector o = origin, d = direction;
        bool found = world.World.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        // The engine's normal points along the sweep, into the surface; a hit normal faces the caster.
        if (found) hit = new RaycastHit(pointB, -VectorMaths.NormalizeOrZero(normal), lambda, ((IColliderShape)proxy!).Owner);
        return SweepGround(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, o, d, maxDistance, radius, found, ref hit);
    }

    /// <summary>A capsule swept along a direction, skipping one body (the character mover's own).</summary>
    public bool CapsuleCast(float radius, float halfLength, Quaternion orientation, Vector3 position, Vector3 direction, float maxDistance,
        LayerMask layers, JRigidBody? skip, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(ref direction, ref maxDistance)) return false;
        // Triggers are left out whatever the caller wants, since this cast looks for solid
        // obstacles only.
        Prepare(layers, triggers: false, skip);
        JQuaternion q = orientation;
        JVector p = position, d = direction;
        bool found = world.World.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (found) hit = new RaycastHit(pointB, -VectorMaths.NormalizeOrZero(normal), lambda, ((IColliderShape)proxy!).Owner);
        // Radius plus half length is the farthest any point of the capsule lies from its centre,
        // so this extent holds for every orientation.
        return SweepGround(SupportPrimitives.CreateCapsule(radius, halfLength), q, p, d, maxDistance, radius + halfLength, found, ref hit);
    }

    /// <summary>
    /// Sweeps a shape against the terrain tiles on its way (the tree's own sweep leaves them out) and keeps the
    /// nearer of that and what was <paramref name="found"/> already.
    /// </summary>
    bool SweepGround<TShape>(in TShape shape, JQuaternion orientation, JVector position, JVector direction, float maxDistance, float extent,
        bool found, ref RaycastHit hit) where TShape : struct, ISupportMappable
    {
        // The search box covers the whole path grown by the extent: from (0, 0, 0) along X for 10
        // with extent 0.5 it spans (-0.5, -0.5, -0.5) to (10.5, 0.5, 0.5).
        var end = position + direction * maxDistance;
        var reach = new JVector(extent);
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, new JBoundingBox(JVector.Min(position, end) - reach, JVector.Max(position, end) + reach));
        foreach (var proxy in candidates)
        {
            if (proxy is not TerrainShape ground || !Accepts(proxy)) continue;
            // Each tile is swept only as far as the nearest hit so far, say 4 of 10. That is why
            // the hit below is overwritten without comparing distances.
            float reachable = found ? hit.Distance : maxDistance;
            if (!ground.Sweep(shape, orientation, position, direction, reachable, extent, out var point, out var normal, out float lambda)) continue;
            hit = new RaycastHit(point, -VectorMaths.NormalizeOrZero(normal), lambda, ground.Owner);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// How far a capsule must move to stand clear of the solid shapes it overlaps (summed over them, each
    /// pushed out along its shortest way).
    /// </summary>
    public Vector3 PushOut(float radius, float halfLength, Quaternion orientation, Vector3 position, LayerMask layers, JRigidBody skip)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        // A cube of this half-size holds the capsule however it is turned, so the orientation is
        // not needed to gather candidates.
        var reach = new Vector3(radius + halfLength);
        Prepare(layers, triggers: false, skip);
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, new JBoundingBox(position - reach, position + reach));
        JQuaternion q = orientation;
        JVector p = position;
        // Every shape is measured from the same starting position, not from the position already
        // pushed. In a corner, 0.2 up from the floor and 0.1 sideways from the wall add up to one
        // diagonal move.
        var push = Vector3.Zero;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy)) continue;
            if (proxy is TerrainShape ground)
            {
                // The terrain's answer is already a push for the capsule, so it is added, while
                // the narrow phase normal below is subtracted.
                push += ground.PushOut(capsule, q, p, new JBoundingBox(position - reach, position + reach));
                continue;
            }
            var other = (RigidBodyShape)proxy;
            var body = other.RigidBody;
            JQuaternion bq = body.Orientation;
            JVector bp = body.Position;
            // The normal pushes the second shape along it and the first against it.
            if (NarrowPhase.Collision(capsule, other, q, bq, p, bp, out _, out _, out var normal, out float depth) && depth > 0f)
                push -= (Vector3)normal * depth;
        }
        return push;
    }

    /// <summary>
    /// The box must enclose the shape in world space: it alone picks the candidates, and a shape
    /// outside it is never tested.
    /// </summary>
    public void Overlap<TShape>(in TShape shape, Quaternion orientation, Vector3 position, JBoundingBox box, LayerMask layers, bool triggers,
        List<Collider> results, JRigidBody? skip = null) where TShape : struct, ISupportMappable
    {
        results.Clear();
        Prepare(layers, triggers, skip);
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, box);
        JQuaternion q = orientation;
        JVector p = position;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy)) continue;
            var collider = ((IColliderShape)proxy!).Owner;
            // Reports a collider with several shapes once, and spares the exact test for its
            // remaining shapes after one has touched.
            if (results.Contains(collider)) continue;
            if (proxy is TerrainShape ground)
            {
                if (ground.Overlaps(shape, q, p, box)) results.Add(collider);
                continue;
            }
            var other = (RigidBodyShape)proxy;
            var body = other.RigidBody;
            JQuaternion bq = body.Orientation;
            JVector bp = body.Position;
            if (NarrowPhase.Overlap(shape, other, q, bq, p, bp)) results.Add(collider);
        }
        // The tree returns proxies in no promised order, so sorting by Id is what gives callers
        // the order in which colliders were made.
        results.Sort(byAge);
    }

    public void OverlapSphere(Vector3 center, float radius, LayerMask layers, bool triggers, List<Collider> results)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        Overlap(sphere, Quaternion.Identity, center, box, layers, triggers, results);
    }

    public void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, LayerMask layers, bool triggers, List<Collider> results)
    {
        // Negative half-sizes count as their positive values, which keeps the bounds below from
        // turning inside out.
        halfExtents = Vector3.Abs(halfExtents);
        var shape = SupportPrimitives.CreateBox(halfExtents);
        // The box's world bounds: each axis reaches as far as the turned half-sizes add up along it.
        var r = Matrix4x4.CreateFromQuaternion(orientation);
        // Half-sizes (2, 1, 1) turned 90 degrees about Y give a reach of (1, 1, 2): the long side
        // now lies along Z.
        var reach = new Vector3(
            MathF.Abs(r.M11) * halfExtents.X + MathF.Abs(r.M21) * halfExtents.Y + MathF.Abs(r.M31) * halfExtents.Z,
            MathF.Abs(r.M12) * halfExtents.X + MathF.Abs(r.M22) * halfExtents.Y + MathF.Abs(r.M32) * halfExtents.Z,
            MathF.Abs(r.M13) * halfExtents.X + MathF.Abs(r.M23) * halfExtents.Y + MathF.Abs(r.M33) * halfExtents.Z);
        Overlap(shape, orientation, center, new JBoundingBox(center - reach, center + reach), layers, triggers, results);
    }

    public bool CheckSphere(Vector3 center, float radius, LayerMask layers, bool triggers)
    {
        // Needs its own list because Overlap fills candidates while it collects results. It is
        // emptied afterwards so that no collider is kept referenced.
        OverlapSphere(center, radius, layers, triggers, found);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    public Vector3 ClosestPoint(Collider collider, Vector3 point)
    {
        // Terrain answers for itself because the tree does not know its triangles.
        if (collider.Shapes.Count == 1 && collider.Shapes[0] is TerrainShape ground) return ground.ClosestPoint(point);
        onlyCollider = collider;
        JVector p = point;
        bool hit = world.World.DynamicTree.FindNearestPoint(p, nearestPre, null, out _, out _, out var nearest, out _, out float distance);
        onlyCollider = null;
        // A point inside or on the collider comes back unchanged, and so does the point when the
        // search finds nothing.
        return hit && distance > 0f ? nearest : point;
    }

    /// <summary>Wakes every sleeping body with a shape in the box, except one.</summary>
    public void WakeBodiesIn(JBoundingBox box, JRigidBody except)
    {
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            // Bypasses Accepts on purpose of scope: layers, triggers and the last query's settings
            // play no part in waking. Static bodies and those already awake are passed over.
            if (proxy is RigidBodyShape shape && shape.RigidBody is { } body && body != except
                && body.MotionType != Jitter2.Dynamics.MotionType.Static && !body.IsActive)
                body.SetActivationState(true);
        }
    }

    /// <summary>The layers that collide with <paramref name="layer"/> in the layer matrix.</summary>
    public static LayerMask CollidingWith(int layer)
    {
        // Bit i stands for layer i, so colliding with layers 0 and 3 gives 1 | 8 = 9. An int shift
        // wraps at 32, so Layers.Count must not exceed 32.
        int mask = 0;
        for (int i = 0; i < Layers.Count; i++)
            if (Layers.Collide(layer, i)) mask |= 1 << i;
        return new LayerMask(mask);
    }

    static int IndexOf(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == collider) return i;
        return -1;
    }

    /// <summary>
    /// Normalises the direction in place and caps the distance; false means the query has no
    /// answer. Direction (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8), while the distance is
    /// not scaled with it. The negated comparisons also turn away NaN, and directions too short or
    /// not finite are refused before the division.
    /// </summary>
    static bool Ray(ref Vector3 direction, ref float maxDistance)
    {
        if (!(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length)) return false;
        direction /= length;
        if (maxDistance > FarAway) maxDistance = FarAway;
        return true;
    }
}
