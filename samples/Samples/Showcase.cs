using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// A look at the world's style: a 2 × 2 patch of desert dunes in warm haze, rocks, cacti and a few trees,
/// the buggy in the middle with its engine revving, and a camera slowly circling it. Around it the engine
/// shows its other layers at work: a crate knocking onto a rock, a bobbing coin, a short fly-by timeline
/// (<see cref="ShowcaseSet"/>) and hikers walking between flags on a baked surface (<see cref="ShowcaseWalks"/>).
/// </summary>
public static class Showcase
{
    public const string Name = "Showcase";
    const float TileSize = 120f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        Sky.DesertAir();

        Sky.DesertSun(42f, -35f);

        var tiles = new List<SceneObject>();
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 2; column++)
                tiles.Add(Terrains.Dunes(new Vector3((column - 1) * TileSize, 0f, (row - 1) * TileSize), TileSize));
        float Ground(float x, float z) => Terrains.GroundAt(tiles, x, z);
        foreach (var tile in tiles) SolidGround(tile);

        var car = CarBodies.Build(CarBodies.SandWagon, "Buggy");
        car.Transform.Position = new Vector3(0f, Ground(0f, 0f), 0f);
        car.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        ShowcaseSet.ParkedCar(car);

        var props = Scatter(Ground);
        props.Add(ShowcaseSet.Drop(car.Transform, Ground, new Vector2(4.5f, 1f)));
        props.AddRange(ShowcaseWalks.Hurdles(Ground));
        var solids = ShowcaseWalks.Solidify(props);
        solids.Add(car.GetComponent<BoxCollider>()!);
        ShowcaseWalks.Build(Ground, solids);
        var coin = ShowcaseSet.Coin(car.Transform, Ground, new Vector2(-3.5f, 2.5f));

        Dust(car);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();

        var lookPoint = new SceneObject("Look Point");
        lookPoint.Transform.SetParent(car.Transform, keepWorldPose: false);
        lookPoint.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var orbitShot = new SceneObject("Orbit Camera");
        var shot = orbitShot.AddComponent<VirtualCamera>();
        shot.Follow = car.Transform;
        shot.LookAt = lookPoint.Transform;
        shot.FieldOfView = 50f;
        shot.FarClip = 400f;
        var body = orbitShot.AddComponent<FollowOffset>();
        body.Space = FollowSpace.World;
        body.Damping = Vector3.Zero;
        orbitShot.AddComponent<ShowcaseOrbit>().Ground = Ground;
        ShowcaseSet.FlyBy(car.Transform, Ground, coin);
    }

    /// <summary>A height-field collider matching the tile's drawn ground, for the wheels and the crate to land on.</summary>
    static void SolidGround(SceneObject tile)
    {
        var data = tile.GetComponent<TerrainTile>()!.Data!;
        var heights = new float[data.Resolution, data.Resolution];
        for (int z = 0; z < data.Resolution; z++)
            for (int x = 0; x < data.Resolution; x++)
                heights[z, x] = data.GetHeight(x, z);
        tile.AddComponent<TerrainCollider>().SetHeights(heights, data.Size, normalized: false);
    }

    /// <summary>A thin drift of sand blowing off the buggy's rear wheels.</summary>
    static void Dust(SceneObject car)
    {
        var dust = new SceneObject("Dust");
        dust.Transform.SetParent(car.Transform, keepWorldPose: false);
        dust.Transform.LocalPosition = new Vector3(0f, 0.3f, -1.6f);
        dust.Transform.LocalEulerAngles = new Vector3(-20f, 180f, 0f);
        var ps = dust.AddComponent<ParticleSystem>();
        ps.StartLifetime = new FloatRange(1.5f, 2.5f);
        ps.StartSpeed = new FloatRange(0.6f, 1.6f);
        ps.StartSize = new FloatRange(0.5f, 1.1f);
        ps.StartColour = Colour.FromHex(0xE8CFA5, 0.55f);
        ps.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatRange(0.6f, 2.2f);
        ps.ShapeRadius = 0.9f;
        ps.ShapeAngle = 35f;
        ps.EmissionRateOverTime = 9f;
        ps.GravityModifier = -0.02f;
    }

    /// <summary>Rocks, cacti and trees over the dunes, never on top of the car; returns them.</summary>
    static List<SceneObject> Scatter(Func<float, float, float> ground)
    {
        var props = new List<SceneObject>();
        var random = new GameRandom(1234);
        float half = TileSize - 4f;
        Vector3 Spot(float clearance)
        {
            while (true)
            {
                float x = random.Range(-half, half), z = random.Range(-half, half);
                if (x * x + z * z > clearance * clearance) return new Vector3(x, ground(x, z), z);
            }
        }
        for (int i = 0; i < 18; i++)
        {
            var at = Spot(12f);
            props.Add(Props.RockCluster(at, random.Range(1.2f, 3.2f), 100 + i, ground));
        }
        for (int i = 0; i < 30; i++)
        {
            var at = Spot(8f);
            props.Add(Props.Rock(at - new Vector3(0, 0.1f, 0), random.Range(0.5f, 1.4f), i, random.Value < 0.6f ? Palette.RockWarm : Palette.RockGrey));
        }
        for (int i = 0; i < 36; i++)
            props.Add(Props.Cactus(Spot(9f) - new Vector3(0, 0.2f, 0), random.Range(1.8f, 3.6f), i));
        for (int i = 0; i < 10; i++)
            props.Add(Props.Tree(Spot(14f) - new Vector3(0, 0.2f, 0), random.Range(4f, 6.5f), i));
        return props;
    }
}
