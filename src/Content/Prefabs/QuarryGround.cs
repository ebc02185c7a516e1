using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The quarry's ground: a pit cut in terraced benches, stepping down from the yard at the top to a flat floor
/// at the bottom, with haul roads slanting across the faces from bench to bench, all closed in by a cliff rim
/// (see <see cref="Terrains.WithRim"/>). The pit's shape follows a squircle round its centre, straight along the
/// sides and rounded at the corners; each bench is flat but for a little rubble and a berm along its edge,
/// each face a steep rise of banded dark rock. The benches and the floor lie in ochre dust, the haul roads in
/// paler packed gravel.
/// </summary>
public static class QuarryGround
{
    public const float TileSize = 100f;
    /// <summary>The area's centre, round which the rim closes.</summary>
    public static readonly Vector3 Centre = Vector3.Zero;
    /// <summary>The pit's centre, north of the area's, so the top bench to the south is wide enough for the yard.</summary>
    public static readonly Vector2 PitCentre = new(0f, 15f);

    /// <summary>Heights of the floor and the three benches above it, in metres over the tiles' base.</summary>
    public static readonly float[] Levels = { 1f, 7f, 13f, 19f };
    /// <summary>How far from the pit's centre each face starts to rise to the next level; each rises over <see cref="FaceRun"/>.</summary>
    public static readonly float[] FaceStarts = { 30f, 53f, 76f };
    public const float FaceRun = 6f;

    /// <summary>A haul road from a point on one level to a point on the next one up.</summary>
    public sealed record HaulRoad(string Name, Vector2 Low, Vector2 High);

    /// <summary>Half the width of a haul road's flat top, and the shoulder over which it eases into the ground beside it.</summary>
    public const float RoadHalfWidth = 4f, RoadShoulder = 3f;

    /// <summary>
    /// Two roads between each pair of levels, on opposite sides of the pit, so a car can go round. Each runs
    /// down its face at a slant, along the side more than across it, so a car that keeps straight on at its foot
    /// still has most of the bench ahead. The way down winds anticlockwise: from the yard down the south face,
    /// along the second bench to the road down the east face, round the first bench to the road down the north
    /// face. The roads on the west and south close the loops.
    /// </summary>
    public static readonly HaulRoad[] Roads =
    {
        new("Yard Road South", new Vector2(25f, -52f), new Vector2(-35f, -74f)),
        new("Yard Road West", new Vector2(-67f, -20f), new Vector2(-89f, 40f)),
        new("Middle Road East", new Vector2(44.5f, 35f), new Vector2(67f, -25f)),
        new("Middle Road West", new Vector2(-44.5f, -15f), new Vector2(-67f, 45f)),
        new("Floor Road North", new Vector2(-15f, 37f), new Vector2(25f, 59.5f)),
        new("Floor Road South", new Vector2(15f, -7f), new Vector2(-25f, -29.5f)),
    };

    const int Resolution = 65;
    /// <summary>The tiles' height range before the rim: the top bench and its rubble.</summary>
    const float Height = 22f;

    static readonly Colour Ochre = Colour.FromHex(0xB08850);
    static readonly Colour OchreDust = Colour.FromHex(0x9C7A4C);
    static readonly Colour FloorDust = Colour.FromHex(0x847466);
    static readonly Colour Gravel = Colour.FromHex(0xC2B498);
    static readonly Colour RockDark = Colour.FromHex(0x4E4843);
    static readonly Colour RockBand = Colour.FromHex(0x6A5E52);
    static readonly Colour RockRust = Colour.FromHex(0x7E5A3A);

    /// <summary>A 3 × 3 patch of tiles round <see cref="Centre"/> holding the pit, with their ground colliders.</summary>
    public static GroundMap Build()
    {
        var map = new GroundMap();
        for (int row = -1; row <= 1; row++)
            for (int column = -1; column <= 1; column++)
            {
                var corner = new Vector3(Centre.X + (column - 0.5f) * TileSize, 0f, Centre.Z + (row - 0.5f) * TileSize);
                var obj = new SceneObject(FormattableString.Invariant($"Quarry {column},{row}")) { Tag = "ground" };
                obj.Transform.Position = corner;
                var tile = obj.AddComponent<TerrainTile>();
                var data = Terrains.WithRim(Pit(corner), corner, Centre, 1.5f * TileSize);
                Paint(data, corner);
                tile.Data = data;
                obj.AddComponent<TerrainCollider>().SetHeights(World.NormalizedHeights(data), data.Size);
                map.Add(tile);
            }
        return map;
    }

    /// <summary>The planned height at a world point: the terraces with their berms and the roads, without rubble or rim.</summary>
    public static float Planned(float x, float z)
    {
        float h = Terrace(Reach(x, z));
        foreach (var road in Roads)
        {
            var (along, across) = OnRoad(road, x, z);
            h = Maths.Lerp(h, RoadHeight(road, along), RoadWeight(across));
        }
        return h;
    }

    /// <summary>
    /// The safety berm along the crest of every face: a bank of loose rock, flat-topped and steep-sided, that
    /// stops a car turning near the edge from going over it; a car driven hard at it still hops over.
    /// </summary>
    const float BermHeight = 2f;
    const float BermTop = 1f, BermFoot = 2.6f, BermSetBack = 1.4f;

    /// <summary>The height of the level a point's reach from the pit's centre stands on, faces eased between, with the berms on the crests.</summary>
    static float Terrace(float reach)
    {
        float h = Levels[0];
        for (int i = 0; i < FaceStarts.Length; i++)
        {
            h += (Levels[i + 1] - Levels[i]) * Smooth(Maths.InverseLerp(FaceStarts[i], FaceStarts[i] + FaceRun, reach));
            float fromBerm = MathF.Abs(reach - (FaceStarts[i] + FaceRun + BermSetBack));
            h += BermHeight * Smooth(Maths.InverseLerp(BermFoot, BermTop, fromBerm));
        }
        return h;
    }

    /// <summary>Distance from the pit's centre measured along a squircle: straight along the sides, rounded at the corners.</summary>
    public static float Reach(float x, float z)
    {
        float dx = MathF.Abs(x - PitCentre.X), dz = MathF.Abs(z - PitCentre.Y);
        float m = MathF.Max(dx, dz);
        if (m < 1e-4f) return 0f;
        return m * MathF.Pow(MathF.Pow(dx / m, 6f) + MathF.Pow(dz / m, 6f), 1f / 6f);
    }

    /// <summary>How far along a road (0 at its low end, 1 at its high end, clamped) and how far beside its line a point lies.</summary>
    static (float Along, float Across) OnRoad(HaulRoad road, float x, float z)
    {
        var run = road.High - road.Low;
        var p = new Vector2(x, z);
        float t = Maths.Clamp01(Vector2.Dot(p - road.Low, run) / run.LengthSquared());
        return (t, Vector2.Distance(p, road.Low + run * t));
    }

    static float RoadHeight(HaulRoad road, float along)
        => Maths.Lerp(Terrace(Reach(road.Low.X, road.Low.Y)), Terrace(Reach(road.High.X, road.High.Y)), along);

    static float RoadWeight(float across) => 1f - Smooth(Maths.InverseLerp(RoadHalfWidth, RoadHalfWidth + RoadShoulder, across));

    /// <summary>How much of a face (0 on a level, 1 mid-face) a reach lies on.</summary>
    static float FaceWeight(float reach)
    {
        float weight = 0f;
        foreach (float start in FaceStarts)
        {
            float t = Maths.InverseLerp(start - 1f, start + FaceRun + 1f, reach);
            weight = MathF.Max(weight, MathF.Sin(t * MathF.PI));
        }
        return weight;
    }

    /// <summary>The pit before the rim: planned heights with rubble on the levels and broken rock on the faces, smooth on the roads.</summary>
    static TerrainData Pit(Vector3 corner)
    {
        var data = new TerrainData(Resolution, new Vector3(TileSize, Height, TileSize));
        for (int z = 0; z < Resolution; z++)
            for (int x = 0; x < Resolution; x++)
            {
                float wx = corner.X + x * data.CellWidth, wz = corner.Z + z * data.CellDepth;
                float road = 0f;
                foreach (var r in Roads) road = MathF.Max(road, RoadWeight(OnRoad(r, wx, wz).Across));
                float rubble = (PerlinNoise.Sample(wx / 7f, wz / 7f) - 0.5f) * 0.5f;
                float broken = (PerlinNoise.Sample(wx / 3.1f + 17f, wz / 3.1f - 5f) - 0.5f) * 2.4f * FaceWeight(Reach(wx, wz));
                float h = Planned(wx, wz) + (rubble + broken) * (1f - road);
                data.SetSample(x, z, h / Height, Colour.White);
            }
        data.Apply();
        return data;
    }

    /// <summary>
    /// Colours every sample of the finished tile: dust on the levels (ochre on the benches, greyer on the floor),
    /// banded dark rock wherever the ground is steep (the faces and the rim), and gravel on the roads.
    /// </summary>
    static void Paint(TerrainData data, Vector3 corner)
    {
        for (int z = 0; z < data.Resolution; z++)
            for (int x = 0; x < data.Resolution; x++)
            {
                float wx = corner.X + x * data.CellWidth, wz = corner.Z + z * data.CellDepth;
                float h = data.GetHeight(x, z);
                float grain = PerlinNoise.Sample(wx * 0.23f, wz * 0.23f);
                var dust = Colour.Lerp(FloorDust, Ochre, Maths.InverseLerp(Levels[0], Levels[1], h));
                dust = Colour.Lerp(dust, OchreDust, (grain - 0.4f) * 1.5f);
                float road = 0f;
                foreach (var r in Roads) road = MathF.Max(road, 1f - Smooth(Maths.InverseLerp(RoadHalfWidth - 0.5f, RoadHalfWidth + 0.8f, OnRoad(r, wx, wz).Across)));
                var ground = Colour.Lerp(dust, Gravel, road * (0.8f + grain * 0.2f));
                var rock = Colour.Lerp(RockDark, RockBand, MathF.Sin(h * 1.9f) * 0.5f + 0.5f);
                rock = Colour.Lerp(rock, RockRust, (grain - 0.6f) * 2f);
                data.SetSample(x, z, h / data.Size.Y, Colour.Lerp(ground, rock, (Slope(data, x, z) - 0.35f) * 2f));
            }
        data.Apply();
    }

    static float Slope(TerrainData data, int x, int z)
    {
        int n = data.Resolution;
        float dx = data.GetHeight(Math.Min(x + 1, n - 1), z) - data.GetHeight(Math.Max(x - 1, 0), z);
        float dz = data.GetHeight(x, Math.Min(z + 1, n - 1)) - data.GetHeight(x, Math.Max(z - 1, 0));
        return MathF.Sqrt(dx * dx + dz * dz) / (2f * data.CellWidth);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
