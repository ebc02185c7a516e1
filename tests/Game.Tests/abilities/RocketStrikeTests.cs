/*
 * Follows the rocket strike from aiming, through launch, flight and explosion, to the cooldown and
 * the camera's return. The aiming tests write the static stick inputs and call ImpactTarget
 * directly, while the others work the stick with Flick or held keys and step through frames. What
 * a launch creates is found through the car's Made list, which holds only live objects, so
 * anything needed after its destruction is collected first. Options are changed in the arrange
 * callback when they must be in place before the first frame.
 */
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Abilities;

public class RocketStrikeTests
{
    const float GroundLevel = 2f;

    /// <summary>A flat terrain tile under the test ground, its surface <see cref="GroundLevel"/> metres up.</summary>
    static void FlatTerrain(AbilityCar car)
    {
        var tile = new SceneObject("Dunes");
        // The tile starts at -100 and is 200 wide, so it is centred on the origin and lies under
        // every target aimed at here.
        tile.Transform.Position = new Vector3(-100f, GroundLevel, -100f);
        tile.AddComponent<TerrainTile>().Data = new TerrainData(5, new Vector3(200f, 10f, 200f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 10f)]      // full deflection straight up: 10 m along the camera's forward
    [InlineData(0f, 0.5f, 0f, 2.5f)]   // half: a² × 10
    [InlineData(1f, 0f, 10f, 0f)]
    [InlineData(-0.6f, 0.8f, -6f, 8f)]
    public void The_marker_target_lies_where_the_stick_points_half_a_metre_over_the_terrain(float x, float y, float east, float north)
    {
        using var car = new AbilityCar(FlatTerrain);
        var at = car.Area.Body.Transform.Position;
        (CarController.Powerup_1_inputX, CarController.Powerup_1_inputY) = (x, y);

        // Distance grows with the square of the deflection. (-0.6, 0.8) has length 1, so it
        // reaches the full 10 m at (-6, 8); half deflection gives 0.25 × 10 = 2.5.
        var target = car.Car.ImpactTarget()!.Value;

        Assert.Equal(at.X + east, target.X, 3);
        Assert.Equal(at.Z + north, target.Z, 3);
        Assert.Equal(GroundLevel + 0.5f, target.Y, 3);
        Assert.DoesNotContain(car.Host.Log.Warnings, w => w.Message.Contains("terrain"));
    }

    [Fact]
    public void Without_terrain_the_marker_stands_at_the_cars_height_and_inside_the_dead_zone_it_has_no_target()
    {
        using var car = new AbilityCar();
        (CarController.Powerup_1_inputX, CarController.Powerup_1_inputY) = (0.05f, 0.05f);
        // (0.05, 0.05) has a length of about 0.07, which is inside the dead zone, so there is no
        // target at all.
        Assert.Null(car.Car.ImpactTarget());

        (CarController.Powerup_1_inputX, CarController.Powerup_1_inputY) = (0f, 1f);
        var target = car.Car.ImpactTarget()!.Value;
        // Asked a second time only to show that the terrain warning is not repeated.
        car.Car.ImpactTarget();

        Assert.Equal(car.Area.Body.Transform.Position.Y + 0.5f, target.Y, 3);
        Assert.Single(car.Host.Log.Warnings, w => w.Message.Contains("No terrain lies under the rocket marker"));
    }

    [Fact]
    public void A_quick_flick_launches_a_pair_at_the_aim_target_not_where_the_marker_was_left()
    {
        using var car = new AbilityCar(c => FlatTerrain(c));
        // Without random spread both paths of the pair must end on the same point.
        car.Launcher.targetOffsetRange = 0f;
        // The marker is left far away with smoothing speed still in it. If aiming glided from
        // there, one frame would not bring it to the target and the rockets would go astray.
        car.Marker.Transform.Position = new Vector3(40f, 0f, 40f);
        car.Car.smoothImpactLocationVelocity = new Vector3(30f, 0f, 30f);
        var expected = car.Area.Body.Transform.Position with { Y = GroundLevel + 0.5f } + new Vector3(0f, 0f, 10f);

        car.Area.Hold(Key.I);
        car.Host.Step();
        Assert.True(Vector3.Distance(expected, car.Marker.Transform.Position) < 0.05f, $"marker at {car.Marker.Transform.Position}");
        Assert.True(car.RocketCamera.ActiveSelf && !car.CarCamera.ActiveSelf, "the rocket camera takes over at the first aiming frame");
        car.Area.Let(Key.I);
        car.Host.Step();

        Assert.Equal(new[] { "Rocket aim activated", "Rocket Fired", "Rockets launched" }, car.Said("Rocket"));
        Assert.False(car.Marker.ActiveSelf);
        var paths = car.Made.Select(o => o.GetComponent<SplinePath>()).OfType<SplinePath>().ToList();
        Assert.Equal(2, paths.Count);
        foreach (var path in paths) Assert.True(Vector3.Distance(expected, path.Waypoints[^1].Position) < 0.05f, $"path ends at {path.Waypoints[^1].Position}");
        Assert.Equal(2, car.Made.Count(o => o.GetComponent<PathFollower>() != null));
    }

    [Fact]
    public void The_rockets_fly_for_the_travel_time_then_explode_at_the_target_and_the_car_camera_returns()
    {
        using var car = new AbilityCar(FlatTerrain);
        car.Launcher.targetOffsetRange = 0f;
        car.Flick(3, Key.L);
        // The marker is hidden by now but keeps its position, which is where the rockets are
        // headed.
        var target = car.Marker.Transform.Position;
        // Turned into a list now, because Made drops the rockets once they are destroyed and their
        // removal is checked below.
        var rockets = car.Made.Where(o => o.GetComponent<PathFollower>() != null).ToList();

        // The flight is checked at 120 frames, at 240 with the rocket camera still on, and at 255,
        // when the rockets must have gone off.
        car.Host.Step(120);
        Assert.All(rockets, r => Assert.True(r.IsAlive() && Vector3.Distance(r.Transform.Position, target) > 1f));
        car.Host.Step(120);
        Assert.True(car.RocketCamera.ActiveSelf, "the rocket camera stays on during the flight");
        car.Host.Step(15);

        Assert.All(rockets, r => Assert.False(r.IsAlive()));
        var blasts = car.Made.Where(o => o.Name == "Rocket Blast").ToList();
        var volumes = car.Made.Where(o => o.GetComponent<Rocket_1_DamageSphere>() != null).ToList();
        Assert.Equal((2, 2), (blasts.Count, volumes.Count));
        Assert.All(blasts.Concat(volumes), o => Assert.True(Vector3.Distance(target, o.Transform.Position) < 0.01f));
        Assert.True(car.CarCamera.ActiveSelf && !car.RocketCamera.ActiveSelf);
        // The damage volumes are short-lived; 60 more frames must clear both.
        car.Host.Step(60);
        Assert.DoesNotContain(car.Made, o => o.GetComponent<Rocket_1_DamageSphere>() != null);
        Assert.Empty(car.Host.Log.Errors);
    }

    [Theory]
    [InlineData(2.5f, new[] { "3", "2", "1" })]
    [InlineData(2f, new[] { "2", "1" })]
    public void The_cooldown_counts_whole_seconds_on_the_stick_and_then_the_strike_is_ready(float cooldown, string[] shown)
    {
        using var car = new AbilityCar(c => c.Car.powerup_1_CooldownTime = cooldown);
        car.Flick(2, Key.I);
        var overlay = car.Car.remainingTimeOverlay!;
        var counter = car.Car.remainingTimeOverlayText!;

        var seen = new List<string>();
        for (int second = 0; second < shown.Length; second++)
        {
            // Readings are 50 frames apart and must fall by one each time. Part seconds are
            // rounded up, so a cooldown of 2.5 starts at 3.
            car.Host.Step(second == 0 ? 20 : 50);
            Assert.True(overlay.ActiveSelf && !car.Car.isPowerup_1_Active);
            seen.Add(counter.Text);
        }
        // A flick during the cooldown must not fire, so the count stays at one.
        car.Flick(2, Key.I);
        Assert.Single(car.Said("Rocket Fired"));
        car.Host.Step(30);

        Assert.Equal(shown, seen);
        Assert.Equal("0", counter.Text);
        Assert.True(car.Car.isPowerup_1_Active && !overlay.ActiveSelf);
        car.Flick(2, Key.I);
        Assert.Equal(2, car.Said("Rocket Fired").Count);
    }

    [Fact]
    public void A_second_launch_keeps_the_rocket_camera_for_its_own_whole_flight()
    {
        using var car = new AbilityCar(c =>
        {
            // A cooldown shorter than the flight allows a second launch while the first rockets
            // are still in the air.
            c.Car.powerup_1_CooldownTime = 1f;
            c.Launcher.travelTime = 3f;
        });
        car.Flick(2, Key.I);
        car.Host.Step(60);
        car.Flick(2, Key.J);
        Assert.Equal(2, car.Said("Rocket Fired").Count);

        // That is 163 frames after the first launch but only 100 after the second. The first
        // launch's return must not switch the camera early; 60 frames later the second's own
        // return does.
        car.Host.Step(100); // past the first launch's return time
        Assert.True(car.RocketCamera.ActiveSelf && !car.CarCamera.ActiveSelf);
        car.Host.Step(60);
        Assert.True(car.CarCamera.ActiveSelf && !car.RocketCamera.ActiveSelf);
    }

    [Fact]
    public void Without_a_rocket_camera_the_strike_still_fires_and_the_car_camera_stays()
    {
        // The arrange callback runs after the rockets are armed, so this removes a camera that was
        // already set up.
        using var car = new AbilityCar(c => c.Car.powerup_1_cam = null);
        car.Flick(3, Key.I);
        // Longer than the whole flight, so the explosion and the camera's return also have to cope
        // with the missing camera.
        car.Host.Step(300);

        Assert.Single(car.Said("Rocket Fired"));
        Assert.True(car.CarCamera.ActiveSelf);
        Assert.Empty(car.Host.Log.Errors);
    }

    [Fact]
    public void A_rocket_template_without_a_path_follower_is_told_and_its_rockets_and_paths_are_removed()
    {
        // This prefab builds an object with no components added, so the launcher finds nothing to
        // move it along a path.
        using var car = new AbilityCar(c => c.Launcher.rocketPrefab = new Prefab("Bare Rocket", () => new SceneObject("Bare Rocket")));
        car.Flick(2, Key.I);

        // The pair gives a single error, and the empty list shows that the paths already laid are
        // removed along with the rockets.
        Assert.Single(car.Host.Log.Errors, e => e.Message.Contains("Bare Rocket has no path follower"));
        Assert.Empty(car.Made);
    }
}
