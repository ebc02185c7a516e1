using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The area map's manager in the menu. Before the first frame it checks its list of area objects, and while the
/// save's first-launch flag is set it writes the default area records (only the first entry's area unlocked)
/// and unlocks area 0. It also plays the chosen level. Build it before the area objects, so that on a first
/// launch the records exist when they look themselves up.
/// </summary>
public class AreaManager : Component
{
    /// <summary>The preference that holds the scene name of the area picked last.</summary>
    public const string SelectedLevelKey = "currentSelectedLevel";

    /// <summary>The area objects, each carrying an <see cref="AreaButtonHandler"/>; the first names the area a new player may enter.</summary>
    public List<SceneObject?> areaButtons = new();
    public FirstTimeLoadData? firstTimeLoadData;
    public FullGameProgressData? fullGameProgressData;

    protected override void OnFirstFrame()
    {
        checkLevelAssign();
        bool firstLaunch = CheckFirstTimeLaunch();
        fullGameProgressData = GameDataManager.Instance.GetFullGameProgressData();
        if (!firstLaunch) return;
        Log.Info(" default level values will initialize");
        InitializeDefaultLevelData();
        UnlockLevel(fullGameProgressData, 0);
    }

    void checkLevelAssign()
    {
        for (int i = 0; i < areaButtons.Count; i++)
        {
            if (areaButtons[i] != null) continue;
            Log.Error("Assign levels on levelmanager");
            return;
        }
    }

    /// <summary>True while the save says this is the first launch; the flag stays set.</summary>
    bool CheckFirstTimeLaunch()
    {
        firstTimeLoadData = GameDataManager.Instance.GetFirstTimeLoadData();
        if (firstTimeLoadData is not { isFirstTimeOpened: true })
        {
            Log.Info("Not First Time Opened");
            return false;
        }
        Log.Info("Application first time open");
        GameDataManager.Instance.SaveGameData();
        return true;
    }

    void InitializeDefaultLevelData() => LoadDefaultLevelTerrainData();

    void LoadDefaultLevelTerrainData()
    {
        if (areaButtons.Count == 0)
        {
            Log.Error("No level buttons found. Ensure levelButtons is populated.");
            return;
        }
        var first = Handler(areaButtons[0]);
        int defaultId = -1;
        if (first?.areaSO != null) defaultId = first.areaSO.areaID;
        else Log.Error("The first level's button handler or area data is missing; the first level cannot be set as unlocked.");

        var store = GameDataManager.Instance;
        foreach (var entry in areaButtons)
        {
            var handler = Handler(entry);
            if (handler?.areaSO == null)
            {
                Log.Error("{0}: button handler or area data is missing; the area is skipped.", entry?.Name ?? "An empty entry");
                continue;
            }
            var area = handler.areaSO;
            bool unlocked = area.areaID == defaultId;
            handler.ShowUnlocked(unlocked);
            store.AddSingleAreaProgressData(new SingleAreaProgressData
            {
                jsonIsAreaUnlocked = unlocked,
                jsonAreaID = area.areaID,
                jsonAreaName = area.sceneName,
                jsonAreaStarsEarned = area.starsEarned,
            });
        }
        store.SaveGameData();
        Log.Info("Default level terrain data loaded. First level (ID: {0}) unlocked.", defaultId);
    }

    /// <summary>Shows the area objects of <paramref name="areaID"/> unlocked and records the id as unlocked; changes no area record.</summary>
    public void UnlockLevel(FullGameProgressData? fullGameProgressData, int areaID)
    {
        if (fullGameProgressData == null)
        {
            Log.Error("FullGameProgressData is null. Ensure it's initialized.");
            return;
        }
        if (areaButtons.Count == 0)
        {
            Log.Error("Level buttons are not initialized. Ensure they are assigned.");
            return;
        }
        Log.Info("Attempting to unlock levels for area ID: {0}", areaID);
        if (fullGameProgressData.JsonSingleAreaUnlockedListID.Contains(areaID))
        {
            Log.Info("Area ID {0} is already unlocked. Skipping unlock process.", areaID);
            return;
        }
        for (int i = 0; i < areaButtons.Count; i++)
        {
            var handler = Handler(areaButtons[i]);
            if (handler == null)
            {
                Log.Error("LevelButtonHandler is missing on button at index {0}. Ensure all buttons have the script attached.", i);
                continue;
            }
            if (handler.areaSO?.areaID != areaID) continue;
            Log.Info("Unlocking Level: {0} (ID: {1})", handler.areaSO.sceneName, areaID);
            handler.ShowUnlocked(true);
        }
        fullGameProgressData.JsonSingleAreaUnlockedListID.Add(areaID);
        GameDataManager.Instance.SaveGameData();
        Log.Info("Area ID {0} successfully unlocked and saved.", areaID);
    }

    /// <summary>
    /// Loads the level picked last. The stored name is outside input (the preferences file can be edited), so
    /// only the scene of a known area whose record is unlocked is loaded; anything else is refused and the
    /// menu stays.
    /// </summary>
    public void playSelectedLevel()
    {
        string name = Preferences.GetString(SelectedLevelKey, "");
        if (!IsPlayable(name))
        {
            Log.Error("No level selected or invalid level name.");
            return;
        }
        Log.Info("Loading level: " + name);
        SceneLoads.Load(name);
    }

    /// <summary>True for the scene of a known area whose record is unlocked and which the game can load.</summary>
    public static bool IsPlayable(string? sceneName)
    {
        var area = AreaData.FindByScene(sceneName);
        if (area == null || !Scenes.IsRegistered(area.sceneName)) return false;
        var record = GameDataManager.Instance.GetFullGameProgressData().JsonSingleAreaProgressListData
            .FirstOrDefault(r => r.jsonAreaID == area.areaID);
        return record is { jsonIsAreaUnlocked: true };
    }

    static AreaButtonHandler? Handler(SceneObject? entry) => entry.IsAlive() ? entry!.GetComponent<AreaButtonHandler>() : null;
}
