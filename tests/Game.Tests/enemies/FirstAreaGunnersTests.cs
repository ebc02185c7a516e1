using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class FirstAreaGunnersTests
{
    [Fact]
    public void The_first_areas_gunners_are_armed_and_find_and_shoot_the_players_car_in_front_of_them()
    {
        using var host = SeededArea.Load(DesertOutpost.Name);

        var gunners = SceneObject.FindObjectsOfType<AIBehavior>();
        Assert.Equal(3, gunners.Count);
        foreach (var gunner in gunners)
        {
            Assert.True(gunner.canFire, $"{gunner.Name} can fire");
            Assert.NotEmpty(gunner.patrolPoints);
            Assert.NotNull(gunner.playerRbReference);
            Assert.StartsWith("Gunner ", gunner.Transform.Parent!.SceneObject.Name);
            Assert.True(gunner.GetComponent<AICarSoundManager>()!.Enabled);
        }
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("Scorpion") || w.Message.Contains("Bruiser") || w.Message.Contains("Jackal"));
        // The guard parked by the shed has nothing before it to steer from.
        host.StepSeconds(2f);
        Assert.DoesNotContain("Avoiding obstacle: Gunner Scorpion", host.Log.Messages);

        // The player's car set down 9 m in front of the Bruiser: the real car's hit volume is what it sees and shoots at.
        var car = SceneObject.FindWithTag("Player")!;
        var bruiser = gunners.Single(g => g.Name == "Bruiser");
        var body = car.GetComponent<CarCombat.Engine.Physics.RigidBody>()!;
        var spot = bruiser.Transform.TransformPoint(new System.Numerics.Vector3(0f, 0f, 9f));
        body.Position = spot with { Y = bruiser.Transform.Position.Y + 0.3f };
        CarCombat.Engine.Physics.PhysicsWorld.SyncTransforms();
        host.StepSeconds(4f);

        Assert.Contains("Player Detected", host.Log.Messages);
        Assert.Contains("Ai firing bullet", host.Log.Messages);
        Assert.Empty(host.Log.Errors);
    }
}
