/*
 * Exercises an enemy's health from start-up to death. EnemyFixture builds an enemy with its bar,
 * damage labels and, unless told otherwise, a tracker; its arrange hook changes settings or
 * removes parts before start-up. Tests then call AI_takeDamage or push_powerup_damage and compare
 * the health, bar, labels, drops and log. Death comes from AI_takeDamage: it hides the enemy,
 * leaves a wreck, may drop loot and records the kill if there is a tracker. Effects, the bar's
 * facing and wheel contact are checked by stepping the host or calling the effect controller.
 */
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public class AIHealthTests
{
    [Theory]
    [InlineData(30f, 70f, "-30", false)]
    [InlineData(12.5f, 87.5f, "-12.5", false)]
    [InlineData(100f, 0f, "-100", true)]
    [InlineData(150f, 0f, "-150", true)]
    public void A_hit_shows_its_number_and_lowers_the_health_and_the_bar(float damage, float health, string number, bool dies)
    {
        using var area = new EnemyFixture();

        area.Health.AI_takeDamage(damage, null);

        // Health stops at 0 while the label and the log keep the full amount: a hit of 150 leaves
        // 0 but still shows -150.
        Assert.Equal((health, 100f, health), (area.Health.ai_currentHealth, area.Bar.Max, area.Bar.Value));
        Assert.Equal(number, area.Labels[0].Text);
        Assert.True(area.Labels[0].SceneObject.ActiveSelf);
        // One hit takes one label, so the second must remain hidden.
        Assert.False(area.Labels[1].SceneObject.ActiveSelf);
        // The range drops the leading minus, since the log gives the bare amount: -12.5 on the
        // label is 12.5 in the log.
        Assert.Contains("AI took damage from bullet: " + number[1..], area.Host.Log.Messages);
        Assert.Equal((dies, !dies, dies), (area.KillRecorded, area.Enemy.ActiveSelf, !area.Health.isAlive));
    }

    [Fact]
    public void The_death_runs_once_however_many_hits_and_hidings_follow()
    {
        // A rate of 1 takes chance out of the drop, so the coin count below is fixed.
        using var area = new EnemyFixture(e => (e.Health.isDroppingCoins, e.Health.coinDropProbablityRate) = (true, 1f));
        area.ForgetSoFar();

        area.Health.AI_takeDamage(150f, null);
        // Three things that could set off a second death follow the first: another hit, showing
        // the enemy again and hiding it again.
        area.Health.AI_takeDamage(40f, null);
        area.Enemy.SetActive(true);
        area.Enemy.SetActive(false);
        area.Host.Step();

        Assert.Equal((0f, false), (area.Health.ai_currentHealth, area.Health.isAlive));
        Assert.Equal(1, area.WrecksMade);
        Assert.Equal(1, area.SaveWrites);
        Assert.Single(area.Host.Log.Messages, m => m.StartsWith("Enemy with ID Arena_10_0_-6 in Area 0 marked as killed."));
        // One death drops five coins, so a death that ran twice would leave ten.
        Assert.Equal(5, area.Dropped.Count(d => d.Name == "Coin"));
        Assert.Single(area.Host.Log.Messages, m => m == "Coins dropped from AI");
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Damage_that_is_negative_or_not_a_number_changes_nothing(float damage)
    {
        using var area = new EnemyFixture();
        // A normal hit first brings health and bar to 70 and uses the first label. The refused hit
        // must then leave both at 70 and the second label hidden.
        area.Health.AI_takeDamage(30f, null);

        area.Health.AI_takeDamage(damage, null);

        Assert.Equal((70f, 70f, true), (area.Health.ai_currentHealth, area.Bar.Value, area.Health.isAlive));
        Assert.False(area.Labels[1].SceneObject.ActiveSelf);
        Assert.Contains(area.Host.Log.Warnings, w => w.Message.StartsWith("Damage of ") && w.Message.EndsWith(" on Target Car ignored: not a usable amount."));
    }

    [Fact]
    public void With_every_number_in_use_the_hit_still_counts()
    {
        // With a single label, the hit of 25 finds it taken and goes unshown, yet it still counts:
        // 100 - 10 - 25 = 65.
        using var area = new EnemyFixture(_ => { }, labels: 1);

        area.Health.AI_takeDamage(10f, null);
        area.Health.AI_takeDamage(25f, null);

        Assert.Equal(65f, area.Health.ai_currentHealth);
        Assert.Equal("-10", area.Labels[0].Text);
        area.Host.StepSeconds(1f);
        area.Health.AI_takeDamage(5f, null);
        Assert.Equal("-5", area.Labels[0].Text); // free again once its show has ended
    }

    [Fact]
    public void An_enemy_without_a_tracker_says_so_and_still_dies_with_its_loot()
    {
        using var area = new EnemyFixture(e => (e.Health.isDroppingItems, e.Health.itemDropProbablityRate) = (true, 1f), tracked: false);

        area.Health.AI_takeDamage(100f, null);

        Assert.Contains(area.Host.Log.Errors, e => e.Message == "Target Car has no enemy tracker; its kill is not saved and it will be back at the next visit.");
        // The missing tracker costs only the saved kill; hiding, wreck and loot must still go
        // ahead.
        Assert.False(area.Enemy.ActiveSelf);
        Assert.Equal(1, area.WrecksMade);
        Assert.Single(area.Dropped);
    }

    [Fact]
    public void The_push_takes_ten_without_moving_the_bar_or_killing()
    {
        using var area = new EnemyFixture();
        area.Health.AI_takeDamage(95f, null);

        // The push takes 10 from the remaining 5 and stops at 0, while the bar stays at 5 and the
        // enemy stays active. Death is left to AI_takeDamage, so the hit of 1 that follows
        // finishes it.
        area.Health.push_powerup_damage();

        Assert.Equal((0f, 5f, true), (area.Health.ai_currentHealth, area.Bar.Value, area.Enemy.ActiveSelf));
        Assert.Contains("AI took damage from push powerup.", area.Host.Log.Messages);
        area.Health.AI_takeDamage(1f, null);
        Assert.False(area.Enemy.ActiveSelf);
    }

    [Theory]
    [InlineData(250, 250)]
    [InlineData(0, 100)]
    [InlineData(-20, 100)]
    public void Start_up_fills_the_health_and_the_bar(int initial, int expected)
    {
        using var area = new EnemyFixture(e => e.Health.initialHealth = initial);

        // A start value of 0 or less is replaced by 100, and the replacement is also written back
        // to initialHealth. A usable value such as 250 is kept and draws no warning.
        Assert.Equal((expected, (float)expected, (float)expected), (area.Health.initialHealth, area.Health.ai_currentHealth, area.Bar.Value));
        Assert.Equal(initial <= 0, area.Host.Log.Warnings.Any(w => w.Message.StartsWith("Target Car has initial health ")));
        // Damage exactly equal to the health must kill, with nothing left over.
        area.Health.AI_takeDamage(expected, null);
        Assert.False(area.Health.isAlive);
    }

    [Fact]
    public void An_enemy_missing_its_pool_bar_and_wreck_effect_says_so_and_still_dies()
    {
        using var area = new EnemyFixture(e =>
        {
            e.Health.floatingDamageTextPool = null;
            e.Health.healthSliderUI = null;
            e.Enemy.GetComponent<AIParticleEffectController>()!.aiDestroyParticle = null;
        });

        // Two hits of 60 pass 100 together, so the first tests the missing parts on a living enemy
        // and the second during its death.
        area.Health.AI_takeDamage(60f, null);
        area.Host.Step();
        area.Health.AI_takeDamage(60f, null);
        area.Host.Step();

        Assert.Equal((0f, false), (area.Health.ai_currentHealth, area.Enemy.ActiveSelf));
        Assert.All(area.Labels, l => Assert.False(l.SceneObject.ActiveSelf));
        // The list is compared whole and in order. The pool warning must therefore come once
        // despite two hits, and the missing bar must draw no warning.
        Assert.Equal(new[]
        {
            "Target Car has no damage-number pool; its hits show no numbers.",
            "Target Car has no destruction effect or no place for it; it dies without one.",
        }, area.Host.Log.Warnings.Select(w => w.Message));
        Assert.Empty(area.Host.Log.Errors);
    }

    [Fact]
    public void The_bar_turns_its_face_to_the_car_camera_every_step()
    {
        var cameraAt = EnemyFixture.Spot + new Vector3(-8f, 6f, -10f);
        using var area = new EnemyFixture(e =>
        {
            var view = new SceneObject("Car Camera").AddComponent<VirtualCamera>();
            view.Transform.Position = cameraAt;
            e.Health.playerCarVCAM = view;
        });
        // Turns the enemy after set-up, so a bar that merely kept its pose relative to the car
        // would point the wrong way.
        area.Enemy.Transform.Rotation = Euler.ToRotation(0f, 70f, 0f);

        area.Host.Step();

        var bar = area.Bar.Transform;
        // Forward must run from the camera through the bar, that is, away from the viewer. The
        // tolerance of 0.001 between unit vectors is about 0.06°.
        var away = Vector3.Normalize(bar.Position - cameraAt);
        Assert.True(Vector3.Distance(away, bar.Forward) < 1e-3f, $"faces along {bar.Forward}");
    }

    [Fact]
    public void A_hit_plays_the_sparks_and_the_push_shows_its_effect_only_when_called()
    {
        // Filled inside the arrange callback, which runs while the fixture is being built, so it
        // is set before its first use below.
        SceneObject push = null!;
        using var area = new EnemyFixture(e =>
        {
            push = new SceneObject("Push Wave");
            push.Transform.SetParent(e.Enemy.Transform, keepWorldPose: false);
            push.AddComponent<ParticleSystem>();
            e.Enemy.GetComponent<AIParticleEffectController>()!.push_away_particle = push;
        });
        var effects = area.Enemy.GetComponent<AIParticleEffectController>()!;
        var sparks = effects.GetHitParticleEffect!.GetComponent<ParticleSystem>()!;
        Assert.False(push.ActiveSelf);
        Assert.False(sparks.IsPlaying);

        area.Health.AI_takeDamage(10f, null);
        effects.push_away_particle_effect_play();

        Assert.True(sparks.IsPlaying);
        Assert.True(push.ActiveSelf && push.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Same(area.Health, effects.aIHealth);
    }

    [Theory]
    [InlineData("AI", true, 3f, true)]
    [InlineData("AI", true, 0f, false)]     // not faster than this car, which stands still
    [InlineData("Default", true, 3f, false)] // not another enemy car
    [InlineData("AI", false, 0f, false)]    // nothing that moves
    public void A_faster_enemy_car_under_a_wheel_is_noted_without_damage(string layer, bool body, float speed, bool noted)
    {
        using var area = new EnemyFixture(e =>
        {
            // Takes the enemy's own box out of the way and, with the kinematic body, leaves the
            // wheel as the part that can meet the other car while the enemy stays still.
            e.Enemy.GetComponent<BoxCollider>()!.Enabled = false;
            e.Enemy.GetComponent<RigidBody>()!.IsKinematic = true;
            var holder = new SceneObject("Wheel");
            holder.Transform.SetParent(e.Enemy.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            var wheel = holder.AddComponent<WheelCollider>();
            (wheel.Radius, wheel.SuspensionDistance, wheel.Spring, wheel.Damper) = (0.3f, 0.3f, 0f, 0f);
            // The empty first slot checks that a gap in the list is skipped and the wheel after it
            // is still examined.
            e.Health.wheelColliders = new WheelCollider?[] { null, wheel };

            var other = new SceneObject("Other Car") { Layer = Layers.NameToLayer(layer) };
            // With the enemy at Spot, the wheel reaches 0.3 + 0.3 + 0.3 = 0.9 m below it. The box
            // is 0.5 m high and centred 1 m down, so its top at 0.75 m lies within reach.
            other.Transform.Position = EnemyFixture.Spot - new Vector3(0f, 1f, 0f);
            other.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
            // Leaves a collider without a body, the case where there is no speed to compare.
            if (!body) return;
            var rb = other.AddComponent<RigidBody>();
            // Without gravity the other car stays at its height. At 3 m/s it moves about 0.12 m in
            // the two steps, so the 4 m box remains under the wheel.
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0f, 0f, speed);
        });

        area.Host.Step(2);

        Assert.Equal(noted, area.Host.Log.Contains("AI took damage from wheel hit."));
        Assert.Equal(100f, area.Health.ai_currentHealth);
    }

    [Fact]
    public void A_car_hit_before_its_first_frame_starts_from_full_health()
    {
        using var area = new EnemyFixture();
        // Added after the fixture is built and hit before any step, so no frame has prepared its
        // health. The hit itself must start from 100, giving 70, and must cope with a component
        // that was given no bar, pool or tracker.
        var late = new SceneObject("Late Car").AddComponent<AIHealth>();

        late.AI_takeDamage(30f, null);

        Assert.Equal((70f, true), (late.ai_currentHealth, late.isAlive));
    }
}
