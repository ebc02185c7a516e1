/*
 * Counts frame time from state entry and, once the wait is over, sets the animator parameters that
 * ask for the next state, with isHiding on NPC_AI_Behaviour raised on entry and lowered on exit.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>The Hiding state: crouches, agent stopped, for <see cref="everythingBackToNormalTimer"/> seconds, then asks for Idle.</summary>
public sealed class Friendly_NPC_Hiding : StateScript
{
    public float timer;
    /// <summary>Designer value on the state; 0 means 6 s.</summary>
    public float everythingBackToNormalTimer;
    public NPC_AI_Behaviour? friendlyNPCAIBehave;
    public NavAgent? agent;

    public override void OnStateEnter(SceneObject obj, Animator animator)
    {
        friendlyNPCAIBehave = obj.GetComponent<NPC_AI_Behaviour>();
        agent = obj.GetComponent<NavAgent>();
        timer = 0f;
        if (friendlyNPCAIBehave != null) friendlyNPCAIBehave.isHiding = true;
        // Filled in before the agent check below, so the wait has a length even when there is no
        // agent to stop; the 6 stays in the field for later entries.
        if (everythingBackToNormalTimer == 0f) everythingBackToNormalTimer = 6f;
        if (agent == null || !agent.IsOnNavMesh)
        {
            Log.Warning("Friendly_NPC_Hiding on {0}: no navigation agent on the navigation mesh to stop.", obj.Name);
            return;
        }
        friendlyNPCAIBehave?.StopAgent();
        Log.Info("Agent stopped");
    }

    public override void OnStateFrame(SceneObject obj, Animator animator)
    {
        timer += Time.DeltaTime;
        // A missing NPC_AI_Behaviour or an isHiding lowered elsewhere also returns here, leaving
        // the parameters alone; with a 6 s wait, a timer at exactly 6 still waits.
        if (timer <= everythingBackToNormalTimer || friendlyNPCAIBehave is not { isHiding: true }) return;
        animator.SetBool("isIdle", true);
        animator.SetBool("isHiding", false);
    }

    public override void OnStateExit(SceneObject obj, Animator animator)
    {
        if (friendlyNPCAIBehave != null) friendlyNPCAIBehave.isHiding = false;
        if (agent == null || !agent.IsOnNavMesh) return;
        friendlyNPCAIBehave?.RestoreAgent();
        Log.Info("Agent settings restored");
    }
}
