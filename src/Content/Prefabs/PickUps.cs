using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// What the player collects. Every pick-up pops up out of where it appears, then hovers and spins half a metre
/// over the ground inside a soft beam of its own colour, so it can be spotted across the dunes: items (the
/// loot, weapon crates) go into the inventory, power-ups (a red health cross, an amber fuel canister) are used
/// up on contact. The first area places a few of each, a spawner that drops power-ups on free points around
/// the basin, and the garage refill in front of the big shed.
/// </summary>
public static class PickUps
{
    /// <summary>Heavy enough that the pop-out is a hop of half a metre that lands within a couple of metres.</summary>
    const float DropMass = 6f;
    /// <summary>Pick-ups laid out by hand barely hop, so they hover where they were put.</summary>
    const float PlacedMass = 24f;
    /// <summary>Small enough that coins dropped side by side barely nudge each other as they pop out; the car's hull is wide.</summary>
    const float ReachRadius = 0.35f;

    static readonly Colour HealthRed = Colour.FromHex(0xE0342C);
    static readonly Colour FuelAmber = Colour.FromHex(0xFFA726);
    static readonly Colour CrateGreen = Colour.FromHex(0x5B6B3A);
    static readonly Colour CrateEdge = Colour.FromHex(0x3B4526);
    static readonly Colour White = Colour.FromHex(0xF4F1EA);

    public static readonly Prefab HealthCross = new("HealthCross", BuildHealthCross);
    public static readonly Prefab FuelCanister = new("FuelCanister", BuildFuelCanister);
    public static readonly Prefab ScatterCannonCrate = new("ScatterCannonCrate", () => BuildWeaponCrate("ScatterCannon", Colour.FromHex(0xFFB74D)));
    public static readonly Prefab ViperRailCrate = new("ViperRailCrate", () => BuildWeaponCrate("ViperRail", Colour.FromHex(0x81C784)));

    static Mesh? disc;
    static Mesh Disc => disc ??= Primitives.MakeCylinder(0.5f, 1f, 24, Colour.White, "Disc");
    // Shared by every scene build, which tests run on several threads at once.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Colour, Material> beams = new();

    /// <summary>Makes <paramref name="looks"/> an item pick-up for the item asset <paramref name="itemAsset"/>.</summary>
    public static SceneObject Item(SceneObject looks, string itemAsset, Colour glow)
    {
        PopOutBody(looks, glow);
        var pickUp = looks.AddComponent<InventoryItemData>();
        pickUp.inventoryItem_SO = DataAssets.Get<InventoryItem>(itemAsset);
        return looks;
    }

    /// <summary>Makes <paramref name="looks"/> a power-up that gives what the asset <paramref name="powerupAsset"/> says.</summary>
    public static SceneObject PowerUp(SceneObject looks, string powerupAsset, Colour glow)
    {
        PopOutBody(looks, glow);
        looks.AddComponent<consumablePowerupPick>().powerup_consumable_SO = DataAssets.Get<Powerups_Consumable>(powerupAsset);
        return looks;
    }

    /// <summary>A body and a round reach for the car, on the layer rays pass through, and the pop-out, hover and spin.</summary>
    static void PopOutBody(SceneObject root, Colour glow)
    {
        root.Layer = Layers.IgnoreRays;
        var body = root.AddComponent<RigidBody>();
        body.Mass = DropMass;
        // It hops and lands upright, so it hovers standing in its beam.
        body.Freeze = BodyFreeze.RotationX | BodyFreeze.RotationZ;
        var reach = root.AddComponent<SphereCollider>();
        // Centred on the base point, which then comes to rest above the ground, where the ground ray can start.
        reach.Radius = ReachRadius;
        var motion = root.AddComponent<FloatingAndRotating>();
        motion.targetObject = root;
        Beam(root, glow);
    }

    /// <summary>A see-through glow round the pick-up: a bright ring under it and a tall faint column over it.</summary>
    static void Beam(SceneObject root, Colour colour)
    {
        Light(root, "Glow Ring", Glow(colour with { A = 0.45f }), new Vector3(0f, -0.35f, 0f), new Vector3(1.5f, 0.02f, 1.5f));
        Light(root, "Glow Column", Glow(colour with { A = 0.16f }), new Vector3(0f, 1.6f, 0f), new Vector3(0.9f, 4f, 0.9f));
    }

    static void Light(SceneObject root, string name, Material material, Vector3 at, Vector3 size)
        => Props.Part(root, name, Disc, material, at, size).GetComponent<MeshRenderer>()!.CastShadows = false;

    static Material Glow(Colour colour)
    {
        return beams.GetOrAdd(colour, static c => new Material(Shader.Unlit, "Pick-up Glow") { Colour = c, Blend = BlendMode.Alpha, DoubleSided = true });
    }

    static SceneObject BuildHealthCross()
    {
        var cross = new SceneObject("HealthCross");
        var red = Palette.Lit(HealthRed);
        Props.Part(cross, "Backing", Disc, Palette.Lit(White), new Vector3(0f, 0.5f, 0f), new Vector3(0.95f, 0.12f, 0.95f), new Vector3(90f, 0f, 0f));
        Props.Part(cross, "Cross Bar", Primitives.Cube, red, new Vector3(0f, 0.5f, 0f), new Vector3(0.66f, 0.22f, 0.2f));
        Props.Part(cross, "Cross Stem", Primitives.Cube, red, new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 0.66f, 0.2f));
        return PowerUp(cross, "Powerups/HealthCross", HealthRed);
    }

    static SceneObject BuildFuelCanister() => PowerUp(CanisterLooks(), "Powerups/FuelCanister", FuelAmber);

    static SceneObject CanisterLooks()
    {
        var can = new SceneObject("FuelCanister");
        Props.Part(can, "Tank", Disc, Palette.Lit(FuelAmber), new Vector3(0f, 0.4f, 0f), new Vector3(0.55f, 0.7f, 0.55f));
        Props.Part(can, "Band", Disc, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.45f, 0f), new Vector3(0.57f, 0.1f, 0.57f));
        Props.Part(can, "Cap", Disc, Palette.Lit(Palette.Metal), new Vector3(0f, 0.8f, 0f), new Vector3(0.22f, 0.12f, 0.22f));
        return can;
    }

    /// <summary>An olive ammunition crate striped in the colour of the gun inside it.</summary>
    static SceneObject BuildWeaponCrate(string item, Colour stripe)
    {
        var crate = new SceneObject(item + "Crate");
        Props.Part(crate, "Box", Primitives.Cube, Palette.Lit(CrateGreen), new Vector3(0f, 0.32f, 0f), new Vector3(1f, 0.6f, 0.6f));
        Props.Part(crate, "Lid", Primitives.Cube, Palette.Lit(CrateEdge), new Vector3(0f, 0.64f, 0f), new Vector3(1.04f, 0.06f, 0.64f));
        Props.Part(crate, "Stripe", Primitives.Cube, Palette.Lit(stripe), new Vector3(0f, 0.36f, 0f), new Vector3(1.02f, 0.12f, 0.62f));
        foreach (float x in new[] { -0.42f, 0.42f })
            Props.Part(crate, "Corner", Primitives.Cube, Palette.Lit(CrateEdge), new Vector3(x, 0.32f, 0f), new Vector3(0.08f, 0.62f, 0.64f));
        return Item(crate, "Items/" + item, stripe);
    }

    // ---- the first area ----

    /// <summary>
    /// Litres per kilometre with refills about: the Sand Wagon's 8 L last about 3 km, three or four minutes of
    /// hard driving, so the jerry cans, the fuel canisters and the garage refill count.
    /// </summary>
    const float FuelRate = 2.5f;

    /// <summary>
    /// A trail of coins and loot from the start east through the first gate to the ramp, a weapon crate where
    /// the jump lands and another out on the south-western dunes, a few more items about the basin,
    /// a spawner for health and fuel, and the garage refill by the big shed; the car's tank burns at the rate
    /// that makes them count.
    /// </summary>
    public static void FirstArea(Func<float, float, float> ground, playerFuelManager? tank)
    {
        BurnRate(tank);
        foreach (float x in new[] { 4.5f, 6f, 7.5f }) Place(Loot.Coin, ground, x, 0f);
        Place(Loot.JerryCan, ground, 10.8f, 0f);
        Place(Loot.ScrapMetal, ground, 11.8f, 0f);
        Place(Loot.CopperCoil, ground, -6f, 6f);
        Place(Loot.RepairKit, ground, -4f, -8f);
        Place(ScatterCannonCrate, ground, 27f, 0f);
        Place(ViperRailCrate, ground, -30f, -12f);
        Spawner(ground, Vector2.Zero, 17f);
        Refill(ground, new Vector2(8.5f, 15.5f), tank);
    }

    /// <summary>Sets the car's tank to burn at the areas' rate, the one that makes the refills about count.</summary>
    public static void BurnRate(playerFuelManager? tank)
    {
        if (tank != null) tank.fuelConsumptionRate = FuelRate;
    }

    /// <summary>A placed copy of <paramref name="template"/> resting on the ground at (x, z).</summary>
    public static SceneObject Place(Prefab template, Func<float, float, float> ground, float x, float z)
    {
        var placed = SceneObject.Instantiate(template, new Vector3(x, ground(x, z) + 0.3f, z), Quaternion.Identity);
        placed.GetComponent<RigidBody>()!.Mass = PlacedMass;
        // Told apart from what enemies drop, which never outlives a visit.
        placed.Name = "Placed " + template.Name;
        return placed;
    }

    /// <summary>Eight points in a ring of <paramref name="radius"/> round <paramref name="centre"/>; up to five power-ups, one every 4 to 9 seconds.</summary>
    public static void Spawner(Func<float, float, float> ground, Vector2 centre, float radius)
    {
        var holder = new SceneObject("Power-up Pool");
        var pools = holder.AddComponent<powerupPoolManager>();
        pools.powerupPrefabs.AddRange(new[] { HealthCross, FuelCanister });
        pools.poolSizePerPowerup = 5;
        pools.powerupPoolHolder = holder;

        var points = new SceneObject("Power-up Points");
        for (int i = 0; i < 8; i++)
        {
            float a = (22.5f + i * 45f) * Maths.DegToRad;
            float x = centre.X + MathF.Sin(a) * radius, z = centre.Y + MathF.Cos(a) * radius;
            var point = new SceneObject("Power-up Point");
            point.Transform.SetParent(points.Transform, keepWorldPose: false);
            point.Transform.Position = new Vector3(x, ground(x, z) + 0.6f, z);
        }
        var spawner = points.AddComponent<powerup_spawn_manager>();
        spawner.patrolPointParent = points;
        spawner.powerups.AddRange(pools.powerupPrefabs);
        spawner.powerupPoolManager = pools;
        spawner.waitTimeMinValue = 4;
        spawner.waitTimeMaxValue = 10;
    }

    /// <summary>A fuel refill named <paramref name="name"/> on a concrete pad at (x, z), shown from the start; taken, it comes back five minutes later.</summary>
    public static void Refill(Func<float, float, float> ground, Vector2 spot, playerFuelManager? tank, string name = "Garage Refill")
    {
        var at = new Vector3(spot.X, ground(spot.X, spot.Y), spot.Y);
        var pad = new SceneObject(name + " Pad");
        pad.Transform.Position = at;
        Props.Part(pad, "Slab", Primitives.Cube, Palette.Lit(Palette.RockGrey), new Vector3(0f, 0.03f, 0f), new Vector3(3f, 0.06f, 3f));
        Props.Part(pad, "Edge", Primitives.Cube, Palette.Lit(FuelAmber), new Vector3(0f, 0.035f, 0f), new Vector3(3.1f, 0.05f, 0.12f));
        var spawnPosition = new SceneObject(name + " Spawn");
        spawnPosition.Transform.Position = at + new Vector3(0f, 0.9f, 0f);

        var refill = new SceneObject(name) { Layer = Layers.IgnoreRays };
        refill.Transform.Position = spawnPosition.Transform.Position;
        var reach = refill.AddComponent<SphereCollider>();
        reach.Radius = 1.2f;
        reach.IsTrigger = true;
        // The refill stays put on its pad, turning slowly in its beam.
        var model = CanisterLooks();
        model.Transform.SetParent(refill.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        model.AddComponent<ContinuousRotate>();
        Beam(refill, FuelAmber);
        var pick = refill.AddComponent<consumablePowerupPick>();
        pick.player_fuelManager = tank;
        pick.powerup_consumable_SO = DataAssets.Get<Powerups_Consumable>("Powerups/GarageRefill");

        var manager = pad.AddComponent<Powerup_Consumable_SpawnManager>();
        manager.objectToSpawn = refill;
        manager.spawnPosition = spawnPosition;
        manager.objectSpawned = true;
        pick.powerupConsumableSpawnManager = manager;
    }
}
