/*
 * Checks when trigger colliders report enter, stay and exit, and to whom. Each test builds a scene
 * in the fixture's callback and puts PhysicsLog components on the objects whose events matter;
 * these record lines such as "trigger enter crate", naming the other side. The host is then
 * stepped, often by an exact number of steps because the tests count events per step, and the logs
 * are compared with the expected lines. Some tests change a collider, body or pair rule between
 * steps to see how a running pair ends or begins.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_stays_each_step_and_exits_without_being_pushed()
    {
        RigidBody ball = null!;
        PhysicsLog zoneLog = null!, ballLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            // The zone spans 4.5 to 5.5 m. The falling box, 1 m high despite its name, enters
            // after about 2 m and is out after about 4 m, well within the 2 s.
            var zone = PhysicsFixture.StaticBox(new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true, name: "zone");
            zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
            ball = PhysicsFixture.Box(new Vector3(0, 8, 0), name: "ball");
            ballLog = ball.SceneObject.AddComponent<PhysicsLog>();
        });
        host.StepSeconds(2f);

        Assert.Equal(1, zoneLog.Count("trigger enter ball"));
        Assert.Equal(1, zoneLog.Count("trigger exit ball"));
        Assert.True(zoneLog.Count("trigger stay ball") >= 2);
        // With the partner's name removed, both logs must hold the same sequence: each side hears
        // the same events in the same order.
        Assert.Equal(zoneLog.Events.Select(e => e.Replace(" ball", "")), ballLog.Events.Select(e => e.Replace(" zone", "")));
        Assert.Equal("trigger enter ball", zoneLog.Events[0]);
        // At 9.81 m/s² two seconds give 19.6 m/s. A push from the zone would leave the speed
        // outside this narrow range.
        Assert.Equal("trigger exit ball", zoneLog.Events[^1]);
        // Free fall for 2 s from rest, untouched by the zone (the first step is the body's start).
        Assert.InRange(ball.Velocity.Y, -9.81f * 2f, -9.81f * 1.9f);
    }

    [Fact]
    public void A_trigger_enabled_over_a_resting_body_reports_it_and_keeps_reporting_stay()
    {
        BoxCollider zone = null!;
        PhysicsLog zoneLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "crate");
            zone = PhysicsFixture.StaticBox(new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), trigger: true, name: "zone");
            // Switched off before the first step, so the log stays empty while the crate settles
            // inside the zone's space.
            zone.Enabled = false;
            zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        });
        // Long enough for the crate to fall asleep.
        host.StepSeconds(3f);
        Assert.Empty(zoneLog.Events);

        zone.Enabled = true;
        host.Step();
        // The step that finds the pair reports enter alone. Stay begins with the next step, so
        // five more steps give exactly five, even though the crate is not moving.
        Assert.Equal(new[] { "trigger enter crate" }, zoneLog.Events);
        host.Step(5);
        Assert.Equal(5, zoneLog.Count("trigger stay crate"));

        zone.Enabled = false;
        host.Step();
        // The zone's own object is still active: its log hears the exit.
        Assert.Equal("trigger exit crate", zoneLog.Events[^1]);
    }

    [Fact]
    public void A_trigger_created_or_moved_over_a_collider_already_inside_reports_enter()
    {
        RigidBody crate = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "crate");
        });
        host.StepSeconds(2f);

        // Made while the scene is already running, and 10 m from the crate, so the first step has
        // nothing to report.
        var zone = PhysicsFixture.StaticBox(new Vector3(10, 0.5f, 0), new Vector3(2, 2, 2), trigger: true, name: "zone");
        var log = zone.SceneObject.AddComponent<PhysicsLog>();
        host.Step();
        Assert.Empty(log.Events);
        zone.Transform.Position = new Vector3(0, 0.5f, 0);
        host.Step();
        // After the move the zone also reaches into the ground, but two static colliders make no
        // event, so the crate is the only one named.
        Assert.Equal(new[] { "trigger enter crate" }, log.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_or_destroying_a_body_inside_reports_exit_and_tells_it_nothing_more(bool destroy)
    {
        RigidBody crate = null!;
        PhysicsLog zoneLog = null!, crateLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            var zone = PhysicsFixture.StaticBox(new Vector3(0, 5, 0), new Vector3(4, 4, 4), trigger: true, name: "zone");
            zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
            crate = PhysicsFixture.Box(new Vector3(0, 5, 0), name: "crate");
            // Without gravity the crate hangs in the middle of the zone, so an exit can only come
            // from its removal.
            crate.UseGravity = false;
            crateLog = crate.SceneObject.AddComponent<PhysicsLog>();
        });
        host.Step(3);
        // The count is taken before the removal. An inactive or destroyed object must hear nothing
        // more, not even its own exit, while the zone hears exactly one.
        int crateHeard = crateLog.Events.Count;
        Assert.Equal("trigger enter zone", crateLog.Events[0]);

        if (destroy) SceneObject.Destroy(crate.SceneObject);
        else crate.SceneObject.SetActive(false);
        host.Step(3);

        Assert.Equal(1, zoneLog.Count("trigger exit crate"));
        Assert.Equal("trigger exit crate", zoneLog.Events[^1]);
        Assert.Equal(crateHeard, crateLog.Events.Count);
    }

    [Fact]
    public void Both_the_colliders_object_and_its_bodys_object_hear_the_trigger()
    {
        PhysicsLog bodyLog = null!, childLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.StaticBox(new Vector3(0, 5, 0), new Vector3(4, 4, 4), trigger: true, name: "zone");
            var root = new SceneObject("truck");
            root.Transform.Position = new Vector3(0, 5, 0);
            var body = root.AddComponent<RigidBody>();
            body.UseGravity = false;
            bodyLog = root.AddComponent<PhysicsLog>();
            var child = new SceneObject("bumper");
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
            // The only collider sits on the child while the body is on the root. One step must
            // bring one enter to each of the two objects, with no doubles.
            child.AddComponent<SphereCollider>();
            childLog = child.AddComponent<PhysicsLog>();
        });
        host.Step();
        Assert.Equal(new[] { "trigger enter zone" }, bodyLog.Events);
        Assert.Equal(new[] { "trigger enter zone" }, childLog.Events);
    }

    [Fact]
    public void Static_pairs_stay_silent_and_kinematic_bodies_are_reported()
    {
        PhysicsLog zoneLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            var zone = PhysicsFixture.StaticBox(new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true, name: "zone");
            zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
            // The wall lies fully inside the zone and still must not appear in the log, as neither
            // side has a body.
            PhysicsFixture.StaticBox(new Vector3(1, 0, 0), Vector3.One, name: "wall");
            var lift = PhysicsFixture.Box(new Vector3(-1, 0, 0), name: "lift");
            // A kinematic body is not moved by forces but still counts as a body, so it is
            // reported: enter in the first step, stay in the second.
            lift.IsKinematic = true;
        });
        host.Step(2);
        Assert.Equal(new[] { "trigger enter lift", "trigger stay lift" }, zoneLog.Events);
    }

    [Fact]
    public void Ignored_pairs_and_layers_that_do_not_collide_never_trigger()
    {
        PhysicsLog zoneLog = null!;
        BoxCollider zone = null!;
        RigidBody ghost = null!, crate = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            zone = PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "zone");
            zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
            ghost = PhysicsFixture.Box(Vector3.Zero, name: "ghost");
            ghost.SceneObject.Layer = 7;
            crate = PhysicsFixture.Box(Vector3.Zero, name: "crate");
            // Both boxes float at the zone's centre. They overlap each other too, but the layer
            // rule set below keeps them from pushing each other out.
            ghost.UseGravity = crate.UseGravity = false;
        });
        Layers.SetCollision(0, 7, false);
        PhysicsWorld.IgnoreCollision(zone, crate.GetComponent<Collider>()!);
        host.Step(2);
        Assert.Empty(zoneLog.Events);
        // Lifting the ignore must bring the enter in the very next step, although nothing has
        // moved. The ghost stays silent, since its layer is still shut out.
        PhysicsWorld.IgnoreCollision(zone, crate.GetComponent<Collider>()!, ignore: false);
        host.Step();
        Assert.Equal(new[] { "trigger enter crate" }, zoneLog.Events);
    }

    [Fact]
    public void A_floor_switched_to_a_trigger_lets_its_load_fall_through_and_reports_it()
    {
        BoxCollider floor = null!;
        RigidBody crate = null!;
        PhysicsLog floorLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            floor = PhysicsFixture.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), name: "floor");
            floorLog = floor.SceneObject.AddComponent<PhysicsLog>();
            crate = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "crate");
        });
        host.StepSeconds(1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        // The resting contact must end and a trigger pair take its place. The floor is 1 m thick
        // and the crate falls about 4.9 m in the second that follows, so it also leaves the
        // trigger again.
        floor.IsTrigger = true;
        host.StepSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -2f);
        Assert.Contains("contact exit crate", floorLog.Events);
        Assert.Contains("trigger enter crate", floorLog.Events);
        Assert.Equal("trigger exit crate", floorLog.Events[^1]);
    }

    [Fact]
    public void A_trigger_never_pairs_with_the_colliders_of_its_own_body()
    {
        PhysicsLog carLog = null!, rangeLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            var car = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), mass: 100f, size: new Vector3(2, 1, 4), name: "car");
            carLog = car.SceneObject.AddComponent<PhysicsLog>();
            var range = new SceneObject("range");
            range.Transform.SetParent(car.Transform, keepWorldPose: false);
            var sphere = range.AddComponent<SphereCollider>();
            sphere.Radius = 3f;
            sphere.IsTrigger = true;
            rangeLog = range.AddComponent<PhysicsLog>();
            var bumper = new SceneObject("bumper");
            bumper.Transform.SetParent(car.Transform, keepWorldPose: false);
            // The bumper reaches from 1.7 to 2.7 m along z, so it overlaps the car's box, which
            // ends at 2 m, and lies within the 3 m range. Both would be reported if colliders of
            // one body were paired.
            bumper.Transform.LocalPosition = new Vector3(0, 0, 2.2f);
            bumper.AddComponent<BoxCollider>();
            // Its near side is 2 m from the car's centre: inside the range but clear of the car,
            // which is 1 m wide to each side.
            PhysicsFixture.Box(new Vector3(2.5f, 0.5f, 0), name: "crate");
        });
        // Awake at first, then asleep: neither way does the range see its own car.
        host.StepSeconds(3f);

        Assert.Contains("trigger enter crate", rangeLog.Events);
        Assert.Contains("trigger enter ground", rangeLog.Events);
        // The leading space makes the check match whole names at the end of an event line.
        string[] own = { " car", " bumper", " range" };
        Assert.DoesNotContain(rangeLog.Events.Concat(carLog.Events), e => own.Any(e.EndsWith));
        // Even with the bodies at rest, the last step reports one stay for each outside pair.
        // Sorting makes the check independent of which came first.
        Assert.Equal(new[] { "trigger stay crate", "trigger stay ground" }, rangeLog.Events[^2..].Order());
    }

    /// <summary>
    /// The flag says whether the change should end the pair. A nudge of 0.5 m/s moves the crate
    /// only slightly inside a 3 m zone, while the two moves put 20 m between them.
    /// </summary>
    [Theory]
    [InlineData("nudge crate", false)]
    [InlineData("move zone away", true)]
    [InlineData("move crate away", true)]
    public void A_sleeping_pair_stays_until_one_side_is_moved_apart(string change, bool exits)
    {
        RigidBody crate = null!;
        BoxCollider zone = null!;
        PhysicsLog zoneLog = null!, crateLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "crate");
            crateLog = crate.SceneObject.AddComponent<PhysicsLog>();
            zone = PhysicsFixture.StaticBox(new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), trigger: true, name: "zone");
            zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        });
        // Long enough for the crate to fall asleep and the broad phase to let go of the sleeping pairs.
        host.StepSeconds(6f);
        // Emptying the logs drops the enter and the stays so far, so the lists below hold only
        // what follows the change.
        zoneLog.Events.Clear();
        crateLog.Events.Clear();

        switch (change)
        {
            case "nudge crate": crate.AddForce(new Vector3(0.5f, 0, 0), ForceMode.VelocityChange); break;
            case "move zone away": zone.Transform.Position = new Vector3(20, 0.5f, 0); break;
            case "move crate away": crate.Transform.Position = new Vector3(-20, 0.5f, 0); break;
        }
        host.Step(3);

        // Three steps may bring only a single exit: no stay before it and no second exit after it.
        if (exits) Assert.Equal(new[] { "trigger exit crate" }, zoneLog.Events);
        else
        {
            Assert.Equal(Enumerable.Repeat("trigger stay crate", 3), zoneLog.Events);
            // Woken on the ground, the crate keeps touching it: no exit and enter again.
            Assert.Equal(Enumerable.Repeat("contact stay ground", 3), crateLog.Events.Where(e => e.StartsWith("contact")));
        }
    }
}
