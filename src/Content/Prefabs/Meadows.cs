using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// Green country: a 3 × 3 patch of rolling grassy hills with a flat village green pressed into the middle,
/// a pond sunk into the green, dirt roads worn into the grass, and the same cliff rim as the desert's all
/// round (see <see cref="Terrains.WithRim"/>), here rising from green banks.
/// </summary>
public static class Meadows
{
    /// <summary>The green's floor, as a share of the hills' height; the pond's water stands a little below it.</summary>
    const float Floor = 0.1f;
    const float GreenRim = 16f;
    const float PondDepth = 1.8f;
    const float RoadHalfWidth = 2.6f;
    static readonly Colour RoadDirt = Colour.FromHex(0x8C7352);
    static readonly Colour RoadEdge = Colour.FromHex(0x7C8A48);
    static readonly Colour PondBed = Colour.FromHex(0x4E5A3A);
    static readonly Colour Water = Colour.FromHex(0x3D78A8);

    /// <summary>The shape of a meadow: its green (centre and radius), its pond on the green and its roads as polylines.</summary>
    public sealed record Layout(Vector3 Centre, float GreenRadius, Vector2 Pond, float PondRadius, Vector2[][] Roads);

    /// <summary>The ground's tiles, each with its collider, and the pond's water on top.</summary>
    public static GroundMap Ground(float tileSize, float height, Layout layout)
    {
        var map = new GroundMap();
        var centre = layout.Centre;
        for (int row = -1; row <= 1; row++)
            for (int column = -1; column <= 1; column++)
            {
                var corner = new Vector3(centre.X + (column - 0.5f) * tileSize, 0f, centre.Z + (row - 0.5f) * tileSize);
                var obj = new SceneObject(FormattableString.Invariant($"Meadow {column},{row}"));
                obj.Tag = "ground";
                obj.Transform.Position = corner;
                var tile = obj.AddComponent<TerrainTile>();
                var hills = TerrainGenerator.Generate(TerrainStyle.Grassland, new Vector3(tileSize, height, tileSize), 65, corner, seed: 23);
                Shape(hills, corner, layout);
                var data = Terrains.WithRim(hills, corner, centre, 1.5f * tileSize);
                tile.Data = data;
                obj.AddComponent<TerrainCollider>().SetHeights(World.NormalizedHeights(data), data.Size);
                map.Add(tile);
            }
        PondWater(layout, height * Floor - 0.35f);
        return map;
    }

    /// <summary>Presses the green flat, sinks the pond into it and wears the roads into the grass.</summary>
    static void Shape(TerrainData data, Vector3 corner, Layout layout)
    {
        float size = data.Size.Y;
        for (int z = 0; z < data.Resolution; z++)
            for (int x = 0; x < data.Resolution; x++)
            {
                float wx = corner.X + x * data.CellWidth, wz = corner.Z + z * data.CellDepth;
                var at = new Vector2(wx, wz);
                float h = data.GetHeight(x, z) / size;
                var colour = data.GetColour(x, z);

                float fromGreen = Vector2.Distance(at, new Vector2(layout.Centre.X, layout.Centre.Z));
                float blend = Smooth(Maths.Clamp01((fromGreen - layout.GreenRadius) / GreenRim));
                h = Maths.Lerp(MathF.Min(h, Floor), h, blend);

                float fromPond = Vector2.Distance(at, layout.Pond) / layout.PondRadius;
                if (fromPond < 1.3f)
                {
                    float bowl = Maths.Clamp01(1f - fromPond * fromPond);
                    h -= bowl * PondDepth / size;
                    colour = Colour.Lerp(colour, PondBed, Maths.Clamp01((1.3f - fromPond) * 2f));
                }

                float fromRoad = layout.Roads.Min(road => DistanceToLine(at, road));
                if (fromRoad < RoadHalfWidth + 1.5f)
                    colour = fromRoad < RoadHalfWidth ? Colour.Lerp(RoadDirt, colour, fromRoad / RoadHalfWidth * 0.35f) : Colour.Lerp(colour, RoadEdge, 0.5f);

                data.SetSample(x, z, MathF.Max(h, 0f), colour);
            }
        data.Apply();
    }

    /// <summary>A still, flat disc of water over the pond's bowl; it has no collider, so a car wades through.</summary>
    static void PondWater(Layout layout, float level)
    {
        var water = new SceneObject("Pond");
        water.Transform.Position = new Vector3(layout.Pond.X, level, layout.Pond.Y);
        Props.Part(water, "Water", Primitives.Cylinder, Palette.Lit(Water), Vector3.Zero,
            new Vector3(layout.PondRadius * 2f, 0.05f, layout.PondRadius * 2f));
    }

    static float DistanceToLine(Vector2 p, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Maths.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f));
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
