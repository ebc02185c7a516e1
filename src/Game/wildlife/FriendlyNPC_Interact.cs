/*
 * Times a pause inside a behaviour tree: entry stamps the clock, and each tick either stays
 * Running or sets the flags for the next phase and returns Success. The flags are global and so
 * shared between pedestrians, while the targeting fields belong to this pedestrian's master. That
 * master also decides, through HeedsAlarm, whether the alarm applies here.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>A pedestrian standing at an interaction marker for 5 s of game time, then walking on; the alarm cuts it short.</summary>
public sealed class FriendlyNPC_Interact : ActionTask
{
    public FriendlyNPC_Master? master_NPC;
    public Animator? aiAnimator;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;
    readonly float interactionDuration = 5f;
    float interactionStartTime;

    protected override void OnInitialise()
    {
        master_NPC = GetComponent<FriendlyNPC_Master>();
        aiAnimator = master_NPC?.GetComponent<Animator>();
        isInteractingGlobal = TreeFlag.Global("isInteracting_Global");
        isPatrolingGlobal = TreeFlag.Global("isPatroling_Global");
        isRunningGlobal = TreeFlag.Global("isRunning_Global");
    }

    protected override void OnEntry()
    {
        aiAnimator?.SetBool("isInteracting", true);
        aiAnimator?.SetBool("isWalking", false);
        interactionStartTime = Time.Now;
    }

    protected override NodeStatus OnTick()
    {
        if (master_NPC == null) return NodeStatus.Running;
        // Tested before the timer, so an alarm wins even on the tick the 5 s run out; a pedestrian
        // sitting the alarm out carries on here.
        if (master_NPC.HeedsAlarm)
        {
            aiAnimator?.SetBool("isRunning", true);
            aiAnimator?.SetBool("isInteracting", false);
            isRunningGlobal!.Value = true;
            isInteractingGlobal!.Value = false;
            master_NPC.isTargetingInteractPoint = false;
            master_NPC.isTargetingHidePoint = true;
            return NodeStatus.Success;
        }
        if (Time.Now - interactionStartTime < interactionDuration) return NodeStatus.Running;
        isPatrolingGlobal!.Value = true;
        isInteractingGlobal!.Value = false;
        // Must come before SwitchTarget, which may raise this same flag for a newly drawn
        // interaction marker; clearing it afterwards would lose that target.
        master_NPC.isTargetingInteractPoint = false;
        aiAnimator?.SetBool("isWalking", true);
        aiAnimator?.SetBool("isInteracting", false);
        master_NPC.SwitchTarget();
        return NodeStatus.Success;
    }
}
