using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// A pedestrian walking at 1 m/s between its master's markers: at a patrol marker it takes the next, at an
/// interaction marker it raises "isInteracting_Global", and when the alarm is up for it it hands over to
/// running. Arrived means less than 0.5 m left.
/// </summary>
public sealed class FriendlyNPC_Patrol : ActionTask
{
    const float ArriveDistance = 0.5f;

    public FriendlyNPC_Master? master_NPC;
    public Animator? aiAnimator;
    public NavAgent? agent;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;
    readonly float defaultSpeed = 1f, defaultAcceleration = 8f, defaultAngularSpeed = 60f;

    protected override void OnInitialise()
    {
        master_NPC = GetComponent<FriendlyNPC_Master>();
        aiAnimator = master_NPC?.GetComponent<Animator>();
        aiAnimator?.SetBool("isWalking", true);
        agent = master_NPC?.GetComponent<NavAgent>();
        isInteractingGlobal = TreeFlag.Global("isInteracting_Global");
        isPatrolingGlobal = TreeFlag.Global("isPatroling_Global");
        isRunningGlobal = TreeFlag.Global("isRunning_Global");
    }

    protected override void OnEntry()
    {
        if (agent == null) return;
        agent.Acceleration = defaultAcceleration;
        agent.Speed = defaultSpeed;
        agent.AngularSpeed = defaultAngularSpeed;
    }

    protected override NodeStatus OnTick()
    {
        if (master_NPC == null) return NodeStatus.Running;
        if (master_NPC.HeedsAlarm)
        {
            isRunningGlobal!.Value = true;
            isPatrolingGlobal!.Value = false;
            aiAnimator?.SetBool("isRunning", true);
            aiAnimator?.SetBool("isPatroling", false);
            master_NPC.isTargetingPatrolPoint = false;
            master_NPC.isTargetingHidePoint = true;
            return NodeStatus.Success;
        }
        if (agent != null && agent.RemainingDistance >= ArriveDistance)
        {
            aiAnimator?.SetBool("isWalking", true);
            return NodeStatus.Running;
        }
        if (master_NPC.isTargetingPatrolPoint)
        {
            Log.Info("NPC reached patrol point");
            master_NPC.isTargetingPatrolPoint = false;
            master_NPC.SwitchTarget();
            aiAnimator?.SetBool("isWalking", true);
            aiAnimator?.SetBool("isInteracting", false);
            return NodeStatus.Running;
        }
        if (master_NPC.isTargetingInteractPoint)
        {
            Log.Info("NPC reached interact point");
            isInteractingGlobal!.Value = true;
            isPatrolingGlobal!.Value = false;
            aiAnimator?.SetBool("isWalking", false);
            aiAnimator?.SetBool("isInteracting", true);
            return NodeStatus.Success;
        }
        // Arrived with no target of either kind (a flight just ended): walk on rather than stand for good.
        master_NPC.SwitchTarget();
        return NodeStatus.Running;
    }
}
