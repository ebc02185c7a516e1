/*
 * Plays the flee step of a behaviour tree: initialising looks up the components and the tree's
 * local flags, entry sets a fast agent and stamps the clock, and each tick weighs that clock
 * against the distance left. The master chooses the destinations, while this task decides when to
 * ask for another and when the flight is over. The running flag is shared with AnimalPatrol, which
 * hands over while it is up.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The fleeing phase of an animal, at <see cref="runSpeed"/>: for the first <c>runningDuration</c>
/// seconds every near-arrival (under 0.5 m) asks the master for a further flight destination; once that
/// time is up, arriving (under 0.3 m) ends the flight, puts the agent back to its walking settings and
/// sends the animal wandering again.
/// </summary>
public abstract class AnimalRun<TMaster> : ActionTask where TMaster : AnimalMaster
{
    const float RenewDistance = 0.5f, ArriveDistance = 0.3f;

    public TreeValue<float> runSpeed = TreeValue<float>.Named("runSpeed", 3f);
    public NavAgent? agent;
    public TMaster? master_NPC;
    public Animator? aiAnimator;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;
    public BehaviourTreeRunner? behaviorTree;
    readonly float runningDuration = 8f;
    float runningStartTime;
    readonly float defaultSpeed = 0.8f, defaultAcceleration = 8f, defaultAngularSpeed = 60f;

    protected override void OnInitialise()
    {
        behaviorTree = GetComponent<BehaviourTreeRunner>();
        master_NPC = GetComponent<TMaster>();
        agent = master_NPC?.GetComponent<NavAgent>();
        aiAnimator = master_NPC?.GetComponent<Animator>();
        isInteractingGlobal = TreeFlag.Local(behaviorTree, "isInteractingShared");
        isPatrolingGlobal = TreeFlag.Local(behaviorTree, "isPatrollingShared");
        isRunningGlobal = TreeFlag.Local(behaviorTree, "isRunningShared");
    }

    protected override void OnEntry()
    {
        if (agent != null)
        {
            agent.Acceleration = 8f;
            agent.Speed = runSpeed.Read(Tree);
            agent.AngularSpeed = 120f;
        }
        // The clock restarts on each entry, so the 8 s are counted from here and renewed
        // destinations do not extend them.
        runningStartTime = Time.Now;
    }

    protected override NodeStatus OnTick()
    {
        if (master_NPC == null || agent == null) return NodeStatus.Running;
        float elapsed = Time.Now - runningStartTime;
        float remaining = agent.RemainingDistance;
        // At exactly 8 s both time tests hold, and this branch wins by coming first.
        if (remaining < RenewDistance && elapsed <= runningDuration)
        {
            Log.Info("NPC needs more time to hide");
            master_NPC.SelectHidePoint();
            return NodeStatus.Running;
        }
        // The margins differ: with 0.4 m left the animal gets a new destination at 5 s, but at 9 s
        // it keeps running until less than 0.3 m remains.
        if (elapsed >= runningDuration && remaining < ArriveDistance && master_NPC.isRunningAway)
        {
            agent.Speed = defaultSpeed;
            agent.Acceleration = defaultAcceleration;
            agent.AngularSpeed = defaultAngularSpeed;
            // Lowered before Success is returned, since AnimalPatrol tests this flag first on its
            // tick and would hand straight back to fleeing.
            isRunningGlobal!.Value = false;
            master_NPC.isRunningAway = false;
            master_NPC.isTargetingHidePoint = false;
            master_NPC.isTargetingPatrolPoint = true;
            Log.Info("NPC reached Hide point");
            master_NPC.SwitchTarget();
            aiAnimator?.SetBool("isWalking", true);
            aiAnimator?.SetBool("isInteracting", false);
            aiAnimator?.SetBool("isRunning", false);
            return NodeStatus.Success;
        }
        aiAnimator?.SetBool("isWalking", true);
        return NodeStatus.Running;
    }
}
