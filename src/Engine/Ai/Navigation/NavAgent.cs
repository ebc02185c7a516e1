using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Moves its object over the active <see cref="NavMesh"/> along a path to a destination. Once a frame,
/// after the behaviour trees (<see cref="NavAgentSystem"/>), the agent steers toward the next corner it
/// cannot see past, changes its velocity toward the wanted one by at most <see cref="Acceleration"/>,
/// brakes so that it comes to rest <see cref="StoppingDistance"/> before the end, slides along the
/// surface's edge rather than leaving it, follows the surface height and turns toward its motion at
/// <see cref="AngularSpeed"/>. All of it runs on scaled time, so at time scale 0 the agent stands still.
/// An agent is on the mesh once its position was projected onto the surface (at enable, on first use,
/// or by <see cref="Warp"/>); an agent off the mesh neither moves nor takes destinations.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How far from the surface an agent may be placed and still be put onto it, metres.</summary>
    public const float PlacementTolerance = NavMesh.EndTolerance;

    /// <summary>How far from the surface a destination is looked for before it is given up, metres.</summary>
    public const float DestinationSearchRadius = 10f;

    /// <summary>Corners nearer than this (horizontally) count as passed, metres.</summary>
    const float CornerReach = 0.1f;

    readonly NavPath path = new();
    NavMesh? mesh;
    int nextCorner;
    Vector3 velocity;
    float speed = 3.5f, acceleration = 8f, angularSpeed = 120f, stoppingDistance;

    /// <summary>Top speed along the path, m/s.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value); }

    /// <summary>How fast the velocity may change, m/s².</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value); }

    /// <summary>How fast the object turns toward its motion, degrees/s.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value); }

    /// <summary>The agent comes to rest this far before the end of its path, metres.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value); }

    /// <summary>While set, the agent brakes to a halt and keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Current velocity (horizontal), m/s; a written velocity is where the next frame's steering starts
    /// from. A velocity that is not a number reads as zero.
    /// </summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    /// <summary>
    /// The end of the current path: the goal projected onto the surface, or for a partial path the
    /// reachable point closest to it; the agent's own position when it has no path.
    /// </summary>
    public Vector3 Destination
    {
        get => HasPath ? path.Corners[^1] : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath { get; private set; }

    /// <summary>Complete, partial (heading for the closest reachable point), or invalid when there is no path.</summary>
    public NavPathStatus PathStatus => HasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => HasPath ? path.Corners : Array.Empty<Vector3>();

    /// <summary>Index in <see cref="PathCorners"/> of the corner the agent heads for.</summary>
    internal int NextCorner => nextCorner;

    /// <summary>Length of the path still ahead, metres; 0 when there is no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var corners = path.Corners;
            float remaining = Vector3.Distance(Transform.Position, corners[nextCorner]);
            for (int i = nextCorner + 1; i < corners.Count; i++) remaining += Vector3.Distance(corners[i - 1], corners[i]);
            return remaining;
        }
    }

    /// <summary>Whether the agent stands on the active surface (projecting it onto the surface if it has not been yet).</summary>
    public bool IsOnNavMesh => EnsureOnMesh();

    /// <summary>
    /// Plans a path at once from the agent to the goal projected onto the surface (the nearest surface
    /// point within <see cref="DestinationSearchRadius"/>). False, with the old path kept, when the agent is
    /// off the mesh or no surface lies near the goal.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!EnsureOnMesh()) return false;
        var goal = mesh!.SamplePosition(target, DestinationSearchRadius);
        if (goal == null) return false;
        // Both ends are on the surface now, so the path is complete or partial, never invalid.
        HasPath = mesh.CalculatePath(Transform.Position, goal.Value, path);
        nextCorner = Math.Min(1, path.Corners.Count - 1);
        return HasPath;
    }

    /// <summary>Drops the path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
        path.Clear();
    }

    /// <summary>Puts the agent at the surface point nearest <paramref name="position"/> with no path and no velocity.</summary>
    public bool Warp(Vector3 position)
    {
        var active = Navigation.Mesh;
        var onSurface = active?.SamplePosition(position, PlacementTolerance);
        if (onSurface == null) return false;
        mesh = active;
        Transform.Position = onSurface.Value;
        Velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    protected internal override void OnEnable()
    {
        NavAgentSystem.Add(this);
        EnsureOnMesh();
    }

    protected internal override void OnDisable() => NavAgentSystem.Remove(this);

    /// <summary>One frame of motion over <paramref name="dt"/> seconds of game time.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f || !EnsureOnMesh()) return;
        var position = Transform.Position;
        var wanted = HasPath && !IsStopped ? WantedVelocity(position) : Vector3.Zero;
        Velocity = VectorMaths.MoveTowards(Horizontal(Velocity), wanted, acceleration * dt);

        if (HasPath && !IsStopped && ArrivesThisStep(position, dt))
        {
            Transform.Position = path.Corners[^1];
            nextCorner = path.Corners.Count - 1;
            Velocity = Vector3.Zero;
            return;
        }

        var moved = Slide(position, Velocity * dt, out bool blocked);
        if (blocked) Velocity = Horizontal(moved - position) / dt;
        Transform.Position = moved;
        Turn(dt);
    }

    Vector3 WantedVelocity(Vector3 position)
    {
        SkipPassedCorners(position);
        float remaining = RemainingDistance;
        if (remaining <= stoppingDistance) return Vector3.Zero;
        var direction = VectorMaths.NormalizeOrZero(Horizontal(path.Corners[nextCorner] - position));
        // The speed from which a steady braking at the acceleration stops the agent at its stopping distance.
        float braking = acceleration > 0 ? MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)) : float.MaxValue;
        return direction * MathF.Min(speed, braking);
    }

    /// <summary>With no stopping distance, the last step lands on the end instead of overshooting it.</summary>
    bool ArrivesThisStep(Vector3 position, float dt)
        => stoppingDistance <= 0f && nextCorner == path.Corners.Count - 1
           && Horizontal(path.Corners[^1] - position).Length() <= Velocity.Length() * dt + 1e-4f;

    void SkipPassedCorners(Vector3 position)
    {
        var corners = path.Corners;
        while (nextCorner < corners.Count - 1
               && (Horizontal(corners[nextCorner] - position).Length() < CornerReach
                   || mesh!.LineWalkable(position, corners[nextCorner + 1])))
            nextCorner++;
    }

    /// <summary>
    /// The point a move of <paramref name="delta"/> reaches on the surface: the whole move when its line
    /// stays walkable, else its part along x or along z (sliding along an edge), else no move at all.
    /// </summary>
    Vector3 Slide(Vector3 position, Vector3 delta, out bool blocked)
    {
        blocked = false;
        foreach (var move in stackalloc[] { delta, new Vector3(delta.X, 0f, 0f), new Vector3(0f, 0f, delta.Z) })
        {
            var target = position + move;
            int cell = mesh!.CellAt(target.X, target.Z);
            if (cell >= 0 && mesh.LineWalkable(position, target)) return mesh.OnSurface(cell, target.X, target.Z);
            blocked = true;
        }
        return position;
    }

    void Turn(float dt)
    {
        var flat = Horizontal(Velocity);
        if (angularSpeed <= 0f || flat.LengthSquared() < 1e-4f) return;
        var facing = RotationMaths.LookRotation(flat);
        Transform.Rotation = RotationMaths.RotateTowards(Transform.Rotation, facing, angularSpeed * dt);
    }

    /// <summary>
    /// Keeps the agent on the active surface: a new surface drops the old path; a position moved off the
    /// surface (by a bake, a scene builder or game code) is projected back when it is near enough.
    /// </summary>
    bool EnsureOnMesh()
    {
        var active = Navigation.Mesh;
        if (active != mesh)
        {
            mesh = null;
            ResetPath();
        }
        if (active == null) return false;
        var position = Transform.Position;
        if (mesh != null && active.IsOnSurface(position)) return true;
        var onSurface = active.SamplePosition(position, PlacementTolerance);
        if (onSurface == null) return false;
        mesh = active;
        Transform.Position = onSurface.Value;
        return true;
    }

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
