using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Diagnostics;

/// <summary>A walkable cell as the debug view shows it: a square of <see cref="Size"/> at the surface.</summary>
public readonly record struct NavCellView(Vector3 Centre, float Size, int Region);

/// <summary>
/// What the debug overlay draws of navigation: the walkable cells, the outline of the surface (every cell
/// edge where walking stops: a blocked cell, a ledge or the end of the grid) and the path ahead of every
/// moving agent. Lines come as a flat list of point pairs, lifted a little so they sit above the ground.
/// </summary>
public static class NavDebugView
{
    public const float Lift = 0.05f;

    public static IEnumerable<NavCellView> WalkableCells(NavMesh mesh)
    {
        for (int cell = 0; cell < mesh.CellCount; cell++)
            if (mesh.IsWalkable(cell)) yield return new NavCellView(mesh.CellCentre(cell), mesh.CellSize, mesh.Region(cell));
    }

    /// <summary>The surface's outline as line pairs; worked out once per mesh.</summary>
    public static IReadOnlyList<Vector3> OutlineLines(NavMesh mesh) => mesh.Outline ??= BuildOutline(mesh);

    /// <summary>Adds, for every live agent with a path, the line from the agent through the corners still ahead.</summary>
    public static void AppendPathLines(List<Vector3> lines)
    {
        var lift = new Vector3(0, Lift, 0);
        foreach (var agent in NavAgentSystem.Agents)
        {
            if (!agent.HasPath || !agent.IsActiveAndEnabled) continue;
            var corners = agent.PathCorners;
            var from = agent.Transform.Position;
            for (int i = agent.NextCorner; i < corners.Count; i++)
            {
                lines.Add(from + lift);
                lines.Add(corners[i] + lift);
                from = corners[i];
            }
        }
    }

    static List<Vector3> BuildOutline(NavMesh mesh)
    {
        var lines = new List<Vector3>();
        float size = mesh.CellSize;
        for (int cell = 0; cell < mesh.CellCount; cell++)
        {
            if (!mesh.IsWalkable(cell)) continue;
            int x = mesh.CellX(cell), z = mesh.CellZ(cell);
            float y = mesh.CellHeight(cell) + Lift;
            float x0 = mesh.Origin.X + x * size, z0 = mesh.Origin.Y + z * size;
            float x1 = x0 + size, z1 = z0 + size;
            if (x == 0 || !mesh.CanStep(cell, cell - 1)) Edge(x0, z0, x0, z1);
            if (x == mesh.Width - 1 || !mesh.CanStep(cell, cell + 1)) Edge(x1, z0, x1, z1);
            if (z == 0 || !mesh.CanStep(cell, cell - mesh.Width)) Edge(x0, z0, x1, z0);
            if (z == mesh.Depth - 1 || !mesh.CanStep(cell, cell + mesh.Width)) Edge(x0, z1, x1, z1);

            void Edge(float ax, float az, float bx, float bz)
            {
                lines.Add(new Vector3(ax, y, az));
                lines.Add(new Vector3(bx, y, bz));
            }
        }
        return lines;
    }
}
