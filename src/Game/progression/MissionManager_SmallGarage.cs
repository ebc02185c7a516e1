using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// A garage that stays broken until its assigned enemy cars are destroyed. Each assigned enemy's health names
/// this mission and reports its death through <see cref="OnEnemyDeath"/>; the last one fixes the garage: the
/// repaired objects appear, the refill spawner on the same object shows its pick-up and starts its cycle, and
/// 2 s later the end cutscene plays unless the save lists it as played. Kills are saved for good, so at the
/// start enemies recorded as killed count as dead already, and a garage fixed on an earlier visit is fixed
/// again at once, without its cutscene. The cutscene side is in MissionManager_SmallGarage.Cutscenes.cs.
/// </summary>
public partial class MissionManager_SmallGarage : Component, IGarageMission
{
    public const float CutsceneDelaySeconds = 2f;

    /// <summary>Declared for the designers' lists; the kind flags below are what a garage sets.</summary>
    public enum GarageType
    {
        None = 0,
        Oil = 1,
        Health = 2,
        Ammo = 3,
        Shop = 4,
        Quest = 5,
    }

    public delegate void MissionCompletedHandler(int missionID);

    public bool isOil, isHealth, isAmmo, isShop, isQuest;
    public int missonID;
    public bool missionCompleted;
    /// <summary>The garage's shop zone; its relay is linked to this mission at the start.</summary>
    public SceneObject? refillLocation;
    public Powerup_Consumable_SpawnManager? powerup_Consumable_SpawnManager;
    /// <summary>The repaired garage, hidden until the garage is fixed.</summary>
    public SceneObject? garage_Objects;
    public List<SceneObject?> assignedEnemies = new();
    public SceneObject?[] AI_Enemy_List = Array.Empty<SceneObject?>();
    public bool isGarageFixed { get; set; }
    public int enemiesRemaining;

    /// <summary>Raised with the mission id when the garage is fixed.</summary>
    public event MissionCompletedHandler? OnMissionCompleted;

    protected override void OnFirstFrame()
    {
        if (missonID < 0) Log.Error("No mission ID assigned or wrong format");
        powerup_Consumable_SpawnManager = GetComponent<Powerup_Consumable_SpawnManager>();
        PopulateCutsceneDictionary();
        PopulateEnemyList();
        CheckGarageType();
        if (refillLocation.IsAlive() && refillLocation!.GetComponent<ShopTriggerNotifier>() is { } shop)
            shop.missionManager_SmallGarage = this;
        if (garage_Objects.IsAlive()) garage_Objects!.SetActive(isGarageFixed);
        if (powerup_Consumable_SpawnManager == null)
            Log.Error("No Powerup_Consumable_SpawnManager assigned for mission: " + missonID);
        CountEarlierKills();
    }

    /// <summary>
    /// Copies the list and makes this mission the owner of each enemy. Only enemies with a health component are
    /// counted: a missing or faulty entry could never report a death, and counting it would leave the garage
    /// broken for good.
    /// </summary>
    public void PopulateEnemyList()
    {
        if (assignedEnemies == null || assignedEnemies.Count == 0)
        {
            Log.Error("No enemies assigned to MissionManager_SmallGarage with missionID: " + missonID);
            enemiesRemaining = 0;
            return;
        }
        AI_Enemy_List = assignedEnemies.ToArray();
        enemiesRemaining = 0;
        var counted = new HashSet<AIHealth>();
        for (int i = 0; i < assignedEnemies.Count; i++)
        {
            var enemy = assignedEnemies[i];
            if (!enemy.IsAlive())
                Log.Error("Enemy at index " + i + " in assignedEnemies is null.");
            else if (enemy!.GetComponent<AIHealth>() is { } health)
            {
                health.missionManager_SmallGarage = this;
                // Listed twice, it still dies once.
                if (counted.Add(health)) enemiesRemaining++;
            }
            else
                Log.Error(enemy.Name + " does not have an AIHealth component.");
        }
    }

    /// <summary>Enemies the save lists as killed never report again: they count as dead from the start.</summary>
    void CountEarlierKills()
    {
        if (enemiesRemaining <= 0) return;
        foreach (var health in CountedEnemies())
        {
            if (!KilledBefore(health)) continue;
            enemiesRemaining--;
            Log.Info("Enemy {0} was destroyed on an earlier visit. Enemies remaining: {1} for mission {2}.", health.Name, enemiesRemaining, missonID);
        }
        if (enemiesRemaining == 0) CompleteMission(restored: true);
    }

    IEnumerable<AIHealth> CountedEnemies()
        => AI_Enemy_List.Where(e => e.IsAlive()).Select(e => e!.GetComponent<AIHealth>()).OfType<AIHealth>().Distinct();

    static bool KilledBefore(AIHealth health)
    {
        if (!health.isAlive) return true;
        var tracker = health.enemyTracker.IsAlive() ? health.enemyTracker : health.GetComponent<EnemyTracker>();
        return tracker != null && GameDataManager.Instance.IsEnemyKilled(tracker.areaID, tracker.enemyID);
    }

    public void CheckGarageType()
    {
        if (isOil) Log.Info("This is an Oil garage.");
        else if (isHealth) Log.Info("This is a Health garage.");
        else if (isAmmo) Log.Info("This is an Ammo garage.");
        else if (isShop) Log.Info("This is a Shop.");
        else if (isQuest) Log.Info("This is a Quest.");
        else Log.Info("No garage type selected.");
    }

    /// <summary>Called by an owned enemy's health at its death; any enemy that names this mission counts.</summary>
    public void OnEnemyDeath(SceneObject? enemy)
    {
        if (missionCompleted)
        {
            Log.Warning("Mission {0} already completed.", missonID);
            return;
        }
        if (enemiesRemaining <= 0)
        {
            Log.Warning("OnEnemyDeath called but enemiesRemaining is already {0} for mission {1}.", enemiesRemaining, missonID);
            return;
        }
        enemiesRemaining--;
        Log.Info("Enemy {0} died. Enemies remaining: {1} for mission {2}.", enemy?.Name, enemiesRemaining, missonID);
        if (enemiesRemaining == 0) CompleteMission(restored: false);
    }

    /// <summary>
    /// Fixes the garage. Fixed again at a later level start, it does not wait for its end cutscene when that is
    /// already recorded as played.
    /// </summary>
    void CompleteMission(bool restored)
    {
        missionCompleted = true;
        isGarageFixed = true;
        Log.Info("Mission {0} Complete. All enemies are dead.", missonID);
        if (garage_Objects.IsAlive()) garage_Objects!.SetActive(true);
        if (!restored || !IsCutsceneCompleted(CutsceneType.MissonEndCutscene)) StartRoutine(WaitBeforeCutscenePlays());
        OnMissionCompleted?.Invoke(missonID);
        powerup_Consumable_SpawnManager?.EnablePowerup_Consumable();
    }

    public IEnumerator WaitBeforeCutscenePlays()
    {
        yield return Wait.Seconds(CutsceneDelaySeconds);
        PlayCutscene(CutsceneType.MissonEndCutscene);
        Log.Info("Mission end cutscene played after a 2-second delay.");
    }

    /// <summary>Adds an enemy after the start; it does not reopen a fixed garage.</summary>
    public void AddEnemy(SceneObject? enemy)
    {
        if (!enemy.IsAlive() || assignedEnemies.Contains(enemy)) return;
        assignedEnemies.Add(enemy);
        AI_Enemy_List = assignedEnemies.ToArray();
        if (enemy!.GetComponent<AIHealth>() is not { } health)
        {
            Log.Error(enemy.Name + " does not have an AIHealth component.");
            return;
        }
        health.missionManager_SmallGarage = this;
        enemiesRemaining++;
    }

    public void HandleRefillTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) Log.Info("Player entered the refill area for mission: " + missonID);
    }

    public void HandleRefillTriggerExit(Collider other)
    {
        if (IsPlayer(other)) Log.Info("Player exited the refill area for mission: " + missonID);
    }

    /// <summary>A collider of the player's car: tagged "Player" itself, or a part of the body tagged so.</summary>
    static bool IsPlayer(Collider other)
        => other.SceneObject.CompareTag(PickUpTargets.PlayerTag) || other.AttachedBody?.SceneObject.CompareTag(PickUpTargets.PlayerTag) == true;
}
