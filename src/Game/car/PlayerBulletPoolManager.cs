using CarCombat.Engine.Core;
using CarCombat.Game.Data;

namespace CarCombat.Game.Car;

/// <summary>
/// The run's store of player bullets: one pool per bullet type, each a list of copies of the type's template
/// living under a holder object. A bullet is free exactly when it is inactive; a request walks the list from
/// the start for the first free one and, when every bullet is flying, adds exactly one more, so pools only grow
/// and no bullet is made per shot once a pool has free ones. The first manager registers itself and is kept
/// alive across scene loads with its holders; a later one destroys its own object.
/// </summary>
public class PlayerBulletPoolManager : Component
{
    static PlayerBulletPoolManager? registered;

    // A fresh run of the engine (a test) starts without a manager.
    static PlayerBulletPoolManager() => Runtime.Resetting += () => registered = null;

    /// <summary>The registered manager, or null when there is none.</summary>
    public static PlayerBulletPoolManager? Instance => registered.IsAlive() ? registered : null;

    /// <summary>The bullet types pooled at creation, in order.</summary>
    public Player_BulletData?[] bulletTypes = Array.Empty<Player_BulletData?>();
    /// <summary>Parent of the holders; it must be kept alive with the manager (a child of the manager's object).</summary>
    public SceneObject? poolHolderParent;
    public Dictionary<Player_BulletData, List<SceneObject>> bulletPools = new();
    public Dictionary<Player_BulletData, SceneObject> poolHolders = new();
    /// <summary>Bullets made when a pool is created.</summary>
    public int amountToPool = 20;

    protected override void OnCreate()
    {
        if (registered.IsAlive() && registered != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        registered = this;
        SceneObject.KeepAlive(SceneObject);
        if (poolHolderParent == null || !poolHolderParent.IsKeptAlive)
        {
            // Holders left in a level scene would be destroyed with it, and the pools would point at dead bullets.
            if (poolHolderParent != null) Log.Warning("poolHolderParent {0} is not kept alive with the bullet pools; the pools live under {1}.", poolHolderParent.Name, Name);
            poolHolderParent = SceneObject;
        }
        Runtime.SceneUnloaded += ReturnFlyingBullets;
        InitializeAllPools();
    }

    protected override void OnDestroy() => Runtime.SceneUnloaded -= ReturnFlyingBullets;

    public void InitializeAllPools()
    {
        var seen = new HashSet<Player_BulletData>();
        foreach (var type in bulletTypes)
        {
            if (type == null)
            {
                Log.Error("A bullet type listed on {0} is missing; no pool is made for it.", Name);
                continue;
            }
            if (!seen.Add(type))
            {
                Log.Warning("Bullet type {0} is listed twice on {1}; it gets one pool.", type.AssetName, Name);
                continue;
            }
            CreateBulletPool(type);
        }
    }

    /// <summary>A new holder and <see cref="amountToPool"/> inactive copies of the type's template, replacing any list stored before.</summary>
    public void CreateBulletPool(Player_BulletData bulletData)
    {
        var template = bulletData.bulletPrefab?.Resolve();
        if (template == null)
        {
            Log.Error("Bullet type {0} has no usable bulletPrefab ({1}); no pool is made for it.", bulletData.AssetName, bulletData.bulletPrefab?.Name ?? "none");
            return;
        }
        var holder = new SceneObject(template.Name + "_PoolHolder");
        holder.Transform.SetParent(poolHolderParent?.Transform ?? Transform, keepWorldPose: false);
        poolHolders[bulletData] = holder;
        var pool = new List<SceneObject>(amountToPool);
        for (int i = 0; i < amountToPool; i++) pool.Add(MakeBullet(template, holder));
        bulletPools[bulletData] = pool;
        Log.Info("Initialized pool for {0} with {1} bullets.", template.Name, amountToPool);
    }

    /// <summary>A free, inactive bullet of the type; null (with an error) only for a missing type or template.</summary>
    public SceneObject? GetPooledBullet(Player_BulletData? bulletData)
    {
        if (bulletData == null)
        {
            Log.Error("A bullet was asked for without a bullet type.");
            return null;
        }
        if (!bulletPools.TryGetValue(bulletData, out var pool))
        {
            CreateBulletPool(bulletData);
            if (!bulletPools.TryGetValue(bulletData, out pool)) return null;
            Log.Info("Created new pool for bullet type: " + bulletData.bulletPrefab!.Name);
        }
        for (int i = 0; i < pool.Count; i++)
        {
            var bullet = pool[i];
            if (!bullet.IsAlive())
            {
                // Something outside the pool destroyed it; a fresh copy takes its place.
                bullet = pool[i] = MakeBullet(bulletData.bulletPrefab!, poolHolders[bulletData]);
            }
            if (bullet.ActiveInHierarchy) continue;
            Log.Info("Fetched inactive bullet from pool.");
            return bullet;
        }
        var more = MakeBullet(bulletData.bulletPrefab!, poolHolders[bulletData]);
        pool.Add(more);
        Log.Info("Expanded pool for " + bulletData.bulletPrefab!.Name + ".");
        return more;
    }

    static SceneObject MakeBullet(Prefab template, SceneObject holder)
        => SceneObject.Instantiate(template, holder.Transform.Position, holder.Transform.Rotation, holder.Transform, active: false);

    /// <summary>Bullets still flying when their scene goes would fly on in the next one; they go back to their pools.</summary>
    void ReturnFlyingBullets(string scene)
    {
        foreach (var pool in bulletPools.Values)
            foreach (var bullet in pool)
                if (bullet.IsAlive() && bullet.ActiveSelf) bullet.SetActive(false);
    }
}
