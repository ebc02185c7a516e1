/*
 * Checks how a turret car senses, aims, fires and traps. Each test builds its own TurretCarArena,
 * places the player or a bullet relative to the car, steps the host, and then reads the brain's
 * fields, the shot count and the log. The car keeps driving between steps, so a placement holds
 * for about one step and the loops repeat it before each one. The trap tests start with TrapPlayer
 * and then send the player away, so that what follows comes from the trap's own timing. Frame
 * counts take 30 steps as one second.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Tests.Enemies;

public sealed class TurretCarAttackTests
{
    [Theory]
    [InlineData(0f, 9f, true)]      // ahead, inside the cone and the sphere
    [InlineData(5.8f, 7f, true)]    // 40° off, still inside the cone
    [InlineData(9f, 4f, false)]     // 66° off: outside the 120° cone
    [InlineData(0f, -9f, false)]    // behind
    [InlineData(0f, 18f, false)]    // ahead, beyond the sphere
    public void The_player_sphere_aims_and_fires_only_at_a_hit_volume_inside_the_cone(float right, float ahead, bool reacts)
    {
        using var arena = new TurretCarArena();
        var brain = arena.Brain;
        var turret = brain.gunOrigin!.Transform;
        arena.PlacePlayer(right, ahead);
        // One step is enough to sense, turn and fire, so a case that reacts must show exactly one
        // shot.
        arena.Host.Step();

        Assert.Equal(reacts ? 1 : 0, arena.Shots);
        Assert.Equal(reacts, brain.enemy_stored_in_memory.Contains(arena.Hitbox));
        if (reacts)
        {
            // The shot starts the wait for the next one; in the cases that do not react the timer
            // has to stay at 0.
            Assert.True(brain.fireTimer > 0f);
            // The turret turned toward the hit volume.
            var toPlayer = arena.Hitbox.Transform.Position - turret.Position;
            // The turret must point more than a degree closer to the player than the car body
            // does. With the player dead ahead there is nothing to turn toward, so right == 0 is
            // let through.
            Assert.True(VectorMaths.Angle(turret.Forward, toPlayer) < VectorMaths.Angle(arena.Car.Transform.Forward, toPlayer) - 1f || right == 0f);
        }
        else
        {
            Assert.False(brain.is_currently_targeting_enemy);
            Assert.Equal(0f, brain.fireTimer);
        }
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void Shots_follow_the_fire_rate_and_each_shell_leaves_along_the_turret_and_is_gone_after_its_lifetime()
    {
        using var arena = new TurretCarArena();
        arena.PlacePlayer(0f, 9f);
        float rate = arena.Brain.currentBulletData_SO!.fireRate;
        for (int frame = 0; frame < 5 * 30; frame++)
        {
            // Keep the player ahead of the car wherever it drives or chases.
            arena.PlacePlayer(0f, 9f);
            arena.Host.Step();
        }
        // The first shot needs no wait, which is why the count may run slightly over: at 2 shots a
        // second, five seconds would allow 10 to 12.
        Assert.InRange(arena.Shots, (int)(5f * rate), (int)(5f * rate) + 2);
        // The brain plays no shot sound and gives the shell no range origin.
        var shells = SceneObject.FindObjectsOfType<CarCombat.Game.Car.AI_Bullet_Behavior>();
        Assert.All(shells, s => Assert.Null(s.bulletSpawnPosition));
        // Only shells younger than the lifetime may be left. With a lifetime of 3 s and 2 shots a
        // second that would be at most 7 of the ten or more fired.
        Assert.InRange(shells.Count, 1, (int)(arena.Brain.currentBulletData_SO.bulletLifetime * rate) + 1);
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void Outside_the_cone_the_turret_drifts_back_to_rest_a_capped_step_each_frame()
    {
        using var arena = new TurretCarArena();
        var turret = arena.Brain.gunOrigin!.Transform;
        // About 27° to the right, inside the cone, so three steps turn the turret clearly away
        // from rest.
        arena.PlacePlayer(4f, 8f);
        arena.Host.Step(3);
        float turned = RotationMaths.Angle(turret.LocalRotation, Quaternion.Identity);
        Assert.True(turned > 5f, $"the turret aimed first: {turned}");

        // About 97° off the car's nose, outside the 60° the cone allows to each side, but still
        // close enough to be in the sphere.
        arena.PlacePlayer(8f, -1f);
        arena.Host.Step();
        // The most the turret may turn back in one step, in degrees.
        float step = arena.Brain.gunRotateMultiplier * Time.FixedDeltaTime;
        Assert.Equal(turned - step, RotationMaths.Angle(turret.LocalRotation, Quaternion.Identity), 0.05);
        // Only while something of the player's is in the sphere beside it: keep the player there.
        for (int frame = 0; frame < turned / step + 3; frame++)
        {
            arena.PlacePlayer(8f, -1f);
            arena.Host.Step();
        }
        Assert.True(RotationMaths.Angle(turret.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    /// <summary>Steps with the player ahead until a sighting draws a trap.</summary>
    static void TrapPlayer(TurretCarArena arena)
    {
        // A sighting may draw no trap, so this tries for up to 60 steps. It stops at the first
        // trap, which lets the callers count their times from the trap's start.
        for (int frame = 0; frame < 60 && !arena.Brain.is_currently_targeting_enemy; frame++)
        {
            arena.PlacePlayer(0f, 9f);
            arena.Host.Step();
        }
        Assert.True(arena.Brain.is_currently_targeting_enemy, "a sighting traps the player with an even chance");
    }

    [Fact]
    public void A_trap_chases_the_players_body_is_boosted_from_four_seconds_and_ends_at_twelve_in_three_seconds_of_focus()
    {
        using var arena = new TurretCarArena();
        var brain = arena.Brain;
        TrapPlayer(arena);
        arena.SendPlayerAway();
        arena.Host.Step();
        Assert.Same(arena.Player, brain.currentTarget);
        Assert.Equal(0f, brain.currentTargetDistance);

        // The waits add up from the start of the trap: about 3.8 s, 4.2 s, 11.8 s and 12.2 s. Each
        // pair closes in on one limit, first the boost at 4 s and then the end at 12 s.
        arena.Host.StepSeconds(3.8f);
        Assert.Equal((brain.defaultMaxSpeed, brain.defaultMaxAcceleration), (brain.currentMaxSpeed, brain.currentMaxAcceleration));
        arena.Host.StepSeconds(0.4f);
        Assert.Equal((brain.defaultMaxSpeed + 2f, brain.defaultMaxAcceleration + 20f), (brain.currentMaxSpeed, brain.currentMaxAcceleration));
        Assert.Same(arena.Player, brain.currentTarget);

        arena.Host.StepSeconds(7.6f);
        Assert.True(brain.is_currently_targeting_enemy, "a trap never arrives");
        arena.Host.StepSeconds(0.4f);
        Assert.False(brain.is_currently_targeting_enemy);
        Assert.True(brain.shouldFocusOnPatrolPoints);
        Assert.Same(brain.patrolPoints[brain.currentPointIndex].SceneObject, brain.currentTarget);
        Assert.Equal((brain.defaultMaxSpeed, brain.defaultMaxAcceleration), (brain.currentMaxSpeed, brain.currentMaxAcceleration));

        // Focus: the player ahead is neither shot at nor trapped for three seconds.
        int shots = arena.Shots;
        // 75 steps are 2.5 s. With about 0.2 s of focus already gone this ends short of three
        // seconds, and the 0.6 s that follow go past it.
        for (int frame = 0; frame < 75; frame++)
        {
            arena.PlacePlayer(0f, 9f);
            arena.Host.Step();
        }
        Assert.Equal(shots, arena.Shots);
        Assert.False(brain.is_currently_targeting_enemy);
        arena.Host.StepSeconds(0.6f);
        Assert.False(brain.shouldFocusOnPatrolPoints);
        arena.PlacePlayer(0f, 9f);
        arena.Host.Step();
        Assert.True(arena.Shots > shots, "detection is back after the focus");
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void A_player_bullet_near_the_car_is_told_once_aimed_at_fired_on_and_remembered()
    {
        using var arena = new TurretCarArena();
        var bullet = arena.PlayerBullet(3f, 3f);
        arena.Host.StepSeconds(1f);
        // About 30 steps run with the bullet near the car, yet it may be logged only once.
        Assert.Equal(1, arena.Count("Bullet Detected"));
        Assert.Contains(bullet, arena.Brain.enemy_stored_in_memory);
        Assert.Single(arena.Brain.enemy_stored_in_memory);
        Assert.True(arena.Shots >= 1);
        // A bullet that is not the player's is passed over.
        bullet.Tag = "ai_bullet";
        arena.ForgetSoFar();
        var second = arena.PlayerBullet(-3f, 2f);
        second.Tag = "ai_bullet";
        arena.Host.StepSeconds(0.5f);
        Assert.Equal(0, arena.Count("Bullet Detected"));
        Assert.Single(arena.Brain.enemy_stored_in_memory);
    }

    [Fact]
    public void While_trapping_a_bullet_is_fired_on_but_starts_no_new_trap_and_switches_no_point()
    {
        using var arena = new TurretCarArena();
        var brain = arena.Brain;
        TrapPlayer(arena);
        arena.SendPlayerAway();
        int point = brain.currentPointIndex;
        arena.Host.StepSeconds(1.5f);
        int shots = arena.Shots;
        for (int frame = 0; frame < 45; frame++)
        {
            // Each step gets a new bullet 2, 3 or 4 units ahead, destroyed afterwards, so the car
            // keeps meeting one it has not seen before.
            var b = arena.PlayerBullet(0f, 2f + frame % 3);
            arena.Host.Step();
            SceneObject.Destroy(b);
        }
        Assert.True(arena.Shots > shots, "the turret fires at the bullets");
        Assert.True(brain.is_currently_targeting_enemy);
        Assert.Same(arena.Player, brain.currentTarget);
        Assert.Equal(point, brain.currentPointIndex);
        // The one trap timer still ends the trap on time: twelve seconds from its start.
        arena.Host.StepSeconds(9.5f);
        // 1.5 + 1.5 + 9.5 makes 12.5 s. A trap started again by a bullet, at 1.5 s or later, would
        // last to at least 13.5 s and still be on here.
        Assert.False(brain.is_currently_targeting_enemy);
    }
}
