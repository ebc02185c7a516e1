/*
 * Checks what the ball does when things touch it: the push a car gives, the force line it logs,
 * the warning for a hitter without a body, and the laser segments it switches off. Arena loads
 * flat ground and the ball, runs a callback that may add objects to the same scene, and steps
 * once; it must run before the ball, its body or OpenUp is used. Two tests let the physics produce
 * the collisions. The other two call OpenUp and hand over contacts made by hand, which keeps the
 * expected numbers exact.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class BallModeTests : IDisposable
{
    readonly SceneHost host = new();
    breakBall ball = null!;
    RigidBody BallBody => ball.rb!;

    public void Dispose() => host.Dispose();

    /// <summary>Flat ground, and the ball as the arena builds it resting at the origin; <paramref name="build"/> adds the rest.</summary>
    void Arena(Action? build = null)
    {
        host.LoadScene("Ball Arena", () =>
        {
            var ground = new SceneObject("Ground") { Tag = "ground" };
            // The ground box is 1 m thick and centred at -0.5, so its top is at y = 0 and a ball
            // centred one radius up just touches it.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            ball = BallMode.Ball(new Vector3(0f, BallMode.BallRadius, 0f));
            build?.Invoke();
        });
        host.Step();
    }

    /// <summary>A box car of 300 kg, with its body and collider on one object, 5 m west of the ball.</summary>
    static RigidBody Hitter(string tag, float x = -5f)
    {
        var car = new SceneObject("Hitter") { Tag = tag };
        // The box is 1.5 m high and centred at 0.8, which leaves its underside 0.05 m above the
        // ground, so it does not start inside it.
        car.Transform.Position = new Vector3(x, 0.8f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 300f;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 2f);
        return body;
    }

    /// <summary>The ball with its contact handler open to a test, which hands it contacts made by hand.</summary>
    sealed class OpenBall : breakBall
    {
        public void Hit(Contact contact) => OnContactEnter(contact);
    }

    /// <summary>
    /// Puts a second handler on the ball's own object and switches the first off, so contacts go
    /// through the open one. Only the multiplier is copied over. The step lets the new component
    /// start up before a test calls Hit.
    /// </summary>
    OpenBall OpenUp()
    {
        var open = ball.SceneObject.AddComponent<OpenBall>();
        open.forceMultiplier = ball.forceMultiplier;
        ball.Enabled = false;
        host.Step();
        return open;
    }

    [Fact]
    public void A_car_driving_into_the_ball_sends_it_rolling_on_away_from_the_car()
    {
        RigidBody car = null!;
        Arena(() => car = Hitter("player_hitbox", -6f));
        host.Log.Clear();
        for (int frame = 0; frame < 30; frame++)
        {
            // The forward speed is renewed each frame so that friction can't slow the car before
            // it arrives, while the vertical speed is kept so that gravity still acts.
            car.Velocity = new Vector3(8f, car.Velocity.Y, 0f);
            host.Step();
            if (host.Log.Messages.Any(m => m.StartsWith("BALL HIT FORCE "))) break;
        }
        var line = Assert.Single(host.Log.Messages, m => m.StartsWith("BALL HIT FORCE "));
        // A negative force pushes away from the contact. At 8 m/s, a value below -30 needs a
        // multiplier below -3.75.
        Assert.True(float.Parse(line["BALL HIT FORCE ".Length..], System.Globalization.CultureInfo.InvariantCulture) < -30f, line);
        car.Velocity = Vector3.Zero;
        // The car is stopped and made kinematic so it can't keep shoving; the motion checked a
        // second later is the ball's own.
        car.IsKinematic = true;
        host.StepSeconds(1f);
        Assert.True(BallBody.Velocity.X > 1f, $"ball at {BallBody.Velocity}");
        Assert.True(BallBody.AngularVelocity.Length() > 0.5f, "the ball slides instead of rolling");
        Assert.Empty(host.Log.Errors);
        Assert.Empty(host.Log.Warnings);
    }

    /// <summary>
    /// The multiplier's sign picks the direction: -2 × 10 m/s gives -20 along the westward line to
    /// the contact, which is 20 to the east.
    /// </summary>
    [Theory]
    // A car at 10 m/s with a multiplier of 2: an impulse of 20 toward the contact on the ball's west side.
    [InlineData("enemy", 2f, false, "BALL HIT FORCE 20", -20f)]
    [InlineData("player_hitbox", -2f, false, "BALL HIT FORCE -20", 20f)]
    [InlineData("enemy", 0f, false, "BALL HIT FORCE 0", 0f)]
    // Switched off: still told, never pushed.
    [InlineData("enemy", 2f, true, "BALL HIT FORCE 20", 0f)]
    // Other objects do nothing at all.
    [InlineData("ground", 2f, false, null, 0f)]
    public void A_hit_adds_the_hitters_speed_times_the_multiplier_along_the_line_to_the_contact(string tag, float multiplier, bool disabled, string? line, float impulseX)
    {
        RigidBody car = null!;
        // At 20 m the car does not reach the ball during the test, so the contact made by hand is
        // the only hit.
        Arena(() => car = Hitter(tag, -20f));
        // Without gravity, and with the body free to move, the speed gained in the step comes from
        // the impulse.
        BallBody.UseGravity = false;
        BallBody.IsKinematic = false;
        var open = OpenUp();
        open.forceMultiplier = multiplier;
        open.disableForce = disabled;
        car.UseGravity = false;
        car.Velocity = new Vector3(10f, 0f, 0f);
        host.Log.Clear();
        var contactPoint = ball.Transform.Position + new Vector3(-BallMode.BallRadius, 0f, 0f);
        open.Hit(new Contact(car.GetComponent<Collider>()!, Vector3.Zero, new[] { new ContactPoint(contactPoint, Vector3.UnitX, 0f) }));
        // The speed is cleared after the hit, so the check below passes only if the push is still
        // pending here and is applied by the next step, as impulse divided by mass.
        BallBody.Velocity = Vector3.Zero;
        var before = BallBody.Velocity;
        host.Step();
        if (line == null) Assert.DoesNotContain(host.Log.Messages, m => m.StartsWith("BALL HIT FORCE"));
        else Assert.Equal(line, Assert.Single(host.Log.Messages, m => m.StartsWith("BALL HIT FORCE")));
        Assert.Equal(impulseX / BallBody.Mass, BallBody.Velocity.X - before.X, 2);
    }

    [Fact]
    public void A_hitter_without_a_rigid_body_is_told_once_and_pushes_nothing()
    {
        SceneObject wall = null!;
        Arena(() =>
        {
            // The tag is one the ball reacts to, so the missing rigid body is what stops the push.
            wall = new SceneObject("Enemy Wreck") { Tag = "enemy" };
            wall.Transform.Position = new Vector3(-10f, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        var open = OpenUp();
        open.forceMultiplier = 5f;
        var contact = new Contact(wall.GetComponent<Collider>()!, Vector3.Zero, new[] { new ContactPoint(Vector3.Zero, Vector3.UnitX, 0f) });
        host.Log.Clear();
        open.Hit(contact);
        // The second hit must add no further warning, and the force stays at 0 although the
        // multiplier is 5.
        open.Hit(contact);
        Assert.Single(host.Log.Warnings);
        Assert.DoesNotContain(host.Log.Messages, m => m.StartsWith("BALL HIT FORCE"));
        Assert.Equal(0f, open.forceMagnitude);
    }

    [Fact]
    public void A_laser_barrier_the_ball_rolls_into_switches_off_and_other_things_stay()
    {
        SceneObject laser = null!, post = null!;
        Arena(() =>
        {
            laser = KnockableProps.LaserBarrier((_, _) => 0f, new Vector3(3f, 0f, -1.5f), -90f, 4);
            post = new SceneObject("Post") { Tag = "obsticle" };
            post.Transform.Position = new Vector3(-3f, 0.5f, 0f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 3f);
        });
        var segments = laser.Transform.Children.Select(c => c.SceneObject).Where(s => s.CompareTag("laser")).ToArray();
        Assert.NotEmpty(segments);
        // Ends as soon as one segment goes off, or after 60 frames if the ball never triggers one,
        // in which case the check below fails.
        for (int frame = 0; frame < 60 && segments.All(s => s.ActiveSelf); frame++)
        {
            BallBody.Velocity = new Vector3(4f, BallBody.Velocity.Y, 0f);
            host.Step();
        }
        Assert.Contains(segments, s => !s.ActiveSelf);
        // Drives the ball back west into the post, whose near face is at x = -2.85; its tag
        // differs from the segments', so it must stay active.
        for (int frame = 0; frame < 60; frame++)
        {
            BallBody.Velocity = new Vector3(-4f, BallBody.Velocity.Y, 0f);
            host.Step();
        }
        Assert.True(post.ActiveSelf);
    }
}
