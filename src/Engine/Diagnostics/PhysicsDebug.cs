using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    /// <summary>Appends the lines of the current world to <paramref name="lines"/> (for <see cref="DebugLines"/>).</summary>
    public static void Collect(List<DebugLine> lines)
    {
        var world = Simulation.Existing;
        if (world == null) return;
        var drawer = new Drawer(lines);
        foreach (var body in world.Bodies)
            foreach (var collider in body.Colliders) Draw(collider, drawer);
        foreach (var collider in world.OwnBodyColliders) Draw(collider, drawer);
        foreach (var wheel in world.Wheels) Draw(wheel, lines);
    }

    static void Draw(Collider collider, Drawer drawer)
    {
        var native = collider.Native;
        if (!collider.IsLive || native == null) return;
        var colour = collider.IsTrigger ? Trigger
            : native.MotionType == MotionType.Static ? Static
            : native.MotionType == MotionType.Kinematic ? Kinematic
            : Dynamic;
        drawer.Colour = native.IsActive || native.MotionType == MotionType.Static ? colour : colour * new Colour(0.5f, 0.5f, 0.5f);
        foreach (var shape in collider.Shapes) shape.DebugDraw(drawer);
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

    /// <summary>Takes the physics engine's wireframe output and turns its triangles into edges.</summary>
    sealed class Drawer(List<DebugLine> lines) : IDebugDrawer
    {
        public Colour Colour;

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => lines.Add(new DebugLine(pA, pB, Colour));

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            lines.Add(new DebugLine(pA, pB, Colour));
            lines.Add(new DebugLine(pB, pC, Colour));
            lines.Add(new DebugLine(pC, pA, Colour));
        }
    }
}
