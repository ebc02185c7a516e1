using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Input;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The world debug view, switched on and off with F3. While it is on, every frame just before the world is
/// drawn it adds to <see cref="DebugLines"/>: the world box of every live collider (static green, on a body
/// orange, triggers cyan), every wheel's suspension ray (yellow down to the ground it found, with the ground
/// normal, red at full reach while in the air), the outline of the active navigation surface (blue) and the
/// path still ahead of every moving agent (magenta). Height-field ground is left out: its box would fence
/// in the whole view and the ground shows itself. The render system brings it into the frame.
/// </summary>
public sealed class DebugView : IFrameSystem
{
    public static readonly Colour StaticColliderColour = new(0.3f, 0.95f, 0.35f);
    public static readonly Colour BodyColliderColour = new(1f, 0.6f, 0.15f);
    public static readonly Colour TriggerColour = new(0.2f, 0.9f, 1f);
    public static readonly Colour WheelGroundedColour = new(1f, 0.92f, 0.2f);
    public static readonly Colour WheelAirborneColour = new(1f, 0.25f, 0.2f);
    public static readonly Colour NavOutlineColour = new(0.35f, 0.55f, 1f);
    public static readonly Colour AgentPathColour = new(1f, 0.3f, 0.9f);

    internal static readonly DebugView Instance = new();
    static readonly List<Vector3> pathLines = new();

    static DebugView() => Runtime.Resetting += () =>
    {
        Visible = false;
        LinesLastFrame = 0;
    };

    /// <summary>Whether the view draws; F3 flips it.</summary>
    public static bool Visible { get; set; }

    /// <summary>How many lines the view added in the last frame (0 while hidden).</summary>
    public static int LinesLastFrame { get; private set; }

    public FramePhase Phase => FramePhase.Render;

    /// <summary>Before the render system (order 0), which draws the lines and empties the list.</summary>
    public int Order => -10;

    public void Run()
    {
        if (Input.Input.WasKeyPressed(Key.F3)) Visible = !Visible;
        if (!Visible)
        {
            LinesLastFrame = 0;
            return;
        }
        int before = DebugLines.Count;
        var world = Simulation.Existing;
        if (world != null)
        {
            foreach (var collider in world.OwnBodyColliders) AddCollider(collider);
            foreach (var body in world.Bodies)
                foreach (var collider in body.Colliders) AddCollider(collider);
            foreach (var wheel in world.Wheels) AddWheel(wheel);
        }
        AddNavigation();
        LinesLastFrame = DebugLines.Count - before;
    }

    static void AddCollider(Collider collider)
    {
        if (collider is TerrainCollider || !collider.IsActiveAndEnabled) return;
        var colour = collider.IsTrigger ? TriggerColour : collider.AttachedBody != null ? BodyColliderColour : StaticColliderColour;
        var bounds = collider.WorldBounds;
        DebugLines.AddBox(Bounds.FromMinMax(bounds.Min, bounds.Max), colour);
    }

    static void AddWheel(WheelCollider wheel)
    {
        if (!wheel.IsActiveAndEnabled) return;
        var top = wheel.Transform.Position;
        if (wheel.GetGroundHit(out var hit))
        {
            DebugLines.Add(top, hit.Point, WheelGroundedColour);
            DebugLines.Add(hit.Point, hit.Point + hit.Normal * 0.4f, WheelGroundedColour);
            return;
        }
        var down = -Vector3.Transform(Vector3.UnitY, wheel.Transform.Rotation);
        DebugLines.Add(top, top + down * (wheel.SuspensionDistance + wheel.Radius), WheelAirborneColour);
    }

    static void AddNavigation()
    {
        var mesh = Navigation.Mesh;
        if (mesh != null) AddPairs(NavDebugView.OutlineLines(mesh), NavOutlineColour);
        pathLines.Clear();
        NavDebugView.AppendPathLines(pathLines);
        AddPairs(pathLines, AgentPathColour);
    }

    static void AddPairs(IReadOnlyList<Vector3> points, Colour colour)
    {
        for (int i = 0; i + 1 < points.Count; i += 2) DebugLines.Add(points[i], points[i + 1], colour);
    }
}
