using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// Garages held by enemy cars. A broken garage is a bare frame: corner posts, ragged half walls, its roof
/// fallen in and scrap inside. Fixed, a whole garage closes round the frame: walls, a roof, a roll-up door,
/// a sign in the garage's colour and a lit lamp. In front of each is a concrete apron: the shop zone, where
/// the refill pick-up appears once the garage is fixed. Cones and barrels round it show while the car is
/// near. Each garage is given the enemy cars nearest to it, and a short orbit of the fixed garage is its end
/// cutscene.
/// </summary>
public static class Garages
{
    static readonly Colour Plank = Colour.FromHex(0x8A6A48);
    static readonly Colour Charred = Colour.FromHex(0x4A3D33);
    static readonly Colour Steel = Colour.FromHex(0x8E969E);
    static readonly Colour Roof = Colour.FromHex(0x5E6A73);
    static readonly Colour Concrete = Colour.FromHex(0xA39A8C);
    static readonly Colour Warning = Colour.FromHex(0xF2A33A);
    static readonly Vector3 Size = new(9f, 4.2f, 8f);
    /// <summary>Unlit, so the lamp reads as lit in any light.</summary>
    static Material LampGlow => lampGlow ??= new Material(Shader.Unlit, "Garage Lamp") { Colour = Palette.Lamp };
    static Material? lampGlow;
    const float ApronDepth = 7f;
    const float VisitRadius = 15f;
    const float EndLength = 4.5f;
    /// <summary>Above the car's and the avatar's views, below the pause screen's map.</summary>
    public const int CutscenePriority = 50;

    public sealed record Spot(string Name, int MissionID, Vector2 At, float Yaw, Colour Sign, bool Fuel);

    /// <summary>Two garages on the basin's southern edge, their doors to the north, clear of the way round the sheds.</summary>
    public static readonly Spot[] FirstAreaSpots =
    {
        new("Fuel Garage", 1, new Vector2(11.5f, -23f), 0f, Colour.FromHex(0xFFA726), Fuel: true),
        new("Repair Garage", 2, new Vector2(-19f, -19f), 0f, Colour.FromHex(0xE0342C), Fuel: false),
    };

    /// <summary>Builds the first area's garages and gives them the enemy cars already placed; returns the missions.</summary>
    public static List<MissionManager_SmallGarage> FirstArea(Func<float, float, float> ground, CutsceneManager_Area_0? cutscenes)
        => Place(FirstAreaSpots, ground, cutscenes);

    /// <summary>Builds an area's garages at their spots and gives them the enemy cars already placed; returns the missions.</summary>
    public static List<MissionManager_SmallGarage> Place(Spot[] spots, Func<float, float, float> ground, CutsceneManager_Area_0? cutscenes)
    {
        var missions = spots.Select(spot => Build(spot, ground, cutscenes)).ToList();
        AssignNearest(missions, SceneObject.FindObjectsOfType<AIHealth>(includeInactive: true).Select(h => h.SceneObject).ToList());
        return missions;
    }

    /// <summary>
    /// Each enemy goes to the garage nearest it; a garage left with none then takes the enemy nearest it from a
    /// garage that has two or more, so every garage can be won.
    /// </summary>
    public static void AssignNearest(IReadOnlyList<MissionManager_SmallGarage> missions, IReadOnlyList<SceneObject> enemies)
    {
        float Distance(MissionManager_SmallGarage m, SceneObject e) => Vector3.Distance(m.Transform.Position, e.Transform.Position);
        foreach (var enemy in enemies)
            missions.MinBy(m => Distance(m, enemy))?.assignedEnemies.Add(enemy);
        foreach (var empty in missions.Where(m => m.assignedEnemies.Count == 0))
        {
            var spare = missions.Where(m => m.assignedEnemies.Count > 1)
                .SelectMany(m => m.assignedEnemies.Select(e => (owner: m, enemy: e!)))
                .OrderBy(p => Distance(empty, p.enemy)).FirstOrDefault();
            if (spare.owner == null) continue;
            spare.owner.assignedEnemies.Remove(spare.enemy);
            empty.assignedEnemies.Add(spare.enemy);
        }
    }

    public static MissionManager_SmallGarage Build(Spot spot, Func<float, float, float> ground, CutsceneManager_Area_0? cutscenes)
    {
        var root = new SceneObject(spot.Name) { Tag = "obsticle" };
        var turn = Euler.ToRotation(0f, spot.Yaw, 0f);
        // Level with the ground under the apron, so the apron lies flat and the back digs into a rising dune.
        var apron = new Vector2(spot.At.X, spot.At.Y) + ToXZ(Vector3.Transform(new Vector3(0f, 0f, Size.Z * 0.5f + ApronDepth * 0.5f), turn));
        root.Transform.SetPositionAndRotation(new Vector3(spot.At.X, ground(apron.X, apron.Y), spot.At.Y), turn);
        BrokenLooks(root);
        var repaired = RepairedLooks(root, spot.Sign);
        var zone = ShopZone(root);

        var mission = root.AddComponent<MissionManager_SmallGarage>();
        mission.missonID = spot.MissionID;
        (mission.isOil, mission.isHealth) = (spot.Fuel, !spot.Fuel);
        mission.garage_Objects = repaired;
        mission.refillLocation = zone;
        mission.cutsceneManager_Area0 = cutscenes;
        Refill(root, mission, spot.Fuel);
        var end = EndCutscene(root, spot.Name + " End", mission);
        mission.cutsceneAssignments.Add(new() { cutsceneType = MissionManager_SmallGarage.CutsceneType.MissonEndCutscene, playableDirector = end });
        MissionArea(root);
        return mission;
    }

    static Vector2 ToXZ(Vector3 v) => new(v.X, v.Z);

    static SceneObject Part(SceneObject parent, string name, Colour colour, Vector3 at, Vector3 size, Vector3 euler = default)
        => Props.Part(parent, name, Primitives.Cube, Palette.Lit(colour), at, size, euler);

    static void Solid(SceneObject obj, Vector3 size, Vector3 centre)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>What stands while the garage is broken; all of it lies inside the fixed garage's walls.</summary>
    static void BrokenLooks(SceneObject root)
    {
        var broken = new SceneObject("Broken Garage");
        broken.Transform.SetParent(root.Transform, keepWorldPose: false);
        float hx = Size.X * 0.5f - 0.2f, hz = Size.Z * 0.5f - 0.2f;
        foreach (var (x, z) in new[] { (hx, hz), (-hx, hz), (hx, -hz), (-hx, -hz) })
            Part(broken, "Post", Charred, new Vector3(x, Size.Y * 0.5f, z), new Vector3(0.3f, Size.Y, 0.3f));
        Part(broken, "Back Wall", Plank, new Vector3(0f, 0.9f, -hz), new Vector3(Size.X - 0.6f, 1.8f, 0.2f));
        Part(broken, "Left Wall", Plank, new Vector3(-hx, 1.2f, -0.8f), new Vector3(0.2f, 2.4f, Size.Z - 2f));
        Part(broken, "Right Wall", Charred, new Vector3(hx, 0.6f, 0.4f), new Vector3(0.2f, 1.2f, Size.Z - 1.4f));
        Part(broken, "Fallen Roof", Roof, new Vector3(0.6f, 1.3f, -0.6f), new Vector3(Size.X - 2.2f, 0.15f, Size.Z * 0.55f), new Vector3(18f, 8f, -14f));
        Part(broken, "Beam", Charred, new Vector3(-1f, 0.9f, 1.2f), new Vector3(5.5f, 0.25f, 0.25f), new Vector3(0f, 25f, 16f));
        Part(broken, "Scrap", Steel, new Vector3(2.4f, 0.35f, 1.6f), new Vector3(1.1f, 0.7f, 0.9f), new Vector3(0f, 30f, 0f));
        Part(broken, "Scrap Small", Charred, new Vector3(-2.6f, 0.25f, 2f), new Vector3(0.8f, 0.5f, 0.7f), new Vector3(0f, -20f, 0f));
        Solid(broken, new Vector3(Size.X, 2.4f, Size.Z), new Vector3(0f, 1.2f, 0f));
    }

    /// <summary>The whole garage, hidden until it is fixed.</summary>
    static SceneObject RepairedLooks(SceneObject root, Colour sign)
    {
        var repaired = new SceneObject("Repaired Garage");
        repaired.Transform.SetParent(root.Transform, keepWorldPose: false);
        var wall = Palette.Lit(Plank);
        Props.Part(repaired, "Walls", Primitives.Cube, wall, new Vector3(0f, Size.Y * 0.5f, 0f), Size + new Vector3(0.1f, 0f, 0.1f));
        var roofSize = new Vector3(Size.X + 0.8f, Size.Y * 0.3f, Size.Z * 0.5f + 0.4f);
        var roof = Palette.Lit(Roof);
        Props.Part(repaired, "Roof", Primitives.Wedge, roof, new Vector3(0f, Size.Y + roofSize.Y * 0.5f, Size.Z * 0.25f), roofSize, new Vector3(0f, 180f, 0f));
        Props.Part(repaired, "Roof Back", Primitives.Wedge, roof, new Vector3(0f, Size.Y + roofSize.Y * 0.5f, -Size.Z * 0.25f), roofSize);
        float front = Size.Z * 0.5f + 0.08f;
        Part(repaired, "Roll-up Door", Steel, new Vector3(0f, 1.5f, front), new Vector3(Size.X * 0.55f, 3f, 0.1f));
        for (int i = 0; i < 5; i++)
            Part(repaired, "Door Rib", Roof, new Vector3(0f, 0.3f + i * 0.6f, front + 0.04f), new Vector3(Size.X * 0.55f, 0.06f, 0.04f));
        Part(repaired, "Sign", sign, new Vector3(0f, Size.Y - 0.5f, front + 0.05f), new Vector3(Size.X * 0.7f, 0.7f, 0.12f));
        Part(repaired, "Sign Stripe", Colour.FromHex(0xF4F1EA), new Vector3(0f, Size.Y - 0.5f, front + 0.12f), new Vector3(Size.X * 0.5f, 0.14f, 0.04f));
        Props.Part(repaired, "Lamp", Primitives.Sphere, LampGlow, new Vector3(Size.X * 0.36f, 3.3f, front + 0.2f), new Vector3(0.4f));
        Solid(repaired, Size, new Vector3(0f, Size.Y * 0.5f, 0f));
        repaired.SetActive(false);
        return repaired;
    }

    /// <summary>The apron in front of the door: a trigger over it is the shop zone.</summary>
    static SceneObject ShopZone(SceneObject root)
    {
        float z = Size.Z * 0.5f + ApronDepth * 0.5f;
        Part(root, "Apron", Concrete, new Vector3(0f, 0.03f, z), new Vector3(Size.X, 0.06f, ApronDepth));
        foreach (float x in new[] { -Size.X * 0.5f, Size.X * 0.5f })
            Part(root, "Apron Edge", Warning, new Vector3(x, 0.04f, z), new Vector3(0.2f, 0.06f, ApronDepth));
        // The zones are driven through, not round: out of the enemy cars' obstacle sensors' way.
        var zone = new SceneObject("Shop Zone") { Layer = Layers.IgnoreRays };
        zone.Transform.SetParent(root.Transform, keepWorldPose: false);
        zone.Transform.LocalPosition = new Vector3(0f, 1.5f, z);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(Size.X, 3f, ApronDepth);
        volume.IsTrigger = true;
        zone.AddComponent<ShopTriggerNotifier>();
        return zone;
    }

    /// <summary>The refill on the apron: fuel at a fuel garage, a repair cross at the other; hidden until the garage is fixed.</summary>
    static void Refill(SceneObject root, MissionManager_SmallGarage mission, bool fuel)
    {
        var point = new SceneObject("Refill Spawn");
        point.Transform.SetParent(root.Transform, keepWorldPose: false);
        point.Transform.LocalPosition = new Vector3(Size.X * 0.25f, 0.8f, Size.Z * 0.5f + ApronDepth * 0.6f);
        var pickUp = SceneObject.Instantiate(fuel ? PickUps.FuelCanister : PickUps.HealthCross, point.Transform.Position, Quaternion.Identity, active: false);
        pickUp.Name = root.Name + " Refill";
        var consumable = pickUp.GetComponent<consumablePowerupPick>()!;
        if (fuel) consumable.powerup_consumable_SO = DataAssets.Get<Powerups_Consumable>("Powerups/GarageRefill");

        var spawner = root.AddComponent<Powerup_Consumable_SpawnManager>();
        spawner.objectToSpawn = pickUp;
        spawner.spawnPosition = point;
        spawner.missionManager_SmallGarage = mission;
        consumable.powerupConsumableSpawnManager = spawner;
    }

    /// <summary>A slow half orbit of the fixed garage from its front, after which the cutscene hides itself.</summary>
    static TimelineDirector EndCutscene(SceneObject root, string name, MissionManager_SmallGarage mission)
    {
        var cutscene = new SceneObject(name);
        cutscene.SetActive(false);
        var focus = new SceneObject("Garage Focus");
        focus.Transform.SetParent(cutscene.Transform, keepWorldPose: false);
        focus.Transform.Position = root.Transform.TransformPoint(new Vector3(0f, 2.2f, 0f));
        var camera = new SceneObject(name + " Camera");
        camera.Transform.SetParent(cutscene.Transform, keepWorldPose: false);
        var shot = camera.AddComponent<VirtualCamera>();
        shot.Priority = 0;
        shot.LookAt = focus.Transform;
        shot.FieldOfView = 50f;
        shot.FarClip = 420f;

        var asset = new TimelineAsset(name, EndLength);
        var path = asset.Add(new TransformTrack("Path") { Ease = Ease.InOutSine });
        (float t, Vector3 local)[] keys = { (0f, new(-14f, 4f, 16f)), (EndLength * 0.5f, new(0f, 6f, 19f)), (EndLength, new(14f, 8f, 14f)) };
        foreach (var (t, local) in keys) path.Key(t, root.Transform.TransformPoint(local), Vector3.Zero);
        asset.Add(new CameraTrack("View") { PriorityBoost = CutscenePriority }).TakeOver(0f, EndLength);
        asset.Add(new SignalTrack("End")).At(EndLength, nameof(MissionManager_SmallGarage.DeactivateAllCutscenes));
        var director = cutscene.AddComponent<TimelineDirector>();
        director.Asset = asset;
        director.Bind("Path", camera);
        director.Bind("View", shot);
        director.Bind("End", mission.SceneObject);
        return director;
    }

    /// <summary>Cones and barrels round the garage, shown only while the car is within reach of it.</summary>
    static void MissionArea(SceneObject root)
    {
        var markers = new SceneObject("Mission Markers");
        markers.Transform.SetParent(root.Transform, keepWorldPose: false);
        float front = Size.Z * 0.5f + ApronDepth + 0.8f;
        foreach (float x in new[] { -4f, -1.5f, 1.5f, 4f })
            Props.Part(markers, "Cone", Primitives.Cone, Palette.Lit(Warning), new Vector3(x, 0.4f, front), new Vector3(0.5f, 0.8f, 0.5f));
        foreach (var (x, z) in new[] { (-Size.X * 0.5f - 1.2f, 1.5f), (Size.X * 0.5f + 1.2f, -1f) })
            Props.Part(markers, "Barrel", Primitives.Cylinder, Palette.Lit(Colour.FromHex(0xB23A2E)), new Vector3(x, 0.6f, z), new Vector3(0.8f, 0.6f, 0.8f));

        var area = new SceneObject("Mission Area") { Layer = Layers.IgnoreRays };
        area.Transform.SetParent(root.Transform, keepWorldPose: false);
        var reach = area.AddComponent<SphereCollider>();
        reach.Radius = VisitRadius;
        reach.IsTrigger = true;
        area.AddComponent<MissionAreaTrigger>().areasToDeactivate.Add(markers);
    }
}
