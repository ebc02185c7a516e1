using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// A flat headless arena with the store and one drill rig built as the areas build them, facing +z at the origin,
/// and a stand-in for the player's car far off: a kinematic root tagged "Player" on the "Player" layer with a body
/// collider of its own and a hit volume child tagged "player_hitbox", as on the real car.
/// </summary>
public class DrillArena : StoreFixture
{
    public const string Scene = "Drill Arena";
    public static readonly Vector3 FarAway = new(0f, 1f, -150f);

    public DrillAIBehave Brain = null!;
    public SceneObject Player = null!;
    public RigidBody PlayerBody = null!;

    public SceneObject Car => Brain.SceneObject;
    public DrillSensorScript Sensor => Car.GetComponentInChildren<DrillSensorScript>()!;

    /// <param name="route">Patrol points as (x, z).</param>
    /// <param name="arrange">Sets designer fields or builds more before the first frame.</param>
    public DrillArena((float x, float z)[]? route = null, Action<DrillArena>? arrange = null)
    {
        GameRandom.Shared.Seed(23);
        CarCombat.Content.Sounds.SoundBank.RegisterAll();
        PlaceStore(Scene, () =>
        {
            var ground = new SceneObject("Ground") { Tag = "ground" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            BuildPlayer();
            Brain = DrillCars.Build(DrillCars.Mole, (_, _) => 0f, (0f, 0f, 0f), route ?? new[] { (0f, 30f), (0f, -30f) });
            arrange?.Invoke(this);
        });
        host.Step();
    }

    void BuildPlayer()
    {
        Player = new SceneObject("Player Car") { Tag = "Player", Layer = Layers.NameToLayer("Player") };
        Player.Transform.Position = FarAway;
        PlayerBody = Player.AddComponent<RigidBody>();
        PlayerBody.IsKinematic = true;
        Player.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var hitbox = new SceneObject("Hit Volume") { Tag = DrillAIBehave.PlayerHitboxTag, Layer = Player.Layer };
        hitbox.Transform.SetParent(Player.Transform, keepWorldPose: false);
        var volume = hitbox.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2.2f, 1.4f, 4.2f);
        volume.IsTrigger = true;
    }

    public SceneHost Host => host;

    /// <summary>Makes the patrol point at <paramref name="index"/> the drill's target, as a switch would.</summary>
    public void HeadFor(int index)
    {
        Brain.currentPointIndex = index;
        Brain.currentTarget = Brain.patrolPoints[index].SceneObject;
    }

    /// <summary>Puts the player at a point in the drill's own frame (x right, z ahead).</summary>
    public void PlacePlayer(float right, float ahead)
    {
        var at = Car.Transform.TransformPoint(new Vector3(right, 0f, ahead));
        PlayerBody.Position = new Vector3(at.X, 1f, at.Z);
        Player.Transform.Position = PlayerBody.Position;
        PhysicsWorld.SyncTransforms();
    }

    /// <summary>A solid box tagged as the drill's sensor expects (or not), standing at (x, z) in the world.</summary>
    public static SceneObject Block(string name, float x, float z, Vector3 size, string tag = DrillSensorScript.ObstacleTag)
    {
        var block = new SceneObject(name) { Tag = tag };
        block.Transform.Position = new Vector3(x, size.Y * 0.5f, z);
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>Moves a placed object and lets the physics world see it there.</summary>
    public static void Move(SceneObject obj, Vector3 to)
    {
        obj.Transform.Position = to;
        PhysicsWorld.SyncTransforms();
    }

    public int Count(string line) => host.Log.Messages.Count(m => m == line);

    public int CountWarnings(string line) => host.Log.Warnings.Count(m => m.Message == line);

    public void ForgetSoFar() => Forget();

    /// <summary>The drill's yaw in degrees, 0 along +z.</summary>
    public float Yaw => Euler.FromRotation(Brain.rb!.Rotation).Y;
}
