using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>What kind of collider an edge outlines, for views that tell them apart.</summary>
public enum WireKind { Static, Dynamic, Kinematic, Trigger }

/// <summary>One edge of a collider's shape in world space; asleep when its body is resting.</summary>
public readonly record struct WireEdge(Vector3 From, Vector3 To, WireKind Kind, bool Asleep);

/// <summary>
/// The physics world's shapes as edges: every live collider of the current world, taken from the physics
/// engine's own wireframe output, whose triangles become their three edges.
/// </summary>
public static class PhysicsWireframe
{
    /// <summary>Appends the edges of every live collider to <paramref name="edges"/>.</summary>
    public static void Collect(List<WireEdge> edges)
    {
        var world = Simulation.Existing;
        if (world == null) return;
        var drawer = new Drawer(edges);
        foreach (var body in world.Bodies)
            foreach (var collider in body.Colliders) Draw(collider, drawer);
        foreach (var collider in world.OwnBodyColliders) Draw(collider, drawer);
    }

    /// <summary>The wheels of the current world, for views of their suspension.</summary>
    public static IReadOnlyList<WheelCollider> Wheels => (IReadOnlyList<WheelCollider>?)Simulation.Existing?.Wheels ?? Array.Empty<WheelCollider>();

    static void Draw(Collider collider, Drawer drawer)
    {
        var native = collider.Native;
        if (!collider.IsLive || native == null) return;
        drawer.Kind = collider.IsTrigger ? WireKind.Trigger
            : native.MotionType == MotionType.Static ? WireKind.Static
            : native.MotionType == MotionType.Kinematic ? WireKind.Kinematic
            : WireKind.Dynamic;
        drawer.Asleep = !native.IsActive && native.MotionType != MotionType.Static;
        foreach (var shape in collider.Shapes) shape.DebugDraw(drawer);
    }

    sealed class Drawer(List<WireEdge> edges) : IDebugDrawer
    {
        public WireKind Kind;
        public bool Asleep;

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => edges.Add(new WireEdge(pA, pB, Kind, Asleep));

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            edges.Add(new WireEdge(pA, pB, Kind, Asleep));
            edges.Add(new WireEdge(pB, pC, Kind, Asleep));
            edges.Add(new WireEdge(pC, pA, Kind, Asleep));
        }
    }
}
