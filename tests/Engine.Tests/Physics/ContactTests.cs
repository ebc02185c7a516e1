/*
 * Checks which contact callbacks reach the components on each side of a touching pair, and what
 * those contacts carry. Most tests attach a PhysicsLog to the objects, step the host and then read
 * the recorded strings in order, where the first and last entries matter most. Others switch
 * collision off by layer or by pair and look at positions instead. Logs are added while the scene
 * is built, except where a late listener is the point of the test.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_dropped_box_reports_enter_with_its_impact_speed_then_stays_and_exits_when_lifted()
    {
        RigidBody box = null!;
        PhysicsLog boxLog = null!, groundLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            groundLog = PhysicsFixture.Ground().SceneObject.AddComponent<PhysicsLog>();
            // With a half height of 0.5 m, a centre at 5.5 leaves exactly 5 m between the box and
            // the ground.
            box = PhysicsFixture.Box(new Vector3(0, 5.5f, 0), name: "box");
            boxLog = box.SceneObject.AddComponent<PhysicsLog>();
        });
        // The fall takes about one second, so roughly another second is left for stay events.
        host.StepSeconds(2f);

        Assert.Equal("contact enter ground", boxLog.Events[0]);
        Assert.Equal("contact enter box", groundLog.Events[0]);
        // A bounce that broke the contact would add an exit or a second enter and fail here.
        Assert.All(boxLog.Events.Skip(1), e => Assert.Equal("contact stay ground", e));
        // Dropped from 5 m: it meets the ground at about 9.9 m/s, and each side sees the other coming.
        var impact = boxLog.Contacts[0];
        Assert.InRange(impact.RelativeVelocity.Y, -10.5f, -9f);
        // Both sides get the same speed with opposite signs: negative Y for the falling box,
        // positive Y for the ground.
        Assert.Equal(-impact.RelativeVelocity, groundLog.Contacts[0].RelativeVelocity);
        Assert.NotEmpty(impact.Points);
        // Normals point toward the object that receives the callback, so the two logs see them
        // reversed.
        Assert.All(impact.Points, p => Assert.True(p.Normal.Y > 0.99f, "toward the box"));
        Assert.All(groundLog.Contacts[0].Points, p => Assert.True(p.Normal.Y < -0.99f, "toward the ground"));
        // Body is the other side's rigid body. The ground has only a collider, so the box sees
        // null while the ground sees the box.
        Assert.Null(impact.Body);
        Assert.Same(box, groundLog.Contacts[0].Body);

        // Lifting the box by its transform ends the contact; one step is enough for both sides to
        // hear the exit.
        box.Transform.Position = new Vector3(0, 10, 0);
        host.Step();
        Assert.Equal("contact exit ground", boxLog.Events[^1]);
        Assert.Equal("contact exit box", groundLog.Events[^1]);
    }

    [Fact]
    public void Contact_stay_continues_while_a_resting_pair_sleeps()
    {
        PhysicsLog boxLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            boxLog = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "box").SceneObject.AddComponent<PhysicsLog>();
        });
        // The box starts with its underside at ground level, so it rests from the outset. Ending
        // on a stay entry shows that reports go on to the last step.
        host.StepSeconds(4f);
        Assert.Equal(0, boxLog.Count("contact exit ground"));
        Assert.Equal("contact stay ground", boxLog.Events[^1]);
    }

    [Fact]
    public void Sleeping_pairs_nobody_listened_to_are_heard_once_a_listener_is_added_even_by_another_pairs_callback()
    {
        RigidBody first = null!, second = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            first = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "first");
            second = PhysicsFixture.Box(new Vector3(5, 0.5f, 0), name: "second");
        });
        host.StepSeconds(4f);

        // The pair has been touching for four seconds, so a listener added now hears a stay and
        // not an enter.
        var firstLog = first.SceneObject.AddComponent<PhysicsLog>();
        host.Step();
        Assert.Equal(new[] { "contact stay ground" }, firstLog.Events);

        // The first box's pair is told before the second's: a listener it adds hears the second pair in the same step.
        var recruiter = first.SceneObject.AddComponent<Recruiter>();
        recruiter.Target = second.SceneObject;
        host.Step();
        Assert.NotNull(recruiter.Added);
        Assert.Equal(new[] { "contact stay ground" }, recruiter.Added!.Events);
        host.Step(2);
        // The added log heard the step in which it was created plus two more, making 3. The first
        // log also heard the step before that, making 4.
        Assert.Equal(Enumerable.Repeat("contact stay ground", 3), recruiter.Added.Events);
        Assert.Equal(Enumerable.Repeat("contact stay ground", 4), firstLog.Events);
    }

    /// <summary>Adds a contact log to another object when it first hears a contact.</summary>
    sealed class Recruiter : Component
    {
        public SceneObject Target = null!;
        public PhysicsLog? Added;

        /// <summary>
        /// The null-coalescing assignment keeps this to one log; otherwise each later stay would
        /// add another to the target and replace Added.
        /// </summary>
        protected internal override void OnContactStay(Contact contact) => Added ??= Target.AddComponent<PhysicsLog>();
    }

    [Fact]
    public void Ignored_pairs_and_layers_that_do_not_collide_pass_through_each_other()
    {
        RigidBody ghost = null!, crate = null!;
        BoxCollider ground = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            ground = PhysicsFixture.Ground();
            ghost = PhysicsFixture.Box(new Vector3(0, 2, 0), name: "ghost");
            ghost.SceneObject.Layer = 7;
            crate = PhysicsFixture.Box(new Vector3(3, 2, 0), name: "crate");
        });
        // The ghost falls through because layers 0 and 7 no longer collide; the crate, still on
        // the ground's layer, needs the pair itself ignored.
        Layers.SetCollision(0, 7, false);
        PhysicsWorld.IgnoreCollision(ground, crate.GetComponent<Collider>()!);
        // Asks with the arguments swapped, since an ignored pair has no order.
        Assert.True(PhysicsWorld.GetIgnoreCollision(crate.GetComponent<Collider>()!, ground));
        host.StepSeconds(1.5f);
        // Free fall for 1.5 s covers about 11 m, while a box stopped by the ground would rest at
        // 0.5.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.True(crate.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_and_a_kinematic_body_still_hears_contacts()
    {
        PhysicsLog platformLog = null!, crateLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            var platform = PhysicsFixture.Box(new Vector3(0, 0, 0), size: new Vector3(4, 0.5f, 4), name: "platform");
            platform.IsKinematic = true;
            // The fin has a collider but no rigid body of its own, so as a child it belongs to the
            // platform's body. It overlaps the platform's box on purpose.
            var overlapping = new SceneObject("fin");
            overlapping.Transform.SetParent(platform.Transform, keepWorldPose: false);
            overlapping.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            platformLog = platform.SceneObject.AddComponent<PhysicsLog>();
            // At x 1.5 the crate covers 1 to 2, landing on the platform but clear of the fin,
            // which ends at 0.5.
            crateLog = PhysicsFixture.Box(new Vector3(1.5f, 1.5f, 0), name: "crate").SceneObject.AddComponent<PhysicsLog>();
        });
        host.StepSeconds(1.5f);
        Assert.DoesNotContain(platformLog.Events, e => e.EndsWith("fin") || e.EndsWith("platform"));
        Assert.Contains("contact enter crate", platformLog.Events);
        Assert.Contains("contact enter platform", crateLog.Events);
    }
}
