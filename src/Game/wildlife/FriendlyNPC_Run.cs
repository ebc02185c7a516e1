using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// A pedestrian running at 2 m/s. Within the first 8 s each arrival (under 0.5 m) sends it to another hide
/// marker. The pedestrian whose own flight this is ends it after 8 s at its marker, lowering the shared
/// alarm; one that only followed the alarm stops running when the alarm falls or after 8 s, and then sits
/// out the rest of that alarm.
/// </summary>
public sealed class FriendlyNPC_Run : ActionTask
{
    const float ArriveDistance = 0.5f;

    public NavAgent? agent;
    public FriendlyNPC_Master? master_NPC;
    public Animator? aiAnimator;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;
    readonly float runningDuration = 8f;
    float runningStartTime;
    readonly float defaultSpeed = 1f, defaultAcceleration = 8f, defaultAngularSpeed = 60f;

    protected override void OnInitialise()
    {
        master_NPC = GetComponent<FriendlyNPC_Master>();
        agent = master_NPC?.GetComponent<NavAgent>();
        aiAnimator = master_NPC?.GetComponent<Animator>();
        isInteractingGlobal = TreeFlag.Global("isInteracting_Global");
        isPatrolingGlobal = TreeFlag.Global("isPatroling_Global");
        isRunningGlobal = TreeFlag.Global("isRunning_Global");
    }

    protected override void OnEntry()
    {
        if (agent != null)
        {
            agent.Acceleration = 8f;
            agent.Speed = 2f;
            agent.AngularSpeed = 120f;
        }
        runningStartTime = Time.Now;
    }

    protected override NodeStatus OnTick()
    {
        if (master_NPC == null || agent == null) return NodeStatus.Running;
        float elapsed = Time.Now - runningStartTime;
        bool arrived = agent.RemainingDistance < ArriveDistance;
        if (!master_NPC.isRunningAway && (!isRunningGlobal!.Value || elapsed >= runningDuration))
        {
            master_NPC.isSittingOutAlarm = isRunningGlobal!.Value;
            Log.Info("NPC stopped following the alarm");
            EndFlight();
            return NodeStatus.Success;
        }
        if (arrived && elapsed <= runningDuration)
        {
            Log.Info("NPC needs more time to hide");
            master_NPC.SelectHidePoint();
            return NodeStatus.Running;
        }
        if (elapsed >= runningDuration && arrived && master_NPC.isRunningAway)
        {
            isRunningGlobal!.Value = false;
            master_NPC.isRunningAway = false;
            Log.Info("NPC reached Hide point");
            EndFlight();
            return NodeStatus.Success;
        }
        aiAnimator?.SetBool("isWalking", true);
        return NodeStatus.Running;
    }

    void EndFlight()
    {
        agent!.Speed = defaultSpeed;
        agent.Acceleration = defaultAcceleration;
        agent.AngularSpeed = defaultAngularSpeed;
        master_NPC!.isTargetingHidePoint = false;
        master_NPC.SwitchTarget();
        aiAnimator?.SetBool("isWalking", true);
        aiAnimator?.SetBool("isInteracting", false);
        aiAnimator?.SetBool("isRunning", false);
    }
}
