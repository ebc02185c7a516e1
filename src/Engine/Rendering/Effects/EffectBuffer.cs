using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>A growing, reused list of effect triangles, with helpers for camera-facing quads and ribbons.</summary>
internal sealed class EffectBuffer
{
    EffectVertex[] vertices = new EffectVertex[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<EffectVertex> Triangles => vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A square of side <paramref name="size"/> facing the camera, turned by <paramref name="angle"/> radians.</summary>
    public void Billboard(in EffectView view, Vector3 center, float size, float angle, Colour colour)
    {
        float c = MathF.Cos(angle) * size * 0.5f, s = MathF.Sin(angle) * size * 0.5f;
        var right = view.Right * c + view.Up * s;
        var up = view.Up * c - view.Right * s;
        Quad(center - right - up, center - right + up, center + right + up, center + right - up, colour, colour, 0f, 1f);
    }

    /// <summary>
    /// A ribbon segment from a to b, each end <paramref name="widthA"/>/<paramref name="widthB"/> wide, turned to
    /// face the camera; u runs along the ribbon from <paramref name="uA"/> to <paramref name="uB"/>.
    /// </summary>
    public void Ribbon(in EffectView view, Vector3 a, Vector3 b, float widthA, float widthB, Colour colourA, Colour colourB, float uA, float uB)
    {
        var along = b - a;
        var toCamera = view.Position - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toCamera);
        if (side.LengthSquared() < 1e-12f) side = view.Right;
        side = Vector3.Normalize(side);
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        Quad(a - sa, a + sa, b + sb, b - sb, colourA, colourB, uA, uB);
    }

    void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Colour start, Colour end, float u0, float u1)
    {
        Reserve(6);
        vertices[Count++] = new EffectVertex(p0, new Vector2(u0, 0f), start);
        vertices[Count++] = new EffectVertex(p1, new Vector2(u0, 1f), start);
        vertices[Count++] = new EffectVertex(p2, new Vector2(u1, 1f), end);
        vertices[Count++] = new EffectVertex(p0, new Vector2(u0, 0f), start);
        vertices[Count++] = new EffectVertex(p2, new Vector2(u1, 1f), end);
        vertices[Count++] = new EffectVertex(p3, new Vector2(u1, 0f), end);
    }

    void Reserve(int more)
    {
        if (Count + more > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, Count + more));
    }
}
