using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>The ground of an area: its tiles, and the height under any point of them.</summary>
public sealed class GroundMap
{
    readonly List<TerrainTile> tiles = new();

    public IReadOnlyList<TerrainTile> Tiles => tiles;

    internal void Add(TerrainTile tile) => tiles.Add(tile);

    /// <summary>The ground's height under (x, z); 0 beyond every tile.</summary>
    public float HeightAt(float x, float z)
    {
        foreach (var tile in tiles)
        {
            var min = tile.Transform.Position;
            var size = tile.Size;
            if (x >= min.X && x <= min.X + size.X && z >= min.Z && z <= min.Z + size.Z)
                return tile.SampleHeight(new Vector3(x, 0f, z));
        }
        return 0f;
    }
}

/// <summary>
/// Level-building pieces that bodies collide with: dune tiles with their ground colliders, sheds with crates
/// beside them, a water tower, ramps, rock outcrops and cacti. Rocks, sheds and the tower's legs sound when
/// hit; the crates and cacti break (see <see cref="Breakables"/>); the rest is static scenery.
/// </summary>
public static class World
{
    static readonly Colour Plank = Colour.FromHex(0x9C7650);
    static readonly Colour Roof = Colour.FromHex(0x6F4C3A);
    static readonly Colour Concrete = Colour.FromHex(0xC2B6A3);

    /// <summary>
    /// A 3 × 3 patch of dune tiles centred on <paramref name="centre"/>, with a flat basin of
    /// <paramref name="basinRadius"/> metres pressed into the middle and a cliff rim all round that keeps the
    /// cars in (see <see cref="Terrains.WithRim"/>).
    /// </summary>
    public static GroundMap Ground(float tileSize, float height, Vector3 centre, float basinRadius)
    {
        var map = new GroundMap();
        for (int row = -1; row <= 1; row++)
            for (int column = -1; column <= 1; column++)
            {
                var corner = new Vector3(centre.X + (column - 0.5f) * tileSize, 0f, centre.Z + (row - 0.5f) * tileSize);
                var obj = new SceneObject(FormattableString.Invariant($"Dunes {column},{row}"));
                obj.Tag = "ground";
                obj.Transform.Position = corner;
                var tile = obj.AddComponent<TerrainTile>();
                var dunes = TerrainGenerator.Generate(TerrainStyle.Desert, new Vector3(tileSize, height, tileSize), 65, corner, seed: 11);
                PressBasin(dunes, corner, centre, basinRadius);
                var data = Terrains.WithRim(dunes, corner, centre, 1.5f * tileSize);
                tile.Data = data;
                obj.AddComponent<TerrainCollider>().SetHeights(NormalizedHeights(data), data.Size);
                map.Add(tile);
            }
        return map;
    }

    /// <summary>Lowers the ground inside the radius to a flat floor, easing back up over a rim.</summary>
    static void PressBasin(TerrainData data, Vector3 corner, Vector3 centre, float radius)
    {
        const float Floor = 0.12f, Rim = 14f;
        for (int z = 0; z < data.Resolution; z++)
            for (int x = 0; x < data.Resolution; x++)
            {
                float wx = corner.X + x * data.CellWidth, wz = corner.Z + z * data.CellDepth;
                float distance = MathF.Sqrt((wx - centre.X) * (wx - centre.X) + (wz - centre.Z) * (wz - centre.Z));
                float blend = Maths.Clamp01((distance - radius) / Rim);
                blend = blend * blend * (3f - 2f * blend);
                float h = data.GetHeight(x, z) / data.Size.Y;
                data.SetSample(x, z, Maths.Lerp(MathF.Min(h, Floor), h, blend), data.GetColour(x, z));
            }
        data.Apply();
    }

    internal static float[,] NormalizedHeights(TerrainData data)
    {
        var heights = new float[data.Resolution, data.Resolution];
        for (int z = 0; z < data.Resolution; z++)
            for (int x = 0; x < data.Resolution; x++)
                heights[z, x] = data.GetHeight(x, z) / data.Size.Y;
        return heights;
    }

    /// <summary>A plank shed with a pitched roof, solid and sounding of wood to drive into, with two crates by its side.</summary>
    public static SceneObject Shed(Vector3 at, Vector3 size, float yaw)
    {
        var shed = new SceneObject("Shed") { Tag = "obsticle" };
        shed.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        var plank = Palette.Lit(Plank);
        var roof = Palette.Lit(Roof);
        Props.Part(shed, "Walls", Primitives.Cube, plank, new Vector3(0f, size.Y * 0.5f - 0.2f, 0f), size);
        // A wedge rises toward its +z: the front half is turned round so both halves meet at the ridge.
        var roofSize = new Vector3(size.X + 0.6f, size.Y * 0.35f, size.Z * 0.5f + 0.3f);
        float roofY = size.Y * 1.175f - 0.2f;
        Props.Part(shed, "Roof", Primitives.Wedge, roof, new Vector3(0f, roofY, size.Z * 0.25f), roofSize, new Vector3(0f, 180f, 0f));
        Props.Part(shed, "Roof Back", Primitives.Wedge, roof, new Vector3(0f, roofY, -size.Z * 0.25f), roofSize);
        Props.Part(shed, "Door", Primitives.Cube, Palette.Lit(Palette.CarDark),
            new Vector3(0f, size.Y * 0.3f - 0.2f, size.Z * 0.5f + 0.02f), new Vector3(size.X * 0.3f, size.Y * 0.6f, 0.1f));
        var solid = shed.AddComponent<BoxCollider>();
        solid.Size = size + new Vector3(0f, size.Y * 0.35f, 0f);
        solid.Center = new Vector3(0f, solid.Size.Y * 0.5f - 0.2f, 0f);
        solid.Friction = WallFriction;
        Breakables.Sounding(shed, SoundBank.ImpactWood);
        // Just clear of the ground, so each crate settles onto it rather than starting inside it.
        foreach (float along in new[] { 0.25f, -0.05f })
            Breakables.Crate(shed.Transform.TransformPoint(new Vector3(size.X * 0.5f + 1.3f, 0.15f, size.Z * along)), yaw + along * 60f);
        return shed;
    }

    /// <summary>A water tank on four legs; its legs are solid, the tank is out of reach.</summary>
    public static SceneObject WaterTower(Vector3 at)
    {
        var tower = new SceneObject("Water Tower") { Tag = "obsticle" };
        tower.Transform.Position = at;
        var metal = Palette.Lit(Palette.Metal);
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
        {
            var leg = Props.Part(tower, "Leg", Primitives.Cube, metal, new Vector3(x, 3.5f, z), new Vector3(0.35f, 7f, 0.35f));
            var solid = leg.AddComponent<BoxCollider>();
            solid.Size = Vector3.One;
            solid.Friction = WallFriction;
            Breakables.Sounding(leg, SoundBank.ImpactMetal);
        }
        Props.Part(tower, "Tank", Primitives.Cylinder, Palette.Lit(Concrete), new Vector3(0f, 8.6f, 0f), new Vector3(5f, 1.6f, 5f));
        Props.Part(tower, "Cap", Primitives.Cone, Palette.Lit(Roof), new Vector3(0f, 10.8f, 0f), new Vector3(5.4f, 1.4f, 5.4f));
        return tower;
    }

    /// <summary>
    /// A wedge to jump from, rising toward its local +z; <paramref name="yaw"/> turns that toward the
    /// approach. Its collider is the wedge itself, a solid with smooth slippery sides and a low edge sunk
    /// into the sand, so a car meets no lip to catch on at the foot and slides off its sides and corners.
    /// </summary>
    public static SceneObject Ramp(Vector3 at, Vector3 size, float yaw)
    {
        var ramp = new SceneObject("Ramp") { Tag = "Ramp" };
        ramp.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        Props.Part(ramp, "Wedge", Primitives.Wedge, Palette.Lit(Concrete), new Vector3(0f, size.Y * 0.5f - 0.05f, 0f), size);

        var half = size * 0.5f;
        const float Foot = -0.05f, Sunk = -0.4f;
        var solid = ramp.AddComponent<ConvexMeshCollider>();
        solid.SetPoints(new[] { -1f, 1f }.SelectMany(side => new[]
        {
            new Vector3(side * half.X, Foot, -half.Z),
            new Vector3(side * half.X, Sunk, -half.Z),
            new Vector3(side * half.X, Sunk, half.Z),
            new Vector3(side * half.X, size.Y + Foot, half.Z),
        }));
        solid.Friction = WallFriction;
        return ramp;
    }

    /// <summary>
    /// Friction of the built walls and ramp sides. A pair of surfaces grips with the larger of their two
    /// values, so with the car's slippery hull a nose that meets a wall slides along it.
    /// </summary>
    public const float WallFriction = 0.05f;

    /// <summary>Boulders and cacti strewn over the area outside a clear circle; the boulders are solid, the cacti break.</summary>
    public static void Outcrops(Func<float, float, float> ground, float halfSpan, Vector3 centre, float clearRadius, int seed)
    {
        var random = new GameRandom(seed);
        for (int i = 0; i < 40; i++)
        {
            float x, z;
            do
            {
                x = centre.X + random.Range(-halfSpan, halfSpan);
                z = centre.Z + random.Range(-halfSpan, halfSpan);
            } while ((x - centre.X) * (x - centre.X) + (z - centre.Z) * (z - centre.Z) < clearRadius * clearRadius);
            float size = random.Range(1.4f, 4.2f);
            var rock = Props.Rock(new Vector3(x, ground(x, z) - 0.15f, z), size, i, random.Value < 0.6f ? Palette.RockWarm : Palette.RockGrey);
            rock.Tag = "obsticle";
            var solid = rock.AddComponent<SphereCollider>();
            solid.Radius = size * 0.4f;
            solid.Center = new Vector3(0f, size * 0.1f, 0f);
            Breakables.Sounding(rock, SoundBank.ImpactHeavy);
        }
        for (int i = 0; i < 30; i++)
        {
            float x = centre.X + random.Range(-halfSpan, halfSpan), z = centre.Z + random.Range(-halfSpan, halfSpan);
            if ((x - centre.X) * (x - centre.X) + (z - centre.Z) * (z - centre.Z) < clearRadius * clearRadius) continue;
            Breakables.Cactus(new Vector3(x, ground(x, z) - 0.2f, z), random.Range(1.8f, 3.4f), i);
        }
    }
}
