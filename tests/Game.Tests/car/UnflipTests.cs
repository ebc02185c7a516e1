/*
 * Runs the car in poses where it should or should not be recovered, and watches its height, roll
 * and the unflipper's timeStuck. The arrange hook sets the pose before the fixture starts; the
 * tests then step past the five-second limit, or close to it. A recovery shows as a sudden rise of
 * about 2 m, after which timeStuck is back at 0 and the painted car blinks. The remaining tests
 * cover resting, floating and fast cars, which must stay untouched.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>The unflipper puts a car that lies tipped or hangs stuck back on its wheels after five seconds, and only then.</summary>
public class UnflipTests
{
    const int StepsToRecover = 250; // 5 s of 0.02 s steps

    /// <summary>Rolls the resting car by <paramref name="roll"/> degrees about its nose, sitting on the ground at a heading of 30°.</summary>
    static Action<CarTestArea> Lying(float roll) => area =>
        area.CarObject.Transform.SetPositionAndRotation(new Vector3(0, 1.6f, 0), Euler.ToRotation(0f, 30f, roll));

    [Theory]
    [InlineData(180f)]
    [InlineData(90f)]
    [InlineData(-110f)]
    public void A_tipped_car_is_lifted_upright_with_its_heading_after_five_seconds_and_not_before(float roll)
    {
        using var area = new CarTestArea(getIn: false, arrange: Lying(roll));
        var unflipper = area.Shown<CarUnflipper>();
        // Stops at 220 steps, or 4.4 s: the timer must be running by now, but the car must still
        // lie tipped.
        area.Host.Step(StepsToRecover - 30);
        Assert.True(unflipper.timeStuck > 0f);
        Assert.True(MathF.Abs(CarUnflipper.Roll(area.Body.Rotation)) > 30f, "righted too early");

        var before = area.Body.Position;
        float lifted = 0f;
        // Allows 40 more steps, up to 260 in all, and stops at the first step that shows the lift.
        // The checks below then see the car just after it was raised, before it drops back.
        for (int i = 0; i < 40 && lifted < 1.5f; i++)
        {
            area.Host.Step();
            lifted = area.Body.Position.Y - before.Y;
        }
        Assert.InRange(lifted, 1.5f, 2.1f);
        Assert.Equal(0f, unflipper.timeStuck);
        var angles = Euler.FromRotation(area.Body.Rotation);
        // DeltaAngle takes the shorter way round the circle, so the heading compares correctly
        // even where the angle wraps.
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(angles.Y, 30f)), 0f, 1f);
        Assert.InRange(MathF.Abs(CarUnflipper.Roll(area.Body.Rotation)), 0f, 1f);
    }

    [Fact]
    public void After_a_recovery_the_whole_painted_car_blinks_for_two_seconds_and_ends_shown_while_its_colliders_stay()
    {
        using var area = new CarTestArea(getIn: false, arrange: Lying(180f));
        var body = area.Shown<CarUnflipper>().ColorBikeParent!;
        var painted = area.Car.player3DModel!.GetComponentsInChildren<MeshRenderer>();
        // These three names guard the list itself: were a part missing from it, the check on
        // hidden renderers below would pass without covering that part.
        Assert.Contains(painted, r => r.Name == "Turret");
        Assert.Contains(painted, r => r.Name == "Bonnet");
        Assert.Contains(painted, r => r.Name == "Tyre");
        var colliders = area.CarObject.GetComponentsInChildren<Collider>().Concat<Component>(area.Wheels).ToList();
        int toggles = 0;
        bool was = body.ActiveSelf, seenHidden = false;
        // 400 steps make 8 s: 5 s of waiting, 2 s of blinking and 1 s left over to see that the
        // car stays shown.
        for (int i = 0; i < StepsToRecover + 150; i++)
        {
            area.Host.Step();
            if (body.ActiveSelf != was) toggles++;
            was = body.ActiveSelf;
            if (!body.ActiveSelf)
            {
                seenHidden = true;
                // Hiding the parent leaves a child's own flag alone, so the state through the
                // hierarchy is the one to test. A painted part outside the blinking parent would
                // fail here.
                Assert.All(painted, r => Assert.False(r.SceneObject.ActiveInHierarchy, $"{r.Name} shows alone"));
            }
            Assert.All(colliders, c => Assert.True(c.IsActiveAndEnabled, $"{c.Name} went with the blink"));
        }
        Assert.True(seenHidden);
        // 36 to 40 changes in 2 s is one about every 0.05 s.
        Assert.InRange(toggles, 36, 40);
        Assert.True(body.ActiveSelf);
    }

    [Fact]
    public void A_braked_car_hanging_over_nothing_is_lifted_once_then_comes_back_down_and_stays()
    {
        // Let go over a drop, as at a ramp's crest: the brake has frozen it in the air, its ground ray misses.
        using var area = new CarTestArea(getIn: false, arrange: a =>
        {
            a.CarObject.Transform.Position = new Vector3(0, 4f, 0);
            a.Body.IsKinematic = true;
        });
        float start = area.Body.Position.Y, highest = start, last = start;
        int lifts = 0;
        // 750 steps are 15 s, time enough for three recoveries, so a car that was lifted again and
        // again would be noticed.
        for (int i = 0; i < 3 * StepsToRecover; i++)
        {
            area.Host.Step();
            float y = area.Body.Position.Y;
            // One metre in a 0.02 s step would be 50 m/s, so such a rise is a placement and not
            // ordinary motion.
            if (y - last > 1f) lifts++;
            highest = MathF.Max(highest, y);
            last = y;
        }
        Assert.Equal(1, lifts);
        Assert.InRange(highest - start, 1.9f, 2.1f);
        // The car began kinematic at 4 m. Ending below 0.6 m shows that the recovery also let it
        // fall.
        Assert.True(area.Body.Position.Y < 0.6f, $"the car is at {area.Body.Position}");
        Assert.Equal(0f, area.Shown<CarUnflipper>().timeStuck);
    }

    [Fact]
    public void An_upright_car_resting_on_the_ground_is_never_put_back()
    {
        using var area = new CarTestArea(getIn: false);
        var start = area.Body.Position;
        area.Host.Step(StepsToRecover + 50);
        Assert.Equal(0f, area.Shown<CarUnflipper>().timeStuck);
        Assert.InRange(area.Body.Position.Y - start.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void An_upright_car_held_still_with_nothing_below_is_put_back_after_five_seconds()
    {
        // Held in the air as a braked car is, its wheels touching nothing: as if hung up on a rock.
        using var area = new CarTestArea(getIn: false, arrange: a =>
        {
            a.CarObject.Transform.Position = new Vector3(0, 50f, 0);
            a.Body.IsKinematic = true;
        });
        float start = area.Body.Position.Y;
        // The fixture may already have run some steps, so the wait is worked out from the timer:
        // with 0.04 s counted, (5 - 0.04) / 0.02 leaves 248. Rounding keeps a float result just
        // under a whole number from losing a step.
        int left = (int)MathF.Round((5f - area.Shown<CarUnflipper>().timeStuck) / 0.02f);
        area.Host.Step(left - 3);
        Assert.InRange(area.Body.Position.Y - start, -0.01f, 0.01f);
        // Goes from three steps before the expected moment to three after it, which pins the lift
        // to a window of six steps.
        area.Host.Step(6);
        Assert.InRange(area.Body.Position.Y - start, 1.9f, 2.1f);
    }

    [Fact]
    public void A_floating_car_without_gravity_is_left_alone()
    {
        using var area = new CarTestArea(getIn: false, arrange: CarTestArea.Floating);
        float start = area.Body.Position.Y;
        area.Host.Step(StepsToRecover + 50);
        Assert.InRange(area.Body.Position.Y - start, -0.01f, 0.01f);
    }

    [Fact]
    public void A_car_flying_upright_and_fast_never_counts_as_stuck()
    {
        using var area = new CarTestArea(getIn: false, arrange: CarTestArea.Floating);
        var unflipper = area.Shown<CarUnflipper>();
        area.Body.Velocity = new Vector3(0, 0, 12f);
        for (int i = 0; i < 150; i++)
        {
            area.Host.Step();
            // Checked after every step, because a timer that started and was then reset would look
            // the same at the end.
            Assert.Equal(0f, unflipper.timeStuck);
        }
    }
}
