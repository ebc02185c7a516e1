/*
 * Walks a pedestrian toward a marker for a random time, then sets the animator parameters for
 * idling. Entry restores the agent's settings, draws the time and has the master pick a patrol or
 * interaction marker. Frames only count time: reaching the marker does not end the state.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>The Walking state: heads for the next marker and, after 10 to 19 s, asks for Idle ("isPatroling" off, "isIdle" on).</summary>
public sealed class Friendly_NPC_Walking : StateScript
{
    public float timer;
    public float patrolTime;
    public NPC_AI_Behaviour? friendlyNPC_AI_Behaviour;
    public NavAgent? agent;

    public override void OnStateEnter(SceneObject obj, Animator animator)
    {
        friendlyNPC_AI_Behaviour = obj.GetComponent<NPC_AI_Behaviour>();
        agent = obj.GetComponent<NavAgent>();
        friendlyNPC_AI_Behaviour?.RestoreAgent();
        timer = 0f;
        patrolTime = GameRandom.Shared.Range(10, 20);
        SetNextPatrolPoint();
    }

    public void SetNextPatrolPoint()
    {
        var master = friendlyNPC_AI_Behaviour;
        // Without patrol markers nothing is picked, even if interaction markers exist.
        if (master == null || master.patrolPoints.Length == 0) return;
        master.SwitchTarget();
        // SwitchTarget keeps the old target if the marker it picked is gone, so this may send the
        // agent to the earlier one again.
        if (agent != null && agent.IsOnNavMesh && master.currentTarget.IsAlive())
            agent.SetDestination(master.currentTarget!.Transform.Position);
    }

    public override void OnStateFrame(SceneObject obj, Animator animator)
    {
        timer += Time.DeltaTime;
        if (timer <= patrolTime) return;
        animator.SetBool("isPatroling", false);
        animator.SetBool("isIdle", true);
    }

    public override void OnStateExit(SceneObject obj, Animator animator)
    {
        animator.ResetTrigger("isSearchingForPlayer");
        // Takes down the flag that SwitchTarget raised.
        if (friendlyNPC_AI_Behaviour != null) friendlyNPC_AI_Behaviour.isWalking = false;
    }
}
