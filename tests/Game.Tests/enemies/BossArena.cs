using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// A flat headless arena with the store and the boss built as the areas build it, facing +z at the origin, and a
/// stand-in for the player's car: a kinematic root tagged "Player" on the "Player" layer whose hit volume child is
/// tagged "player_hitbox". The player waits far off until a test moves it; stand-in bullets are small kinematic
/// triggers tagged "player_bullet" on the player's layer, as the bullet sensor looks for them.
/// </summary>
public sealed class BossArena : StoreFixture
{
    public const string Scene = "Boss Arena";
    public static readonly Vector3 FarAway = new(0f, 1f, -90f);

    public BossAIBehavior Brain = null!;
    public SceneObject Player = null!;
    public RigidBody PlayerBody = null!;

    public SceneObject Car => Brain.SceneObject;
    public Animator Animator => Brain.drillAnimator!;
    public SceneHost Host => host;

    /// <param name="route">Patrol points as (x, z).</param>
    /// <param name="arrange">Sets designer fields or builds more before the first frame.</param>
    public BossArena((float x, float z)[]? route = null, Action<BossArena>? arrange = null, int seed = 23)
    {
        GameRandom.Shared.Seed(seed);
        CarCombat.Content.Sounds.SoundBank.RegisterAll();
        PlaceStore(Scene, () =>
        {
            var ground = new SceneObject("Ground") { Tag = "ground" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
            BuildPlayer();
            var points = (route ?? new[] { (0f, 40f), (40f, 40f) }).Select(p => new Vector3(p.x, 0f, p.z)).ToArray();
            Brain = BossCar.Place((_, _) => 0f, Vector3.Zero, 0f, points);
            arrange?.Invoke(this);
        });
        host.Step();
    }

    void BuildPlayer()
    {
        Player = new SceneObject("Player Car") { Tag = AIBehavior.PlayerTag, Layer = Layers.NameToLayer("Player") };
        Player.Transform.Position = FarAway;
        PlayerBody = Player.AddComponent<RigidBody>();
        PlayerBody.IsKinematic = true;
        var hitbox = new SceneObject("Hit Volume") { Tag = AIBehavior.PlayerHitboxTag };
        hitbox.Transform.SetParent(Player.Transform, keepWorldPose: false);
        hitbox.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
    }

    /// <summary>Puts the player at a point in the boss's own frame (x right, z ahead), at hull height.</summary>
    public void PlacePlayer(float right, float ahead)
    {
        var at = Car.Transform.TransformPoint(new Vector3(right, 0f, ahead));
        PlayerBody.Position = new Vector3(at.X, 1f, at.Z);
        Player.Transform.Position = PlayerBody.Position;
        PhysicsWorld.SyncTransforms();
    }

    /// <summary>A player's bullet hanging still at a point in the boss's frame, until the test takes it away.</summary>
    public SceneObject Bullet(float right, float ahead)
    {
        var bullet = new SceneObject("Player Round") { Tag = BossAIBehavior.PlayerBulletTag, Layer = Layers.NameToLayer("Player") };
        bullet.Transform.Position = Car.Transform.TransformPoint(new Vector3(right, 1.5f, ahead));
        bullet.AddComponent<RigidBody>().IsKinematic = true;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        PhysicsWorld.SyncTransforms();
        return bullet;
    }

    public static CarCombat.Game.Data.AI_BulletData Shells => TurretShells.Data()!;

    public int Count(string line) => host.Log.Messages.Count(m => m == line);

    public void ForgetSoFar() => Forget();
}
