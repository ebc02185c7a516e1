/*
 * Runs an animal's stop at an interaction spot as a task of its behaviour tree. Entry sets the
 * pose and stamps the start time, which each tick compares with the clock. AnimalMaster chooses
 * the destinations; this task moves the shared flags on and returns Success whichever way the stop
 * ends.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The interacting phase of an animal: it stands at its interaction spot for <c>interactionDuration</c>
/// seconds of game time, then asks for a new wander target; a rise of "isRunningShared" cuts it short.
/// </summary>
public abstract class AnimalInteract<TMaster> : ActionTask where TMaster : AnimalMaster
{
    public TMaster? master_NPC;
    public Animator? aiAnimator;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;
    public BehaviourTreeRunner? behaviorTree;
    readonly float interactionDuration = 5f;
    float interactionStartTime;

    protected override void OnInitialise()
    {
        behaviorTree = GetComponent<BehaviourTreeRunner>();
        master_NPC = GetComponent<TMaster>();
        aiAnimator = master_NPC?.GetComponent<Animator>();
        // AnimalMaster binds the same three key strings, so a flight it starts shows up here; they
        // must change together.
        isInteractingGlobal = TreeFlag.Local(behaviorTree, "isInteractingShared");
        isPatrolingGlobal = TreeFlag.Local(behaviorTree, "isPatrollingShared");
        isRunningGlobal = TreeFlag.Local(behaviorTree, "isRunningShared");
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
        // Tested before the timer, so fleeing wins when both fall on one tick.
        if (isRunningGlobal!.Value)
        {
            aiAnimator?.SetBool("isRunning", true);
            aiAnimator?.SetBool("isInteracting", false);
            isRunningGlobal.Value = true;
            isInteractingGlobal!.Value = false;
            master_NPC.isTargetingInteractPoint = false;
            master_NPC.isTargetingPatrolPoint = false;
            master_NPC.isTargetingHidePoint = true;
            return NodeStatus.Success;
        }
        // A stop begun at 12 s still runs at 16.9 and ends on the first tick at 17 or later.
        if (Time.Now - interactionStartTime < interactionDuration) return NodeStatus.Running;
        isPatrolingGlobal!.Value = true;
        isInteractingGlobal!.Value = false;
        // Must precede SwitchTarget, which sets this again when it picks an interaction marker.
        master_NPC.isTargetingInteractPoint = false;
        aiAnimator?.SetBool("isWalking", true);
        aiAnimator?.SetBool("isInteracting", false);
        master_NPC.SwitchTarget();
        return NodeStatus.Success;
    }
}
