/*
 * Checks the blast volume of an exploding object: the damage it deals an enemy, the push it gives
 * to bodies, and what it leaves alone. The tests call the trigger handler directly through
 * BlastProbe instead of waiting for an overlap. Each one opens an EnemyFixture before it builds
 * the blast, and clears the log just before the first entry so that only the blast's own lines are
 * compared. Where a push is measured, a host step follows the entry, because the speed is read
 * after it.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>Hands made-up trigger entries to the blast, as the physics would.</summary>
sealed class BlastProbe : ExplodingObjectDamageSphere
{
    public void Enter(Collider other) => OnTriggerEnter(other);
}

public class BlastTests
{
    /// <summary>
    /// Four metres to the -x side of the enemy's spot, so that a push away from the blast has a
    /// sideways part.
    /// </summary>
    static readonly Vector3 Centre = EnemyFixture.Spot + new Vector3(-4f, 0f, 0f);

    static BlastProbe Blast(float damage)
    {
        var volume = new SceneObject("Blast");
        volume.Transform.Position = Centre;
        var blast = volume.AddComponent<BlastProbe>();
        blast.damage = damage;
        // Switching it off and on again makes the enabling happen with the designed damage already
        // in place.
        blast.Enabled = false;
        blast.Enabled = true; // the explosion switches it on
        return blast;
    }

    static void AssertPushedUpAndAway(RigidBody body, Vector3 from)
    {
        var v = body.Velocity;
        // The dot product with this unit vector is the speed directly away from the blast, in
        // metres per second.
        var away = Vector3.Normalize(body.Transform.Position - from);
        Assert.True(v.Y > 0.5f && Vector3.Dot(v, away) > 0.5f, $"pushed at {v}");
        Assert.True(MathF.Abs(body.AngularVelocity.X) > 0f, "spun about x");
    }

    [Theory]
    [InlineData(40f, 40f, 60f)]
    [InlineData(0f, 100f, 0f)]   // no damage set: a full hundred
    [InlineData(-5f, 100f, 0f)]
    public void An_enemy_in_the_blast_takes_its_damage(float designed, float damage, float left)
    {
        using var area = new EnemyFixture();
        var blast = Blast(designed);
        area.ForgetSoFar();

        blast.Enter(area.Enemy.GetComponent<BoxCollider>()!);
        area.Host.Step();

        // The blast's own damage field is compared too: a designed 0 or -5 must have been replaced
        // by 100.
        Assert.Equal((damage, left), (blast.damage, area.Health.ai_currentHealth));
        Assert.Same(area.Health, blast.currentAIHealth);
        var said = area.Host.Log.Messages.Where(m => !m.StartsWith("Enemy with ID")).ToList();
        var expected = new List<string> { "Exploding Object force applied", "AI took damage from bullet: " + damage, "AI taking exploding object damage" };
        // The push is logged only for an enemy that survives; one left with nothing is deactivated
        // instead.
        if (left > 0f) expected.Add("Player Reflected Back with Force");
        Assert.Equal(expected, said);
        if (left > 0f) AssertPushedUpAndAway(area.Enemy.GetComponent<RigidBody>()!, Centre);
        else Assert.False(area.Enemy.ActiveSelf);
    }

    [Fact]
    public void The_players_car_is_thrown_but_loses_nothing_and_counts_once()
    {
        using var area = new EnemyFixture();
        var car = new SceneObject("Player Car") { Tag = "Player" };
        car.Transform.Position = Centre + new Vector3(0f, 0f, 3f);
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 110f;
        var hull = new SceneObject("Hull") { Tag = "player_hitbox" };
        // The hitbox has no body of its own, so the push has to find the one on its parent.
        hull.Transform.SetParent(car.Transform, keepWorldPose: false);
        var collider = hull.AddComponent<BoxCollider>();
        var blast = Blast(50f);
        blast.impactForce = 3f;
        area.ForgetSoFar();

        blast.Enter(collider);
        // A second push would double the upward speed from 300 / 110 ≈ 2.73 to about 5.45.
        blast.Enter(collider);
        area.Host.Step();

        AssertPushedUpAndAway(body, Centre);
        Assert.Equal(300f / 110f, body.Velocity.Y, 2); // up × force × 100, once
        // This prefix covers both "AI took damage" and "AI taking exploding object damage".
        Assert.DoesNotContain(area.Host.Log.Messages, m => m.StartsWith("AI t"));
        Assert.Single(area.Host.Log.Messages, m => m == "Player Reflected Back with Force");
    }

    [Fact]
    public void Untagged_things_and_colliders_without_a_body_are_left_alone()
    {
        using var area = new EnemyFixture();
        var blast = Blast(50f);
        var rock = new SceneObject("Rock").AddComponent<BoxCollider>();
        // It carries a tag the blast reacts to, but there is no body to push. The two entries
        // together leave a single log line.
        var loose = new SceneObject("Loose Hitbox") { Tag = "player_hitbox" }.AddComponent<BoxCollider>();
        area.ForgetSoFar();

        blast.Enter(rock);
        blast.Enter(loose);

        Assert.Equal(new[] { "Exploding Object force applied" }, area.Host.Log.Messages);
    }
}
