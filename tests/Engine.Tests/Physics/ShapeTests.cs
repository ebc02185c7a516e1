/*
 * Checks how terrain, convex mesh and compound sphere colliders behave in a running physics scene.
 * Objects are built inside the callback given to PhysicsFixture.Scene and captured in locals,
 * which therefore start as null!. The returned host advances time where a test needs motion, and
 * the asserts then read poses, bounds or ray hits. The terrain tests start from the same ramp,
 * whose heights can be worked out by hand.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>A 20 × 20 m ramp from the origin: height rises 0.25 m per metre along x, 0..5 m.</summary>
    static TerrainCollider Ramp()
    {
        var obj = new SceneObject("terrain");
        obj.Transform.Position = new Vector3(-10f, 0f, -10f);
        var terrain = obj.AddComponent<TerrainCollider>();
        var heights = new float[11, 11];
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++)
                heights[z, x] = x / 10f;
        // The samples are fractions of the 5 m vertical size, indexed [z, x]. Eleven of them over
        // 20 m make 2 m cells, so column 5 lies at x = 0 and stands 0.5 × 5 = 2.5 m high.
        terrain.SetHeights(heights, new Vector3(20f, 5f, 20f));
        return terrain;
    }

    /// <summary>
    /// The expected height is (x + 10) × 0.25 whatever z is: x = 3.3 gives 13.3 × 0.25 = 3.325.
    /// </summary>
    [Theory]
    [InlineData(-10f, -10f, 0f)]
    [InlineData(0f, 0f, 2.5f)]
    [InlineData(4f, 2f, 3.5f)]
    [InlineData(3.3f, -7.1f, 3.325f)]
    [InlineData(10f, 10f, 5f)]
    public void Terrain_rays_meet_the_sampled_height(float x, float z, float height)
    {
        TerrainCollider terrain = null!;
        using var host = PhysicsFixture.Scene(() => terrain = Ramp());
        Assert.Equal(height, terrain.SampleHeight(new Vector3(x, 99f, z)), 3);
        // Clamping keeps the ray 1 cm inside the tile, so the corner rows do not hang on a hit
        // exactly at the border.
        Assert.True(PhysicsWorld.Raycast(new Vector3(Math.Clamp(x, -9.99f, 9.99f), 20f, Math.Clamp(z, -9.99f, 9.99f)), -Vector3.UnitY, out var hit));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(terrain.SampleHeight(hit.Point), hit.Point.Y, 2);
        // Ground rising along +x leans its normal towards -x: (-0.25, 1, 0) normalised has a Y of
        // about 0.97.
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.X < 0f, hit.Normal.ToString());
    }

    [Fact]
    public void A_ball_dropped_on_terrain_comes_to_rest_on_it()
    {
        RigidBody ball = null!;
        TerrainCollider terrain = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            terrain = Ramp();
            var flat = new float[2, 2];
            // This second call replaces the ramp with a flat field at height 0, so the ball should
            // end with its centre one radius, 0.5 m, up.
            terrain.SetHeights(flat, new Vector3(20f, 5f, 20f));
            var obj = new SceneObject("ball");
            obj.Transform.Position = new Vector3(0f, 3f, 0f);
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = obj.AddComponent<RigidBody>();
        });
        host.StepSeconds(3f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_convex_mesh_collides_like_its_hull()
    {
        RigidBody wedge = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            var obj = new SceneObject("wedge");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            // Six points span a full base at y = 0 and a single top edge at x = -1, y = 1. Resting
            // on that base, the hull's bounds run from 0 to 1 m in height.
            obj.AddComponent<ConvexMeshCollider>().SetPoints(new[]
            {
                new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1),
                new Vector3(-1, 1, -1), new Vector3(-1, 1, 1),
            });
            wedge = obj.AddComponent<RigidBody>();
        });
        host.StepSeconds(3f);
        var bounds = wedge.GetComponent<Collider>()!.WorldBounds;
        Assert.InRange(bounds.Min.Y, -0.05f, 0.05f);
        Assert.InRange(bounds.Max.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Child_colliders_form_one_body_with_a_centre_of_mass_between_them()
    {
        RigidBody dumbbell = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            var root = new SceneObject("dumbbell");
            root.Transform.Position = new Vector3(0f, 5f, 0f);
            foreach (var x in new[] { 1f, 3f })
            {
                var end = new SceneObject("end");
                end.Transform.SetParent(root.Transform, keepWorldPose: false);
                end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                end.AddComponent<SphereCollider>();
            }
            dumbbell = root.AddComponent<RigidBody>();
            dumbbell.UseGravity = false;
        });
        // Two equal spheres at local x = 1 and 3 balance at 2. The value is relative to the body,
        // so the root's height of 5 m does not appear in it.
        Assert.Equal(new Vector3(2f, 0f, 0f), dumbbell.CenterOfMass);
        // An upward push at the centre of mass lifts without turning.
        dumbbell.AddForceAtPosition(new Vector3(0f, 5f, 0f), new Vector3(2f, 5f, 0f), ForceMode.Impulse);
        host.Step(10);
        Assert.True(dumbbell.AngularVelocity.Length() < 1e-4f);
        Assert.InRange(dumbbell.Transform.Position.Y, 5.95f, 6.05f);
        // The ray comes down on the sphere at x = 3, which sits on a child object, yet the hit
        // must name the root's body.
        Assert.True(PhysicsWorld.Raycast(new Vector3(3f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(dumbbell, hit.Body);
    }
}
