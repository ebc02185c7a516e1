/*
 * Loads the real meadow area and checks its ball arena: the wiring of the ball, the older-brain
 * car and the overlay, then their behaviour over time. The player's car is moved to the ball and
 * back to show that the overlay follows the distance, and the log is read last so that it covers
 * the whole run.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Enemies;

public sealed class MeadowBallTests
{
    [Fact]
    public void The_meadows_ball_arena_has_its_resting_ball_and_wandering_car_and_shows_the_overlay_only_near_it()
    {
        using var host = SeededArea.Load(MeadowVillage.Name);

        var ball = Assert.Single(SceneObject.FindObjectsOfType<breakBall>());
        var brain = Assert.Single(SceneObject.FindObjectsOfType<AI_Behave_2>());
        Assert.True(brain.Enabled);
        Assert.Equal(4, brain.patrolPoints.Length);
        Assert.Equal("Legacy Drifter", brain.Transform.Parent!.SceneObject.Name);
        // The overlay starts hidden, so the search must include inactive objects to find it.
        var display = Assert.Single(SceneObject.FindObjectsOfType<ShowBallPositionOutsideCamera>(includeInactive: true));
        Assert.NotNull(display.uiCamera);
        Assert.Equal(MeadowVillage.AreaID, brain.GetComponent<EnemyTracker>()!.areaID);
        // Far out from the village green, and hidden while the player is there.
        Assert.True(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z).Length() > 80f);
        Assert.False(display.SceneObject.ActiveInHierarchy);
        // The ball lies still where it was set down.
        var rest = ball.Transform.Position;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(rest, ball.Transform.Position) < 0.1f, $"the ball rolled from {rest} to {ball.Transform.Position}");

        var car = SceneObject.FindWithTag("Player")!.GetComponent<RigidBody>()!;
        // 25 m off on both x and z is about 35 m from the ball, near enough for the overlay. The
        // car is set 4 m higher to clear the ground and then drops.
        var near = ball.Transform.Position + new Vector3(-25f, 0f, -25f);
        car.Position = near with { Y = near.Y + 4f };
        PhysicsWorld.SyncTransforms();
        host.StepSeconds(2f);
        Assert.True(display.SceneObject.ActiveInHierarchy);
        Assert.EndsWith("m", display.distanceText!.Text);

        car.Position = new Vector3(0f, 5f, 0f);
        PhysicsWorld.SyncTransforms();
        host.StepSeconds(2f);
        Assert.False(display.SceneObject.ActiveInHierarchy);

        // Gives the wandering car more time to log errors or repeat its lines before the counts
        // below.
        host.StepSeconds(10f);
        Assert.Empty(host.Log.Errors);
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("Drifter") || w.Message.Contains("Ball"));
        // The older brain's chatty lines stay few.
        Assert.True(host.Log.Messages.Count(m => m.StartsWith("avoid 4")) < 20);
        Assert.True(host.Log.Messages.Count(m => m == "qqq") < 5);
    }
}
