using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A streak behind a moving object: it drops a point whenever the object has moved
/// <see cref="MinVertexDistance"/> since the last one, forgets points older than <see cref="Time"/> seconds,
/// and draws a camera-facing ribbon from the object back through them, thinning and fading with age.
/// </summary>
public sealed class TrailRenderer : EffectRenderer
{
    readonly List<(Vector3 position, float born)> points = new();
    float clock;

    protected override Material FallbackMaterial => LineRenderer.PlainMaterial;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>While off, no new points are added; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => points.Count;

    /// <summary>Forgets every point: the next frame starts a fresh trail (a pooled bullet reused elsewhere).</summary>
    public void Clear() => points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var head = Transform.Position;
            Vector3 min = head, max = head;
            foreach (var (p, _) in points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max).Expand(MathF.Max(StartWidth, EndWidth));
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    internal override void Advance(float dt)
    {
        clock += dt;
        int expired = 0;
        while (expired < points.Count && clock - points[expired].born >= Time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!Emitting) return;
        var head = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].position, head) >= MinVertexDistance * MinVertexDistance)
            points.Add((head, clock));
    }

    internal override void Build(EffectBuffer buffer, in EffectView view)
    {
        if (points.Count == 0 || Time <= 0f) return;
        var head = Transform.Position;
        var previous = head;
        float previousAge = 0f;
        for (int i = points.Count - 1; i >= 0; i--)
        {
            var (p, born) = points[i];
            if (Vector3.DistanceSquared(p, previous) < 1e-8f) continue;
            float age = Math.Clamp((clock - born) / Time, 0f, 1f);
            buffer.Ribbon(view, previous, p,
                StartWidth + (EndWidth - StartWidth) * previousAge, StartWidth + (EndWidth - StartWidth) * age,
                Colour.Lerp(StartColour, EndColour, previousAge), Colour.Lerp(StartColour, EndColour, age), previousAge, age);
            previous = p;
            previousAge = age;
        }
    }
}
