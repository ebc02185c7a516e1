/*
 * Drives walkers through a headless LifeFixture scene and checks how they flee from bullets and
 * how they follow and leave the shared alarm. The builder delegates define the shared flags first,
 * then lay out marker objects, then create the walkers. Tests step the host and read each walker's
 * fields together with the global Boolean "isRunning_Global", which links the walkers to each
 * other. Some tests set off a flight with a bullet; others write the flag by hand to play an alarm
 * that no walker of theirs started.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class WalkerTests
{
    static SceneObject Spots(string name, params (float X, float Z)[] spots)
    {
        var parent = new SceneObject(name);
        foreach (var (x, z) in spots)
        {
            var spot = new SceneObject("Spot");
            spot.Transform.SetParent(parent.Transform);
            spot.Transform.Position = new Vector3(x, 0f, z);
        }
        return parent;
    }

    /// <summary>
    /// Patrol and interact points are fixed, so the hide points are the part of the layout that a
    /// test varies.
    /// </summary>
    static PedestrianMarkers Markers(params (float X, float Z)[] hides) => new(
        Spots("Patrol", (-8, -8), (8, -8), (0, 8)),
        Spots("Hide", hides),
        Spots("Interact", (-6, 0), (6, 0)));

    /// <summary>
    /// The array is made outside the builder and filled inside it, so the caller gets walkers that
    /// already belong to the loaded scene. They stand 10 apart: three walkers get x = -10, 0 and
    /// 10, all at z = 4. Passing no hides selects the three default hide points, so a scene with
    /// none at all must build its own markers.
    /// </summary>
    static (LifeFixture, FriendlyNPC_Master[]) Walkers(int count, params (float X, float Z)[] hides)
    {
        var walkers = new FriendlyNPC_Master[count];
        var fixture = new LifeFixture(() =>
        {
            Pedestrians.DefineSharedFlags();
            var markers = Markers(hides.Length > 0 ? hides : new (float, float)[] { (-12, 12), (12, 12), (0, -12) });
            for (int i = 0; i < count; i++)
                walkers[i] = Pedestrians.Walker("Walker " + i, Colour.White, new Vector3(-10f + 10f * i, 0f, 4f), markers).GetComponent<FriendlyNPC_Master>()!;
        });
        return (fixture, walkers);
    }

    /// <summary>
    /// Looks the variable up by name on each read instead of holding it, so after a scene load it
    /// reports the variable registered then. It needs DefineSharedFlags to have run.
    /// </summary>
    static bool Alarm => GlobalVariables.Find<bool>("isRunning_Global")!.Value;

    [Fact]
    public void A_bullet_near_one_walker_sends_them_all_running_and_the_alarm_ends_for_all()
    {
        var (fixture, walkers) = Walkers(3);
        using var _ = fixture;
        fixture.Host.Step(5);
        // The bullet sits half a unit beside walker 0 and one unit up. With the walkers starting
        // 10 apart, it counts as near for that one alone.
        var bullet = LifeFixture.Bullet(walkers[0].Transform.Position + new Vector3(0.5f, 1f, 0f));
        fixture.Host.Step();
        // One step is enough for the walker to notice the bullet. If it stayed, it could set off
        // further flights and the alarm might not be down when it is checked after 20 seconds.
        SceneObject.Destroy(bullet);
        fixture.Host.Step(4);
        Assert.True(Alarm);
        Assert.True(walkers[0].isRunningAway);
        Assert.All(walkers, w =>
        {
            Assert.Equal(2f, w.agent!.Speed);
            Assert.Equal("Run", w.GetComponent<Animator>()!.CurrentStateName);
        });
        // Walker 1 runs at speed 2 yet is not marked as running away: that flag belongs to the
        // walker that fled by itself, while the others merely follow the alarm.
        Assert.False(walkers[1].isRunningAway);

        fixture.Host.StepSeconds(20f);
        Assert.False(Alarm);
        // Three walkers ran, but one arrival is expected, because a follower does not head for a
        // hide point.
        Assert.Equal(1, fixture.Count("NPC reached Hide point"));
        Assert.All(walkers, w =>
        {
            Assert.False(w.isRunningAway);
            Assert.NotEqual("Run", w.GetComponent<Animator>()!.CurrentStateName);
            Assert.True(w.agent!.Speed <= 1f);
        });
    }

    [Fact]
    public void A_follower_stops_after_eight_seconds_and_sits_out_an_alarm_that_stays_up()
    {
        var (fixture, walkers) = Walkers(2);
        using var _ = fixture;
        fixture.Host.Step(5);
        // Someone else's flight that never ends: the alarm stays raised.
        GlobalVariables.Find<bool>("isRunning_Global")!.Value = true;
        fixture.Host.Step(3);
        Assert.All(walkers, w => Assert.Equal(2f, w.agent!.Speed));
        // Nine seconds take the followers past their limit of eight. The flag was raised by hand,
        // so no walker's arrival lowers it, and sitting out is the only way for them to stop.
        fixture.Host.StepSeconds(9f);
        Assert.True(Alarm);
        Assert.All(walkers, w =>
        {
            Assert.True(w.isSittingOutAlarm);
            Assert.True(w.agent!.Speed <= 1f);
        });
        GlobalVariables.Find<bool>("isRunning_Global")!.Value = false;
        // Sitting out lasts no longer than the alarm itself; once the flag falls, two steps are
        // enough to clear it.
        fixture.Host.Step(2);
        Assert.All(walkers, w => Assert.False(w.isSittingOutAlarm));
    }

    [Fact]
    public void Followers_stop_running_as_soon_as_the_alarm_falls()
    {
        var (fixture, walkers) = Walkers(2);
        using var _ = fixture;
        fixture.Host.Step(5);
        GlobalVariables.Find<bool>("isRunning_Global")!.Value = true;
        // Two seconds stay well inside the eight-second limit, so the stop checked below comes
        // from the falling flag. isSittingOutAlarm being false afterwards tells this ending from
        // the timed one.
        fixture.Host.StepSeconds(2f);
        Assert.All(walkers, w => Assert.Equal(2f, w.agent!.Speed));
        GlobalVariables.Find<bool>("isRunning_Global")!.Value = false;
        fixture.Host.Step(3);
        Assert.All(walkers, w =>
        {
            Assert.True(w.agent!.Speed <= 1f);
            Assert.False(w.isSittingOutAlarm);
            Assert.NotEqual("Run", w.GetComponent<Animator>()!.CurrentStateName);
        });
    }

    [Fact]
    public void A_walker_without_any_markers_stands_and_the_game_goes_on()
    {
        FriendlyNPC_Master walker = null!;
        using var fixture = new LifeFixture(() =>
        {
            Pedestrians.DefineSharedFlags();
            // Marker parents without children: the sets exist but hold no points, which is
            // different from passing null.
            var none = new PedestrianMarkers(new SceneObject("Patrol"), new SceneObject("Hide"), new SceneObject("Interact"));
            walker = Pedestrians.Walker("Walker", Colour.White, Vector3.Zero, none).GetComponent<FriendlyNPC_Master>()!;
        });
        fixture.Host.Step(30);
        Assert.Null(walker.currentTarget);
        Assert.Equal(0, fixture.Host.Log.Entries.Count(e => e.Level == LogLevel.Error));
        // Three empty sets and three warnings over 30 steps, so a walker must not repeat its
        // complaint on each step.
        Assert.Equal(3, fixture.Warnings("Walker has no"));
    }

    /// <summary>
    /// Each row holds a label for the test output, the hide points and the warning expected. The
    /// first fails for lack of points, the second because no path leads to the points given.
    /// </summary>
    public static TheoryData<string, (float, float)[], string> FailedStarts => new()
    {
        { "no hide markers", Array.Empty<(float, float)>(), "has no hide points to run to" },
        { "unreachable hide markers", new (float, float)[] { (40, 40), (-40, 40) }, "Failed to find a valid path after 3 attempts." },
    };

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public void A_flight_that_cannot_start_leaves_the_walker_free_to_try_again(string _, (float, float)[] hides, string warning)
    {
        FriendlyNPC_Master walker = null!;
        using var fixture = new LifeFixture(() =>
        {
            Pedestrians.DefineSharedFlags();
            // Built here and not through Walkers, which would replace an empty hide list with its
            // defaults.
            var markers = new PedestrianMarkers(Spots("Patrol", (-8, -8), (8, -8)), Spots("Hide", hides), Spots("Interact", (-6, 0)));
            walker = Pedestrians.Walker("Walker", Colour.White, Vector3.Zero, markers).GetComponent<FriendlyNPC_Master>()!;
        });
        fixture.Host.Step(2);
        LifeFixture.Bullet(walker.Transform.Position + new Vector3(0.5f, 1f, 0f));
        fixture.Host.Step();
        Assert.False(walker.isRunningAway);
        Assert.False(Alarm);
        Assert.Equal(1, fixture.Warnings(warning));
        // The bullet is still there, so the next step makes a new attempt and the count goes from
        // 1 to 2. A failed start that left the walker marked as running would keep it at 1.
        fixture.Host.Step();
        Assert.Equal(2, fixture.Warnings(warning));
    }

    [Fact]
    public void A_second_flight_picks_another_hide_marker_or_the_only_one()
    {
        var (fixture, walkers) = Walkers(1, (-12, 12), (12, 12));
        using var _ = fixture;
        var walker = walkers[0];
        fixture.Host.Step(2);
        // With two markers, each pick after the first must be the other one. The rounds are
        // repeated because a pick that ignored the last index could pass by luck: eleven checks in
        // a row would succeed about once in 2048 runs.
        for (int flight = 0; flight < 12; flight++)
        {
            int last = walker.lastHidePointIndex;
            Assert.True(walker.SelectHidePoint());
            // A negative index means no marker has been picked yet, so the first pick is free.
            if (last >= 0) Assert.NotEqual(last, walker.lastHidePointIndex);
        }

        var (single, lone) = Walkers(1, (-12, 12));
        using var __ = single;
        single.Host.Step(2);
        Assert.True(lone[0].SelectHidePoint());
        // With a single marker, the rule against repeating the last one has to give way, or the
        // second call would find nothing to choose.
        Assert.True(lone[0].SelectHidePoint());
        Assert.Equal(0, lone[0].lastHidePointIndex);
    }

    [Fact]
    public void The_shared_flags_are_down_again_after_the_level_is_loaded_anew()
    {
        var (fixture, walkers) = Walkers(1);
        using var _ = fixture;
        fixture.Host.Step(2);
        LifeFixture.Bullet(walkers[0].Transform.Position + new Vector3(0.5f, 1f, 0f));
        fixture.Host.Step(2);
        // Guards the check after the load: the flag must really be up for its fall to mean
        // anything.
        Assert.True(Alarm);
        fixture.Host.Load("Life");
        Assert.False(Alarm);
    }
}
