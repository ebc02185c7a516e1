using System.Collections;
using System.Reflection;
using System.Text.Json;
using CarCombat.Content;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Areas;

/// <summary>Every area the area list names, as a new player first enters it: built whole, wired whole, and quiet in the log.</summary>
public class AreaScenesTests
{
    /// <summary>The scene names of the area list shipped with the game, read from its files, in list order.</summary>
    public static TheoryData<string> AreaScenes()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "AreaDatabase.json")));
        var scenes = new TheoryData<string>();
        foreach (var entry in list.RootElement.GetProperty("areas").EnumerateArray())
        {
            using var area = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, entry.GetString()! + ".json")));
            scenes.Add(area.RootElement.GetProperty("sceneName").GetString()!);
        }
        return scenes;
    }

    /// <summary>What a fresh save says on entering any area: there is no checkpoint yet, so the car starts at the spawn.</summary>
    static readonly string[] FreshStartWarnings =
        { "No checkpoint found for this area. Respawning at default position.", "Respawning player at default location." };

    /// <summary>
    /// The references each kind of level object needs to do its job; a list must hold at least one entry. An
    /// area built without one would play, but a garage could never be won, a car never respawn, and so on.
    /// </summary>
    static readonly (Type Kind, string[] Fields)[] Wiring =
    {
        (typeof(PlayerHealth), new[] { nameof(PlayerHealth.playerDefaultSpawnPosition), nameof(PlayerHealth.playerInventoryManager), nameof(PlayerHealth.playerFuel) }),
        (typeof(switchToCarOrPlayer), new[] { nameof(switchToCarOrPlayer.player_Avatar), nameof(switchToCarOrPlayer.playerPositionAfterOut) }),
        (typeof(MissionManager_SmallGarage), new[] { nameof(MissionManager_SmallGarage.refillLocation), nameof(MissionManager_SmallGarage.garage_Objects), nameof(MissionManager_SmallGarage.assignedEnemies), nameof(MissionManager_SmallGarage.cutsceneManager_Area0) }),
        (typeof(CutsceneManager_Area_0), new[] { nameof(CutsceneManager_Area_0.cutsceneParent), nameof(CutsceneManager_Area_0.virtualCamCar) }),
        (typeof(AIBehavior), new[] { nameof(AIBehavior.patrolPointParent), nameof(AIBehavior.gunOrigin), nameof(AIBehavior.bulletSpawnPosition), nameof(AIBehavior.bulletTypes) }),
        (typeof(AIHealth), new[] { nameof(AIHealth.enemyTracker) }),
        (typeof(NextAreaUnlock), new[] { nameof(NextAreaUnlock.garages) }),
    };

    static SceneHost Enter(string scene, out ScriptedInput input)
    {
        var host = new SceneHost();
        GameContent.Register();
        input = host.UseScriptedInput();
        GameDataManager.Initialize();
        SceneLoads.EnterAreaOf(scene);
        host.Load(scene);
        host.Step(10);
        return host;
    }

    [Theory]
    [MemberData(nameof(AreaScenes))]
    public void Sixty_seconds_of_driving_about_logs_no_error_and_no_warning_of_missing_data(string scene)
    {
        using var host = Enter(scene, out var input);
        var car = SceneObject.FindObjectsOfType<switchToCarOrPlayer>().Single();
        car.Player_Car_Interaction();
        var start = car.Transform.Position;
        float farthest = 0f;
        // Full throttle, weaving: three seconds one way, three the other, firing now and then.
        input.HoldKey(Key.W);
        for (int second = 0; second < 60; second++)
        {
            var steer = second / 3 % 2 == 0 ? Key.A : Key.D;
            input.HoldKey(steer);
            if (second % 5 == 0) input.TapKey(Key.Q);
            host.StepSeconds(1f);
            input.ReleaseKey(steer);
            farthest = MathF.Max(farthest, System.Numerics.Vector3.Distance(start, car.Transform.Position));
        }

        Assert.True(farthest > 20f, $"the car got only {farthest:F0} m from the start");
        Assert.Empty(host.Log.Errors.Select(e => e.Message));
        Assert.Empty(host.Log.Warnings.Where(w => !FreshStartWarnings.Contains(w.Message)).Select(e => e.Message));
    }

    [Theory]
    [MemberData(nameof(AreaScenes))]
    public void Every_level_object_has_the_references_it_needs(string scene)
    {
        using var host = Enter(scene, out _);
        var missing = new List<string>();
        foreach (var (kind, fields) in Wiring)
            foreach (var component in SceneObject.FindObjectsOfType<Component>(includeInactive: true).Where(kind.IsInstanceOfType))
                foreach (var name in fields)
                {
                    var value = kind.GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(component);
                    bool set = value switch
                    {
                        null => false,
                        SceneObject obj => obj.IsAlive(),
                        Component part => part.IsAlive(),
                        ICollection items => items.Count > 0,
                        _ => true,
                    };
                    if (!set) missing.Add($"{component}: {name}");
                }
        Assert.Empty(missing);
        Assert.NotEmpty(SceneObject.FindObjectsOfType<MissionManager_SmallGarage>());
    }

    [Theory]
    [MemberData(nameof(AreaScenes))]
    public void A_car_that_ran_dry_fills_up_where_it_comes_back_at_every_gate(string scene)
    {
        using var host = Enter(scene, out _);
        var car = SceneObject.FindObjectsOfType<switchToCarOrPlayer>().Single().SceneObject;
        var body = car.GetComponent<Engine.Physics.RigidBody>()!;
        var tank = car.GetComponent<playerFuelManager>()!;
        var gates = SceneObject.FindObjectsOfType<Checkpoint>();
        Assert.NotEmpty(gates);
        foreach (var gate in gates)
        {
            tank.remainingFuel = 0f;
            body.IsKinematic = true;
            car.Transform.SetPositionAndRotation(gate.Transform.Position, gate.Transform.Rotation);
            Engine.Physics.PhysicsWorld.SyncTransforms();
            body.IsKinematic = false;
            host.StepSeconds(1f);
            Assert.True(tank.remainingFuel > 0f, $"the dry car stays dry at the gate at {gate.Transform.Position}");
        }
    }

    /// <summary>
    /// A gunner heads straight for its next flag, and its obstacle sensor restarts an avoidance every step while a
    /// wall is in reach, so a leg drawn through a shed keeps the car turning at the shed for good, and a guard
    /// parked with a wall in reach turns on the spot for good. Every leg between two of a gunner's flags (it may
    /// go from any flag to any other), and the sensor where the car stands, must be clear of everything solid
    /// that stands still. Loose props and cars are left out: they are pushed aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(AreaScenes))]
    public void Every_leg_between_a_gunners_flags_keeps_its_obstacle_sensor_clear(string scene)
    {
        using var host = Enter(scene, out _);
        var blocked = new List<string>();
        var sensed = new List<Engine.Physics.Collider>();
        foreach (var brain in SceneObject.FindObjectsOfType<AIBehavior>())
        {
            var sensor = brain.ObsticleDetectionSensorPosition!.Transform.Position;
            float height = sensor.Y - AreaInTheCar.Ground(sensor.X, sensor.Z);
            var meets = new HashSet<string>();
            void Sense(System.Numerics.Vector3 at)
            {
                at.Y = AreaInTheCar.Ground(at.X, at.Z) + height;
                Engine.Physics.PhysicsWorld.OverlapSphere(at, brain.obsticleDetectionRadius, sensed, brain.Obsticle_Layer);
                foreach (var collider in sensed)
                    if (collider is not Engine.Physics.TerrainCollider && collider.AttachedBody is not { IsKinematic: false })
                        meets.Add(collider.SceneObject.Name);
            }
            void Tell(string where)
            {
                if (meets.Count > 0) blocked.Add($"{brain.SceneObject.Name}: {where} meets {string.Join(", ", meets)}");
                meets.Clear();
            }

            Sense(sensor);
            Tell($"its sensor at ({sensor.X:F0}, {sensor.Z:F0})");
            var flags = brain.patrolPoints;
            for (int a = 0; a < flags.Length; a++)
                for (int b = a + 1; b < flags.Length; b++)
                {
                    var from = flags[a].Position;
                    var to = flags[b].Position;
                    int samples = (int)MathF.Ceiling(System.Numerics.Vector3.Distance(from, to) / 0.5f);
                    for (int i = 0; i <= samples; i++) Sense(System.Numerics.Vector3.Lerp(from, to, i / (float)samples));
                    Tell($"({from.X:F0}, {from.Z:F0}) to ({to.X:F0}, {to.Z:F0})");
                }
        }
        Assert.True(blocked.Count == 0, string.Join('\n', blocked));
    }

    [Theory]
    [MemberData(nameof(AreaScenes))]
    public void Placed_object_ids_are_unique_in_the_scene(string scene)
    {
        using var host = Enter(scene, out _);
        var ids = SceneObject.FindObjectsOfType<Checkpoint>(includeInactive: true).Select(c => ("checkpoint", c.CheckpointID))
            .Concat(SceneObject.FindObjectsOfType<EnemyTracker>(includeInactive: true).Select(e => ("enemy", e.enemyID)))
            .ToList();

        Assert.Contains(ids, id => id.Item1 == "checkpoint");
        Assert.Contains(ids, id => id.Item1 == "enemy");
        Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id.Item2), $"a {id.Item1} without an id"));
        Assert.Empty(ids.GroupBy(id => id.Item2).Where(g => g.Count() > 1).Select(g => g.Key));
    }
}
