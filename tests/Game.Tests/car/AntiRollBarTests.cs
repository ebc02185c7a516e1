using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>
/// Two identical weightless axles side by side over flat ground, one with a bar and one without: where the
/// bar pushes, the two part ways; where it must not, they move alike.
/// </summary>
public class AntiRollBarTests
{
    const float Ground = 0f, AxleHeight = 1f;

    /// <summary>The wheel tops' heights above the ground: 0.4 sits deeper in its travel than 0.5; 1.5 is off the ground.</summary>
    [Theory]
    [InlineData(0.4f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.4f, 1.5f, false)]
    public void The_bar_lifts_the_deeper_side_only_with_both_wheels_down_and_unequal_travel(float left, float right, bool pushes)
    {
        using var host = new SceneHost(frameTime: 0.02f);
        RigidBody withBar = null!, without = null!;
        host.LoadScene("Axles", () =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, Ground - 0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            withBar = Axle(-10f, left, right, bar: true);
            without = Axle(10f, left, right, bar: false);
        });
        host.Step(3);

        var offset = new Vector3(20f, 0f, 0f);
        var leftWheel = withBar.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        float lift = withBar.GetPointVelocity(leftWheel).Y - without.GetPointVelocity(leftWheel + offset).Y;
        if (pushes)
        {
            Assert.True(lift > 0.01f, $"the deeper side rose by only {lift} m/s");
        }
        else
        {
            Assert.Equal(0f, lift, 4);
            Assert.True(Vector3.Distance(withBar.AngularVelocity, without.AngularVelocity) < 1e-4f);
        }
    }

    [Fact]
    public void A_bar_without_a_rigid_body_on_its_object_says_so_once_and_does_nothing()
    {
        using var host = new SceneHost(frameTime: 0.02f);
        host.LoadScene("Loose", () =>
        {
            var axle = Axle(0f, 0.4f, 0.5f, bar: false);
            var bar = new SceneObject("Loose Bar").AddComponent<AntiRollBar>();
            var wheels = axle.GetComponentsInChildren<WheelCollider>().ToArray();
            (bar.wheelLeft, bar.wheelRight) = (wheels[0], wheels[1]);
        });
        host.Step(10);
        Assert.Contains("Loose Bar", Assert.Single(host.Log.Errors).Message);
    }

    /// <summary>A bar of a body with no weight of its own and wheels without springs: only the bar turns it.</summary>
    static RigidBody Axle(float x, float leftTop, float rightTop, bool bar)
    {
        var axle = new SceneObject("Axle");
        axle.Transform.Position = new Vector3(x, AxleHeight, 0f);
        var body = axle.AddComponent<RigidBody>();
        body.Mass = 100f;
        body.UseGravity = false;
        axle.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.2f, 0.6f);
        var left = Wheel(axle, -1f, leftTop);
        var right = Wheel(axle, 1f, rightTop);
        if (bar)
        {
            var b = axle.AddComponent<AntiRollBar>();
            b.wheelLeft = left;
            b.wheelRight = right;
        }
        return body;
    }

    static WheelCollider Wheel(SceneObject axle, float side, float top)
    {
        var holder = new SceneObject(side < 0f ? "Left" : "Right");
        holder.Transform.SetParent(axle.Transform, keepWorldPose: false);
        holder.Transform.LocalPosition = new Vector3(side, Ground + top - AxleHeight, 0f);
        var wheel = holder.AddComponent<WheelCollider>();
        wheel.Radius = 0.3f;
        wheel.SuspensionDistance = 0.3f;
        wheel.Spring = 0f;
        wheel.Damper = 0f;
        return wheel;
    }
}
