using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Cameras;

/// <summary>A point a path passes through, in the path object's own space, with a roll in degrees.</summary>
public readonly record struct Waypoint(Vector3 Position, float Roll = 0f);

/// <summary>
/// A smooth path through its waypoints (a Catmull-Rom curve, closed when <see cref="Looped"/>), measured in
/// metres. The length is worked out from a table of short chords, rebuilt the first time it is needed after
/// any waypoint changed. Waypoints live in the path object's space; lengths ignore that object's scale.
/// </summary>
public sealed class SplinePath : Component
{
    const int StepsPerSegment = 24;

    readonly List<Waypoint> waypoints = new();
    float[] table = Array.Empty<float>();
    int version, measuredVersion = -1;
    bool looped;

    public bool Looped
    {
        get => looped;
        set { looped = value; version++; }
    }

    public IReadOnlyList<Waypoint> Waypoints => waypoints;

    public void SetWaypoints(IEnumerable<Waypoint> points)
    {
        waypoints.Clear();
        waypoints.AddRange(points);
        version++;
    }

    public void SetWaypoint(int index, Waypoint point)
    {
        waypoints[index] = point;
        version++;
    }

    public void AddWaypoint(Waypoint point)
    {
        waypoints.Add(point);
        version++;
    }

    /// <summary>The path's length in metres.</summary>
    public float Length
    {
        get
        {
            Measure();
            return table.Length == 0 ? 0f : table[^1];
        }
    }

    /// <summary>Rebuilds the length table now (it is also rebuilt on its own after any change).</summary>
    public void RecalculateLength()
    {
        measuredVersion = -1;
        Measure();
    }

    int SegmentCount => waypoints.Count < 2 ? 0 : looped ? waypoints.Count : waypoints.Count - 1;

    /// <summary>The world point <paramref name="distance"/> metres along the path (clamped to its ends, or wrapped when looped).</summary>
    public Vector3 EvaluatePosition(float distance) => Transform.TransformPoint(LocalPoint(UnitsAt(distance)));

    /// <summary>The world direction of travel at a distance along the path.</summary>
    public Vector3 EvaluateTangent(float distance)
    {
        float u = UnitsAt(distance);
        const float h = 1e-3f;
        var local = LocalPoint(MathF.Min(u + h, SegmentCount)) - LocalPoint(MathF.Max(u - h, 0f));
        var world = Transform.TransformDirection(local);
        return world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Transform.Forward;
    }

    /// <summary>Facing along the path with world up, turned about the direction of travel by the waypoints' roll.</summary>
    public Quaternion EvaluateRotation(float distance)
    {
        float u = UnitsAt(distance);
        var look = RotationMaths.LookRotation(EvaluateTangent(distance), Vector3.UnitY);
        return look * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollAt(u) * MathF.PI / 180f);
    }

    void Measure()
    {
        if (measuredVersion == version) return;
        measuredVersion = version;
        int segments = SegmentCount;
        if (segments == 0)
        {
            table = Array.Empty<float>();
            return;
        }
        table = new float[segments * StepsPerSegment + 1];
        var previous = LocalPoint(0f);
        for (int k = 1; k < table.Length; k++)
        {
            var p = LocalPoint((float)k / StepsPerSegment);
            table[k] = table[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>Path units (segment index plus fraction) at a distance in metres.</summary>
    float UnitsAt(float distance)
    {
        Measure();
        if (table.Length < 2) return 0f;
        float length = table[^1];
        distance = looped && length > 0f ? ((distance % length) + length) % length : Math.Clamp(distance, 0f, length);
        int lo = 0, hi = table.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (table[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = table[hi] - table[lo];
        float fraction = span > 1e-9f ? (distance - table[lo]) / span : 0f;
        return (lo + fraction) / StepsPerSegment;
    }

    Vector3 LocalPoint(float units)
    {
        if (waypoints.Count == 0) return Vector3.Zero;
        if (waypoints.Count == 1) return waypoints[0].Position;
        int segments = SegmentCount;
        int i = Math.Clamp((int)MathF.Floor(units), 0, segments - 1);
        float t = Math.Clamp(units - i, 0f, 1f);
        Vector3 p0 = At(i - 1), p1 = At(i), p2 = At(i + 1), p3 = At(i + 2);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    float RollAt(float units)
    {
        if (waypoints.Count < 2) return waypoints.Count == 1 ? waypoints[0].Roll : 0f;
        int i = Math.Clamp((int)MathF.Floor(units), 0, SegmentCount - 1);
        float t = Math.Clamp(units - i, 0f, 1f);
        return waypoints[Index(i)].Roll + (waypoints[Index(i + 1)].Roll - waypoints[Index(i)].Roll) * t;
    }

    Vector3 At(int i) => waypoints[Index(i)].Position;

    int Index(int i)
    {
        int n = waypoints.Count;
        return looped ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
    }
}
