using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// Enemy cars on the older brain that turns the whole body toward its patrol points and never hunts the
/// player: the gunners' armoured chassis without a turret, in faded olive, wandering a route of bare markers
/// (nothing to see, as the brain leaves markers as they are). Its obstacle sensor sits high ahead of the bonnet,
/// like the gunners', so the ground beneath never counts but walls, rocks, posts and a big ball do.
/// </summary>
public static class LegacyCars
{
    /// <summary>Below the starting car's 6.8 m/s, as every enemy is.</summary>
    const float Pace = 5f;
    /// <summary>The first arrival radius; later ones the brain draws itself.</summary>
    const float FirstArrival = 4f;

    static readonly Colour Olive = Colour.FromHex(0x5E6B3A);
    static readonly Colour Sand = Colour.FromHex(0xB89A62);

    public static readonly EnemyCars.Gunner Drifter = new("Drifter", CarBodies.DustRunner with { Name = "Drifter", Paint = Olive, RoofGun = false }, Sand, Pace, 0f);

    /// <summary>One car standing on <paramref name="ground"/> at (x, z) facing yaw, wandering among the route's points.</summary>
    public static AI_Behave_2 Place(Func<float, float, float> ground, (float x, float z, float yaw) at, (float x, float z)[] route, int areaID = 0)
    {
        var crew = new SceneObject("Legacy " + Drifter.Name);
        var points = new SceneObject(Drifter.Name + " Patrol Points");
        foreach (var (x, z) in route)
        {
            var point = new SceneObject("Patrol Point");
            point.Transform.SetParent(points.Transform, keepWorldPose: false);
            point.Transform.Position = new Vector3(x, ground(x, z), z);
        }

        var look = Drifter.Body;
        var (car, model, roof) = EnemyCars.Chassis(Drifter.Name, look, crew, new Vector3(at.x, ground(at.x, at.z), at.z), at.yaw);
        EnemyCars.Armour(model, look, Drifter.Trim);
        var colliders = EnemyCars.Wheels(car, model, look);
        EnemyCarDamage.Arm(car, roof + 0.6f, areaID);
        var brain = car.AddComponent<AI_Behave_2>();
        brain.rb = car.GetComponent<RigidBody>();
        (brain.FrontLeft, brain.FrontRight, brain.BackLeft, brain.BackRight) = (colliders[0], colliders[1], colliders[2], colliders[3]);
        for (int i = 0; i < colliders.Length; i++)
            brain.wheels.Add(new wheel { collider = colliders[i], axel = i < 2 ? Axel.Front : Axel.Rear });
        brain.defaultMaxSpeed = brain.currentMaxSpeed = Pace;
        brain.patrolPointParent = points;
        brain.targetDistance = FirstArrival;
        brain.obsticleDetectionRadius = EnemyCars.SensorReach;
        brain.ObsticleLayer = LayerMask.Of(Layers.Default);
        brain.ObsticleDetectionSensorPosition = EnemyCarDamage.Spot(car, "Obstacle Sensor",
            new Vector3(0f, EnemyCars.SensorHeight, look.HullSize.Z * 0.5f + 2.4f));
        return brain;
    }
}
