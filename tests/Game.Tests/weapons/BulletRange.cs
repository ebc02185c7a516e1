using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.Enemies;

namespace CarCombat.Game.Tests.Weapons;

/// <summary>
/// The enemy fixture's target car with an aim point, a bullet pool manager holding one test bullet type (20 m/s,
/// 10 damage, 30 m range; a glowing slug, a one-shot hit effect) and a muzzle to fire from. Bullets are fired by
/// the firing contract: type and muzzle first, then the muzzle's pose, then activation.
/// </summary>
public class BulletRange : EnemyFixture
{
    public static readonly Vector3 AimPoint = Spot + new Vector3(0f, 0.5f, 0f);

    public Player_BulletData Rounds = null!;
    public PlayerBulletPoolManager Pools = null!;
    public SceneObject Muzzle = null!;
    public bool LoopingHitEffect;

    public BulletRange(Action<BulletRange>? arrange = null) : base(f => ((BulletRange)f).Arm(arrange)) { }

    void Arm(Action<BulletRange>? arrange)
    {
        var aim = new SceneObject("Gun Target");
        aim.Transform.SetParent(Enemy.Transform, keepWorldPose: false);
        aim.Transform.LocalPosition = AimPoint - Spot;
        Health.gunTargetPosition = aim;
        Rounds = BulletType("Test Round");
        Muzzle = new SceneObject("Muzzle");
        var manager = new SceneObject("PlayerBulletPoolManager");
        Pools = manager.AddComponent<PlayerBulletPoolManager>();
        Pools.bulletTypes = new Player_BulletData?[] { Rounds };
        arrange?.Invoke(this);
    }

    public Player_BulletData BulletType(string name) => new()
    {
        speed = 20f,
        damage = 10f,
        bulletMaxDistance = 30f,
        bulletPrefab = new Prefab(name, () => Round(name)),
    };

    SceneObject Round(string name)
    {
        var bullet = new SceneObject(name);
        var slug = new SceneObject("Slug");
        slug.Transform.SetParent(bullet.Transform, keepWorldPose: false);
        MeshRenderer.AddTo(slug, Primitives.Sphere, Material.Lit(Colour.White));
        var flight = bullet.AddComponent<Player_Bullet_Behavior>();
        flight.BulletHitEnabledLayers.Add(Layers.Mask("Default", "AI"));
        var effect = new SceneObject("Hit Effect");
        effect.Transform.SetParent(bullet.Transform, keepWorldPose: false);
        var sparks = effect.AddComponent<ParticleSystem>();
        sparks.Looping = LoopingHitEffect;
        sparks.Duration = 0.3f;
        sparks.StartLifetime = 0.2f;
        sparks.PlayOnEnable = false;
        flight.bulletDestroyParticleEffect = sparks;
        return bullet;
    }

    /// <summary>Places the muzzle at <paramref name="at"/> looking along <paramref name="facing"/>.</summary>
    public void Aim(Vector3 at, Vector3 facing) => Muzzle.Transform.SetPositionAndRotation(at, RotationMaths.LookRotation(facing));

    public Player_Bullet_Behavior Fire(Player_BulletData? type = null)
    {
        var bullet = Pools.GetPooledBullet(type ?? Rounds)!;
        var flight = bullet.GetComponent<Player_Bullet_Behavior>()!;
        flight.currentBulletData_SO = type ?? Rounds;
        flight.bulletSpawnPosition = Muzzle;
        bullet.Transform.SetPositionAndRotation(Muzzle.Transform.Position, Muzzle.Transform.Rotation);
        bullet.SetActive(true);
        return flight;
    }

    public List<SceneObject> Pool(Player_BulletData? type = null) => Pools.bulletPools[type ?? Rounds];

    public bool MeshShown(Player_Bullet_Behavior flight) => flight.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Enabled;

    /// <summary>A plain body tagged as the cone would count it, but without any damage receiver.</summary>
    public SceneObject Decoy(Vector3 at)
    {
        var decoy = new SceneObject("Decoy") { Tag = Player_Bullet_Behavior.EnemyTag };
        decoy.Transform.Position = at;
        decoy.AddComponent<RigidBody>().UseGravity = false;
        return decoy;
    }

    public float HealthLeft => Health.ai_currentHealth;
}
