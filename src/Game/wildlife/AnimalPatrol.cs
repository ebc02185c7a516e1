using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The wandering phase of an animal: walks to the master's target at <see cref="patrolSpeed"/>; at a
/// patrol target it asks for the next one, at an interaction target it hands over to interacting, and as
/// soon as "isRunningShared" rises it hands over to fleeing. Arrived means less than 0.3 m left.
/// </summary>
public abstract class AnimalPatrol<TMaster> : ActionTask where TMaster : AnimalMaster
{
    const float ArriveDistance = 0.3f;

    public TreeValue<float> patrolSpeed = TreeValue<float>.Named("patrolSpeed", 0.8f);
    public TMaster? master_NPC;
    public Animator? aiAnimator;
    public NavAgent? agent;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;
    public BehaviourTreeRunner? behaviorTree;
    float defaultSpeed = 0.8f;
    readonly float defaultAcceleration = 8f, defaultAngularSpeed = 60f;

    protected override void OnInitialise()
    {
        defaultSpeed = patrolSpeed.Read(Tree);
        behaviorTree = GetComponent<BehaviourTreeRunner>();
        master_NPC = GetComponent<TMaster>();
        aiAnimator = master_NPC?.GetComponent<Animator>();
        aiAnimator?.SetBool("isWalking", true);
        agent = master_NPC?.GetComponent<NavAgent>();
        isInteractingGlobal = TreeFlag.Local(behaviorTree, "isInteractingShared");
        isPatrolingGlobal = TreeFlag.Local(behaviorTree, "isPatrollingShared");
        isRunningGlobal = TreeFlag.Local(behaviorTree, "isRunningShared");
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
        if (isRunningGlobal!.Value)
        {
            isRunningGlobal.Value = true;
            isPatrolingGlobal!.Value = false;
            aiAnimator?.SetBool("isRunning", true);
            aiAnimator?.SetBool("isPatroling", false);
            master_NPC.isTargetingPatrolPoint = false;
            master_NPC.isTargetingInteractPoint = false;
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
            Engine.Core.Log.Info("NPC reached patrol point");
            master_NPC.isTargetingPatrolPoint = false;
            master_NPC.isTargetingInteractPoint = false;
            master_NPC.SwitchTarget();
            aiAnimator?.SetBool("isWalking", true);
            aiAnimator?.SetBool("isInteracting", false);
            return NodeStatus.Running;
        }
        if (master_NPC.isTargetingInteractPoint)
        {
            Engine.Core.Log.Info("NPC reached interact point");
            isInteractingGlobal!.Value = true;
            isPatrolingGlobal!.Value = false;
            aiAnimator?.SetBool("isWalking", false);
            aiAnimator?.SetBool("isInteracting", true);
            return NodeStatus.Success;
        }
        // Arrived with no target of either kind (a flight was just dropped): wander on rather than stand for good.
        master_NPC.SwitchTarget();
        return NodeStatus.Running;
    }
}
