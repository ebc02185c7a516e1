/*
 * Tests the one-time swap of a prop from its intact to its damaged look, which also frees
 * kinematic bodies. Most cases call HandleDamageStateSwitch with a layer number on a hand-built
 * barrel, so no collision is needed. The last test lets the physics do it, with a crate from
 * Breakables and a moving car.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.World;

public class DamageStateSwitcherTests
{
    /// <summary>
    /// Carries the pieces out of the scene builder. The fields are null until PropFixture has
    /// loaded the scene, which happens inside its constructor.
    /// </summary>
    sealed class Barrel
    {
        public DamageStateSwitcher Switcher = null!;
        public SceneObject Intact = null!, Dented = null!;
        public RigidBody Own = null!, Lid = null!;
    }

    static (PropFixture, Barrel) Build()
    {
        var barrel = new Barrel();
        var fixture = new PropFixture(() =>
        {
            var obj = new SceneObject("Barrel");
            barrel.Own = obj.AddComponent<RigidBody>();
            barrel.Own.IsKinematic = true;
            barrel.Intact = new SceneObject("Intact");
            barrel.Dented = new SceneObject("Dented");
            barrel.Dented.SetActive(false);
            var lid = new SceneObject("Lid");
            lid.Transform.Position = new Vector3(0, 5, 0);
            barrel.Lid = lid.AddComponent<RigidBody>();
            barrel.Lid.IsKinematic = true;
            barrel.Switcher = obj.AddComponent<DamageStateSwitcher>();
            barrel.Switcher.collisionLayers = Layers.Mask("Player", "Enemy");
            // Each list holds a null, as an unfilled slot would, and the swap must step over it.
            // In DamagedObjects the null comes first, so a loop that stopped there would never
            // show the dented model.
            barrel.Switcher.NotDamagedObjects.AddRange(new[] { barrel.Intact, null });
            barrel.Switcher.DamagedObjects.AddRange(new[] { null, barrel.Dented });
            barrel.Switcher.EffectedKinematicObjects.AddRange(new[] { barrel.Lid, null });
        });
        return (fixture, barrel);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", true)]
    [InlineData("Default", false)]
    [InlineData("Water", false)]
    public void Only_the_chosen_layers_damage_the_prop(string layer, bool damages)
    {
        var (fixture, barrel) = Build();
        using var _ = fixture;
        barrel.Switcher.HandleDamageStateSwitch(Layers.NameToLayer(layer));
        // The prop changes as a whole or not at all. "Player" gives switched, intact off, dented
        // on and both bodies freed; "Water" leaves all five values as they were built.
        Assert.Equal((damages, !damages, damages, !damages, !damages),
            (barrel.Switcher.hasSwitched, barrel.Intact.ActiveSelf, barrel.Dented.ActiveSelf, barrel.Own.IsKinematic, barrel.Lid.IsKinematic));
    }

    [Fact]
    public void The_swap_happens_once()
    {
        var (fixture, barrel) = Build();
        using var _ = fixture;
        barrel.Switcher.HandleDamageStateSwitch(Layers.NameToLayer("Player"));
        // Two effects of the first swap are undone by hand, so a second swap would show. "Enemy"
        // is one of the chosen layers, which means the refusal comes from the earlier switch and
        // not from the layer filter.
        barrel.Intact.SetActive(true);
        barrel.Lid.IsKinematic = true;
        barrel.Switcher.HandleDamageStateSwitch(Layers.NameToLayer("Enemy"));
        Assert.True(barrel.Intact.ActiveSelf);
        Assert.True(barrel.Lid.IsKinematic);
    }

    [Fact]
    public void A_crate_splinters_when_the_players_car_rams_it_and_not_when_it_lands()
    {
        SceneObject crate = null!;
        RigidBody car = null!;
        using var fixture = new PropFixture(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            crate = Breakables.Crate(new Vector3(0, 0.15f, 0), 0f);
            car = PropFixture.Mover("Player", "Player", new Vector3(0, 0.6f, -8f)).Body;
        });
        var intact = crate.Transform.Find("Intact")!.SceneObject;
        var broken = crate.Transform.Find("Broken")!.SceneObject;
        // Gives the crate, which is placed at a height of 0.15, time to settle, and shows that
        // contact with the ground on its own layer does not break it.
        fixture.Host.StepSeconds(1f);
        Assert.True(intact.ActiveSelf);

        car.Mass = 1200f;
        car.Velocity = new Vector3(0, 0, 8f);
        // At 8 units a second the car covers up to 9.6 in this time, enough to reach the crate
        // from 8 away and push it on. Its mass of 1200 keeps the crate from stopping it.
        fixture.Host.StepSeconds(1.2f);
        Assert.False(intact.ActiveSelf);
        Assert.True(broken.ActiveSelf);
        Assert.True(crate.Transform.Position.Z > 0.3f, "the car shoves the crate along");
        Assert.Empty(fixture.Host.Log.Errors);
    }
}
