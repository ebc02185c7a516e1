using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// A flat headless arena with the store and one gunner car built as the first area builds them, facing +z at the
/// origin, and a stand-in for the player's car: a kinematic root tagged "Player" on the "Player" layer whose hit
/// volume child is tagged "player_hitbox", as on the real car. The player waits far off until a test moves it.
/// </summary>
public class GunnerArena : StoreFixture
{
    public const string Scene = "Gunner Arena";
    public static readonly Vector3 FarAway = new(0f, 1f, -80f);

    public AIBehavior Brain = null!;
    public SceneObject Player = null!;
    public RigidBody PlayerBody = null!;

    public SceneObject Car => Brain.SceneObject;

    /// <param name="route">Patrol points as (x, z); none gives the car an empty route.</param>
    /// <param name="arrange">Sets designer fields or builds more before the first frame.</param>
    public GunnerArena((float x, float z)[]? route = null, Action<GunnerArena>? arrange = null, bool withPlayer = true, float playerMass = 0f)
    {
        GameRandom.Shared.Seed(17);
        CarCombat.Content.Sounds.SoundBank.RegisterAll();
        PlaceStore(Scene, () =>
        {
            var ground = new SceneObject("Ground") { Tag = "ground" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            if (withPlayer) BuildPlayer(playerMass);
            Brain = EnemyCars.Build(EnemyCars.Scorpion, (_, _) => 0f, (0f, 0f, 0f), route ?? new[] { (0f, 40f), (0f, -40f) }, TurretShells.Data());
            arrange?.Invoke(this);
        });
        host.Step();
    }

    void BuildPlayer(float mass)
    {
        Player = new SceneObject("Player Car") { Tag = AIBehavior.PlayerTag, Layer = Layers.NameToLayer("Player") };
        Player.Transform.Position = FarAway;
        PlayerBody = Player.AddComponent<RigidBody>();
        if (mass > 0f) PlayerBody.Mass = mass;
        else PlayerBody.IsKinematic = true;
        var hitbox = new SceneObject("Hit Volume") { Tag = AIBehavior.PlayerHitboxTag };
        hitbox.Transform.SetParent(Player.Transform, keepWorldPose: false);
        hitbox.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
    }

    public SceneHost Host => host;

    /// <summary>Puts the player at a point in the car's own frame (x right, z ahead), at hull height.</summary>
    public void PlacePlayer(float right, float ahead)
    {
        var at = Car.Transform.TransformPoint(new Vector3(right, 0f, ahead));
        PlayerBody.Position = new Vector3(at.X, 1f, at.Z);
        Player.Transform.Position = PlayerBody.Position;
        PhysicsWorld.SyncTransforms();
    }

    public int Count(string line) => host.Log.Messages.Count(m => m == line);

    public void ForgetSoFar() => Forget();

    public static AI_BulletData Shells => TurretShells.Data()!;
}
