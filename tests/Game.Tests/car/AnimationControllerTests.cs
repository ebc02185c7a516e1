/*
 * Checks how the car's throttle and speed reach the animators on its body models, by building a
 * CarTestArea and reading animator parameters after a direct call or some frames. Model finds a
 * body by its id, and Antenna the animator beneath it. Body "0" is on show and body "1" is hidden,
 * so the pair tells a listening bridge from one that is not.
 */
using CarCombat.Engine.Animation;
using CarCombat.Engine.Controls;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>Through the antenna that every body model carries, worked by the model's own animator bridge.</summary>
public class AnimationControllerTests
{
    [Fact]
    public void Accelerate_clears_every_bool_of_each_listening_animator_then_sets_isRunning()
    {
        using var area = new CarTestArea();
        var shown = Antenna(area, "0");
        var hidden = Antenna(area, "1");
        var bools = shown.Parameters.Where(p => p.Type == ParameterType.Bool).Select(p => p.Name).ToList();
        // The names come from the animator itself, so a rig without bools would otherwise pass the
        // checks below with nothing tested.
        Assert.True(bools.Count > 2);
        foreach (var name in bools)
        {
            shown.SetBool(name, true);
            hidden.SetBool(name, true);
        }

        area.Car.Accelerate();
        Assert.All(bools, name => Assert.Equal(name == "isRunning", shown.GetBool(name)));
        Assert.All(bools, name => Assert.True(hidden.GetBool(name))); // a hidden body's bridge never listened

        area.Host.Step(5); // the throttle is off again; nothing clears "isRunning"
        Assert.True(shown.GetBool("isRunning"));

        Model(area, "0").SetActive(false);
        // Switched on again after the body is hidden: a bridge still subscribed would clear it at
        // the next Accelerate.
        shown.SetBool("isIdle", true);
        area.Car.Accelerate();
        Assert.True(shown.GetBool("isIdle")); // disabled, it no longer listens
    }

    [Fact]
    public void WheelAnimationSpeed_follows_the_cars_speed_every_frame()
    {
        using var area = new CarTestArea();
        var antenna = Antenna(area, "0");
        area.Hold(Key.W);
        area.Host.StepSeconds(1f);
        Assert.Equal(CarController.animationSpeed, antenna.GetFloat("WheelAnimationSpeed"));
        // At 7 m/s this gives 7 × 12 / 70 = 1.2, compared to one decimal.
        Assert.Equal(area.Speed * 12f / 70f, CarController.animationSpeed, 1);
        Assert.True(CarController.animationSpeed > 0.3f);
    }

    static Engine.Core.SceneObject Model(CarTestArea area, string id) => area.CarObject.Transform.Find("Car Models")!.Find(id)!.SceneObject;

    static Animator Antenna(CarTestArea area, string id) => Model(area, id).Transform.Find("Antenna")!.SceneObject.GetComponent<Animator>()!;
}
