using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>One director that plays a list of timelines in turn: the first at the level's start, each next one on a signal or a button.</summary>
public class PlayNextTimeline : Component
{
    public TimelineDirector? director;
    public List<TimelineAsset?> timelines = new();
    public int currentTimelineIndex = -1;

    protected override void OnFirstFrame() => PlayTimeline();

    public void PlayTimeline()
    {
        currentTimelineIndex++;
        if (currentTimelineIndex >= timelines.Count)
        {
            Log.Info("No more Timelines to play.");
            return;
        }
        if (!director.IsAlive())
        {
            Log.Error("{0} has no director to play its timelines on.", Name);
            return;
        }
        director!.Asset = timelines[currentTimelineIndex];
        director.Play();
    }
}
