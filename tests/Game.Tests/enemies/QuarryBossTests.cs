/*
 * Loads the real quarry and checks its boss in three stages: wiring and garage membership, twenty
 * seconds of patrol, then its reaction to the player's car and to a player's round. The order
 * matters, because the patrol must be judged before the car is set down beside the boss and gives
 * it something to react to.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.Weapons;

namespace CarCombat.Game.Tests.Enemies;

public sealed class QuarryBossTests
{
    [Fact]
    public void The_quarrys_boss_circles_its_yard_holds_the_last_garage_and_raises_its_rockets_at_the_real_players_car()
    {
        using var host = SeededArea.Load(QuarryWorks.Name);

        var boss = Assert.Single(SceneObject.FindObjectsOfType<BossAIBehavior>());
        Assert.True(boss.canFire);
        Assert.Equal(3, boss.patrolPoints.Length);
        Assert.NotNull(boss.playerRbReference);
        Assert.NotNull(boss.drillAnimator);
        Assert.StartsWith("Boss ", boss.Transform.Parent!.SceneObject.Name);
        // Only warnings that name the boss count, so other parts of the quarry can't fail this
        // test.
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains(BossCar.Name));
        Assert.Equal(QuarryWorks.AreaID, boss.GetComponent<EnemyTracker>()!.areaID);
        var garage = Assert.Single(SceneObject.FindObjectsOfType<MissionManager_SmallGarage>());
        Assert.Contains(boss.SceneObject, garage.assignedEnemies);
        foreach (var point in boss.patrolPoints)
            Assert.True(Vector2.Distance(new Vector2(point.Position.X, point.Position.Z), QuarryWorks.BossYardCentre) < QuarryWorks.BossYardRadius, $"a patrol point out of the yard at {point.Position}");

        // On the pit floor it keeps to its yard, far from the start up in the works yard.
        float floor = boss.rb!.Position.Y;
        host.StepSeconds(20f);
        var at = boss.rb!.Position;
        // Patrol points lie inside the yard radius, but the car may swing wide as it passes one,
        // hence 6 m of slack.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), QuarryWorks.BossYardCentre) < QuarryWorks.BossYardRadius + 6f, $"the boss wandered to {at}");
        Assert.True(MathF.Abs(at.Y - floor) < 3f, $"the boss left the floor for {at}");
        Assert.True(Vector3.Distance(at, SceneObject.FindWithTag("Player")!.Transform.Position) > 80f);

        // The real car's hit volume beside the boss is what raises the rockets.
        var car = SceneObject.FindWithTag("Player")!;
        var body = car.GetComponent<RigidBody>()!;
        // The offset is in the boss's own frame, so the car lands 12 m to its side whichever way
        // it faces after patrolling.
        var spot = boss.Transform.TransformPoint(new Vector3(-12f, 0f, 0f));
        body.Position = spot with { Y = boss.Transform.Position.Y + 1f };
        PhysicsWorld.SyncTransforms();
        host.StepSeconds(0.5f);
        Assert.Contains("Rockets fired", host.Log.Messages);
        Assert.Equal(BossStates.RocketsRaised, boss.drillAnimator!.CurrentStateName);

        // A round of the player's gun going by: the bullet sensor sees the real round and the turret shoots at it.
        var round = RealShots.Launch(RealShots.Round(), boss.Transform.TransformPoint(new Vector3(4f, 1.5f, -12f)), boss.Transform.Rotation);
        // The round starts behind and to one side with the boss's own rotation, so it flies past
        // and not into the hull. Half a second is enough for the sensor to store it.
        host.StepSeconds(0.5f);
        Assert.Contains(round, boss.enemy_stored_in_memory);
        Assert.Empty(host.Log.Errors);
    }
}
