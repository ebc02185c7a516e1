using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>
/// An upright capsule moved by game code, not by forces. <see cref="Move"/> sweeps it through the world and
/// slides it along what it meets: it first lifts by <see cref="StepOffset"/>, goes across, then comes down
/// again, so it walks up small steps; slopes steeper than <see cref="SlopeLimit"/> stop it like walls, and it
/// keeps <see cref="SkinWidth"/> clear of surfaces. It is a collider of its own (on a kinematic body):
/// queries and triggers see it, and dynamic bodies bump into it.
/// </summary>
public sealed class CharacterMover : Collider
{
    const int SlideRounds = 4;
    float height = 2f;
    float radius = 0.5f;
    Vector3 center;
    float slopeLimit = 45f;
    float stepOffset = 0.3f;
    float skinWidth = 0.08f;

    public float Height
    {
        get => height;
        set { if (SettingRule.Accepts(value, height, this, nameof(Height))) height = MathF.Abs(value); ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { if (SettingRule.Accepts(value, radius, this, nameof(Radius))) radius = MathF.Abs(value); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The steepest slope, in degrees, the mover walks up and stands on.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set { if (SettingRule.Accepts(value, slopeLimit, this, nameof(SlopeLimit))) slopeLimit = Math.Clamp(value, 0f, 90f); }
    }

    /// <summary>The tallest step, in metres, the mover climbs without stopping.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set { if (SettingRule.Accepts(value, stepOffset, this, nameof(StepOffset))) stepOffset = MathF.Max(0f, value); }
    }

    public float SkinWidth
    {
        get => skinWidth;
        set { if (SettingRule.Accepts(value, skinWidth, this, nameof(SkinWidth))) skinWidth = Math.Clamp(value, 0.001f, 1f); }
    }

    /// <summary>True when the last <see cref="Move"/> ended standing on a walkable surface.</summary>
    public bool IsGrounded { get; private set; }

    internal override bool StandsAlone => true;

    float CylinderHalf => MathF.Max(height * 0.5f - radius, 0f);

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
        => parts.Add(new ShapePart(new ColliderCapsule(this, MathF.Max(radius, 1e-3f), MathF.Max(2f * CylinderHalf, 1e-4f)), center));

    /// <summary>Moves by <paramref name="motion"/> (world metres), colliding and sliding; sets <see cref="IsGrounded"/>.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        var world = World;
        if (world == null || !IsLive || OwnBody == null)
        {
            Transform.Position += motion;
            return;
        }
        var rotation = Transform.Rotation;
        var offset = Vector3.Transform(center, rotation);
        var position = Transform.Position + offset;
        var mask = QueryEngine.CollidingWith(SceneObject.Layer);

        position += world.Queries.PushOut(radius, CylinderHalf, rotation, position, mask, OwnBody);

        var across = motion with { Y = 0f };
        bool climbs = across.LengthSquared() > 1e-10f && stepOffset > 0f;
        float lift = climbs ? Slide(world, ref position, Vector3.UnitY * stepOffset, rotation, mask, false, out _) : 0f;
        Slide(world, ref position, across, rotation, mask, true, out _);
        Slide(world, ref position, new Vector3(0f, motion.Y - lift, 0f), rotation, mask, false, out bool landed);

        IsGrounded = landed || Touching(world, position, rotation, mask);
        Transform.Position = position - offset;
    }

    /// <summary>Sweeps and slides the capsule centre; returns how far it got along the first direction.</summary>
    float Slide(Simulation world, ref Vector3 position, Vector3 motion, Quaternion rotation, LayerMask mask, bool walking, out bool landed)
    {
        landed = false;
        float travelled = 0f;
        var first = VectorMaths.NormalizeOrZero(motion);
        for (int round = 0; round < SlideRounds; round++)
        {
            float distance = motion.Length();
            if (distance < 1e-6f) break;
            var direction = motion / distance;
            if (!world.Queries.CapsuleCast(radius, CylinderHalf, rotation, position, direction, distance + skinWidth, mask, OwnBody, out var hit))
            {
                position += motion;
                travelled += Vector3.Dot(motion, first);
                break;
            }
            float step = MathF.Max(hit.Distance - skinWidth, 0f);
            position += direction * step;
            travelled += Vector3.Dot(direction * step, first);
            var normal = hit.Normal;
            bool walkable = VectorMaths.Angle(normal, Vector3.UnitY) <= slopeLimit + 0.01f;
            if (walkable && direction.Y < 0f) landed = true;
            // Walking into something too steep to stand on: it acts as an upright wall.
            if (walking && !walkable && normal.Y > 0f) normal = VectorMaths.NormalizeOrZero(normal with { Y = 0f });
            var rest = direction * (distance - step);
            motion = rest - normal * Vector3.Dot(rest, normal);
            if (walking) motion.Y = MathF.Min(motion.Y, 0f);
        }
        return travelled;
    }

    bool Touching(Simulation world, Vector3 position, Quaternion rotation, LayerMask mask)
        => world.Queries.CapsuleCast(radius, CylinderHalf, rotation, position, -Vector3.UnitY, skinWidth * 2f, mask, OwnBody, out var hit)
           && VectorMaths.Angle(hit.Normal, Vector3.UnitY) <= slopeLimit + 0.01f;
}
