using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Contacts between a terrain tile and a convex shape, made by hand because the physics engine's narrow phase
/// only knows convex pairs. The triangles under the shape's box are tested one by one; each one touched
/// becomes a contact record of its own, pushing along the triangle's face, so that a body sliding across the
/// grid never catches on the inner edges between triangles and one resting on a slope is not pushed sideways.
/// Safe to run on several stepping threads at once.
/// </summary>
internal static class HeightFieldContacts
{
    /// <summary>Touches deeper than this (metres) are refined past the quick estimate, as the engine's own narrow phase does.</summary>
    const float RefineDeeperThan = 0.02f;

    /// <summary>Makes the contacts of one tile and one shape for this step and tells each to <paramref name="filter"/>.</summary>
    public static void Collide(World world, TerrainShape ground, RigidBodyShape shape, CollisionFilter filter)
    {
        var body = shape.RigidBody;
        if (body == null || ground.RigidBody == null || body.MotionType != MotionType.Dynamic || !body.IsActive) return;
        var box = shape.WorldBoundingBox;
        if (!ground.CellsUnder(box, out int x0, out int z0, out int x1, out int z1)) return;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var triangle = ground.WorldTriangle(x, z, half);
                    if (!triangle.Meets(box)) continue;
                    if (!NarrowPhase.MprEpa(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position,
                            out var onGround, out var onShape, out _, out _, RefineDeeperThan)) continue;
                    // How deep the shape sits below the face; a shape met from below or only at the edge beside it is left alone.
                    var face = triangle.Normal;
                    float depth = JVector.Dot(onGround - onShape, face);
                    if (!(depth > 0f)) continue;
                    filter.Record(ground, shape, onGround, onShape, face, depth);
                    Unsafe.SkipInit(out CollisionManifold manifold);
                    manifold.BuildManifold(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position, onGround, onShape, face);
                    world.RegisterContact(ground.FirstTriangleId + (ulong)triangle.Index, shape.ShapeId, ground.RigidBody, body, face, ref manifold);
                }
    }

    /// <summary>Whether a trigger's or collider's shape overlaps the tile.</summary>
    public static bool Overlaps(TerrainShape ground, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body == null) return false;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        return ground.Overlaps(shape, orientation, position, shape.WorldBoundingBox);
    }

    /// <summary>
    /// Ends the contacts a tile's triangles keep with a body: they are not tied to the tile's shape, so the
    /// engine does not end them when the shape leaves or the pair is told to ignore each other.
    /// </summary>
    public static void Drop(World world, JRigidBody ground, JRigidBody body)
    {
        List<Arbiter>? ended = null;
        foreach (var arbiter in body.Contacts)
            if (arbiter.Body1 == ground || arbiter.Body2 == ground) (ended ??= new()).Add(arbiter);
        if (ended == null) return;
        foreach (var arbiter in ended) world.Remove(arbiter);
    }
}
