/*
 * Checks the small rules that steer and drive the body-rotation cars, mostly by calling one static
 * function with plain numbers and comparing the result with a value worked out by hand. Tests that
 * create scene objects open a SceneHost first and dispose of it at the end. The sensor and the
 * rigid body turn also load a scene and step it, since their results depend on the physics. Two
 * tests draw from the shared random source and seed it beforehand, so their draws repeat from run
 * to run.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>The laws the body-rotation cars share: turning the body, driving the wheels, choosing and reaching points, passing other cars.</summary>
public sealed class BodyRotationLawsTests
{
    /// <summary>
    /// The time step in seconds handed to the laws: fifty steps make a second.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>
    /// The rate falls by 1 over 50 m, so 25 m gives 1.5 - 0.5 = 1. Beyond 50 m it stays at a half,
    /// as the 400 m row shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(25f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(400f, 0.5f)]
    public void The_turn_rate_falls_from_one_and_a_half_at_the_target_to_a_half_at_fifty_metres(float distance, float rate) =>
        Assert.Equal(rate, BodyRotationLaw.Rate(distance), 4);

    /// <summary>
    /// At 20 m the rate is 1.5 - 0.4 = 1.1, so a target 90° off turns the body 90 × 1.1 × 0.02 =
    /// 1.98° in one step. At 60 m and 150° off, the halved rate of 0.25 gives 0.75°.
    /// </summary>
    [Theory]
    // target bearing off the heading, distance, whether the rate is halved
    [InlineData(90f, 20f, false)]
    [InlineData(99.9f, 20f, false)]
    [InlineData(100.01f, 20f, true)]
    [InlineData(150f, 60f, true)]
    public void A_step_turns_the_body_a_share_of_the_way_halved_from_a_hundred_degrees_off(float off, float distance, bool halved)
    {
        var current = Quaternion.Identity;
        float rad = off * Maths.DegToRad;
        // A heading of zero faces +z and positive bearings go toward +x, hence the sine in x and
        // the cosine in z.
        var target = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        var turn = BodyRotationLaw.Toward(current, Vector3.Zero, target, Step);

        Assert.Equal(off, turn.TargetAngle, 2);
        Assert.Equal(off, turn.AngleDifference, 1);
        float rate = BodyRotationLaw.Rate(distance) * (halved ? 0.5f : 1f);
        Assert.Equal(off * rate * Step, RotationMaths.Angle(current, turn.Rotation), 0.02);
        // The turn is about the vertical only, toward the target's side.
        Assert.True(Euler.FromRotation(turn.Rotation).Y is > 0f and < 180f);
    }

    [Fact]
    public void The_same_turn_levels_a_tilted_body_and_a_target_on_the_body_leaves_a_level_heading_of_zero()
    {
        // The target is straight ahead, so no yaw is needed and whatever the step turns must be
        // the tilt being taken out.
        var tilted = Euler.ToRotation(20f, 0f, 10f);
        var turn = BodyRotationLaw.Toward(tilted, Vector3.Zero, new Vector3(0f, 0f, 30f), Step);
        Assert.True(RotationMaths.Angle(turn.Rotation, Quaternion.Identity) < RotationMaths.Angle(tilted, Quaternion.Identity));

        // With body and target at the same point there is no direction to face; the law must
        // answer with a level zero heading rather than an invalid rotation.
        var onTop = BodyRotationLaw.Toward(Quaternion.Identity, Vector3.One, Vector3.One, Step);
        Assert.Equal(0f, onTop.TargetAngle);
        Assert.Equal(Quaternion.Identity, onTop.TargetRotation);
    }

    /// <summary>
    /// Above the cap the brake is 300 × (9 - 7) = 600. Exactly at the cap the wheels still push.
    /// </summary>
    [Theory]
    // speed, cap → brake, motor (the motor keeps its last torque of 33 above the cap)
    [InlineData(3f, 7f, 0f, 80f)]
    [InlineData(7f, 7f, 0f, 80f)]
    [InlineData(9f, 7f, 600f, 33f)]
    public void The_wheels_push_up_to_the_cap_and_brake_by_mass_times_the_excess_above_it(float speed, float cap, float brake, float motor)
    {
        using var host = new SceneHost();
        var wheels = new[] { new SceneObject("W1").AddComponent<WheelCollider>(), new SceneObject("W2").AddComponent<WheelCollider>() };
        // A starting torque of 33 tells a motor left untouched from one that was set to zero.
        foreach (var w in wheels) w.MotorTorque = 33f;
        // The empty slot sits between the two wheels, so the law must skip it and still reach the
        // second one.
        WheelDriveLaw.Drive(new WheelCollider?[] { wheels[0], null, wheels[1] }, speed, 300f, cap, 40f, 50f, Step);
        Assert.All(wheels, w => Assert.Equal((brake, motor), (w.BrakeTorque, w.MotorTorque)));
        // The wheels stay straight, as these cars turn by rotating the body.
        Assert.All(wheels, w => Assert.Equal(0f, w.SteerAngle));

        // Hold replaces whatever Drive left behind with an endless brake and no motor torque.
        WheelDriveLaw.Hold(wheels);
        Assert.All(wheels, w => Assert.Equal((float.PositiveInfinity, 0f), (w.BrakeTorque, w.MotorTorque)));
    }

    /// <summary>
    /// Places the points at ground level in the order given, so a position in the argument list is
    /// also the index the route functions return.
    /// </summary>
    static Transform[] Points(params (float x, float z)[] at) =>
        at.Select(p => { var o = new SceneObject("Point"); o.Transform.Position = new Vector3(p.x, 0f, p.z); return o.Transform; }).ToArray();

    [Fact]
    public void The_best_aligned_point_is_the_one_most_nearly_ahead_and_the_current_point_can_win()
    {
        using var host = new SceneHost();
        // Seen from the origin facing +z, the points lie 45° left, 5.7° right, dead behind and
        // 5.7° left.
        var points = Points((-10f, 10f), (2f, 20f), (0f, -10f), (-2f, 20f));
        // Points 1 and 3 lie equally near ahead: the earlier wins.
        Assert.Equal(1, PatrolRoute.BestAligned(points, 2, Vector3.Zero, Vector3.UnitZ));
        // This heading is tipped 5.7° to the left, straight at point 3, which breaks the tie.
        Assert.Equal(3, PatrolRoute.BestAligned(points, 2, Vector3.Zero, Vector3.Normalize(new Vector3(-0.1f, 0f, 1f))));
        // Nothing beats 180°: with every point dead behind, the current one stays.
        Assert.Equal(1, PatrolRoute.BestAligned(Points((0f, -10f), (0f, -20f)), 1, Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_draw_turns_down_the_current_point_and_points_within_five_metres_and_gives_up_after_ten()
    {
        using var host = new SceneHost();
        var points = Points((0f, 4f), (0f, 30f), (0f, -30f));
        // Point 0 is refused for being 4 m away and point 1 for being the current one, so the
        // third draw is the first to be accepted.
        var draws = new Queue<int>(new[] { 0, 1, 2 });
        int drawn = 0;
        Assert.True(PatrolRoute.TryDraw(points, 1, Vector3.Zero, () => { drawn++; return draws.Dequeue(); }, out int index));
        Assert.Equal((2, 3), (index, drawn));

        drawn = 0;
        // The draws alternate between 1 and 0, both refused, so the search stops after ten and
        // hands back the current index.
        Assert.False(PatrolRoute.TryDraw(points, 1, Vector3.Zero, () => { drawn++; return drawn % 2; }, out index));
        Assert.Equal((1, 10), (index, drawn));
    }

    /// <summary>
    /// The radius itself still counts as reached, as the row with 5 m against 5 m shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.99f, 5f, true)]
    [InlineData(0f, 5f, 5f, true)]
    [InlineData(0f, 5.01f, 5f, false)]
    [InlineData(0f, 0.5f, 0f, false)]
    public void A_point_counts_as_reached_within_its_radius(float x, float z, float radius, bool reached) =>
        Assert.Equal(reached, PatrolRoute.Arrived(Vector3.Zero, new Vector3(x, 0f, z), radius));

    [Fact]
    public void Each_arrival_radius_is_a_whole_number_from_five_to_nineteen()
    {
        using var host = new SceneHost();
        // The seed fixes the 500 draws. Comparing whole sets catches both a value outside 5 to 19
        // and one that is never drawn.
        GameRandom.Shared.Seed(3);
        var radii = Enumerable.Range(0, 500).Select(_ => PatrolRoute.NextArrivalRadius()).ToHashSet();
        Assert.Equal(Enumerable.Range(5, 15).Select(r => (float)r).ToHashSet(), radii);
    }

    [Theory]
    // the other car's nearest point (x, z), body yaw → yaw to steer to, mod 360
    [InlineData(3f, 5.196f, 0f, 300f)]      // 30° to the right: bearing − 90
    [InlineData(-3f, 5.196f, 0f, 60f)]      // 30° to the left: bearing + 90
    [InlineData(0f, -6f, 0f, 90f)]          // dead behind: a half turn counts as to the right
    [InlineData(0.5f, 6f, 0f, 274.76f)]     // barely right of ahead is still right
    [InlineData(-1.03f, -5.91f, 170f, 99.89f)] // -170° against a heading of 170°: 20° to the right once wrapped
    public void Another_car_is_passed_at_right_angles_on_the_side_away_from_it(float x, float z, float bodyYaw, float expected)
    {
        using var host = new SceneHost();
        // The function may return a yaw outside 0 to 360, so it is wrapped before the comparison:
        // a bearing of 4.76° less 90° is -85.24°, which becomes 274.76°.
        float yaw = OtherCarTurn.Yaw(Vector3.Zero, new Vector3(x, 0f, z), bodyYaw, PassingSide.AwayFromIt);
        Assert.Equal(expected, Euler.Wrap(yaw), 0.1);
    }

    [Fact]
    public void With_the_either_side_rule_a_car_straight_ahead_is_passed_on_a_side_drawn_each_time()
    {
        using var host = new SceneHost();
        GameRandom.Shared.Seed(5);
        var ahead = new Vector3(0.5f, 0f, 8f);
        // Rounding folds the forty results into whole degrees. The bearing is about 3.6°, so the
        // two sides come out as -86° and 94°, and both must turn up.
        var yaws = Enumerable.Range(0, 40).Select(_ => MathF.Round(OtherCarTurn.Yaw(Vector3.Zero, ahead, 0f, PassingSide.EitherWhenAhead))).ToHashSet();
        float bearing = MathF.Round(Heading.Bearing(Vector3.Zero, ahead));
        Assert.Equal(new HashSet<float> { bearing - 90f, bearing + 90f }, yaws);
        // Off to one side the rule is the plain one.
        var right = new Vector3(5f, 0f, 8f);
        // This car is about 32° off to the right, too far round to count as ahead, so both rules
        // must give the same yaw.
        Assert.Equal(OtherCarTurn.Yaw(Vector3.Zero, right, 0f, PassingSide.AwayFromIt), OtherCarTurn.Yaw(Vector3.Zero, right, 0f, PassingSide.EitherWhenAhead));
    }

    [Fact]
    public void The_turn_round_another_car_is_a_share_of_the_way_set_by_the_turn_rate()
    {
        // 90° × 5 × 0.02 s makes a turn of 9°. With a rate of zero the rotation must come back
        // unchanged.
        var stepped = OtherCarTurn.Step(Quaternion.Identity, 90f, 5f, Step);
        Assert.Equal(90f * 5f * Step, RotationMaths.Angle(Quaternion.Identity, stepped), 2);
        Assert.Equal(Quaternion.Identity, OtherCarTurn.Step(Quaternion.Identity, 90f, 0f, Step));
    }

    [Fact]
    public void The_other_car_sensor_leaves_out_every_collider_of_the_cars_own_body()
    {
        using var host = new SceneHost();
        var ai = LayerMask.Of(6);
        SceneObject own = null!, other = null!;
        host.LoadScene("Sensing", () =>
        {
            own = Car("Own", Vector3.Zero);
            var bumper = new SceneObject("Bumper") { Layer = 6 };
            bumper.Transform.SetParent(own.Transform, keepWorldPose: false);
            // The bumper is on the sensed layer and right beside the sensing point, so it would be
            // the nearest hit if the car's own colliders were let through.
            bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2.5f);
            bumper.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 0.5f);
            other = Car("Other", new Vector3(4f, 0f, 3f));
        });
        host.Step();
        var found = new List<Collider>();

        Assert.True(OtherCarSensor.Sense(new Vector3(0f, 0f, 2f), 6f, ai, own, Vector3.Zero, found, out var hit));
        Assert.All(found, c => Assert.Same(other, NearestCollider.OwnerOf(c)));
        // The other car is centred at x = 4 and is 2 m wide, so its near side is at x = 3. A
        // smaller x would mean the point came from the car's own colliders.
        Assert.True(hit.X > 2.9f, $"the point to pass lies on the other car: {hit}");

        // With the other car gone, only own colliders remain in reach, and sensing must then
        // report nothing. The step lets the removal take effect first.
        SceneObject.Destroy(other);
        host.Step();
        Assert.False(OtherCarSensor.Sense(new Vector3(0f, 0f, 2f), 6f, ai, own, Vector3.Zero, found, out _));

        static SceneObject Car(string name, Vector3 at)
        {
            var car = new SceneObject(name) { Layer = 6 };
            car.Transform.Position = at;
            // The scene has no ground, so gravity is off to keep the cars where they were placed.
            car.AddComponent<RigidBody>().UseGravity = false;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            return car;
        }
    }

    [Theory]
    [InlineData(BodyTurning.Direct, true)]
    [InlineData(BodyTurning.MoveRotation, false)]
    public void A_turn_is_written_at_once_or_taken_by_the_next_physics_step(BodyTurning how, bool atOnce)
    {
        using var host = new SceneHost();
        RigidBody body = null!;
        host.LoadScene("Turning", () =>
        {
            body = new SceneObject("Body").AddComponent<RigidBody>();
            body.UseGravity = false;
            body.SceneObject.AddComponent<BoxCollider>();
        });
        host.Step();
        var goal = BodyRotationLaw.Level(40f);
        body.Turn(goal, how);
        // The equality works both ways: a direct turn must already have arrived, and a requested
        // one must not have begun to count before the step.
        Assert.Equal(atOnce, RotationMaths.Angle(body.Rotation, goal) < 0.01f);
        host.Step();
        Assert.True(RotationMaths.Angle(body.Rotation, goal) < 0.01f);
    }

    /// <summary>
    /// The plain difference is brought into one turn: 0 - 350 = -350 becomes 10, and 190 becomes
    /// -170. A difference of -180 is reported as 180, so a half turn has only one sign.
    /// </summary>
    [Theory]
    [InlineData(190f, 0f, -170f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(-180f, 0f, 180f)]
    [InlineData(0f, 350f, 10f)]
    [InlineData(720f, 0f, 0f)]
    public void A_heading_error_lies_between_minus_and_plus_a_half_turn_with_the_half_turn_positive(float target, float current, float error) =>
        Assert.Equal(error, Heading.Error(target, current), 3);
}
