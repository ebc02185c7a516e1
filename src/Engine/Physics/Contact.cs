using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>One point where two colliders touch; the normal points toward the receiving body.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a receiver is told about a contact with another collider. The engine keeps one of these per touching
/// pair and side and fills it afresh before each callback, so read what you need inside the callback.
/// </summary>
public sealed class Contact
{
    readonly List<ContactPoint> points;

    public Contact(Collider other, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> points)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        this.points = new List<ContactPoint>(points);
    }

    /// <summary>A contact the physics world refills before each callback.</summary>
    internal Contact()
    {
        Collider = null!;
        points = new List<ContactPoint>(ContactPair.RoomForPoints);
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The receiver's own collider in this contact (null for a contact made by hand).</summary>
    public Collider? ThisCollider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.SceneObject.Tag;

    public int Layer => Collider.SceneObject.Layer;

    /// <summary>The other collider's rigid body, or null when it is a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>
    /// The receiver's velocity relative to the other's at the first contact point, as it was when the contact
    /// was found, before the step pushed the two apart (its length is the impact speed).
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    public IReadOnlyList<ContactPoint> Points => points;

    internal List<ContactPoint> PointList => points;

    internal void Set(Collider other, Collider own, Vector3 relativeVelocity)
    {
        Collider = other;
        ThisCollider = own;
        RelativeVelocity = relativeVelocity;
    }
}
