using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// On a marker: the first object of <see cref="triggerLayers"/> to enter its trigger volume switches it off
/// for good: its mesh hidden, its box no longer a trigger, its body made kinematic (whichever of the three
/// it has).
/// </summary>
public sealed class PatrolPointDisable : Component
{
    public RigidBody? rb;
    public LayerMask triggerLayers;

    protected override void OnFirstFrame() => rb = GetComponent<RigidBody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!triggerLayers.Contains(other.SceneObject.Layer)) return;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        if (rb != null) rb.IsKinematic = true;
    }
}
