using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Bench.Physics;

/// <summary>
/// Game-like scenes: cars on four wheels circling on the first area's ground (3 × 3 dune tiles of 100 m with
/// 65 × 65 samples each), each with a get-in range trigger on its own body, inside a zone trigger, with
/// components listening to contacts and triggers, and crates resting nearby.
/// </summary>
internal static class DrivingScene
{
    const float TileSize = 100f, DuneHeight = 7f;
    const int Samples = 65;

    /// <summary>Builds the scene in a host whose frames are one physics step at the bench's frame time.</summary>
    public static SceneHost Build(float dt, int cars)
    {
        var host = new SceneHost(frameTime: dt);
        host.LoadScene("driving", () =>
        {
            var tiles = Ground();

            var zone = new SceneObject("zone");
            zone.Transform.Position = new Vector3(0f, Height(tiles, 0f, 0f), 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(200f, 40f, 200f);
            trigger.IsTrigger = true;
            zone.AddComponent<Listener>();

            for (int i = 0; i < 8; i++)
            {
                var crate = new SceneObject("crate");
                float x = 90f + 2f * i;
                crate.Transform.Position = new Vector3(x, Height(tiles, x, 0f) + 0.6f, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<RigidBody>().Mass = 20f;
            }

            for (int i = 0; i < cars; i++)
            {
                // Cars on a grid 20 m apart, each on its own circle of about 6 m.
                float x = (i % 6 - 2.5f) * 20f, z = (i / 6 - 2f) * 20f;
                Car(new Vector3(x, Height(tiles, x, z) + 0.8f, z));
            }
        });
        return host;
    }

    /// <summary>Only the ground: how long the colliders of the nine tiles take to make.</summary>
    public static SceneHost BuildGround(float dt)
    {
        var host = new SceneHost(frameTime: dt);
        host.LoadScene("ground", () => Ground());
        return host;
    }

    static List<TerrainCollider> Ground()
    {
        var tiles = new List<TerrainCollider>();
        for (int row = -1; row <= 1; row++)
            for (int column = -1; column <= 1; column++)
            {
                var corner = new Vector3((column - 0.5f) * TileSize, 0f, (row - 0.5f) * TileSize);
                var obj = new SceneObject("dunes");
                obj.Transform.Position = corner;
                var data = TerrainGenerator.Generate(TerrainStyle.Desert, new Vector3(TileSize, DuneHeight, TileSize), Samples, corner, seed: 11);
                var heights = new float[Samples, Samples];
                for (int sz = 0; sz < Samples; sz++)
                    for (int sx = 0; sx < Samples; sx++)
                        heights[sz, sx] = data.GetHeight(sx, sz) / data.Size.Y;
                var collider = obj.AddComponent<TerrainCollider>();
                collider.SetHeights(heights, data.Size);
                tiles.Add(collider);
            }
        return tiles;
    }

    static float Height(List<TerrainCollider> tiles, float x, float z)
    {
        var at = new Vector3(x, 0f, z);
        foreach (var tile in tiles)
        {
            var corner = tile.Transform.Position;
            if (x >= corner.X && x <= corner.X + TileSize && z >= corner.Z && z <= corner.Z + TileSize) return tile.SampleHeight(at);
        }
        return 0f;
    }

    static void Car(Vector3 position)
    {
        var car = new SceneObject("car");
        car.Transform.Position = position;
        var chassis = car.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.5f, 4f);
        chassis.Center = new Vector3(0f, 0.4f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1000f;
        body.Interpolate = true;
        car.AddComponent<Listener>();

        // The range in which a driver may get in: a trigger on the car's own body.
        var range = new SceneObject("get-in range");
        range.Transform.SetParent(car.Transform, keepWorldPose: false);
        var sphere = range.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        range.AddComponent<Listener>();

        var driver = car.AddComponent<Driver>();
        driver.Body = body;
        driver.Wheels = new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) }.Select(at =>
        {
            var holder = new SceneObject("wheel");
            holder.Transform.SetParent(car.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = new Vector3(at.Item1, 0f, at.Item2);
            var wheel = holder.AddComponent<WheelCollider>();
            if (at.Item2 > 0f) wheel.SteerAngle = 25f;
            return wheel;
        }).ToArray();
    }

    /// <summary>Holds the car at a steady 6 m/s, so it keeps to one circle.</summary>
    sealed class Driver : Component
    {
        public RigidBody Body = null!;
        public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

        protected internal override void OnPhysicsStep()
        {
            float torque = Body.Velocity.Length() < 6f ? 400f : 0f;
            foreach (var wheel in Wheels) wheel.MotorTorque = torque;
        }
    }

    /// <summary>Listens to everything and reads what it is told, as game components do.</summary>
    sealed class Listener : Component
    {
        public float Heard;

        protected internal override void OnContactEnter(Contact contact) => Read(contact);
        protected internal override void OnContactStay(Contact contact) => Read(contact);
        protected internal override void OnContactExit(Contact contact) => Read(contact);
        protected internal override void OnTriggerEnter(Collider other) => Heard += other.SceneObject.Layer;
        protected internal override void OnTriggerStay(Collider other) => Heard += other.SceneObject.Layer;
        protected internal override void OnTriggerExit(Collider other) => Heard += other.SceneObject.Layer;

        void Read(Contact contact)
        {
            Heard += contact.RelativeVelocity.Length();
            for (int i = 0; i < contact.Points.Count; i++) Heard += contact.Points[i].Normal.Y;
        }
    }
}
