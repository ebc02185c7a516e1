using System.Collections;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>Plays its directors one after another from the level's start, each for its timeline's length in game time.</summary>
public class PlayableDirectorSequence : Component
{
    public TimelineDirector?[] directors = Array.Empty<TimelineDirector?>();
    /// <summary>How many directors have finished.</summary>
    public int currentDirectorIndex;

    protected override void OnFirstFrame() => StartRoutine(PlayDirectorsSequentially());

    public IEnumerator PlayDirectorsSequentially()
    {
        // The array as it was at the start: a designer swapping it mid-way does not change this run.
        foreach (var director in directors.ToArray())
        {
            if (director.IsAlive())
            {
                director!.Play();
                yield return Wait.Seconds(director.Duration);
            }
            currentDirectorIndex++;
        }
        Log.Info("Sequence Finished");
    }
}
