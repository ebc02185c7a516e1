using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The trigger volume at a drill's nose. An obstacle (a collider whose object is tagged "obsticle") coming in
/// starts the drill and shows the dust; the last one inside going out hides the dust and stops the drill. The
/// volume keeps the obstacles inside, so a rock pile left behind while another is still against the bit does not
/// stop the drilling. Other tags are ignored.
/// </summary>
public class DrillSensorScript : Component
{
    public const string ObstacleTag = "obsticle";

    public DrillAIBehave? drillAIBehave;
    public SceneObject? drillParticleEffect;

    /// <summary>The obstacle colliders inside the volume now.</summary>
    readonly HashSet<Collider> inside = new();

    public int ObstaclesInside => inside.Count;

    protected override void OnFirstFrame()
    {
        if (drillAIBehave == null) Log.Warning("{0} has no drill brain to start; it only shows its dust.", Name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObstacleTag)) return;
        inside.Add(other);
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
        if (inside.Count > 0) return;
        Log.Info("Drill Stopped");
        if (drillParticleEffect.IsAlive()) drillParticleEffect!.SetActive(false);
        drillAIBehave?.StopDrill();
    }
}
