using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Low-poly shapes built in code, centred on their own box, faceted (flat normals), in the colour given.
/// The shared unit shapes (<see cref="Cube"/>, <see cref="Sphere"/> and so on) are made once and scaled by
/// their transforms, so a thousand crates share one uploaded mesh.
/// </summary>
public static class Primitives
{
    static Mesh? cube, sphere, cylinder, capsule, cone, plane, wedge;

    /// <summary>A 1 m cube.</summary>
    public static Mesh Cube => cube ??= Box(Vector3.One, Colour.White, "Cube");

    /// <summary>A sphere 1 m across.</summary>
    public static Mesh Sphere => sphere ??= UvSphere(0.5f, 8, 12, Colour.White, "Sphere");

    /// <summary>A cylinder 1 m across and 2 m tall along y.</summary>
    public static Mesh Cylinder => cylinder ??= MakeCylinder(0.5f, 2f, 12, Colour.White, "Cylinder");

    /// <summary>A capsule 1 m across and 2 m tall along y.</summary>
    public static Mesh Capsule => capsule ??= MakeCapsule(0.5f, 2f, 12, Colour.White, "Capsule");

    /// <summary>A cone 1 m across and 1 m tall, point up.</summary>
    public static Mesh Cone => cone ??= MakeCone(0.5f, 1f, 12, Colour.White, "Cone");

    /// <summary>A 1 m square facing up.</summary>
    public static Mesh Plane => plane ??= MakePlane(1f, 1f, 1, Colour.White, "Plane");

    /// <summary>A 1 m ramp rising toward +z.</summary>
    public static Mesh Wedge => wedge ??= MakeWedge(Vector3.One, Colour.White, "Wedge");

    public static Mesh Box(Vector3 size, Colour colour, string name = "Box")
    {
        var b = new MeshBuilder { Paint = colour };
        AddBox(b, Vector3.Zero, size);
        return b.Build(name);
    }

    /// <summary>Adds a box centred at <paramref name="center"/> to a builder.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        FaceQuad(b, center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        FaceQuad(b, center - new Vector3(0, h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        FaceQuad(b, center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        FaceQuad(b, center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        FaceQuad(b, center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        FaceQuad(b, center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
    }

    /// <summary>A flat square grid facing up, <paramref name="divisions"/> cells along each side.</summary>
    public static Mesh MakePlane(float width, float depth, int divisions, Colour colour, string name = "Plane")
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder { Paint = colour };
        float cw = width / divisions, cd = depth / divisions;
        for (int i = 0; i < divisions; i++)
            for (int j = 0; j < divisions; j++)
            {
                var c = new Vector3(-width / 2 + (i + 0.5f) * cw, 0, -depth / 2 + (j + 0.5f) * cd);
                FaceQuad(b, c, Vector3.UnitY, Vector3.UnitZ, cw / 2, cd / 2);
            }
        return b.Build(name);
    }

    /// <summary>A ramp: flat bottom, upright back face at +z, and a slope from the front bottom edge to the back top edge.</summary>
    public static Mesh MakeWedge(Vector3 size, Colour colour, string name = "Wedge")
    {
        var b = new MeshBuilder { Paint = colour };
        var h = size * 0.5f;
        float x0 = -h.X, x1 = h.X, y0 = -h.Y, y1 = h.Y, z0 = -h.Z, z1 = h.Z;
        FaceQuad(b, new Vector3(0, y0, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        FaceQuad(b, new Vector3(0, 0, z1), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Quad(new(x0, y0, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z0));
        b.Triangle(new(x1, y0, z0), new(x1, y1, z1), new(x1, y0, z1));
        b.Triangle(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1));
        return b.Build(name);
    }

    public static Mesh UvSphere(float radius, int rings, int segments, Colour colour, string name = "Sphere")
    {
        rings = Math.Max(2, rings);
        var ringShape = new (float y, float r)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            ringShape[i] = (-MathF.Cos(theta) * radius, MathF.Sin(theta) * radius);
        }
        return Lathe(ringShape, segments, colour, name);
    }

    /// <summary>A capsule along y: two half spheres joined by a cylinder, <paramref name="height"/> from tip to tip.</summary>
    public static Mesh MakeCapsule(float radius, float height, int segments, Colour colour, string name = "Capsule")
    {
        float half = MathF.Max(0f, height / 2 - radius);
        const int capRings = 4;
        var rings = new List<(float y, float r)>();
        for (int i = 0; i <= capRings; i++)
        {
            float theta = MathF.PI / 2 * i / capRings;
            rings.Add((-MathF.Cos(theta) * radius - half, MathF.Sin(theta) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float theta = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            rings.Add((-MathF.Cos(theta) * radius + half, MathF.Sin(theta) * radius));
        }
        return Lathe(rings.ToArray(), segments, colour, name);
    }

    public static Mesh MakeCylinder(float radius, float height, int segments, Colour colour, string name = "Cylinder")
    {
        float h = height / 2;
        return Lathe(new[] { (-h, 0f), (-h, radius), (h, radius), (h, 0f) }, segments, colour, name);
    }

    /// <summary>A cone along y with its point up; <paramref name="height"/> from base to point.</summary>
    public static Mesh MakeCone(float radius, float height, int segments, Colour colour, string name = "Cone")
    {
        float h = height / 2;
        return Lathe(new[] { (-h, 0f), (-h, radius), (h, 0f) }, segments, colour, name);
    }

    /// <summary>
    /// Turns a profile about the y axis. The profile runs from bottom to top as (height, radius) pairs; a
    /// radius of zero closes the surface with a point (a pole or a cap's centre).
    /// </summary>
    public static Mesh Lathe((float y, float r)[] profile, int segments, Colour colour, string name)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Paint = colour };
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var (y0, r0) = profile[i];
            var (y1, r1) = profile[i + 1];
            for (int j = 0; j < segments; j++)
            {
                Vector3 lowA = Ring(y0, r0, j, segments), lowB = Ring(y0, r0, j + 1, segments);
                Vector3 highA = Ring(y1, r1, j, segments), highB = Ring(y1, r1, j + 1, segments);
                // Seen from outside, a rising angle runs to the left.
                if (r0 <= 1e-6f) b.Triangle(lowA, highB, highA);
                else if (r1 <= 1e-6f) b.Triangle(lowB, highA, lowA);
                else b.Quad(lowB, highB, highA, lowA);
            }
        }
        return b.Build(name);
    }

    static Vector3 Ring(float y, float r, int j, int segments)
    {
        float phi = 2f * MathF.PI * j / segments;
        return new Vector3(MathF.Sin(phi) * r, y, MathF.Cos(phi) * r);
    }

    /// <summary>
    /// A quad facing <paramref name="normal"/>, centred at <paramref name="center"/>, with <paramref name="up"/>
    /// as its upward edge direction as seen from the front; half-sizes across and up.
    /// </summary>
    public static void FaceQuad(MeshBuilder b, Vector3 center, Vector3 normal, Vector3 up, float halfAcross, float halfUp)
    {
        var right = Vector3.Cross(normal, up) * halfAcross;
        var u = up * halfUp;
        b.Quad(center - right - u, center - right + u, center + right + u, center + right - u);
    }
}
