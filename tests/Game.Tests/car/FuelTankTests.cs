/*
 * Checks how the car's fuel tank burns, refills, starts up and runs dry, and what it tells the
 * gauge and the shared fuel value. A test builds a CarTestArea whose arrange action changes the
 * save or the car before start-up reads them, then steps the host in frames of 0.02 s and compares
 * the tank with GameValues and the log. Where the distance must be exact, the Floating arrangement
 * removes gravity and drag, so speed × time gives the metres. The burn expected throughout is
 * 0.0001 L per metre.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

public class FuelTankTests
{
    /// <summary>Floating without gravity or drag the car keeps the speed it is given, throttle or not.</summary>
    [Theory]
    [InlineData(false, 100f)] // coasting
    [InlineData(true, 5f)]    // driving under the cap
    [InlineData(false, -40f)] // rolling backwards
    public void Fuel_burns_by_the_distance_travelled_at_a_tenth_of_a_litre_per_kilometre(bool throttle, float speed)
    {
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        float before = area.Tank.remainingFuel;
        var start = area.Body.Position;
        area.Body.Velocity = new Vector3(0f, 0f, speed);
        if (throttle) area.Hold(Key.W);

        area.Host.Step(200);

        float metres = Vector3.Distance(start, area.Body.Position);
        // Guards against a car that hardly moved, for which the burn check would pass with almost
        // nothing burnt. At 100 m/s, 200 frames are 4 s and 400 m, of which 360 m are demanded.
        Assert.True(metres > 0.9f * 200 * 0.02f * MathF.Abs(speed), $"the car went {metres} m");
        // Distance counts without its sign: rolling back at −40 m/s for 4 s covers 160 m and burns
        // 0.016 L, just as driving forward would.
        Assert.Equal(metres * 0.0001f, before - area.Tank.remainingFuel, 5);
        Assert.Equal(area.Tank.oilTankCapacity - area.Tank.fuelUsed, area.Tank.remainingFuel, 5);
    }

    [Fact]
    public void A_kilometre_from_a_full_tank_of_eight_litres_reads_7_90_on_the_gauge_and_in_the_shared_value()
    {
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        // The tank holds 8 L, so adding 8 L fills it whatever level it started with. The 1000 m
        // that follow burn 0.1 L and leave 7.9 L.
        area.Tank.consumeFuelRefillPowerup(8f);
        area.Body.Velocity = new Vector3(0f, 0f, 100f);

        area.Host.Step(500); // 100 m/s for 10 s

        Assert.Equal(7.9f, area.Tank.remainingFuel, 3);
        Assert.Equal("7.90 L", area.Tank.playerFuelValue!.Text);
        Assert.Equal((8f, area.Tank.remainingFuel), (area.Tank.playerFuelSlider!.Max, area.Tank.playerFuelSlider.Value));
        Assert.Equal(area.Tank.remainingFuel, GameValues.playerCurrentFuel);
    }

    [Fact]
    public void Moving_the_car_by_its_pose_burns_nothing()
    {
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        float before = area.Tank.remainingFuel;

        // A jump of hundreds of metres would cost several hundredths of a litre if the tank
        // compared positions. The level is compared without tolerance, so even a trace of burning
        // fails the test.
        area.CarObject.Transform.Position = new Vector3(500f, 50f, -300f);
        area.Host.Step(3);

        Assert.Equal(before, area.Tank.remainingFuel);
    }

    [Fact]
    public void Each_throttle_frame_tells_the_shared_value_even_with_physics_stopped()
    {
        using var area = new CarTestArea();
        area.Tank.remainingFuel = 3.5f;
        // A value the tank could not hold, so reading 3.5 afterwards proves that the frame wrote
        // it. With the time scale at 0 no physics step can have done so.
        GameValues.playerCurrentFuel = 99f;
        Time.TimeScale = 0f;

        area.Hold(Key.W);
        area.Host.Step();

        Assert.Equal(3.5f, GameValues.playerCurrentFuel);
        Assert.Equal("3.50 L", area.Tank.playerFuelValue!.Text);
    }

    /// <summary>
    /// Columns are the saved fuel, the selected car, the capacity saved for car 0, and the expected
    /// capacity and level. The level is cut to the capacity finally used: 30 L saved with a refused
    /// size of 0 ends at 20 L, the tank's own size, not at 30 or 0.
    /// </summary>
    [Theory]
    [InlineData(6f, 0, 8f, 8f, 6f)]
    [InlineData(12f, 0, 8f, 8f, 8f)]   // more than the tank holds is cut to its size
    [InlineData(-3f, 0, 8f, 8f, 0f)]
    [InlineData(8f, 7, 8f, 20f, 8f)]   // no car record: the tank keeps its own size
    [InlineData(30f, 0, 0f, 20f, 20f)] // a tank of no size in the save is refused
    public void Start_up_takes_the_tank_size_from_the_car_and_the_level_from_the_profile(float savedFuel, int car, float savedCapacity, float capacity, float level)
    {
        using var area = new CarTestArea(arrange: a =>
        {
            CarTestArea.SavedFuel(savedFuel)(a);
            SavedCapacity(savedCapacity)(a);
            CarTestArea.Selecting(car)(a);
            CarTestArea.Floating(a);
        });

        Assert.Equal((capacity, level), (area.Tank.oilTankCapacity, area.Tank.remainingFuel));
        // Start-up must also derive the used fuel, since level and used fuel together make up the
        // capacity: 8 L in a 20 L tank counts as 12 L used.
        Assert.Equal(capacity - level, area.Tank.fuelUsed, 4);
        Assert.Equal(CarCombat.Game.Car.playerFuelManager.LevelText(level), area.Tank.playerFuelValue!.Text);
    }

    [Fact]
    public void A_tank_of_no_size_in_the_save_is_logged()
    {
        using var area = new CarTestArea(arrange: SavedCapacity(0f));

        Assert.Contains("Car 0 has no usable tank capacity (0); its tank holds 20 L.", area.Host.Log.Messages);
    }

    /// <summary>
    /// Writes to the record of car 0 whichever car is selected, and ignores the area it is given;
    /// the parameter only makes it fit the arrange action. It has to run before start-up, when the
    /// tank reads its size.
    /// </summary>
    internal static Action<CarTestArea> SavedCapacity(float litres)
        => _ => GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars[0].JsonCarUpgrades.JsonCarOilTankCapacity = litres;

    /// <summary>
    /// The level becomes the smaller of level + amount and 8 L: 6 + 5 = 11 is cut to 8. The log
    /// still names the 5 L offered, not the 2 L that fitted.
    /// </summary>
    [Theory]
    [InlineData(6f, 5f, 8f, "Fuel refilled by: 5 L. Current Fuel: 8 L")]      // capped at the tank size
    [InlineData(2f, 0.1f, 2.1f, "Fuel refilled by: 0.1 L. Current Fuel: 2.1 L")]
    [InlineData(0f, 3f, 3f, "Fuel refilled by: 3 L. Current Fuel: 3 L")]
    public void A_refill_adds_litres_up_to_the_tank_size(float level, float amount, float expected, string log)
    {
        using var area = new CarTestArea(arrange: a => { CarTestArea.SavedFuel(level)(a); CarTestArea.Floating(a); });

        area.Tank.consumeFuelRefillPowerup(amount);

        Assert.Equal(expected, area.Tank.remainingFuel, 5);
        Assert.Equal(8f - expected, area.Tank.fuelUsed, 5);
        Assert.Equal(expected, GameValues.playerCurrentFuel, 5);
        Assert.Equal(CarCombat.Game.Car.playerFuelManager.LevelText(expected), area.Tank.playerFuelValue!.Text);
        Assert.Contains(log, area.Host.Log.Messages);
    }

    [Fact]
    public void A_refill_that_is_not_a_number_is_refused()
    {
        using var area = new CarTestArea(arrange: CarTestArea.SavedFuel(6f));

        // A sum with NaN is NaN, and NaN compares false with any bound, so once in the level it
        // would pass both a cap and a check for empty.
        area.Tank.consumeFuelRefillPowerup(float.NaN);

        // This car is not floating, so three decimals leave room for what it burns while settling;
        // a metre costs 0.0001 L.
        Assert.Equal(6f, area.Tank.remainingFuel, 3);
        Assert.Contains("Fuel refill of NaN L ignored: not a number of litres.", area.Host.Log.Messages);
    }

    [Fact]
    public void Adding_distance_burns_at_most_the_tank_and_leaves_the_gauge_alone()
    {
        using var area = new CarTestArea(arrange: a => { CarTestArea.SavedFuel(8f)(a); CarTestArea.Floating(a); });

        // The argument is taken off the level one for one, so 3 burns three litres, not the fuel
        // for three metres. The gauge text is not redrawn by this call and keeps its 8.00 L.
        area.Tank.AddDistance(3f);
        Assert.Equal((5f, 3f), (area.Tank.remainingFuel, area.Tank.fuelUsed));
        Assert.Equal("8.00 L", area.Tank.playerFuelValue!.Text);

        // Only 5 L are left, so 50 empties the tank and the used fuel stops at the capacity, 8,
        // instead of reaching 53.
        area.Tank.AddDistance(50f);
        Assert.Equal((0f, 8f), (area.Tank.remainingFuel, area.Tank.fuelUsed));
    }

    [Fact]
    public void Running_dry_cuts_the_throttle_in_the_next_frame_holds_the_car_and_a_refill_lets_it_go()
    {
        // 0.0003 L lasts for three metres, so the tank runs dry soon after the car sets off. The
        // loop's limit of 1000 frames keeps a tank that never empties from hanging the test.
        using var area = new CarTestArea(arrange: CarTestArea.SavedFuel(0.0003f));
        area.Hold(Key.W);
        for (int i = 0; i < 1000 && area.Tank.remainingFuel > 0f; i++) area.Host.Step();
        Assert.Equal(0f, area.Tank.remainingFuel);
        // Cleared so that the "NO fuel" line found below must come from the frames after the tank
        // emptied.
        area.Host.Log.Clear();

        area.Host.Step(2);
        Assert.False(area.Car.isAccelerating);
        Assert.Contains("NO fuel", area.Host.Log.Messages);

        // Whatever pushes it, the empty car is stopped again in every step.
        for (int i = 0; i < 5; i++)
        {
            area.Body.Velocity = new Vector3(4f, 0f, 4f);
            area.Body.AngularVelocity = new Vector3(0f, 3f, 0f);
            area.Host.Step();
            Assert.True(area.Speed < 0.2f, $"speed {area.Speed}");
        }

        // W has been held since the start, so the refill alone must bring the throttle back,
        // without a new key press.
        area.Tank.consumeFuelRefillPowerup(2f);
        area.Host.Step(100);
        Assert.True(area.Speed > 4f, $"speed {area.Speed}");
    }

    [Fact]
    public void An_empty_car_pushed_upward_does_not_climb()
    {
        using var area = new CarTestArea(arrange: a => { CarTestArea.SavedFuel(0f)(a); CarTestArea.Floating(a); });
        float start = area.Body.Position.Y;

        for (int i = 0; i < 10; i++)
        {
            // One frame at 6 m/s would already lift the car 0.12 m. The 0.01 m limit therefore
            // demands that the push is taken away before the body moves, and without gravity
            // nothing else can bring it down.
            area.Body.Velocity = new Vector3(0f, 6f, 0f);
            area.Host.Step();
        }

        Assert.True(area.Body.Position.Y - start < 0.01f, $"the empty car climbed {area.Body.Position.Y - start} m");
    }

    [Fact]
    public void An_empty_car_says_so_once_per_emptying_and_still_falls_to_the_ground()
    {
        using var area = new CarTestArea(arrange: a => { CarTestArea.SavedFuel(0f)(a); a.CarObject.Transform.Position = new Vector3(0f, 6f, 0f); });

        area.Host.Step(100);

        // Stopping an empty car must spare its fall. If the downward speed were also cleared in
        // each step, gravity would add only about 0.004 m per step, and the car would still hang
        // above 5 m after 100 frames.
        Assert.True(area.Body.Position.Y < 1f, $"the car hangs at {area.Body.Position}");
        Assert.Equal(1, area.Host.Log.Messages.Count(m => m == "Fuel depleted! Stopping car."));
    }

    [Fact]
    public void A_tank_without_its_body_says_so_once_and_still_tells_the_throttle()
    {
        // Without the body the tank has no motion to measure, so the level stays at exactly 8 L
        // while the car drives. The warning must appear once, not in each of the 30 frames.
        using var area = new CarTestArea(arrange: a => a.Car.player_FuelManager!.playerRB = null);
        area.Hold(Key.W);
        area.Host.Step(30);

        Assert.Equal(1, area.Host.Log.Messages.Count(m => m == "playerFuelManager on Player Car has no playerRB; the tank neither burns nor stops the car."));
        Assert.Equal(8f, GameValues.playerCurrentFuel);
        Assert.True(area.Speed > 1f);
    }

    [Fact]
    public void A_level_written_straight_into_an_empty_tank_is_kept_and_burns_on_from_there()
    {
        using var area = new CarTestArea(arrange: a => { CarTestArea.SavedFuel(0f)(a); CarTestArea.Floating(a); });

        // Only the level is written; the used fuel still says 8 L. A tank that worked out its
        // level as capacity minus used fuel would fall back to 0 here, so the used fuel has to
        // follow the level.
        area.Tank.remainingFuel = 6f; // as the respawn restores the saved level
        area.Body.Velocity = new Vector3(0f, 0f, 50f);
        area.Host.Step(100);

        // 100 frames at 50 m/s are 100 m, which burn 0.01 L and leave 5.99 L.
        Assert.Equal(6f - 100 * 0.02f * 50f * 0.0001f, area.Tank.remainingFuel, 4);
        Assert.Equal(8f - area.Tank.remainingFuel, area.Tank.fuelUsed, 4);
    }
}
