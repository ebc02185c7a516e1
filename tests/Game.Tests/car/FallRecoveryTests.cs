/*
 * Tests the recovery of a car or a driver that has dropped below the ground. Recovering adds a
 * FallRecovery to both and links it to the area's Health, which knows where to go back to. Each
 * test then places one of them near, beyond or well inside the edge, steps the host, and compares
 * the place it ends up in with the expected one. The log tells whether a fall was noticed and
 * whether the return failed.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>A car or driver that leaves the edge of the test ground (800 m across) falls, and comes back where the level start puts the car.</summary>
public class FallRecoveryTests
{
    /// <summary>
    /// The extra arrangement runs first, so that the stats or the checkpoint are in place before
    /// the recovery components are added.
    /// </summary>
    static Action<CarTestArea> Recovering(Action<CarTestArea>? also = null) => a =>
    {
        also?.Invoke(a);
        a.CarObject.AddComponent<FallRecovery>().playerHealth = a.Health;
        a.Avatar.AddComponent<FallRecovery>().playerHealth = a.Health;
    };

    /// <summary>
    /// Drops the height, so distances are measured on the ground only. The second number of the
    /// result is the world's Z.
    /// </summary>
    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_pushed_off_the_edge_is_back_on_the_ground_at_the_respawn_point_within_seconds_with_its_health_and_fuel(bool checkpoint)
    {
        using var area = new CarTestArea(arrange: Recovering(checkpoint ? RespawnTests.GateAndSave(id => id, 60f, 8f) : PlayerHealthTests.CarStats(100f, 0f)));
        var expected = checkpoint ? new Vector2(30f, 12f) : Vector2.Zero;
        area.Health.player_takeDamage(30f);
        float health = area.Health.player_currentHealth;
        area.Tank.remainingFuel = 4.5f;
        // The edge is 400 m from the middle, so the car starts 6 m short of it and drives off by
        // itself.
        area.CarObject.Transform.SetPositionAndRotation(new Vector3(0f, 0.6f, 394f), Quaternion.Identity);
        CarCombat.Engine.Physics.PhysicsWorld.SyncTransforms();
        area.Hold(Key.W);

        bool fell = false, back = false;
        for (int frame = 0; frame < 300 && !back; frame++)
        {
            area.Host.Step();
            // The throttle is released once, on the first frame below -3, which is why this comes
            // before fell is updated. Held any longer, it would drive the car away from the
            // respawn point.
            if (!fell && area.Body.Position.Y < -3f) area.Let(Key.W);
            fell |= area.Body.Position.Y < -3f;
            // Counts only after a fall, since the car also begins with its wheels on the ground.
            // Every wheel must touch and the car must be within 1 m of the target.
            back = fell && area.Wheels.All(w => w.IsGrounded) && Vector2.Distance(Flat(area.Body.Position), expected) < 1f;
        }

        Assert.True(fell, "the car never left the ground");
        Assert.True(back, $"the car is at {area.Body.Position}, not on the ground at {expected}");
        Assert.Equal(health, area.Health.player_currentHealth);
        // The lower limit leaves room for up to 1 unit of fuel burnt on the way to the edge; a
        // refilled tank would be over the upper one.
        Assert.InRange(area.Tank.remainingFuel, 3.5f, 4.5f);
        Assert.Contains(area.Host.Log.Warnings, w => w.Message.StartsWith("Player Car fell below the world"));
    }

    [Fact]
    public void A_driver_walking_off_the_edge_is_set_down_beside_the_respawn_point()
    {
        using var area = new CarTestArea(getIn: false, arrange: Recovering(PlayerHealthTests.CarStats(100f, 0f)));
        // Beyond the edge and well on the way down.
        area.Avatar.Transform.Position = new Vector3(-402f, -30f, 5f);
        // Gives the driver a fall already under way, so the test also covers being set down while
        // dropping fast.
        area.Avatar.GetComponent<CharacterControllerScript>()!.moveDirection = new Vector3(0f, -25f, 0f);

        area.Host.StepSeconds(2f);

        // The respawn point is the origin, and the driver belongs 3 m to its side, where the car
        // does not stand.
        Assert.True(Vector2.Distance(Flat(area.Avatar.Transform.Position), new Vector2(-3f, 0f)) < 0.5f, $"the driver is at {area.Avatar.Transform.Position}");
        Assert.InRange(area.Avatar.Transform.Position.Y, -0.1f, 1f);
    }

    [Fact]
    public void A_car_on_the_ground_is_left_where_it_is()
    {
        using var area = new CarTestArea(arrange: Recovering());
        // Still 100 m inside the edge but 300 m from the respawn point, so a needless recovery
        // would be plain to see.
        area.CarObject.Transform.Position = new Vector3(300f, 0.6f, 0f);
        CarCombat.Engine.Physics.PhysicsWorld.SyncTransforms();

        area.Host.StepSeconds(3f);

        Assert.True(Vector2.Distance(Flat(area.Body.Position), new Vector2(300f, 0f)) < 1f, $"the car is at {area.Body.Position}");
        Assert.DoesNotContain(area.Host.Log.Warnings, w => w.Message.Contains("fell below the world"));
    }

    [Fact]
    public void A_car_with_nowhere_to_go_back_to_says_so_once_and_falls_on()
    {
        using var area = new CarTestArea(arrange: Recovering());
        // No checkpoint was saved either, so without the default spawn there is no place left to
        // return to.
        area.Health.playerDefaultSpawnPosition = null;
        area.CarObject.Transform.Position = new Vector3(0f, -30f, 500f);
        CarCombat.Engine.Physics.PhysicsWorld.SyncTransforms();

        area.Host.StepSeconds(1f);

        // The car stays below the ground for the whole second, so a single error and a single
        // warning show that the failure is not reported again on each step.
        Assert.Single(area.Host.Log.Errors, e => e.Message == "Player Car could not be put back in the world; it is left to fall.");
        Assert.Single(area.Host.Log.Warnings, w => w.Message.Contains("fell below the world"));
    }
}
