using System.Collections;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The drilling phase, started from a scene event through <see cref="startDrill"/>: the animator's "isDrilling" is
/// held for 10 to 14 whole seconds while the boss keeps driving and sensing, then the boss picks a new patrol point.
/// One phase runs at a time, under one handle: a call while it runs is refused, so the flag and the animator bool
/// are cleared only by the phase that set them, and one switch of target follows it.
/// </summary>
public partial class BossAIBehavior
{
    public const string IsDrillingBool = "isDrilling";
    const int ShortestDrillSeconds = 10, LongestDrillSeconds = 14;

    RoutineHandle? drillRoutine;

    /// <summary>Starts a drilling phase unless one is running; an entry for scene events.</summary>
    public void startDrill()
    {
        if (drillRoutine is { IsRunning: true }) return;
        drillRoutine = StartRoutine(DrillSpecificLocation());
    }

    IEnumerator DrillSpecificLocation()
    {
        isDrilling = true;
        Log.Info("Drill Started");
        SetDrillingBool(true);
        yield return Wait.Seconds(GameRandom.Shared.Range(ShortestDrillSeconds, LongestDrillSeconds + 1));
        isDrilling = false;
        SetDrillingBool(false);
        drillRoutine = null;
        SwitchTarget();
    }

    void SetDrillingBool(bool on)
    {
        if (drillAnimator != null) drillAnimator.SetBool(IsDrillingBool, on);
        else SayAnimatorMissing();
    }

    /// <summary>A phase cut short by the brain or its car being switched off leaves no drilling flag behind.</summary>
    void EndDrillingQuietly()
    {
        if (!isDrilling) return;
        StopRoutine(drillRoutine);
        isDrilling = false;
        drillAnimator?.SetBool(IsDrillingBool, false);
        drillRoutine = null;
    }
}
