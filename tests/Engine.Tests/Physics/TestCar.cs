/*
 * Builds a simple car for physics tests: a box chassis with a rigid body on the root object, and
 * four wheel colliders on child objects. Build makes the parts and fills the fields, which are
 * null until then; Drive and Steer afterwards pass their input on to the wheels.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

/// <summary>A 1000 kg, four-wheeled car standing at the origin facing +z, wheels at the corners.</summary>
internal sealed class TestCar
{
    public RigidBody Body = null!;
    public WheelCollider FrontLeft = null!, FrontRight = null!, RearLeft = null!, RearRight = null!;

    public IEnumerable<WheelCollider> Wheels => new[] { FrontLeft, FrontRight, RearLeft, RearRight };

    public IEnumerable<WheelCollider> Front => new[] { FrontLeft, FrontRight };

    public static TestCar Build(Vector3 position)
    {
        var car = new TestCar();
        var root = new SceneObject("car");
        root.Transform.Position = position;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.5f, 4f);
        // The box spans 0.15 to 0.65 m above the root, which leaves clearance beneath it.
        chassis.Center = new Vector3(0f, 0.4f, 0f);
        car.Body = root.AddComponent<RigidBody>();
        car.Body.Mass = 1000f;
        // Set by hand at the height of the wheel mounts, below the chassis box, which makes the
        // car harder to tip.
        car.Body.CenterOfMass = new Vector3(0f, 0f, 0f);
        car.FrontLeft = Wheel(root, "front left", new Vector3(-0.8f, 0f, 1.3f));
        car.FrontRight = Wheel(root, "front right", new Vector3(0.8f, 0f, 1.3f));
        car.RearLeft = Wheel(root, "rear left", new Vector3(-0.8f, 0f, -1.3f));
        car.RearRight = Wheel(root, "rear right", new Vector3(0.8f, 0f, -1.3f));
        return car;
    }

    static WheelCollider Wheel(SceneObject root, string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent<WheelCollider>();
    }

    /// <summary>
    /// The torque goes to each of the four wheels in full and is not shared out.
    /// </summary>
    public void Drive(float torque)
    {
        foreach (var w in Wheels) w.MotorTorque = torque;
    }

    public void Steer(float degrees)
    {
        foreach (var w in Front) w.SteerAngle = degrees;
    }
}
