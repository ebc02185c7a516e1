/*
 * Holds a pedestrian in place during an interaction and clears the animator's isInteracting when
 * it is over. Entry raises the master's flag of the same name and halts the agent; each frame
 * watches the timer and that flag, which the master's updateTargetPosition can clear early. Exit
 * restores the agent's settings.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>The Interacting state: stands, agent stopped, until <see cref="everythingBackToNormalTimer"/> seconds pass or the master's interaction is cleared.</summary>
public sealed class Friendly_NPC_Interacting : StateScript
{
    public float timer;
    /// <summary>Designer value on the state; 0 means 5 s.</summary>
    public float everythingBackToNormalTimer;
    public NPC_AI_Behaviour? friendlyNPCAIBehave;
    public NavAgent? agent;

    public override void OnStateEnter(SceneObject obj, Animator animator)
    {
        friendlyNPCAIBehave = obj.GetComponent<NPC_AI_Behaviour>();
        agent = obj.GetComponent<NavAgent>();
        timer = 0f;
        // Must be up before the first frame check, which takes a cleared flag as the end.
        if (friendlyNPCAIBehave != null) friendlyNPCAIBehave.isInteracting = true;
        if (everythingBackToNormalTimer == 0f) everythingBackToNormalTimer = 5f;
        if (agent == null || !agent.IsOnNavMesh) return;
        friendlyNPCAIBehave?.StopAgent();
        Log.Info("Agent stopped");
    }

    public override void OnStateFrame(SceneObject obj, Animator animator)
    {
        timer += Time.DeltaTime;
        // A null master also passes this pattern, so then only the timer ends the state.
        if (timer <= everythingBackToNormalTimer && friendlyNPCAIBehave is not { isInteracting: false }) return;
        animator.SetBool("isInteracting", false);
        if (friendlyNPCAIBehave != null) friendlyNPCAIBehave.isInteracting = false;
    }

    public override void OnStateExit(SceneObject obj, Animator animator)
    {
        if (agent == null || !agent.IsOnNavMesh) return;
        friendlyNPCAIBehave?.RestoreAgent();
        Log.Info("Agent settings restored");
    }
}
