using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The trigger volume at a drill's nose. An obstacle (a collider whose object is tagged "obsticle") coming in
/// starts the drill and shows the dust; once the last one inside has gone out, the dust is hidden and the drill
/// stops. The volume keeps the obstacles inside, so a rock pile left behind while another is still against the bit
/// does not stop the drilling; and the last one counts as gone only after a short grace, since a drill that
/// butts a rock bounces off it and back within moments, which would otherwise stop and restart it every few
/// steps. Other tags are ignored.
/// </summary>
public class DrillSensorScript : Component
{
    public const string ObstacleTag = "obsticle";
    /// <summary>How long the volume must stay empty before the drill stops.</summary>
    public const float LeaveGrace = 0.5f;

    public DrillAIBehave? drillAIBehave;
    public SceneObject? drillParticleEffect;

    /// <summary>The obstacle colliders inside the volume now.</summary>
    readonly HashSet<Collider> inside = new();
    RoutineHandle? leaving;

    public int ObstaclesInside => inside.Count;

    protected override void OnFirstFrame()
    {
        if (drillAIBehave == null) Log.Warning("{0} has no drill brain to start; it only shows its dust.", Name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObstacleTag)) return;
        inside.Add(other);
        StopRoutine(leaving);
        leaving = null;
        Log.Info("Drill Started");
        drillAIBehave?.startDrill();
        if (drillParticleEffect.IsAlive()) drillParticleEffect!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(ObstacleTag)) return;
        inside.Remove(other);
        // A collider destroyed or switched off while inside may never say it left.
        inside.RemoveWhere(c => !c.IsActiveAndEnabled);
        if (inside.Count > 0 || leaving is { IsRunning: true }) return;
        leaving = StartRoutine(StopOnceGone());
    }

    IEnumerator StopOnceGone()
    {
        yield return Wait.Seconds(LeaveGrace);
        leaving = null;
        Log.Info("Drill Stopped");
        if (drillParticleEffect.IsAlive()) drillParticleEffect!.SetActive(false);
        drillAIBehave?.StopDrill();
    }
}
