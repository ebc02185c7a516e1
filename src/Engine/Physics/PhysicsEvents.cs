using System.Reflection;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

[Flags]
internal enum PhysicsEvent
{
    None = 0,
    ContactEnter = 1,
    ContactStay = 2,
    ContactExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}

/// <summary>
/// Tells contact and trigger events to the components of an object. Only components that override the
/// callback are called (worked out once per type), only while they are live, and an object deactivated or
/// destroyed by one callback hears nothing more. An exception is logged and the delivery goes on.
/// </summary>
internal static class PhysicsEvents
{
    // Worked out from the type alone, so one cache serves every context, on any thread.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, PhysicsEvent> listens = new();

    /// <summary>Every event some component of the object overrides, enabled or not.</summary>
    public static PhysicsEvent ListenersOf(SceneObject obj)
    {
        var kinds = PhysicsEvent.None;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) kinds |= ListensTo(list[i].GetType());
        return kinds;
    }

    public static void Send(SceneObject? obj, PhysicsEvent kind, Collider other, Contact? contact)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            var c = list[i];
            if ((ListensTo(c.GetType()) & kind) == 0 || !c.IsActiveAndEnabled || !c.Created) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEvent.ContactEnter: c.OnContactEnter(contact!); break;
                    case PhysicsEvent.ContactStay: c.OnContactStay(contact!); break;
                    case PhysicsEvent.ContactExit: c.OnContactExit(contact!); break;
                    case PhysicsEvent.TriggerEnter: c.OnTriggerEnter(other); break;
                    case PhysicsEvent.TriggerStay: c.OnTriggerStay(other); break;
                    case PhysicsEvent.TriggerExit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    static PhysicsEvent ListensTo(Type type)
    {
        if (listens.TryGetValue(type, out var kinds)) return kinds;
        kinds = PhysicsEvent.None;
        if (Overrides(type, nameof(Component.OnContactEnter))) kinds |= PhysicsEvent.ContactEnter;
        if (Overrides(type, nameof(Component.OnContactStay))) kinds |= PhysicsEvent.ContactStay;
        if (Overrides(type, nameof(Component.OnContactExit))) kinds |= PhysicsEvent.ContactExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) kinds |= PhysicsEvent.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay))) kinds |= PhysicsEvent.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit))) kinds |= PhysicsEvent.TriggerExit;
        listens.TryAdd(type, kinds);
        return kinds;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// The events an object's components listen to, worked out again only when its number of components
/// changes, so that a pair whose objects listen to nothing costs a comparison per step.
/// </summary>
internal struct ListenerCache
{
    SceneObject? obj;
    int count;
    PhysicsEvent kinds;

    public bool Wants(SceneObject? target, PhysicsEvent kind)
    {
        if (target == null) return false;
        if (target != obj || target.ComponentList.Count != count)
        {
            obj = target;
            count = target.ComponentList.Count;
            kinds = PhysicsEvents.ListenersOf(target);
        }
        return (kinds & kind) != 0;
    }
}
