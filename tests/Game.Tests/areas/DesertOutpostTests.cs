using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Areas;

/// <summary>The first area as a new player meets it: the ground closes in, the car stays in.</summary>
public class DesertOutpostTests() : AreaInTheCar(DesertOutpost.Name)
{
    // From the dunes out.
    [Fact]
    public void Every_way_out_of_the_area_rises_in_a_cliff_too_steep_to_drive() => AssertRimTooSteepToDrive(from: 80f);

    [Theory]
    [InlineData(95f, 0f, 90f)]     // head-on into the eastern rim
    [InlineData(0f, -95f, 180f)]   // the southern rim
    [InlineData(75f, 75f, 45f)]    // into the north-eastern corner
    public void Full_throttle_at_the_rim_never_takes_the_car_out_of_the_area(float x, float z, float heading)
        => AssertFullThrottleStaysIn(x, z, heading, seconds: 25f);

    [Fact]
    public void The_light_props_stand_where_they_were_put_until_something_hits_them()
    {
        // Pick-ups pop out and hover on purpose; the enemy cars drive about and may knock a prop, so their brains are off.
        foreach (var gunner in SceneObject.FindObjectsOfType<Game.Enemies.AIBehavior>()) gunner.Enabled = false;
        var props = SceneObject.FindObjectsOfType<RigidBody>().Where(b => b.SceneObject != car && !b.CompareTag("enemy") && b.GetComponent<FloatingAndRotating>() == null)
            .Select(b => (b.SceneObject, at: b.Transform.Position)).ToList();
        host.StepSeconds(5f);

        Assert.NotEmpty(props);
        foreach (var (prop, at) in props)
        {
            Assert.True(prop.ActiveSelf, $"{prop.Name} at {at} is gone");
            Assert.True(Vector3.Distance(at, prop.Transform.Position) < 0.05f, $"{prop.Name} moved from {at} to {prop.Transform.Position}");
            Assert.True(Vector3.Dot(prop.Transform.Up, Vector3.UnitY) > 0.99f, $"{prop.Name} at {at} tipped over");
        }
    }
}
