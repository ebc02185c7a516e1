/*
 * Checks the car's particle effects: dust that follows speed, and the landing, hit and wreck
 * effects set off by static actions. The dust rule is tested first as a plain function and then on
 * a floating car whose velocity is set by hand. As the actions are static they belong to no single
 * car, so the last test checks that a car subscribes while active and lets go when deactivated.
 */
using System.Numerics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

public class CarEffectsTests
{
    static PlayerParticleEffectController Effects(CarTestArea area) => area.CarObject.GetComponent<PlayerParticleEffectController>()!;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.525f, 400f)]
    [InlineData(1f, 800f)]
    public void Dust_starts_above_five_percent_of_the_speed_cap_and_reaches_800_a_second_at_it(float fraction, float rate)
        => Assert.Equal(rate, PlayerParticleEffectController.DustRate(fraction), 2);

    /// <summary>The cap is the top-speed stat / 10 in m/s: 6.8 for the first car's 68.</summary>
    [Theory]
    [InlineData(0.34f, 0f)]
    [InlineData(3.57f, 400f)]
    [InlineData(6.8f, 800f)]
    public void The_dust_follows_the_car_s_speed_against_its_speed_cap(float speed, float rate)
    {
        // In the air, without gravity or drag, the speed set below is still there when the effects
        // read it.
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        var effects = Effects(area);
        Assert.Equal((6.8f, 0f), (effects.maxSpeed, effects.dustSmoke!.EmissionRateOverTime));

        area.Body.Velocity = new Vector3(0f, 0f, speed);
        area.Host.Step();

        Assert.Equal(speed, effects.currentSPeed, 2);
        // For 3.57 m/s the fraction is 3.57 / 6.8 = 0.525, so 400 a second.
        Assert.Equal(rate, effects.dustSmoke.EmissionRateOverTime, 0);
    }

    [Fact]
    public void The_three_events_play_the_landing_hit_and_wreck_effects()
    {
        using var area = new CarTestArea();
        var effects = Effects(area);
        // Settling onto the ground at the start was a landing of its own: hide the puff it left.
        effects.groundHitParticle!.SetActive(false);

        PlayerParticleEffectController.groundHitAction!.Invoke();
        PlayerParticleEffectController.takeDamageAction!.Invoke();
        Assert.True(effects.groundHitParticle.ActiveSelf);
        Assert.True(effects.player_TakeDamageParticle!.GetComponent<ParticleSystem>()!.IsPlaying);

        // Far more than the first car's 80 health, so one hit wrecks it and leaves one effect
        // under the holder.
        area.Health.player_takeDamage(1000f);
        var holder = effects.particleSpawnPosition!.Transform;
        Assert.Equal(1, holder.ChildCount);
        var wreck = holder.GetChild(0);
        Assert.True(wreck.SceneObject.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(area.CarObject.Transform.Position, wreck.Position);
    }

    [Fact]
    public void A_deactivated_car_stops_listening_and_a_revived_one_listens_again()
    {
        using var area = new CarTestArea();
        Assert.Single(PlayerParticleEffectController.player_DestroyAction!.GetInvocationList());

        area.CarObject.SetActive(false);
        // A C# delegate field becomes null when its last handler is removed, so null means nobody
        // listens.
        Assert.Null(PlayerParticleEffectController.groundHitAction);
        Assert.Null(PlayerParticleEffectController.player_DestroyAction);
        Assert.Null(PlayerParticleEffectController.takeDamageAction);

        // The respawn makes the car active again, which subscribes it; a single handler shows that
        // it was not added twice.
        area.Health.RespawnPlayer();
        Assert.Single(PlayerParticleEffectController.takeDamageAction!.GetInvocationList());
    }
}
