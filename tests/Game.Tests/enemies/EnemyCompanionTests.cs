/*
 * Tests the parts that sit beside an enemy's brain: the push-away power-up, the engine sound, the
 * wheel meshes and the straight-line driver's brake. The first three use a GunnerArena, adjusted
 * by a callback and then stepped, while the brake test builds a lone car in its own SceneHost.
 * PushArena prepares the push tests by switching the brain off and giving the player a movable
 * body with health. Its first push decision has already been made when it returns, so those tests
 * begin with the cooldown running.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class EnemyCompanionTests
{
    /// <summary>An arena whose player stand-in is a free 200 kg body with health, so a push can move and hurt it.</summary>
    static GunnerArena PushArena(float probability, out PlayerHealth health)
    {
        // A lambda cannot capture an out parameter, so the health goes through this local and is
        // handed out once the arena is built.
        PlayerHealth? made = null;
        var arena = new GunnerArena(new[] { (0f, 1f) }, a =>
        {
            // With the brain off the enemy does not drive, so the player's movement comes from the
            // push and not from a chase.
            a.Brain.Enabled = false;
            a.Car.GetComponent<AI_Powerup>()!.powerupProbability = probability;
            // The player stands 4 to the enemy's right, which makes "away" the positive X
            // direction that the velocity check looks at.
            a.Player.Transform.Position = new Vector3(4f, 1f, 0f);
            made = a.Player.AddComponent<PlayerHealth>();
            made.Player = a.Player;
            made.playerDefaultSpawnPosition = a.Player;
            // The player was moved through its transform, so the physics world has to be told
            // before a range query can find it at the new place.
            PhysicsWorld.SyncTransforms();
        }, playerMass: 200f);
        health = made!;
        return arena;
    }

    [Fact]
    public void A_sure_push_throws_the_players_car_up_and_away_hurts_it_and_waits_ten_seconds()
    {
        using var arena = PushArena(1f, out var health);
        var push = arena.Car.GetComponent<AI_Powerup>()!;
        Assert.Equal(1, arena.Count("Powerup Fired Push_Away called"));
        Assert.Contains("Player took damage from push away power-up", arena.Host.Log.Messages);
        // The push acts on the body during a physics step, so the velocity is read after one.
        arena.Host.Step();
        var v = arena.PlayerBody.Velocity;
        Assert.True(v.X > 7f, $"thrown away from the enemy: {v}");
        Assert.True(v.Y > 2f, $"and up: {v}");
        Assert.Equal(10f, push.powerUpCooldownTimer, 0);

        // The car lands back in range; the next decision comes once the cooldown has run out.
        arena.PlayerBody.Velocity = Vector3.Zero;
        arena.PlayerBody.Position = new Vector3(4f, 1f, 0f);
        // After 9.5 seconds the ten-second cooldown is still running and the count must stay at
        // one. The 0.7 seconds that follow bring the total to about 10.2, enough for the second
        // push.
        arena.Host.StepSeconds(9.5f);
        Assert.Equal(1, arena.Count("Powerup Fired Push_Away called"));
        arena.PlayerBody.Position = new Vector3(4f, 1f, 0f);
        arena.Host.StepSeconds(0.7f);
        Assert.Equal(2, arena.Count("Powerup Fired Push_Away called"));

        // Each push takes the push damage off the player's car.
        float before = health.player_currentHealth;
        arena.PlayerBody.Position = new Vector3(4f, 1f, 0f);
        PhysicsWorld.SyncTransforms();
        // The direct call skips both chance and cooldown, so exactly one push of 10 damage lies
        // between the two health readings.
        push.PushObjectsAway();
        Assert.Equal(before - 10f, health.player_currentHealth);
    }

    [Fact]
    public void With_no_chance_the_decisions_run_but_never_push()
    {
        using var arena = PushArena(0f, out var health);
        float before = health.player_currentHealth;
        // Eleven seconds pass the end of one cooldown. A timer restarted at about ten seconds has
        // about nine left, hence the check for more than 8.
        arena.Host.StepSeconds(11f);
        Assert.Equal(0, arena.Count("Powerup Fired Push_Away called"));
        Assert.Equal(before, health.player_currentHealth);
        Assert.True(arena.Car.GetComponent<AI_Powerup>()!.powerUpCooldownTimer > 8f, "a second decision has restarted the cooldown");
    }

    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(3.5f, 2000f)]
    [InlineData(14f, 3000f)]
    public void The_enemy_engine_revs_with_speed_up_to_its_brains_base_speed(float speed, float rpm)
    {
        using var arena = new GunnerArena();
        var sound = arena.Car.GetComponent<AICarSoundManager>()!;
        Assert.True(sound.Enabled);
        // A base speed of 7 puts 3.5 at half, for 1000 + 2000 × 0.5 = 2000 rpm. A speed of 14 is
        // twice the base and is capped at 3000.
        arena.Brain.defaultMaxSpeed = 7f;
        Assert.Equal(rpm, sound.RpmFor(speed), 1);
    }

    [Fact]
    public void The_enemy_engine_at_a_standstill_idles_with_no_load_and_keeps_running()
    {
        using var arena = new GunnerArena(arrange: a => a.Brain.Enabled = false);
        arena.Host.StepSeconds(1f);
        var sound = arena.Car.GetComponent<AICarSoundManager>()!;
        Assert.Equal(1000f, sound.rpm, 0);
        Assert.Equal(0f, sound.load);
        Assert.True(sound.carEngineSoundEmitter!.IsPlaying);
    }

    /// <summary>
    /// The columns are the enemy flag, the driller flag, whether the brain is kept, and the error
    /// expected. In the third case the brain stays, yet a gunner's brain does not satisfy the
    /// driller flag.
    /// </summary>
    public static readonly TheoryData<bool, bool, bool, string> SoundSlips = new()
    {
        { true, true, true, "AICarSoundManager: Both isAIDriller and isAIEnemy are set. Please choose one." },
        { false, false, true, "Scorpion attachedAICarSoundManager: Neither isAIDriller nor isAIEnemy is set. Cannot determine behavior." },
        { false, true, true, "AICarSoundManager: DrillAIBehave is not assigned or found." },
        { true, false, false, "AICarSoundManager: AIBehavior is not assigned or found." },
    };

    [Theory]
    [MemberData(nameof(SoundSlips))]
    public void An_enemy_engine_sound_that_cannot_tell_its_brain_says_why_and_switches_itself_off(bool enemy, bool driller, bool keepBrain, string told)
    {
        using var arena = new GunnerArena(arrange: a =>
        {
            var sound = a.Car.GetComponent<AICarSoundManager>()!;
            (sound.isAIEnemy, sound.isAIDriller) = (enemy, driller);
            if (!keepBrain)
            {
                // The reference is cleared and the component destroyed as well, because the sound
                // manager could otherwise still find the brain on the car.
                sound.aiBehavior = null;
                SceneObject.Destroy(a.Brain);
            }
        });
        var sound = arena.Car.GetComponent<AICarSoundManager>()!;
        arena.Host.Step();
        Assert.Contains(told, arena.Host.Log.Errors.Select(e => e.Message));
        Assert.False(sound.Enabled);
        Assert.False(sound.carEngineSoundEmitter!.IsPlaying);
    }

    [Fact]
    public void The_wheel_meshes_turn_toward_their_colliders_and_follow_the_suspension()
    {
        using var arena = new GunnerArena();
        var wheels = arena.Car.GetComponent<ai_car_wheelMove>()!;
        arena.Host.StepSeconds(2f);
        // The collider's world pose includes steering and suspension travel, and the mesh must sit
        // within a hundredth of a unit of it.
        wheels.frontLeft!.GetWorldPose(out var position, out _);
        Assert.True(Vector3.Distance(position, wheels.frontLeftTransform!.Position) < 0.01f);
        // Guards against an empty pass: the car must have steered or moved, or the meshes would
        // match without having followed anything.
        Assert.True(arena.Brain.FrontLeft!.SteerAngle != 0f || arena.Brain.rb!.Velocity.Length() > 0.5f);
    }

    [Fact]
    public void A_straight_line_driver_with_a_brake_divisor_of_one_or_less_says_so_once_and_keeps_its_speed()
    {
        using var host = new SceneHost();
        AICarController driver = null!;
        host.LoadScene("Track", () =>
        {
            var car = new SceneObject("Driver");
            var body = car.AddComponent<RigidBody>();
            body.UseGravity = false;
            driver = car.AddComponent<AICarController>();
            driver.rb = body;
            // Zero stands for the divisors of one or less. Dividing the speed of 4 by 0 would make
            // it infinite, and dividing by 0.5 would double it to 8.
            driver.breakforce = 0f;
        });
        host.Step();
        driver.rb!.Velocity = new Vector3(0f, 0f, 4f);
        driver.Break();
        driver.Break();
        Assert.Single(host.Log.Errors);
        Assert.Equal(4f, driver.rb.Velocity.Z, 3);
    }
}
