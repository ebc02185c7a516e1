using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>
/// The physics world as game code sees it: gravity, pairs of colliders that ignore each other, and queries.
/// Every query takes a layer mask (by default every layer but "IgnoreRays") and a choice to see triggers:
/// by default overlaps see them and rays, line casts and sphere casts do not. Overlap results come in the
/// order the colliders were made. Queries see the world as of the last step and the poses written since.
/// </summary>
public static class PhysicsWorld
{
    /// <summary>Every layer except "IgnoreRays".</summary>
    public static readonly LayerMask DefaultLayers = new(~(1 << Layers.IgnoreRays));

    /// <summary>From this many awake bodies on, a step runs on several threads (below it the threads cost more than they save).</summary>
    public static int ThreadedBodies { get => EngineContext.Current.Get<Settings>().threadedBodies; set => EngineContext.Current.Get<Settings>().threadedBodies = value; }

    sealed class Settings
    {
        public int threadedBodies = 1000;
    }

    public static Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    /// <summary>Makes two colliders pass through each other (and never trigger each other), or touch again.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null) return;
        Simulation.Current.SetIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => Simulation.Existing?.IsIgnored(a, b) ?? false;

    /// <summary>Carries poses that game code changed through parents over to the physics bodies now.</summary>
    public static void SyncTransforms() => Simulation.Existing?.SyncTransforms();

    // ---- rays ----

    /// <summary>The nearest collider along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        hit = default;
        var world = Simulation.Existing;
        return world != null && world.Queries.Raycast(origin, direction, maxDistance, mask ?? DefaultLayers, SeesTriggers(triggers, false), out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
        => Raycast(origin, direction, out _, maxDistance, mask, triggers);

    /// <summary>The nearest collider along a ray, such as one from a camera through a screen point.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
        => Raycast(ray.Origin, ray.Direction, out _, maxDistance, mask, triggers);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, maxDistance, mask, triggers);
        return hits.ToArray();
    }

    /// <summary>Every collider along a ray into a list the caller keeps, nearest first.</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        Simulation.Existing?.Queries.RaycastAll(origin, direction, maxDistance, mask ?? DefaultLayers, SeesTriggers(triggers, false), results);
    }

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        var line = end - start;
        return Raycast(start, line, out hit, line.Length(), mask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
        => Linecast(start, end, out _, mask, triggers);

    /// <summary>A ball of <paramref name="radius"/> swept along a ray; the hit is the first surface it meets.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        hit = default;
        var world = Simulation.Existing;
        return world != null && world.Queries.SphereCast(origin, radius, direction, maxDistance, mask ?? DefaultLayers, SeesTriggers(triggers, false), out hit);
    }

    // ---- overlaps ----

    /// <summary>Every collider touching a ball, in the order the colliders were made.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, mask, triggers);
        return results.ToArray();
    }

    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        Simulation.Existing?.Queries.OverlapSphere(center, radius, mask ?? DefaultLayers, SeesTriggers(triggers, true), results);
    }

    /// <summary>Every collider touching a box given by its centre, half-sizes and rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, LayerMask? mask = null,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, orientation, results, mask, triggers);
        return results.ToArray();
    }

    public static void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, LayerMask? mask = null,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        Simulation.Existing?.Queries.OverlapBox(center, halfExtents, orientation, mask ?? DefaultLayers, SeesTriggers(triggers, true), results);
    }

    /// <summary>True when any collider touches the ball.</summary>
    public static bool CheckSphere(Vector3 center, float radius, LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.Default)
        => Simulation.Existing?.Queries.CheckSphere(center, radius, mask ?? DefaultLayers, SeesTriggers(triggers, true)) ?? false;

    static bool SeesTriggers(QueryTriggers choice, bool overlap) => choice switch
    {
        QueryTriggers.Include => true,
        QueryTriggers.Ignore => false,
        _ => overlap,
    };
}
