/*
 * Keeps a pedestrian standing for a random wait, then sets animator parameters to leave the state.
 * Entry fetches the master, draws the wait and has the master halt the agent; each frame advances
 * the timer and reads the master's flight flag. Exit has the master undo the halt.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>The Idle state: stands still for 1 or 2 s, then asks for Walking; a flight under way sends it running instead.</summary>
public sealed class Friendly_NPC_Idle : StateScript
{
    public float timer;
    public float idleToWalkStartTimer;
    public NPC_AI_Behaviour? friendlyNPCAIBehave;
    public NavAgent? agent;

    public override void OnStateEnter(SceneObject obj, Animator animator)
    {
        friendlyNPCAIBehave = obj.GetComponent<NPC_AI_Behaviour>();
        agent = obj.GetComponent<NavAgent>();
        timer = 0f;
        idleToWalkStartTimer = GameRandom.Shared.Range(1, 3);
        if (friendlyNPCAIBehave == null) Log.Error("Friendly_NPC_Idle on {0}: no NPC_AI_Behaviour on the animator's object.", obj.Name);
        if (agent != null && agent.IsOnNavMesh) friendlyNPCAIBehave?.StopAgent();
    }

    public override void OnStateFrame(SceneObject obj, Animator animator)
    {
        timer += Time.DeltaTime;
        // A missing master counts as not fleeing, so the wait still ends in walking.
        bool fleeing = friendlyNPCAIBehave is { isRunningAway: true };
        if (timer > idleToWalkStartTimer && !fleeing)
        {
            animator.SetBool("isWalking", true);
            animator.SetBool("isIdle", false);
        }
        else if (fleeing)
        {
            Log.Info("will run away");
            animator.SetBool("isIdle", false);
            animator.SetTrigger("isRunningAway");
        }
    }

    /// <summary>
    /// StopAgent zeroed speed, acceleration and turn rate; without this the next state could get an
    /// agent that cannot move.
    /// </summary>
    public override void OnStateExit(SceneObject obj, Animator animator) => friendlyNPCAIBehave?.RestoreAgent();
}
