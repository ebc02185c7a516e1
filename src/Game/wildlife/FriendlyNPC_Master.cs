using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The brain of a tree-driven pedestrian. It walks between the designer's markers where they stand, senses
/// bullets every frame and, when friendly, runs to a hide marker that the mesh offers a complete path to.
/// Its hand-over flags are global ("isPatroling_Global", "isInteracting_Global", "isRunning_Global"), so
/// one pedestrian's alarm sends every pedestrian running. A pedestrian only following someone else's alarm
/// sits the rest of that alarm out once its own follow has ended (<see cref="HeedsAlarm"/>).
/// </summary>
public sealed class FriendlyNPC_Master : Component
{
    public const int MaxHidePathAttempts = 3;

    public bool isFriendlyNPC = true;
    public SceneObject? currentTarget;
    public Animator? animator;
    public NavAgent? agent;
    public bool isRunningAway;
    public int lastHidePointIndex = -1;
    public float enemyDetectionSensorRadius = 6f;
    public SceneObject? patrolPointParent;
    public SceneObject[] patrolPoints = Array.Empty<SceneObject>();
    public int currentPatrolPointIndex;
    public bool isTargetingPatrolPoint;
    public SceneObject? hidePointParent;
    public SceneObject[] hidePoints = Array.Empty<SceneObject>();
    public int currentHidePointIndex;
    public bool isTargetingHidePoint;
    public SceneObject? interactPointParent;
    public SceneObject[] interactPoints = Array.Empty<SceneObject>();
    public int currentInteractPointIndex;
    public bool isTargetingInteractPoint;
    public LayerMask PlayerBulletLayer;
    public LayerMask EnemyBulletLayer;
    public bool isbulletDetected;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal;

    /// <summary>This pedestrian's follow of the present alarm is over; cleared when the alarm falls.</summary>
    public bool isSittingOutAlarm;

    readonly List<Collider> sensed = new();
    readonly NavPath hidePath = new();

    /// <summary>Whether the shared alarm should send this pedestrian running now.</summary>
    public bool HeedsAlarm => isRunningGlobal is { Value: true } && !isSittingOutAlarm;

    protected override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        agent = animator?.GetComponent<NavAgent>();
        isInteractingGlobal = TreeFlag.Global("isInteracting_Global");
        isPatrolingGlobal = TreeFlag.Global("isPatroling_Global");
        isRunningGlobal = TreeFlag.Global("isRunning_Global");
        populatePatrolPoints();
        populateHidePoints();
        populateInteractPoints();
        SwitchTarget();
    }

    protected override void OnFrame()
    {
        if (isSittingOutAlarm && isRunningGlobal is { Value: false }) isSittingOutAlarm = false;
        UpdateRotation();
        detectEnemy();
    }

    public void populatePatrolPoints()
    {
        patrolPoints = Markers.ChildrenOf(patrolPointParent, Name, "patrol");
        currentPatrolPointIndex = Markers.RandomIndex(patrolPoints.Length);
        currentTarget = patrolPoints.Length > 0 ? patrolPoints[currentPatrolPointIndex] : null;
    }

    public void populateHidePoints()
    {
        hidePoints = Markers.ChildrenOf(hidePointParent, Name, "hide");
        currentHidePointIndex = Markers.RandomIndex(hidePoints.Length);
    }

    public void populateInteractPoints()
    {
        interactPoints = Markers.ChildrenOf(interactPointParent, Name, "interact");
        currentInteractPointIndex = Markers.RandomIndex(interactPoints.Length);
    }

    /// <summary>The next patrol or interaction marker, a coin toss between the lists; an empty list yields to the other.</summary>
    public void SwitchTarget()
    {
        bool patrol = GameRandom.Shared.Value <= 0.5f;
        if (isPatrolingGlobal != null) isPatrolingGlobal.Value = true;
        if (patrolPoints.Length == 0 && interactPoints.Length == 0) return;
        if (patrol ? patrolPoints.Length == 0 : interactPoints.Length == 0) patrol = !patrol;
        SceneObject marker;
        if (patrol)
        {
            isTargetingPatrolPoint = true;
            currentPatrolPointIndex = Markers.RandomIndex(patrolPoints.Length);
            marker = patrolPoints[currentPatrolPointIndex];
        }
        else
        {
            isTargetingInteractPoint = true;
            currentInteractPointIndex = Markers.RandomIndex(interactPoints.Length);
            marker = interactPoints[currentInteractPointIndex];
        }
        if (!marker.IsAlive()) return;
        currentTarget = marker;
        agent?.SetDestination(marker.Transform.Position);
    }

    /// <summary>
    /// Looks for bullets in the sensing sphere. The first one sensed by a friendly pedestrian not yet
    /// running starts its flight and ends the scan; a flight that cannot start leaves it free to try again.
    /// </summary>
    public void detectEnemy()
    {
        PhysicsWorld.OverlapSphere(Transform.Position, enemyDetectionSensorRadius, sensed);
        int bulletLayers = PlayerBulletLayer.Value | EnemyBulletLayer.Value;
        foreach (var collider in sensed)
        {
            var obj = NpcMotion.SourceOf(collider);
            if (obj.Transform.IsChildOf(Transform) || !new LayerMask(bulletLayers).Contains(obj.Layer)) continue;
            isbulletDetected = true;
            Log.Info("Detected player bullet");
            if (isFriendlyNPC && !isRunningAway)
            {
                isTargetingHidePoint = true;
                isRunningAway = true;
                Log.Info("NPC is running away");
                if (agent == null || !agent.IsOnNavMesh)
                {
                    Log.Warning("{0} cannot run away: it has no navigation agent on the navigation mesh.", Name);
                    isRunningAway = isTargetingHidePoint = false;
                    return;
                }
                agent.ResetPath();
                if (!SelectHidePoint()) isRunningAway = isTargetingHidePoint = false;
                return;
            }
            Log.Info("NPC is already running away");
        }
    }

    /// <summary>
    /// Picks a hide marker other than the last one (a single marker is taken again) with a complete path,
    /// in at most <see cref="MaxHidePathAttempts"/> tries, and runs there. False when no flight started.
    /// </summary>
    public bool SelectHidePoint()
    {
        int count = hidePoints.Length;
        if (count == 0)
        {
            Log.Warning("{0} has no hide points to run to.", Name);
            return false;
        }
        for (int attempt = 1; attempt <= MaxHidePathAttempts; attempt++)
        {
            int index = DrawHideIndex(count);
            currentHidePointIndex = index;
            currentTarget = hidePoints[index];
            var goal = currentTarget.Transform.Position;
            var status = PathStatusTo(goal);
            if (status == NavPathStatus.Complete)
            {
                if (isRunningGlobal != null) isRunningGlobal.Value = true;
                isTargetingHidePoint = true;
                agent?.SetDestination(goal);
                animator?.SetBool("isRunning", true);
                Log.Info("Setting new destination: {0}", NpcMotion.Describe(goal));
                lastHidePointIndex = currentHidePointIndex;
                return true;
            }
            Log.Warning("Attempt {0}: Path to the target is not valid: {1}", attempt, status);
        }
        Log.Warning("Failed to find a valid path after 3 attempts.");
        return false;
    }

    /// <summary>A random hide index, never the last flight's unless it is the only marker.</summary>
    int DrawHideIndex(int count)
    {
        if (count == 1 || lastHidePointIndex < 0 || lastHidePointIndex >= count) return GameRandom.Shared.Range(0, count);
        int index = GameRandom.Shared.Range(0, count - 1);
        return index >= lastHidePointIndex ? index + 1 : index;
    }

    NavPathStatus PathStatusTo(Vector3 goal)
    {
        var mesh = Navigation.Mesh;
        if (agent == null || mesh == null) return NavPathStatus.Invalid;
        mesh.CalculatePath(agent.Transform.Position, goal, hidePath);
        return hidePath.Status;
    }

    void UpdateRotation() => NpcMotion.FaceAlongVelocity(Transform, agent);
}
