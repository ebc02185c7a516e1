using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>One point where two colliders touch; the normal points toward the receiving body.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a receiver is told about a contact with another collider.</summary>
public sealed class Contact
{
    public Contact(Collider other, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> points)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Points = points;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.SceneObject.Tag;

    public int Layer => Collider.SceneObject.Layer;

    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Points { get; }
}
