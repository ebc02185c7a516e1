using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.Weapons;

namespace CarCombat.Game.Tests.Enemies;

public sealed class MeadowTurretCarsTests
{
    [Fact]
    public void The_meadows_turret_pair_patrols_its_field_counts_for_a_garage_and_shoots_the_real_players_car()
    {
        using var host = SeededArea.Load(MeadowVillage.Name);

        var cars = SceneObject.FindObjectsOfType<AIBehavior_BallGame>();
        Assert.Equal(2, cars.Count);
        var player = SceneObject.FindWithTag("Player")!;
        foreach (var car in cars)
        {
            Assert.True(car.canFire, $"{car.Name} can fire");
            Assert.Equal(4, car.patrolPoints.Length);
            Assert.Same(player, car.playerRbReference);
            Assert.True(Vector3.Distance(car.Transform.Position, player.Transform.Position) > 80f, "far from the village green");
            Assert.Equal(MeadowVillage.AreaID, car.GetComponent<EnemyTracker>()!.areaID);
        }
        // Both are counted by a garage: the area is won only once they are beaten too.
        var counted = SceneObject.FindObjectsOfType<MissionManager_SmallGarage>().SelectMany(g => g.assignedEnemies).ToList();
        Assert.All(cars, c => Assert.Contains(c.SceneObject, counted));
        host.StepSeconds(10f);
        foreach (var car in cars)
            Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(-82f, car.Transform.Position.Y, 50f)) < 35f, $"{car.Name} keeps to its corner: {car.Transform.Position}");
        Assert.Empty(host.Log.Errors);
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("Turret Car"));

        // The player's car set down in front of one: the real car's hit volume is what it sees and shoots at.
        var first = cars[0];
        var body = player.GetComponent<RigidBody>()!;
        var spot = first.Transform.TransformPoint(new Vector3(0f, 0f, 9f));
        body.Position = spot with { Y = first.Transform.Position.Y + 0.3f };
        PhysicsWorld.SyncTransforms();
        host.StepSeconds(1f);
        Assert.Contains(first.enemy_stored_in_memory, o => o.CompareTag(AIBehavior_BallGame.PlayerHitboxTag));
        Assert.True(first.fireTimer > 0f || SceneObject.FindObjectsOfType<CarCombat.Game.Car.AI_Bullet_Behavior>().Count > 0);

        // A round of the player's gun going by the other car: its bullet sensor sees the real round.
        var second = cars[1];
        var round = RealShots.Launch(RealShots.Round(), second.Transform.TransformPoint(new Vector3(3f, 1f, -12f)), second.Transform.Rotation);
        host.StepSeconds(0.5f);
        Assert.Contains(round, second.enemy_stored_in_memory);
        Assert.Empty(host.Log.Errors);
    }
}
