using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.World;

/// <summary>
/// Swaps a prop to its damaged look once: the first contact or trigger entry from one of
/// <see cref="collisionLayers"/> switches the intact models off and the damaged ones on, and hands the
/// prop's own kinematic body and <see cref="EffectedKinematicObjects"/> to the physics. Later contacts change nothing.
/// </summary>
public class DamageStateSwitcher : Component
{
    public LayerMask collisionLayers;
    public List<SceneObject?> NotDamagedObjects = new();
    public List<SceneObject?> DamagedObjects = new();
    public List<RigidBody?> EffectedKinematicObjects = new();
    public bool hasSwitched;

    protected override void OnContactEnter(Contact contact) => HandleDamageStateSwitch(ImpactSource.Of(contact).Layer);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ImpactSource.IsSensor(other)) HandleDamageStateSwitch(ImpactSource.Of(other).Layer);
    }

    internal void HandleDamageStateSwitch(int layer)
    {
        if (!collisionLayers.Contains(layer) || hasSwitched) return;
        var own = GetComponent<RigidBody>();
        if (own is { IsKinematic: true }) own.IsKinematic = false;
        foreach (var intact in NotDamagedObjects)
            if (intact.IsAlive()) intact!.SetActive(false);
        foreach (var damaged in DamagedObjects)
            if (damaged.IsAlive()) damaged!.SetActive(true);
        foreach (var body in EffectedKinematicObjects)
            if (body.IsAlive()) body!.IsKinematic = false;
        hasSwitched = true;
    }
}
