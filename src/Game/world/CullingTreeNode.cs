using CarCombat.Engine.Core;
using System.Numerics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// One box of the grass culling tree. A node made with a depth above 0 splits into children: odd depths into
/// 8 (halving x, y and z), even depths into 4 full-height columns, so the depth alternates the splits. Points
/// are filed into the leaves once, empty branches are pruned, and a walk against the six planes of a view
/// collects the leaves in sight. Children are cut at their parent's exact middle and keep their corners
/// exactly, so neighbours share their faces to the bit; a point that rounding still leaves outside every child
/// goes to the nearest one, so no painted point is lost.
/// </summary>
public sealed class CullingTreeNode
{
    public Bounds m_bounds;
    public List<CullingTreeNode> children = new();
    public List<int> grassIDHeld = new();

    // Corners kept as cut: rebuilding them from centre and half-size would drift by a rounding step.
    Vector3 min, max;

    public CullingTreeNode(Bounds bounds, int depth) : this(bounds.Min, bounds.Max, depth) { }

    CullingTreeNode(Vector3 min, Vector3 max, int depth)
    {
        this.min = min;
        this.max = max;
        m_bounds = Bounds.FromMinMax(min, max);
        if (depth <= 0) return;
        var mid = (min + max) * 0.5f;
        if (depth % 2 == 1)
        {
            AddColumns(min.Y, mid.Y, min, mid, max, depth);
            AddColumns(mid.Y, max.Y, min, mid, max, depth);
        }
        else AddColumns(min.Y, max.Y, min, mid, max, depth);
    }

    // Child order within a layer: (low x, low z), (high x, high z), (low x, high z), (high x, low z).
    void AddColumns(float bottom, float top, Vector3 min, Vector3 mid, Vector3 max, int depth)
    {
        children.Add(new CullingTreeNode(new Vector3(min.X, bottom, min.Z), new Vector3(mid.X, top, mid.Z), depth - 1));
        children.Add(new CullingTreeNode(new Vector3(mid.X, bottom, mid.Z), new Vector3(max.X, top, max.Z), depth - 1));
        children.Add(new CullingTreeNode(new Vector3(min.X, bottom, mid.Z), new Vector3(mid.X, top, max.Z), depth - 1));
        children.Add(new CullingTreeNode(new Vector3(mid.X, bottom, min.Z), new Vector3(max.X, top, mid.Z), depth - 1));
    }

    bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Files <paramref name="index"/> in the leaf that takes <paramref name="point"/>; false when this box does not hold it.</summary>
    public bool FindLeaf(Vector3 point, int index)
    {
        if (!Contains(point)) return false;
        Place(point, index);
        return true;
    }

    void Place(Vector3 point, int index)
    {
        if (children.Count == 0)
        {
            grassIDHeld.Add(index);
            return;
        }
        CullingTreeNode? nearest = null;
        float best = float.MaxValue;
        foreach (var child in children)
        {
            if (child.Contains(point))
            {
                child.Place(point, index);
                return;
            }
            float distance = (Vector3.Clamp(point, child.min, child.max) - point).LengthSquared();
            if (distance < best) (best, nearest) = (distance, child);
        }
        nearest!.Place(point, index);
    }

    /// <summary>Appends the box and ids of every non-empty leaf in view, in child order.</summary>
    public void RetrieveLeaves(ReadOnlySpan<Plane> planes, List<Bounds> boxes, List<int> ids)
    {
        if (!Projection.Intersects(planes, m_bounds)) return;
        if (children.Count > 0)
        {
            foreach (var child in children) child.RetrieveLeaves(planes, boxes, ids);
            return;
        }
        if (grassIDHeld.Count == 0) return;
        boxes.Add(m_bounds);
        ids.AddRange(grassIDHeld);
    }

    /// <summary>The walk of <see cref="RetrieveLeaves"/>, collecting the leaves themselves rather than copies of their ids.</summary>
    public void RetrieveLeafNodes(ReadOnlySpan<Plane> planes, List<CullingTreeNode> leaves)
    {
        if (!Projection.Intersects(planes, m_bounds)) return;
        if (children.Count > 0)
        {
            foreach (var child in children) child.RetrieveLeafNodes(planes, leaves);
            return;
        }
        if (grassIDHeld.Count > 0) leaves.Add(this);
    }

    /// <summary>Removes empty branches below; true when this node is left with no ids and no children.</summary>
    public bool ClearEmpty()
    {
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].ClearEmpty()) children.RemoveAt(i);
        return grassIDHeld.Count == 0 && children.Count == 0;
    }

    /// <summary>
    /// Grows every box by what a blade adds to its root point: <paramref name="height"/> upward and
    /// <paramref name="radius"/> every way, so a blade whose root is just out of sight still counts as seen.
    /// </summary>
    public void GrowBy(float height, float radius)
    {
        var reach = new Vector3(radius);
        min -= reach;
        max += reach + new Vector3(0f, height, 0f);
        m_bounds = Bounds.FromMinMax(min, max);
        foreach (var child in children) child.GrowBy(height, radius);
    }
}
