/*
 * Checks the power-up pool and the spawner that draws on it, in a headless scene stepped by hand.
 * Each test calls Build first, which sets the pools, spawner and points fields that the rest of
 * the test reads. The test then steps the host and compares the spawner's count and occupied
 * points with the copies that Placed finds active under the pool holder. No test seeds the random
 * choice of capsule, so the spawning tests assert sorted positions, totals and ranges rather than
 * which capsule landed where.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.PickUps;

public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// One step advances 0.1 seconds, so Step(28) covers 2.8 seconds. xUnit creates a new instance
    /// of the class for each test case, so no case sees another's host.
    /// </summary>
    readonly SceneHost host = new(frameTime: 0.1f);
    readonly Prefab health = new("Health Capsule", () => new SceneObject("Health Capsule") { Tag = "powerup" });
    readonly Prefab fuel = new("Fuel Capsule", () => new SceneObject("Fuel Capsule") { Tag = "powerup" });
    powerupPoolManager pools = null!;
    powerup_spawn_manager spawner = null!;
    Transform[] points = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A pool of both capsules and a spawner over <paramref name="pointCount"/> points; those listed in <paramref name="taken"/> hold a child.</summary>
    void Build(int pointCount, int min, int max, int most, params int[] taken)
    {
        // The fields are assigned after AddComponent, yet the pools are already full when
        // LoadScene returns, without a step. Whatever a component needs for its set-up must
        // therefore be assigned inside this callback.
        host.LoadScene("Spawns", () =>
        {
            var holder = new SceneObject("Pool");
            pools = holder.AddComponent<powerupPoolManager>();
            pools.powerupPrefabs.AddRange(new[] { health, fuel });
            pools.poolSizePerPowerup = 20;
            pools.powerupPoolHolder = holder;
            var parent = new SceneObject("Points");
            points = new Transform[pointCount];
            for (int i = 0; i < pointCount; i++)
            {
                var point = new SceneObject("Point " + i);
                point.Transform.SetParent(parent.Transform, keepWorldPose: false);
                // Points stand 3 units apart along X, so a position gives its point back: X = 6 is
                // point 2.
                point.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                // A point counts as taken because it has a child; the child's name plays no part.
                if (taken.Contains(i)) new SceneObject("Sign").Transform.SetParent(point.Transform, keepWorldPose: false);
                points[i] = point.Transform;
            }
            spawner = parent.AddComponent<powerup_spawn_manager>();
            spawner.patrolPointParent = parent;
            spawner.powerups.AddRange(new[] { health, fuel });
            spawner.powerupPoolManager = pools;
            spawner.waitTimeMinValue = min;
            spawner.waitTimeMaxValue = max;
            spawner.numberOfPowerupsToSpawn = most;
        });
    }

    /// <summary>
    /// Counts active children of the holder, so copies still hidden in the pool are left out. A
    /// copy made beyond the pool size has no parent and would not appear here either.
    /// </summary>
    IEnumerable<SceneObject> Placed => pools.powerupPools.Values.Count == 0 ? Enumerable.Empty<SceneObject>()
        : pools.powerupPoolHolder!.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf);

    [Fact]
    public void Pools_are_made_hidden_before_the_first_frame_and_grow_only_when_every_copy_is_out()
    {
        Build(1, 1, 2, 0);

        Assert.Equal(new[] { 20, 20 }, pools.powerupPools.Values.Select(list => list.Count));
        Assert.All(pools.powerupPools.Values.SelectMany(list => list), copy => Assert.False(copy.ActiveSelf));
        Assert.Same(pools.powerupPools, spawner.powerupPools);

        // With one template left, the random pick can only be the health capsule, which makes the
        // order of the copies predictable.
        pools.powerupPrefabs.Remove(fuel);
        var handedOut = Enumerable.Range(0, 20).Select(_ => pools.GetRandomPowerup()!).ToList();
        // Copies come out in list order and stay in the list, so a copy is out when it is active,
        // not when it is missing from the list.
        Assert.Equal(pools.powerupPools[health], handedOut);
        Assert.All(handedOut, copy => Assert.True(copy.ActiveSelf));
        // All 20 health copies are active now, so this call has to make a 21st, which goes to the
        // end of the list.
        var extra = pools.GetRandomPowerup()!;
        Assert.Equal(21, pools.powerupPools[health].Count);
        Assert.Same(extra, pools.powerupPools[health][^1]);
        Assert.Null(extra.Transform.Parent);
    }

    [Fact]
    public void Power_ups_go_only_on_free_points_one_each_and_no_more_than_the_spawner_places()
    {
        // Five points less the two taken leave three, well under the limit of 10, so the free
        // points are what stops the spawner.
        Build(5, 0, 0, 10, taken: new[] { 1, 3 });

        // Even with waits of 0 seconds nothing is placed in the first 2.8 seconds, so there is a
        // delay before the first placement.
        host.Step(28);
        Assert.Empty(Placed);
        host.Step(200);

        Assert.Equal(3, spawner.currentNumberOfPowerupOnMap);
        Assert.Equal(new[] { 0, 2, 4 }, spawner.occupiedPatrolPoints.Select(p => Array.IndexOf(points, p)).OrderBy(i => i));
        Assert.Equal(new[] { 0f, 6f, 12f }, Placed.Select(o => o.Transform.Position.X).OrderBy(x => x));
        // Two pools of 20 make 40 copies; the three that were placed have left their lists, which
        // leaves 37.
        Assert.Equal(37, pools.powerupPools.Values.Sum(list => list.Count));
    }

    [Fact]
    public void The_spawner_stops_at_its_number_of_power_ups()
    {
        // Eight free points against a limit of 4, so here the limit is what stops the spawner. An
        // upper bound of 1 is excluded, which makes each wait 0 seconds.
        Build(8, 0, 1, 4);

        host.Step(400);

        Assert.Equal(4, spawner.currentNumberOfPowerupOnMap);
        Assert.Equal(4, Placed.Count());
    }

    [Fact]
    public void Waits_between_placements_are_whole_seconds_from_the_lower_bound_up_to_one_below_the_upper()
    {
        Build(40, 2, 5, 40);
        var times = new List<float>();
        // Waits of at most 4 seconds put 25 placements within about 100 seconds plus the starting
        // delay, and 1200 frames give 120. The cap keeps a stalled spawner from looping forever.
        for (int i = 0; i < 1200 && times.Count < 25; i++)
        {
            int before = spawner.currentNumberOfPowerupOnMap;
            host.Step();
            if (spawner.currentNumberOfPowerupOnMap > before) times.Add(Time.Now);
        }

        // A placement is seen only at the end of a frame, so gaps are rounded to whole seconds. 25
        // times give 24 gaps, and bounds of 2 and 5 allow 2, 3 or 4.
        var waits = times.Zip(times.Skip(1), (a, b) => (int)MathF.Round(b - a)).ToList();
        Assert.Equal(24, waits.Count);
        Assert.All(waits, w => Assert.InRange(w, 2, 4));
        Assert.True(waits.Distinct().Count() > 1);
    }

    [Fact]
    public void A_released_point_and_a_returned_copy_can_be_used_again()
    {
        Build(3, 0, 0, 3);
        host.StepSeconds(4f);
        Assert.Equal(3, spawner.currentNumberOfPowerupOnMap);
        var point = spawner.occupiedPatrolPoints[0];
        var copy = Placed.First();
        int pooled = pools.powerupPools.Values.Sum(list => list.Count);

        // Both calls are made twice on purpose: the second must change nothing, so the count drops
        // from 3 to 2 only and the pools gain one copy only.
        spawner.ClearOccupiedPatrolPoint(point);
        spawner.ClearOccupiedPatrolPoint(point);
        spawner.ReturnPowerupToPool(copy);
        spawner.ReturnPowerupToPool(copy);

        Assert.Equal(2, spawner.currentNumberOfPowerupOnMap);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(pooled + 1, pools.powerupPools.Values.Sum(list => list.Count));
        Assert.Contains(copy, pools.powerupPools[health]);
    }

    [Theory]
    [InlineData(false, "Patrol Point Parent not assigned in the inspector!")]
    [InlineData(true, "No powerups assigned to the list.")]
    public void A_spawner_without_points_or_templates_says_so_and_places_nothing(bool hasPoints, string error)
    {
        Build(3, 0, 1, 5);
        host.LoadScene("Broken", () =>
        {
            var parent = new SceneObject("Points");
            new SceneObject("Point").Transform.SetParent(parent.Transform, keepWorldPose: false);
            spawner = parent.AddComponent<powerup_spawn_manager>();
            // Each case lacks just one thing, either the parent or the templates, so the expected
            // message can come only from that check.
            spawner.patrolPointParent = hasPoints ? parent : null;
            if (!hasPoints) spawner.powerups.Add(health);
        });

        host.Step(100);

        Assert.Contains(host.Log.Errors, e => e.Message == error);
        Assert.Equal(0, spawner.currentNumberOfPowerupOnMap);
    }
}
