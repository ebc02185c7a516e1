using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback it gets as "kind other-name" into its list.</summary>
internal sealed class PhysicsLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Contact> Contacts = new();

    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("trigger stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.Name);

    protected internal override void OnContactEnter(Contact contact) => Record("contact enter", contact);
    protected internal override void OnContactStay(Contact contact) => Record("contact stay", contact);
    protected internal override void OnContactExit(Contact contact) => Record("contact exit", contact);

    void Record(string kind, Contact contact)
    {
        Events.Add(kind + " " + contact.Collider.Name);
        // The engine refills its contact objects; keep a copy of what the test looks at.
        Contacts.Add(new Contact(contact.Collider, contact.RelativeVelocity, contact.Points));
    }
}
