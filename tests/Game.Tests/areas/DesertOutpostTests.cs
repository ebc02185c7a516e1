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
public class DesertOutpostTests : IDisposable
{
    readonly SceneHost host = new();
    readonly ScriptedInput input;
    readonly SceneObject car;
    readonly RigidBody body;

    public DesertOutpostTests()
    {
        GameContent.Register();
        input = host.UseScriptedInput();
        host.Load(DesertOutpost.Name);
        car = SceneObject.Find("Player Car")!;
        body = car.GetComponent<RigidBody>()!;
        host.Step(10);
        car.GetComponent<switchToCarOrPlayer>()!.Player_Car_Interaction();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static float Ground(float x, float z) => Terrains.GroundAt(TerrainTile.ActiveTiles.Select(t => t.SceneObject), x, z);

    [Fact]
    public void Every_way_out_of_the_area_rises_in_a_cliff_too_steep_to_drive()
    {
        for (int degrees = 0; degrees < 360; degrees += 3)
        {
            var way = new Vector2(MathF.Sin(degrees * Maths.DegToRad), MathF.Cos(degrees * Maths.DegToRad));
            float steepest = 0f;
            // From the dunes out to the edge of the ground, a metre at a time: the rise over the next 10 m.
            for (float r = 80f; r < 200f; r += 1f)
            {
                var at = way * r;
                var ahead = way * (r + 10f);
                if (MathF.Max(MathF.Abs(ahead.X), MathF.Abs(ahead.Y)) > 150f) break;
                steepest = MathF.Max(steepest, Ground(ahead.X, ahead.Y) - Ground(at.X, at.Y));
            }
            Assert.True(steepest > 15f, $"heading {degrees}°: the ground rises at most {steepest:F1} m in 10 m on the way out");
        }
    }

    [Theory]
    [InlineData(95f, 0f, 90f)]     // head-on into the eastern rim
    [InlineData(0f, -95f, 180f)]   // the southern rim
    [InlineData(75f, 75f, 45f)]    // into the north-eastern corner
    public void Full_throttle_at_the_rim_never_takes_the_car_out_of_the_area(float x, float z, float heading)
    {
        body.IsKinematic = true;
        car.Transform.SetPositionAndRotation(new Vector3(x, Ground(x, z) + 0.6f, z), Euler.ToRotation(0f, heading, 0f));
        PhysicsWorld.SyncTransforms();
        body.IsKinematic = false;
        input.HoldKey(Key.W);

        float farthest = 0f;
        for (int frame = 0; frame < 30 * 25; frame++)
        {
            host.Step();
            var p = body.Position;
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        Assert.True(farthest < 140f, $"the car got {farthest:F0} m out");
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("fell below the world"));
    }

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
