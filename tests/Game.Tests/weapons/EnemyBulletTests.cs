/*
 * Checks the enemies' bullets against the player's car: damage, the rule about rigid bodies, other
 * hits, a missing type and the range limit. The nested Range adds a player car to a BulletRange,
 * and its Fire builds a bullet template and instantiates it at a fixed muzzle. Unlike the player's
 * rounds, these bullets come from no pool and are destroyed after a hit. Tests compare the car's
 * health before and after stepping the host. At 25 m/s the car's near face, about 9 m away, is
 * reached in roughly 0.36 s.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Weapons;

public sealed class EnemyBulletTests
{
    static readonly Vector3 Muzzle = new(-30f, 0.5f, 0f);

    /// <summary>A car on the "Player" layer 10 m east of the muzzle: its collider on its own body, or on a child without one.</summary>
    sealed class Range : IDisposable
    {
        public readonly BulletRange Area;
        public PlayerHealth Health = null!;
        public readonly AI_BulletData Data = new() { speed = 25f, damage = 20f, bulletMaxDistance = 40f };

        /// <summary>
        /// The two flags choose how a hit finds the car: collider and body on one object, collider
        /// on a child below the body, or, with withBody false, a collider that has no rigid body at
        /// all.
        /// </summary>
        public Range(bool colliderOnTheBody = true, bool withBody = true)
        {
            Area = new BulletRange(_ =>
            {
                var car = new SceneObject("Player Car") { Layer = Layers.NameToLayer("Player") };
                car.Transform.Position = Muzzle + new Vector3(10f, 0f, 0f);
                if (withBody) car.AddComponent<RigidBody>().UseGravity = false;
                var holder = car;
                if (!colliderOnTheBody)
                {
                    holder = new SceneObject("Hit Box");
                    holder.Transform.SetParent(car.Transform, keepWorldPose: false);
                }
                // The box is 2 m deep along the line of fire, so its near face is 9 m from the
                // muzzle.
                holder.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
                Health = car.AddComponent<PlayerHealth>();
                Health.Player = car;
                Health.playerDefaultSpawnPosition = new SceneObject("Spawn") { };
                Health.playerDefaultSpawnPosition.Transform.Position = car.Transform.Position;
            });
        }

        public SceneHost Host => Area.Host;

        /// <summary>
        /// Leaving out the type puts a null entry in the bullet's type list, which is how a test
        /// gets an untyped bullet. Leaving out the effect makes the bullet go as soon as it hits.
        /// </summary>
        public AI_Bullet_Behavior Fire(Vector3 facing, bool withEffect = true, AI_BulletData? type = null)
        {
            var template = new Prefab("Enemy Round", () =>
            {
                var bullet = new SceneObject("Enemy Round");
                var flight = bullet.AddComponent<AI_Bullet_Behavior>();
                flight.bulletTypes = new[] { type };
                flight.BulletHitEnabledLayers.Add(Layers.Mask("Player", "Default"));
                bullet.AddComponent<RigidBody>();
                bullet.AddComponent<SphereCollider>().Radius = 0.1f;
                if (withEffect)
                {
                    var effect = new SceneObject("Hit Effect");
                    effect.Transform.SetParent(bullet.Transform, keepWorldPose: false);
                    var sparks = effect.AddComponent<ParticleSystem>();
                    sparks.Looping = false;
                    sparks.Duration = 0.3f;
                    sparks.StartLifetime = 0.2f;
                    sparks.PlayOnEnable = false;
                    flight.bulletDestroyParticleEffect = sparks;
                }
                return bullet;
            });
            var muzzle = new SceneObject("Enemy Muzzle");
            muzzle.Transform.SetPositionAndRotation(Muzzle, RotationMaths.LookRotation(facing));
            var shot = SceneObject.Instantiate(template, Muzzle, muzzle.Transform.Rotation).GetComponent<AI_Bullet_Behavior>()!;
            // The muzzle is handed over only after Instantiate has returned, so the bullet's
            // activation runs without it. A test can also clear it again before the first step.
            shot.bulletSpawnPosition = muzzle;
            return shot;
        }

        public void Dispose() => Area.Dispose();
    }

    [Fact]
    public void An_enemy_bullet_flies_straight_as_a_kinematic_object_and_damages_the_players_car_through_its_body()
    {
        using var range = new Range();
        float before = range.Health.player_currentHealth;

        var shot = range.Fire(Vector3.UnitX, type: range.Data);
        // Gravity is not turned off on the bullet's body. Being kinematic is what keeps it level;
        // in 0.2 s of free fall it would drop about 0.2 m and fail the height check below.
        Assert.True(shot.rb!.IsKinematic);
        // This is 5 m of flight, still short of the car, so the height is read before any hit.
        range.Host.StepSeconds(0.2f);
        Assert.Equal(0f, shot.Transform.Position.Y - Muzzle.Y, 0.001f);
        range.Host.StepSeconds(0.4f);

        // Armour takes off its percentage of the damage: with 25 armour, a hit of 20 would cost 20
        // * (1 - 0.25) = 15.
        Assert.Equal(before - 20f * (1f - range.Health.currentPlayerArmor / 100f), range.Health.player_currentHealth, 0.01f);
        Assert.Same(range.Health, shot.currentPlayerHealth);
        Assert.Contains("Trail Renderer is not assigned.", range.Host.Log.Warnings.Select(w => w.Message));
        // The effect takes 0.5 s from the hit at about 0.36 s, so it is over well before the 1.2 s
        // reached here.
        range.Host.StepSeconds(0.6f);
        Assert.False(shot.IsAlive(), "destroyed once its effect played out");
    }

    [Fact]
    public void A_hit_on_the_players_layer_through_a_collider_of_no_body_is_ignored_and_a_bullet_without_an_effect_goes_at_once()
    {
        using var range = new Range(withBody: false);
        float before = range.Health.player_currentHealth;

        var shot = range.Fire(Vector3.UnitX, withEffect: false, type: range.Data);
        range.Host.StepSeconds(0.6f);

        // The collider is on the "Player" layer but leads to no body, and the bullet looks for the
        // car's health through the body. The hit therefore does no damage and logs a warning, yet
        // it still uses up the bullet.
        Assert.Equal(before, range.Health.player_currentHealth);
        Assert.Contains(range.Host.Log.Warnings, w => w.Message.Contains("without its own rigid body", StringComparison.Ordinal));
        Assert.False(shot.IsAlive());
    }

    [Fact]
    public void A_hit_on_a_hit_box_below_the_cars_body_damages_the_car()
    {
        // The player's car carries its hit volume on a child of the body, as the real car does.
        using var range = new Range(colliderOnTheBody: false);
        float before = range.Health.player_currentHealth;

        range.Fire(Vector3.UnitX, withEffect: false, type: range.Data);
        // The hit box has no body of its own and belongs to the body of its parent, so the hit
        // resolves to the car. This is the counterpart of the test without a body, and the warning
        // must be absent.
        range.Host.StepSeconds(0.6f);

        Assert.True(range.Health.player_currentHealth < before);
        Assert.DoesNotContain(range.Host.Log.Warnings, w => w.Message.Contains("without its own rigid body", StringComparison.Ordinal));
    }

    [Fact]
    public void Other_hits_are_told_by_what_they_hit_and_an_enemy_bullet_without_a_type_deactivates()
    {
        using var range = new Range();
        range.Area.Enemy.SetActive(false);
        range.Fire(-Vector3.UnitY, type: range.Data);
        var wall = new SceneObject("Wall") { Tag = "ground" };
        // The wall is added after the shot but before any step, so the bullet still meets it. Its
        // top is 2.5 m below the muzzle, 0.1 s of flight.
        wall.Transform.Position = Muzzle + new Vector3(0f, -3f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        range.Host.StepSeconds(0.4f);
        Assert.Contains("AI bullet hit the ground", range.Host.Log.Messages);

        // No step follows, since the missing type is found during activation. The bullet is only
        // switched off, and the object can still be read.
        var untyped = range.Fire(Vector3.UnitX);

        Assert.False(untyped.SceneObject.ActiveSelf);
        Assert.Contains("CurrentBulletData is not assigned!", range.Host.Log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Without_a_muzzle_an_enemy_bullet_has_no_range_limit()
    {
        using var range = new Range();
        var shot = range.Fire(-Vector3.UnitX, type: range.Data);
        // A muzzle that is null means there is nothing to measure from, so the bullet flies on.
        // This differs from the player's bullet, which ends its flight when its muzzle is
        // destroyed.
        shot.bulletSpawnPosition = null;

        range.Host.StepSeconds(3f); // 75 m, well past its 40 m range

        Assert.True(shot.IsAlive());
        Assert.True(shot.SceneObject.ActiveSelf);
    }
}
