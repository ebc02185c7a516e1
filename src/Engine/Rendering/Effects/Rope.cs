using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A rope between two objects, drawn by the <see cref="LineRenderer"/> on the same object. The rope is a chain
/// of points moved by verlet integration under gravity: both ends are pinned to their objects each frame and
/// neighbouring points are pulled back to their rest spacing. The rest length is <see cref="RopeLength"/>,
/// or the gap between the ends when that is longer, plus <see cref="Sag"/> as a fraction of the gap, so a
/// short rope runs straight and a long one hangs. <see cref="Recalculate"/> lays the chain straight again, for a
/// rope whose ends or length just changed. Without both ends the line shows nothing.
/// </summary>
public sealed class Rope : Component
{
    const int Iterations = 12;
    const float Damping = 0.98f;

    Vector3[] points = Array.Empty<Vector3>();
    Vector3[] previous = Array.Empty<Vector3>();
    LineRenderer? line;

    public Transform? StartPoint { get; set; }

    public Transform? EndPoint { get; set; }

    /// <summary>Rest length in metres; shorter than the gap between the ends means taut.</summary>
    public float RopeLength { get; set; }

    /// <summary>Extra length as a fraction of the gap between the ends: 0 hangs only by <see cref="RopeLength"/>.</summary>
    public float Sag { get; set; }

    public int Segments { get; set; } = 16;

    public float Gravity { get; set; } = 9.81f;

    /// <summary>The line the rope is drawn with (added to the object if it had none).</summary>
    public LineRenderer Line => line ??= GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();

    /// <summary>Lays the chain in a straight line from end to end and shows it at once.</summary>
    public void Recalculate()
    {
        if (!Ends(out var a, out var b))
        {
            Line.PositionCount = 0;
            return;
        }
        int n = Math.Max(2, Segments + 1);
        if (points.Length != n)
        {
            points = new Vector3[n];
            previous = new Vector3[n];
        }
        for (int i = 0; i < n; i++) points[i] = previous[i] = Vector3.Lerp(a, b, (float)i / (n - 1));
        Publish();
    }

    protected internal override void OnCreate() => _ = Line;

    protected internal override void OnAfterFrame()
    {
        if (!Ends(out var a, out var b))
        {
            if (Line.PositionCount != 0) Line.PositionCount = 0;
            return;
        }
        if (points.Length != Math.Max(2, Segments + 1)) Recalculate();
        Step(a, b, Time.DeltaTime);
        Publish();
    }

    bool Ends(out Vector3 a, out Vector3 b)
    {
        bool both = StartPoint.IsAlive() && EndPoint.IsAlive();
        a = both ? StartPoint!.Position : default;
        b = both ? EndPoint!.Position : default;
        return both;
    }

    void Step(Vector3 a, Vector3 b, float dt)
    {
        int n = points.Length;
        float gap = Vector3.Distance(a, b);
        float rest = MathF.Max(RopeLength, gap) + gap * MathF.Max(0f, Sag);
        if (rest <= gap * 1.0001f)
        {
            // Taut: a rope pulled tight runs straight, whatever gravity would make of a chain.
            for (int i = 0; i < n; i++) points[i] = previous[i] = Vector3.Lerp(a, b, (float)i / (n - 1));
            return;
        }
        float spacing = rest / (n - 1);
        var fall = new Vector3(0f, -Gravity * dt * dt, 0f);
        for (int i = 1; i < n - 1; i++)
        {
            var p = points[i];
            points[i] += (p - previous[i]) * Damping + fall;
            previous[i] = p;
        }
        for (int k = 0; k < Iterations; k++)
        {
            points[0] = a;
            points[n - 1] = b;
            for (int i = 0; i < n - 1; i++)
            {
                var d = points[i + 1] - points[i];
                float length = d.Length();
                if (length < 1e-6f) continue;
                var correction = d * ((length - spacing) / length * 0.5f);
                if (i > 0) points[i] += correction;
                else points[i + 1] -= correction;
                if (i + 1 < n - 1) points[i + 1] -= correction;
                else points[i] += correction;
            }
        }
        points[0] = a;
        points[n - 1] = b;
    }

    void Publish()
    {
        Line.UseWorldSpace = true;
        Line.SetPositions(points);
    }
}
