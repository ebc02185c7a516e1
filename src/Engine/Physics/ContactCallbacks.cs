using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Core;

// The contact and trigger callbacks of every component. They name physics types, so they are declared here,
// beside the physics that calls them, and Core itself never has to know about colliders.
public abstract partial class Component
{
    protected internal virtual void OnContactEnter(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactExit(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
}
