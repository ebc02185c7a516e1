using System.Numerics;

namespace CarCombat.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's own frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    Vector3 center;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        var scaled = Vector3.Max(size * scale, new Vector3(1e-4f));
        parts.Add(new ShapePart(new ColliderBox(this, scaled), center * scale));
    }
}
