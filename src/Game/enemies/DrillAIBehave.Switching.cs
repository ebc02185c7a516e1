using System.Collections;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The guarded target switch. It runs its whole search inside the call that starts it: up to ten draws, each
/// rejected when it is the point already held or lies within 5 m of the drill; the first accepted one becomes the
/// target (and ends a chase), and ten rejections leave the target as it was with a warning. A switch asked for from
/// within a switch is refused with a warning.
/// </summary>
public partial class DrillAIBehave
{
    /// <summary>
    /// Starts a target switch unless one runs: false draws random patrol points, true the one best aligned with the
    /// drill's heading. The drill's own calls pass false.
    /// </summary>
    public void SwitchTarget(bool isTargetChangeAfterRotate)
    {
        if (isSwitchingTarget)
        {
            Log.Warning("SwitchTarget called while a target switch is already in progress.");
            return;
        }
        if (patrolPoints.Length == 0)
        {
            // Asked every physics step while the drill has no target: told once.
            said.Warning("no points", "SwitchTarget: No patrol points assigned.");
            return;
        }
        StartRoutine(SwitchTargetCoroutine(isTargetChangeAfterRotate));
    }

    IEnumerator SwitchTargetCoroutine(bool isTargetChangeAfterRotate)
    {
        isSwitchingTarget = true;
        // The best-aligned point depends only on where the drill stands and faces, so one look serves every draw.
        int aligned = isTargetChangeAfterRotate ? PatrolRoute.BestAligned(patrolPoints, currentPointIndex, Transform.Position, Transform.Forward) : -1;
        Func<int> draw = isTargetChangeAfterRotate ? () => aligned : () => PatrolRoute.RandomIndex(patrolPoints);
        if (!PatrolRoute.TryDraw(patrolPoints, currentPointIndex, Transform.Position, draw, out int index))
        {
            Log.Warning("SwitchTarget: Unable to find a suitable patrol point after maximum attempts.");
            isSwitchingTarget = false;
            yield break;
        }
        currentPointIndex = index;
        currentTarget = patrolPoints[index].SceneObject;
        is_currently_targeting_enemy = false;
        currentTargetDistance = default_target_distance;
        Log.Info("Switched to new target: " + currentTarget.Name);
        isSwitchingTarget = false;
        yield return null;
    }
}
