/*
 * Tests what a rocket's blast volume does to each kind of thing that enters it. Volume builds a
 * probe whose Enter method calls the trigger handler directly, so the tests decide which collider
 * enters and how often without relying on real overlaps. Most tests create a target at a known
 * offset from the shared centre, hand over its collider, step the host and then read health,
 * velocity and log messages.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.Enemies;

namespace CarCombat.Game.Tests.Abilities;

/// <summary>Hands made-up trigger entries to the rocket's blast volume, as the physics would.</summary>
sealed class RocketBlastProbe : Rocket_1_DamageSphere
{
    public void Enter(Collider other) => OnTriggerEnter(other);
}

public class RocketBlastTests
{
    /// <summary>
    /// Three metres to the -x side of the enemy, so a push away from the centre gives the enemy a
    /// positive X velocity.
    /// </summary>
    static readonly Vector3 Centre = EnemyFixture.Spot + new Vector3(-3f, 0f, 0f);

    /// <summary>A volume made as the launcher makes one: its fields set before it comes to life.</summary>
    static RocketBlastProbe Volume(params PlayerPowerupData[] data)
    {
        var volume = new SceneObject("Rocket_1_DamageSphere");
        // The object is inactive while its fields are filled in, because the volume checks its
        // data as it comes to life; adding the component to an active object would report missing
        // data.
        volume.SetActive(false);
        volume.Transform.Position = Centre;
        var blast = volume.AddComponent<RocketBlastProbe>();
        blast.impactForce = 2f;
        blast.rocketTypes = data;
        volume.SetActive(true);
        return blast;
    }

    static PlayerPowerupData Data(float damage) => new() { powerUpName = "Test Strike", damage = damage };

    [Fact]
    public void Each_volume_of_a_pair_hits_an_enemy_once_with_the_datas_damage_so_two_contacts_of_60_kill_100_health()
    {
        using var area = new EnemyFixture();
        // The fraction shows which number is used: health drops by the full 60.7, while the
        // volume's own damage field reads 60.
        var data = Data(60.7f);
        var first = Volume(data);
        var second = Volume(data);
        var hull = area.Enemy.GetComponent<BoxCollider>()!;
        area.ForgetSoFar();

        first.Enter(hull);
        first.Enter(hull); // a second collider of the same car counts for nothing
        area.Host.Step();
        Assert.Equal(100f - 60.7f, area.Health.ai_currentHealth, 3);
        Assert.Equal(60f, first.damage);
        var body = area.Enemy.GetComponent<RigidBody>()!;
        Assert.True(body.Velocity.Y > 0f && body.Velocity.X > 0f, $"thrown up and away: {body.Velocity}");
        // The first volume left 39.3 health, so another 60.7 kills. It counts because the
        // once-only rule is kept per volume.
        second.Enter(hull);

        Assert.False(area.Enemy.ActiveSelf);
        // Three entries give two damage messages, since the repeated entry into the first volume
        // deals none.
        Assert.Equal(2, area.Host.Log.Messages.Count(m => m == "AI taking rocket damage"));
        Assert.Equal(3, area.Host.Log.Messages.Count(m => m == "Bomb force applied"));
        Assert.Single(area.Host.Log.Messages, m => m == "Player Reflected Back with Force");
    }

    [Fact]
    public void The_volume_is_gone_after_its_destroy_time()
    {
        using var area = new EnemyFixture();
        var blast = Volume(Data(10f));
        // Life is measured in game time: still there at 0.9 and gone by 1.1, so the limit lies
        // around one second.
        float born = Time.Now;
        while (Time.Now - born < 0.9f) area.Host.Step();
        Assert.True(blast.SceneObject.IsAlive());
        while (Time.Now - born < 1.1f) area.Host.Step();
        Assert.False(blast.SceneObject.IsAlive());
    }

    [Fact]
    public void The_players_car_is_thrown_but_takes_nothing()
    {
        using var area = new EnemyFixture();
        var car = new SceneObject("Player Car") { Tag = "Player" };
        // Three metres to the -z side of the centre, so the push away is straight along -z.
        car.Transform.Position = Centre + new Vector3(0f, 0f, -3f);
        var body = car.AddComponent<RigidBody>();
        // With gravity off, the velocity after one step comes from the blast alone and can be
        // compared exactly.
        body.UseGravity = false;
        body.Mass = 100f;
        // The collider sits on a tagged child while the body is on the parent, so the blast has to
        // reach the body from the child.
        var hitbox = new SceneObject("0") { Tag = "player_hitbox" };
        hitbox.Transform.SetParent(car.Transform, keepWorldPose: false);
        var collider = hitbox.AddComponent<BoxCollider>();
        var blast = Volume(Data(60f));
        area.ForgetSoFar();

        blast.Enter(collider);
        area.Host.Step();

        Assert.Equal(2f * 100f / 100f, body.Velocity.Y, 3); // up × force × 100, on 100 kg
        Assert.Equal(-2f * 200f / 100f, body.Velocity.Z, 3); // away × force × 200
        Assert.DoesNotContain("AI taking rocket damage", area.Host.Log.Messages);
    }

    [Fact]
    public void An_explosive_prop_takes_the_damage_and_a_gentle_push_and_one_without_a_body_is_told()
    {
        using var area = new EnemyFixture();
        var drum = new SceneObject("Drum") { Tag = "exploding_objects" };
        drum.Transform.Position = Centre + new Vector3(0f, 0f, 2f);
        var body = drum.AddComponent<RigidBody>();
        body.UseGravity = false;
        // At 1 kg the change in velocity equals the impulse, which makes the expected 2 simply the
        // impact force.
        body.Mass = 1f;
        var hull = drum.AddComponent<BoxCollider>();
        var explosive = drum.AddComponent<ExplodingObjects>();
        explosive.maxHealth = 100f;
        // This drum has the right tag but no body, and is passed in by hand, so where it stands
        // does not matter.
        var loose = new SceneObject("Loose Drum") { Tag = "exploding_objects" }.AddComponent<BoxCollider>();
        var blast = Volume(Data(30f));
        // A frame passes before the blast so that the new prop has started with its 100 health;
        // 100 - 30 leaves 70.
        area.Host.Step();
        area.ForgetSoFar();

        blast.Enter(hull);
        blast.Enter(loose);
        area.Host.Step();

        Assert.Equal(70f, explosive.currentHealth, 3);
        Assert.Same(explosive, blast.explodingObjects);
        Assert.Equal(2f, body.Velocity.Y, 3);  // up × force, no factor of 100
        Assert.Equal(2f, body.Velocity.Z, 3);
        Assert.Single(area.Host.Log.Errors, e => e.Message.Contains("Loose Drum has no rigid body"));
    }

    [Fact]
    public void A_volume_without_data_is_told_and_throws_without_damage()
    {
        using var area = new EnemyFixture();
        // No arguments means an empty data array. Volume activates the object before returning, so
        // the error is already logged on the next line.
        var blast = Volume();
        Assert.Single(area.Host.Log.Errors, e => e.Message.Contains("has no rocketTypes data"));
        area.ForgetSoFar();

        blast.Enter(area.Enemy.GetComponent<BoxCollider>()!);

        // Missing data costs only the damage: health stays full, yet the throw is still logged.
        Assert.Equal(100f, area.Health.ai_currentHealth);
        Assert.Contains("Player Reflected Back with Force", area.Host.Log.Messages);
    }
}
