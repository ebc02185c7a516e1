/*
 * Checks the pools that PlayerBulletPoolManager keeps, one for each bullet type, through the
 * manager that BulletRange sets up. A pool is a list of scene objects in which an inactive bullet
 * counts as free, so firing takes one by activating it and the end of its flight gives it back.
 * The tests cover filling, growth, requests that cannot be met, and what survives a change of
 * scene.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Game.Tests.Weapons;

public sealed class BulletPoolTests
{
    /// <summary>
    /// The target car stands more than 10 m to the side of this line from the origin, so these
    /// bullets hit nothing and end by range alone.
    /// </summary>
    static readonly Vector3 Away = -Vector3.UnitZ;

    [Fact]
    public void A_pool_starts_with_its_amount_inactive_under_a_kept_holder_and_grows_by_one_per_request_that_finds_none_free()
    {
        using var range = new BulletRange();
        var pool = range.Pool();
        Assert.Equal(20, pool.Count);
        Assert.All(pool, b => Assert.False(b.ActiveSelf));
        var holder = range.Pools.poolHolders[range.Rounds];
        Assert.Equal("Test Round_PoolHolder", holder.Name);
        Assert.All(pool, b => Assert.Same(holder.Transform, b.Transform.Parent));
        Assert.True(holder.IsKeptAlive);
        Assert.Contains("Initialized pool for Test Round with 20 bullets.", range.Host.Log.Messages);

        range.Aim(Vector3.Zero, Away);
        // All 21 shots are fired without a step between them, so none can come back in time. The
        // first 20 use up the pool and the last one makes it grow; ToList forces the shots to
        // happen here.
        var fired = Enumerable.Range(0, 21).Select(_ => range.Fire().SceneObject).ToList();

        Assert.Equal(21, pool.Count);
        Assert.Equal(21, fired.Distinct().Count());
        Assert.Single(range.Host.Log.Messages, m => m == "Expanded pool for Test Round.");

        // At 20 m/s the 30 m range is used up after 1.5 s.
        range.Host.StepSeconds(2f); // out of range: all back in the pool
        Assert.All(pool, b => Assert.False(b.ActiveSelf));
        // The search takes the first free bullet in list order, and the extra bullet stays in the
        // pool, so the count remains 21.
        Assert.Same(pool[0], range.Fire().SceneObject);
        Assert.Equal(21, pool.Count);
    }

    [Fact]
    public void A_type_nobody_listed_gets_a_pool_of_its_own_at_its_first_request()
    {
        using var range = new BulletRange();
        var other = range.BulletType("Other Round");

        var bullet = range.Pools.GetPooledBullet(other);

        Assert.NotNull(bullet);
        // The new pool is filled to the full amount, and the bullet handed out is one of those 20.
        // The pool of the listed type is left as it was.
        Assert.Equal(20, range.Pool(other).Count);
        Assert.Equal(20, range.Pool().Count);
        Assert.Contains("Created new pool for bullet type: Other Round", range.Host.Log.Messages);
        Assert.Equal("Other Round_PoolHolder", bullet!.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void A_missing_type_or_template_gives_no_bullet_and_a_type_listed_twice_gets_one_pool()
    {
        Player_BulletData? twice = null;
        using var range = new BulletRange(r =>
        {
            twice = r.Rounds;
            // The gap in the middle logs an error and is skipped, while the repeated type only
            // logs a warning. Neither keeps the valid entry from getting its pool.
            r.Pools.bulletTypes = new[] { r.Rounds, null, r.Rounds };
        });
        Assert.Single(range.Host.Log.Messages, m => m.StartsWith("Initialized pool for Test Round", StringComparison.Ordinal));
        Assert.Contains(range.Host.Log.Warnings, w => w.Message.Contains("listed twice", StringComparison.Ordinal));

        Assert.Null(range.Pools.GetPooledBullet(null));
        // Three different failures end in null plus one error each: no type, a type with no
        // prefab, and a prefab whose name is not registered.
        Assert.Null(range.Pools.GetPooledBullet(new Player_BulletData()));
        Assert.Null(range.Pools.GetPooledBullet(new Player_BulletData { bulletPrefab = Prefab.Named("Nobody Registered This") }));
        Assert.Equal(4, range.Host.Log.Errors.Count()); // the listed gap, then one for each request
    }

    [Fact]
    public void The_first_manager_serves_the_run_and_bullets_in_flight_go_back_when_their_scene_unloads()
    {
        using var range = new BulletRange();
        range.Aim(Vector3.Zero, Away);
        var flying = range.Fire();
        var pools = range.Pools;

        // The new scene brings a manager of its own while a bullet is in the air. The later
        // manager must give way, and the earlier one keeps its pools and holders.
        range.Host.LoadScene("Next Area", () => new SceneObject("Late Manager").AddComponent<PlayerBulletPoolManager>());
        range.Host.Step();

        Assert.Same(pools, PlayerBulletPoolManager.Instance);
        Assert.Null(SceneObject.Find("Late Manager"));
        Assert.True(flying.IsAlive());
        Assert.False(flying.SceneObject.ActiveSelf);
        // The muzzle belonged to the scene that went away, so the returned bullet must not hold on
        // to it.
        Assert.Null(flying.bulletSpawnPosition);
        Assert.Equal(20, range.Pool().Count(b => b.IsAlive()));
    }
}
