using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The older pedestrian master: it picks one marker at the start (nine times in ten an interaction marker,
/// taken in turn), walks there and turns along its way. It senses nothing and no task drives it.
/// </summary>
public sealed class NPC_AI_Behaviour_Tree : Component
{
    const float PatrolShare = 0.1f;

    public SceneObject? currentTarget;
    public Animator? animator;
    public NavAgent? agent;
    public SceneObject? patrolPointParent;
    public SceneObject[] patrolPoints = Array.Empty<SceneObject>();
    public int currentPatrolPointIndex;
    public bool isTargetingPatrolPoint;
    public bool hasReachedPatrolPoint;
    public SceneObject? hidePointParent;
    public SceneObject[] hidePoints = Array.Empty<SceneObject>();
    public int currentHidePointIndex;
    public SceneObject? interactPointParent;
    public SceneObject[] interactPoints = Array.Empty<SceneObject>();
    public int currentInteractPointIndex;
    public bool isTargetingInteractPoint;
    public bool hasReachedInteractPoint;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal;

    protected override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        agent = animator?.GetComponent<NavAgent>();
        isInteractingGlobal = TreeFlag.Global("isInteracting_Global");
        isPatrolingGlobal = TreeFlag.Global("isPatroling_Global");
        patrolPoints = Markers.ChildrenOf(patrolPointParent, Name, "patrol");
        currentPatrolPointIndex = Markers.RandomIndex(patrolPoints.Length);
        currentTarget = patrolPoints.Length > 0 ? patrolPoints[currentPatrolPointIndex] : null;
        hidePoints = Markers.ChildrenOf(hidePointParent, Name, "hide");
        currentHidePointIndex = Markers.RandomIndex(hidePoints.Length);
        interactPoints = Markers.ChildrenOf(interactPointParent, Name, "interact");
        currentInteractPointIndex = Markers.RandomIndex(interactPoints.Length);
        SwitchTarget();
    }

    protected override void OnFrame() => NpcMotion.FaceAlongVelocity(Transform, agent);

    /// <summary>The next marker in turn: of the patrol list one time in ten, else of the interaction list (an empty list yields to the other).</summary>
    public void SwitchTarget()
    {
        float r = GameRandom.Shared.Value;
        isTargetingInteractPoint = hasReachedInteractPoint = isTargetingPatrolPoint = hasReachedPatrolPoint = false;
        if (isPatrolingGlobal != null) isPatrolingGlobal.Value = true;
        bool patrol = r <= PatrolShare;
        if (patrolPoints.Length == 0 && interactPoints.Length == 0) return;
        if (patrol ? patrolPoints.Length == 0 : interactPoints.Length == 0) patrol = !patrol;
        SceneObject marker;
        if (patrol)
        {
            isTargetingPatrolPoint = true;
            currentPatrolPointIndex = (currentPatrolPointIndex + 1) % patrolPoints.Length;
            marker = patrolPoints[currentPatrolPointIndex];
        }
        else
        {
            isTargetingInteractPoint = true;
            currentInteractPointIndex = (currentInteractPointIndex + 1) % interactPoints.Length;
            marker = interactPoints[currentInteractPointIndex];
        }
        if (!marker.IsAlive()) return;
        currentTarget = marker;
        agent?.SetDestination(marker.Transform.Position);
    }
}
