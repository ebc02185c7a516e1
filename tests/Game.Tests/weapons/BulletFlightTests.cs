/*
 * Checks how a player's bullet flies, locks on, hits and goes back to its pool. Each test builds
 * its own BulletRange, poses the muzzle with Aim, fires, then steps the simulated host and reads
 * health, log and the bullet's state. A bullet takes its target from the static
 * GameValues.nearestEnemy while it is being activated, so a test that wants a lock must set that
 * before Fire. The timings follow from the test round: 20 m/s, 10 damage, 30 m range and a hit
 * effect of about half a second.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Weapons;

public sealed class BulletFlightTests
{
    /// <summary>South of the target car, looking north at it.</summary>
    static readonly Vector3 South = BulletRange.AimPoint - new Vector3(0f, 0f, 12f);

    [Fact]
    public void A_bullet_without_a_target_flies_straight_and_damages_the_enemy_it_hits_then_returns_after_its_effect()
    {
        using var range = new BulletRange();
        range.Aim(South, Vector3.UnitZ);

        var bullet = range.Fire();
        Assert.False(bullet.isThisBulletTrackingEnemy);
        // The near face of the target is 2 m before its centre, so the bullet has 10 m to go and
        // hits after 0.5 s. Stopping at 0.6 s looks at it while its effect still plays: mesh
        // hidden, object still active.
        range.Host.StepSeconds(0.6f);

        Assert.Equal(90f, range.HealthLeft);
        Assert.True(bullet.hasDetectedHit);
        Assert.Equal(Spot.Z - 2f, bullet.hitPoint.Z, 0.01f);
        Assert.False(range.MeshShown(bullet));
        Assert.Contains("Enemy Taking Damage", range.Host.Log.Messages);
        Assert.Contains("AI took damage from bullet: 10", range.Host.Log.Messages);
        Assert.Contains(range.Host.Log.Messages, m => m.StartsWith("Hit detected between (", StringComparison.Ordinal) && m.Contains(") at point: (10.40, 0.70, -7.60)", StringComparison.Ordinal));

        // The effect lasts 0.3 s plus 0.2 s of particle life, so it ends near 1.0 s and this step
        // reaches 1.2 s. Health still at 90 shows that the waiting bullet did not hit a second
        // time.
        range.Host.StepSeconds(0.6f);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.True(range.MeshShown(bullet), "whole again for its next flight");
        Assert.Equal(90f, range.HealthLeft);
    }

    static Vector3 Spot => BulletRange.Spot;

    [Fact]
    public void A_bullet_locks_onto_the_guns_target_and_homes_in_on_its_aim_point_from_any_heading()
    {
        using var range = new BulletRange();
        // The muzzle is 10 m west of the target and points further west, so a bullet that flew
        // straight could never do the damage asserted below.
        range.Aim(Spot + new Vector3(-10f, 0.5f, 0f), -Vector3.UnitX); // facing away
        GameValues.nearestEnemy = range.Enemy;

        var bullet = range.Fire();
        Assert.True(bullet.isThisBulletTrackingEnemy);
        Assert.Same(range.Health, bullet.currentAIHealth);
        Assert.Same(range.Health.gunTargetPosition, bullet.gunTargetPosition);
        range.Host.StepSeconds(1f);

        Assert.Equal(90f, range.HealthLeft);
    }

    [Fact]
    public void When_the_target_dies_its_bullets_hide_fly_on_straight_and_still_hit_what_lies_ahead()
    {
        using var range = new BulletRange();
        range.Aim(South - new Vector3(0f, 0f, 6f), Vector3.UnitZ);
        GameValues.nearestEnemy = range.Enemy;
        var bullet = range.Fire();
        // The muzzle is 18 m from the aim point. Three steps of 0.02 s move the bullet only 1.2 m,
        // so the target goes inactive long before a hit.
        range.Host.Step(3);

        range.Enemy.SetActive(false);
        range.Host.Step(2);
        Assert.False(bullet.isThisBulletTrackingEnemy);
        Assert.False(range.MeshShown(bullet));
        Assert.True(bullet.SceneObject.ActiveSelf);

        range.Enemy.SetActive(true);
        // About 14 m remain to the near face, and 1.5 s allows 30 m. The bullet may have hit and
        // also gone back to the pool by then, so the next assertion accepts either sign; the
        // health is what proves the hit.
        range.Host.StepSeconds(1.5f);
        Assert.True(bullet.hasDetectedHit || !bullet.SceneObject.ActiveSelf);
        Assert.Equal(90f, range.HealthLeft); // a hidden bullet still hits
    }

    [Fact]
    public void A_target_without_an_aim_point_is_not_chased_and_a_bullet_hits_whichever_enemy_is_in_its_way()
    {
        using var range = new BulletRange();
        range.Aim(South, Vector3.UnitZ);
        // The decoy stands 8 m to the side of the muzzle and offers no aim point. The bullet
        // records it as its target but keeps its heading, and so reaches the enemy straight ahead.
        var decoy = range.Decoy(South + new Vector3(8f, 0f, 0f));
        GameValues.nearestEnemy = decoy;

        var bullet = range.Fire();
        Assert.Same(decoy, bullet.targettedEnemy);
        Assert.Null(bullet.gunTargetPosition);
        range.Host.StepSeconds(1f);

        Assert.Equal(90f, range.HealthLeft);
    }

    [Fact]
    public void A_bullet_leaves_its_range_measured_from_where_the_muzzle_is_now_and_at_once_when_the_muzzle_is_gone()
    {
        using var range = new BulletRange();
        range.Aim(Vector3.Zero, -Vector3.UnitZ);
        var first = range.Fire();
        range.Host.StepSeconds(1f); // 20 m out
        Assert.True(first.SceneObject.ActiveSelf);
        range.Muzzle.Transform.Position = new Vector3(0f, 0f, 15f); // the car drove on: 35 m from the muzzle now
        // The bullet itself has flown only about 21 m, less than its 30 m range. It is the present
        // distance to the moved muzzle, 15 + 20 m, that ends the flight.
        range.Host.Step(2);
        Assert.False(first.SceneObject.ActiveSelf);

        var second = range.Fire();
        SceneObject.Destroy(range.Muzzle);
        // Two steps are less than 1 m of flight, so only the loss of the muzzle can end this one,
        // and it must do so without logging an error.
        range.Host.Step(2);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Empty(range.Host.Log.Errors);
    }

    [Fact]
    public void A_bullet_fired_without_a_type_says_so_and_stays_free_in_its_pool()
    {
        using var range = new BulletRange();
        var bullet = range.Pools.GetPooledBullet(range.Rounds)!;

        // No step follows: the bullet checks its type during activation and switches itself off at
        // once. Being inactive is what makes it free, so the next request gets the same object.
        bullet.SetActive(true);

        Assert.False(bullet.ActiveSelf);
        Assert.Contains("currentBulletData_SO is not assigned!", range.Host.Log.Errors.Select(e => e.Message));
        Assert.Same(bullet, range.Pools.GetPooledBullet(range.Rounds));
    }

    [Fact]
    public void A_hit_effect_that_never_stops_holds_its_bullet_three_seconds_at_most()
    {
        // The flag has to be set in the arrange callback, because the template reads it when the
        // pool builds its bullets.
        using var range = new BulletRange(r => r.LoopingHitEffect = true);
        range.Aim(South, Vector3.UnitZ);
        var bullet = range.Fire();
        range.Host.StepSeconds(1f);
        Assert.True(bullet.SceneObject.ActiveSelf);

        // The hit came at about 0.5 s, so the effect has already run half a second here. One full
        // cap more takes it past the limit.
        range.Host.StepSeconds(BulletFlight.HitEffectTimeCap);

        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_explosive_prop_takes_the_damage_of_a_bullet_that_hits_it()
    {
        ExplodingObjects? prop = null;
        // The drum is created in the callback so that it belongs to the scene being loaded; prop
        // is therefore filled in by the time the constructor returns.
        using var range = new BulletRange(r =>
        {
            var drum = new SceneObject("Drum") { Tag = Player_Bullet_Behavior.ExplodingObjectsTag };
            drum.Transform.Position = new Vector3(-20f, 0.5f, 0f);
            drum.AddComponent<RigidBody>().UseGravity = false;
            drum.AddComponent<BoxCollider>();
            prop = drum.AddComponent<ExplodingObjects>();
            prop.gunTargetPosition = drum;
        });
        range.Aim(new Vector3(-20f, 0.5f, -8f), -Vector3.UnitX); // facing away; the cone picked the drum
        // Stands in for the targeting cone, which would normally publish the target. The drum is
        // its own aim point, so the bullet turns from its westward heading and covers the 8 m to
        // it.
        GameValues.nearestEnemy = prop!.SceneObject;

        var bullet = range.Fire();
        Assert.Same(prop, bullet.explodingObjects);
        range.Host.StepSeconds(1f);

        Assert.Equal(prop.maxHealth - 10f, prop.currentHealth);
        Assert.Contains("ExplodingObjects Taking Damage", range.Host.Log.Messages);
    }
}
