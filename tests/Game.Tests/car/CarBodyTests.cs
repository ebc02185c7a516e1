/*
 * Checks how the selected car's id in the profile decides the body on show, the wheels the car
 * drives and the stats it starts with. The id is set through CarTestArea's arrange step, before
 * the creation callbacks run, so the components find it when they start. The shown body's
 * carWheelMove hands its colliders and meshes to the CarController, which keeps them as its wheels
 * list. Tests of missing parts compare the logged messages and then check what still works.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

/// <summary>Which body model is shown, the wheel set it registers, and the stats the car takes from the save.</summary>
public class CarBodyTests
{
    /// <summary>
    /// Logged when a wheel set is registered; counting it shows whether that happened once or not
    /// at all.
    /// </summary>
    const string WheelsUpdated = "Wheels updated in CarController from carWheelMove!";

    [Theory]
    [InlineData(0, "FL FR RL RR", "Front Front Rear Rear")]
    [InlineData(2, "FL FR RL RR ML MR", "Front Front Rear Rear Rear Rear")]
    public void Only_the_body_named_after_the_selected_car_shows_and_it_registers_front_rear_then_middle(int id, string labels, string axles)
    {
        using var area = new CarTestArea(arrange: CarTestArea.Selecting(id));
        var models = Models(area);
        // Bodies are matched by object name, so id 2 shows the child called "2" and hides its
        // siblings.
        for (int i = 0; i < models.ChildCount; i++)
            Assert.Equal(models.GetChild(i).SceneObject.Name == id.ToString(), models.GetChild(i).SceneObject.ActiveSelf);

        var wheels = area.Car.wheels;
        Assert.Equal(labels.Split(' ').Select(l => "Wheel Collider " + l), wheels.Select(w => w.collider.SceneObject.Name));
        Assert.Equal(labels.Split(' ').Select(l => "Wheel " + l), wheels.Select(w => w.model!.Name));
        Assert.Equal(axles.Split(' '), wheels.Select(w => w.axel.ToString()));
        // The mesh's parent is the selected body, which rules out wheels taken from a hidden one.
        Assert.All(wheels, w => Assert.Equal(id.ToString(), w.model!.Transform.Parent!.SceneObject.Name));
        Assert.Equal(1, area.Host.Log.Messages.Count(m => m == WheelsUpdated));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_car_takes_top_speed_and_acceleration_from_the_selected_cars_record_and_keeps_its_own_without_one(int id, bool owned)
    {
        using var area = new CarTestArea(arrange: a =>
        {
            CarTestArea.Selecting(id)(a);
            GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars.Add(new CarData
            {
                JsonCarID = owned ? id : 9,
                JsonCarUpgrades = new CarUpgrades { JsonCarTopSpeed = 110, JsonCarAcceleration = 55 },
            });
        });
        Assert.Equal(owned ? 110f : 80f, area.Car.maxSpeed);
        Assert.Equal(owned ? 55f : 7f, area.Car.maxAcceleration);
        Assert.Equal(owned, area.Host.Log.Contains("Player Car Values Assigned"));
    }

    [Fact]
    public void With_no_body_named_after_the_selected_car_every_body_stays_hidden_and_the_car_has_no_wheels()
    {
        // No body is called "7", so nothing is shown and no wheel set is handed over.
        using var area = new CarTestArea(arrange: CarTestArea.Selecting(7));
        var models = Models(area);
        for (int i = 0; i < models.ChildCount; i++) Assert.False(models.GetChild(i).SceneObject.ActiveSelf);
        Assert.Empty(area.Car.wheels);
        Assert.False(area.Host.Log.Contains(WheelsUpdated));

        area.Hold(Key.W, Key.D);
        area.Host.Step(20);
        // Input still reaches the car; the frames above show that steering and driving cope with
        // an empty wheel list.
        Assert.True(area.Car.isAccelerating);
        // The health says it found no stats for car 7; nothing else may complain.
        Assert.Equal(new[] { "Current car data not found. Using default values." }, area.Host.Log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_switch_manager_without_its_parent_names_its_object()
    {
        using var area = new CarTestArea(arrange: a => a.CarObject.GetComponent<PlayerCarSwitchManager>()!.playerCarParent = null);
        var error = Assert.Single(area.Host.Log.Errors);
        Assert.Equal("PlayerCarParent is not assigned on Player Car", error.Message);
    }

    [Fact]
    public void A_rebuild_without_a_body_is_refused_and_a_wheel_without_its_mesh_is_kept_without_a_model()
    {
        using var area = new CarTestArea();
        // Clears what the start logged, so that the single error below can come only from the call
        // under test.
        area.Host.Log.Clear();
        area.Car.UpdateWheelsFromCarWheelMove(null);
        Assert.Equal("The carWheelMove reference is null!", Assert.Single(area.Host.Log.Errors).Message);
        // The refused call leaves the earlier four wheels in place.
        Assert.Equal(4, area.Car.wheels.Count);

        area.Host.Log.Clear();
        // The wheel references sit under "Car Rig", in a child named after the car id, apart from
        // the meshes under "Car Models".
        var mover = area.CarObject.Transform.Find("Car Rig")!.Find("0")!.SceneObject.GetComponent<carWheelMove>()!;
        mover.frontLeftTransform = null;
        area.Car.UpdateWheelsFromCarWheelMove(mover);
        var error = Assert.Single(area.Host.Log.Errors);
        // The message names both the wheel and the object, so a badly wired body can be found from
        // the log.
        Assert.Contains("front left", error.Message);
        Assert.Contains(mover.Name, error.Message);
        Assert.Equal(4, area.Car.wheels.Count);
        Assert.Null(area.Car.wheels[0].model);
        Assert.Equal(mover.frontLeft, area.Car.wheels[0].collider);

        // It still steers and drives, and the mesh follower skips it.
        area.Hold(Key.D);
        area.Host.StepSeconds(1f);
        // A second with D held brings the wheel to 45°, though it has no mesh to turn.
        Assert.Equal(45f, area.Car.wheels[0].collider.SteerAngle);
        Assert.True(area.Speed > 1f, $"speed {area.Speed}");
        // Still the one error from the rebuild: the frames since then have not complained about
        // the missing mesh.
        Assert.Single(area.Host.Log.Errors);
    }

    [Fact]
    public void A_body_model_in_a_scene_without_a_car_says_so()
    {
        using var host = new SceneHost();
        host.LoadScene("No Car", () => new SceneObject("Model").AddComponent<carWheelMove>());
        host.Step();
        // The whole list is compared, so both the order of the two messages and the absence of
        // others count.
        Assert.Equal(new[] { "CarController not found in the scene!", "CarController is not assigned" }, host.Log.Errors.Select(e => e.Message));
    }

    static Transform Models(CarTestArea area) => area.CarObject.Transform.Find("Car Models")!;
}
