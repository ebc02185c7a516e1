/*
 * Drops a ball pick-up on flat ground and follows FloatingAndRotating from its pop-out through
 * landing to hovering and spinning. Build makes the scene, with an optional change to the
 * component before it starts; the tests then step the host and read the target's height and
 * facing. Most waits are 1.6 s, by which time the pick-up has landed and hovers.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.PickUps;

public sealed class FloatingTests : IDisposable
{
    /// <summary>
    /// HeightsOver divides by the same 0.02 to turn seconds into steps, so the two numbers must
    /// change together.
    /// </summary>
    readonly SceneHost host = new(frameTime: 0.02f);
    FloatingAndRotating motion = null!;
    SceneObject target = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A ball pick-up over flat ground (its top at height 0), as heavy as <paramref name="mass"/> says.</summary>
    void Build(Action<FloatingAndRotating>? arrange = null, float mass = 50f, bool body = true)
    {
        host.LoadScene("Floor", () =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            target = new SceneObject("Pick-up") { Layer = Layers.IgnoreRays };
            target.Transform.Position = new Vector3(0f, 0.6f, 0f);
            if (body) target.AddComponent<RigidBody>().Mass = mass;
            target.AddComponent<SphereCollider>().Radius = 0.35f;
            motion = target.AddComponent<FloatingAndRotating>();
            motion.targetObject = target;
            // The change runs last so it can undo the target set just above, and still inside the
            // load, before the component checks its settings.
            arrange?.Invoke(motion);
        });
    }

    (float low, float high) HeightsOver(float seconds)
    {
        // The extremes start reversed so that the first frame replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            host.Step();
            low = MathF.Min(low, target.Transform.Position.Y);
            high = MathF.Max(high, target.Transform.Position.Y);
        }
        return (low, high);
    }

    [Fact]
    public void Weak_pop_out_pushes_are_both_raised_to_twenty()
    {
        Build(m => (m.initialUpwardForce, m.maxHorizontalForce) = (10f, 50f));

        // Both forces end at 20: the upward one rises from 10, while the horizontal one comes down
        // from 50.
        Assert.Equal((20f, 20f), (motion.initialUpwardForce, motion.maxHorizontalForce));
    }

    [Fact]
    public void Once_landed_it_hovers_a_full_half_metre_above_its_base_and_spins()
    {
        Build();
        host.StepSeconds(1.6f);

        Assert.Single(host.Log.Messages, m => m == "Ground detected. Starting floating and rotating.");
        Assert.True(motion.isFloating);
        // The ground's top is at 0, so the base lies half a metre up and the bob runs between
        // about 0.5 and 1.
        Assert.Equal(0.5f, motion.initialYPosition, 2);
        Assert.True(motion.rb!.IsKinematic);
        Assert.True(motion.collider!.IsTrigger);

        // This facing is compared 3 s later, 2 s of them inside HeightsOver. At 180 degrees a
        // second that is one and a half turns, so the ball faces the opposite way and the dot
        // product is near -1.
        var facing = target.Transform.Forward;
        var (low, high) = HeightsOver(2f);
        Assert.InRange(low, 0.49f, 0.55f);
        Assert.InRange(high, 0.95f, 1.01f);
        host.StepSeconds(1f);
        Assert.InRange(Vector3.Dot(facing, target.Transform.Forward), -1.01f, -0.9f);
    }

    [Fact]
    public void A_hovering_pick_up_pushed_below_its_base_is_lifted_back()
    {
        Build();
        host.StepSeconds(1.6f);

        // 0.1 is well under the base of 0.5, and a single step must bring the pick-up back.
        target.Transform.Position = target.Transform.Position with { Y = 0.1f };
        host.Step();

        Assert.True(target.Transform.Position.Y >= 0.49f);
    }

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(1f, 0f)]
    [InlineData(float.PositiveInfinity, -90f)]
    public void No_length_of_bob_or_spin_stops_the_game_or_sinks_the_pick_up(float floatDuration, float rotationSpeed)
    {
        Build(m => (m.floatDuration, m.rotationSpeed) = (floatDuration, rotationSpeed));
        host.StepSeconds(1.6f);

        var (low, _) = HeightsOver(1f);

        Assert.True(motion.isFloating);
        // A height that became NaN would fail here too, since MathF.Min passes NaN on and no
        // comparison with it is true.
        Assert.True(low >= 0.49f);
    }

    [Theory]
    [InlineData(false, true, "Target Object is not assigned.")]
    [InlineData(true, false, "Target Object Pick-up has no RigidBody; it neither pops out nor hovers.")]
    public void Without_its_target_or_body_it_says_so_and_does_nothing(bool hasTarget, bool hasBody, string error)
    {
        // The first case clears the target but keeps the body; the second keeps the target and
        // leaves out the body, and its error carries the object's name, "Pick-up".
        Build(m => { if (!hasTarget) m.targetObject = null; }, body: hasBody);
        host.StepSeconds(2f);

        Assert.Contains(host.Log.Errors, e => e.Message == error);
        Assert.False(motion.isFloating);
        Assert.DoesNotContain("Ground detected. Starting floating and rotating.", host.Log.Messages);
    }

    [Fact]
    public void Reset_floating_lets_it_fall_and_hover_again()
    {
        Build();
        host.StepSeconds(1.6f);

        // Reset hands the body back to gravity, so it has to land once more before it can hover.
        motion.ResetFloating();

        Assert.False(motion.isFloating);
        Assert.False(motion.rb!.IsKinematic);
        Assert.True(host.Log.Contains("Floating reset. Object is now affected by gravity."));
        host.StepSeconds(1f);
        Assert.True(motion.isFloating);
    }
}
