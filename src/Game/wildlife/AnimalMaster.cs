using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The brain of a wandering animal, shared by the rabbit and the worm. It owns the animal's state, senses
/// the player every frame and makes every navigation decision: each wander target is a marker moved to a
/// random spot of the navigation mesh near the animal, and each flight destination is the farthest mesh
/// point along a direction turned a little off the line away from the player. Its three tasks hand over
/// between wandering, interacting and fleeing through the tree's flags "isPatrollingShared",
/// "isInteractingShared" and "isRunningShared".
/// </summary>
public abstract class AnimalMaster : Component
{
    /// <summary>Flight searches that find nothing farther from the player than the animal stop here.</summary>
    public const int MaxHideSearchAttempts = 8;
    const float YawSpread = 30f, FarthestStep = 0.5f, HideRaise = 0.2f;

    public bool isFriendlyNPC;
    public SceneObject? currentTarget;
    public Animator? animator;
    public NavAgent? agent;
    public float enemyDetectionSensorRadius = 10f;
    public float wanderingSensorRadius = 10f;
    public bool isRunningAway;
    public SceneObject? patrolPointParent;
    public SceneObject[] patrolPoints = Array.Empty<SceneObject>();
    public int currentPatrolPointIndex;
    public bool isTargetingPatrolPoint;
    public SceneObject? hidePointParent;
    public SceneObject[] hidePoints = Array.Empty<SceneObject>();
    public bool isTargetingHidePoint;
    public SceneObject? interactPointParent;
    public SceneObject[] interactPoints = Array.Empty<SceneObject>();
    public int currentInteractPointIndex;
    public bool isTargetingInteractPoint;
    public LayerMask PlayerLayer;
    public LayerMask PlayerBulletLayer;
    public LayerMask EnemyBulletLayer;
    public bool isbulletDetected;
    public TreeFlag? isInteractingGlobal, isPatrolingGlobal, isRunningGlobal, isFriendlyNPCShared;
    public BehaviourTreeRunner? behaviorTree;
    public SceneObject? player;

    /// <summary>Where the player was last sensed; a flight whose player is gone flees from here.</summary>
    Vector3? lastPlayerPosition;
    readonly List<Collider> sensed = new();
    readonly HashSet<SceneObject> sensedBodies = new();

    /// <summary>The worm keeps the first player it senses for life; the rabbit senses anew every frame.</summary>
    protected abstract bool SensesPlayerAgain { get; }

    /// <summary>The rabbit ends a flight itself on reaching the destination; the worm leaves that to its run task.</summary>
    protected abstract bool EndsFlightOnArrival { get; }

    /// <summary>The bullet layers this animal notices.</summary>
    protected abstract LayerMask BulletLayers { get; }

    protected override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavAgent>();
        behaviorTree = GetComponent<BehaviourTreeRunner>();
        isInteractingGlobal = TreeFlag.Local(behaviorTree, "isInteractingShared");
        isPatrolingGlobal = TreeFlag.Local(behaviorTree, "isPatrollingShared");
        isRunningGlobal = TreeFlag.Local(behaviorTree, "isRunningShared");
        isFriendlyNPCShared = TreeFlag.Local(behaviorTree, "isFriendlyNPCShared");
        isFriendlyNPCShared.Value = isFriendlyNPC;
        populatePatrolPoints();
        populateHidePoints();
        populateInteractPoints();
        SwitchTarget();
    }

    protected override void OnFrame()
    {
        UpdateRotation();
        if (EndsFlightOnArrival && isRunningAway && isTargetingHidePoint && agent != null
            && agent.RemainingDistance <= agent.StoppingDistance)
            ResetRunAwayState();
        if (!isFriendlyNPC) detectEnemy();
    }

    public void populatePatrolPoints()
    {
        patrolPoints = Markers.ChildrenOf(patrolPointParent, Name, "patrol");
        currentPatrolPointIndex = Markers.RandomIndex(patrolPoints.Length);
        currentTarget = patrolPoints.Length > 0 ? patrolPoints[currentPatrolPointIndex] : null;
    }

    public void populateHidePoints() => hidePoints = Markers.ChildrenOf(hidePointParent, Name, "hide");

    public void populateInteractPoints()
    {
        interactPoints = Markers.ChildrenOf(interactPointParent, Name, "interact");
        currentInteractPointIndex = Markers.RandomIndex(interactPoints.Length);
    }

    /// <summary>
    /// Picks the next wander or interaction target, a marker moved to a random mesh spot nearby, and sends
    /// the agent there. An empty list is passed over for the other; with none at all the animal still
    /// wanders to the spot, as a patrol target without a marker.
    /// </summary>
    public void SwitchTarget()
    {
        if (isPatrolingGlobal != null) isPatrolingGlobal.Value = true;
        bool patrol = GameRandom.Shared.Value <= 0.5f;
        if (patrol && patrolPoints.Length == 0 && interactPoints.Length > 0) patrol = false;
        else if (!patrol && interactPoints.Length == 0) patrol = true;

        SceneObject? marker = null;
        if (patrol)
        {
            isTargetingPatrolPoint = true;
            currentPatrolPointIndex = Markers.RandomIndex(patrolPoints.Length);
            if (patrolPoints.Length > 0) marker = patrolPoints[currentPatrolPointIndex];
        }
        else
        {
            isTargetingInteractPoint = true;
            currentInteractPointIndex = Markers.RandomIndex(interactPoints.Length);
            marker = interactPoints[currentInteractPointIndex];
        }

        var p = RandomNavSphere(Transform.Position, wanderingSensorRadius, -1);
        var spot = Navigation.SamplePosition(p, wanderingSensorRadius) ?? p;
        if (marker.IsAlive())
        {
            marker!.Transform.Position = spot;
            currentTarget = marker;
        }
        agent?.SetDestination(spot);
    }

    /// <summary>
    /// A random mesh point near <paramref name="origin"/>: the nearest to a random point of the sphere of
    /// <paramref name="distance"/> around it; the origin itself when no mesh lies within reach.
    /// The mesh has no areas, so <paramref name="layermask"/> only keeps the designer's call shape.
    /// </summary>
    public Vector3 RandomNavSphere(Vector3 origin, float distance, int layermask)
    {
        var random = origin + GameRandom.Shared.InsideUnitSphere * distance;
        return Navigation.SamplePosition(random, distance) ?? origin;
    }

    /// <summary>
    /// The per-frame scan of the sensing sphere: a player body starts (or renews) a flight, a bullet is
    /// only noted. Each body counts once a scan, whatever number of colliders it is made of.
    /// </summary>
    public void detectEnemy()
    {
        PhysicsWorld.OverlapSphere(Transform.Position, enemyDetectionSensorRadius, sensed);
        sensedBodies.Clear();
        foreach (var collider in sensed)
        {
            var body = collider.AttachedBody;
            var obj = body?.SceneObject ?? collider.SceneObject;
            if (obj.Transform.IsChildOf(Transform)) continue;
            if (!sensedBodies.Add(obj)) continue;
            if (body != null && PlayerLayer.Contains(obj.Layer) && (SensesPlayerAgain || !player.IsAlive()))
            {
                player = obj;
                lastPlayerPosition = obj.Transform.Position;
                if (isRunningGlobal != null) isRunningGlobal.Value = true;
                SelectHidePoint();
                Log.Info("Detected player: {0}", obj.Name);
            }
            if (BulletLayers.Contains(obj.Layer))
            {
                isbulletDetected = true;
                Log.Info("Detected player bullet");
                Log.Info("NPC is already running away");
            }
        }
    }

    /// <summary>
    /// Starts a flight: a few tries at a mesh point roughly away from the player that lies farther from it
    /// than the animal; after <see cref="MaxHideSearchAttempts"/> the farthest candidate seen is taken, so a
    /// cornered animal still moves. A flight whose player is gone flees from where it was last sensed;
    /// with nothing to flee from, the flight ends.
    /// </summary>
    public void SelectHidePoint()
    {
        Vector3 threat;
        if (player.IsAlive()) threat = player!.Transform.Position;
        else if (lastPlayerPosition is { } last) threat = last;
        else
        {
            EndFlight();
            return;
        }

        var own = Transform.Position;
        float ownDistance = Vector3.Distance(own, threat);
        // Flight runs over the ground: a player up a ramp or down a dip must not aim the search into the sand.
        var away = VectorMaths.NormalizeOrZero(new Vector3(own.X - threat.X, 0f, own.Z - threat.Z));
        Vector3 best = own;
        float bestDistance = float.NegativeInfinity;
        for (int attempt = 0; attempt < MaxHideSearchAttempts; attempt++)
        {
            float yaw = GameRandom.Shared.Range(-YawSpread, YawSpread);
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            var far = GetFarthestValidPoint(own, dir, wanderingSensorRadius);
            var onMesh = Navigation.SamplePosition(far, wanderingSensorRadius);
            var candidate = onMesh is { } found ? found + new Vector3(0f, HideRaise, 0f) : far;
            float distance = Vector3.Distance(candidate, threat);
            if (distance > bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
            if (distance > ownDistance) break;
        }

        agent?.SetDestination(best);
        isTargetingHidePoint = true;
        isTargetingInteractPoint = false;
        isTargetingPatrolPoint = false;
        isRunningAway = true;
        if (isRunningGlobal != null) isRunningGlobal.Value = true;
        if (isInteractingGlobal != null) isInteractingGlobal.Value = false;
        if (isPatrolingGlobal != null) isPatrolingGlobal.Value = false;
        animator?.SetBool("isRunning", true);
        animator?.SetBool("isInteracting", false);
        animator?.SetBool("isWalking", false);
    }

    /// <summary>
    /// The mesh point nearest the end of <paramref name="radius"/> metres along the direction, else nearest
    /// a point stepped back toward the origin half a metre at a time; the origin when none is found.
    /// </summary>
    public static Vector3 GetFarthestValidPoint(Vector3 origin, Vector3 direction, float radius)
    {
        var end = Navigation.SamplePosition(origin + direction * radius, radius);
        if (end != null) return end.Value;
        for (float d = radius; d > 0f; d -= FarthestStep)
        {
            var found = Navigation.SamplePosition(origin + direction * d, radius);
            if (found != null) return found.Value;
        }
        return origin;
    }

    /// <summary>Ends a flight on arrival: the flags drop, the player is forgotten and a new wander target is picked.</summary>
    public void ResetRunAwayState()
    {
        EndFlight();
        SwitchTarget();
    }

    void EndFlight()
    {
        isRunningAway = false;
        isTargetingHidePoint = false;
        if (isRunningGlobal != null) isRunningGlobal.Value = false;
        player = null;
        lastPlayerPosition = null;
        animator?.SetBool("isRunning", false);
    }

    void UpdateRotation() => NpcMotion.FaceAlongVelocity(Transform, agent);
}
