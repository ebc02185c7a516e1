using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// The master of a pedestrian driven by its animator's states (Walking, Idle, RunAway, Hiding,
/// Interacting, each with its <c>Friendly_NPC_*</c> script). It holds the markers, the agent's settings as
/// found at the start (which the state scripts put back) and the shared flags, senses player bullets every
/// frame and, when friendly, starts a flight to a hide marker by setting the trigger "isRunningAway".
/// </summary>
public sealed class NPC_AI_Behaviour : Component
{
    public const int MaxHidePathAttempts = 3;

    public bool isFriendlyNPC = true;
    public SceneObject? currentTarget;
    public Animator? animator;
    public NavAgent? agent;
    public float patrolPointDistance;
    public bool isHiding;
    public bool isInteracting;
    public bool isRunningAway;
    public bool isWalking;
    public bool isSearchingForPlayer;
    public int isSearchingForPlayerCount;
    public bool isTakingDamage;
    public float enemyDetectionSensorRadius = 6f;
    public SceneObject? patrolPointParent;
    public SceneObject[] patrolPoints = Array.Empty<SceneObject>();
    public int currentPatrolPointIndex;
    public SceneObject? hidePointParent;
    public SceneObject[] hidePoints = Array.Empty<SceneObject>();
    public int currentHidePointIndex;
    public SceneObject? interactPointParent;
    public SceneObject[] interactPoints = Array.Empty<SceneObject>();
    public int currentInteractPointIndex;
    public LayerMask PlayerBulletLayer;
    public bool isbulletDetected;
    public Vector3 defaultVelocity;
    public float defaultAccel, defaultSpeed, defaultAngularSpeed;

    readonly List<Collider> sensed = new();
    readonly NavPath hidePath = new();

    protected override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        agent = animator?.GetComponent<NavAgent>();
        if (agent != null)
        {
            defaultVelocity = agent.Velocity;
            defaultAccel = agent.Acceleration;
            defaultSpeed = agent.Speed;
            defaultAngularSpeed = agent.AngularSpeed;
        }
        patrolPointDistance = GameRandom.Shared.Range(3, 10);
        populatePatrolPoints();
        populateHidePoints();
        populateInteractPoints();
    }

    protected override void OnFrame()
    {
        detectEnemy();
        checkDamage();
        NpcMotion.FaceAlongVelocity(Transform, agent);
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

    /// <summary>The next walking target: the following patrol or interaction marker (a coin toss), back to the first after the last.</summary>
    public void SwitchTarget()
    {
        bool patrol = GameRandom.Shared.Value <= 0.5f;
        if (patrolPoints.Length == 0 && interactPoints.Length == 0) return;
        if (patrol ? patrolPoints.Length == 0 : interactPoints.Length == 0) patrol = !patrol;
        SceneObject marker;
        if (patrol)
        {
            currentPatrolPointIndex = (currentPatrolPointIndex + 1) % patrolPoints.Length;
            marker = patrolPoints[currentPatrolPointIndex];
        }
        else
        {
            currentInteractPointIndex = (currentInteractPointIndex + 1) % interactPoints.Length;
            marker = interactPoints[currentInteractPointIndex];
        }
        if (!marker.IsAlive()) return;
        currentTarget = marker;
        agent?.SetDestination(marker.Transform.Position);
        isWalking = true;
    }

    /// <summary>Senses player bullets; the first one sensed by a friendly pedestrian not yet running tries to start its flight.</summary>
    public void detectEnemy()
    {
        PhysicsWorld.OverlapSphere(Transform.Position, enemyDetectionSensorRadius, sensed);
        foreach (var collider in sensed)
        {
            var obj = NpcMotion.SourceOf(collider);
            if (obj.Transform.IsChildOf(Transform) || !PlayerBulletLayer.Contains(obj.Layer)) continue;
            isbulletDetected = true;
            Log.Info("Detected player bullet");
            if (isFriendlyNPC && !isRunningAway)
            {
                isRunningAway = true;
                Log.Info("NPC is running away");
                // A flight that cannot start leaves the pedestrian free to try at the next bullet.
                if (!StartFlight()) isRunningAway = false;
                return;
            }
            Log.Info("NPC is already running away");
        }
    }

    bool StartFlight()
    {
        var mesh = Navigation.Mesh;
        if (agent == null || mesh == null || !agent.IsOnNavMesh)
        {
            Log.Warning("{0} cannot run away: it has no navigation agent on the navigation mesh.", Name);
            return false;
        }
        if (hidePoints.Length == 0)
        {
            Log.Warning("{0} has no hide points to run to.", Name);
            return false;
        }
        agent.ResetPath();
        for (int attempt = 1; attempt <= MaxHidePathAttempts; attempt++)
        {
            currentHidePointIndex = GameRandom.Shared.Range(0, hidePoints.Length);
            currentTarget = hidePoints[currentHidePointIndex];
            var goal = currentTarget.Transform.Position;
            mesh.CalculatePath(agent.Transform.Position, goal, hidePath);
            if (hidePath.Status == NavPathStatus.Complete)
            {
                agent.SetDestination(goal);
                animator?.SetTrigger("isRunningAway");
                Log.Info("Setting new destination: {0}", NpcMotion.Describe(goal));
                return true;
            }
            Log.Warning("Attempt {0}: Path to the target is not valid: {1}", attempt, hidePath.Status);
        }
        Log.Warning("Failed to find a valid path after 3 attempts.");
        return false;
    }

    void checkDamage()
    {
        if (!isTakingDamage) return;
        Log.Info("AI taking Damage");
        animator?.SetTrigger("isTakingDamage");
        isTakingDamage = false;
    }

    /// <summary>For an animation event: ends an interaction, and takes the next target once near a patrol marker.</summary>
    public void updateTargetPosition()
    {
        isInteracting = false;
        if (currentTarget.IsAlive() && Array.IndexOf(patrolPoints, currentTarget) >= 0
            && Vector3.Distance(Transform.Position, currentTarget!.Transform.Position) < patrolPointDistance)
            SwitchTarget();
    }

    /// <summary>For an animation event.</summary>
    public void cancelSearchForPlayer()
    {
        isSearchingForPlayer = false;
        isSearchingForPlayerCount--;
    }

    /// <summary>Halts the agent where it stands: no path, no velocity, no speed.</summary>
    public void StopAgent()
    {
        if (agent == null) return;
        agent.ResetPath();
        agent.Velocity = Vector3.Zero;
        agent.Acceleration = agent.Speed = agent.AngularSpeed = 0f;
    }

    /// <summary>Puts the agent's settings back to those found at the start.</summary>
    public void RestoreAgent()
    {
        if (agent == null) return;
        agent.Velocity = defaultVelocity;
        agent.Acceleration = defaultAccel;
        agent.Speed = defaultSpeed;
        agent.AngularSpeed = defaultAngularSpeed;
    }
}
