using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// Shows the renderers under <see cref="parentObject"/> only while something tagged "Player" is inside a trigger
/// sphere of <see cref="triggerRadius"/> round its own object; renderers on <see cref="excludedLayers"/> never show.
/// The first "Player" collider that leaves hides the group, even if another is still inside.
/// </summary>
public class ProximityRenderer : Component
{
    public SceneObject? parentObject;
    public float triggerRadius = 5f;
    public LayerMask excludedLayers = LayerMask.Nothing;
    public List<Renderer>? parentRenderers;
    public SphereCollider? sphereCollider;

    protected override void OnCreate()
    {
        SceneObject.Layer = Layers.NameToLayer("Default");
        sphereCollider = GetComponent<SphereCollider>() ?? SceneObject.AddComponent<SphereCollider>();
        sphereCollider.IsTrigger = true;
        sphereCollider.Radius = triggerRadius;
    }

    protected override void OnFirstFrame()
    {
        if (!parentObject.IsAlive())
        {
            Log.Error("Parent Object is not assigned.");
            return;
        }
        parentRenderers = parentObject!.GetComponentsInChildren<Renderer>();
        SetRenderersActive(false);
    }

    public void SetRenderersActive(bool show)
    {
        if (parentRenderers == null) return;
        foreach (var renderer in parentRenderers)
            if (renderer.IsAlive()) renderer.Enabled = show && !excludedLayers.Contains(renderer.SceneObject.Layer);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) SetRenderersActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) SetRenderersActive(false);
    }
}
