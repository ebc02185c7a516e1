using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.Weapons;

namespace CarCombat.Game.Tests.Enemies;

public sealed class FirstAreaBossTests
{
    [Fact]
    public void The_first_areas_boss_circles_its_corner_and_raises_its_rockets_at_the_real_players_car()
    {
        using var host = new SceneHost();
        GameContent.Register();
        GameRandom.Shared.Seed(5);
        host.Load(DesertOutpost.Name);
        host.Step(5);

        var boss = Assert.Single(SceneObject.FindObjectsOfType<BossAIBehavior>());
        Assert.True(boss.canFire);
        Assert.Equal(3, boss.patrolPoints.Length);
        Assert.NotNull(boss.playerRbReference);
        Assert.NotNull(boss.drillAnimator);
        Assert.StartsWith("Boss ", boss.Transform.Parent!.SceneObject.Name);
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains(BossCar.Name));

        // On the dunes of its corner it stays by its points, far from the start.
        host.StepSeconds(20f);
        var at = boss.rb!.Position;
        Assert.True(boss.patrolPoints.Min(p => Vector3.Distance(p.Position, at)) < 30f, $"the boss wandered to {at}");
        Assert.True(new Vector2(at.X, at.Z).Length() > 80f);

        // The real car's hit volume beside the boss is what raises the rockets.
        var car = SceneObject.FindWithTag("Player")!;
        var body = car.GetComponent<RigidBody>()!;
        var spot = boss.Transform.TransformPoint(new Vector3(-12f, 0f, 0f));
        body.Position = spot with { Y = boss.Transform.Position.Y + 1f };
        PhysicsWorld.SyncTransforms();
        host.StepSeconds(0.5f);
        Assert.Contains("Rockets fired", host.Log.Messages);
        Assert.Equal(BossStates.RocketsRaised, boss.drillAnimator!.CurrentStateName);

        // A round of the player's gun going by: the bullet sensor sees the real round and the turret shoots at it.
        var round = RealShots.Launch(RealShots.Round(), boss.Transform.TransformPoint(new Vector3(4f, 1.5f, -12f)), boss.Transform.Rotation);
        host.StepSeconds(0.5f);
        Assert.Contains(round, boss.enemy_stored_in_memory);
        Assert.Empty(host.Log.Errors);
    }
}
