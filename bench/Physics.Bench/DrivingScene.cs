using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Bench.Physics;

/// <summary>
/// A game-like scene for the allocation check: a car on four wheels circling on the ground inside a trigger
/// zone, with components listening to contacts and triggers, and crates resting on the ground nearby.
/// </summary>
internal static class DrivingScene
{
    public static Action Build(float dt)
    {
        var host = new SceneHost(frameTime: dt);
        host.LoadScene("driving", () =>
        {
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            ground.AddComponent<Listener>();

            var zone = new SceneObject("zone");
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(60f, 4f, 60f);
            trigger.IsTrigger = true;
            zone.AddComponent<Listener>();

            for (int i = 0; i < 8; i++)
            {
                var crate = new SceneObject("crate");
                crate.Transform.Position = new Vector3(40f + 2f * i, 0.5f, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<RigidBody>().Mass = 20f;
            }

            var car = new SceneObject("car");
            car.Transform.Position = new Vector3(0f, 0.6f, -10f);
            var chassis = car.AddComponent<BoxCollider>();
            chassis.Size = new Vector3(1.8f, 0.5f, 4f);
            chassis.Center = new Vector3(0f, 0.4f, 0f);
            var body = car.AddComponent<RigidBody>();
            body.Mass = 1000f;
            body.Interpolate = true;
            car.AddComponent<Listener>();
            var driver = car.AddComponent<Driver>();
            driver.Body = body;
            driver.Wheels = new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) }.Select(at =>
            {
                var holder = new SceneObject("wheel");
                holder.Transform.SetParent(car.Transform, keepWorldPose: false);
                holder.Transform.LocalPosition = new Vector3(at.Item1, 0f, at.Item2);
                var wheel = holder.AddComponent<WheelCollider>();
                if (at.Item2 > 0f) wheel.SteerAngle = 15f;
                return wheel;
            }).ToArray();
        });
        return () => host.Step();
    }

    /// <summary>Holds the car at a steady 6 m/s, so it keeps to one circle.</summary>
    sealed class Driver : Component
    {
        public RigidBody Body = null!;
        public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

        protected override void OnPhysicsStep()
        {
            float torque = Body.Velocity.Length() < 6f ? 150f : 0f;
            foreach (var wheel in Wheels) wheel.MotorTorque = torque;
        }
    }

    /// <summary>Listens to everything and reads what it is told, as game components do.</summary>
    sealed class Listener : Component
    {
        public float Heard;

        protected override void OnContactEnter(Contact contact) => Read(contact);
        protected override void OnContactStay(Contact contact) => Read(contact);
        protected override void OnContactExit(Contact contact) => Read(contact);
        protected override void OnTriggerEnter(Collider other) => Heard += other.Id0();
        protected override void OnTriggerStay(Collider other) => Heard += other.Id0();
        protected override void OnTriggerExit(Collider other) => Heard += other.Id0();

        void Read(Contact contact)
        {
            Heard += contact.RelativeVelocity.Length();
            for (int i = 0; i < contact.Points.Count; i++) Heard += contact.Points[i].Normal.Y;
        }
    }

    static float Id0(this Collider collider) => collider.SceneObject.Layer;
}
