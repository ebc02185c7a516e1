using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>
/// The convex hull of a set of points in the object's own frame (a mesh's vertices will do; the hull of a
/// concave mesh fills its hollows). Large point sets are thinned to a sample of their hull.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    const int MaxPoints = 64;
    Vector3[] points = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Points => points;

    public void SetPoints(IEnumerable<Vector3> vertices)
    {
        points = vertices.Where(v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)).ToArray();
        ShapeChanged();
    }

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        if (points.Length < 4)
        {
            if (points.Length > 0) Log.Warning("{0}: a convex mesh needs at least 4 points, it has {1}.", Name, points.Length);
            return;
        }
        var scaled = points.Select(p => (JVector)(p * scale)).ToList();
        if (scaled.Count > MaxPoints) scaled = ShapeHelper.SampleHull(scaled, 3);
        parts.Add(new ShapePart(new ColliderPointCloud(this, scaled), Vector3.Zero));
    }
}
