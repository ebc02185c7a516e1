using System.Numerics;

namespace CarCombat.Engine.Ai;

/// <summary>How a path query ended; the names are what logs print.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    Complete,
    /// <summary>The goal cannot be reached; the path ends at the reachable point closest to it.</summary>
    Partial,
    /// <summary>The start or the goal is not on the surface; the path is empty.</summary>
    Invalid,
}

/// <summary>
/// A path over the walkable surface: its corners from start to end (straight walkable lines between
/// them) and its status. A query fills it afresh, so agents keep one and reuse it.
/// </summary>
public sealed class NavPath
{
    readonly List<Vector3> corners = new();

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Sum of the straight legs between the corners, metres.</summary>
    public float Length
    {
        get
        {
            float length = 0;
            for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    public void Clear() => Set(NavPathStatus.Invalid);

    internal List<Vector3> CornerList => corners;

    internal void Set(NavPathStatus status)
    {
        Status = status;
        if (status == NavPathStatus.Invalid) corners.Clear();
    }
}
