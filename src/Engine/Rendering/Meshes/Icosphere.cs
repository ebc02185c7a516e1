/*
 * Builds a ball-shaped mesh by splitting the 20 faces of an icosahedron. Subdivided works on a
 * unit sphere with corners shared between faces; Make then roughens those corners, scales them by
 * the radius and passes each face to MeshBuilder, which gives it its own three vertices and a flat
 * normal. Roughening must come before that split, so that neighbouring faces move together and no
 * gaps open.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Round faceted shapes from a subdivided icosahedron: even facets with no poles, and with
/// <c>roughness</c> above zero each corner is pushed in or out at random (rocks, bushes, tree crowns).
/// </summary>
public static class Icosphere
{
    public static Mesh Make(float radius, int subdivisions, Colour colour, float roughness = 0f, int seed = 0, string name = "Icosphere")
    {
        // Each level multiplies the faces by four: 2 gives 320 faces and 960 mesh vertices, and
        // the cap of 4 gives 5120 and 15360.
        var (points, faces) = Subdivided(Math.Clamp(subdivisions, 0, 4));
        if (roughness > 0f)
        {
            var random = new GameRandom(seed);
            // Scales each point along its own direction from the centre, so roughness is a
            // fraction of the radius.
            for (int i = 0; i < points.Count; i++) points[i] *= 1f + random.Range(-roughness, roughness);
        }
        var b = new MeshBuilder { Paint = colour };
        foreach (var (a, c, d) in faces) b.Triangle(points[a] * radius, points[c] * radius, points[d] * radius);
        return b.Build(name);
    }

    static (List<Vector3> points, List<(int, int, int)> faces) Subdivided(int levels)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        // Corners run clockwise seen from outside; MeshBuilder takes the normal from this order.
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };

        for (int level = 0; level < levels; level++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                // All four children keep the parent's winding, so they still face outward.
                next.Add((ab, bc, ca));
            }
            faces = next;

            int Midpoint(int i, int j)
            {
                // Neighbouring faces walk their shared edge in opposite directions; ordering the
                // pair makes both find the same midpoint.
                var key = i < j ? (i, j) : (j, i);
                if (!midpoints.TryGetValue(key, out int m))
                {
                    m = points.Count;
                    // Normalizing pushes the midpoint from the flat edge out to the unit sphere.
                    points.Add(Vector3.Normalize(points[i] + points[j]));
                    midpoints[key] = m;
                }
                return m;
            }
        }
        return (points, faces);
    }
}
