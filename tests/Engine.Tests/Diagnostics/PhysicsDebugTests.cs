/*
 * Builds a ground and two cars, one resting near it and one high above, then checks the debug
 * lines gathered after one physics step.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Diagnostics;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Tests.Physics;

namespace CarCombat.Engine.Tests.Diagnostics;

public class PhysicsDebugTests
{
    [Fact]
    public void Collects_collider_wireframes_and_wheel_rays()
    {
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            TestCar.Build(new Vector3(0f, 0.6f, 0f));
            TestCar.Build(new Vector3(10f, 5f, 0f));
        });
        host.Step();
        var lines = new List<DebugLine>();
        PhysicsDebug.Collect(lines);
        // Box wireframes come as triangles: 36 edges for each of the ground and the two chassis.
        Assert.True(lines.Count >= 3 * 36);
        // The low car's wheel rays reach the ground and show green, ending near height 0.
        Assert.Contains(lines, l => l.Colour.G > 0.9f && l.Colour.R < 0.3f && l.From.X < 5f && l.To.Y < 0.01f);
        // The car at x = 10 hangs 5 m up, so its rays hit nothing and show red.
        Assert.Contains(lines, l => l.Colour.R > 0.9f && l.Colour.G < 0.3f && l.From.X > 5f);
        Assert.All(lines, l => Assert.True(float.IsFinite(l.From.X) && float.IsFinite(l.To.Y)));
    }
}
