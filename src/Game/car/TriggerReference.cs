using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Turns the trigger volume on its own object into two events that carry the object that came in or went out,
/// so a component elsewhere (the car's push ability) can listen to a zone it does not sit on.
/// </summary>
public class TriggerReference : Component
{
    public Collider? triggerCollider;

    public event Action<SceneObject>? OnObjectEnteredTrigger;
    public event Action<SceneObject>? OnObjectExitedTrigger;

    protected override void OnCreate()
    {
        triggerCollider = GetComponent<Collider>();
        if (triggerCollider == null)
        {
            Log.Error("The trigger reference on {0} has no collider; its zone never reports.", Name);
            return;
        }
        triggerCollider.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other) => OnObjectEnteredTrigger?.Invoke(other.SceneObject);

    protected override void OnTriggerExit(Collider other) => OnObjectExitedTrigger?.Invoke(other.SceneObject);
}
