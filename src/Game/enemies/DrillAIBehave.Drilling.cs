using System.Collections;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// Drilling: a phase of 10 to 14 whole seconds on held wheels with the bit spinning (the animator's bool) and the
/// dust showing, ended by a draw of another patrol point, or at once and without a draw by <see cref="StopDrill"/>.
/// At most one phase runs: a start while drilling is refused.
/// </summary>
public partial class DrillAIBehave
{
    const int ShortestDrillSeconds = 10;
    const int LongestDrillSeconds = 14;

    /// <summary>Starts a drilling phase unless one runs. Called on arrival and by the nose sensor.</summary>
    public void startDrill()
    {
        if (isDrilling) return;
        drillSpecificLocationCor = StartRoutine(DrillSpecificLocation());
    }

    /// <summary>Ends the running drilling phase at once, with no switch of target. Called by the nose sensor.</summary>
    public void StopDrill()
    {
        if (drillSpecificLocationCor != null)
        {
            StopRoutine(drillSpecificLocationCor);
            drillSpecificLocationCor = null;
        }
        isDrilling = false;
        ShowDrilling(false);
    }

    IEnumerator DrillSpecificLocation()
    {
        isDrilling = true;
        Log.Info("Drill Started");
        ShowDrilling(true);
        yield return Wait.Seconds(GameRandom.Shared.Range(ShortestDrillSeconds, LongestDrillSeconds + 1));
        isDrilling = false;
        ShowDrilling(false);
        SwitchTarget(false);
        drillSpecificLocationCor = null;
    }

    void ShowDrilling(bool drilling)
    {
        if (drillAnimator != null) drillAnimator.SetBool(DrillingParameter, drilling);
        else Log.Warning("Drill Animator is not assigned.");
        if (drillParticleEffect.IsAlive()) drillParticleEffect!.SetActive(drilling);
        else Log.Warning("Drill Particle Effect is not assigned.");
    }
}
