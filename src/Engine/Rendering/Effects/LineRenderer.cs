using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points, turned to face the camera, its width and colour blending from the
/// first point to the last. Points are in world space, or in the object's own space when
/// <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : EffectRenderer
{
    static Material? plainMaterial;
    readonly List<Vector3> positions = new();

    /// <summary>Plain colour ribbons: the shared material lines and trails use when given none.</summary>
    public static Material PlainMaterial => plainMaterial ??= new Material(Shader.Particles, "Line")
    {
        Blend = BlendMode.Alpha,
        DoubleSided = true,
        MainTexture = EffectTextures.White,
    };

    protected override Material FallbackMaterial => PlainMaterial;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White;
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(positions.Count > 0 ? positions[^1] : Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Replaces every point; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    public override Bounds Bounds
    {
        get
        {
            if (positions.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in positions)
            {
                var w = World(p);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max).Expand(MathF.Max(StartWidth, EndWidth));
        }
    }

    Vector3 World(Vector3 p) => UseWorldSpace ? p : Transform.TransformPoint(p);

    internal override void Build(EffectBuffer buffer, in EffectView view)
    {
        int n = positions.Count;
        if (n < 2) return;
        int segments = Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            buffer.Ribbon(view, World(positions[i]), World(positions[(i + 1) % n]),
                StartWidth + (EndWidth - StartWidth) * t0, StartWidth + (EndWidth - StartWidth) * t1,
                Colour.Lerp(StartColour, EndColour, t0), Colour.Lerp(StartColour, EndColour, t1), t0, t1);
        }
    }
}
