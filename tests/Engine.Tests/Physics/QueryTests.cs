/*
 * Runs ray, line, sphere and box queries against one fixed column of cubes and checks which
 * colliders come back, in what order and at what distance. Each test builds its own copy through
 * Tower, then queries PhysicsWorld straight away without stepping the host. The expected numbers
 * follow from cubes with a half size of 0.5 m, so a cube centred at y 5 spans 4.5 to 5.5. Moving
 * or reordering the cubes changes the expectations in the whole class.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Physics;

/// <summary>
/// A tower above the ground at the origin, all one metre cubes: "low" (y 1), a trigger "zone" (y 3), "enemy"
/// on the Enemy layer (y 5) and "hidden" on the IgnoreRays layer (y 7).
/// </summary>
public class QueryTests
{
    const int EnemyLayer = 7;

    /// <summary>
    /// The layer has to be defined before NameToLayer looks it up. The order in which the boxes are
    /// made also counts, because the overlap test expects its results in that order.
    /// </summary>
    static SceneHost Tower() => PhysicsFixture.Scene(() =>
    {
        Layers.Define(EnemyLayer, "Enemy");
        PhysicsFixture.Ground();
        PhysicsFixture.StaticBox(new Vector3(0, 1, 0), Vector3.One, name: "low");
        PhysicsFixture.StaticBox(new Vector3(0, 3, 0), Vector3.One, trigger: true, name: "zone");
        PhysicsFixture.StaticBox(new Vector3(0, 5, 0), Vector3.One, name: "enemy").SceneObject.Layer = Layers.NameToLayer("Enemy");
        PhysicsFixture.StaticBox(new Vector3(0, 7, 0), Vector3.One, name: "hidden").SceneObject.Layer = Layers.IgnoreRays;
    });

    /// <summary>
    /// From y 10 downward the default mask passes over "hidden" and meets the enemy's top at 5.5,
    /// hence 4.5. With the "Default" layer alone the enemy drops out and the low cube's top at 1.5
    /// gives 8.5. A reach of 5 ends at y 5, short of the zone's top at 3.5, so nothing is hit. Rays
    /// from y 1 or 3 begin inside a cube and report the next one.
    /// </summary>
    public static TheoryData<float, float, float, string, QueryTriggers, string?, float> Rays => new()
    {
        // origin y, direction y, max distance, layers ("" = default), triggers, expected hit, expected distance
        { 10f, -1f, 100f, "", QueryTriggers.Default, "enemy", 4.5f },
        { 10f, -1f, 100f, "Default", QueryTriggers.Default, "low", 8.5f },
        { 10f, -1f, 100f, "Default", QueryTriggers.Include, "zone", 6.5f },
        { 10f, -1f, 5f, "Default", QueryTriggers.Include, null, 0f },
        { 1f, -1f, 100f, "", QueryTriggers.Default, "ground", 1f },
        { 1f, 1f, 100f, "", QueryTriggers.Include, "zone", 1.5f },
        { 3f, 1f, 100f, "", QueryTriggers.Include, "enemy", 1.5f },
        { 5.8f, 1f, 100f, "", QueryTriggers.Default, null, 0f },
        { 5.8f, 1f, 100f, "IgnoreRays", QueryTriggers.Default, "hidden", 0.7f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycasts_follow_masks_and_triggers_and_skip_the_shape_they_start_in(float from, float dir, float max, string layer,
        QueryTriggers triggers, string? expected, float distance)
    {
        using var host = Tower();
        // An empty layer name becomes a null mask, which leaves the choice of layers to the
        // query's own default.
        LayerMask? mask = layer == "" ? null : Layers.Mask(layer);
        bool hit = PhysicsWorld.Raycast(new Vector3(0, from, 0), new Vector3(0, dir, 0), out var result, max, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(0, from + dir * distance, 0), result.Point);
        // The normal faces back against the ray, so a downward ray gets an upward one.
        Assert.Equal(new Vector3(0, -dir, 0), result.Normal);
    }

    [Fact]
    public void Raycast_all_line_and_sphere_casts()
    {
        using var host = Tower();
        var all = PhysicsWorld.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, triggers: QueryTriggers.Include);
        // Hits come nearest first, and "hidden" is missing because the default mask leaves its
        // layer out.
        Assert.Equal(new[] { "enemy", "zone", "low", "ground" }, all.Select(h => h.Collider.Name));

        Assert.True(PhysicsWorld.Raycast(new CarCombat.Engine.Core.Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var fromCamera));
        Assert.Equal("enemy", fromCamera.Collider.Name);

        Assert.True(PhysicsWorld.Linecast(new Vector3(0, 10, 0), new Vector3(0, 4, 0), out var line));
        Assert.Equal("enemy", line.Collider.Name);
        // Ending at y 6, the line stops above the enemy's top at 5.5 and only passes through
        // "hidden", which the default mask skips.
        Assert.False(PhysicsWorld.Linecast(new Vector3(0, 10, 0), new Vector3(0, 6, 0)));

        Assert.True(PhysicsWorld.SphereCast(new Vector3(3, 5, 0), 0.5f, -Vector3.UnitX, out var sweep, 10f));
        Assert.Equal("enemy", sweep.Collider.Name);
        // The sphere touches the face at x 0.5 when its centre is at x 1, so it has travelled 3 -
        // 1 = 2. The hit point lies on the face, not at the sphere's centre.
        Assert.Equal(2f, sweep.Distance, 2);
        Assert.Equal(Vector3.UnitX, sweep.Normal);
        Assert.Equal(0.5f, sweep.Point.X, 2);
    }

    [Fact]
    public void Overlaps_see_triggers_by_default_and_list_colliders_in_the_order_they_were_made()
    {
        using var host = Tower();
        Assert.Equal(new[] { "zone" }, PhysicsWorld.OverlapSphere(new Vector3(0, 3, 0), 0.6f).Select(c => c.Name));
        Assert.Empty(PhysicsWorld.OverlapSphere(new Vector3(0, 3, 0), 0.6f, triggers: QueryTriggers.Ignore));
        // A radius of 3.2 around y 3 reaches from -0.2 to 6.2: far enough for the ground, but
        // short of "hidden", which starts at 6.5.
        Assert.Equal(new[] { "ground", "low", "zone", "enemy" },
            PhysicsWorld.OverlapSphere(new Vector3(0, 3, 0), 3.2f).Select(c => c.Name));
        // The mask removes the enemy and Ignore removes the zone; the ground is filtered out by
        // name, leaving the low cube.
        Assert.Equal(new[] { "low" }, PhysicsWorld.OverlapSphere(new Vector3(0, 3, 0), 3.2f, Layers.Mask("Default"), QueryTriggers.Ignore)
            .Where(c => c.Name != "ground").Select(c => c.Name));

        // The cube's face is at x 0.5. The first sphere reaches 0.4 and overlaps it, the second
        // only 0.6.
        Assert.True(PhysicsWorld.CheckSphere(new Vector3(0.9f, 1, 0), 0.5f));
        Assert.False(PhysicsWorld.CheckSphere(new Vector3(1.1f, 1, 0), 0.5f));

        // A thin bar lying along x reaches the low box; stood on end it does not.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The second argument holds half extents, so the lying bar reaches x 1.3 - 1 = 0.3, inside
        // the cube. Upright it reaches only 1.25.
        Assert.Equal(new[] { "low" }, PhysicsWorld.OverlapBox(new Vector3(1.3f, 1, 0), new Vector3(1f, 0.05f, 0.05f), Quaternion.Identity).Select(c => c.Name));
        Assert.Empty(PhysicsWorld.OverlapBox(new Vector3(1.3f, 1, 0), new Vector3(1f, 0.05f, 0.05f), upright));
    }

    [Fact]
    public void Closest_point_and_world_bounds()
    {
        using var host = Tower();
        // A tiny sphere inside the low cube fetches its collider; Single fails if anything else is
        // found there.
        var low = PhysicsWorld.OverlapSphere(new Vector3(0, 1, 0), 0.1f).Single();
        Assert.Equal(new Vector3(0.5f, 1f, 0f), low.ClosestPoint(new Vector3(3f, 1f, 0f)));
        // A point already inside the collider comes back unchanged.
        Assert.Equal(new Vector3(0.1f, 1.2f, 0f), low.ClosestPoint(new Vector3(0.1f, 1.2f, 0f)));
        Assert.Equal(new Vector3(-0.5f, 0.5f, -0.5f), low.WorldBounds.Min);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), low.WorldBounds.Max);
    }
}
