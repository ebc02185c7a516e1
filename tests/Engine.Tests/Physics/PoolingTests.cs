/*
 * Checks that objects switched off and on again keep working in the physics world, as pooled
 * objects need. The tests deactivate a crate, change something while it is away, reactivate it and
 * step the host. They then look at the identity of the native bodies and shapes, at where the
 * crate comes to rest, or at the velocity it returns with.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class PoolingTests
{
    [Fact]
    public void Toggled_objects_keep_their_physics_bodies_and_shapes_and_behave_as_before()
    {
        RigidBody crate = null!;
        BoxCollider pickup = null!;
        PhysicsLog pickupLog = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Box(new Vector3(0, 3, 0), name: "crate");
            pickup = PhysicsFixture.StaticBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true, name: "pickup");
            pickupLog = pickup.SceneObject.AddComponent<PhysicsLog>();
        });
        host.Step();
        // Taken after the first step, these references and the body count are the baseline that
        // the toggling must not alter.
        var world = Simulation.Current.World;
        var body = crate.Native;
        var shape = crate.GetComponent<BoxCollider>()!.Shapes[0];
        var pickupBody = pickup.Native;
        int bodies = world.RigidBodies.Count;

        for (int i = 0; i < 10; i++)
        {
            crate.SceneObject.SetActive(false);
            pickup.SceneObject.SetActive(false);
            host.Step();
            // The crate falls a little in each active step; putting it back at y 3 while inactive
            // gives each round the same start.
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.SceneObject.SetActive(true);
            pickup.SceneObject.SetActive(true);
            host.Step();
        }

        Assert.Same(body, crate.Native);
        Assert.Same(shape, crate.GetComponent<BoxCollider>()!.Shapes[0]);
        Assert.Same(pickupBody, pickup.Native);
        // Catches bodies left behind or added twice over the ten rounds, which the identity checks
        // alone would miss.
        Assert.Equal(bodies, world.RigidBodies.Count);
        // Still a falling, colliding body and a trigger that sees it.
        host.StepSeconds(2f);
        // The crate rests at y 0.5, inside the pickup's range of 0 to 1, so the trigger's last
        // event is a stay.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal("trigger stay crate", pickupLog.Events[^1]);

        SceneObject.Destroy(crate.SceneObject);
        SceneObject.Destroy(pickup.SceneObject);
        host.Step(2);
        // The crate and the pickup each own one native body, so destroying both lowers the count
        // by two.
        Assert.Equal(bodies - 2, world.RigidBodies.Count);
    }

    [Fact]
    public void A_size_changed_while_disabled_is_made_anew_on_enable()
    {
        RigidBody crate = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "crate");
        });
        host.StepSeconds(1f);
        crate.SceneObject.SetActive(false);
        // The new size is set while the object is inactive. A 2 m cube rests with its centre at 1,
        // whereas the old shape would settle at 0.5.
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.SceneObject.SetActive(true);
        host.StepSeconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_push_given_while_the_object_is_inactive_waits_for_its_return()
    {
        RigidBody crate = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            crate = PhysicsFixture.Box(new Vector3(0, 3, 0), name: "crate");
            crate.UseGravity = false;
        });
        host.Step();
        // The two pushes differ in size so that the final velocity tells them apart: 1 means only
        // the second arrived, 5 only the first, and 6 both.
        crate.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        crate.SceneObject.SetActive(false);
        crate.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        host.Step(2);
        // Pushing an inactive body must not write anything to the log either.
        Assert.Empty(host.Log.Entries);

        crate.SceneObject.SetActive(true);
        host.Step();
        // The push given before the object left went with it; the one given while it was away arrives now.
        Assert.Equal(1f, crate.Velocity.X, 3);
    }
}
