/*
 * Tests two small scene helpers: one switches objects off as the scene starts, the other holds a
 * fire upright in world space. Both are set up inside the scene builder and judged by the state of
 * the objects afterwards.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.World;

public class SceneStartPropsTests
{
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]   // no parent: only the listed objects go
    public void Listed_objects_and_optionally_the_parents_children_are_switched_off_at_the_start(bool disableChild, bool withParent, bool childrenStayOn)
    {
        SceneObject listed = null!, parent = null!;
        using var fixture = new PropFixture(() =>
        {
            listed = new SceneObject("Banner");
            parent = new SceneObject("Lamps");
            for (int i = 0; i < 3; i++) new SceneObject("Lamp").Transform.SetParent(parent.Transform);
            var off = new SceneObject("Switch").AddComponent<DisableOnStart>();
            off.objectsToDisable.AddRange(new[] { listed, null });
            // The children go off only if DisableChild is set and a parent is given. The parent
            // itself stays on in each case, and the null in the list has to be skipped.
            off.Parent = withParent ? parent : null;
            off.DisableChild = disableChild;
        });
        Assert.False(listed.ActiveSelf);
        Assert.True(parent.ActiveSelf);
        Assert.All(parent.Transform.Children, c => Assert.Equal(childrenStayOn, c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_fire_stays_upright_whatever_its_carrier_does()
    {
        SceneObject carrier = null!, fire = null!;
        using var fixture = new PropFixture(() =>
        {
            carrier = new SceneObject("Wreck");
            fire = new SceneObject("Fire");
            fire.Transform.SetParent(carrier.Transform, keepWorldPose: false);
            fire.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var lockRotation = fire.AddComponent<lockFireParticleRotation>();
            lockRotation.initialRotation = Euler.ToRotation(30f, 0f, 0f);
        });
        carrier.Transform.EulerAngles = new Vector3(80f, 45f, 170f);
        // The carrier is tilted after loading, so the component needs a step to correct the fire.
        fixture.Host.Step();
        // Neither the local turn of 90 degrees nor the initialRotation of 30 survives: the world
        // rotation must be identity. Both signs are accepted because q and -q are the same
        // rotation; 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, fire.Transform.Rotation) is > 0.9999f or < -0.9999f);
    }
}
