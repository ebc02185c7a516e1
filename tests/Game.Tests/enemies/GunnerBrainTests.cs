using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Enemies;

public sealed class GunnerBrainTests
{
    [Fact]
    public void A_gunner_drives_to_its_patrol_points_and_moves_on_at_each_arrival_or_after_ten_seconds()
    {
        using var arena = new GunnerArena(new[] { (0f, 30f), (25f, 30f), (25f, 0f) });
        var brain = arena.Brain;
        Assert.Equal(3, brain.patrolPoints.Length);
        Assert.All(brain.patrolPoints, p => Assert.False(p.SceneObject.GetComponent<CarCombat.Engine.Rendering.MeshRenderer>()!.Enabled));

        var visited = new List<int>();
        int arrivals = 0, index = brain.currentPointIndex;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // Target and timer are read before the step, because the step that changes the index
            // may also restart the timer.
            var target = brain.patrolPoints[index].Position;
            float timer = brain.patrolPointTimer;
            arena.Host.Step();
            if (brain.currentPointIndex == index) continue;
            // Leaving a point is valid within 5.5 m of it or once the timer has passed 9.9 s;
            // leaving at 8 m after 4 s would fail.
            bool arrived = Vector3.Distance(brain.rb!.Position, target) <= 5.5f;
            Assert.True(arrived || timer > 9.9f, $"left point {index} at {brain.rb.Position} after {timer:F1} s");
            if (arrived) arrivals++;
            visited.Add(index);
            index = brain.currentPointIndex;
        }
        Assert.True(arrivals >= 3, $"only {arrivals} arrivals");
        Assert.Equal(3, visited.Distinct().Count());
        // Never the same point twice running while another lies 10 m off.
        Assert.All(visited.Zip(visited.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Theory]
    [InlineData(0f, 9f, true)]      // ahead, inside the cone and the view radius
    [InlineData(9f, 3f, false)]     // beside, outside the 120° cone and the close sensor
    [InlineData(0f, -12f, false)]   // behind, beyond the close sensor
    [InlineData(0f, 16f, false)]    // ahead, beyond the view radius
    public void The_view_cone_starts_an_attack_only_on_a_hit_volume_ahead_and_near(float right, float ahead, bool attacks)
    {
        using var arena = new GunnerArena();
        arena.PlacePlayer(right, ahead);
        arena.Host.Step();
        Assert.Equal(attacks, arena.Brain.is_currently_targeting_enemy);
        // The cases that must not attack end here; the rest of the test needs a target.
        if (!attacks) return;
        // Each physics step turns the sighted hit volume into the player's root, which the car then drives at.
        Assert.Same(arena.Player.Transform, arena.Brain.currentTarget!.Transform.Root);
        arena.Host.StepSeconds(1f);
        Assert.True(arena.Brain.is_currently_targeting_enemy);
        Assert.True(arena.Brain.targetingPlayerTimer > 0.9f, "the attack clock runs on the player's root");
    }

    [Fact]
    public void The_close_sensor_finds_a_player_behind_the_car_and_mostly_traps_it()
    {
        using var arena = new GunnerArena();
        // Five metres behind is outside the forward cone, so only the close sensor can find the
        // player here.
        arena.PlacePlayer(0f, -5f);
        arena.Host.StepSeconds(1f);
        Assert.Contains("Player Detected", arena.Host.Log.Messages);
        Assert.True(arena.Brain.is_currently_targeting_enemy);
        Assert.Same(arena.Player, arena.Brain.currentTarget);
    }

    [Fact]
    public void An_attacked_player_is_chased_then_shot_at_the_bullets_fire_rate_along_the_turret()
    {
        using var arena = new GunnerArena();
        // The attack has to begin at 9 m, since a player first placed at 40 m lies beyond the view
        // radius and would not be noticed.
        arena.PlacePlayer(0f, 9f);
        arena.Host.Step();
        Assert.True(arena.Brain.is_currently_targeting_enemy);
        arena.PlacePlayer(0f, 40f);
        var start = arena.Brain.rb!.Position;
        float gap = Vector3.Distance(start, arena.Player.Transform.Position);
        // Clearing the log makes the shot counts below cover only what happens after the player
        // has moved away.
        arena.ForgetSoFar();

        // Out of range: chase without a shot.
        arena.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(arena.Brain.rb.Position, arena.Player.Transform.Position) < gap - 4f, "the car closes in");
        Assert.Equal(0, arena.Count("Ai firing bullet"));

        // In range: shots at 1.2 a second, each a shell leaving the muzzle.
        arena.PlacePlayer(0f, 12f);
        arena.Host.StepSeconds(5f);
        int shots = arena.Count("Ai firing bullet");
        // 1.2 shots a second over 5 s gives 6; one either way allows for where the timer stands at
        // the start and end.
        Assert.InRange(shots, 5, 7);
        Assert.Contains("AI is targeting the player, preparing to fire.", arena.Host.Log.Messages);
        Assert.Empty(arena.Host.Log.Errors);

        // Each shot sets the timer to one over the fire rate; the frame then takes its own time off.
        arena.ForgetSoFar();
        while (arena.Count("Ai firing bullet") == 0) arena.Host.Step();
        // At 1.2 shots a second the timer is set to about 0.833 s, and by the time it is read here
        // at most one frame, plus a small rounding margin, may have gone.
        Assert.InRange(arena.Brain.fireTimer, 1f / GunnerArena.Shells.fireRate - arena.Host.FrameTime - 0.001f, 1f / GunnerArena.Shells.fireRate);
        var shell = SceneObject.FindObjectsOfType<AI_Bullet_Behavior>().Last();
        Assert.Same(arena.Brain.bulletSpawnPosition, shell.bulletSpawnPosition);
    }

    [Fact]
    public void An_attack_ends_after_ten_seconds_and_the_view_cone_stays_shut_for_three_more()
    {
        using var arena = new GunnerArena(arrange: a =>
        {
            // Only the view cone: no close sensor to trap the player again, no contact to end the attack early.
            a.Brain.bulletDetectionSensorPosition = null;
            a.Brain.aiCanDetectCollision = false;
        });
        arena.PlacePlayer(0f, 9f);
        arena.Host.Step();
        Assert.True(arena.Brain.is_currently_targeting_enemy);
        arena.Host.StepSeconds(9.5f);
        Assert.True(arena.Brain.is_currently_targeting_enemy);
        // 9.5 s and 0.7 s make 10.2 s, just past the ten-second limit.
        arena.Host.StepSeconds(0.7f);
        Assert.False(arena.Brain.is_currently_targeting_enemy);
        Assert.True(arena.Brain.shouldFocusOnPatrolPoints);

        // The car has driven on during the attack, so the player is put back 9 m ahead; otherwise
        // a missed sighting could be due to distance and not to the shut cone.
        arena.PlacePlayer(0f, 9f);
        arena.Host.StepSeconds(1f);
        Assert.False(arena.Brain.is_currently_targeting_enemy);
        arena.Host.StepSeconds(2.2f);
        // About 3.4 s have now passed since the attack's ten seconds ran out, so the three-second
        // pause is over and a single step must start a new attack.
        arena.PlacePlayer(0f, 9f);
        arena.Host.Step();
        Assert.True(arena.Brain.is_currently_targeting_enemy);
    }

    [Fact]
    public void A_player_car_switched_off_mid_attack_sends_the_gunner_back_on_patrol()
    {
        using var arena = new GunnerArena();
        arena.PlacePlayer(0f, 9f);
        arena.Host.Step(2);
        Assert.True(arena.Brain.is_currently_targeting_enemy);
        arena.Player.SetActive(false);
        arena.Host.Step(2);
        Assert.False(arena.Brain.is_currently_targeting_enemy);
        // Compared by transform against the route, which shows that the target has gone back to a
        // patrol point and is not merely cleared.
        Assert.Contains(arena.Brain.currentTarget!.Transform, arena.Brain.patrolPoints);
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void A_wall_across_the_way_is_steered_round_and_the_manoeuvres_name_the_cars_parent()
    {
        using var arena = new GunnerArena(new[] { (0f, 40f) }, a =>
        {
            var wall = new SceneObject("Wall");
            // The wall spans x from -3 to 3 and z from 15.5 to 16.5, square across the straight
            // line to the only patrol point. The final check uses those edges: the car must be
            // beside the wall or past it.
            wall.Transform.Position = new Vector3(0f, 2f, 16f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
        });
        arena.Host.StepSeconds(15f);
        Assert.Contains("Avoiding obstacle: Gunner Scorpion", arena.Host.Log.Messages);
        Assert.Contains("Obstacle cleared: Gunner Scorpion", arena.Host.Log.Messages);
        Assert.Contains("Avoidance finished: Gunner Scorpion", arena.Host.Log.Messages);
        var at = arena.Brain.rb!.Position;
        Assert.True(MathF.Abs(at.X) > 3f || at.Z > 16.5f, $"the car went round the wall, not into it: {at}");
    }

    [Fact]
    public void A_car_wedged_against_a_wall_backs_out_after_two_seconds_and_picks_a_new_point()
    {
        // Two points are needed, because with one the car could not pick a different point after
        // backing out.
        using var arena = new GunnerArena(new[] { (0f, 40f), (30f, 40f) }, a =>
        {
            // No obstacle sensor, so the car drives into the wall and stands against it.
            a.Brain.ObsticleDetectionSensorPosition = null;
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, 5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 4f, 1f);
        });
        bool reversed = false;
        float reverseTorque = 0f;
        // The loop stops at the first reversing frame so that the torque is the one set for
        // reversing, and its frame limit keeps a car that never reverses from hanging the test.
        for (int frame = 0; frame < 8 * 30 && !reversed; frame++)
        {
            arena.Host.Step();
            if (!arena.Brain.isReversing) continue;
            reversed = true;
            reverseTorque = arena.Brain.BackLeft!.MotorTorque;
        }
        Assert.True(reversed, "the wedged car reverses");
        Assert.Equal(-1.5f * arena.Brain.speedMultiplier * arena.Brain.currentMaxSpeed, reverseTorque, 1);
        // Index and position are taken while the car still reverses; both are compared once it has
        // finished.
        int pointBefore = arena.Brain.currentPointIndex;
        float startZ = arena.Brain.rb!.Position.Z;
        for (int frame = 0; frame < 3 * 30 && arena.Brain.isReversing; frame++) arena.Host.Step();
        Assert.False(arena.Brain.isReversing);
        Assert.True(arena.Brain.rb.Position.Z < startZ - 0.05f, "it backed away from the wall");
        Assert.NotEqual(pointBefore, arena.Brain.currentPointIndex);
    }

    [Fact]
    public void Two_knocks_from_another_enemy_car_inside_the_cooldown_reverse_the_car_once()
    {
        using var arena = new GunnerArena(arrange: a =>
        {
            var other = new SceneObject("Other Gunner") { Tag = "enemy", Layer = Layers.NameToLayer("AI") };
            // The other car stands 30 m off and is kinematic, so the knocks come from the
            // hand-made contact and not from a real collision.
            other.Transform.Position = new Vector3(0f, 1f, 30f);
            other.AddComponent<RigidBody>().IsKinematic = true;
            other.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        });
        var brain = arena.Brain;
        var knock = new Contact(SceneObject.Find("Other Gunner")!.GetComponent<BoxCollider>()!, Vector3.Zero, new[] { new ContactPoint(Vector3.Zero, Vector3.UnitZ, 0f) });
        Deliver(brain, knock);
        Assert.True(brain.isReversing && brain.isCollisionCooldownActiveAI);
        Assert.Contains("Head-on collision with another AI detected", arena.Host.Log.Messages);
        // The same contact again, with no frame between, falls inside the cooldown and must not
        // start a second one.
        Deliver(brain, knock);
        Assert.Equal(1, arena.Count("AI Collision Cooldown Started"));
        // 4.1 s is long enough for both the reversing and the cooldown to end.
        arena.Host.StepSeconds(4.1f);
        Assert.False(brain.isReversing);
        Assert.False(brain.isCollisionCooldownActiveAI);
    }

    /// <summary>
    /// OnContactEnter is not public, so it is found by name on Component, and the call reaches the
    /// receiver's own override. If the method is renamed, the lookup gives null and the tests using
    /// this fail at run time, not at compile time.
    /// </summary>
    static void Deliver(Component receiver, Contact contact)
        => typeof(Component).GetMethod("OnContactEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(receiver, new object[] { contact });
}
