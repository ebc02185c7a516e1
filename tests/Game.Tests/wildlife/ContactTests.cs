/*
 * Drives tagged colliders into animals and checks whether the animal is removed and a hit puff
 * appears. RunInto sets up the usual collision and hands back the fixture, which the caller must
 * dispose; Puffs counts the effects still in the scene. The outcome turns on the collider's tag,
 * on whether it has a rigid body, and on the animal's isOneHitDead flag, so the tests vary these
 * one at a time.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class ContactTests
{
    /// <summary>
    /// Puffs are recognised by the start of their object's name, so renaming the effect would make
    /// this count zero.
    /// </summary>
    static int Puffs() => SceneObject.FindObjectsOfType<CarCombat.Engine.Rendering.ParticleSystem>().Count(p => p.SceneObject.Name.StartsWith("Animal Hit Puff"));

    /// <summary>A body that drives into a rabbit standing still: along x at 6 m/s, from 3 m away.</summary>
    static (LifeFixture, SceneObject rabbit, SceneObject mover) RunInto(string tag, bool body, bool oneHitDead = true)
    {
        SceneObject rabbit = null!, mover = null!;
        var fixture = new LifeFixture(() =>
        {
            rabbit = Animals.Worm("Worm", Vector3.Zero);
            rabbit.GetComponent<NPC_Animal_CollisionEffect>()!.isOneHitDead = oneHitDead;
            rabbit.GetComponent<Worm_Master>()!.isFriendlyNPC = true;
            mover = new SceneObject("Mover") { Tag = tag };
            // At 6 m/s the mover's centre gets from x = -3 to the animal at x = 0 in 0.5 s, so the
            // one second the tests step covers the contact.
            mover.Transform.Position = new Vector3(-3f, 0.3f, 0f);
            if (body)
            {
                var rb = mover.AddComponent<RigidBody>();
                rb.UseGravity = false;
                rb.Velocity = new Vector3(6f, 0f, 0f);
            }
            mover.AddComponent<SphereCollider>().Radius = 0.3f;
        });
        return (fixture, rabbit, mover);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("player_hitbox")]
    [InlineData("enemy")]
    [InlineData("player_bullet")]
    [InlineData("ai_bullet")]
    public void A_car_or_bullet_removes_the_animal_with_one_puff_that_clears_away(string tag)
    {
        var (fixture, animal, _) = RunInto(tag, body: true);
        using var __ = fixture;
        fixture.Host.StepSeconds(1f);
        Assert.False(animal.IsAlive());
        Assert.Equal(1, Puffs());
        // Three more seconds must be enough for the puff to remove itself; nothing in the test
        // destroys it.
        fixture.Host.StepSeconds(3f);
        Assert.Equal(0, Puffs());
    }

    [Fact]
    public void The_touch_volume_goes_with_a_wandering_animal()
    {
        SceneObject rabbit = null!;
        using var fixture = new LifeFixture(() => rabbit = Animals.Rabbit("Rabbit", Vector3.Zero));
        var start = rabbit.Transform.Position;
        fixture.Host.StepSeconds(4f);
        var at = rabbit.Transform.Position;
        Assert.True(Vector3.Distance(start, at) > 1f);
        // The stone has no velocity and is put where the animal is now, over a metre from its
        // start, so a touch volume left behind would miss it.
        var stone = new SceneObject("Stone") { Tag = "player_bullet" };
        stone.Transform.Position = at + new Vector3(0f, 0.4f, 0f);
        var body = stone.AddComponent<RigidBody>();
        body.UseGravity = false;
        stone.AddComponent<SphereCollider>().Radius = 0.2f;
        fixture.Host.Step(3);
        Assert.False(rabbit.IsAlive());
    }

    /// <summary>
    /// The first case has a body but the wrong tag, the second a listed tag but no body; each lacks
    /// one condition for a hit.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Player", false)]
    public void Other_bodies_and_bodiless_colliders_leave_the_animal_alone(string tag, bool body)
    {
        var (fixture, animal, mover) = RunInto(tag, body);
        using var _ = fixture;
        // Without a body there is no velocity to carry the collider, so Mover shifts its transform
        // at the same 6 m/s.
        if (!body) mover.AddComponent<Mover>();
        fixture.Host.StepSeconds(1f);
        Assert.True(animal.IsAlive());
        Assert.Equal(0, Puffs());
    }

    [Fact]
    public void An_animal_that_cannot_die_shows_a_puff_and_stays()
    {
        var (fixture, animal, _) = RunInto("Player", body: true, oneHitDead: false);
        using var __ = fixture;
        fixture.Host.StepSeconds(1f);
        Assert.True(animal.IsAlive());
        // The puff and the log line are each counted once, so the effect must not repeat while the
        // mover stays in contact.
        Assert.Equal(1, Puffs());
        Assert.Equal(1, fixture.Count("Cant die"));
    }

    /// <summary>Walks a bodiless collider through the animal by moving its object.</summary>
    sealed class Mover : Component
    {
        protected override void OnFrame() => Transform.Position += new Vector3(6f * Time.DeltaTime, 0f, 0f);
    }
}
