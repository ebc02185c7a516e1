using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An enemy car's patrol points: the children of a designer's parent object, in child order, their marker meshes
/// hidden once the brain starts. The body-rotation brains draw the next point at most ten times, turning down the
/// current point and any within 5 m of the car, or take the point that lies best ahead of the car.
/// </summary>
public static class PatrolRoute
{
    public const int MaxDraws = 10;
    /// <summary>A drawn point nearer the car than this is turned down.</summary>
    public const float MinPointGap = 5f;

    /// <summary>The children of <paramref name="parent"/> with their markers switched off; <paramref name="unmarked"/> hears of each child without one.</summary>
    public static Transform[] Gather(SceneObject parent, Action<Transform>? unmarked = null)
    {
        var points = parent.Transform.Children.ToArray();
        foreach (var point in points)
        {
            var marker = point.SceneObject.GetComponent<MeshRenderer>();
            if (marker != null) marker.Enabled = false;
            else unmarked?.Invoke(point);
        }
        return points;
    }

    /// <summary>
    /// <see cref="Gather"/> for the body-rotation brains, telling what is missing: no parent (an error) and no
    /// children (a warning) give no points; a point without a marker is used all the same.
    /// </summary>
    public static Transform[] GatherTelling(SceneObject? parent)
    {
        if (!parent.IsAlive())
        {
            Log.Error("patrolPointParent is not assigned.");
            return Array.Empty<Transform>();
        }
        var points = Gather(parent!, p => Log.Warning("Patrol point {0} has no MeshRenderer to hide.", p.SceneObject.Name));
        if (points.Length == 0) Log.Warning("No patrol points found under patrolPointParent.");
        return points;
    }

    /// <summary>
    /// Up to <see cref="MaxDraws"/> draws of <paramref name="draw"/>; the first that is not <paramref name="current"/>
    /// and lies at least <see cref="MinPointGap"/> from <paramref name="position"/> is taken. False when all are turned down.
    /// </summary>
    public static bool TryDraw(IReadOnlyList<Transform> points, int current, Vector3 position, Func<int> draw, out int index)
    {
        for (int i = 0; i < MaxDraws; i++)
        {
            index = draw();
            if (index < 0 || index >= points.Count || index == current) continue;
            if (Vector3.Distance(position, points[index].Position) < MinPointGap) continue;
            return true;
        }
        index = current;
        return false;
    }

    /// <summary>A uniform random index into the points.</summary>
    public static int RandomIndex(IReadOnlyList<Transform> points) => GameRandom.Shared.Range(0, points.Count);

    /// <summary>
    /// The point whose direction from <paramref name="position"/> makes the smallest angle with <paramref name="forward"/>,
    /// starting from <paramref name="current"/> at 180°: the current point may win, and a tie keeps the earlier index.
    /// </summary>
    public static int BestAligned(IReadOnlyList<Transform> points, int current, Vector3 position, Vector3 forward)
    {
        int best = current;
        float smallest = 180f;
        for (int i = 0; i < points.Count; i++)
        {
            float a = VectorMaths.Angle(forward, VectorMaths.NormalizeOrZero(points[i].Position - position));
            if (a < smallest)
            {
                best = i;
                smallest = a;
            }
        }
        return best;
    }

    /// <summary>Whether the body has come within the arrival radius of its target.</summary>
    public static bool Arrived(Vector3 body, Vector3 target, float radius) => Vector3.Distance(body, target) <= radius;

    /// <summary>The arrival radius drawn at each arrival: a whole number of metres from 5 to 19.</summary>
    public static float NextArrivalRadius() => GameRandom.Shared.Range(5, 20);
}
