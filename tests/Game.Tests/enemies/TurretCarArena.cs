using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// A flat headless arena with the store and one turret car built as the areas build them, at the origin facing
/// +z, and a stand-in for the player's car as the real one is made: a kinematic body tagged "Player" on the
/// "Player" layer whose hit volume child (on the default layer) is tagged "player_hitbox". The player waits far
/// off until a test moves it. Shells are counted as they are made.
/// </summary>
public class TurretCarArena : StoreFixture
{
    public const string Scene = "Turret Arena";
    public static readonly Vector3 FarAway = new(0f, 1f, -120f);

    public AIBehavior_BallGame Brain = null!;
    public SceneObject Player = null!;
    public RigidBody PlayerBody = null!;
    public SceneObject Hitbox = null!;
    public int ShellsMade;

    public SceneObject Car => Brain.SceneObject;
    public RigidBody Body => Brain.rb!;
    public SceneHost Host => host;

    /// <param name="route">Patrol points as (x, z).</param>
    /// <param name="arrange">Sets designer fields or builds more before the first frame.</param>
    public TurretCarArena((float x, float z)[]? route = null, Action<TurretCarArena>? arrange = null, int seed = 17)
    {
        GameRandom.Shared.Seed(seed);
        PlaceStore(Scene, () =>
        {
            var ground = new SceneObject("Ground") { Tag = "ground" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
            BuildPlayer();
            Brain = Build(Vector3.Zero, 0f, route ?? new[] { (0f, 60f), (0f, -60f) });
            Brain.bulletTypes = new AI_BulletData?[] { CountedShells() };
            arrange?.Invoke(this);
        });
        host.Step();
    }

    public static AIBehavior_BallGame Build(Vector3 at, float heading, (float x, float z)[] route) =>
        TurretCars.Place((_, _) => 0f, at, heading, route.Select(p => new Vector3(p.x, 0f, p.z)).ToArray());

    void BuildPlayer()
    {
        Player = new SceneObject("Player Car") { Tag = "Player", Layer = Layers.NameToLayer("Player") };
        Player.Transform.Position = FarAway;
        PlayerBody = Player.AddComponent<RigidBody>();
        PlayerBody.IsKinematic = true;
        Hitbox = new SceneObject("Hit Volume") { Tag = AIBehavior_BallGame.PlayerHitboxTag };
        Hitbox.Transform.SetParent(Player.Transform, keepWorldPose: false);
        Hitbox.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
    }

    /// <summary>The turret shell's data with a template that counts its copies (the start-up check makes one too).</summary>
    AI_BulletData CountedShells()
    {
        var real = TurretShells.Data()!;
        return new AI_BulletData
        {
            speed = real.speed,
            fireRate = real.fireRate,
            damage = real.damage,
            bulletLifetime = real.bulletLifetime,
            bulletMaxDistance = real.bulletMaxDistance,
            bulletPrefab = new Prefab("Counted Shell", () =>
            {
                ShellsMade++;
                var shell = new SceneObject("Counted Shell") { Layer = Layers.IgnoreRays };
                shell.AddComponent<RigidBody>().UseGravity = false;
                var box = shell.AddComponent<SphereCollider>();
                box.Radius = 0.12f;
                box.IsTrigger = true;
                var flight = shell.AddComponent<AI_Bullet_Behavior>();
                flight.bulletTypes = new AI_BulletData?[] { real };
                flight.trail = shell.AddComponent<CarCombat.Engine.Rendering.TrailRenderer>();
                return shell;
            }),
        };
    }

    /// <summary>Shots fired since the start: the copies made less the one the start-up check threw away.</summary>
    public int Shots => Math.Max(0, ShellsMade - 1);

    /// <summary>Puts the player at a point in the car's own frame (x right, z ahead), at hull height.</summary>
    public void PlacePlayer(float right, float ahead)
    {
        var at = Car.Transform.TransformPoint(new Vector3(right, 0f, ahead));
        Player.Transform.Position = new Vector3(at.X, 1f, at.Z);
        PhysicsWorld.SyncTransforms();
    }

    public void SendPlayerAway()
    {
        Player.Transform.Position = FarAway;
        PhysicsWorld.SyncTransforms();
    }

    /// <summary>A player bullet: a small trigger tagged "player_bullet" at a point in the car's frame.</summary>
    public SceneObject PlayerBullet(float right, float ahead, float up = 1f)
    {
        var bullet = new SceneObject("Player Bullet") { Tag = AIBehavior_BallGame.PlayerBulletTag };
        bullet.Transform.Position = Car.Transform.TransformPoint(new Vector3(right, up, ahead));
        var c = bullet.AddComponent<SphereCollider>();
        c.Radius = 0.1f;
        c.IsTrigger = true;
        PhysicsWorld.SyncTransforms();
        return bullet;
    }

    /// <summary>The body's heading in degrees, 0..360.</summary>
    public float Yaw => Euler.FromRotation(Body.Rotation).Y;

    public int Count(string line) => host.Log.Messages.Count(m => m == line);

    public void ForgetSoFar() => Forget();
}
