using System.Numerics;

namespace CarCombat.Engine.Physics;

/// <summary>
/// A capsule standing along the object's y axis: <see cref="Height"/> from end to end (never less than the
/// diameter) and <see cref="Radius"/>, around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = float.IsFinite(value) ? MathF.Abs(value) : 0.5f; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = float.IsFinite(value) ? MathF.Abs(value) : 2f; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        float r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-4f);
        float length = MathF.Max(height * scale.Y - 2f * r, 1e-4f);
        parts.Add(new ShapePart(new ColliderCapsule(this, r, length), center * scale));
    }
}
