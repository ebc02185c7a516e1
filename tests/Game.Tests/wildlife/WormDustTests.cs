/*
 * Checks that dust follows ground contact, by dropping a small sphere onto a box and then sending
 * it upward. The layer of the ground decides whether the dust may start, as the controller's mask
 * holds "Default" alone.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class WormDustTests
{
    [Theory]
    [InlineData("Default", true)]
    [InlineData("Water", false)]
    public void The_dust_plays_while_the_worm_touches_the_ground_and_stops_when_it_leaves(string groundLayer, bool dusts)
    {
        ParticleSystem dust = null!;
        RigidBody body = null!;
        using var fixture = new LifeFixture(() =>
        {
            var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer(groundLayer) };
            // The box is 1 high and centred at -0.5, so its top lies at y = 0. The sphere's
            // underside starts at 0.6 - 0.2 = 0.4 above it, a fall that takes well under the
            // second allowed.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);

            var worm = new SceneObject("Worm");
            worm.Transform.Position = new Vector3(0f, 0.6f, 0f);
            body = worm.AddComponent<RigidBody>();
            worm.AddComponent<SphereCollider>().Radius = 0.2f;
            dust = worm.AddComponent<ParticleSystem>();
            // Otherwise the system could play from its own start, and IsPlaying would say nothing
            // about the controller.
            dust.PlayOnEnable = false;
            var controller = worm.AddComponent<Worm_GroundCollusionParicleEffectController>();
            controller.particleEffect = dust;
            controller.groundLayer = Layers.Mask("Default");
        });
        fixture.Host.StepSeconds(1f);
        Assert.Equal(dusts, dust.IsPlaying);

        // Without gravity the worm keeps rising and cannot touch the ground again before the last
        // check.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 6f, 0f);
        fixture.Host.StepSeconds(1f);
        Assert.False(dust.IsPlaying);
    }
}
