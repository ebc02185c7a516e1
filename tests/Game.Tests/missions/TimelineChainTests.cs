/*
 * Checks two ways of running timelines in a row, each in a small scene built inside
 * SceneHost.LoadScene. PlayNextTimeline swaps assets on one director each time PlayTimeline is
 * called, while PlayableDirectorSequence moves through several directors as frames pass. Progress
 * is read from IsPlaying, the current index and the host's log.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Missions;

public class TimelineChainTests
{
    [Fact]
    public void The_next_timeline_plays_on_each_call_from_the_first_at_the_start_until_none_is_left()
    {
        using var host = new SceneHost();
        PlayNextTimeline chain = null!;
        var assets = new[] { new TimelineAsset("A", 5f), new TimelineAsset("B", 5f), new TimelineAsset("C", 5f) };
        host.LoadScene("Chain", () =>
        {
            var obj = new SceneObject("Screen");
            chain = obj.AddComponent<PlayNextTimeline>();
            chain.director = obj.AddComponent<TimelineDirector>();
            chain.timelines.AddRange(assets);
        });

        // Loading the scene has already started A, so the list begins with it; the two calls below
        // add B and C. A director that is not playing would add null and fail the comparison.
        var played = new List<string?> { chain.director!.Asset?.Name };
        for (int i = 0; i < 2; i++)
        {
            chain.PlayTimeline();
            played.Add(chain.director.IsPlaying ? chain.director.Asset?.Name : null);
        }
        // The third call finds nothing after C, logs that, and leaves the index at 3, one past the
        // last asset.
        chain.PlayTimeline();

        Assert.Equal(new[] { "A", "B", "C" }, played);
        Assert.Contains("No more Timelines to play.", host.Log.Messages);
        Assert.Equal(3, chain.currentTimelineIndex);
    }

    [Fact]
    public void A_sequence_plays_its_directors_one_after_another_for_their_lengths()
    {
        using var host = new SceneHost(frameTime: 0.1f);
        PlayableDirectorSequence sequence = null!;
        TimelineDirector first = null!, second = null!;
        host.LoadScene("Sequence", () =>
        {
            sequence = new SceneObject("Sequence").AddComponent<PlayableDirectorSequence>();
            first = Director("First", 1f);
            second = Director("Second", 2f);
            sequence.directors = new TimelineDirector?[] { first, second };
        });

        // With lengths of 1 s and 2 s, the checks fall at 0.5 s (first playing), 1.5 s (second
        // playing) and 3.5 s (past the total of 3 s), well clear of each changeover.
        host.StepSeconds(0.5f);
        Assert.Equal((true, false, 0), (first.IsPlaying, second.IsPlaying, sequence.currentDirectorIndex));
        host.StepSeconds(1f);
        Assert.Equal((true, 1), (second.IsPlaying, sequence.currentDirectorIndex));
        Assert.DoesNotContain("Sequence Finished", host.Log.Messages);
        host.StepSeconds(2f);
        Assert.Equal(2, sequence.currentDirectorIndex);
        Assert.Contains("Sequence Finished", host.Log.Messages);
    }

    static TimelineDirector Director(string name, float seconds)
    {
        var director = new SceneObject(name).AddComponent<TimelineDirector>();
        director.Asset = new TimelineAsset(name, seconds);
        return director;
    }
}
