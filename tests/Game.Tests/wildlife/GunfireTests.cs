using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Game.Tests.Weapons;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

/// <summary>
/// The game's own rounds and shells flying past animals, on the layers the game names: the sensing spheres must
/// see them in flight, so gunfire scatters wildlife in play and not only with a test's stand-in bullet.
/// </summary>
public class GunfireTests
{
    static readonly Quaternion North = RotationMaths.LookRotation(Vector3.UnitZ);

    [Fact]
    public void Rounds_and_shells_in_flight_are_sensed_as_bullets()
    {
        Rabbit_Master rabbit = null!;
        Worm_Master worm = null!;
        using var fixture = new LifeFixture(() =>
        {
            Bullets.Register();
            rabbit = Animals.Rabbit("Rabbit", new Vector3(-6f, 0f, 0f)).GetComponent<Rabbit_Master>()!;
            worm = Animals.Worm("Worm", new Vector3(6f, 0f, 0f)).GetComponent<Worm_Master>()!;
        });
        fixture.Host.Step();
        RealShots.Launch(RealShots.Round(), new Vector3(-6f, 1f, -12f), North);
        RealShots.Launch(RealShots.Shell(), new Vector3(6f, 1f, -12f), North);
        fixture.Host.StepSeconds(0.6f);
        Assert.True(rabbit.isbulletDetected, "the rabbit never sensed the round");
        Assert.True(worm.isbulletDetected, "the worm never sensed the shell");
    }

    [Fact]
    public void A_round_fired_at_a_rabbit_removes_it()
    {
        SceneObject rabbit = null!;
        using var fixture = new LifeFixture(() =>
        {
            Bullets.Register();
            rabbit = Animals.Rabbit("Rabbit", new Vector3(0f, 0f, 0f));
            rabbit.GetComponent<Rabbit_Master>()!.Enabled = false;
        });
        fixture.Host.Step();
        RealShots.Launch(RealShots.Round(), rabbit.Transform.Position + new Vector3(0f, 0.25f, -12f), North);
        fixture.Host.StepSeconds(0.6f);
        Assert.False(rabbit.IsAlive(), "the rabbit was not touched by the round");
    }
}
