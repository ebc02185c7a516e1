using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Areas;

/// <summary>
/// One area loaded headless with scripted keys, the player already in the car; and the two checks every area's
/// rim must pass: too steep to drive up on every heading, and no way out at full throttle.
/// </summary>
public abstract class AreaInTheCar : IDisposable
{
    protected readonly SceneHost host = new();
    protected readonly ScriptedInput input;
    protected readonly SceneObject car;
    protected readonly RigidBody body;

    protected AreaInTheCar(string scene)
    {
        GameContent.Register();
        input = host.UseScriptedInput();
        host.Load(scene);
        car = SceneObject.Find("Player Car")!;
        body = car.GetComponent<RigidBody>()!;
        host.Step(10);
        car.GetComponent<switchToCarOrPlayer>()!.Player_Car_Interaction();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    internal static float Ground(float x, float z) => Terrains.GroundAt(TerrainTile.ActiveTiles.Select(t => t.SceneObject), x, z);

    /// <summary>Puts the car at rest on the ground at (x, z), facing <paramref name="heading"/> degrees, with the gunners' brains off.</summary>
    protected void PlaceCar(float x, float z, float heading)
    {
        foreach (var gunner in SceneObject.FindObjectsOfType<AIBehavior>()) gunner.Enabled = false;
        body.IsKinematic = true;
        car.Transform.SetPositionAndRotation(new Vector3(x, Ground(x, z) + 0.6f, z), Euler.ToRotation(0f, heading, 0f));
        PhysicsWorld.SyncTransforms();
        body.IsKinematic = false;
    }

    /// <summary>On every heading out from <paramref name="from"/> m to the edge of the ground, the ground somewhere rises more than 15 m in 10 m.</summary>
    protected static void AssertRimTooSteepToDrive(float from)
    {
        for (int degrees = 0; degrees < 360; degrees += 3)
        {
            var way = new Vector2(MathF.Sin(degrees * Maths.DegToRad), MathF.Cos(degrees * Maths.DegToRad));
            float steepest = 0f;
            // A metre at a time: the rise over the next 10 m.
            for (float r = from; r < 200f; r += 1f)
            {
                var at = way * r;
                var ahead = way * (r + 10f);
                if (MathF.Max(MathF.Abs(ahead.X), MathF.Abs(ahead.Y)) > 150f) break;
                steepest = MathF.Max(steepest, Ground(ahead.X, ahead.Y) - Ground(at.X, at.Y));
            }
            Assert.True(steepest > 15f, $"heading {degrees}°: the ground rises at most {steepest:F1} m in 10 m on the way out");
        }
    }

    /// <summary>Full throttle from (x, z) for some seconds never takes the car 140 m out, nor below the world.</summary>
    protected void AssertFullThrottleStaysIn(float x, float z, float heading, float seconds)
    {
        PlaceCar(x, z, heading);
        input.HoldKey(Key.W);

        float farthest = 0f;
        for (int frame = 0; frame < 30 * seconds; frame++)
        {
            host.Step();
            var p = body.Position;
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        Assert.True(farthest < 140f, $"the car got {farthest:F0} m out");
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("fell below the world"));
    }
}
