using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// A flat headless arena with the store and one older-brain car built as the scenes build it, at the origin
/// facing +z, with its route of patrol points. Nothing else stands on the ground until a test puts it there.
/// </summary>
public class LegacyArena : StoreFixture
{
    public const string Scene = "Legacy Arena";

    public AI_Behave_2 Brain = null!;
    public SceneHost Host => host;
    public SceneObject Car => Brain.SceneObject;
    public RigidBody Body => Brain.rb!;
    public string ParentName => Car.Transform.Parent!.SceneObject.Name;

    /// <param name="route">Patrol points as (x, z).</param>
    /// <param name="arrange">Sets designer fields or builds more before the first frame.</param>
    public LegacyArena((float x, float z)[] route, Action<LegacyArena>? arrange = null, float yaw = 0f)
    {
        GameRandom.Shared.Seed(23);
        PlaceStore(Scene, () =>
        {
            var ground = new SceneObject("Ground") { Tag = "ground" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            Brain = LegacyCars.Place((_, _) => 0f, (0f, 0f, yaw), route);
            arrange?.Invoke(this);
        });
        host.Step();
    }

    /// <summary>Steps until the car stands on all four wheels (it starts a little above the ground).</summary>
    public void Settle()
    {
        for (int frame = 0; frame < 60 && !Standing; frame++) host.Step();
        Assert.True(Standing, "the car never came to stand on its wheels");
    }

    bool Standing => !Brain.isJumping && Brain.FrontLeft!.IsGrounded && Brain.FrontRight!.IsGrounded
        && Brain.BackLeft!.IsGrounded && Brain.BackRight!.IsGrounded;

    /// <summary>One frame holding exactly one physics step.</summary>
    public void PhysicsStep()
    {
        float frame = host.FrameTime;
        host.FrameTime = Time.FixedDeltaTime;
        host.Step();
        host.FrameTime = frame;
    }

    /// <summary>A static block on the obstacle layer, centred at a point.</summary>
    public SceneObject Block(Vector3 at, float size = 1f)
    {
        var block = new SceneObject("Block");
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().Size = new Vector3(size);
        PhysicsWorld.SyncTransforms();
        return block;
    }

    public float Yaw => Euler.FromRotation(Body.Rotation).Y;

    public int Count(string line) => host.Log.Messages.Count(m => m == line);

    public void ForgetSoFar() => Forget();
}
