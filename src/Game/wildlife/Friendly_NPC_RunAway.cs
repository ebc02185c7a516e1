/*
 * Drives a pedestrian's flight to the master's current target. Entry sends the agent there and
 * starts the timer; each frame keeps the agent moving, checks the time limit, rolls for hiding and
 * follows the target if it changes. Exit clears the master's flight flag, drops the path and
 * restores the agent's settings.
 */
using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The RunAway state: runs for the master's hide marker at least 2 m/s; the nearer it gets, the likelier
/// each frame it hides ("isHiding"); after <see cref="everythingBackToNormalTimer"/> seconds it asks for
/// Walking again.
/// </summary>
public sealed class Friendly_NPC_RunAway : StateScript
{
    public float timer;
    /// <summary>Designer value on the state; 0 means 6 s.</summary>
    public float everythingBackToNormalTimer;
    public NPC_AI_Behaviour? friendlyNPCAIBehave;
    public NavAgent? agent;

    public override void OnStateEnter(SceneObject obj, Animator animator)
    {
        // Idle sets this trigger on each frame of a flight, so one may still be pending and could
        // start the run again.
        animator.ResetTrigger("isRunningAway");
        friendlyNPCAIBehave = obj.GetComponent<NPC_AI_Behaviour>();
        agent = obj.GetComponent<NavAgent>();
        if (everythingBackToNormalTimer == 0f) everythingBackToNormalTimer = 6f;
        if (friendlyNPCAIBehave?.currentTarget is { } target && target.IsAlive()) agent?.SetDestination(target.Transform.Position);
        timer = 0f;
    }

    public override void OnStateFrame(SceneObject obj, Animator animator)
    {
        var master = friendlyNPCAIBehave;
        // Only a speed of 1 or less is raised: 0 becomes 2, while 1.5 stays as it is.
        if (agent != null && agent.Speed <= 1f)
        {
            agent.Acceleration = 4f;
            agent.Speed = 2f;
            agent.AngularSpeed = 120f;
        }
        timer += Time.DeltaTime;
        if (timer > everythingBackToNormalTimer)
        {
            animator.SetBool("isWalking", true);
            if (master != null) master.isRunningAway = false;
        }
        // Rolls 0 to 9 and hides if the distance is smaller: at 4.5 the rolls 5 to 9 succeed, and
        // from 9 outward none can.
        int chance = GameRandom.Shared.Range(0, 10);
        var target = master?.currentTarget;
        if (agent != null && master != null && target.IsAlive()
            && Vector3.Distance(agent.Transform.Position, target!.Transform.Position) < chance)
        {
            master.isRunningAway = false;
            master.isHiding = true;
            animator.SetBool("isHiding", true);
        }
        if (agent != null && target.IsAlive() && agent.IsOnNavMesh
            && Vector3.DistanceSquared(agent.Destination, target!.Transform.Position) >= 1e-10f)
            agent.SetDestination(target.Transform.Position);
    }

    public override void OnStateExit(SceneObject obj, Animator animator)
    {
        // While this flag is up detectEnemy starts no new flight, so it must come down whichever
        // way the state ends.
        if (friendlyNPCAIBehave != null) friendlyNPCAIBehave.isRunningAway = false;
        agent?.ResetPath();
        friendlyNPCAIBehave?.RestoreAgent();
    }
}
