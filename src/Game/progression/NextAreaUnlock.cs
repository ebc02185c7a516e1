using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// Opens the next area of the area list once every garage of this level is fixed: the next area's record is
/// marked unlocked (made, under the area's own name, when there is none yet) and its id joins the unlocked ids,
/// so the area map shows it open on the next menu visit. The menu's first-launch set-up only ever opens the
/// first area, and nothing else opens a record, so without this the later areas stay locked for good. Garages
/// fixed again from the save at a later start count too, so a save that won an area before still opens the next.
/// Build it after the level's garages.
/// </summary>
public class NextAreaUnlock : Component
{
    public List<MissionManager_SmallGarage?> garages = new();
    /// <summary>The area this level is.</summary>
    public int areaID;
    bool done;

    protected override void OnCreate()
    {
        foreach (var garage in garages)
            if (garage != null) garage.OnMissionCompleted += _ => Check();
    }

    protected override void OnFirstFrame() => Check();

    void Check()
    {
        if (done || garages.Count == 0 || garages.Any(g => g == null || !g.missionCompleted)) return;
        done = true;
        var next = NextArea(areaID);
        if (next == null) return;
        if (Unlock(next)) InGamePromptManager.ShowPrompt(AreaData.ReadableName(next.sceneName) + " is open on the map");
    }

    /// <summary>The area listed after <paramref name="areaID"/>, or null for the last one (or an unknown id).</summary>
    public static AreaData? NextArea(int areaID)
    {
        var areas = AreaDatabase.Load()?.areas.Where(a => a != null).ToList();
        if (areas == null) return null;
        int index = areas.FindIndex(a => a.areaID == areaID);
        return index >= 0 && index + 1 < areas.Count ? areas[index + 1] : null;
    }

    /// <summary>Marks the area's record unlocked and writes the save; false when it already was.</summary>
    public static bool Unlock(AreaData area)
    {
        var store = GameDataManager.Instance;
        var progress = store.GetFullGameProgressData();
        var record = progress.JsonSingleAreaProgressListData.FirstOrDefault(r => r.jsonAreaID == area.areaID);
        if (record is { jsonIsAreaUnlocked: true }) return false;
        if (record == null)
            store.AddSingleAreaProgressData(new SingleAreaProgressData { jsonAreaID = area.areaID, jsonAreaName = area.sceneName, jsonIsAreaUnlocked = true });
        else
        {
            record.jsonIsAreaUnlocked = true;
            if (!progress.JsonSingleAreaUnlockedListID.Contains(area.areaID)) progress.JsonSingleAreaUnlockedListID.Add(area.areaID);
            store.SaveGameData();
        }
        Log.Info("Area {0} ({1}) unlocked: every garage of the area before it is fixed.", area.areaID, area.sceneName);
        return true;
    }
}
