using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Diagnostics;

/// <summary>A world-space line segment to draw, with its colour.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Colour Colour);

/// <summary>
/// What the physics world looks like, as lines for a debug overlay: every live collider's shape as a
/// wireframe (grey static, green dynamic, blue kinematic, dimmed while asleep, yellow triggers) and every
/// wheel's suspension ray (green to the ground, red in the air) with its tyre outline.
/// </summary>
public static class PhysicsDebug
{
    static readonly Colour Static = new(0.6f, 0.6f, 0.6f, 1f);
    static readonly Colour Dynamic = new(0.2f, 0.9f, 0.3f, 1f);
    static readonly Colour Kinematic = new(0.3f, 0.5f, 1f, 1f);
    static readonly Colour Trigger = new(1f, 0.85f, 0.1f, 1f);
    static readonly Colour Ground = new(0.2f, 1f, 0.2f, 1f);
    static readonly Colour Air = new(1f, 0.2f, 0.2f, 1f);
    static readonly Colour Tyre = new(1f, 1f, 1f, 1f);
    const int TyreSegments = 16;

    // Scratch edges, one list per thread: tests draw their own worlds on several threads at once.
    [ThreadStatic] static List<WireEdge>? scratch;

    /// <summary>Appends the lines of the current world to <paramref name="lines"/> (for <see cref="DebugLines"/>).</summary>
    public static void Collect(List<DebugLine> lines)
    {
        var edges = scratch ??= new List<WireEdge>();
        edges.Clear();
        PhysicsWireframe.Collect(edges);
        foreach (var edge in edges) lines.Add(new DebugLine(edge.From, edge.To, ColourOf(edge)));
        foreach (var wheel in PhysicsWireframe.Wheels) Draw(wheel, lines);
    }

    static Colour ColourOf(WireEdge edge)
    {
        var colour = edge.Kind switch
        {
            WireKind.Trigger => Trigger,
            WireKind.Static => Static,
            WireKind.Kinematic => Kinematic,
            _ => Dynamic,
        };
        return edge.Asleep ? colour * new Colour(0.5f, 0.5f, 0.5f) : colour;
    }

    static void Draw(WheelCollider wheel, List<DebugLine> lines)
    {
        if (!wheel.IsActiveAndEnabled) return;
        var t = wheel.Transform;
        var up = t.Up;
        var bottom = t.Position - up * (wheel.SuspensionDistance + wheel.Radius);
        if (wheel.IsGrounded)
        {
            lines.Add(new DebugLine(t.Position, wheel.Hit.Point, Ground));
            lines.Add(new DebugLine(wheel.Hit.Point, wheel.Hit.Point + wheel.Hit.Normal * 0.3f, Ground));
        }
        else lines.Add(new DebugLine(t.Position, bottom, Air));

        wheel.GetWorldPose(out var centre, out var rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) * wheel.Radius;
        var down = Vector3.Transform(-Vector3.UnitY, rotation) * wheel.Radius;
        var previous = centre + forward;
        for (int i = 1; i <= TyreSegments; i++)
        {
            float angle = i * 2f * MathF.PI / TyreSegments;
            var next = centre + forward * MathF.Cos(angle) + down * MathF.Sin(angle);
            lines.Add(new DebugLine(previous, next, Tyre));
            previous = next;
        }
    }
}
