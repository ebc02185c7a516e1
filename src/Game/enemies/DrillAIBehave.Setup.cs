using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The drill's start: its marker, caps, body and patrol points, and a check of everything a designer may have
/// left out. Each fault is told here or the first time it matters, once (a missing sensor or turret would
/// otherwise be told every step or frame): no body stops the brain, no patrol points leave the car without a
/// target, no obstacle sensor leaves it steering round nothing, no parent names the car "" in its logs.
/// </summary>
public partial class DrillAIBehave
{
    /// <summary>The name the manoeuvre logs end with: the car's parent's, or "" for a car without one.</summary>
    string parentName = "";

    /// <summary>Faults met every step or frame, each told once.</summary>
    readonly SayOnce<string> said = new();

    protected override void OnFirstFrame()
    {
        parentName = ParentName.Of(this);
        MakeMarker();
        currentMaxSpeed = defaultMaxSpeed;
        currentMaxAcceleration = defaultMaxAcceleration;
        if (GetComponent<AI_Powerup>() == null) Log.Error("AI_Powerup component is missing.");
        if (GetComponent<AIParticleEffectController>() == null) Log.Error("AIParticleEffectController component is missing.");
        rb = GetComponent<RigidBody>();
        if (rb == null) Log.Error("{0} has no rigid body to drive; its brain stops.", Name);
        playerLayer = Layers.NameToLayer("Player");
        isDrilling = false;
        currentTargetDistance = default_target_distance;
        if (ObsticleDetectionSensorPosition == null) SensorMissing();
        if (wheelColliders.All(w => w == null)) Log.Warning("{0} has no wheel colliders; it cannot drive.", Name);
        GatherPatrolPoints();
        if (rb == null) Enabled = false;
    }

    void MakeMarker()
    {
        if (debugGameobject == null)
        {
            Log.Warning("{0}: the debug marker object is not assigned; it runs without a marker.", Name);
            return;
        }
        debugGameobjectLocation = SceneObject.Instantiate(debugGameobject);
        debugGameobjectLocation.Name = "DebugTarget:" + parentName;
    }

    void GatherPatrolPoints()
    {
        patrolPoints = PatrolRoute.GatherTelling(patrolPointParent);
        if (patrolPoints.Length == 0) return;
        currentPointIndex = PatrolRoute.RandomIndex(patrolPoints);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
    }

    void SensorMissing() => said.Warning("sensor", "ObsticleDetectionSensorPosition is not assigned.");
}
