/*
 * Breaks the boss's setup one piece at a time, or interrupts it by pausing or switching it off,
 * and checks both what is logged and what still works. The table Slips names each fault with the
 * messages it should produce, Arrange applies the named fault to the scene, and one theory runs
 * them all through the same rockets, turret and drill sequence. The remaining tests cover a boss
 * with no body, parts and cars in the obstacle sensor, a paused game, a disabled animator and a
 * car switched off in mid-drill. Time scale is shared static state, so the test that changes it
 * must put it back.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>What the boss does when its scene wiring is wrong or the game is paused: told once, then as much as it still can.</summary>
public sealed class BossFaultTests
{
    /// <summary>
    /// The first value selects a case in Arrange and is also searched for words by the theory, so
    /// wording matters. The fragments stand in the order in which the messages are logged.
    /// </summary>
    public static readonly TheoryData<string, string[]> Slips = new()
    {
        { "bullet index out of range", new[] { "has no bullet type at index 3" } },
        { "fire rate of 0", new[] { "a rate of 0 a second" } },
        { "negative fire rate", new[] { "a rate of -2 a second" } },
        { "no turret pivot", new[] { "has no turret pivot or muzzle" } },
        { "no bullet sensor", new[] { "has no bullet sensor" } },
        { "no obstacle sensor", new[] { "has no obstacle sensor" } },
        { "no parent", new[] { "has no parent object" } },
        { "no animator", new[] { "Drill Animator is not assigned." } },
        { "empty patrol parent", new[] { "No patrol points found under patrolPointParent.", "SwitchTarget: No patrol points assigned." } },
    };

    static void Arrange(string slip, BossArena a)
    {
        var brain = a.Brain;
        // There is no default case: a name missing here leaves the boss intact, and the theory
        // then fails because the expected messages do not appear.
        switch (slip)
        {
            case "bullet index out of range": brain.currentBulletIndex = 3; break;
            case "fire rate of 0": brain.bulletTypes = new[] { Rate(0f) }; break;
            case "negative fire rate": brain.bulletTypes = new[] { Rate(-2f) }; break;
            case "no turret pivot": brain.gunOrigin = null; break;
            case "no bullet sensor": brain.bulletDetectionSensorPosition = null; break;
            case "no obstacle sensor": brain.ObsticleDetectionSensorPosition = null; break;
            case "no parent": a.Car.Transform.SetParent(null); break;
            case "no animator": brain.drillAnimator = null; break;
            // A parent object with no children yields no patrol points, unlike a missing parent,
            // and so brings both messages listed in the table.
            case "empty patrol parent": brain.patrolPointParent = new SceneObject("Empty Route"); break;
        }
    }

    /// <summary>
    /// Uses the arena's real shell prefab, so the rate is the only thing wrong with the bullet
    /// type.
    /// </summary>
    static AI_BulletData Rate(float fireRate) => new() { fireRate = fireRate, bulletPrefab = BossArena.Shells.bulletPrefab };

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_is_told_once_and_the_boss_keeps_doing_what_it_can(string slip, string[] told)
    {
        using var arena = new BossArena(arrange: a => Arrange(slip, a));
        var brain = arena.Brain;
        // Twelve metres is within rocket range, and the whole run lasts about four seconds, short
        // of the seven between volleys, so exactly one volley is expected.
        arena.PlacePlayer(0f, 12f);
        var bullet = arena.Bullet(2f, 3f);
        var shells = new HashSet<AI_Bullet_Behavior>();
        for (int frame = 0; frame < 90; frame++)
        {
            arena.Host.Step();
            shells.UnionWith(SceneObject.FindObjectsOfType<AI_Bullet_Behavior>());
        }
        SceneObject.Destroy(bullet);
        arena.Host.StepSeconds(1f);
        brain.startDrill();
        arena.Host.Step();

        var said = arena.Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        // The counts are compared first because Zip stops at the shorter list and would let an
        // extra or missing message pass unnoticed.
        Assert.Equal(told.Length, said.Count);
        foreach (var (line, fragment) in said.Zip(told)) Assert.Contains(fragment, line);
        Assert.True(brain.Enabled);
        // Whatever is missing, a player close by still raises the rockets and a scene event still starts a drill.
        Assert.Equal(1, arena.Count("Rockets fired"));
        Assert.True(brain.isDrilling);
        // Five slips disable the turret: two mention a bullet, two a rate and one the turret. The
        // other four must still let it shoot at the bullet.
        bool turretWorks = !slip.Contains("bullet") && !slip.Contains("rate") && !slip.Contains("turret");
        Assert.Equal(turretWorks, shells.Count > 0);
        // The marker's name ends with the name of the boss's parent, so without a parent only the
        // prefix is left.
        if (slip == "no parent") Assert.Equal("DebugTarget:", brain.debugGameobjectLocation!.Name);
        // The bullet may have set a trap, which makes the player the target even without patrol
        // points. The check holds only when it did not.
        if (slip == "empty patrol parent" && !brain.is_currently_targeting_enemy)
        {
            Assert.Null(brain.currentTarget);
            Assert.All(brain.wheelColliders, w => Assert.Equal(float.PositiveInfinity, w!.BrakeTorque));
        }
    }

    [Fact]
    public void A_boss_without_a_body_of_its_own_says_so_once_and_its_brain_stops()
    {
        // Assigned inside the arrange callback, which must have run before the assertions read it.
        BossAIBehavior bare = null!;
        using var arena = new BossArena(arrange: a =>
        {
            var crew = new SceneObject("Bare Crew");
            var obj = new SceneObject("Bare Boss");
            obj.Transform.SetParent(crew.Transform, keepWorldPose: false);
            bare = obj.AddComponent<BossAIBehavior>();
            // The bare boss gets a parent and patrol points so that the missing body is the only
            // error it has to report.
            bare.patrolPointParent = a.Brain.patrolPointParent;
            // This body belongs to the arena's own boss. The final assertion expects null, so a
            // body borrowed from another object must not be kept.
            bare.rb = a.Brain.rb;
        });
        arena.PlacePlayer(0f, 60f);
        arena.Host.StepSeconds(2f);
        var error = Assert.Single(arena.Host.Log.Errors);
        Assert.Contains("Bare Boss has no rigid body", error.Message);
        Assert.False(bare.Enabled);
        Assert.Null(bare.rb);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_other_car_sensor_passes_other_cars_and_never_the_bosses_own_parts(bool otherCar)
    {
        using var arena = new BossArena(new[] { (0f, 60f) }, a =>
        {
            // Inside the sensor ahead of the nose, on the enemies' layer.
            var sensor = a.Brain.ObsticleDetectionSensorPosition!.Transform.LocalPosition;
            var part = new SceneObject(otherCar ? "Other Car" : "Plough") { Layer = Layers.NameToLayer("AI") };
            if (otherCar)
            {
                // Three metres to the right of the sensor's centre, with a body of its own, which
                // marks it as a separate car.
                part.Transform.Position = a.Car.Transform.TransformPoint(sensor + new Vector3(3f, -1.8f, 0.5f));
                part.AddComponent<RigidBody>().IsKinematic = true;
            }
            else
            {
                // As a child of the boss without its own rigid body, the box belongs to the boss
                // although it has the same layer and size and sits at the centre of the sensor.
                part.Transform.SetParent(a.Car.Transform, keepWorldPose: false);
                part.Transform.LocalPosition = sensor;
            }
            part.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        });
        arena.Brain.rotateSpeed = 3f;
        arena.Host.StepSeconds(0.5f);
        float yaw = Euler.Wrap(Euler.FromRotation(arena.Brain.rb!.Rotation).Y);
        // Maps the wrapped angle to a signed one, so 350 becomes -10 and a left turn is negative.
        if (yaw > 180f) yaw -= 360f;
        // Said when the other car comes into the sensor, not in every one of the 25 steps.
        if (otherCar) Assert.InRange(arena.Count("Avoiding other ai"), 1, 5);
        else Assert.Equal(0, arena.Count("Avoiding other ai"));
        // The other car lies ahead to the right: the boss turns left, away from it; with its own part alone it holds its way.
        if (otherCar) Assert.True(yaw < -5f, $"yaw {yaw:F1}");
        else Assert.InRange(yaw, -1f, 1f);
    }

    [Fact]
    public void While_the_game_is_paused_the_brain_does_nothing_each_frame()
    {
        using var arena = new BossArena();
        var brain = arena.Brain;
        var marker = brain.debugGameobjectLocation!;
        Assert.Equal("DebugTarget:Boss Juggernaut", marker.Name);
        // A running cooldown gives the pause something to freeze: any countdown would move it off
        // 1.
        brain.fireTimer = 1f;
        try
        {
            Time.TimeScale = 0f;
            // Moved away from the target so that a brain still following it each frame would give
            // itself away.
            marker.Transform.Position = Vector3.Zero;
            arena.PlacePlayer(0f, 10f);
            arena.Host.StepSeconds(2f);
            Assert.Equal(0, arena.Count("Rockets fired"));
            Assert.Equal(1f, brain.fireTimer);
            Assert.Equal(Vector3.Zero, marker.Transform.Position);
            Assert.Equal(BossStates.Patrol, arena.Animator.CurrentStateName);
        }
        finally
        {
            // Without this, a failed assertion would leave time stopped for whatever test runs
            // next.
            Time.TimeScale = 1f;
        }
        arena.Host.Step();
        Assert.Equal(1, arena.Count("Rockets fired"));
        Assert.True(brain.fireTimer < 1f);
        Assert.Equal(brain.currentTarget!.Transform.Position, marker.Transform.Position);
    }

    [Fact]
    public void A_rocket_trigger_the_animator_never_took_is_withdrawn_when_its_routine_ends()
    {
        using var arena = new BossArena();
        // A disabled animator does not consume triggers, so the one set by the rockets stays
        // pending.
        arena.Animator.Enabled = false;
        arena.PlacePlayer(0f, 10f);
        arena.Host.Step();
        // Out of range, so that no second volley sets the trigger again when the seven seconds are
        // up.
        arena.PlacePlayer(0f, -80f);
        Assert.True(arena.Animator.IsTriggerSet(BossAIBehavior.IsFiringRocketsTrigger));
        arena.Host.StepSeconds(7.2f);
        Assert.False(arena.Animator.IsTriggerSet(BossAIBehavior.IsFiringRocketsTrigger));
        Assert.False(arena.Brain.isFiringRockets);
        arena.Animator.Enabled = true;
        arena.Host.StepSeconds(0.5f);
        // A trigger left pending would have raised the rockets as soon as the animator came back.
        Assert.Equal(BossStates.Patrol, arena.Animator.CurrentStateName);
    }

    [Fact]
    public void A_drilling_phase_cut_short_by_switching_the_car_off_leaves_no_flag_behind()
    {
        using var arena = new BossArena();
        var brain = arena.Brain;
        brain.startDrill();
        arena.Host.StepSeconds(1f);
        arena.Car.SetActive(false);
        // Checked without a step in between: the flags must be cleared by the deactivation itself,
        // since the interrupted routine no longer runs to its end.
        Assert.False(brain.isDrilling);
        Assert.False(arena.Animator.GetBool(BossAIBehavior.IsDrillingBool));
        arena.Car.SetActive(true);
        brain.startDrill();
        // A leftover flag would make this call look like a second start during a running phase and
        // be refused.
        Assert.True(brain.isDrilling);
        Assert.Equal(2, arena.Count("Drill Started"));
    }
}
