using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Diagnostics;

/// <summary>
/// The world debug view, switched on and off with F3. While it is on, every frame just before the world is
/// drawn it adds to <see cref="DebugLines"/> what the physics world shows of itself (<see cref="PhysicsDebug"/>:
/// collider wireframes and wheel rays), the outline of the active navigation surface (cyan) and the path
/// still ahead of every moving agent (magenta). Lines wholly beyond <see cref="DrawDistance"/> of the main
/// camera are left out: a height-field ground alone is tens of thousands of edges, and far ones only blur
/// into the fog. <see cref="DebugTools.Use"/> brings the view into the frame.
/// </summary>
public sealed class DebugView : IFrameSystem
{
    public static readonly Colour NavOutlineColour = new(0.15f, 0.9f, 0.9f);
    public static readonly Colour AgentPathColour = new(1f, 0.3f, 0.9f);

    const float DefaultDrawDistance = 70f;
    readonly List<DebugLine> physicsLines = new();
    readonly List<Vector3> pathLines = new();

    sealed class State
    {
        public bool visible;
        public float drawDistance = DefaultDrawDistance;
        public int linesLastFrame;
    }

    static State S => EngineContext.Current.Get<State>();

    /// <summary>Whether the view draws; F3 flips it.</summary>
    public static bool Visible { get => S.visible; set => S.visible = value; }

    /// <summary>Metres from the main camera within which lines are drawn (everywhere without a main camera).</summary>
    public static float DrawDistance { get => S.drawDistance; set => S.drawDistance = value; }

    /// <summary>How many lines the view added in the last frame (0 while hidden).</summary>
    public static int LinesLastFrame { get => S.linesLastFrame; private set => S.linesLastFrame = value; }

    /// <summary>Just before the cameras render, which draw the lines and empty the list.</summary>
    public FrameSlot Slot => FrameSlot.DebugView;

    public void Run()
    {
        if (Input.WasKeyPressed(Key.F3)) Visible = !Visible;
        if (!Visible)
        {
            LinesLastFrame = 0;
            return;
        }
        int before = DebugLines.Count;
        var eye = Camera.Main?.Transform.Position;
        physicsLines.Clear();
        PhysicsDebug.Collect(physicsLines);
        foreach (var line in physicsLines) AddNear(eye, line.From, line.To, line.Colour);

        var mesh = Navigation.Mesh;
        if (mesh != null) AddPairs(eye, NavDebugView.OutlineLines(mesh), NavOutlineColour);
        pathLines.Clear();
        NavDebugView.AppendPathLines(pathLines);
        AddPairs(eye, pathLines, AgentPathColour);
        LinesLastFrame = DebugLines.Count - before;
    }

    static void AddPairs(Vector3? eye, IReadOnlyList<Vector3> points, Colour colour)
    {
        for (int i = 0; i + 1 < points.Count; i += 2) AddNear(eye, points[i], points[i + 1], colour);
    }

    static void AddNear(Vector3? eye, Vector3 from, Vector3 to, Colour colour)
    {
        if (eye is { } e)
        {
            float reach = DrawDistance * DrawDistance;
            if (Vector3.DistanceSquared(e, from) > reach && Vector3.DistanceSquared(e, to) > reach) return;
        }
        DebugLines.Add(from, to, colour);
    }
}
