/*
 * Exercises TerrainCollider as ground: bodies resting and sliding on it, rays, casts and overlap
 * queries, a walking character, contact and trigger events, and its footprint in the broad phase.
 * Tile samples a height function into a collider, and the tests pick a flat field, the Valley or
 * the Dunes according to whether they need exact slopes or a curved surface. Scenes are built in
 * the fixture's callback, the host is stepped where time matters, and results are compared with
 * SampleHeight or with geometry worked out from the slope.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class TerrainShapeTests
{
    /// <summary>A tile of ground with its min corner at <paramref name="corner"/>, sampled from a height function in metres.</summary>
    static TerrainCollider Tile(Vector3 corner, float size, int samples, Func<float, float, float> height, string name = "terrain")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = corner;
        var heights = new float[samples, samples];
        // There is one cell fewer than there are samples: 20 m with 21 samples gives cells of 1 m.
        float cell = size / (samples - 1);
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                heights[z, x] = height(corner.X + x * cell, corner.Z + z * cell);
        var terrain = obj.AddComponent<TerrainCollider>();
        // The samples are already metres, so they must not be taken as fractions of the vertical
        // size.
        terrain.SetHeights(heights, new Vector3(size, 1f, size), normalized: false);
        return terrain;
    }

    // A valley: 0.2 m rise per metre away from x = 0 on both sides, the crease on a grid line.
    static float Valley(float x, float z) => 0.2f * MathF.Abs(x);

    /// <summary>
    /// Heights stay within 1.5 m of zero. The surface is curved while the collider only knows grid
    /// samples, so tests on it compare with SampleHeight and not with this function.
    /// </summary>
    static float Dunes(float x, float z) => 1.5f * MathF.Sin(0.7f * x) * MathF.Cos(0.5f * z);

    // The tyres of a parked car let it creep a few centimetres a second whatever it stands on.
    public static TheoryData<string, float> Resting => new() { { "box on the slope", 0.02f }, { "ball in the crease", 0.02f }, { "car astride the crease", 0.06f } };

    [Theory]
    [MemberData(nameof(Resting))]
    public void Bodies_rest_on_a_sloped_field_without_sinking_or_shaking(string which, float creep)
    {
        TerrainCollider terrain = null!;
        RigidBody body = null!;
        PhysicsLog log = null!;
        float bottom = 0f;
        using var host = PhysicsFixture.Scene(() =>
        {
            terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, Valley);
            switch (which)
            {
                case "box on the slope":
                    body = PhysicsFixture.Box(new Vector3(3f, 1.2f, 0f));
                    // Turning by atan(0.2) about z lines the box's up axis up with the slope's
                    // normal, so it lands flat. At x = 3 the ground is 0.6 m high, which leaves a
                    // short drop.
                    body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan(0.2f));
                    bottom = 0.5f;
                    break;
                case "ball in the crease":
                    var ball = new SceneObject("ball");
                    ball.Transform.Position = new Vector3(0f, 1.5f, 0.3f);
                    ball.AddComponent<SphereCollider>().Radius = 0.5f;
                    body = ball.AddComponent<RigidBody>();
                    break;
                default:
                    // Along the crease, its left wheels on one face and its right wheels on the other.
                    body = TestCar.Build(new Vector3(0f, 1.8f, 0f)).Body;
                    break;
            }
            log = body.SceneObject.AddComponent<PhysicsLog>();
        });
        // The landing is left out of the measurement: speed and drift are only taken over the 50
        // steps that follow these 3 s.
        host.StepSeconds(3f);
        float fastest = 0f;
        var start = body.Transform.Position;
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.True(fastest < 0.05f + creep, $"still moving at {fastest} m/s");
        Assert.True(Vector3.Distance(start, body.Transform.Position) < creep, $"crept from {start} to {body.Transform.Position}");
        var at = body.Transform.Position;
        float ground = terrain.SampleHeight(at);
        switch (which)
        {
            case "box on the slope":
                // The box's centre stands half its height off the face, measured along the face's normal.
                var face = Vector3.Normalize(new Vector3(-0.2f, 1f, 0f));
                // The vertical gap times the normal's Y gives the distance to the plane: a gap of
                // 0.51 m × 0.981 is about 0.5 m. The box may sink 15 mm but hover only 5 mm.
                Assert.InRange((at.Y - ground) * face.Y, bottom - 0.015f, bottom + 0.005f);
                var contact = log.Contacts[^1];
                Assert.Same(terrain, contact.Collider);
                // The normals must point out of the ground along the face. A normal taken from an
                // inner triangle edge would tilt away and fail this.
                Assert.All(contact.Points, p => Assert.True(Vector3.Dot(p.Normal, face) > 0.99f, p.Normal.ToString()));
                break;
            case "ball in the crease":
                Assert.Equal(0f, at.X, 2);
                // Held by both faces: the centre sits 0.5 m off each, 0.5 / cos(slope) above the crease.
                Assert.Equal(0.5f * MathF.Sqrt(1.04f), at.Y, 2);
                break;
            default:
                // The wheels carry the car: its chassis stays clear of the ground and no contact with it remains.
                Assert.True(at.Y - ground > 0.2f, $"chassis {at.Y - ground} m over the ground");
                // Only the latest events count, so a chassis that touched down while the car
                // settled does not fail the test.
                Assert.DoesNotContain("contact stay terrain", log.Events.TakeLast(5));
                break;
        }
    }

    /// <summary>
    /// Unit directions: across the seam at x = 0, across the one at z = 0, and diagonally over the
    /// corner where the four tiles meet.
    /// </summary>
    public static TheoryData<float, float> Seams => new() { { 1f, 0f }, { 0f, 1f }, { 0.7071f, 0.7071f } };

    [Theory]
    [MemberData(nameof(Seams))]
    public void A_box_slides_across_tile_seams_without_catching(float dx, float dz)
    {
        RigidBody box = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            // Four 10 m tiles meeting at the origin, with cells of 1 m.
            foreach (var (x, z) in new[] { (-10f, -10f), (0f, -10f), (-10f, 0f), (0f, 0f) })
                Tile(new Vector3(x, 0f, z), 10f, 11, (_, _) => 0f).Friction = 0f;
            // The box starts 4 m before the origin. For the straight runs it is also 0.3 m to the
            // side, so a box 0.5 m to each side of its centre straddles the seam it slides along
            // while crossing the other one.
            box = PhysicsFixture.Box(new Vector3(-4f * dx - 0.3f * dz, 0.5f, -4f * dz - 0.3f * dx));
            box.GetComponent<BoxCollider>()!.Friction = 0f;
        });
        // Settling first keeps the landing out of the bounce and height figures. With friction at
        // zero on both sides, any later loss of speed comes from the seams.
        host.StepSeconds(0.5f);
        var direction = new Vector3(dx, 0f, dz);
        box.Velocity = direction * 5f;
        float lowest = float.MaxValue, highest = float.MinValue, bounce = 0f;
        for (int i = 0; i < 75; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
            highest = MathF.Max(highest, box.Transform.Position.Y);
            bounce = MathF.Max(bounce, MathF.Abs(box.Velocity.Y));
        }
        // From 4 m before the origin to more than 2 m past it, so the box has wholly crossed the
        // seam.
        Assert.True(Vector3.Dot(box.Transform.Position, direction) > 2f, $"stopped at {box.Transform.Position}");
        Assert.InRange(Vector3.Dot(box.Velocity, direction), 4.9f, 5.05f);
        Assert.True(bounce < 0.1f, $"bounced at {bounce} m/s");
        Assert.InRange(lowest, 0.47f, 0.51f);
        Assert.InRange(highest, 0.47f, 0.52f);
    }

    /// <summary>
    /// The flag says whether the ray should hit. The level ray at 1.2 m starts over a trough and
    /// meets the rising ground between x = 1 and x = 2. Directions need not have unit length here,
    /// as the test normalises them.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Rays => new()
    {
        { new Vector3(0.37f, 10f, -2.61f), -Vector3.UnitY, true },
        { new Vector3(2f, 10f, 3f), -Vector3.UnitY, true }, // straight down a grid corner
        { new Vector3(-9f, 6f, -1f), new Vector3(1f, -0.4f, 0.3f), true },
        { new Vector3(9.5f, 3f, 9.5f), new Vector3(-1f, -0.15f, -0.8f), true }, // long and shallow, over many cells
        { new Vector3(-4f, 1.2f, 0.2f), new Vector3(1f, 0f, 0f), true }, // level, into the next crest
        { new Vector3(1.1f, -5f, 1.3f), Vector3.UnitY, false }, // from below: the ground is one-sided
        { new Vector3(30f, 10f, 0f), -Vector3.UnitY, false }, // beside the tile
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_meet_the_first_point_of_the_surface(Vector3 origin, Vector3 direction, bool hits)
    {
        TerrainCollider terrain = null!;
        using var host = PhysicsFixture.Scene(() => terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, Dunes));
        // A unit direction makes the reported distance, and t in the walk below, plain metres
        // along the ray.
        direction = Vector3.Normalize(direction);
        bool hit = PhysicsWorld.Raycast(origin, direction, out var found, 100f);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Same(terrain, found.Collider);
        Assert.Equal(0f, Vector3.Distance(origin + direction * found.Distance, found.Point), 4);
        // The hit must lie on the collider's own surface, which between samples differs from the
        // smooth Dunes function.
        Assert.Equal(terrain.SampleHeight(found.Point), found.Point.Y, 4);
        Assert.True(found.Normal.Y > 0f);
        // Nothing of the ground lies across the ray before the hit.
        for (float t = 0f; t < found.Distance - 0.01f; t += 0.01f)
        {
            var p = origin + direction * t;
            Assert.True(p.Y >= terrain.SampleHeight(p) - 1e-4f, $"passed under the ground at {p}");
        }
    }

    /// <summary>
    /// The ground is about 0.39 m from the query centre, between the two reaches. For the box the
    /// reach is the half extent: at 0.25 its underside is at 0.75 m, over ground that rises to 0.65
    /// m beneath it.
    /// </summary>
    public static TheoryData<string, float, bool> Overlaps => new()
    {
        { "sphere", 0.5f, true },
        { "sphere", 0.25f, false },
        { "box", 0.5f, true },
        { "box", 0.25f, false },
        { "check", 0.5f, true },
        { "check", 0.25f, false },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlap_queries_find_the_ground_they_reach(string query, float reach, bool found)
    {
        TerrainCollider terrain = null!;
        using var host = PhysicsFixture.Scene(() => terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, Valley));
        // 0.4 m straight above the slope at x = 3: about 0.39 m from its face.
        var centre = new Vector3(3f, 0.6f + 0.4f, 1f);
        bool any = query switch
        {
            "sphere" => PhysicsWorld.OverlapSphere(centre, reach).Contains(terrain),
            "box" => PhysicsWorld.OverlapBox(centre, new Vector3(reach), Quaternion.Identity).Contains(terrain),
            _ => PhysicsWorld.CheckSphere(centre, reach),
        };
        Assert.Equal(found, any);
    }

    [Fact]
    public void Casts_and_the_nearest_point_meet_the_surface()
    {
        TerrainCollider terrain = null!;
        using var host = PhysicsFixture.Scene(() => terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, Valley));
        Assert.True(PhysicsWorld.SphereCast(new Vector3(3f, 5f, 0f), 0.5f, -Vector3.UnitY, out var hit, 20f));
        Assert.Same(terrain, hit.Collider);
        var face = Vector3.Normalize(new Vector3(-0.2f, 1f, 0f));
        Assert.True(Vector3.Dot(hit.Normal, face) > 0.999f, hit.Normal.ToString());
        // The ball touches the face when its centre stands 0.5 m off it.
        float centreHeight = 0.6f + 0.5f / face.Y;
        // The face's Y is about 0.981, so the centre stops at 0.6 + 0.51 = 1.11 m and the cast
        // travels about 3.89 m.
        Assert.Equal(5f - centreHeight, hit.Distance, 2);

        var point = new Vector3(3f, 2f, 0f);
        var nearest = terrain.ClosestPoint(point);
        Assert.Equal(terrain.SampleHeight(nearest), nearest.Y, 4);
        // The line from the nearest point to the query must run along the face's normal, and
        // parallel unit vectors have a zero cross product. Here that point is near (3.27, 0.65,
        // 0), uphill of the query and not straight below it.
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(point - nearest), face).Length(), 3);
    }

    [Fact]
    public void A_walker_climbs_the_slope_standing_on_it()
    {
        TerrainCollider terrain = null!;
        CharacterMover mover = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, Valley);
            var obj = new SceneObject("walker");
            obj.Transform.Position = new Vector3(0.5f, 1f, 0f);
            mover = obj.AddComponent<CharacterMover>();
            // Raising the capsule's centre by 1 m puts the object's origin at the feet, which the
            // height check at the end relies on.
            mover.Center = new Vector3(0f, 1f, 0f);
        });
        // The first moves only press down until the walker lands. The later ones ask for 6 m along
        // x in total and keep pressing down, so that it stays grounded. Move acts at once, without
        // a step of the host.
        for (int i = 0; i < 30; i++) mover.Move(new Vector3(0f, -0.1f, 0f));
        for (int i = 0; i < 60; i++) mover.Move(new Vector3(0.1f, -0.1f, 0f));
        var feet = mover.Transform.Position;
        Assert.True(mover.IsGrounded);
        Assert.True(feet.X > 3f, $"stuck at {feet}");
        Assert.InRange(feet.Y - terrain.SampleHeight(feet), 0f, 0.2f);
    }

    [Fact]
    public void Contacts_and_triggers_name_the_ground_and_end_when_it_goes()
    {
        TerrainCollider terrain = null!;
        RigidBody ball = null!;
        PhysicsLog ballLog = null!, rangeLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, (_, _) => 0f);
            var obj = new SceneObject("ball");
            obj.Transform.Position = new Vector3(1f, 1f, 1f);
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = obj.AddComponent<RigidBody>();
            ballLog = obj.AddComponent<PhysicsLog>();
            // A trigger on the ball's own body, reaching 1 m round it.
            var range = new SceneObject("range");
            range.Transform.SetParent(obj.Transform, keepWorldPose: false);
            var sphere = range.AddComponent<SphereCollider>();
            sphere.Radius = 1f;
            sphere.IsTrigger = true;
            // The log sits on the child, so it hears the trigger's events apart from the solid
            // ball's contacts.
            rangeLog = range.AddComponent<PhysicsLog>();
        });
        host.StepSeconds(1.5f);
        Assert.Contains("contact enter terrain", ballLog.Events);
        Assert.Contains("trigger enter terrain", rangeLog.Events);
        Assert.All(ballLog.Contacts[^1].Points, p => Assert.True(p.Normal.Y > 0.99f, p.Normal.ToString()));

        // Only the collider is switched off and its object lives on. Both logs must still be told
        // of the end, and half a second of free fall, about 1.2 m, takes the ball from 0.5 m to
        // below -0.5 m.
        terrain.Enabled = false;
        host.StepSeconds(0.5f);
        Assert.Contains("contact exit terrain", ballLog.Events);
        Assert.Contains("trigger exit terrain", rangeLog.Events);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"still held up at {ball.Transform.Position}");
    }

    [Fact]
    public void Ignored_pairs_and_layers_that_do_not_collide_fall_through_the_ground()
    {
        TerrainCollider terrain = null!;
        RigidBody ghost = null!, resting = null!, kept = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            terrain = Tile(new Vector3(-10f, 0f, -10f), 20f, 21, (_, _) => 0f);
            ghost = PhysicsFixture.Box(new Vector3(-3f, 2f, 0f), name: "ghost");
            ghost.SceneObject.Layer = 7;
            resting = PhysicsFixture.Box(new Vector3(0f, 0.6f, 0f), name: "resting");
            // The control: an untouched box that must stay up, which shows that the layer rule and
            // the ignored pair do not reach other bodies.
            kept = PhysicsFixture.Box(new Vector3(3f, 0.6f, 0f), name: "kept");
        });
        // Set before the first step, so the ghost never gets a contact with the ground, unlike the
        // resting box, which loses one it already has.
        Layers.SetCollision(0, 7, false);
        host.StepSeconds(1f);
        Assert.InRange(resting.Transform.Position.Y, 0.45f, 0.52f);
        // Told to ignore the ground while lying on it: the contacts it already has end too.
        PhysicsWorld.IgnoreCollision(terrain, resting.GetComponent<Collider>()!);
        host.StepSeconds(1f);
        Assert.True(ghost.Transform.Position.Y < -2f, $"ghost at {ghost.Transform.Position}");
        Assert.True(resting.Transform.Position.Y < -2f, $"ignoring box at {resting.Transform.Position}");
        Assert.InRange(kept.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Each_tile_is_one_proxy_in_the_broad_phase()
    {
        using var host = PhysicsFixture.Scene(() =>
        {
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 3; column++)
                    Tile(new Vector3(column * 64f, 0f, row * 64f), 64f, 65, Dunes);
        });
        // Nine entries for nine tiles: the tree holds whole tiles, not the 8192 triangles in each.
        var proxies = Simulation.Existing!.World.DynamicTree.Proxies;
        Assert.Equal(9, proxies.Count);
        for (int i = 0; i < proxies.Count; i++) Assert.IsType<TerrainShape>(proxies[i]);
        // The debug view still outlines every triangle: three edges each, 64 × 64 cells of two per tile.
        var edges = new List<WireEdge>();
        PhysicsWireframe.Collect(edges);
        // Edges shared by two triangles are counted twice, which gives 221184 in all.
        Assert.Equal(9 * 64 * 64 * 2 * 3, edges.Count);
        Assert.All(edges, e => Assert.Equal(WireKind.Static, e.Kind));
    }
}
