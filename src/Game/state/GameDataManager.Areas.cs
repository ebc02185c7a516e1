using CarCombat.Engine.Core;
using CarCombat.Game.Car;

namespace CarCombat.Game.State;

// Per-area progress: area records made on first use, the menu's merge of area records, killed enemies,
// checkpoints and played cutscenes. Every operation that takes an area id gets its record through
// GetSingleAreaProgressData, so even a read for an area without a record creates it and writes the file.
public partial class GameDataManager
{
    List<SingleAreaProgressData> AreaRecords => gameDatabaseClasses.fullGameProgressData.JsonSingleAreaProgressListData;

    /// <summary>The area's record; one is made (unlocked only for area 1), appended and written when there is none.</summary>
    public SingleAreaProgressData GetSingleAreaProgressData(int areaID)
    {
        var found = AreaRecords.FirstOrDefault(area => area.jsonAreaID == areaID);
        if (found != null) return found;
        var created = new SingleAreaProgressData
        {
            jsonAreaID = areaID,
            jsonAreaName = currentAreaName,
            isFirstTimeAreaOpened = true,
            jsonIsAreaUnlocked = areaID == 1,
        };
        AreaRecords.Add(created);
        SaveGameData();
        return created;
    }

    /// <summary>Puts the record in place of the first one with its id, or appends it; writes.</summary>
    public void SetSingleAreaProgressData(SingleAreaProgressData areaProgressData)
    {
        var index = AreaRecords.FindIndex(area => area.jsonAreaID == areaProgressData.jsonAreaID);
        if (index >= 0) AreaRecords[index] = areaProgressData;
        else AreaRecords.Add(areaProgressData);
        SaveGameData();
    }

    /// <summary>
    /// Merges an area record made in the menu: an existing record takes only its name, stars, the two counts and
    /// the unlocked flag and keeps all its progress; a new one is appended, and its id joins the unlocked ids when
    /// it is unlocked. Writes, except for a null argument.
    /// </summary>
    public void AddSingleAreaProgressData(SingleAreaProgressData? singleAreaProgressData)
    {
        if (singleAreaProgressData == null) return;
        var stored = AreaRecords.FirstOrDefault(area => area.jsonAreaID == singleAreaProgressData.jsonAreaID);
        if (stored != null)
        {
            stored.jsonAreaName = singleAreaProgressData.jsonAreaName;
            stored.jsonAreaStarsEarned = singleAreaProgressData.jsonAreaStarsEarned;
            stored.JsonEnemyBaseDestroyed = singleAreaProgressData.JsonEnemyBaseDestroyed;
            stored.JsonEnemyDrillDestroyed = singleAreaProgressData.JsonEnemyDrillDestroyed;
            stored.jsonIsAreaUnlocked = singleAreaProgressData.jsonIsAreaUnlocked;
        }
        else
        {
            AreaRecords.Add(singleAreaProgressData);
            var unlocked = gameDatabaseClasses.fullGameProgressData.JsonSingleAreaUnlockedListID;
            if (singleAreaProgressData.jsonIsAreaUnlocked && !unlocked.Contains(singleAreaProgressData.jsonAreaID))
                unlocked.Add(singleAreaProgressData.jsonAreaID);
        }
        SaveGameData();
    }

    // ---- killed enemies ----

    public bool IsEnemyKilled(int areaID, string? enemyID)
        => GetSingleAreaProgressData(areaID).JsonEnemyStates.FirstOrDefault(e => e.enemyID == enemyID)?.isKilled ?? false;

    public void MarkEnemyAsKilled(int areaID, string? enemyID)
    {
        UpdateEnemyState(areaID, enemyID, true);
        Log.Info("Enemy with ID {0} in Area {1} marked as killed.", enemyID, areaID);
    }

    /// <summary>Sets the enemy's entry, or appends one, and stores the area record.</summary>
    public void UpdateEnemyState(int areaID, string? enemyID, bool isDestroyed)
    {
        var area = GetSingleAreaProgressData(areaID);
        var entry = area.JsonEnemyStates.FirstOrDefault(e => e.enemyID == enemyID);
        if (entry != null) entry.isKilled = isDestroyed;
        else area.JsonEnemyStates.Add(new EnemyStateSaveData(enemyID, isDestroyed));
        SetSingleAreaProgressData(area);
    }

    // ---- checkpoints ----

    /// <summary>
    /// Records a reached checkpoint as the area's latest and stores the player's health and fuel in the profile
    /// and in the selected car's record. Without both components nothing is changed, so no record is left
    /// half-updated.
    /// </summary>
    public void SaveCheckpoint(int areaID, string checkpointID, PlayerHealth? playerHealth, playerFuelManager? playerFuel)
    {
        if (!playerHealth.IsAlive() || !playerFuel.IsAlive())
        {
            Log.Error("Checkpoint {0} for Area {1} was not saved: the player's {2} component is missing.",
                checkpointID, areaID, playerHealth.IsAlive() ? nameof(playerFuelManager) : nameof(PlayerHealth));
            return;
        }
        var area = GetSingleAreaProgressData(areaID);
        if (!area.JsonCheckpoints.Contains(checkpointID)) area.JsonCheckpoints.Add(checkpointID);
        area.JsonLatestCheckpointID = checkpointID;

        var health = playerHealth!.player_currentHealth;
        var fuel = playerFuel!.remainingFuel;
        var profile = gameDatabaseClasses.playerProfileData;
        profile.JsonCurrentPlayerHealth = health;
        profile.JsonCurrentPlayerFuel = fuel;
        var car = gameDatabaseClasses.playerCarInventoryData.JsonCars.FirstOrDefault(c => c.JsonCarID == profile.JsoncurrentSelectedCarID);
        if (car != null)
        {
            car.JsonCarCurrentHealth = health;
            car.JsonCarCurrentFuel = fuel;
        }

        SetSingleAreaProgressData(area);
        SaveGameData();
        Log.Info("Checkpoint {0} saved for Area {1}", checkpointID, areaID);
    }

    // ---- cutscenes ----

    /// <summary>The area's live list of played cutscene ids (a new, unstored list when the record holds none).</summary>
    public List<string> GetPlayedCutscenesForArea(int areaID)
        => GetSingleAreaProgressData(areaID).JsonCompletedCutSceneListID ?? new List<string>();

    public void UpdateCutsceneCompletedList(int areaID, string cutsceneID)
    {
        var area = GetSingleAreaProgressData(areaID);
        var played = area.JsonCompletedCutSceneListID ??= new List<string>();
        if (!played.Contains(cutsceneID)) played.Add(cutsceneID);
        SetSingleAreaProgressData(area);
        SaveGameData();
        Log.Info("Cutscene {0} saved for Area {1}", cutsceneID, areaID);
    }
}
